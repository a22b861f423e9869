namespace EndlessTaxi.services;

/// <summary>Whose scores a leaderboard page lists.</summary>
public enum LeaderboardCollection
{
    /// <summary>Every player's.</summary>
    Public,

    /// <summary>Only the player's friends'.</summary>
    Social,
}
