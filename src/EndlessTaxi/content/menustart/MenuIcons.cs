/*
 * Draws the menu's pictures by layering shapes on an IconPainter, whose width is 100 units
 * whatever the pixel size. The sprite properties go through Assets.Get under a string key, so the
 * painting code sits in a factory passed along with the key. Button lays a coloured plate and then
 * calls a glyph method on top of it, Glyph calls one with no plate, and the taxi badge has a
 * painting method of its own that callers can run on their own painter. Later shapes cover earlier
 * ones, so the order of the calls is part of each picture.
 */
using Engine;

namespace EndlessTaxi.content.menustart;

/// <summary>The start screen's pictures, drawn in code once per process: round buttons (a coloured rounded square
/// with a white glyph, dimmed as one piece when the button is disabled), glyphs and the taxi badge.</summary>
internal static class MenuIcons
{
    /// <summary>
    /// One design unit is 1.92 pixels here; changing the size needs no change to the coordinates.
    /// </summary>
    private const int ButtonPixels = 192;
    private const int GlyphPixels = 160;
    private static readonly Color W = Color.white;
    private static readonly Color Glass = new(0.62f, 0.84f, 0.98f);
    private static readonly Color Tyre = new(0.14f, 0.14f, 0.17f);
    private static readonly Color Hub = new(0.75f, 0.77f, 0.8f);
    private static readonly Color SignRed = new(0.93f, 0.3f, 0.2f);
    private static readonly Color Cross = new(0.93f, 0.26f, 0.24f);

    /// <summary>
    /// The key names the cached picture, so two looks must not share one, even if their colours
    /// differ.
    /// </summary>
    public static Sprite LeaderboardButton => Button("leaderboard", MenuStartLayout.LeaderboardBlue, Podium);
    public static Sprite AchievementsButton => Button("achievements", MenuStartLayout.AchievementPurple, Medal);
    public static Sprite GiftButton => Button("gift", MenuStartLayout.GiftRed, Gift);
    public static Sprite OptionsButton => Button("options", MenuStartLayout.OptionsTeal, Gear);
    public static Sprite PlayButton => Button("play", MenuStartLayout.PlayGreen, static (p, _) => Play(p, W));
    public static Sprite CancelButton => Button("cancel", MenuStartLayout.GiftRed, static (p, _) => CrossMark(p, W));
    public static Sprite PauseButton => Button("pause", MenuStartLayout.Navy, static (p, _) => PauseBars(p));

    public static Sprite MusicOnLook => Button("music.on", MenuStartLayout.PlayGreen, static (p, _) => Note(p, W));
    public static Sprite MusicOffLook => Button("music.off", MenuStartLayout.OffGrey, static (p, _) =>
    {
        Note(p, new Color(1f, 1f, 1f, 0.6f));
        // Runs from upper left to lower right, since y points down and 45 degrees turns clockwise.
        p.Bar(50f, 50f, 92f, 10f, 45f, Cross);
    });

    public static Sprite SoundOnLook => Button("sound.on", MenuStartLayout.PlayGreen, static (p, _) =>
    {
        Speaker(p, W);
        // The waves start at x 62 and 74, clear of the cone, which ends at x 52.
        p.Arc(50f, 50f, 12f, 18f, -45f, 45f, W).Arc(50f, 50f, 24f, 30f, -45f, 45f, W);
    });

    public static Sprite SoundOffLook => Button("sound.off", MenuStartLayout.OffGrey, static (p, _) =>
    {
        Speaker(p, new Color(1f, 1f, 1f, 0.6f));
        p.Bar(72f, 50f, 34f, 10f, 45f, Cross).Bar(72f, 50f, 34f, 10f, -45f, Cross);
    });

    public static Sprite TouchGlyph => Glyph("touch", static p =>
        p.Disc(50f, 50f, 10f, W).Arc(50f, 50f, 20f, 26f, 0f, 360f, W).Arc(50f, 50f, 34f, 39f, 200f, 340f, W));

    /// <summary>
    /// The smaller navy bar on the white one leaves a frame 7 units thick at the ends and 5 at the
    /// sides.
    /// </summary>
    public static Sprite TiltGlyph => Glyph("tilt", static p =>
        p.Bar(50f, 52f, 62f, 36f, 110f, W).Bar(50f, 52f, 48f, 26f, 110f, MenuStartLayout.Navy)
            .Arc(50f, 52f, 40f, 46f, 195f, 245f, W).Arc(50f, 52f, 40f, 46f, -65f, -15f, W));

    public static Sprite CheckMark => Glyph("check", static p =>
        p.Disc(50f, 50f, 48f, MenuStartLayout.MarkGreen).Poly(W, 24f, 52f, 34f, 42f, 45f, 54f, 68f, 28f, 78f, 38f, 45f, 72f));

    public static Sprite BackGlyph => Glyph("back", static p => p.Poly(W, 14f, 50f, 42f, 22f, 42f, 40f, 84f, 40f, 84f, 60f, 42f, 60f, 42f, 78f));

    /// <summary>The title's badge: a yellow taxi from the side with its roof sign and checker band.</summary>
    public static Sprite TaxiBadge => Assets.Get("menustart.badge", static () =>
    {
        // Half as high as wide, so the drawing has 50 units of height.
        var p = new IconPainter(512, 256);
        PaintTaxiBadge(p);
        return p.ToSprite();
    });

    /// <summary>Paints the badge on a painter twice as wide as it is high, at whatever pixel size (the application
    /// icon uses it too).</summary>
    internal static void PaintTaxiBadge(IconPainter p)
    {
        var yellow = MenuStartLayout.TaxiYellow;
        // The shadow goes first so the tyres cover it; its lower edge, y 49, is the lowest point
        // of the badge.
        p.Round(12f, 45f, 76f, 4f, 2f, MenuStartLayout.Shadow.WithAlpha(0.25f));
        p.Poly(yellow, 22f, 24f, 33f, 9f, 67f, 9f, 80f, 24f);
        p.Round(5f, 22f, 90f, 18f, 6f, yellow);
        p.Poly(Glass, 28f, 23f, 36.5f, 12f, 48.5f, 12f, 48.5f, 23f).Poly(Glass, 51.5f, 23f, 51.5f, 12f, 63.5f, 12f, 73f, 23f);
        p.Round(39f, 2f, 22f, 8f, 2f, SignRed).Round(42f, 4f, 16f, 4f, 1f, W);
        // 21 squares step 4 units from x 8 to 88, odd ones 2 units lower, which makes the two
        // checker rows.
        for (int i = 0; i < 21; i++)
            p.Round(8f + i * 4f, 28f + (i % 2) * 2f, 2f, 2f, 0f, Tyre);
        p.Disc(25f, 40f, 8.5f, Tyre).Disc(75f, 40f, 8.5f, Tyre).Disc(25f, 40f, 3.5f, Hub).Disc(75f, 40f, 3.5f, Hub);
        p.Round(89f, 25f, 5f, 4f, 1.5f, W).Round(5.5f, 25f, 3f, 4f, 1f, SignRed);
    }

    /// <summary>
    /// The glyph also receives the plate's colour, because holes are painted in that colour rather
    /// than erased.
    /// </summary>
    private static Sprite Button(string key, Color background, Action<IconPainter, Color> glyph) =>
        Assets.Get("menustart.button." + key, () =>
        {
            var p = new IconPainter(ButtonPixels, ButtonPixels);
            p.Round(0f, 0f, 100f, 100f, 24f, background);
            glyph(p, background);
            return p.ToSprite();
        });

    private static Sprite Glyph(string key, Action<IconPainter> glyph) =>
        Assets.Get("menustart.glyph." + key, () =>
        {
            var p = new IconPainter(GlyphPixels, GlyphPixels);
            glyph(p);
            return p.ToSprite();
        });

    /// <summary>
    /// The three blocks share the base line y 84 (52 + 32, 36 + 48, 62 + 22); keep y plus height
    /// equal when changing one.
    /// </summary>
    private static void Podium(IconPainter p, Color bg) =>
        p.Round(15f, 52f, 22f, 32f, 3f, W).Round(39f, 36f, 22f, 48f, 3f, W).Round(63f, 62f, 22f, 22f, 3f, W).Star(50f, 21f, 12f, 5f, W);

    /// <summary>
    /// The disc comes after the ribbons to hide their lower ends.
    /// </summary>
    private static void Medal(IconPainter p, Color bg) =>
        p.Poly(W.WithAlpha(0.8f), 28f, 8f, 43f, 8f, 56f, 44f, 41f, 44f).Poly(W.WithAlpha(0.8f), 57f, 8f, 72f, 8f, 59f, 44f, 44f, 44f)
            .Disc(50f, 62f, 25f, W).Star(50f, 63f, 15f, 6.5f, bg);

    private static void Gift(IconPainter p, Color bg) =>
        p.Round(22f, 47f, 56f, 37f, 4f, W).Round(17f, 35f, 66f, 13f, 3f, W).Round(46f, 35f, 8f, 49f, 0f, bg)
            .Disc(39f, 26f, 9f, W).Disc(61f, 26f, 9f, W).Disc(39f, 26f, 4f, bg).Disc(61f, 26f, 4f, bg).Disc(50f, 30f, 5f, W);

    private static void Gear(IconPainter p, Color bg)
    {
        for (int i = 0; i < 8; i++)
        {
            float deg = i * 45f, a = deg * MathF.PI / 180f;
            // A tooth reaches from radius 23 to 39; the disc of radius 27 drawn next hides its
            // inner end.
            p.Bar(50f + MathF.Cos(a) * 31f, 50f + MathF.Sin(a) * 31f, 16f, 14f, deg, W);
        }
        p.Disc(50f, 50f, 27f, W).Disc(50f, 50f, 11f, bg);
    }

    /// <summary>
    /// The corners average to x 49.7, so the triangle's weight sits at the middle of the plate.
    /// </summary>
    private static void Play(IconPainter p, Color c) => p.Poly(c, 36f, 25f, 36f, 75f, 77f, 50f);

    private static void CrossMark(IconPainter p, Color c) => p.Bar(50f, 50f, 62f, 14f, 45f, c).Bar(50f, 50f, 62f, 14f, -45f, c);

    private static void PauseBars(IconPainter p) => p.Round(28f, 22f, 16f, 56f, 4f, W).Round(56f, 22f, 16f, 56f, 4f, W);

    /// <summary>
    /// The stems' tops, y 24 and 16, match the slope of the beam joining them.
    /// </summary>
    private static void Note(IconPainter p, Color c) =>
        p.Disc(34f, 72f, 10f, c).Disc(66f, 64f, 10f, c).Round(40f, 24f, 6f, 48f, 0f, c).Round(72f, 16f, 6f, 48f, 0f, c)
            .Poly(c, 40f, 24f, 78f, 16f, 78f, 28f, 40f, 36f);

    private static void Speaker(IconPainter p, Color c) =>
        p.Round(16f, 38f, 16f, 24f, 2f, c).Poly(c, 30f, 38f, 52f, 20f, 52f, 80f, 30f, 62f);
}
