namespace EndlessTaxi.core;

/// <summary>What the rest of the game may ask of the games-service component (leaderboards and achievements).</summary>
public interface IGamesService
{
    /// <summary>Sign-in with the games service has succeeded.</summary>
    bool isConnectedToGoogleServices { get; }

    /// <summary>Request: write the three career totals to the leaderboards in the next frame.</summary>
    bool writeNow { get; set; }

    /// <summary>Request: the number (1 to 10) of an achievement to unlock, 0 for none; one slot, the last write wins.</summary>
    int unlockAchievementeNum { get; set; }

    /// <summary>One of the service's own screens covers the game (its Escape closes that screen, nothing else).</summary>
    bool isShowingUI => false;

    /// <summary>Opens the service's own leaderboard screen.</summary>
    void ShowLeaderboardUI();

    /// <summary>Opens the service's own achievement screen.</summary>
    void ShowAchievementsUI();
}
