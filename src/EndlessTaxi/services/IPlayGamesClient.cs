namespace EndlessTaxi.services;

/// <summary>The games-service client library as the game uses it. Every answer handler is called once, on the game
/// thread, in a later frame than the request.</summary>
public interface IPlayGamesClient
{
    /// <summary>Sets the client up with the default configuration and activates it.</summary>
    void Initialise(bool debugLogging);

    /// <summary>Signs the local player in; the answer carries the success flag.</summary>
    void SignIn(Action<bool> onAnswer);

    /// <summary>Reports a score to a leaderboard; the answer carries a success flag.</summary>
    void ReportScore(long value, string leaderboardId, Action<bool> onAnswer);

    /// <summary>Loads a page of a leaderboard; the answer holds the validity flag and the player's own entry.</summary>
    void LoadScores(string leaderboardId, LeaderboardStart start, int rowCount, LeaderboardCollection collection,
        LeaderboardTimeSpan timeSpan, Action<LeaderboardScoreData> onAnswer);

    /// <summary>Reports progress (0 to 100) towards an achievement; 100 unlocks it.</summary>
    void ReportProgress(string achievementId, double progress, Action<bool> onAnswer);

    /// <summary>Opens the service's screen with every leaderboard.</summary>
    void ShowLeaderboardsUI();

    /// <summary>Opens the service's screen with the achievements.</summary>
    void ShowAchievementsUI();

    /// <summary>Whether one of the service's screens covers the game now.</summary>
    bool isShowingUI { get; }
}
