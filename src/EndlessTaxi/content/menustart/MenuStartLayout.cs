/*
 * Shared colours, anchors, positions and sizes for the menu builders; nothing here runs beyond
 * initialising values. MenuStartScene and OptionsScreen pass them to MenuUi, while MenuIcons
 * paints some of the colours into its sprites. A position only makes sense with the anchor it is
 * used with: below Top or left of BottomRight the offset is negative.
 */
using System.Numerics;
using Engine;

namespace EndlessTaxi.content.menustart;

/// <summary>The start screen's authored layout and look, in 1920×1080 reference pixels (y up from the anchor).</summary>
internal static class MenuStartLayout
{
    // Palette: bright taxi yellow on deep navy, one strong colour per round button.
    public static readonly Color TaxiYellow = new(1f, 0.79f, 0.16f);
    /// <summary>
    /// Also painted into the pause button and the tilt glyph, so a change reaches the icons as well
    /// as panels and captions.
    /// </summary>
    public static readonly Color Navy = new(0.1f, 0.13f, 0.25f);
    public static readonly Color NavyPanel = new(0.1f, 0.13f, 0.25f, 0.92f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    public static readonly Color White = Color.white;
    public static readonly Color SoftWhite = new(1f, 1f, 1f, 0.85f);
    public static readonly Color LeaderboardBlue = new(0.18f, 0.53f, 0.87f);
    public static readonly Color AchievementPurple = new(0.56f, 0.3f, 0.7f);
    /// <summary>
    /// Backs both the gift button and the cancel button in the gift window.
    /// </summary>
    public static readonly Color GiftRed = new(0.91f, 0.3f, 0.24f);
    public static readonly Color OptionsTeal = new(0.09f, 0.63f, 0.52f);
    /// <summary>
    /// Backs the play button and the "on" looks of the music and sound switches.
    /// </summary>
    public static readonly Color PlayGreen = new(0.18f, 0.72f, 0.36f);
    public static readonly Color OffGrey = new(0.42f, 0.45f, 0.52f);
    public static readonly Color MarkGreen = new(0.2f, 0.8f, 0.4f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.45f);

    /// <summary>
    /// Anchors are fractions of the parent, x from left to right and y from bottom to top.
    /// </summary>
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    // Title: the taxi badge above the game's name.
    public static readonly Vector2 LogoPos = new(0f, -70f);
    /// <summary>
    /// Keeps the 2:1 shape of the badge's 512 by 256 texture.
    /// </summary>
    public static readonly Vector2 LogoSize = new(420f, 210f);
    /// <summary>
    /// Equals the badge's offset plus its height, 70 + 210 = 280, so move it along when either
    /// changes.
    /// </summary>
    public static readonly Vector2 TitlePos = new(0f, -280f);
    public static readonly Vector2 TitlePlateSize = new(1120f, 170f);
    public const float TitleFont = 128f;
    public const string TitleText = "ENDLESS TAXI";

    public static readonly Vector2 StartPos = new(0f, -60f);
    public static readonly Vector2 StartSize = new(640f, 170f);
    public const float StartFont = 92f;
    public const float StartRadius = 48f;

    public static readonly Vector2 LoadingPos = new(0f, -215f);
    public static readonly Vector2 LoadingSize = new(600f, 100f);
    public const float LoadingFont = 60f;

    // The round buttons along the bottom: leaderboards, achievements, gift, options.
    public const float RoundButtonSize = 170f;
    /// <summary>
    /// The scene steps buttons by 170 + 60 = 230 around the row's middle, putting the four centres
    /// at -345, -115, 115 and 345.
    /// </summary>
    public const float RoundButtonGap = 60f;
    public const float RoundButtonY = 70f;

    // The quit button in the bottom-left corner, clear of the round buttons and the version label.
    public static readonly Vector2 QuitPos = new(40f, 40f);
    public static readonly Vector2 QuitSize = new(260f, 110f);
    public const float QuitFont = 54f;

    public static readonly Vector2 VersionPos = new(-24f, 18f);
    public static readonly Vector2 VersionSize = new(230f, 52f);
    public const float VersionFont = 34f;

    // Gift window.
    public static readonly Vector2 GiftPanelSize = new(960f, 620f);
    public static readonly Vector2 GiftTextPos = new(0f, 90f);
    public static readonly Vector2 GiftTextSize = new(860f, 330f);
    public const float GiftTextFont = 66f;
    /// <summary>
    /// Measured from the panel's centre. Two buttons 220 wide at 150 and -150 leave 80 between
    /// them.
    /// </summary>
    public static readonly Vector2 GiftPlayPos = new(150f, -190f);
    public static readonly Vector2 GiftCancelPos = new(-150f, -190f);
    public static readonly Vector2 GiftButtonSize = new(220f, 160f);
    public const float PanelRadius = 40f;
    /// <summary>
    /// The border is a larger white panel behind the navy one, grown by 6 on each side with its
    /// radius raised to 46 so the corners stay parallel.
    /// </summary>
    public const float PanelBorder = 6f;
}
