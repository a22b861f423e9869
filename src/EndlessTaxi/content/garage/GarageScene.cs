using System.Numerics;
using EndlessTaxi.content.services;
using EndlessTaxi.menus.garage;
using Engine;
using L = EndlessTaxi.content.garage.GarageLayout;

namespace EndlessTaxi.content.garage;

/// <summary>The scene "Garage": the selected car on its service platform over the road behind the menus, money and
/// points, the three tabs and their windows, the bar panels, Play, Back and the gift controls.</summary>
public static class GarageScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Garage";

    /// <summary>Builds the scene (the registered builder).</summary>
    public static void Build() => BuildScreen();

    // The garage controller is created before the window controller: its start step places the car, which the
    // window controller's start step looks for.
    internal static GarageScreen BuildScreen()
    {
        DirectLaunch.PrepareIfNeeded();
        var roadCamera = AddBackdrop();
        var carPosition = GarageDisplay.Build(roadCamera);

        var ctrl = new GameObject("Garage_Ctrl");
        var garage = ctrl.AddComponent<sc_GarageCtrl>();
        garage.auClick = GarageSounds.AddSource(ctrl.transform, "Click_Sound", GarageSounds.Click);
        garage.auClickError = GarageSounds.AddSource(ctrl.transform, "ClickError_Sound", GarageSounds.Refusal);
        garage.carPosition = carPosition;

        var canvasGo = new GameObject("CanvasGarage");
        var canvas = canvasGo.AddComponent<Canvas>();
        // The whole authored layout stays on screen from 4:3 to 21:9.
        canvas.screenMatchMode = ScreenMatchMode.Expand;
        canvas.layoutSize = ScreenRoom.Garage;
        var root = canvasGo.transform;

        var (condition, performance) = GaragePanels.Build(root, garage, out var status, out var perf);
        garage.statusBars = condition;

        var update = new GameObject("UpdateCar_Ctrl").AddComponent<sc_UpdateCar>();
        update.auClick = garage.auClick;
        update.auClickError = garage.auClickError;
        update.perfBars = performance;
        update.statusBars = condition.gameObject;

        MoneyAndPoints(root, garage);
        Tabs(root, garage, update);
        PlayAndBack(root, garage);

        update.updateWin = garage.updateWin = GarageWindows.BuildUpdateWin(root, update, garage);
        update.repairWin = garage.repairWin = GarageWindows.BuildRepairWin(root, update, garage);
        update.colorsWin = garage.colorsWin = GarageWindows.BuildColorsWin(root, update);
        // Each window owns the keyboard while open; Escape closes it as its tab does.
        update.updateWin.AddComponent<Dialog>().onCancel = update.BtUpdatePress;
        update.repairWin.AddComponent<Dialog>().onCancel = update.BtRepairPress;
        update.colorsWin.AddComponent<Dialog>().onCancel = update.BtColorPress;
        // Shut from the start (the controller's start step comes a frame late): no Escape of the first frame is theirs.
        update.updateWin.SetActive(false);
        update.repairWin.SetActive(false);
        update.colorsWin.SetActive(false);

        garage.giftButton = GarageUi.PictureButton(root, "Bt_Gift", L.TopRight, L.GiftPos, new Vector2(L.GiftSize, L.GiftSize),
            GarageIcons.GiftButton, garage.ButtonGift);
        garage.giftButton.interactable = false;
        GiftCaption.Add(garage.giftButton, alignRight: true);

        update.confirmBuyWin = garage.confirmBuyWin = GarageWindows.BuildConfirmBuyWin(root, update);
        update.confirmBuyWin.AddComponent<Dialog>().onCancel = update.BtCancelBuy;
        update.confirmBuyWin.SetActive(false);
        BuildGiftWindow(root, garage);

        return new GarageScreen { garage = garage, updateCar = update, perfBars = perf, statusBar = status, canvas = canvas };
    }

    /// <summary>What the garage shows behind its canvas: the road flying past, with its sun, sky and fog. Returns the
    /// road's camera, which must leave out the garage's stage.</summary>
    public static Camera? AddBackdrop() => GarageDisplay.AddBackdrop();

    private static void MoneyAndPoints(Transform root, sc_GarageCtrl garage)
    {
        garage.totalMoney_txt = Plate(root, "Money", L.MoneyPos, GarageIcons.Coin);
        garage.totalPoints_txt = Plate(root, "Points", L.PointsPos, GarageIcons.Star);
    }

    private static Text Plate(Transform root, string name, Vector2 position, Sprite icon)
    {
        var plate = GarageUi.Shape(root, name + "_Plate", L.TopLeft, position, L.PlateSize, L.NavyPanel, L.PlateRadius).transform;
        GarageUi.Picture(plate, name + "_Icon", L.Left, new Vector2(L.PlateIconX, 0f), L.PlateIconSize, icon);
        // The icon's left inset is used three times: before the icon, between icon and text, and
        // at the right edge. With an inset of 10, an icon 40 wide and a plate 200 wide, the text
        // starts at 60 and is 130 wide.
        float textX = L.PlateIconX * 2f + L.PlateIconSize.X;
        return GarageUi.FittedLabel(plate, name + "_Txt", L.Left, new Vector2(textX, 0f),
            new Vector2(L.PlateSize.X - textX - L.PlateIconX, L.PlateSize.Y - 20f), L.PlateFont, L.White, TextAnchor.MiddleLeft);
    }

    private static void Tabs(Transform root, sc_GarageCtrl garage, sc_UpdateCar update)
    {
        // Both controllers share the tab's image, while its caption goes to garage alone.
        update.btUpdate = garage.btUpdate = Tab(root, 0, "Bt_Update", GarageIcons.UpgradeGlyph, update.BtUpdatePress, out garage.buttonUpdateTxt);
        update.btRepair = garage.btRepair = Tab(root, 1, "Bt_Repair", GarageIcons.WrenchGlyph, update.BtRepairPress, out garage.buttonRepairTxt);
        update.btColors = garage.btColors = Tab(root, 2, "Bt_Colors", GarageIcons.PaintGlyph, update.BtColorPress, out garage.buttonColorsTxt);
    }

    /// <summary>A tab: a rounded plate whose colour shows normal or active, with a navy glyph and caption.</summary>
    private static Image Tab(Transform root, int slot, string name, Sprite glyph, Action onPress, out Text caption)
    {
        // Y grows upward, so a higher slot lies lower: slot 0 is at TabFirstPos and slot 2 two
        // pitches beneath it.
        var position = L.TabFirstPos - new Vector2(0f, slot * L.TabPitch);
        var image = GarageUi.Panel(root, name, L.TopLeft, position, L.TabSize, GarageRules.TabNormal, L.TabRadius);
        GarageUi.Picture(image.transform, name + "_Glyph", L.Left, L.TabGlyphPos, L.TabGlyphSize, glyph).color = L.Navy;
        caption = GarageUi.FittedLabel(image.transform, name + "_Text", L.Left, L.TabCaptionPos, L.TabCaptionSize, L.TabFont, L.Ink,
            TextAnchor.MiddleLeft);
        GarageUi.Wire(image, onPress);
        return image;
    }

    private static void PlayAndBack(Transform root, sc_GarageCtrl garage)
    {
        GarageUi.GlyphButton(root, "Bt_Back", L.BottomLeft, L.BackPos, L.BackSize, L.BackGrey, GarageIcons.BackGlyph, glyphFirst: true,
            L.ButtonFont, L.White, garage.ButtonMenu, out garage.buttonBackTxt);
        GarageUi.GlyphButton(root, "Bt_Play", L.BottomRight, L.PlayPos, L.PlaySize, L.PlayGreen, GarageIcons.PlayGlyph, glyphFirst: false,
            L.ButtonFont, L.White, garage.ButtonPlay, out garage.buttonPlayTxt).focusFirst = true;
    }

    private static void BuildGiftWindow(Transform root, sc_GarageCtrl garage) =>
        (garage.giftWin, garage.giftWinTxt) = menustart.GiftWindowBuilder.Build(root, garage.ButtonPlayMovie, garage.ButtonMovieCancel,
            new(GarageIcons.GiftButton, GarageIcons.PlayMovieButton, GarageIcons.NoButton, keepButtonShapes: true));
}
