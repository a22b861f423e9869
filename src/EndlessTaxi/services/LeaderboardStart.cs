namespace EndlessTaxi.services;

/// <summary>Where a page of leaderboard rows begins.</summary>
public enum LeaderboardStart
{
    /// <summary>At the best scores.</summary>
    TopScores,

    /// <summary>At the local player's own entry.</summary>
    PlayerCentered,
}
