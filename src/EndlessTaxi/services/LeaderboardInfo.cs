namespace EndlessTaxi.services;

/// <summary>How the service presents one leaderboard: its identifier, titles in both languages, and the unit of its
/// values (hundredths are shown with two decimals).</summary>
public sealed record LeaderboardInfo(string id, string titlePortuguese, string titleEnglish, bool hundredths,
    string unitPortuguese, string unitEnglish);
