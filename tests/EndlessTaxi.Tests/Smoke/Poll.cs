namespace EndlessTaxi.Tests.Smoke;

/// <summary>Waits for a fact about a process of our own (a file written, a window drawn) with a deadline: the deadline
/// is a safety net against a hang, never a measure of how fast anything is.</summary>
internal static class Poll
{
    private static readonly TimeSpan Every = TimeSpan.FromMilliseconds(100);

    /// <summary>Whether <paramref name="done"/> came true before the deadline (asked at once, then every tenth of a second).</summary>
    public static bool Until(Func<bool> done, TimeSpan deadline)
    {
        var end = DateTime.UtcNow + deadline;
        while (true)
        {
            if (done()) return true;
            if (DateTime.UtcNow >= end) return false;
            Thread.Sleep(Every);
        }
    }

    /// <summary>The first non-null answer of <paramref name="look"/> before the deadline, or null.</summary>
    public static T? Find<T>(Func<T?> look, TimeSpan deadline) where T : class
    {
        T? found = null;
        Until(() => (found = look()) != null, deadline);
        return found;
    }
}
