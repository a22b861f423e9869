using System.Diagnostics;
using EndlessTaxi.core;

namespace EndlessTaxi.Tests.reliability;

/// <summary>The data folder's lock file is one of our files: whatever sits at its name that is not a lock file of
/// ours (a pipe, a device, a folder, a link, even one to the save) is looked at without being opened, set aside and
/// replaced by a real lock file, nothing is ever written through it, and a second copy is still refused.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class LockFileTests : IDisposable
{
    // One row runs as an ordinary user, who must reach the folder whatever TMPDIR is.
    private readonly string root = Children.OrdinaryUserRoot("taxi-lock-");

    public LockFileTests()
    {
        Directory.CreateDirectory(Data);
        Directory.CreateDirectory(Outside);
    }

    private string Data => Path.Combine(root, "data");

    private string Outside => Path.Combine(root, "outside");

    private string Lock => Path.Combine(Data, DataFolder.LockFileName);

    private string Save => Path.Combine(Data, "savedGame.dg");

    private static readonly byte[] SaveBytes = [0, 1, 0, 0, 0, 255, 255, 255, 255, 1, 0, 0, 0, 0, 0, 0, 0, 12, 2, 0, 0, 0];

    // A real lock file held by this copy, and a second copy refused.
    private void AssertARealLockIsHeld(DataFolder folder)
    {
        Assert.Equal(0, folder.ExitCode);
        Assert.False(folder.Unlocked);
        var entry = new FileInfo(Lock);
        Assert.True(entry.Exists && entry.LinkTarget == null, "a real lock file is made under the lock's name");
        Assert.Equal((Environment.ProcessId + "\n").Length, entry.Length);
        using var second = DataFolder.Prepare(Data, null, chosen: true);
        Assert.Equal(DataFolder.AlreadyRunningExitCode, second.ExitCode);
    }

    [SkippableTheory]
    [MemberData(nameof(Obstacles.Kinds), MemberType = typeof(Obstacles))]
    public void Something_that_is_not_a_lock_file_is_set_aside_unopened_and_a_real_one_made(string kind)
    {
        Skip.IfNot(Obstacles.Make(kind, Lock, Outside, SaveBytes, out string why), why);

        using var folder = DataFolder.Prepare(Data, null, chosen: true);

        AssertARealLockIsHeld(folder);
        Assert.Single(Obstacles.SetAside(Data, DataFolder.LockFileName));
        Assert.Contains(folder.LogLines, l => l.StartsWith("[warning] " + Lock + " was ", StringComparison.Ordinal));
        if (kind == "link out of the folder") Assert.Equal(SaveBytes, File.ReadAllBytes(Path.Combine(Outside, "elsewhere")));
    }

    [Theory]
    [InlineData("a symbolic link to the save", "savedGame.dg")]
    [InlineData("a hard link to the save", "savedGame.dg")]
    [InlineData("a symbolic link to the backup", "savedGame.dg.bak")]
    [InlineData("a hard link to the backup", "savedGame.dg.bak")]
    public void A_lock_that_is_a_link_to_the_save_or_its_backup_never_writes_over_it_and_still_refuses_a_second_copy(string what, string target)
    {
        string file = Path.Combine(Data, target);
        File.WriteAllBytes(Save, SaveBytes);
        File.WriteAllBytes(Save + ".bak", SaveBytes);
        if (what.StartsWith("a symbolic", StringComparison.Ordinal)) File.CreateSymbolicLink(Lock, file);
        else Run("ln", file, Lock);

        using (var folder = DataFolder.Prepare(Data, null, chosen: true))
        {
            Assert.Equal(SaveBytes, File.ReadAllBytes(file));
            AssertARealLockIsHeld(folder);
            // A save replaces the save and the backup; the lock is still the folder's own file.
            File.WriteAllBytes(Save + ".new", [7, 7]);
            File.Replace(Save + ".new", Save, Save + ".bak");
            using var second = DataFolder.Prepare(Data, null, chosen: true);
            Assert.Equal(DataFolder.AlreadyRunningExitCode, second.ExitCode);
        }
        Assert.Single(Obstacles.SetAside(Data, DataFolder.LockFileName));
    }

    [Theory]
    [InlineData("")]
    [InlineData("4242\n")]
    [InlineData("4242")]
    public void A_lock_file_of_an_earlier_run_is_taken_as_it_is(string content)
    {
        File.WriteAllText(Lock, content);

        using var folder = DataFolder.Prepare(Data, null, chosen: true);

        AssertARealLockIsHeld(folder);
        Assert.Empty(Obstacles.SetAside(Data, DataFolder.LockFileName));
    }

    [SkippableFact]
    public void A_lock_that_cannot_be_taken_is_said_and_nothing_is_saved()
    {
        Skip.IfNot(Children.IsRoot, "acting as an ordinary user needs the superuser");
        File.SetUnixFileMode(Data, (UnixFileMode)0b111_111_111);
        File.WriteAllText(Lock, "");
        File.SetUnixFileMode(Lock, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        using var child = Children.StartChild(new Children.Options { Window = false, AsNobody = true, Home = Path.Combine(root, "home") }, "check-folder", Data);
        child.StandardInput.Close();
        string output = child.StandardOutput.ReadToEnd() + child.StandardError.ReadToEnd();
        child.WaitForExit();

        Assert.Equal(0, child.ExitCode);
        Assert.Contains("exit 0\n", output, StringComparison.Ordinal);
        Assert.Contains("unlocked True\n", output, StringComparison.Ordinal);
        Assert.Contains("line Progress cannot be saved: " + Data + " cannot be locked against a second copy of the game (", output, StringComparison.Ordinal);
        Assert.Contains("log [warning] The data folder cannot be locked: ", output, StringComparison.Ordinal);
        Assert.Contains("saved False\n", output, StringComparison.Ordinal);
        Assert.False(File.Exists(Save));
    }

    private static void Run(string program, params string[] args)
    {
        using var p = Process.Start(program, args);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    public void Dispose() => Directory.Delete(root, recursive: true);
}
