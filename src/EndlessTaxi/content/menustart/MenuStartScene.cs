using EndlessTaxi.content.road;
using System.Numerics;
using EndlessTaxi.content.services;
using EndlessTaxi.core;
using EndlessTaxi.menus;
using EndlessTaxi.run;
using Engine;
using L = EndlessTaxi.content.menustart.MenuStartLayout;

namespace EndlessTaxi.content.menustart;

/// <summary>The scene "MenuStart": the start screen over a 3-D backdrop, the loading label, the gift window, the
/// options screen, and the tips window with the background music.</summary>
public static class MenuStartScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "MenuStart";

    /// <summary>Builds the scene (the registered builder).</summary>
    public static void Build() => BuildScreen();

    // Creation order matters here: the loading label starts before sc_Start hides it (so the version is set on every
    // visit); sc_Start comes before the options screen, so it hides that screen before the screen wakes and it sees
    // an Escape that closes the options while they are still open; and the services come after sc_Start, which the
    // games service finds and holds back.
    internal static MenuStartScreen BuildScreen(bool withServices = true)
    {
        AddTipsWindow();
        AddNoticeToast();
        AddBackdrop();

        var canvasStart = ScreenRoom.Sized(MenuUi.Canvas("CanvasStart", 0), ScreenRoom.Start);
        var root = canvasStart.transform;
        MenuUi.Picture(root, "Logo", L.Top, L.LogoPos, L.LogoSize, MenuIcons.TaxiBadge);
        MenuUi.Panel(root, "Title_Plate", L.Top, L.TitlePos, L.TitlePlateSize, L.NavyPanel, L.PanelRadius);
        MenuUi.ShadowedLabel(root, "Title", L.Top, L.TitlePos, L.TitlePlateSize, L.TitleText, L.TitleFont, L.TaxiYellow, 5f);

        var loadingPlate = MenuUi.Panel(root, sc_Start.LoadingObjectName, L.Centre, L.LoadingPos, L.LoadingSize, L.NavyPanel, L.LoadingSize.Y / 2f);
        var loadingText = MenuUi.Label(loadingPlate.transform, "Loading_Txt", L.Centre, Vector2.Zero, L.LoadingSize, "", L.LoadingFont, L.White);
        var loading = loadingPlate.gameObject.AddComponent<sc_Loading>();
        loading.msnLoading = loadingText;
        // On a plate of its own, so the road's white lines behind it never swallow the text.
        var versionPlate = MenuUi.Panel(root, "Version_Plate", L.BottomRight, L.VersionPos, L.VersionSize, L.NavyPanel, L.VersionSize.Y / 2f);
        versionPlate.raycastTarget = false;
        loading.version = MenuUi.Label(versionPlate.transform, "Version", L.Centre, Vector2.Zero, L.VersionSize, "", L.VersionFont,
            L.SoftWhite);

        var ctrl = new GameObject("MenuStart_Ctrl");
        var start = ctrl.AddComponent<sc_Start>();
        start.auClick = AddSound(ctrl.transform, "Click_Sound", MenuStartSounds.Click);

        var startButton = MenuUi.TextButton(root, "Bt_Start", L.Centre, L.StartPos, L.StartSize, L.TaxiYellow, L.StartRadius,
            "", L.StartFont, L.Navy, start.ButtonGoToMenu, out var startText);
        start.buttonStartTxt = startText;
        startButton.focusFirst = true;
        // Leaving is never where the focus starts, not even while START still waits for the loading to end.
        MenuUi.TextButton(root, "Bt_Quit", L.BottomLeft, L.QuitPos, L.QuitSize, L.NavyPanel, L.QuitSize.Y / 2f, "", L.QuitFont, L.White,
            start.ButtonQuit, out var quitText).neverFirst = true;
        start.buttonQuitTxt = quitText;

        var row = MenuUi.Node(root, "Bottom_Buttons", L.Bottom, new Vector2(0f, L.RoundButtonY),
            new Vector2(4f * L.RoundButtonSize + 3f * L.RoundButtonGap, L.RoundButtonSize)).transform;
        Button Round(int slot, string name, Sprite look, Action onClick)
        {
            float x = (slot - 1.5f) * (L.RoundButtonSize + L.RoundButtonGap);
            return MenuUi.PictureButton(row, name, L.Centre, new Vector2(x, 0f), new Vector2(L.RoundButtonSize, L.RoundButtonSize), look, onClick);
        }
        var leaderboard = Round(0, "Bt_Leaderboard", MenuIcons.LeaderboardButton, start.ShowLeaderboard);
        var achievements = Round(1, "Bt_Achievements", MenuIcons.AchievementsButton, start.ShowAchievements);
        var gift = Round(2, "Bt_Gift", MenuIcons.GiftButton, start.ButtonGift);
        GiftCaption.Add(gift, alignRight: false);
        var optionsButton = Round(3, "Bt_Options", MenuIcons.OptionsButton, start.ButtonOptions);

        start.buttonsToActivate = [leaderboard, achievements, gift, startButton, optionsButton];
        foreach (var b in start.buttonsToActivate) b.interactable = false;

        var (giftWin, giftText) = BuildGiftWindow(root, start);
        start.giftWin = giftWin;
        start.giftWinTxt = giftText;
        start.quitConfirm = ConfirmWindow.Build(root, "QuitConfirm", L.GiftRed);

        var options = OptionsScreen.Build(canvasStart);
        start.canvasOptions = options.gameObject;

        if (withServices) AddServices(start.buttonsToActivate);

        return new MenuStartScreen
        {
            start = start,
            options = options,
            canvasStart = canvasStart,
            buttons = start.buttonsToActivate,
        };
    }

    /// <summary>The drawer of player notices; it claims its single instance and lives for the whole process.</summary>
    public static sc_NoticeToast AddNoticeToast() => new GameObject("NoticeToast").AddComponent<sc_NoticeToast>();

    /// <summary>The tips window with its tip sound and the background music. It claims the single instance and lives
    /// on across scenes; a copy built again when the start screen is visited again removes itself.</summary>
    public static sc_TipsWindow AddTipsWindow()
    {
        var go = new GameObject("TipsWindow");
        var tips = go.AddComponent<sc_TipsWindow>();
        tips.auTip = AddSound(go.transform, "Tip_Sound", MenuStartSounds.TipChime);
        tips.auMusic = AddSound(go.transform, "Music", MenuStartSounds.Music);
        tips.auMusic.loop = true;
        // The sound switch silences effects through the master volume; the music has its own switch.
        tips.auMusic.ignoreListenerVolume = true;
        tips.auMusic.isMusic = true;
        tips.auMusic.volume = MenuStartSounds.MusicVolume;
        // Kept across scenes with the tips window: the captions of the sounds that tell something, and the rumble.
        go.AddComponent<sc_Captions>().icons = content.run.CaptionIcons.All();
        go.AddComponent<sc_Rumble>();
        return tips;
    }

    /// <summary>The 3-D picture behind the start screen: camera, sun, sky and a small town street.</summary>
    public static void AddBackdrop() => RoadContent.CreateMenuBackdrop();

    /// <summary>The games service and the rewarded-video component. At the first start of the process the games
    /// service holds the start screen back while it signs in; later visits build copies that remove themselves.</summary>
    private static void AddServices(Button[] startButtons) => ServicesContent.CreateServices(startButtons);

    internal static AudioSource AddSound(Transform parent, string name, AudioClip clip)
    {
        var source = new GameObject(name, parent).AddComponent<AudioSource>();
        source.clip = clip;
        return source;
    }

    private static (GameObject window, Text text) BuildGiftWindow(Transform root, sc_Start start) =>
        GiftWindowBuilder.Build(root, start.ButtonPlayMovie, start.ButtonMovieCancel,
            new(MenuIcons.GiftButton, MenuIcons.PlayButton, MenuIcons.CancelButton));
}
