namespace EndlessTaxi.services;

/// <summary>The answer to a score request: whether the request worked, and the local player's own entry (null when
/// the player has none on that leaderboard).</summary>
public sealed record LeaderboardScoreData(bool valid, PlayerScore? playerScore);
