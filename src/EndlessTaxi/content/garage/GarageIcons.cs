using EndlessTaxi.content.menustart;
using Engine;
using L = EndlessTaxi.content.garage.GarageLayout;

namespace EndlessTaxi.content.garage;

/// <summary>The garage's pictures, drawn in code once per process: glyphs for the tabs, rows and buttons, the coin
/// and star of the money plates, the round gift, answer and step buttons, and the tick of the paint window.</summary>
internal static class GarageIcons
{
    private const int GlyphPixels = 160;
    private const int ButtonPixels = 192;
    private static readonly Color W = Color.white;
    private static readonly Color Gold = new(1f, 0.8f, 0.2f);
    private static readonly Color GoldDark = new(0.86f, 0.58f, 0.08f);

    public static Sprite Coin => Glyph("coin", static p =>
        p.Disc(50f, 50f, 46f, GoldDark).Disc(50f, 50f, 38f, Gold).Arc(50f, 50f, 18f, 27f, 40f, 320f, GoldDark));

    public static Sprite Star => Glyph("star", static p => p.Star(50f, 53f, 48f, 21f, 5, Gold));

    /// <summary>Two chevrons pointing up: better, faster.</summary>
    public static Sprite UpgradeGlyph => Glyph("upgrade", static p =>
        p.Poly(W, 50f, 6f, 90f, 44f, 72f, 44f, 50f, 24f, 28f, 44f, 10f, 44f)
            .Poly(W, 50f, 46f, 90f, 84f, 72f, 84f, 50f, 64f, 28f, 84f, 10f, 84f));

    /// <summary>A spanner: a handle with an open jaw at its top end.</summary>
    public static Sprite WrenchGlyph => Glyph("wrench", static p =>
        p.Bar(44f, 56f, 66f, 17f, -45f, W).Disc(21f, 79f, 11f, W).Arc(68f, 32f, 10f, 24f, 5f, 265f, W));

    /// <summary>A paint drop.</summary>
    public static Sprite PaintGlyph => Glyph("paint", static p =>
        p.Poly(W, 50f, 6f, 24f, 52f, 76f, 52f).Disc(50f, 62f, 28f, W));

    public static Sprite CheckGlyph => Glyph("check", static p => Check(p, W));

    public static Sprite PlayGlyph => Glyph("play", static p => p.Poly(W, 24f, 10f, 88f, 50f, 24f, 90f));

    public static Sprite BackGlyph => Glyph("back", static p => p.Poly(W, 8f, 50f, 44f, 14f, 44f, 36f, 92f, 36f, 92f, 64f, 44f, 64f, 44f, 86f));

    /// <summary>A speedometer: a half dial and its needle.</summary>
    public static Sprite SpeedGlyph => Glyph("speed", static p =>
        p.Arc(50f, 62f, 34f, 46f, 180f, 360f, W).Bar(58f, 50f, 40f, 9f, -40f, W).Disc(50f, 62f, 9f, W)
            .Bar(50f, 24f, 10f, 6f, 90f, W).Bar(20f, 34f, 10f, 6f, 45f, W).Bar(80f, 34f, 10f, 6f, -45f, W));

    /// <summary>A brake disc with its caliper.</summary>
    public static Sprite BrakeGlyph => Glyph("brake", static p =>
        p.Arc(50f, 52f, 20f, 40f, 0f, 360f, W).Disc(50f, 52f, 9f, W).Round(66f, 12f, 24f, 36f, 8f, W));

    public static Sprite GiftButton => Button("gift", L.CancelRed, static p =>
        p.Round(24f, 46f, 52f, 34f, 4f, W).Round(19f, 33f, 62f, 14f, 4f, W).Round(46f, 33f, 8f, 47f, 0f, L.CancelRed)
            .Disc(39f, 27f, 9f, W).Disc(61f, 27f, 9f, W).Disc(50f, 31f, 5f, W));

    public static Sprite YesButton => Button("yes", L.PlayGreen, static p => Check(p, W));

    public static Sprite NoButton => Button("no", L.CancelRed, static p => Cross(p, W));

    public static Sprite PlayMovieButton => Button("play", L.PlayGreen, static p => p.Poly(W, 38f, 26f, 76f, 50f, 38f, 74f));

    public static Sprite PlusButton => Button("plus", L.StepBlue, static p => p.Round(24f, 43f, 52f, 14f, 5f, W).Round(43f, 24f, 14f, 52f, 5f, W));

    public static Sprite MinusButton => Button("minus", L.BackGrey, static p => p.Round(24f, 43f, 52f, 14f, 5f, W));

    public static Sprite CleanButton => Button("clean", L.StepBlue, static p =>
        p.Star(44f, 56f, 28f, 8f, 4, W).Star(70f, 30f, 15f, 5f, 4, W).Star(72f, 72f, 10f, 3f, 4, W));

    /// <summary>The paint window's mark on the chosen colour: a white tick on a green disc.</summary>
    public static Sprite Tick => Glyph("tick", static p => p.Disc(50f, 50f, 48f, W).Disc(50f, 50f, 42f, L.PlayGreen)
        .Poly(W, 24f, 52f, 34f, 42f, 45f, 54f, 68f, 28f, 78f, 38f, 45f, 72f));

    /// <summary>A white rounded square with a soft inner edge: a paint swatch, tinted by its image colour.</summary>
    public static Sprite Swatch => Assets.Get("garage.swatch", static () =>
    {
        var p = new IconPainter(GlyphPixels, GlyphPixels);
        p.Round(0f, 0f, 100f, 100f, 22f, new Color(1f, 1f, 1f, 0.95f)).Round(7f, 7f, 86f, 86f, 17f, W);
        return p.ToSprite();
    });

    private static void Check(IconPainter p, Color c) => p.Poly(c, 22f, 52f, 34f, 40f, 45f, 52f, 70f, 26f, 82f, 38f, 45f, 74f);

    private static void Cross(IconPainter p, Color c) => p.Bar(50f, 50f, 62f, 14f, 45f, c).Bar(50f, 50f, 62f, 14f, -45f, c);

    private static Sprite Glyph(string key, Action<IconPainter> draw) => Assets.Get("garage.glyph." + key, () =>
    {
        var p = new IconPainter(GlyphPixels, GlyphPixels);
        draw(p);
        return p.ToSprite();
    });

    private static Sprite Button(string key, Color background, Action<IconPainter> glyph) => Assets.Get("garage.button." + key, () =>
    {
        var p = new IconPainter(ButtonPixels, ButtonPixels);
        p.Round(0f, 0f, 100f, 100f, 24f, background);
        glyph(p);
        return p.ToSprite();
    });
}
