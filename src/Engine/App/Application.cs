namespace Engine;

/// <summary>The running application: its language, version, data folder, web addresses and quitting.</summary>
public static class Application
{
    private static IApplicationHost Host => GameLoop.Current.Services.App;

    /// <summary>The system language's English name, or the --lang override.</summary>
    public static string systemLanguage => Host.SystemLanguage;

    /// <summary>The version text.</summary>
    public static string version => Host.Version;

    /// <summary>The persistent data folder, without a trailing separator.</summary>
    public static string persistentDataPath => Host.PersistentDataPath;

    /// <summary>Opens a web address with the system's handler.</summary>
    public static void OpenURL(string url) => Host.OpenURL(url);

    /// <summary>Ends the program after this frame.</summary>
    public static void Quit() => Host.Quit();
}
