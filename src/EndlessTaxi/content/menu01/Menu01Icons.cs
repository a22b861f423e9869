using EndlessTaxi.content.menustart;
using Engine;

namespace EndlessTaxi.content.menu01;

/// <summary>The car selection's pictures, drawn in code once per process in the start screen's style: arrows, the
/// padlock, the coin and star of the money and points plates, the Yes button and the framed window.</summary>
internal static class Menu01Icons
{
    private const int ButtonPixels = 192;
    private const int GlyphPixels = 160;
    private static readonly Color W = Color.white;
    private static readonly Color Gold = new(1f, 0.79f, 0.16f);
    private static readonly Color GoldDark = new(0.85f, 0.6f, 0.08f);

    public static Sprite ArrowLeft => Assets.Get("menu01.arrow.left", static () => Arrow(false));
    public static Sprite ArrowRight => Assets.Get("menu01.arrow.right", static () => Arrow(true));

    /// <summary>Green with a white tick: the Yes of the purchase window.</summary>
    public static Sprite YesButton => Assets.Get("menu01.button.yes", static () =>
    {
        var p = new IconPainter(ButtonPixels, ButtonPixels);
        p.Round(0f, 0f, 100f, 100f, 24f, Menu01Layout.PlayGreen);
        p.Poly(W, 22f, 52f, 33f, 41f, 45f, 53f, 69f, 27f, 80f, 38f, 45f, 74f);
        return p.ToSprite();
    });

    public static Sprite Padlock => Assets.Get("menu01.glyph.padlock", static () =>
    {
        var p = new IconPainter(GlyphPixels, GlyphPixels);
        p.Arc(50f, 40f, 17f, 27f, 180f, 360f, W).Round(23f, 38f, 10f, 10f, 0f, W).Round(67f, 38f, 10f, 10f, 0f, W);
        p.Round(16f, 44f, 68f, 50f, 10f, W);
        p.Disc(50f, 64f, 7f, Menu01Layout.BuyRed).Round(47f, 66f, 6f, 15f, 2f, Menu01Layout.BuyRed);
        return p.ToSprite();
    });

    public static Sprite Coin => Assets.Get("menu01.glyph.coin", static () =>
    {
        var p = new IconPainter(GlyphPixels, GlyphPixels);
        p.Disc(50f, 50f, 48f, GoldDark).Disc(50f, 50f, 40f, Gold);
        p.Arc(50f, 50f, 14f, 24f, 45f, 315f, GoldDark);
        return p.ToSprite();
    });

    public static Sprite Star => Assets.Get("menu01.glyph.star", static () =>
    {
        var p = new IconPainter(GlyphPixels, GlyphPixels);
        p.Star(50f, 54f, 48f, 21f, Gold);
        return p.ToSprite();
    });

    /// <summary>A navy window with a white frame, painted at the window's own proportions so its corners stay round.</summary>
    public static Sprite Window(string key, int pixelsWide, float aspect) => Assets.Get("menu01.window." + key, () =>
    {
        int h = (int)MathF.Round(pixelsWide / aspect);
        var p = new IconPainter(pixelsWide, h);
        float hUnits = 100f / aspect;
        p.Round(0f, 0f, 100f, hUnits, 4.5f, W);
        p.Round(0.7f, 0.7f, 98.6f, hUnits - 1.4f, 3.9f, Menu01Layout.Navy);
        return p.ToSprite();
    });

    private static Sprite Arrow(bool right)
    {
        var p = new IconPainter(ButtonPixels, ButtonPixels);
        p.Disc(50f, 52f, 48f, new Color(0f, 0f, 0f, 0.25f));
        p.Disc(50f, 50f, 48f, Gold);
        if (right) p.Poly(Menu01Layout.Navy, 38f, 24f, 72f, 50f, 38f, 76f);
        else p.Poly(Menu01Layout.Navy, 62f, 24f, 28f, 50f, 62f, 76f);
        return p.ToSprite();
    }
}
