using System.Numerics;
using EndlessTaxi.core;
using EndlessTaxi.services;
using Engine;

namespace EndlessTaxi.content.services;

/// <summary>Developer scenes that open the services' screens by themselves, for looking at them in the real window.
/// The games service keeps its data in memory here; the video scenes read the save first, so a finished rewarded
/// video pays into the player's own wallet (use --data-dir to keep a real save out of it).</summary>
internal static class ServicesDevScenes
{
    private enum Show { Leaderboards, Achievements, RewardedVideo, PlainVideo }

    public static void RegisterScenes()
    {
        SceneManager.Register("Dev.Leaderboards", () => Build(Show.Leaderboards));
        SceneManager.Register("Dev.Achievements", () => Build(Show.Achievements));
        SceneManager.Register("Dev.Video", () => Build(Show.RewardedVideo));
        SceneManager.Register("Dev.VideoPlain", () => Build(Show.PlainVideo));
    }

    private static void Build(Show what)
    {
        // The start screen chooses the language in the game; these scenes stand in for it.
        GlobalVar.idioma = Application.systemLanguage;
        var canvas = ServicesUi.Canvas("Backdrop", 0);
        var sky = ServicesUi.Backdrop(canvas.transform, new Color(0.35f, 0.6f, 0.95f));
        sky.raycastTarget = false;
        var title = ServicesUi.Label(canvas.transform, "Title", 120f, Color.white, new Vector2(0f, 300f), new Vector2(1600f, 160f));
        title.text = "ENDLESS TAXI";

        var objects = ServicesContent.CreateServices();
        var client = objects[0].GetComponent<LocalGamesClient>()!;
        client.storeFileName = null;
        client.signInSeconds = 0.2f;
        var ads = objects[1].GetComponent<sc_ADSCtrl>()!;
        var local = objects[1].GetComponent<LocalAdsService>()!;
        local.initialiseSeconds = 0.1f;
        local.rewardedLoadSeconds = local.plainLoadSeconds = 0.2f;
        // No plain-video pause after launch here: the scene exists to show one.
        if (what == Show.PlainVideo) ads.delay = 0f;

        var driver = new GameObject("DevDriver").AddComponent<DevDriver>();
        driver.what = what;
        driver.client = client;
    }

    /// <summary>Opens the scene's screen as soon as the service behind it can show it.</summary>
    private sealed class DevDriver : Behaviour
    {
        public Show what;
        public LocalGamesClient? client;
        private bool done;

        protected override void Start()
        {
            if (what is Show.RewardedVideo or Show.PlainVideo) SaveLoad.Load();
        }

        protected override void Update()
        {
            if (done) return;
            var games = sc_GooglePlayGames.instance;
            var ads = sc_ADSCtrl.instance;
            switch (what)
            {
                case Show.Leaderboards when games != null && games.isConnectedToGoogleServices && client?.store != null:
                    client.store.ReportScore(GPG_TORVIK.leaderboard_score, 48210);
                    client.store.ReportScore(GPG_TORVIK.leaderboard_miles_traversed, 12345);
                    client.store.ReportScore(GPG_TORVIK.leaderboard_passengers_transported, 37);
                    games.ShowLeaderboardUI();
                    done = true;
                    break;
                case Show.Achievements when games != null && games.isConnectedToGoogleServices && client?.store != null:
                    var day = new DateTime(2025, 3, 14, 18, 30, 0, DateTimeKind.Utc);
                    client.store.Unlock(GPG_TORVIK.achievement_first_passenger_transported, day);
                    client.store.Unlock(GPG_TORVIK.achievement_1_mile_traversed, day);
                    client.store.Unlock(GPG_TORVIK.achievement_10_miles_traveled, day.AddDays(3));
                    client.store.Unlock(GPG_TORVIK.achievement_car_destroyer, day.AddDays(9));
                    games.ShowAchievementsUI();
                    done = true;
                    break;
                case Show.RewardedVideo when ads != null && ads.isAdsOk():
                    ads.ShowVideo(true);
                    done = true;
                    break;
                case Show.PlainVideo when ads?.service != null && ads.service.IsReady(sc_ADSCtrl.PlainPlacement):
                    ads.ShowVideo(false);
                    done = true;
                    break;
            }
        }
    }
}
