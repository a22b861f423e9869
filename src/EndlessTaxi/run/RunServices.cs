using EndlessTaxi.core;

namespace EndlessTaxi.run;

/// <summary>How the drive's components reach the two single instances they talk to: the tips window and the games
/// service. Either may be missing (a scene opened on its own for development); then the request is dropped.</summary>
internal static class RunServices
{
    /// <summary>The tips window, or null when none was created in this world.</summary>
    public static ITipsWindow? Tips => SingleInstance.Find<ITipsWindow>();

    /// <summary>Asks the games service for achievement number <paramref name="number"/>; the last request before its
    /// next frame is the one it sends.</summary>
    public static void RequestAchievement(int number)
    {
        var games = SingleInstance.Find<IGamesService>();
        if (games != null) games.unlockAchievementeNum = number;
    }

    /// <summary>True when <paramref name="language"/> selects the Portuguese texts.</summary>
    public static bool IsPortuguese(string? language) => language == "Portuguese";
}
