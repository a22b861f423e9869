/*
 * Holds the identifiers as compile-time constants. GamesServiceCatalog matches identifiers by
 * exact, case-sensitive comparison, and LocalGamesStore uses them as keys in its saved file, so a
 * changed value no longer finds the score or unlock date saved under the old one.
 */
namespace EndlessTaxi.services;

/// <summary>The games service's identifiers for this game's entry: its three leaderboards and ten achievements.</summary>
public static class GPG_TORVIK
{
    public const string leaderboard_score = "CgkIxtaxiEAIQAQ";
    public const string leaderboard_miles_traversed = "CgkIxtaxiEAIQAg";
    public const string leaderboard_passengers_transported = "CgkIxtaxiEAIQAw";

    /// <summary>
    /// LocalGamesClient unlocks an achievement only when the reported progress is 100 or more;
    /// smaller values are answered but not stored.
    /// </summary>
    public const string achievement_first_passenger_transported = "CgkIxtaxiEAIQBA";
    public const string achievement_1_mile_traversed = "CgkIxtaxiEAIQBQ";
    public const string achievement_10_miles_traveled = "CgkIxtaxiEAIQBg";
    public const string achievement_100_miles_traveled = "CgkIxtaxiEAIQBw";
    public const string achievement_1000_miles_traveled = "CgkIxtaxiEAIQCA";
    public const string achievement_100_passengers_transported = "CgkIxtaxiEAIQCQ";
    public const string achievement_car_destroyer = "CgkIxtaxiEAIQCg";
    public const string achievement_the_dirtiest_car_in_town = "CgkIxtaxiEAIQCw";
    public const string achievement_fuel_exhaustion = "CgkIxtaxiEAIQDA";
    public const string achievement_the_infractor = "CgkIxtaxiEAIQDQ";
}
