namespace EndlessTaxi.services;

/// <summary>The advertising service as the game uses it. Result handlers are called once, on the game thread.</summary>
public interface IAdsService
{
    /// <summary>Starts the service with the game's identifier; later calls work once it has finished.</summary>
    void Initialize(string gameId);

    /// <summary>Whether initialisation has finished.</summary>
    bool isInitialized { get; }

    /// <summary>Whether a video of the placement can be shown now.</summary>
    bool IsReady(string placementId);

    /// <summary>Whether a video is on the screen now.</summary>
    bool isShowing { get; }

    /// <summary>Plays a video of the placement over the game and reports how it ended.</summary>
    void Show(string placementId, Action<ShowResult> resultCallback);

    /// <summary>Plays a video of the placement; nobody waits for the result.</summary>
    void Show(string placementId);
}
