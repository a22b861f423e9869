/*
 * Holds the numbers and colours that the garage's builders read, so a change of look or position
 * is made here and reaches each place that uses the value. A position is an offset from an anchor
 * of the parent, and the element hangs from the matching point of its own box, so offsets from the
 * right or the top are negative to move inwards. Many values depend on each other without being
 * computed from each other: a row pitch must exceed its row height, and a window must hold its
 * rows. After changing one size, check the sums of its neighbours.
 */
using System.Numerics;
using EndlessTaxi.content.menustart;
using Engine;

namespace EndlessTaxi.content.garage;

/// <summary>The garage's authored layout and look, in 1920×1080 reference pixels (y up from each anchor). The car
/// stands in the middle; the tabs run down the left, the open window sits on the right, the bar panel under the car.</summary>
internal static class GarageLayout
{
    // Palette: the menus' taxi yellow on navy, one strong colour per action.
    public static readonly Color TaxiYellow = new(1f, 0.79f, 0.16f);
    public static readonly Color Navy = new(0.1f, 0.13f, 0.25f);
    /// <summary>
    /// The same navy as above, only translucent; the three components are repeated by hand, so a
    /// change of hue must be made in each copy.
    /// </summary>
    public static readonly Color NavyPanel = new(0.1f, 0.13f, 0.25f, 0.9f);
    public static readonly Color WindowInner = new(0.1f, 0.13f, 0.25f, 0.82f);
    public static readonly Color RowCard = new(1f, 1f, 1f, 0.1f);
    public static readonly Color Ink = new(0.08f, 0.1f, 0.2f);
    public static readonly Color White = Color.white;
    public static readonly Color SoftWhite = new(1f, 1f, 1f, 0.8f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    /// <summary>
    /// Also painted into cached pictures such as the yes button and the tick, which are drawn once
    /// per process, so a change at run time would not reach them.
    /// </summary>
    public static readonly Color PlayGreen = new(0.18f, 0.72f, 0.36f);
    public static readonly Color BackGrey = new(0.33f, 0.37f, 0.47f);
    /// <summary>
    /// Backs the gift button and also draws the ribbon over its white box, so the ribbon looks like
    /// a gap in the box.
    /// </summary>
    public static readonly Color CancelRed = new(0.91f, 0.3f, 0.24f);
    public static readonly Color StepBlue = new(0.18f, 0.53f, 0.87f);
    public static readonly Color Track = new(0.08f, 0.1f, 0.2f, 0.35f);
    public static readonly Color WindowTrack = new(1f, 1f, 1f, 0.18f);
    public static readonly Color SpeedFill = new(0.18f, 0.53f, 0.87f);
    public static readonly Color ConsumptionFill = new(1f, 0.62f, 0.12f);
    public static readonly Color BrakeFill = new(0.56f, 0.3f, 0.7f);
    public static readonly Color PreviewFill = new(1f, 0.86f, 0.3f);
    public static readonly Color FuelFill = new(0.38f, 0.9f, 0.52f);
    public static readonly Color ConservationFill = new(0.36f, 0.8f, 1f);
    public static readonly Color DirtFill = new(0.72f, 0.52f, 0.3f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.45f);

    /// <summary>
    /// Anchors are fractions of the parent's size: x runs from 0 at the left to 1 at the right, y
    /// from 0 at the bottom to 1 at the top.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    // Money and points, top left: a navy plate with an icon and the number.
    public static readonly Vector2 MoneyPos = new(40f, -36f);
    /// <summary>
    /// The money plate ends at 40 + 400 = 440, which leaves a gap of 30 before this one.
    /// </summary>
    public static readonly Vector2 PointsPos = new(470f, -36f);
    public static readonly Vector2 PlateSize = new(400f, 110f);
    public static readonly Vector2 PlateIconSize = new(76f, 76f);
    /// <summary>
    /// Used three times across a plate: before the icon, between icon and number, and after the
    /// number. The number starts at 2 × 20 + 76 = 116 and gets 400 - 116 - 20 = 264.
    /// </summary>
    public const float PlateIconX = 20f;
    public const float PlateFont = 62f;
    public const float PlateRadius = 30f;

    public static readonly Vector2 GiftPos = new(-40f, -30f);
    /// <summary>
    /// The button ends 30 + 130 = 160 below the top, 20 above the windows, which start at 180.
    /// </summary>
    public const float GiftSize = 130f;

    // The three tabs down the left.
    public static readonly Vector2 TabFirstPos = new(40f, -210f);
    /// <summary>
    /// Tab height 130 plus a gap of 25. The third tab starts at -210 - 2 × 155 = -520.
    /// </summary>
    public const float TabPitch = 155f;
    public static readonly Vector2 TabSize = new(390f, 130f);
    public const float TabRadius = 34f;
    public static readonly Vector2 TabGlyphPos = new(24f, 0f);
    public static readonly Vector2 TabGlyphSize = new(86f, 86f);
    /// <summary>
    /// The glyph ends at 24 + 86 = 110, so the caption starts 10 after it and ends at 375 of the
    /// tab's 390.
    /// </summary>
    public static readonly Vector2 TabCaptionPos = new(120f, 0f);
    public static readonly Vector2 TabCaptionSize = new(255f, 90f);
    public const float TabFont = 46f;

    // Play and Back in the bottom corners.
    public static readonly Vector2 BackPos = new(40f, 36f);
    public static readonly Vector2 BackSize = new(360f, 140f);
    public static readonly Vector2 PlayPos = new(-40f, 36f);
    public static readonly Vector2 PlaySize = new(420f, 140f);
    public const float ButtonRadius = 40f;
    public const float ButtonFont = 64f;
    /// <summary>
    /// The width also sets the caption's room: button width less the glyph and three pads of 30, so
    /// Play has 420 - 74 - 90 = 256 and Back 196.
    /// </summary>
    public static readonly Vector2 ButtonGlyphSize = new(74f, 74f);

    // The bar panels under the car: frosted white (135 of 255) with three captioned bars.
    public static readonly Vector2 PanelPos = new(0f, 36f);
    public static readonly Vector2 PanelSize = new(880f, 300f);
    public const float PanelRadius = 28f;
    public const float PanelRowTop = -34f;
    /// <summary>
    /// Rows start at -34, -118 and -202; the last caption, 60 high, ends at -262 inside the panel's
    /// 300.
    /// </summary>
    public const float PanelRowPitch = 84f;
    public static readonly Vector2 PanelCaptionSize = new(300f, 60f);
    public const float PanelCaptionX = 34f;
    public const float PanelCaptionFont = 40f;
    /// <summary>
    /// Lower than the caption box by 16, so each track is moved down 8 to share its centre line. It
    /// ends at 346 + 500 = 846, leaving the same 34 margin as on the left.
    /// </summary>
    public static readonly Vector2 PanelTrackSize = new(500f, 44f);
    public const float PanelTrackX = 346f;
    /// <summary>
    /// Shared by a track and the bar inside it, so their corners coincide when the bar is full.
    /// </summary>
    public const float TrackRadius = 12f;

    // The windows on the right: a frosted frame (white at 87 of 255, flashed red) round a navy inside.
    public static readonly Vector2 WindowPos = new(-40f, -180f);
    public const float WindowWidth = 500f;
    public const float UpdateWinHeight = 600f;
    /// <summary>
    /// The tallest window: from 180 it reaches 860 below the top, while Play starts at 1080 - 176 =
    /// 904.
    /// </summary>
    public const float RepairWinHeight = 680f;
    public const float ColorsWinHeight = 560f;
    public const float WindowFrame = 14f;
    public const float WindowRadius = 36f;

    // Upgrade window rows.
    public static readonly Vector2 UpgradeRowSize = new(440f, 250f);
    public const float UpgradeRowTop = -24f;
    /// <summary>
    /// Row height 250 plus a gap of 28; two rows end at 24 + 278 + 250 = 552, within the 572 left
    /// inside the frame.
    /// </summary>
    public const float UpgradeRowPitch = 278f;
    public static readonly Vector2 UpgradeIconPos = new(28f, 20f);
    public static readonly Vector2 UpgradeIconSize = new(120f, 120f);
    public static readonly Vector2 UpgradeCaptionPos = new(170f, -26f);
    public static readonly Vector2 UpgradeCaptionSize = new(250f, 60f);
    public const float UpgradeCaptionFont = 44f;
    public static readonly Vector2 UpgradeStepPos = new(170f, -92f);
    public static readonly Vector2 UpgradeStepSize = new(130f, 54f);
    public const float UpgradeStepFont = 38f;
    public static readonly Vector2 UpgradePricePos = new(-24f, 22f);
    public static readonly Vector2 UpgradePriceSize = new(300f, 80f);
    public const float UpgradePriceFont = 60f;
    public static readonly Vector2 CoinSize = new(58f, 58f);

    // Repair window rows.
    public const float RepairRowTop = -20f;
    /// <summary>
    /// Row height 196 plus a gap of 16; three rows end at 20 + 424 + 196 = 640, within the 652
    /// inside the frame.
    /// </summary>
    public const float RepairRowPitch = 212f;
    public static readonly Vector2 RepairRowSize = new(440f, 196f);
    public static readonly Vector2 RepairCaptionPos = new(24f, -14f);
    public static readonly Vector2 RepairCaptionSize = new(250f, 56f);
    public const float RepairCaptionFont = 40f;
    public static readonly Vector2 RepairPricePos = new(-24f, -14f);
    public static readonly Vector2 RepairPriceSize = new(140f, 56f);
    public const float RepairPriceFont = 34f;
    public static readonly Vector2 StepButtonSize = new(96f, 96f);
    public const float StepButtonY = 20f;
    public static readonly Vector2 RepairTrackSize = new(200f, 40f);
    /// <summary>
    /// Wider than the repair track by 96, exactly the width of one step button.
    /// </summary>
    public static readonly Vector2 DirtTrackSize = new(296f, 40f);

    // Paint window.
    public const float SwatchSize = 124f;
    public const float SwatchGap = 28f;
    public const float SwatchTop = -40f;
    public const float SwatchRowPitch = 160f;
    public static readonly Vector2 TickSize = new(70f, 70f);
    public static readonly Vector2 ConfirmPaintPos = new(-72f, 30f);
    public static readonly Vector2 ConfirmPaintSize = new(300f, 120f);
    /// <summary>
    /// Measured from the middle, the confirm button spans -222 to 78 and this one 92 to 222, so the
    /// unequal pair is centred with a gap of 14.
    /// </summary>
    public static readonly Vector2 CancelPaintPos = new(157f, 30f);
    public static readonly Vector2 CancelPaintSize = new(130f, 120f);
    public const float ConfirmPaintFont = 42f;

    // The upgrade confirmation, centred over a dimmer.
    public static readonly Vector2 ConfirmWinSize = new(1000f, 600f);
    public static readonly Vector2 QuestionPos = new(0f, 140f);
    public static readonly Vector2 QuestionSize = new(880f, 180f);
    public const float QuestionFont = 60f;
    public static readonly Vector2 ConfirmPricePos = new(40f, 0f);
    public static readonly Vector2 ConfirmPriceSize = new(300f, 110f);
    public static readonly Vector2 ConfirmCoinPos = new(-130f, 0f);
    public const float ConfirmPriceFont = 84f;
    public static readonly Vector2 YesPos = new(170f, -170f);
    /// <summary>
    /// Mirrors the yes button about the middle; at 220 wide, the two stand 120 apart.
    /// </summary>
    public static readonly Vector2 NoPos = new(-170f, -170f);
    public static readonly Vector2 AnswerSize = new(220f, 160f);

    public const float DialogRadius = 40f;
    public const float DialogBorder = 6f;
}
