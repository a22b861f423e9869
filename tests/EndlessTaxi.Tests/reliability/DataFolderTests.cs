/*
 * Exercises DataFolder.Prepare against real folders under a temporary root. Prepare hands back a
 * disposable that holds the folder's lock, or an exit code and a line saying why it could not.
 * Tests that need another process start a helper child with "hold-lock", which reports its result
 * on standard output and keeps running until its input closes or it is killed. Disposing a holder
 * is what lets the next Prepare succeed.
 */
using EndlessTaxi.core;

namespace EndlessTaxi.Tests.reliability;

/// <summary>The data folder's check and lock, in this process: one holder at a time, released on exit, leftovers of
/// killed runs tidied only by the holder, and the folder's faults named in one line.</summary>
public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each one gets its own root.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "taxi-folder-" + Guid.NewGuid().ToString("N"));

    public DataFolderTests() => Directory.CreateDirectory(root);

    private string Data => Path.Combine(root, "data");

    [Fact]
    public void A_second_holder_is_refused_until_the_first_lets_go()
    {
        Directory.CreateDirectory(Data);
        using (var first = DataFolder.Prepare(Data, null, chosen: true))
        {
            Assert.Equal(0, first.ExitCode);
            Assert.Null(first.Line);
            // Disposed before first when the block ends; being refused must not disturb the lock
            // that first holds.
            using var second = DataFolder.Prepare(Data, null, chosen: true);
            Assert.Equal(DataFolder.AlreadyRunningExitCode, second.ExitCode);
            Assert.Equal("EndlessTaxi is already running with this data folder", second.Line);
        }
        using var third = DataFolder.Prepare(Data, null, chosen: true);
        Assert.Equal(0, third.ExitCode);
    }

    [Fact]
    public void A_lock_left_by_a_killed_copy_never_blocks_a_start()
    {
        Directory.CreateDirectory(Data);
        using (var holder = Children.StartChild(new Children.Options { Window = false }, "hold-lock", Data))
        {
            // Waits for the child's report, so the check below cannot run before the lock is
            // taken.
            Assert.Equal("locked", holder.StandardOutput.ReadLine());
            using (var meanwhile = DataFolder.Prepare(Data, null, chosen: true))
                Assert.Equal(DataFolder.AlreadyRunningExitCode, meanwhile.ExitCode);
            // Kill gives the child no chance to clean up, and the wait makes sure the system has
            // dropped its lock before the next Prepare.
            holder.Kill();
            holder.WaitForExit();
        }
        // The file outlives its holder, so its mere presence must not count as a lock.
        Assert.True(File.Exists(Path.Combine(Data, DataFolder.LockFileName)));

        using var next = DataFolder.Prepare(Data, null, chosen: true);

        Assert.Equal(0, next.ExitCode);
    }

    [Fact]
    public void Two_copies_started_at_the_same_moment_end_with_exactly_one_holder()
    {
        Directory.CreateDirectory(Data);
        var options = new Children.Options { Window = false };
        for (int round = 0; round < 3; round++)
        {
            using var a = Children.StartChild(options, "hold-lock", Data);
            using var b = Children.StartChild(options, "hold-lock", Data);
            // Both answers are read before either input is closed. Otherwise the winner could exit
            // and release the lock before the other tried it, and both would report "locked".
            string[] answers = [a.StandardOutput.ReadLine()!, b.StandardOutput.ReadLine()!];
            a.StandardInput.Close();
            b.StandardInput.Close();
            a.WaitForExit();
            b.WaitForExit();

            Assert.Equal(1, answers.Count(x => x == "locked"));
            Assert.Equal(1, answers.Count(x => x == "refused " + DataFolder.AlreadyRunningLine));
            // Either child may win, so the exit codes are sorted before they are compared.
            Assert.Equal([0, DataFolder.AlreadyRunningExitCode], new[] { a.ExitCode, b.ExitCode }.Order());
        }
    }

    [Fact]
    public void The_holder_removes_temporary_files_that_killed_runs_left_and_nothing_else()
    {
        Directory.CreateDirectory(Data);
        // The first three carry a number before .tmp and must go; the last has none and must stay,
        // as the expected list below shows.
        string[] leftovers = ["savedGame.dg.4242.tmp", "saveGame.json.17.tmp", "gamesService.json.99999.tmp", "savedGame.dg.tmp"];
        // Neither the .tmp ending alone nor a game file's name alone is enough for removal.
        string[] kept = ["notes.tmp", "savedGame.dg", "savedGame.dg.20260101T000000Z.bad"];
        foreach (var f in leftovers.Concat(kept)) File.WriteAllText(Path.Combine(Data, f), "x");

        using var folder = DataFolder.Prepare(Data, null, chosen: true);

        // The old shared temporary name is left to the next save, which removes it once its own file is in place.
        Assert.Equal(kept.Append("savedGame.dg.tmp").Append(DataFolder.LockFileName).Order(StringComparer.Ordinal),
            Directory.GetFiles(Data).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("a file", true, 2, "Progress cannot be saved: {0} is not a folder (choose another --data-dir)")]
    [InlineData("a file", false, 0, "Progress cannot be saved: {0} is not a folder; playing on without saving")]
    [InlineData("under a file", true, 2, "Progress cannot be saved: {0} cannot be made ({1} is a file) (choose another --data-dir)")]
    [InlineData("under a file", false, 0, "Progress cannot be saved: {0} cannot be made ({1} is a file); playing on without saving")]
    public void A_folder_that_cannot_be_used_gives_one_line_and_ends_the_start_only_when_the_player_chose_it(
        string what, bool chosen, int exit, string line)
    {
        string blocker = Path.Combine(root, "blocker");
        File.WriteAllText(blocker, "someone's file");
        string path = what == "a file" ? blocker : Path.Combine(blocker, "data");

        // The reason passed in does not appear in the expected line: what Prepare finds out about
        // the path itself takes its place.
        using var folder = DataFolder.Prepare(path, "the system's reason", chosen);

        Assert.Equal(exit, folder.ExitCode);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, line, path, blocker), folder.Line);
        Assert.Equal("someone's file", File.ReadAllText(blocker));
        Assert.False(folder.Writable);
        Assert.StartsWith("O progresso não pode ser gravado: ", folder.Notice("Portuguese"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_data_folder_that_is_a_link_to_a_folder_elsewhere_is_used_as_it_is()
    {
        string real = Path.Combine(root, "elsewhere");
        Directory.CreateDirectory(real);
        Directory.CreateSymbolicLink(Data, real);

        using var folder = DataFolder.Prepare(Data, null, chosen: true);

        Assert.Equal(0, folder.ExitCode);
        Assert.True(folder.Writable);
        // The lock lands in the link's target, so starts through the link and through the real
        // path meet the same lock.
        Assert.True(File.Exists(Path.Combine(real, DataFolder.LockFileName)));
    }

    /// <summary>
    /// The tests' using declarations have released their locks by the time this runs.
    /// </summary>
    public void Dispose() => Directory.Delete(root, recursive: true);
}
