using System.Numerics;
using EndlessTaxi.content.menustart;
using EndlessTaxi.content.road;
using EndlessTaxi.content.services;
using EndlessTaxi.menus;
using EndlessTaxi.world;
using Engine;
using L = EndlessTaxi.content.menu01.Menu01Layout;

namespace EndlessTaxi.content.menu01;

/// <summary>The scene "Menu01", the car selection: the road flying by behind, the display stage with the cars, the
/// money and points, the bar panels, the arrows, the padlock, the purchase and gift windows and the action buttons.</summary>
public static class Menu01Scene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Menu01";

    /// <summary>Builds the scene (the registered builder).</summary>
    public static void Build() => BuildScreen();

    /// <summary>Builds the scene and returns its controller. The controller is created before the platform controller,
    /// so the cars are on the platform when that one starts counting down to show them.</summary>
    internal static sc_Menu01Ctrl BuildScreen()
    {
        if (DirectLaunch.Needed) DirectLaunch.Prepare();
        var roadCamera = AddBackdrop();
        var platform = Menu01Stage.Build(roadCamera, sc_Menu01Ctrl.PlatformSpot);

        var ctrlObject = new GameObject("Menu01_Ctrl");
        var ctrl = ctrlObject.AddComponent<sc_Menu01Ctrl>();
        var perf = ctrlObject.AddComponent<sc_PerfBars>();
        var buy = ctrlObject.AddComponent<sc_CarBuy>();
        var click = MenuStartScene.AddSound(ctrlObject.transform, "Click_Sound", Menu01Sounds.Click);
        var refusal = MenuStartScene.AddSound(ctrlObject.transform, "ClickError_Sound", Menu01Sounds.Refusal);
        ctrl.auClick = perf.auClick = buy.auClick = click;
        ctrl.auClickError = buy.auClickError = refusal;
        ctrl.perfBarsData = perf;
        ctrl.platform = perf.platform = platform;
        ctrl.developerPageUrl = Menu01Content.DeveloperPageUrl;
        perf.carPlatformChild_ID = 0;

        var canvas = ScreenRoom.Sized(MenuUi.Canvas("CanvasMenu01", 0), ScreenRoom.CarSelection);
        var root = canvas.transform;
        AddMoneyAndPoints(root, ctrl);
        AddTopRight(root, ctrl);

        var (perfPanel, speed, consumption, brake) = Menu01Panels.BuildPerformance(root, perf);
        ctrl.perfBars = perfPanel;
        ctrl.speedTxt = speed.caption;
        ctrl.consumptionTxt = consumption.caption;
        ctrl.brakeTxt = brake.caption;
        // Nothing is drawn by width until the platform controller has a car to measure.
        foreach (var bar in (ReadOnlySpan<Image>)[speed.bar, consumption.bar, brake.bar])
            bar.transform.localScale = new Vector3(0f, 1f, 1f);
        var (statusPanel, fuel, conservation, dirt) = Menu01Panels.BuildCondition(root, platform);
        ctrl.statusBars = statusPanel;
        ctrl.fuelTxt = fuel.caption;
        ctrl.conservationTxt = conservation.caption;
        ctrl.dirtTxt = dirt.caption;

        // Left and Right (keys and D-pad) work the car arrows on this screen.
        MenuUi.PictureButton(root, "Bt_CarLeft", L.Centre, L.ArrowLeftPos, L.ArrowSize, Menu01Icons.ArrowLeft, () => perf.NextCar(-1))
            .arrowShortcut = -1;
        MenuUi.PictureButton(root, "Bt_CarRight", L.Centre, L.ArrowRightPos, L.ArrowSize, Menu01Icons.ArrowRight, () => perf.NextCar(1))
            .arrowShortcut = 1;
        perf.padlock = AddPadlock(root, buy);

        AddActionButtons(root, ctrl);

        var confirm = Menu01Windows.BuildConfirmBuy(root, buy);
        ctrl.confirmBuyWin = perf.confirmBuyWin = confirm;
        var (giftWin, giftText) = Menu01Windows.BuildGift(root, ctrl);
        ctrl.giftWin = giftWin;
        ctrl.giftWinTxt = giftText;
        return ctrl;
    }

    /// <summary>The moving road behind the menu, with its sun, sky and fog. Returns its camera, which must leave the
    /// display stage to the stage camera.</summary>
    public static Camera? AddBackdrop()
    {
        var manager = RoadContent.CreateMenuBackdrop();
        return manager.GetComponent<sc_BlocksManagerMenu>()?.carCamera?.GetComponent<Camera>();
    }

    private static void AddMoneyAndPoints(Transform root, sc_Menu01Ctrl ctrl)
    {
        ctrl.totalMoney_txt = Plate(root, "Money", L.MoneyPos, Menu01Icons.Coin);
        ctrl.totalPoints_txt = Plate(root, "Points", L.PointsPos, Menu01Icons.Star);
    }

    private static Text Plate(Transform root, string name, Vector2 position, Sprite icon)
    {
        var plate = MenuUi.Panel(root, name + "_Plate", L.TopLeft, position, L.PlateSize, L.NavyPanel, L.PlateSize.Y / 2f).transform;
        MenuUi.Picture(plate, name + "_Icon", L.Left, new Vector2(L.PlateIconX, 0f), L.PlateIconSize, icon);
        float textLeft = L.PlateIconX + L.PlateIconSize.X + 16f;
        return MenuUi.Label(plate, name + "_Txt", L.Left, new Vector2(textLeft, 0f), new Vector2(L.PlateSize.X - textLeft - 24f, L.PlateSize.Y),
            "", L.PlateFont, L.White, TextAnchor.MiddleLeft);
    }

    private static void AddTopRight(Transform root, sc_Menu01Ctrl ctrl)
    {
        ctrl.giftButton = MenuUi.PictureButton(root, "Bt_Gift", L.TopRight, L.GiftPos, new Vector2(L.GiftSize, L.GiftSize),
            MenuIcons.GiftButton, ctrl.ButtonGift);
        ctrl.giftButton.interactable = false;
        GiftCaption.Add(ctrl.giftButton, alignRight: true);
        MenuUi.TextButton(root, "Bt_More", L.TopRight, L.MorePos, L.MoreSize, L.NavyPanel, L.MoreSize.Y / 2f, "", L.MoreFont,
            L.White, ctrl.ButtonMore, out var moreText);
        ctrl.buttonMoreTxt = moreText;
    }

    private static void AddActionButtons(Transform root, sc_Menu01Ctrl ctrl)
    {
        MenuUi.TextButton(root, "Bt_Back", L.BottomLeft, L.BackPos, L.BackSize, L.BackGrey, L.ButtonRadius, "", L.ButtonFont, L.White,
            ctrl.ButtonBackToStart, out var back);
        // "Runs": the kept runs, their replays and charts.
        MenuUi.TextButton(root, "Bt_Runs", L.BottomLeft, new Vector2(L.BackPos.X + L.BackSize.X + 30f, L.BackPos.Y), new Vector2(300f, L.BackSize.Y),
            L.NavyPanel, L.ButtonRadius, EndlessTaxi.run.RunServices.IsPortuguese(core.GlobalVar.idioma) ? "Corridas" : "Runs", L.ButtonFont, L.White,
            static () => SceneManager.LoadScene(replay.sc_RunsScreen.SceneName), out _);
        MenuUi.TextButton(root, "Bt_Garage", L.BottomRight, L.GaragePos, L.GarageSize, L.GarageBlue, L.ButtonRadius, "", L.ButtonFont,
            L.White, ctrl.ButtonGarage, out var garage);
        MenuUi.TextButton(root, "Bt_Play", L.BottomRight, L.PlayPos, L.PlaySize, L.PlayGreen, L.ButtonRadius, "", L.ButtonFont, L.White,
            ctrl.ButtonPlay, out var play).focusFirst = true;
        // The day's shift from the games server, over Play: hidden unless the online leaderboards give one today.
        var daily = MenuUi.TextButton(root, "Bt_DailyShift", L.BottomRight, L.PlayPos + new Vector2(0f, L.PlaySize.Y + 20f),
            new Vector2(L.PlaySize.X, 90f), L.GarageBlue, L.ButtonRadius, "", L.ButtonFont * 0.7f, L.White,
            () => global::EndlessTaxi.services.online.DailyShift.Start(ctrl.ButtonPlay), out var dailyText);
        var dailyButton = root.gameObject.AddComponent<global::EndlessTaxi.services.online.DailyShiftButton>();
        dailyButton.button = daily.gameObject;
        dailyButton.label = dailyText;
        daily.gameObject.SetActive(false);
        ctrl.buttonBackTxt = back;
        ctrl.buttonGarageTxt = garage;
        ctrl.buttonPlayTxt = play;
    }

    /// <summary>The padlock button: child 0 its caption, child 1 the price, then the lock picture.</summary>
    private static GameObject AddPadlock(Transform root, sc_CarBuy buy)
    {
        var image = MenuUi.Panel(root, sc_CarBuy.PadlockName, L.Centre, L.PadlockPos, L.PadlockSize, L.BuyRed, L.PadlockRadius);
        var t = image.transform;
        MenuUi.Label(t, "Caption_Txt", L.Centre, L.PadlockCaptionPos, L.PadlockLineSize, "", L.PadlockCaptionFont, L.TaxiYellow);
        MenuUi.Label(t, "Price_Txt", L.Centre, L.PadlockPricePos, L.PadlockLineSize, "", L.PadlockPriceFont, L.White);
        MenuUi.Picture(t, "Lock_Icon", L.Centre, L.PadlockIconPos, L.PadlockIconSize, Menu01Icons.Padlock);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(buy.ClickPadlock);
        return image.gameObject;
    }
}
