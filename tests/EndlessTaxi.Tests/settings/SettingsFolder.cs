/*
 * Gives a test its own uniquely named config folder under the temp directory and resets the
 * process-wide GameSettings on construction and again on disposal, so that values and listeners
 * left by one test do not reach the next.
 */
using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.Tests.settings;

/// <summary>A temporary config folder and the settings at their defaults, put back afterwards.</summary>
public sealed class SettingsFolder : IDisposable
{
    public SettingsFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "taxi-config-" + Guid.NewGuid().ToString("N"));
        GameSettings.Current = new GameSettings();
        GameSettings.ResetListeners();
        Debug.ClearRecent();
    }

    public string Path { get; }

    public string FilePath => System.IO.Path.Combine(Path, SettingsStore.FileName);

    public static readonly DateTime Now = new(2026, 12, 25, 4, 5, 6, DateTimeKind.Utc);

    public SettingsStore Open() => SettingsStore.Open(Path, Now);

    public void Write(string json)
    {
        // The constructor only picks a name, so the folder has to be made here before a file can
        // go into it.
        Directory.CreateDirectory(Path);
        File.WriteAllText(FilePath, json);
    }

    public string[] SetAside() => Directory.Exists(Path) ? Directory.GetFiles(Path, "*.bad") : [];

    public string Text() => File.ReadAllText(FilePath);

    public void Dispose()
    {
        GameSettings.Current = new GameSettings();
        GameSettings.ResetListeners();
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}
