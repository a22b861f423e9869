using System.Diagnostics;
using EndlessTaxi.Tests.Smoke;

namespace EndlessTaxi.Tests.reliability;

/// <summary>Starts the built game, or this test assembly's own child modes, as separate processes.</summary>
internal static class Children
{
    /// <summary>The test assembly itself, started as a program (see <see cref="ChildProgram"/>).</summary>
    public static string TestsDll => typeof(Children).Assembly.Location;

    /// <summary>How a child is started.</summary>
    public sealed class Options
    {
        /// <summary>Run under a virtual screen (a new Xvfb per run, as the window smoke tests do).</summary>
        public bool Window { get; init; } = true;

        /// <summary>Run as the ordinary user "nobody" (only possible as the superuser), with its home in
        /// <see cref="Home"/>.</summary>
        public bool AsNobody { get; init; }

        /// <summary>The ordinary user's home (HOME and the dotnet host's home): a folder it can write, inside one
        /// made by <see cref="OrdinaryUserRoot"/>; null: the temporary folder.</summary>
        public string? Home { get; init; }

        /// <summary>Environment variables to remove.</summary>
        public string[] Unset { get; init; } = [];
    }

    public static string? WhyNoWindow() => GameProcess.WhyNoWindow();

    /// <summary>Runs the built game to its end; the exit code, and standard output and error apart.</summary>
    public static (int exit, string stdout, string stderr) RunGame(Options options, params string[] args)
    {
        var psi = Start(options, ["dotnet", GameProcess.GameDll(), .. args]);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("Could not start the game.");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // A safety net against a hung child, not a timing check.
        if (!p.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not end.");
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.GetAwaiter().GetResult(), stderr.GetAwaiter().GetResult());
    }

    /// <summary>Starts a child mode of this assembly with its standard input and output piped.</summary>
    public static Process StartChild(Options options, params string[] args)
    {
        var psi = Start(options, ["dotnet", TestsDll, .. args]);
        psi.RedirectStandardInput = true;
        return Process.Start(psi) ?? throw new InvalidOperationException("Could not start the child.");
    }

    private static ProcessStartInfo Start(Options options, string[] command)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var all = new List<string>();
        bool hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        // An ordinary user cannot read the superuser's X authority file: that virtual screen lets anyone in.
        if (options.Window && !hasDisplay)
            all.AddRange(["xvfb-run", "-a", "-s", options.AsNobody ? "-ac -screen 0 1280x720x24" : "-screen 0 1280x720x24"]);
        if (options.AsNobody)
        {
            all.AddRange(["setpriv", "--reuid=nobody", "--regid=nogroup", "--clear-groups"]);
            string home = options.Home ?? Path.GetTempPath();
            psi.Environment["HOME"] = home;
            psi.Environment["DOTNET_CLI_HOME"] = home;
        }
        all.AddRange(command);
        psi.FileName = all[0];
        foreach (var a in all.Skip(1)) psi.ArgumentList.Add(a);
        psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        foreach (var name in options.Unset) psi.Environment.Remove(name);
        return psi;
    }

    /// <summary>A new folder the ordinary user can reach, open to all (with a "home" folder in it for
    /// <see cref="Options.Home"/>): under the temporary folder when every folder above it lets others through, else
    /// under /tmp (a private TMPDIR, mode 700, is one "nobody" may not enter). The caller deletes it.</summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public static string OrdinaryUserRoot(string prefix)
    {
        string parent = Path.GetFullPath(Path.GetTempPath());
        if (!OthersCanEnter(parent)) parent = OthersCanEnter("/tmp") ? "/tmp" : throw new InvalidOperationException(
            "Neither " + Path.GetTempPath() + " nor /tmp is a folder an ordinary user can reach.");
        string root = Path.Combine(parent, prefix + Guid.NewGuid().ToString("N"));
        foreach (string folder in (string[])[root, Path.Combine(root, "home")])
        {
            Directory.CreateDirectory(folder);
            File.SetUnixFileMode(folder, (UnixFileMode)0b111_111_111);
        }
        return root;
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static bool OthersCanEnter(string folder)
    {
        for (var d = new DirectoryInfo(folder); d != null; d = d.Parent)
            if (!d.Exists || (d.UnixFileMode & UnixFileMode.OtherExecute) == 0) return false;
        return true;
    }

    /// <summary>Whether the tests run as the superuser (needed to act as an ordinary user, or to mount a small disk).</summary>
    public static bool IsRoot => Environment.UserName == "root";

    /// <summary>A stack trace or an unhandled exception in a child's output.</summary>
    public static bool HasStackTrace(string output) =>
        output.Contains("Unhandled exception", StringComparison.Ordinal) || output.Contains("\n   at ", StringComparison.Ordinal);
}
