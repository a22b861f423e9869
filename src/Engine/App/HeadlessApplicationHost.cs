namespace Engine;

/// <summary>Application services for tests and tools: a set language, a given data folder, addresses recorded not opened.</summary>
public sealed class HeadlessApplicationHost : IApplicationHost
{
    private readonly List<string> opened = [];

    public HeadlessApplicationHost(string dataPath, string language = "English", string version = "1.0.0")
    {
        PersistentDataPath = Path.GetFullPath(dataPath);
        Directory.CreateDirectory(PersistentDataPath);
        SystemLanguage = language;
        Version = version;
    }

    public string SystemLanguage { get; set; }
    public string Version { get; set; }
    public string PersistentDataPath { get; }
    public bool QuitRequested { get; private set; }

    /// <summary>The web addresses the world asked to open, in order.</summary>
    public IReadOnlyList<string> OpenedUrls => opened;

    public void OpenURL(string url) => opened.Add(url);

    public void Quit() => QuitRequested = true;
}
