using EndlessTaxi.content.menustart;
using Engine;

namespace EndlessTaxi.content.run;

/// <summary>The dashboard's shapes for what its colours tell: the speed-limit sign shown while the taxi is too fast for
/// a speed camera, the warning triangle of a gauge in the red, and the brake sign of the passenger's stop bar when it
/// is time to brake. Painted once per process; each is one picture.</summary>
internal static class CueArt
{
    private const int Pixels = 128;
    private static readonly Color W = Color.white;
    private static readonly Color Ink = new(0.08f, 0.08f, 0.1f);
    private static readonly Color SignRed = new(0.86f, 0.1f, 0.1f);
    private static readonly Color Amber = new(1f, 0.8f, 0.1f);

    /// <summary>A round speed-limit sign: a white disc in a red ring, the limit in black figures.</summary>
    public static Sprite LimitSign(int limit) => Assets.Get("cues.limit." + limit.ToString(System.Globalization.CultureInfo.InvariantCulture), () =>
    {
        var p = new IconPainter(Pixels, Pixels);
        p.Disc(50f, 50f, 49f, W).Arc(50f, 50f, 36f, 47f, 0f, 360f, SignRed);
        string figures = Math.Clamp(limit, 0, 999).ToString(System.Globalization.CultureInfo.InvariantCulture);
        float w = figures.Length > 2 ? 15f : 20f, h = 36f, gap = figures.Length > 2 ? 4f : 6f, t = figures.Length > 2 ? 5f : 6.5f;
        float x = 50f - (figures.Length * w + (figures.Length - 1) * gap) / 2f;
        foreach (char c in figures)
        {
            Figure(p, c - '0', x, 50f - h / 2f, w, h, t);
            x += w + gap;
        }
        return p.ToSprite();
    });

    /// <summary>A warning triangle: amber with a black rim and a black exclamation mark.</summary>
    public static Sprite LowWarning => Assets.Get("cues.low", static () =>
    {
        var p = new IconPainter(Pixels, Pixels);
        p.Poly(Ink, 50f, 4f, 97f, 92f, 3f, 92f).Poly(Amber, 50f, 17f, 86f, 85f, 14f, 85f);
        p.Round(45f, 36f, 10f, 30f, 5f, Ink).Disc(50f, 75f, 5.5f, Ink);
        return p.ToSprite();
    });

    /// <summary>Brake now: the brake lamp's sign, a ring with an exclamation mark between two arcs, white on a dark disc.</summary>
    public static Sprite BrakeNow => Assets.Get("cues.brake", static () =>
    {
        var p = new IconPainter(Pixels, Pixels);
        p.Disc(50f, 50f, 49f, Ink).Arc(50f, 50f, 23f, 31f, 0f, 360f, W)
            .Arc(50f, 50f, 36f, 43f, 125f, 235f, W).Arc(50f, 50f, 36f, 43f, -55f, 55f, W);
        p.Round(46.5f, 34f, 7f, 21f, 3.5f, W).Disc(50f, 62f, 4f, W);
        return p.ToSprite();
    });

    // The seven strokes of a figure, as on a road sign's plain figures: top, top right, bottom right, bottom, bottom
    // left, top left, middle.
    private static readonly byte[] Strokes = [0b0111111, 0b0000110, 0b1011011, 0b1001111, 0b1100110, 0b1101101, 0b1111101, 0b0000111, 0b1111111, 0b1101111];

    private static void Figure(IconPainter p, int digit, float x, float y, float w, float h, float t)
    {
        if (digit is < 0 or > 9) return;
        int s = Strokes[digit];
        float mid = y + (h - t) / 2f, half = (h + t) / 2f, r = t / 2f;
        if ((s & 1) != 0) p.Round(x, y, w, t, r, Ink);
        if ((s & 2) != 0) p.Round(x + w - t, y, t, half, r, Ink);
        if ((s & 4) != 0) p.Round(x + w - t, mid, t, half, r, Ink);
        if ((s & 8) != 0) p.Round(x, y + h - t, w, t, r, Ink);
        if ((s & 16) != 0) p.Round(x, mid, t, half, r, Ink);
        if ((s & 32) != 0) p.Round(x, y, t, half, r, Ink);
        if ((s & 64) != 0) p.Round(x, mid, w, t, r, Ink);
    }
}
