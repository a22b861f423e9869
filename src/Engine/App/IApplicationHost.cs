namespace Engine;

/// <summary>Application services of the platform: language, version, data folder, web addresses, quitting.</summary>
public interface IApplicationHost
{
    /// <summary>The system language's English name ("Portuguese", "English", ...; "Unknown" when it cannot be named).</summary>
    string SystemLanguage { get; }

    /// <summary>The application's version text.</summary>
    string Version { get; }

    /// <summary>The folder where the game keeps its files (made if missing).</summary>
    string PersistentDataPath { get; }

    /// <summary>Opens a web address with the system's handler.</summary>
    void OpenURL(string url);

    /// <summary>Asks the host to end the program after this frame.</summary>
    void Quit();

    /// <summary>Whether a quit was asked for.</summary>
    bool QuitRequested { get; }
}
