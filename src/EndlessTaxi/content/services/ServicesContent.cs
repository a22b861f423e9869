using EndlessTaxi.services;
using Engine;

namespace EndlessTaxi.content.services;

/// <summary>The online services as the start scene places them.</summary>
public static class ServicesContent
{
    /// <summary>The game's identifier with the advertising service.</summary>
    public const string AdsGameId = "3071846";

    /// <summary>Name of the games service's object in the start scene.</summary>
    public const string GamesObjectName = "GooglePlayGames";

    /// <summary>Name of the advertising object in the start scene.</summary>
    public const string AdsObjectName = "ADSCtrl";

    private const float AdsStartSeconds = 1f;
    private const float RewardedLoadSeconds = 2f;
    private const float PlainLoadSeconds = 1f;
    private const float RewardedVideoSeconds = 5f;
    private const float PlainVideoSeconds = 3f;
    private const float SignInSeconds = 0.8f;

    /// <summary>Makes the games-service object and the advertising object with their desktop services. Call it from the
    /// start scene's builder, after the start screen's controller and buttons exist: the games service holds that
    /// controller back at the first start and makes <paramref name="buttonsToDeactivate"/> not interactable.
    /// Returns the games-service object, then the advertising object.</summary>
    public static GameObject[] CreateServices(params Button[] buttonsToDeactivate) =>
        GameLoop.Current.Build(() =>
        {
            var games = new GameObject(GamesObjectName);
            var gpg = games.AddComponent<sc_GooglePlayGames>();
            gpg.buttonsToDeactivate.AddRange(buttonsToDeactivate);
            var client = games.AddComponent<LocalGamesClient>();
            client.catalog = GamesServiceEntry.Catalog;
            client.leaderboardsScreen = ServiceScreens.Leaderboards;
            client.achievementsScreen = ServiceScreens.Achievements;
            client.signInSeconds = SignInSeconds;
            // The game's own server, when the player turns the online leaderboards on; the stand-in goes on as before.
            var online = games.AddComponent<EndlessTaxi.services.online.ServerGamesClient>();
            online.local = client;
            online.leaderboardsScreen = OnlineScreens.Leaderboards;
            online.achievementsScreen = OnlineScreens.Achievements;
            gpg.client = online;

            var adsObject = new GameObject(AdsObjectName);
            var ads = adsObject.AddComponent<sc_ADSCtrl>();
            var local = adsObject.AddComponent<LocalAdsService>();
            local.initialiseSeconds = AdsStartSeconds;
            local.rewardedLoadSeconds = RewardedLoadSeconds;
            local.plainLoadSeconds = PlainLoadSeconds;
            local.rewardedSeconds = RewardedVideoSeconds;
            local.plainSeconds = PlainVideoSeconds;
            local.videoScreen = ServiceScreens.Video;
            ads.service = local;
            ads.gameId = AdsGameId;
            return new[] { games, adsObject };
        });
}
