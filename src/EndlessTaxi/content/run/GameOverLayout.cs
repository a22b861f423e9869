using System.Numerics;
using Engine;

namespace EndlessTaxi.content.run;

/// <summary>The results screen as authored for the 1920×1080 reference (y up from the anchor): the wallet and the
/// career points in the top corners, the run's account on a panel in the middle, the menu button bottom right.</summary>
internal static class GameOverLayout
{
    public static readonly Color Dim = new(0.02f, 0.03f, 0.08f, 0.35f);
    public static readonly Color PillBack = new(0.07f, 0.09f, 0.18f, 0.86f);
    public static readonly Color RowBack = new(1f, 1f, 1f, 0.06f);
    public static readonly Color Divider = new(1f, 1f, 1f, 0.3f);
    public static readonly Color Plus = new(0.5f, 0.95f, 0.55f);
    public static readonly Color Minus = new(1f, 0.5f, 0.45f);
    public static readonly Color CaptionWhite = new(0.92f, 0.94f, 1f);

    public static readonly Color DistanceDisc = new(0.2f, 0.52f, 0.9f);
    public static readonly Color SpeedDisc = new(0.18f, 0.7f, 0.38f);
    public static readonly Color PassengerDisc = new(0.95f, 0.62f, 0.12f);
    public static readonly Color TicketDisc = new(0.88f, 0.26f, 0.22f);

    /// <summary>
    /// Anchors are fractions of the parent, with x from left to right and y from bottom to top, so
    /// (0, 1) is the top left corner.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    // The wallet (left) and the career points (right).
    public static readonly Vector2 PillSize = new(470f, 120f);
    /// <summary>
    /// Both pills end 156 below the top of the screen; the account panel's border starts at 188,
    /// which leaves 32 between them.
    /// </summary>
    public static readonly Vector2 WalletPos = new(40f, -36f);
    public static readonly Vector2 PointsPos = new(-40f, -36f);
    public static readonly Vector2 PillIconSize = new(88f, 88f);
    public const float PillIconX = 20f;
    /// <summary>
    /// The text starts 16 after the icon (20 + 88 + 16 = 124) and ends at 450, leaving 20 before
    /// the pill's right end.
    /// </summary>
    public static readonly Vector2 PillTextPos = new(124f, 0f);
    public static readonly Vector2 PillTextSize = new(326f, 100f);
    public const float PillFont = 66f;

    // How the run ended, centred between the pills.
    public static readonly Vector2 RunEndPos = new(0f, -48f);
    public static readonly Vector2 RunEndSize = new(860f, 96f);
    public const float RunEndFont = 54f, RunEndMinFont = 30f, RunEndPad = 36f;
    public static readonly Color RunEndColor = new(1f, 0.55f, 0.45f);

    // The account panel, hung from the top just under the pills, so on a 16:10 window it stays clear of the buttons
    // in the bottom corners.
    public static readonly Vector2 PanelPos = new(0f, -160f);
    public static readonly Vector2 PanelSize = new(1400f, 780f);
    public const float PanelRadius = 44f;
    public const float PanelBorder = 6f;

    public static readonly Vector2 ScoreCaptionPos = new(0f, -30f);
    public static readonly Vector2 ScoreCaptionSize = new(1000f, 70f);
    public const float ScoreCaptionFont = 56f;
    public static readonly Vector2 ScorePos = new(0f, -92f);
    public static readonly Vector2 ScoreSize = new(1000f, 140f);
    public const float ScoreFont = 128f;

    /// <summary>
    /// Row tops fall at −248, −344, −440 and −536. With rows 88 high, 8 remains between them and
    /// the last ends at −624, above the divider at −648. A fifth row would run over the divider and
    /// the earnings.
    /// </summary>
    public const float FirstRowTop = -248f;
    public const float RowHeight = 96f;
    public static readonly Vector2 RowSize = new(1320f, 88f);
    public const float RowRadius = 24f;
    public static readonly Vector2 RowIconSize = new(72f, 72f);
    public static readonly Vector2 RowGlyphSize = new(48f, 48f);
    public const float RowIconX = 18f;
    public static readonly Vector2 RowCaptionPos = new(110f, 0f);
    public static readonly Vector2 RowCaptionSize = new(560f, 80f);
    public const float RowCaptionFont = 44f;
    public static readonly Vector2 RowCountPos = new(-350f, 0f);
    public static readonly Vector2 RowCountSize = new(320f, 80f);
    /// <summary>
    /// Measured from the row's right edge, the money covers 24 to 334 and the count 350 to 670, so
    /// the two columns stay 16 apart.
    /// </summary>
    public static readonly Vector2 RowMoneyPos = new(-24f, 0f);
    public static readonly Vector2 RowMoneySize = new(310f, 80f);
    public const float RowValueFont = 54f;

    public static readonly Vector2 DividerPos = new(0f, -648f);
    public static readonly Vector2 DividerSize = new(1280f, 4f);
    /// <summary>
    /// The earnings icon and text are placed by their centres, unlike the rows. The text is 120
    /// high around −712, so it ends at −772, just inside the panel's 780.
    /// </summary>
    public static readonly Vector2 EarningsIconPos = new(-102f, -712f);
    public static readonly Vector2 EarningsIconSize = new(96f, 96f);
    public static readonly Vector2 EarningsPos = new(150f, -712f);
    public static readonly Vector2 EarningsSize = new(360f, 120f);
    public const float EarningsFont = 100f;

    // The assists that helped the run, on a plate centred under the panel, between the two buttons.
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 AssistsPos = new(0f, 8f);
    public static readonly Vector2 AssistsSize = new(1000f, 88f);
    public const float AssistsFont = 32f, AssistsMinFont = 22f, AssistsPad = 36f;
    public static readonly Color AssistsColor = new(0.55f, 0.85f, 1f);

    public static readonly Vector2 MenuButtonPos = new(-40f, 40f);
    public static readonly Vector2 MenuButtonSize = new(288f, 180f);
}
