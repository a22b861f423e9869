namespace EndlessTaxi.services;

/// <summary>The game's entry with the games service: the leaderboards and achievements it knows, in display order.</summary>
public sealed class GamesServiceCatalog(IReadOnlyList<LeaderboardInfo> leaderboards, IReadOnlyList<AchievementInfo> achievements)
{
    public IReadOnlyList<LeaderboardInfo> leaderboards { get; } = leaderboards;

    public IReadOnlyList<AchievementInfo> achievements { get; } = achievements;

    /// <summary>The leaderboard with this identifier, or null.</summary>
    public LeaderboardInfo? Leaderboard(string id)
    {
        for (int i = 0; i < leaderboards.Count; i++)
            if (leaderboards[i].id == id) return leaderboards[i];
        return null;
    }

    /// <summary>The achievement with this identifier, or null.</summary>
    public AchievementInfo? Achievement(string id)
    {
        for (int i = 0; i < achievements.Count; i++)
            if (achievements[i].id == id) return achievements[i];
        return null;
    }
}
