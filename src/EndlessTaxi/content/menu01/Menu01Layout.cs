using System.Numerics;
using EndlessTaxi.content.menustart;
using Engine;

namespace EndlessTaxi.content.menu01;

/// <summary>The car selection's authored layout and look, in 1920×1080 reference pixels (y up from each anchor).</summary>
internal static class Menu01Layout
{
    // Palette: the start screen's taxi yellow on navy, with one strong colour per action.
    public static readonly Color TaxiYellow = new(1f, 0.79f, 0.16f);
    public static readonly Color Navy = new(0.1f, 0.13f, 0.25f);
    public static readonly Color NavyPanel = new(0.1f, 0.13f, 0.25f, 0.9f);
    public static readonly Color Ink = new(0.08f, 0.1f, 0.2f);
    public static readonly Color White = Color.white;
    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    public static readonly Color PlayGreen = new(0.18f, 0.72f, 0.36f);
    public static readonly Color GarageBlue = new(0.18f, 0.53f, 0.87f);
    public static readonly Color BackGrey = new(0.33f, 0.37f, 0.47f);
    public static readonly Color BuyRed = new(0.91f, 0.3f, 0.24f);
    public static readonly Color Track = new(0.08f, 0.1f, 0.2f, 0.35f);
    public static readonly Color SpeedFill = new(0.18f, 0.53f, 0.87f);
    public static readonly Color ConsumptionFill = new(1f, 0.62f, 0.12f);
    public static readonly Color BrakeFill = new(0.56f, 0.3f, 0.7f);

    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    // Money and points, top left: a navy plate with an icon and the number.
    public static readonly Vector2 MoneyPos = new(40f, -36f);
    public static readonly Vector2 PointsPos = new(440f, -36f);
    public static readonly Vector2 PlateSize = new(380f, 110f);
    public static readonly Vector2 PlateIconSize = new(76f, 76f);
    public const float PlateIconX = 20f;
    public const float PlateFont = 62f;

    // Gift and More, top right.
    public static readonly Vector2 GiftPos = new(-40f, -30f);
    public const float GiftSize = 130f;
    public static readonly Vector2 MorePos = new(-200f, -48f);
    public static readonly Vector2 MoreSize = new(300f, 96f);
    public const float MoreFont = 46f;

    // The bar panels on the left: a frosted panel (white at 135 of 255) with three captioned bars.
    public static readonly Vector2 PanelPos = new(40f, 40f);
    public static readonly Vector2 PanelSize = new(620f, 420f);
    public const float PanelRadius = 28f;
    public const float BarTop = -36f;
    public const float BarPitch = 128f;
    public const float CaptionFont = 40f;
    public static readonly Vector2 CaptionSize = new(560f, 50f);
    public static readonly Vector2 TrackSize = new(560f, 40f);
    public const float TrackInset = 30f;
    public const float TrackRadius = 12f;

    // The car on show sits a little right of centre, between the two arrows.
    public static readonly Vector2 ArrowLeftPos = new(-190f, 40f);
    public static readonly Vector2 ArrowRightPos = new(800f, 40f);
    public static readonly Vector2 ArrowSize = new(150f, 150f);

    // The padlock with its caption and price, under the car.
    public static readonly Vector2 PadlockPos = new(300f, -250f);
    public static readonly Vector2 PadlockSize = new(470f, 130f);
    public const float PadlockRadius = 36f;
    public static readonly Vector2 PadlockIconPos = new(-170f, 0f);
    public static readonly Vector2 PadlockIconSize = new(96f, 96f);
    public static readonly Vector2 PadlockCaptionPos = new(50f, 31f);
    public static readonly Vector2 PadlockPricePos = new(50f, -27f);
    public static readonly Vector2 PadlockLineSize = new(320f, 60f);
    public const float PadlockCaptionFont = 40f;
    public const float PadlockPriceFont = 54f;

    // The action buttons along the bottom.
    public static readonly Vector2 BackPos = new(40f, 36f);
    public static readonly Vector2 BackSize = new(360f, 140f);
    public static readonly Vector2 GaragePos = new(-500f, 36f);
    public static readonly Vector2 GarageSize = new(420f, 140f);
    public static readonly Vector2 PlayPos = new(-40f, 36f);
    public static readonly Vector2 PlaySize = new(420f, 140f);
    public const float ButtonRadius = 40f;
    public const float ButtonFont = 64f;

    // The purchase confirmation window: question, price and the Yes and No buttons.
    public static readonly Vector2 BuyWinSize = new(1000f, 600f);
    public const int BuyWinPixelsWide = 500;
    public static readonly Vector2 QuestionPos = new(0f, 150f);
    public static readonly Vector2 QuestionSize = new(880f, 160f);
    public const float QuestionFont = 60f;
    public static readonly Vector2 PricePos = new(0f, 10f);
    public static readonly Vector2 PriceSize = new(600f, 100f);
    public const float PriceFont = 84f;
    public static readonly Vector2 YesPos = new(170f, -170f);
    public static readonly Vector2 NoPos = new(-170f, -170f);
    public static readonly Vector2 AnswerSize = new(220f, 160f);
}
