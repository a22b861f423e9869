using System.Numerics;
using EndlessTaxi.content.menu01;
using EndlessTaxi.content.menustart;
using EndlessTaxi.content.road;
using EndlessTaxi.run;
using Engine;
using G = EndlessTaxi.content.run.GameOverLayout;

namespace EndlessTaxi.content.run;

/// <summary>The scene "GameOver": the run's account over the road that flies behind the menus, with the wallet and the
/// career points in the top corners and the button on to the car selection.</summary>
public static class GameOverScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "GameOver";

    /// <summary>Builds the scene (the registered builder). Opened on its own (--scene GameOver), it first sets up the
    /// language and the save as the start screen would, so the screen and the car selection after it work.</summary>
    public static void Build()
    {
        // This has to come before BuildScreen, since the screen relies on the language and the
        // save being set up.
        if (DirectLaunch.Needed) DirectLaunch.Prepare();
        BuildScreen();
    }

    internal static sc_MenuGameOverCtrl BuildScreen()
    {
        RoadContent.CreateMenuBackdrop();

        var canvas = ScreenRoom.Sized(MenuUi.Canvas("CanvasGameOver", 0), ScreenRoom.Results).transform;
        var ctrlObject = new GameObject("MenuGameOver_Ctrl");
        var ctrl = ctrlObject.AddComponent<sc_MenuGameOverCtrl>();
        MenuUi.Cover(canvas, "Dim", G.Dim).raycastTarget = false;

        ctrl.totalMoney_txt = Pill(canvas, "Wallet", G.TopLeft, G.WalletPos, RunArt.Coin);
        ctrl.totalPoints_txt = Pill(canvas, "CareerPoints", G.TopRight, G.PointsPos, RunArt.PointsStar);
        // How the run ended, between the two pills: the screen's title.
        (ctrl.runEndPlate, ctrl.runEnd_txt) = FittedPlate(canvas, "RunEnd", G.Top, G.RunEndPos, G.RunEndSize, G.RunEndPad, G.RunEndFont,
            G.RunEndMinFont, G.RunEndColor, wrap: false);
        AddAssistsLine(canvas, ctrl);

        var border = MenuUi.Panel(canvas, "Panel_Border", G.Top, G.PanelPos, G.PanelSize + new Vector2(2f * G.PanelBorder), Color.white,
            G.PanelRadius + G.PanelBorder);
        border.raycastTarget = false;
        var panelImage = MenuUi.Panel(border.transform, "Panel", G.Centre, Vector2.Zero, G.PanelSize, MenuStartLayout.Navy, G.PanelRadius);
        panelImage.raycastTarget = false;
        var panel = panelImage.transform;

        ctrl.msn_Points = MenuUi.Label(panel, "Msn_Points", G.Top, G.ScoreCaptionPos, G.ScoreCaptionSize, "", G.ScoreCaptionFont,
            MenuStartLayout.TaxiYellow);
        ctrl.pointsVal_txt = MenuUi.ShadowedLabel(panel, "PointsVal_Txt", G.Top, G.ScorePos, G.ScoreSize, "", G.ScoreFont, Color.white, 5f);

        (ctrl.msn_Distance, ctrl.distanceAll_txt, ctrl.distanceMoney_txt) = Row(panel, 0, "Distance", G.DistanceDisc, RunArt.Flag, G.Plus);
        (ctrl.msn_HiSpeed, ctrl.hiSpeedAll_txt, ctrl.hiSpeedMoney_txt) = Row(panel, 1, "HiSpeed", G.SpeedDisc, RunArt.SpeedGlyph, G.Plus);
        (ctrl.msn_Passengers, ctrl.passengersAll_txt, ctrl.passengersMoney_txt) =
            Row(panel, 2, "Passengers", G.PassengerDisc, RunArt.Passenger, G.Plus);
        (ctrl.msn_Ticket, ctrl.ticketAll_txt, ctrl.ticketMoney_txt) = Row(panel, 3, "Ticket", G.TicketDisc, RunArt.TicketGlyph, G.Minus);

        MenuUi.Panel(panel, "Divider", G.Top, G.DividerPos, G.DividerSize, G.Divider).raycastTarget = false;
        MenuUi.Picture(panel, "Earnings_Icon", G.Top, G.EarningsIconPos, G.EarningsIconSize, RunArt.Coin).rectTransform.pivot = new Vector2(0.5f, 0.5f);
        var earnings = MenuUi.Label(panel, "TotalEarnings_Txt", G.Top, G.EarningsPos, G.EarningsSize, "", G.EarningsFont,
            MenuStartLayout.TaxiYellow, TextAnchor.MiddleLeft);
        earnings.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        ctrl.totalEarnings_txt = earnings;

        // On to the car selection stays the keys' first choice; "Watch replay" is one step away.
        MenuUi.PictureButton(canvas, "Bt_Menu", G.BottomRight, G.MenuButtonPos, G.MenuButtonSize, RunArt.NextButton, ctrl.ButtonMenu).focusFirst = true;
        AddWatchReplay(canvas);
        return ctrl;
    }

    /// <summary>The line that lists the assists that helped the run, shown only when some did.</summary>
    private static void AddAssistsLine(Transform canvas, sc_MenuGameOverCtrl ctrl)
    {
        (ctrl.assistsPlate, ctrl.assists_txt) = FittedPlate(canvas, "Assists", G.Bottom, G.AssistsPos, G.AssistsSize, G.AssistsPad, G.AssistsFont,
            G.AssistsMinFont, G.AssistsColor, wrap: true);
    }

    /// <summary>A rounded plate in the pills' colour holding one line of text (or two, wrapped) that shrinks to fit
    /// between <paramref name="minFont"/> and <paramref name="font"/>.</summary>
    private static (GameObject plate, Text text) FittedPlate(Transform canvas, string name, Vector2 anchor, Vector2 position, Vector2 size,
        float pad, float font, float minFont, Color color, bool wrap)
    {
        var plate = MenuUi.Panel(canvas, name, anchor, position, size, G.PillBack, size.Y / 2f);
        plate.raycastTarget = false;
        var text = MenuUi.Label(plate.transform, name + "_Txt", G.Centre, Vector2.Zero, size - new Vector2(2f * pad, 0f), "", font, color);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = minFont;
        text.resizeTextMaxSize = font;
        text.wordWrap = wrap;
        return (plate.gameObject, text);
    }

    /// <summary>"Watch replay": the run just settled, stepped again from its recording (when it was kept).</summary>
    private static void AddWatchReplay(Transform canvas)
    {
        string? kept = replay.RunStart.LastKept;
        if (kept == null || !File.Exists(kept)) return;
        bool pt = RunServices.IsPortuguese(core.GlobalVar.idioma);
        MenuUi.TextButton(canvas, "Bt_WatchReplay", MenuStartLayout.BottomLeft, new Vector2(40f, 40f), new Vector2(420f, 130f),
            MenuStartLayout.OptionsTeal, 24f, pt ? "Ver replay" : "Watch replay", 44f, Color.white, () =>
            {
                var file = replay.ReplayStore.Read(kept, out _);
                if (file != null) replay.sc_ReplayPlayback.Watch(file);
            }, out _);
    }

    /// <summary>
    /// Makes one corner pill with its icon and returns the text for the controller. The corner
    /// serves as the anchor, so the offset must point inward from it.
    /// </summary>
    private static Text Pill(Transform canvas, string name, Vector2 corner, Vector2 position, Sprite icon)
    {
        // A radius of half the height, 60 here, turns the short ends into half circles.
        var pill = MenuUi.Panel(canvas, name, corner, position, G.PillSize, G.PillBack, G.PillSize.Y / 2f);
        pill.raycastTarget = false;
        MenuUi.Picture(pill.transform, name + "_Icon", G.Left, new Vector2(G.PillIconX, 0f), G.PillIconSize, icon);
        var text = MenuUi.Label(pill.transform, name + "_Txt", G.Left, G.PillTextPos, G.PillTextSize, "", G.PillFont, Color.white,
            TextAnchor.MiddleLeft);
        // A long amount shrinks from 66 down to 30 at the least, to stay within the pill.
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 30f;
        text.resizeTextMaxSize = G.PillFont;
        return text;
    }

    /// <summary>
    /// Makes one line of the account and returns its texts in the order caption, count, money. All
    /// three have the same type, so the compiler won't notice if a caller unpacks them in another
    /// order.
    /// </summary>
    private static (Text caption, Text count, Text money) Row(Transform panel, int index, string name, Color disc, Sprite glyph, Color moneyColor)
    {
        // Rows are counted from 0 at the top and y points up, so each index moves the row down:
        // index 2 gives −248 − 2 × 96 = −440.
        float top = G.FirstRowTop - index * G.RowHeight;
        var row = MenuUi.Panel(panel, "Row_" + name, G.Top, new Vector2(0f, top), G.RowSize, G.RowBack, G.RowRadius);
        row.raycastTarget = false;
        var r = row.transform;
        var iconDisc = MenuUi.Picture(r, name + "_Disc", G.Left, new Vector2(G.RowIconX, 0f), G.RowIconSize, RunArt.Disc);
        // The tint colours the shared white disc for this row; the glyph on it is a separate
        // picture and keeps its own colours.
        iconDisc.color = disc;
        MenuUi.Picture(iconDisc.transform, name + "_Glyph", G.Centre, Vector2.Zero, G.RowGlyphSize, glyph);

        var caption = MenuUi.Label(r, "Msn_" + name, G.Left, G.RowCaptionPos, G.RowCaptionSize, "", G.RowCaptionFont, G.CaptionWhite,
            TextAnchor.MiddleLeft);
        // Captions differ in length, so a long one shrinks from 44 to as little as 28 and, with
        // wrapping off, stays on one line.
        caption.resizeTextForBestFit = true;
        caption.resizeTextMinSize = 28f;
        caption.resizeTextMaxSize = G.RowCaptionFont;
        caption.wordWrap = false;
        // The count and the money are anchored and aligned to the right, so the figures line up in
        // columns from row to row, whatever their length.
        var count = MenuUi.Label(r, name + "All_Txt", G.Right, G.RowCountPos, G.RowCountSize, "", G.RowValueFont, Color.white,
            TextAnchor.MiddleRight);
        var money = MenuUi.Label(r, name + "Money_Txt", G.Right, G.RowMoneyPos, G.RowMoneySize, "", G.RowValueFont, moneyColor,
            TextAnchor.MiddleRight);
        return (caption, count, money);
    }
}
