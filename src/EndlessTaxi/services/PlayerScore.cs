namespace EndlessTaxi.services;

/// <summary>One player's entry on a leaderboard: the value and its text as the service formats it.</summary>
public sealed record PlayerScore(long value, string formattedValue);
