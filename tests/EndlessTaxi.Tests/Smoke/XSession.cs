using System.Diagnostics;

namespace EndlessTaxi.Tests.Smoke;

/// <summary>A private X server (Xvfb) with a window manager (openbox), the game in it as a child process, and real X
/// input sent to its window with xdotool: the game sees the events a player's keyboard and window manager make.</summary>
internal sealed class XSession : IDisposable
{
    private readonly Process xvfb;
    private readonly Process? openbox;
    private readonly List<Process> clients = [];
    private string? gameWindow;

    public string Display { get; }

    /// <summary>The data folder of the game run in this session.</summary>
    public string DataDir { get; } = Path.Combine(Path.GetTempPath(), "endlesstaxi-x-" + Guid.NewGuid().ToString("N"));

    public Process? Game { get; private set; }

    /// <summary>Why a session cannot run here, or null when it can.</summary>
    public static string? WhyNot()
    {
        foreach (var tool in new[] { "Xvfb", "openbox", "xdotool", "xmessage" })
            if (FindOnPath(tool) == null) return $"{tool} is not installed: the real-window input tests need Xvfb, openbox, xdotool and xmessage.";
        return null;
    }

    public XSession()
    {
        // Xvfb picks a free display number itself and prints it.
        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1920x1080x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        xvfb = Process.Start(psi)!;
        _ = xvfb.StandardError.ReadToEndAsync();
        var line = xvfb.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || string.IsNullOrWhiteSpace(line.Result))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb did not start.");
        }
        Display = ":" + line.Result.Trim();
        openbox = Start("openbox");
        Directory.CreateDirectory(DataDir);
    }

    private Process Start(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = Display;
        psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        var p = Process.Start(psi)!;
        _ = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        return p;
    }

    /// <summary>Starts the game with its data in <see cref="DataDir"/> and waits for its window.
    /// Without a --config-dir of the caller's the game keeps its settings in the session's own folder: a setting one
    /// test leaves behind (full screen after Alt+Enter) must not greet the next test's game.</summary>
    public void StartGame(params string[] args)
    {
        string[] config = args.Contains("--config-dir") ? [] : ["--config-dir", Path.Combine(DataDir, "config")];
        // The places on the screen these tests read are those of the plain interface scale (the automatic one grows
        // the interface on a small window).
        string[] scale = args.Contains("--ui-scale") ? [] : ["--ui-scale", "100"];
        Game = Start("dotnet", [GameProcess.GameDll(), "--data-dir", DataDir, .. config, .. scale, .. args]);
        gameWindow = WaitForWindow("EndlessTaxi");
        Tool("windowactivate", "--sync", gameWindow);
    }

    /// <summary>Opens another small X client and gives it the focus, as a player switching windows.</summary>
    public void FocusAnotherWindow()
    {
        clients.Add(Start("xmessage", "-geometry", "300x120+10+10", "another window"));
        var other = WaitForWindow("xmessage");
        Tool("windowactivate", "--sync", other);
    }

    /// <summary>Gives the focus back to the game's window.</summary>
    public void FocusGame() => Tool("windowactivate", "--sync", gameWindow!);

    /// <summary>Key presses (xdotool key names) sent to the game's window.</summary>
    public void Keys(params string[] keys)
    {
        foreach (var k in keys)
        {
            Tool("key", "--window", gameWindow!, k);
            // A human's pace between keys; the game needs frames to act on each.
            Thread.Sleep(250);
        }
    }

    /// <summary>One key press sent to the game's window at once, without the pause <see cref="Keys"/> makes.</summary>
    public void KeyNow(string key) => Tool("key", "--window", gameWindow!, key);

    /// <summary>Whether the game has exited.</summary>
    public bool GameExited => Game?.HasExited == true;

    /// <summary>Holds a key down (xdotool key name) in the game's window until <see cref="KeyUp"/>.</summary>
    public void KeyDown(string key) => Tool("keydown", "--window", gameWindow!, key);

    /// <summary>Lets a key held by <see cref="KeyDown"/> go.</summary>
    public void KeyUp(string key) => Tool("keyup", "--window", gameWindow!, key);

    /// <summary>A left click at a point of the game's window whose press and release reach the game together,
    /// between two of its frames.</summary>
    public void InstantClick(int x, int y) =>
        Tool("mousemove", "--window", gameWindow!, x.ToString(System.Globalization.CultureInfo.InvariantCulture),
            y.ToString(System.Globalization.CultureInfo.InvariantCulture), "mousedown", "1", "mouseup", "1");

    /// <summary>Asks the game for an F12 screenshot and returns it once written.</summary>
    public PngImage Screenshot()
    {
        var before = Directory.GetFiles(DataDir, "screenshot-*.png").ToHashSet();
        var asked = DateTime.MinValue;
        // A safety net against a game that stopped drawing, not a timing check.
        var shot = Poll.Find(() =>
        {
            // Asked again every two seconds: a key sent while the window is still taking the focus (just opened, or
            // just switched mode) never reaches the game; the window hears keys only while it has the focus.
            if (DateTime.UtcNow - asked > TimeSpan.FromSeconds(2))
            {
                FocusGame();
                Tool("key", "--window", gameWindow!, "F12");
                asked = DateTime.UtcNow;
            }
            var fresh = Directory.GetFiles(DataDir, "screenshot-*.png").Where(f => !before.Contains(f)).ToArray();
            if (fresh.Length == 0) return null;
            try
            {
                return PngImage.Load(fresh[0]);
            }
            catch (Exception ex) when (ex is IOException or InvalidDataException or ArgumentOutOfRangeException)
            {
                // Still being written.
                return null;
            }
        }, TimeSpan.FromSeconds(20));
        if (shot != null) return shot;
        string log = Path.Combine(DataDir, "EndlessTaxi.log");
        string tail = File.Exists(log) ? string.Join("\n", File.ReadLines(log).TakeLast(15)) : "(no log)";
        throw new TimeoutException($"The game wrote no screenshot for F12 (game exited: {Game?.HasExited}). Its log ends:\n{tail}");
    }

    private string WaitForWindow(string name)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "search", "--sync", "--onlyvisible", "--name", name }) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = Display;
        using var search = Process.Start(psi)!;
        var text = search.StandardOutput.ReadLineAsync();
        // A safety net against a window that never shows, not a timing check.
        if (!text.Wait(TimeSpan.FromMinutes(1)) || string.IsNullOrWhiteSpace(text.Result))
        {
            search.Kill();
            throw new TimeoutException($"No window named {name} appeared.");
        }
        search.Kill();
        return text.Result.Trim();
    }

    private void Tool(params string[] args)
    {
        using var p = Start("xdotool", args);
        if (!p.WaitForExit(TimeSpan.FromSeconds(30))) p.Kill();
    }

    private static string? FindOnPath(string exe)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            if (File.Exists(Path.Combine(dir, exe))) return Path.Combine(dir, exe);
        return null;
    }

    /// <summary>Waits for the game to end by itself; returns its exit code, or null when it did not.</summary>
    public int? WaitForGameExit(TimeSpan limit) => Game != null && Game.WaitForExit(limit) ? Game.ExitCode : null;

    public void Dispose()
    {
        // A game killed here cannot remove the private folder its window opened from; it is removed for it.
        string? gameAside = null;
        try
        {
            if (Game != null) gameAside = Path.Combine(Path.GetTempPath(), "engine-raylib-" + Game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        catch (InvalidOperationException)
        {
        }
        foreach (var p in clients.Append(Game).Append(openbox).Append(xvfb))
        {
            if (p == null) continue;
            try
            {
                if (!p.HasExited) p.Kill(entireProcessTree: true);
                p.WaitForExit(5000);
            }
            catch (InvalidOperationException)
            {
                // Never started.
            }
            p.Dispose();
        }
        try
        {
            if (Directory.Exists(DataDir)) Directory.Delete(DataDir, true);
            if (gameAside != null && Directory.Exists(gameAside)) Directory.Delete(gameAside, true);
        }
        catch (IOException)
        {
            // A file still held by a dying process; the temporary folder is cleaned by the system.
        }
    }
}
