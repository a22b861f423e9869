namespace EndlessTaxi.core;

/// <summary>Short, non-blocking messages for the player ("Could not save", "Not enough CRs"): anyone posts one,
/// the notice drawer shows the newest for a few seconds on whatever screen is up. A text already shown is not
/// queued twice in a row.</summary>
public static class Notices
{
    private static readonly List<string> queue = [];

    /// <summary>Posts a message in the player's language.</summary>
    public static void Post(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return;
        if (queue.Count > 0 && queue[^1] == text) return;
        queue.Add(text);
    }

    /// <summary>Takes the oldest waiting message, if any (the drawer calls this).</summary>
    public static bool TryTake(out string text)
    {
        if (queue.Count == 0)
        {
            text = "";
            return false;
        }
        text = queue[0];
        queue.RemoveAt(0);
        return true;
    }

    /// <summary>Messages waiting to be shown.</summary>
    public static int Pending => queue.Count;

    /// <summary>Drops every waiting message (tests and a new world).</summary>
    public static void Clear() => queue.Clear();
}
