namespace EndlessTaxi.services;

/// <summary>Which period of a leaderboard a page covers.</summary>
public enum LeaderboardTimeSpan
{
    Daily,
    Weekly,
    AllTime,
}
