namespace EndlessTaxi.core;

/// <summary>Where the player's settings live: the XDG config home on Linux, Application Support on macOS, the roaming
/// app-data folder on Windows; a folder given on the command line instead.</summary>
internal static class ConfigFolder
{
    public const string AppFolder = "EndlessTaxi";

    public static string Resolve(string? overrideDir) => Resolve(overrideDir, Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"));

    /// <summary>The rule with the XDG variable's value given (tests pass one instead of changing the process's).</summary>
    public static string Resolve(string? overrideDir, string? xdgConfigHome)
    {
        if (!string.IsNullOrEmpty(overrideDir)) return Path.GetFullPath(overrideDir);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolder);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support", AppFolder);
        // A relative XDG path is to be ignored, so a stray variable cannot point the settings somewhere odd.
        var xdg = xdgConfigHome;
        if (string.IsNullOrEmpty(xdg) || !Path.IsPathRooted(xdg)) xdg = Path.Combine(home, ".config");
        return Path.Combine(xdg, AppFolder);
    }
}
