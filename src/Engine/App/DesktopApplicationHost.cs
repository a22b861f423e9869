using System.Diagnostics;

namespace Engine;

/// <summary>Application services on a desktop: locale from the environment, data under the user's data folder.</summary>
public sealed class DesktopApplicationHost : IApplicationHost
{
    private readonly string dataPath;

    /// <summary>Makes the host; a null language or data folder means the system's own. Never throws for the folder:
    /// when it cannot be made, <see cref="DataFolderProblem"/> says why.</summary>
    public DesktopApplicationHost(string appFolderName, string version, string? languageOverride, string? dataDirOverride)
    {
        Version = version;
        SystemLanguage = languageOverride ?? LanguageNames.FromEnvironment();
        string wanted = dataDirOverride ?? DefaultDataFolder(appFolderName);
        try
        {
            dataPath = Path.GetFullPath(wanted);
            if (!File.Exists(dataPath)) Directory.CreateDirectory(dataPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            dataPath ??= wanted;
            DataFolderProblem = ex.Message;
        }
    }

    /// <summary>Why the data folder could not be made, or null when it exists (or is a file: the game checks that).</summary>
    public string? DataFolderProblem { get; }

    /// <summary>XDG data home on Linux, the roaming app-data folder on Windows, Application Support on macOS.</summary>
    public static string DefaultDataFolder(string appFolderName)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (string.IsNullOrEmpty(xdg) || !Path.IsPathRooted(xdg))
                xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return Path.Combine(xdg, appFolderName);
        }
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", appFolderName);
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), appFolderName);
    }

    public string SystemLanguage { get; }
    public string Version { get; }
    public string PersistentDataPath => dataPath;
    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public void OpenURL(string url)
    {
        // Only web addresses are handed to the system; anything else could start a program.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Debug.LogWarning("Not a web address, not opened: " + url);
            return;
        }
        try
        {
            var psi = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            if (!OperatingSystem.IsWindows()) psi.ArgumentList.Add(uri.AbsoluteUri);
            using var p = Process.Start(psi);
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Debug.LogWarning("Could not open " + uri.AbsoluteUri + ": " + ex.Message);
        }
    }
}
