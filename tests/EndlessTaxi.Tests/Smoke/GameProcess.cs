using System.Diagnostics;

namespace EndlessTaxi.Tests.Smoke;

/// <summary>Starts the built game as a child process in a real window, under Xvfb when there is no display.</summary>
internal static class GameProcess
{
    /// <summary>Why the window cannot be opened here, or null when it can.</summary>
    public static string? WhyNoWindow()
    {
        if (HasDisplay()) return null;
        return FindOnPath("xvfb-run") == null
            ? "No display and no xvfb-run on this machine: the window smoke test cannot open a window (install xvfb)."
            : null;
    }

    private static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    private static string? FindOnPath(string exe)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var p = Path.Combine(dir, exe);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>The game's own build output, next to the tests' configuration.</summary>
    public static string GameDll() => BuildOutput("EndlessTaxi");

    /// <summary>The developer build's output (the game with the developer scenes).</summary>
    public static string DevDll() => BuildOutput("EndlessTaxi.Dev");

    /// <summary>The games server's build output.</summary>
    public static string ServerDll() => BuildOutput("EndlessTaxi.Server");

    private static string BuildOutput(string project)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "EndlessTaxi.slnx"))) dir = dir.Parent;
        if (dir == null) throw new InvalidOperationException("Cannot find the repository root from " + AppContext.BaseDirectory);
        string config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}", StringComparison.Ordinal) ? "Release" : "Debug";
        var dll = Path.Combine(dir.FullName, "src", project, "bin", config, "net10.0", project + ".dll");
        if (!File.Exists(dll)) throw new FileNotFoundException(project + " is not built", dll);
        return dll;
    }

    /// <summary>Runs the game with arguments; returns its exit code and everything it printed. Without a
    /// --config-dir of the caller's the game gets a temporary one, so a test never touches the player's settings.</summary>
    public static (int exitCode, string output) Run(params string[] gameArgs)
    {
        if (gameArgs.Contains("--config-dir")) return RunAsGiven(gameArgs);
        string config = Path.Combine(Path.GetTempPath(), "taxi-config-" + Guid.NewGuid().ToString("N"));
        try
        {
            return RunAsGiven([.. gameArgs, "--config-dir", config]);
        }
        finally
        {
            if (Directory.Exists(config)) Directory.Delete(config, recursive: true);
        }
    }

    private static (int exitCode, string output) RunAsGiven(string[] gameArgs)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (HasDisplay())
        {
            psi.FileName = "dotnet";
        }
        else
        {
            psi.FileName = FindOnPath("xvfb-run")!;
            foreach (var a in new[] { "-a", "-s", "-screen 0 1920x1080x24", "dotnet" }) psi.ArgumentList.Add(a);
        }
        psi.ArgumentList.Add(GameDll());
        foreach (var a in gameArgs) psi.ArgumentList.Add(a);
        psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("Could not start the game.");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // A safety net against a hung window, not a timing check.
        if (!p.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not quit after its screenshot.");
        }
        return (p.ExitCode, stdout.GetAwaiter().GetResult() + stderr.GetAwaiter().GetResult());
    }
}
