/*
 * Starts the built game as a separate process and checks its exit code, its terminal output and
 * what it left on disk. Each test prepares files under its own root folder, runs the game through
 * Game or Children.RunGame, and then reads the folders back. xUnit makes a new instance for each
 * row and disposes it afterwards, so rows share no folder. Rows that need a window, the superuser
 * or a mounted disk are skipped where those are missing. Modes are opened up again after the run
 * so the root can be deleted.
 */
using EndlessTaxi.core;
using EndlessTaxi.Tests.core;

namespace EndlessTaxi.Tests.reliability;

/// <summary>The built game started as a player would start it, in a real window under Xvfb (or without any screen):
/// each row sets up a file, a folder or a second copy and expects an exit code and the one line on the terminal,
/// never a stack trace.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class GameStartTests : IDisposable
{
    // The rows run as an ordinary user need a folder that user can reach, whatever TMPDIR is.
    private readonly string root = Children.OrdinaryUserRoot("taxi-start-");

    /// <summary>
    /// Not made in advance: some rows check that the game leaves it absent, and the others make it
    /// themselves or let the game do so.
    /// </summary>
    private string Data => Path.Combine(root, "data");

    private string Shot => Path.Combine(root, "shot.png");

    private static Children.Options Window => new();

    /// <summary>
    /// Skips the row when a window is wanted but cannot be had. Skipping works by throwing, so a
    /// test that calls this must be a SkippableFact or SkippableTheory.
    /// </summary>
    private (int exit, string stdout, string stderr) Game(Children.Options options, params string[] args)
    {
        string? why = options.Window ? Children.WhyNoWindow() : null;
        Skip.If(why != null, why);
        return Children.RunGame(options, args);
    }

    /// <summary>
    /// Sorted because the file system promises no order, so two listings can be compared directly.
    /// It holds names of one level only; contents need a check of their own.
    /// </summary>
    private static string[] Listing(string folder) =>
        Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void Without_a_display_the_game_says_so_in_one_line_and_exits_with_1()
    {
        // Both variables are removed, since either one could still lead the game to a screen. This
        // calls RunGame directly because no window is needed and so nothing has to be skipped.
        var (exit, stdout, stderr) = Children.RunGame(new Children.Options { Window = false, Unset = ["DISPLAY", "WAYLAND_DISPLAY"] },
            "--data-dir", Data);

        Assert.Equal(1, exit);
        Assert.Equal("", stdout);
        Assert.Equal(StartupChecks.NoDisplayLine + "\n", stderr);
        // The display has to be checked before the data folder is made, or a failed start would
        // leave an empty folder behind.
        Assert.False(Directory.Exists(Data));
    }

    [SkippableTheory]
    [InlineData("a file")]
    [InlineData("a folder under a file")]
    public void A_data_folder_that_cannot_be_used_ends_the_start_with_2_and_one_line(string what)
    {
        string blocker = Path.Combine(root, "blocker");
        File.WriteAllText(blocker, "someone's file");
        // The first row names the file itself as the data folder; the second names a folder
        // beneath it, which cannot be made because its parent is a file.
        string dir = what == "a file" ? blocker : Path.Combine(blocker, "data");

        var (exit, _, stderr) = Game(Window, "--data-dir", dir, "--screenshot", Shot, "--frames", "5");

        Assert.Equal(2, exit);
        Assert.StartsWith("Progress cannot be saved: " + dir, stderr, StringComparison.Ordinal);
        // The last newline is trimmed first; otherwise one line would split into two pieces, the
        // second empty.
        Assert.Single(stderr.TrimEnd('\n').Split('\n'));
        Assert.Equal("someone's file", File.ReadAllText(blocker));
    }

    [SkippableTheory]
    [InlineData("a file", "is not a folder")]
    [InlineData("a folder under a file", "cannot be made (")]
    [InlineData("a link loop", "cannot be made (it is a link that leads to no folder)")]
    public void A_config_folder_that_cannot_be_used_ends_the_start_with_2_and_one_line(string what, string says)
    {
        string blocker = Path.Combine(root, "blocker");
        File.WriteAllText(blocker, "someone's file");
        string dir = what switch
        {
            "a file" => blocker,
            "a folder under a file" => Path.Combine(blocker, "config"),
            _ => Path.Combine(root, "loop"),
        };
        if (what == "a link loop")
        {
            // Each link points to the other, so following them never reaches a folder. The first
            // is made while its target is still missing, which a symbolic link allows.
            File.CreateSymbolicLink(dir, dir + "-other");
            File.CreateSymbolicLink(dir + "-other", dir);
        }

        var (exit, _, stderr) = Game(Window, "--data-dir", Data, "--config-dir", dir, "--screenshot", Shot, "--frames", "5");

        Assert.Equal(2, exit);
        Assert.StartsWith("Settings cannot be saved: " + dir + " " + says, stderr, StringComparison.Ordinal);
        Assert.EndsWith(" (choose another --config-dir)\n", stderr, StringComparison.Ordinal);
        Assert.Single(stderr.TrimEnd('\n').Split('\n'));
        // The data folder given here is usable, so its absence shows that the config folder is
        // checked before anything is made.
        Assert.False(Directory.Exists(Data), "nothing is made before the start ends");
        Assert.Equal("someone's file", File.ReadAllText(blocker));
    }

    [SkippableFact]
    public void A_read_only_config_folder_says_settings_cannot_be_saved_and_never_that_progress_was_not_saved()
    {
        Skip.IfNot(Children.IsRoot, "acting as an ordinary user needs the superuser");
        string config = Path.Combine(root, "config");
        Directory.CreateDirectory(config);
        // The ordinary user must own the folder so that the missing write permission, not a
        // foreign owner, is what stops the game.
        Chown(config);
        // Read and enter for everyone, write for no one (octal 555).
        File.SetUnixFileMode(config, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead |
            UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);

        var (exit, _, stderr) = Game(new Children.Options { AsNobody = true, Home = Path.Combine(root, "home") }, "--data-dir", Data, "--config-dir", config,
            "--screenshot", Shot, "--frames", "30");

        // Done before the checks, so the folder is writable again even when one of them fails.
        File.SetUnixFileMode(config, (UnixFileMode)0b111_111_111);
        Assert.Equal(0, exit);
        // The whole text is compared, so any further line, such as one about progress, fails the
        // test.
        Assert.Equal("Settings cannot be saved: " + config + " is read-only; playing on with settings kept for this run only\n", stderr);
        string log = File.ReadAllText(Path.Combine(Data, "EndlessTaxi.log"));
        Assert.Contains("[warning] Settings cannot be saved: " + config + " is read-only", log, StringComparison.Ordinal);
        Assert.DoesNotContain("The game could not be saved", log, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_lock_file_that_cannot_be_taken_is_named_on_the_terminal_and_in_the_log_and_nothing_is_saved()
    {
        Skip.IfNot(Children.IsRoot, "acting as an ordinary user needs the superuser");
        Directory.CreateDirectory(Data);
        // The folder is open to everyone, so the ordinary user could write a save and a log there.
        // Only the lock file is closed to writing, which leaves the lock as the one reason for not
        // saving.
        File.SetUnixFileMode(Data, (UnixFileMode)0b111_111_111);
        string lockFile = Path.Combine(Data, DataFolder.LockFileName);
        File.WriteAllText(lockFile, "");
        File.SetUnixFileMode(lockFile, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        // Long enough for a first run's start screen to write its first save (5.5 s at 60 frames a second).
        var (exit, _, stderr) = Game(new Children.Options { AsNobody = true, Home = Path.Combine(root, "home") }, "--data-dir", Data, "--config-dir", Path.Combine(root, "config"),
            "--screenshot", Shot, "--frames", "420", "--size", "640x360");

        Assert.Equal(0, exit);
        Assert.StartsWith("Progress cannot be saved: " + Data + " cannot be locked against a second copy of the game (", stderr, StringComparison.Ordinal);
        Assert.EndsWith("; playing on without saving\n", stderr, StringComparison.Ordinal);
        string log = File.ReadAllText(Path.Combine(Data, "EndlessTaxi.log"));
        Assert.Contains("[warning] The data folder cannot be locked: ", log, StringComparison.Ordinal);
        // The absence means something only because the run outlasts the first save: 420 frames are
        // 7 seconds at 60 a second.
        Assert.False(File.Exists(Path.Combine(Data, "savedGame.dg")), "a copy without the lock wrote a save");
        Assert.False(File.Exists(Path.Combine(Data, "saveGame.json")), "a copy without the lock wrote the save's readable copy");
    }

    [SkippableFact]
    public void A_screenshot_path_that_is_a_folder_is_named_on_the_terminal()
    {
        Directory.CreateDirectory(Path.Combine(root, "shots"));

        // The data folder is fine here, so the exit code of 2 comes from the screenshot path
        // alone.
        var (exit, _, stderr) = Game(Window, "--data-dir", Data, "--screenshot", Path.Combine(root, "shots"), "--frames", "5");

        Assert.Equal(2, exit);
        Assert.StartsWith("Cannot save the screenshot: " + Path.Combine(root, "shots") + " is a folder", stderr, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_second_copy_on_the_same_folder_is_refused_and_touches_nothing()
    {
        Directory.CreateDirectory(Data);
        // Written before the lock is taken, so that a refused copy which opened, emptied or
        // rotated the log would be found out.
        File.WriteAllText(Path.Combine(Data, "EndlessTaxi.log"), "the first copy's log\n");
        // This process plays the first copy and holds the lock until the test ends.
        using var first = DataFolder.Prepare(Data, null, chosen: true);
        // Listed after the lock is taken, so the lock file itself counts among the entries that
        // must stay the same.
        string[] before = Listing(Data);

        var (exit, _, stderr) = Game(Window, "--data-dir", Data, "--screenshot", Shot, "--frames", "5");

        Assert.Equal(DataFolder.AlreadyRunningExitCode, exit);
        Assert.Equal("EndlessTaxi is already running with this data folder\n", stderr);
        Assert.Equal(before, Listing(Data));
        Assert.Equal("the first copy's log\n", File.ReadAllText(Path.Combine(Data, "EndlessTaxi.log")));
    }

    [SkippableFact]
    public void The_games_file_that_held_the_start_screen_for_good_and_saves_that_are_not_files_are_kept_aside_and_the_start_screen_comes_up()
    {
        // One run for three rows: the games file of the old hang, a pipe as the save, a link to a device as its backup.
        Directory.CreateDirectory(Data);
        // The version is a string where a number belongs; the file is otherwise well-formed JSON.
        File.WriteAllText(Path.Combine(Data, "gamesService.json"), "{\"version\":\"1\",\"leaderboards\":{},\"achievements\":{}}");
        Skip.IfNot(Obstacles.Make("pipe", Path.Combine(Data, "savedGame.dg"), root, [], out string cannot), cannot);
        Obstacles.Make("link to a device", Path.Combine(Data, "savedGame.dg.bak"), root, [], out _);

        // Long enough for the service to sign in and let the start screen go (5.5 s at 60 frames a second).
        var (exit, _, stderr) = Game(Window, "--data-dir", Data, "--screenshot", Shot, "--frames", "420", "--size", "640x360");

        Assert.Equal(0, exit);
        Assert.False(Children.HasStackTrace(stderr), stderr);
        // Exactly one file set aside: the damaged games file is kept under a new name, not
        // deleted, and not set aside again later in the run.
        Assert.Single(Directory.GetFiles(Data, "gamesService.json.*.bad"));
        string log = File.ReadAllText(Path.Combine(Data, "EndlessTaxi.log"));
        Assert.Contains("The games service's scores are rebuilt from the career totals.", log, StringComparison.Ordinal);
        Assert.Single(Obstacles.SetAside(Data, "savedGame.dg"));
        Assert.Single(Obstacles.SetAside(Data, "savedGame.dg.bak"));
        // The first run's save is a real file under the normal name.
        Assert.Null(new FileInfo(Path.Combine(Data, "savedGame.dg")).LinkTarget);
        // Reading the bytes through the game's own reader shows that the new save is complete, not
        // merely present.
        Assert.True(SaveFileReader.TryRead(File.ReadAllBytes(Path.Combine(Data, "savedGame.dg")), out _) != null);
    }

    [SkippableFact]
    public void A_read_only_folder_of_an_ordinary_user_is_named_and_the_game_plays_on_changing_nothing()
    {
        Skip.IfNot(Children.IsRoot, "acting as an ordinary user needs the superuser");
        Directory.CreateDirectory(Data);
        // The save has to be written before the owner and mode change, and the listing and bytes
        // taken below then describe the folder as the game finds it.
        GameProcessSave(Data);
        Chown(Data);
        File.SetUnixFileMode(Data, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead |
            UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        string[] before = Listing(Data);
        byte[] save = File.ReadAllBytes(Path.Combine(Data, "savedGame.dg"));

        // The settings go to a folder the ordinary user may write (the tests' own config home is the superuser's).
        var (exit, _, stderr) = Game(new Children.Options { AsNobody = true, Home = Path.Combine(root, "home") }, "--data-dir", Data, "--config-dir", Path.Combine(root, "config"),
            "--screenshot", Shot, "--frames", "30");

        File.SetUnixFileMode(Data, (UnixFileMode)0b111_111_111);
        Assert.Equal(0, exit);
        Assert.Equal("Progress cannot be saved: " + Data + " is read-only; playing on without saving\n", stderr);
        // Equal names show that no log, lock or temporary file was added; the save's bytes are
        // compared separately.
        Assert.Equal(before, Listing(Data));
        Assert.Equal(save, File.ReadAllBytes(Path.Combine(Data, "savedGame.dg")));
    }

    [SkippableFact]
    public void A_full_disk_at_start_up_is_named_and_the_game_plays_on_keeping_the_save()
    {
        using var disk = SmallDisk.TryMount(256, out string why);
        Skip.If(disk == null, why);
        GameProcessSave(disk.Path);
        File.WriteAllText(Path.Combine(disk.Path, "EndlessTaxi.log"), "an earlier run\n");
        byte[] save = File.ReadAllBytes(Path.Combine(disk.Path, "savedGame.dg"));
        // Filled last, once the save and the old log are in place, so the game starts with good
        // files and no room for new ones.
        disk.Fill();

        var (exit, _, stderr) = Game(Window, "--data-dir", disk.Path, "--screenshot", Shot, "--frames", "30");

        Assert.Equal(0, exit);
        Assert.Equal("Progress cannot be saved: the disk holding " + disk.Path + " is full; playing on without saving\n", stderr);
        Assert.Equal(save, File.ReadAllBytes(Path.Combine(disk.Path, "savedGame.dg")));
        // The earlier log must survive whole under the name with .1, although the disk had no room
        // when the game started.
        Assert.Equal("an earlier run\n", File.ReadAllText(Path.Combine(disk.Path, "EndlessTaxi.log.1")));
    }

    // A save as an earlier session left it, written by this process through the game's own code.
    private static void GameProcessSave(string folder)
    {
        _ = new Engine.HeadlessHost(folder);
        // Clears values left in the static state by other tests, so that the save holds only
        // defaults and what is set below.
        GlobalVar.RestoreDefaults();
        SaveLoad.RestoreDefaults();
        GlobalVar.appVersion = "1.0.0";
        GlobalVar.totalMoney = 4321f;
        SaveLoad.Save();
        // Resets again so that the 4321 does not reach a later test in this process.
        GlobalVar.RestoreDefaults();
        SaveLoad.RestoreDefaults();
    }

    /// <summary>
    /// Gives the folder and its direct entries to the ordinary user; deeper levels are not visited.
    /// Changing an owner needs the superuser, so callers skip their test first when they are not.
    /// </summary>
    private static void Chown(string folder)
    {
        foreach (var entry in Directory.GetFileSystemEntries(folder).Append(folder))
        {
            using var p = System.Diagnostics.Process.Start("chown", ["nobody:nogroup", entry]);
            p.WaitForExit();
        }
    }

    public void Dispose()
    {
        // The folder may never have been made, as in the row without a display. Opening its mode
        // first lets the delete go through even if a test stopped while it was read-only.
        if (Directory.Exists(Data)) File.SetUnixFileMode(Data, (UnixFileMode)0b111_111_111);
        Directory.Delete(root, recursive: true);
    }
}
