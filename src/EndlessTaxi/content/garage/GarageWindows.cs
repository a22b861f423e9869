/*
 * Builds the garage's windows as object trees and hands the live pieces to the code that drives
 * them: caption texts go to sc_GarageCtrl, while bars, buttons, row images, ticks and changing
 * price labels go to sc_UpdateCar, whose methods are also the press handlers. The upgrade, repair
 * and paint windows start with Frame and fill its inside, the first two through the shared row
 * helpers; the confirmation builds its own dialog on a cover. No prices are charged and no levels
 * are read here. Each Build method returns the object that holds its whole window.
 */
using System.Numerics;
using EndlessTaxi.core;
using EndlessTaxi.menus.garage;
using Engine;
using L = EndlessTaxi.content.garage.GarageLayout;

namespace EndlessTaxi.content.garage;

/// <summary>The three windows of the garage (upgrades, repair, paint) and the upgrade confirmation. Each window is a
/// frosted frame, the image the garage flashes red, round a navy inside holding its rows.</summary>
internal static class GarageWindows
{
    /// <summary>
    /// The leading space matters: PriceText joins the number and this unit with nothing between
    /// them.
    /// </summary>
    private const string PriceUnit = " CRs";

    // Bars sit level with the step buttons, which stand on the row's bottom edge; bars are placed from the row's middle.
    private static readonly float StepBarY = L.StepButtonY + L.StepButtonSize.Y * 0.5f - L.RepairRowSize.Y * 0.5f;

    /// <summary>
    /// Leaves the price labels empty and stores them in update; the captions go to garage.
    /// </summary>
    public static GameObject BuildUpdateWin(Transform root, sc_UpdateCar update, sc_GarageCtrl garage)
    {
        var (window, inside) = Frame(root, "UpdateWin", L.UpdateWinHeight);
        // "+5%" is only the text on the chip; the handler takes no argument, so changing this
        // string does not change the upgrade.
        garage.updateSpeedTxt = UpgradeRow(inside, 0, "Row_Speed", GarageIcons.SpeedGlyph, "+5%", update.BtUpdateSpeed, out update.speed_Price);
        garage.updateBrakeTxt = UpgradeRow(inside, 1, "Row_Brake", GarageIcons.BrakeGlyph, "+1", update.BtUpdateBrake, out update.brake_Price);
        // UpgradeRow puts the price label directly under the row's card, so the label's parent is
        // the card. Nesting the label deeper would make this pick up the wrong object.
        update.speedRow = update.speed_Price.transform.parent!.GetComponent<Image>();
        update.brakeRow = update.brake_Price.transform.parent!.GetComponent<Image>();
        return window;
    }

    /// <summary>
    /// Unlike the upgrade prices, these are written once, from the constants in sc_UpdateCar.
    /// </summary>
    public static GameObject BuildRepairWin(Transform root, sc_UpdateCar update, sc_GarageCtrl garage)
    {
        var (window, inside) = Frame(root, "RepairWin", L.RepairWinHeight);
        var fuel = RepairRow(inside, 0, "Row_Fuel", PriceText(sc_UpdateCar.FuelStepPrice), out garage.repairFuelTxt);
        update.fuelBar = Steps(fuel, "FuelBar", L.FuelFill, update.BtFuelMinus, update.BtFuelPlus, out update.fuelMinus, out update.fuelPlus);
        update.fuelRow = fuel.GetComponent<Image>();
        var conservation = RepairRow(inside, 1, "Row_Conservation", PriceText(sc_UpdateCar.ConservationStepPrice), out garage.repairConservTxt);
        update.conservationBar = Steps(conservation, "ConservationBar", L.ConservationFill, update.BtConservationMinus, update.BtConservationPlus,
            out update.conservationMinus, out update.conservationPlus);
        update.conservationRow = conservation.GetComponent<Image>();
        var dirt = RepairRow(inside, 2, "Row_Dirt", PriceText(sc_UpdateCar.CleaningPrice), out garage.repairDirtTxt);
        // This row has no minus button, so its bar starts at the 24 margin where the other rows
        // have theirs, with a track size of its own.
        update.dirtBar = GarageUi.Bar(dirt, "DirtBar", new Vector2(24f, StepBarY), L.DirtTrackSize,
            L.WindowTrack, L.DirtFill, filled: true);
        update.dirtClean = GarageUi.PictureButton(dirt, "Bt_DirtClr", L.BottomRight, new Vector2(-24f, L.StepButtonY), L.StepButtonSize, GarageIcons.CleanButton, update.BtDirtClr);
        return window;
    }

    /// <summary>
    /// update.allColors must be filled before this runs, since its length decides how many swatches
    /// and ticks are made.
    /// </summary>
    public static GameObject BuildColorsWin(Transform root, sc_UpdateCar update)
    {
        var (window, inside) = Frame(root, "ColorsWin", L.ColorsWinHeight);
        var ticks = new GameObject[update.allColors.Length];
        float rowWidth = 3f * L.SwatchSize + 2f * L.SwatchGap;
        for (int i = 0; i < update.allColors.Length; i++)
        {
            // A for loop has one variable shared by its lambdas; without this copy every swatch
            // would pass the final value of i, one past the last colour.
            int index = i;
            // Centres three columns on the window: column 0 lands at -(SwatchSize + SwatchGap),
            // column 1 at 0 and column 2 at the same distance to the right.
            float x = -rowWidth * 0.5f + L.SwatchSize * 0.5f + (i % 3) * (L.SwatchSize + L.SwatchGap);
            // Integer division gives the row, so i = 4 is row 1, column 1. Half a swatch is taken
            // off because y names the swatch's centre.
            float y = L.SwatchTop - (i / 3) * L.SwatchRowPitch - L.SwatchSize * 0.5f;
            var swatch = GarageUi.PictureButton(inside, "Bt_Color" + i, L.Top, new Vector2(x, y), new Vector2(L.SwatchSize, L.SwatchSize),
                GarageIcons.Swatch, () => update.btColorSelect(index));
            swatch.GetComponent<Image>()!.color = SaveLoad.HexToColor(update.allColors[i]);
            // x and y were worked out for the centre; with a pivot on the top edge the swatch
            // would hang half its height too low.
            swatch.GetComponent<RectTransform>()!.pivot = L.Centre;
            // Ticks share their index with allColors, and the positive offset pushes each one
            // slightly past the swatch's top right corner.
            ticks[i] = GarageUi.Picture(swatch.transform, "Tick" + i, L.TopRight, new Vector2(14f, 14f), L.TickSize, GarageIcons.Tick).gameObject;
        }
        update.colorsTick = ticks;

        GarageUi.GlyphButton(inside, "Bt_ConfirmColor", L.Bottom, L.ConfirmPaintPos, L.ConfirmPaintSize, L.PlayGreen, GarageIcons.CheckGlyph,
            glyphFirst: true, L.ConfirmPaintFont, L.White, update.btConfirmColorChange, out var price);
        price.text = PriceText(sc_UpdateCar.PaintPrice);
        GarageUi.PictureButton(inside, "Bt_CancelColor", L.Bottom, L.CancelPaintPos, L.CancelPaintSize, GarageIcons.NoButton,
            update.btCancelColorChange).GetComponent<Image>()!.preserveAspect = true;
        return window;
    }

    /// <summary>The upgrade confirmation: a question and a price over a dimmer that takes every other press.</summary>
    public static GameObject BuildConfirmBuyWin(Transform root, sc_UpdateCar update)
    {
        // The cover itself is the returned window, so switching it off removes the dimmer and the
        // dialog together.
        var cover = GarageUi.Cover(root, "ConfirmBuyWin", L.Dim);
        var window = cover.gameObject;
        // Made before the panel so that the panel covers its middle. Size grows by twice the
        // border, once per side, and the radius by one border, which keeps the white rim even
        // round the corners.
        GarageUi.Shape(window.transform, "Border", L.Centre, Vector2.Zero, L.ConfirmWinSize + new Vector2(2f * L.DialogBorder), L.White,
            L.DialogRadius + L.DialogBorder);
        var panel = GarageUi.Panel(window.transform, "Panel", L.Centre, Vector2.Zero, L.ConfirmWinSize, L.Navy, L.DialogRadius).transform;
        update.confirmBuyMessage = GarageUi.Label(panel, "ConfirmBuy_Message", L.Centre, L.QuestionPos, L.QuestionSize, "", L.QuestionFont, L.White);
        GarageUi.Picture(panel, "ConfirmBuy_Coin", L.Centre, L.ConfirmCoinPos,
            new Vector2(84f, 84f), GarageIcons.Coin);
        update.confirmBuyPrice = GarageUi.Label(panel, "ConfirmBuy_Price", L.Centre, L.ConfirmPricePos, L.ConfirmPriceSize, "",
            L.ConfirmPriceFont, L.TaxiYellow);
        GarageUi.PictureButton(panel, "Bt_ConfirmBuy", L.Centre, L.YesPos, L.AnswerSize, GarageIcons.YesButton, update.BtConfirmBuy);
        GarageUi.PictureButton(panel, "Bt_CancelBuy", L.Centre, L.NoPos, L.AnswerSize, GarageIcons.NoButton, update.BtCancelBuy);
        return window;
    }

    /// <summary>
    /// The cast drops any fraction instead of rounding, so 99.9 is shown as 99.
    /// </summary>
    private static string PriceText(float price) => NumberText.ToText((long)price) + PriceUnit;

    /// <summary>A window on the right: the frosted frame (its image is the one flashed) and the navy inside.</summary>
    private static (GameObject window, Transform inside) Frame(Transform root, string name, float height)
    {
        var size = new Vector2(L.WindowWidth, height);
        var frame = GarageUi.Panel(root, name, L.TopRight, L.WindowPos, size, GarageRules.WindowNormal, L.WindowRadius);
        // The inside is smaller by twice the frame width, which leaves one frame width showing on
        // each side.
        var inside = GarageUi.Shape(frame.transform, name + "_Inside", L.Centre, Vector2.Zero, size - new Vector2(2f * L.WindowFrame),
            L.WindowInner, L.WindowRadius - L.WindowFrame * 0.5f);
        return (frame.gameObject, inside.transform);
    }

    /// <summary>
    /// Builds one upgrade card that is a button as a whole. The caption is returned and the price
    /// label comes out empty for the caller to store.
    /// </summary>
    private static Text UpgradeRow(Transform inside, int row, string name, Sprite glyph, string step, Action onPress, out Text price)
    {
        var card = GarageUi.Panel(inside, name, L.Top, new Vector2(0f, L.UpgradeRowTop - row * L.UpgradeRowPitch), L.UpgradeRowSize,
            L.RowCard, 26f);
        GarageUi.Wire(card, onPress);
        var t = card.transform;
        // Y is negated so that a positive layout value moves the icon down from the top left
        // corner.
        GarageUi.Picture(t, name + "_Icon", L.TopLeft, new Vector2(L.UpgradeIconPos.X, -L.UpgradeIconPos.Y), L.UpgradeIconSize, glyph);
        var caption = GarageUi.FittedLabel(t, name + "_Txt", L.TopLeft, L.UpgradeCaptionPos, L.UpgradeCaptionSize, L.UpgradeCaptionFont,
            L.White, TextAnchor.MiddleLeft);
        // A radius of half the height gives the chip fully round ends.
        var chip = GarageUi.Shape(t, name + "_Step", L.TopLeft, L.UpgradeStepPos, L.UpgradeStepSize, L.TaxiYellow, L.UpgradeStepSize.Y * 0.5f);
        GarageUi.Label(chip.transform, name + "_StepTxt", L.Centre, Vector2.Zero, L.UpgradeStepSize, step, L.UpgradeStepFont, L.Ink);
        price = GarageUi.Label(t, name + "_Price", L.BottomRight, L.UpgradePricePos, L.UpgradePriceSize, "", L.UpgradePriceFont, L.TaxiYellow,
            TextAnchor.MiddleRight);
        // Centres the coin on the price line: with a label 60 high and a coin 40 high, the coin
        // would sit 10 above the label's bottom edge.
        GarageUi.Picture(t, name + "_Coin", L.BottomLeft, new Vector2(28f, L.UpgradePricePos.Y + (L.UpgradePriceSize.Y - L.CoinSize.Y) * 0.5f),
            L.CoinSize, GarageIcons.Coin);
        return caption;
    }

    /// <summary>
    /// The card is not wired to a press; the caller adds the bar and buttons to the returned
    /// transform.
    /// </summary>
    private static Transform RepairRow(Transform inside, int row, string name, string price, out Text caption)
    {
        var card = GarageUi.Shape(inside, name, L.Top, new Vector2(0f, L.RepairRowTop - row * L.RepairRowPitch), L.RepairRowSize, L.RowCard, 26f);
        var t = card.transform;
        caption = GarageUi.FittedLabel(t, name + "_Txt", L.TopLeft, L.RepairCaptionPos, L.RepairCaptionSize, L.RepairCaptionFont, L.White,
            TextAnchor.MiddleLeft);
        GarageUi.Label(t, name + "_Price", L.TopRight, L.RepairPricePos, L.RepairPriceSize, price, L.RepairPriceFont, L.TaxiYellow,
            TextAnchor.MiddleRight);
        return t;
    }

    /// <summary>Minus, the bar, plus: the steps of 10 of one level (minus takes back a step bought in this window).</summary>
    private static Image Steps(Transform row, string name, Color fill, Action minus, Action plus, out Button minusButton, out Button plusButton)
    {
        float y = L.StepButtonY;
        minusButton = GarageUi.PictureButton(row, "Bt_" + name + "Minus", L.BottomLeft, new Vector2(24f, y), L.StepButtonSize, GarageIcons.MinusButton, minus);
        plusButton = GarageUi.PictureButton(row, "Bt_" + name + "Plus", L.BottomRight, new Vector2(-24f, y), L.StepButtonSize, GarageIcons.PlusButton, plus);
        // The track starts after the left margin, the minus button and a gap of 22; a button 100
        // wide would put it at 146.
        float trackX = 24f + L.StepButtonSize.X + 22f;
        // StepBarY turns the buttons' middle into an offset from the row's middle: in a row 160
        // high, buttons 80 high standing at 20 have their middle at 60, giving -20.
        return GarageUi.Bar(row, name, new Vector2(trackX, StepBarY), L.RepairTrackSize, L.WindowTrack,
            fill, filled: true);
    }
}
