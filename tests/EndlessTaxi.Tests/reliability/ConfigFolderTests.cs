/*
 * Runs ConfigFolder.Prepare on real paths and checks the exit code, message, notice and log lines
 * it returns, together with what it leaves on the disk. xUnit builds a new instance for each test
 * case, so each works in its own root, made by the constructor and deleted by Dispose. The cases
 * need symbolic links and a sleep command, which is why the class is marked as not for Windows.
 */
using System.Diagnostics;
using System.Globalization;
using EndlessTaxi.core;

namespace EndlessTaxi.Tests.reliability;

/// <summary>The settings folder's check at start, in this process: a folder that cannot be used is named in one line
/// (and ends the start when the player chose it), and temporary files of killed runs are tidied, never another live
/// copy's.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ConfigFolderTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "taxi-configdir-" + Guid.NewGuid().ToString("N"));

    public ConfigFolderTests() => Directory.CreateDirectory(root);

    /// <summary>
    /// In each expected line {0} becomes the path given to Prepare and {1} the blocker file. The
    /// first two rows differ only in chosen: the same obstacle ends the start with 2 when the
    /// player picked the folder, and gives 0 with a different ending to the line when not.
    /// </summary>
    [Theory]
    [InlineData("a file", true, 2, "Settings cannot be saved: {0} is not a folder (choose another --config-dir)")]
    [InlineData("a file", false, 0, "Settings cannot be saved: {0} is not a folder; playing on with settings kept for this run only")]
    [InlineData("under a file", true, 2, "Settings cannot be saved: {0} cannot be made ({1} is a file) (choose another --config-dir)")]
    [InlineData("a link loop", true, 2, "Settings cannot be saved: {0} cannot be made (it is a link that leads to no folder) (choose another --config-dir)")]
    [InlineData("a dangling link", true, 2, "Settings cannot be saved: {0} cannot be made (it is a link that leads to no folder) (choose another --config-dir)")]
    public void A_folder_that_cannot_be_used_gives_one_line_and_ends_the_start_only_when_chosen(string what, bool chosen, int exit, string line)
    {
        string blocker = Path.Combine(root, "blocker");
        // The text is read back after Prepare, to show that the file in the way was neither
        // replaced nor emptied.
        File.WriteAllText(blocker, "someone's file");
        string path = Path.Combine(root, "config");
        switch (what)
        {
            case "a file": path = blocker; break;
            case "under a file": path = Path.Combine(blocker, "config"); break;
            case "a link loop":
                // The two links point at each other, so following either never reaches a folder.
                // The first can be made before its target exists, because a symbolic link only
                // stores a path.
                File.CreateSymbolicLink(path, path + "-other");
                File.CreateSymbolicLink(path + "-other", path);
                break;
            // Nothing creates "gone", so if it exists afterwards, Prepare made a folder through
            // the link.
            default: File.CreateSymbolicLink(path, Path.Combine(root, "gone")); break;
        }

        var folder = ConfigFolder.Prepare(path, chosen);

        Assert.Equal(exit, folder.ExitCode);
        // For "under a file" the path is blocker/config, so the line names that path first and
        // then blocker as the file in its way. Rows without {1} simply ignore the extra argument.
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, line, path, blocker), folder.Line);
        Assert.Equal("someone's file", File.ReadAllText(blocker));
        Assert.False(Directory.Exists(Path.Combine(root, "gone")), "a dangling link was followed");
        Assert.StartsWith("As configurações não podem ser gravadas: ", folder.Notice("Portuguese"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_usable_folder_is_made_and_says_nothing()
    {
        string path = Path.Combine(root, "new", "config");

        var folder = ConfigFolder.Prepare(path, chosen: true);

        Assert.Equal((0, null, null), (folder.ExitCode, folder.Line, folder.Notice("English")));
        Assert.True(Directory.Exists(path));
        // Whatever Prepare does to try the folder out, it must leave nothing in it.
        Assert.Empty(Directory.GetFileSystemEntries(path));
    }

    [Fact]
    public void Temporary_files_of_killed_runs_are_tidied_but_never_a_running_copy_s_or_anyone_else_s()
    {
        // A real process supplies an id that is certainly in use while Prepare runs.
        using var live = Process.Start("sleep", "60");
        try
        {
            // The number in the name is a process id; this one is above the highest that Linux
            // hands out, so no running process can own it.
            string dead = "settings.json.999999999.tmp";
            string running = "settings.json." + live.Id.ToString(CultureInfo.InvariantCulture) + ".tmp";
            // Each name misses the rule for removal in one way: a live id, no settings name,
            // another file's name, the settings themselves, or no id.
            string[] kept = [running, "notes.tmp", "other.json.123.tmp", "settings.json", "settings.json.tmp"];
            foreach (var f in kept.Append(dead)) File.WriteAllText(Path.Combine(root, f), "x");

            var folder = ConfigFolder.Prepare(root, chosen: true);

            // Directory.GetFiles promises no order, so both sides are sorted the same way before
            // they are compared.
            Assert.Equal(kept.Order(StringComparer.Ordinal), Directory.GetFiles(root).Select(Path.GetFileName).Order(StringComparer.Ordinal));
            Assert.Contains("Removed a temporary file left by an earlier run: " + Path.Combine(root, dead), folder.LogLines);
        }
        finally
        {
            // Disposing a Process only frees the handle, so the sleeper has to be killed here,
            // even when an assertion fails.
            live.Kill();
            live.WaitForExit();
        }
    }

    public void Dispose() => Directory.Delete(root, recursive: true);
}
