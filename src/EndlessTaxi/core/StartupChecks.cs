namespace EndlessTaxi.core;

/// <summary>Checks made before the window opens, each giving the one line a player reads on the terminal instead of
/// a crash or a silent exit.</summary>
internal static class StartupChecks
{
    /// <summary>The line printed when there is no screen to open the window on.</summary>
    public const string NoDisplayLine = "No display found: run the game on a desktop, or under `xvfb-run` for a virtual screen";

    /// <summary>Whether a window can be asked for at all: on Linux and the BSDs an X or Wayland display must be named,
    /// and a local X display must exist (the windowing library crashes the process otherwise).</summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        string? x = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x)) return false;
        return LocalXDisplayExists(x);
    }

    // ":1", ":1.0" and "unix:1" are local and have a socket; any other host is remote and is left to the library.
    private static bool LocalXDisplayExists(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0) return true;
        string host = display[..colon];
        if (host.Length != 0 && host != "unix") return true;
        string number = display[(colon + 1)..];
        int dot = number.IndexOf('.', StringComparison.Ordinal);
        if (dot >= 0) number = number[..dot];
        if (number.Length == 0 || !number.All(char.IsAsciiDigit)) return true;
        return File.Exists("/tmp/.X11-unix/X" + number);
    }

    /// <summary>Why the screenshot asked for cannot be written there, or null when it can be tried.</summary>
    public static string? ScreenshotProblem(string? path)
    {
        if (path == null) return null;
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "Cannot save the screenshot: '" + path + "' is not a usable path (" + ex.Message + ")";
        }
        if (Directory.Exists(full))
            return "Cannot save the screenshot: " + full + " is a folder; give a file name such as " + Path.Combine(full, "shot.png");
        if (Path.EndsInDirectorySeparator(path))
            return "Cannot save the screenshot: " + path + " names a folder; give a file name ending in .png";
        string? parent = Path.GetDirectoryName(full);
        for (string? p = parent; !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
        {
            if (File.Exists(p)) return "Cannot save the screenshot: " + p + " is a file, not a folder";
            if (Directory.Exists(p)) break;
        }
        return null;
    }
}
