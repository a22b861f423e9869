using System.Numerics;
using EndlessTaxi.content.services;
using EndlessTaxi.core;
using EndlessTaxi.services;
using EndlessTaxi.Tests.core;
using Engine;

namespace EndlessTaxi.Tests.services;

/// <summary>A start scene as the game builds it, reduced to what the services meet: the real start screen's controller
/// with its buttons, the loading label, and the two services made by the content's builder.</summary>
public abstract class ServicesFixture : SaveFolderFixture
{
    protected sealed class StartScene
    {
        public required sc_Start start;
        public required GameObject loading;
        public required Button[] buttons;
        public required sc_GooglePlayGames games;
        public required LocalGamesClient client;
        public required sc_ADSCtrl ads;
        public required LocalAdsService adsService;

        /// <summary>Whether the start screen's start step has run (it hides the loading label).</summary>
        public bool released => start.enabled && !loading.activeSelf;
    }

    protected string StorePath => Folder + "/gamesService.json";

    /// <summary>Builds the scene; the hook sees the services before they wake (settings such as a failing sign-in).</summary>
    protected StartScene BuildStartScene(Action<LocalGamesClient, LocalAdsService>? settings = null, bool withStartScreen = true) =>
        Host.Loop.Build(() => MakeStartScene(settings, withStartScreen));

    /// <summary>The scene's objects, for a scene builder (no build bracket of its own).</summary>
    protected static StartScene MakeStartScene(Action<LocalGamesClient, LocalAdsService>? settings = null, bool withStartScreen = true)
    {
        sc_Start? start = null;
        GameObject loading = new("Msn_Loading");
        var buttons = new Button[5];
        for (int i = 0; i < buttons.Length; i++)
        {
            buttons[i] = new GameObject("Button" + i).AddComponent<Button>();
            buttons[i].interactable = false;
        }
        if (withStartScreen)
        {
            var ctrl = new GameObject("MenuStart_Ctrl");
            start = ctrl.AddComponent<sc_Start>();
            start.auClick = ctrl.AddComponent<AudioSource>();
            start.giftWin = new GameObject("GiftWin");
            start.giftWin.SetActive(false);
            start.giftWinTxt = new GameObject("GiftText").AddComponent<Text>();
            start.buttonStartTxt = new GameObject("StartText").AddComponent<Text>();
            start.canvasOptions = new GameObject("CanvasOptions");
            start.buttonsToActivate = buttons;
        }
        new GameObject("Tips").AddComponent<TipsSpy>();
        var objects = ServicesContent.CreateServices(buttons);
        var client = objects[0].GetComponent<LocalGamesClient>()!;
        var adsService = objects[1].GetComponent<LocalAdsService>()!;
        settings?.Invoke(client, adsService);
        return new StartScene
        {
            start = start!,
            loading = loading,
            buttons = buttons,
            games = objects[0].GetComponent<sc_GooglePlayGames>()!,
            client = client,
            ads = objects[1].GetComponent<sc_ADSCtrl>()!,
            adsService = adsService,
        };
    }

    /// <summary>A store file as a player who has played before (online) would have it.</summary>
    protected void SeedStore(Action<LocalGamesStore> fill) => fill(new LocalGamesStore(StorePath));

    /// <summary>The maintenance of the one car of a seeded save, a value no car model is authored with.</summary>
    protected const float SeededConservation = 42.5f;

    /// <summary>A save file with these career totals, as a previous session would have left it.</summary>
    protected static void SeedSave(uint points, float distance, int passengers)
    {
        GlobalVar.totalPoints = points;
        GlobalVar.totalTravelledDistance = distance;
        GlobalVar.totalPassenger = passengers;
        GlobalVar.playerCarsData.Add(Car(0, conservation: SeededConservation));
        SaveLoad.Save();
        RestartProcess();
    }

    protected void Click(Button button)
    {
        var at = button.GetComponent<RectTransform>()!.screenRect.center;
        Host.Input.SetPointer(at, true);
        Host.Step();
        Host.Input.SetPointer(at, false);
        Host.Step();
    }

    // The games service's sender writes in this test's folders: it is stopped (the service destroyed, as when the
    // game closes) before they are deleted.
    protected override void Closing()
    {
        if (!GameLoop.HasCurrent) return;
        foreach (var c in GameObject.FindObjectsOfType<EndlessTaxi.services.online.ServerGamesClient>())
            GameObject.DestroyImmediate(c.gameObject);
    }

    protected static int Count(string line) => Debug.RecentLines().Count(l => l == line);

    protected static Vector2 Centre(Component c) => c.GetComponent<RectTransform>()!.screenRect.center;
}
