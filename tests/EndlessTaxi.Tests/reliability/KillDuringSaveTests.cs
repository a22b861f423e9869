using EndlessTaxi.core;
using EndlessTaxi.Tests.core;

namespace EndlessTaxi.Tests.reliability;

/// <summary>A child process saves in a loop and is killed (SIGKILL) at random moments: each time, the folder holds a
/// save that loads with the last value it reported or the one after, and nothing is ever set aside. The long form
/// (100 kills) runs from the bench.</summary>
public class KillDuringSaveTests : SaveFolderFixture
{
    [Fact]
    public void Twenty_kills_at_random_moments_never_lose_or_damage_the_save()
    {
        var random = new Random(20);
        for (int kill = 0; kill < 20; kill++)
        {
            int last = KillAfter(Folder, random.Next(1, 40), random);

            RestartProcess();
            SaveLoad.Load();

            Assert.False(GlobalVar.firstRun, "kill " + kill);
            Assert.InRange((int)GlobalVar.totalMoney, last, last + 1);
            Assert.Empty(SetAsideFiles());
        }
    }

    /// <summary>Starts the save loop, lets it report <paramref name="saves"/> saves, kills it a random moment later,
    /// and returns the last value it reported.</summary>
    internal static int KillAfter(string folder, int saves, Random random)
    {
        using var child = Children.StartChild(new Children.Options { Window = false }, "save-loop", folder);
        int last = -1;
        for (int i = 0; i < saves; i++)
        {
            string? line = child.StandardOutput.ReadLine() ?? throw new InvalidOperationException("the save loop ended: " + child.StandardError.ReadToEnd());
            last = int.Parse(line["saved ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        }
        // Somewhere inside the next save or two.
        System.Threading.Thread.SpinWait(random.Next(1, 200_000));
        child.Kill();
        child.WaitForExit();
        // The pipe may still hold reports written before the kill.
        while (child.StandardOutput.ReadLine() is { } more)
            if (more.StartsWith("saved ", StringComparison.Ordinal)) last = int.Parse(more["saved ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        return last;
    }
}
