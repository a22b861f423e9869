/*
 * Paints one frame of a looping cartoon scene from `time` and `rewarded`, which LocalVideoScreen
 * sets in its Show and Open methods. OnDraw clips to the given rectangle and calls the layer
 * methods from back to front, so each layer covers the ones before it. Positions are fractions of
 * that rectangle with y growing downward, and motion comes from sines or remainders of `time`, so
 * the same time draws the same picture. Disc and Dir supply the circles and directions that the
 * sun and the wheels share.
 */
using System.Numerics;
using Engine;

namespace EndlessTaxi.services;

/// <summary>The animated spot of the desktop "video": a taxi rolling through a city at sunset while soap bubbles rise,
/// and, on rewarded videos, coins flying up. Drawn from the playing time alone, with no state and no allocations.</summary>
public sealed class VideoArt : Graphic
{
    /// <summary>
    /// Building heights as fractions of the screen height. The count matters as well: 14 buildings
    /// of 0.09 screen widths make a strip 1.26 widths long, and DrawSkyline's two copies leave a
    /// gap at the right if a strip is shorter than the screen.
    /// </summary>
    private static readonly float[] FarHeights = [0.22f, 0.31f, 0.18f, 0.27f, 0.35f, 0.2f, 0.29f, 0.24f, 0.33f, 0.19f, 0.26f, 0.3f, 0.21f, 0.28f];
    /// <summary>
    /// Ten buildings at 0.13 widths give a strip of 1.3 screen widths, again longer than the
    /// screen.
    /// </summary>
    private static readonly float[] NearHeights = [0.3f, 0.42f, 0.26f, 0.38f, 0.33f, 0.45f, 0.28f, 0.4f, 0.35f, 0.3f];
    private static readonly Color SkyTop = new(0.16f, 0.2f, 0.55f);
    private static readonly Color SkyLow = new(1f, 0.55f, 0.35f);
    private static readonly Color Sun = new(1f, 0.85f, 0.3f);
    private static readonly Color Far = new(0.45f, 0.3f, 0.55f);
    private static readonly Color Near = new(0.22f, 0.16f, 0.32f);
    private static readonly Color Window = new(1f, 0.88f, 0.45f);
    private static readonly Color Road = new(0.2f, 0.2f, 0.24f);
    private static readonly Color Curb = new(0.85f, 0.85f, 0.8f);
    private static readonly Color TaxiYellow = new(1f, 0.78f, 0.1f);
    private static readonly Color Glass = new(0.6f, 0.85f, 1f);
    private static readonly Color Tyre = new(0.08f, 0.08f, 0.1f);
    private static readonly Color Hub = new(0.7f, 0.7f, 0.75f);
    private static readonly Color Bubble = new(0.85f, 0.95f, 1f, 0.8f);
    private static readonly Color Coin = new(1f, 0.82f, 0.15f);
    private static readonly Color CoinRim = new(0.75f, 0.5f, 0.05f);

    /// <summary>Seconds the video has played.</summary>
    public float time;

    /// <summary>Whether the coins of the gift fly.</summary>
    public bool rewarded;

    protected override void OnDraw(IDraw2D draw, Rect screen, Vector2 pixelScale)
    {
        // Buildings and road dashes are drawn partly beyond the edges as they scroll, so they need
        // the clip; the finally block keeps push and pop paired even if a layer throws.
        draw.PushClip(screen);
        try
        {
            DrawSky(draw, screen);
            DrawSun(draw, screen);
            DrawSkyline(draw, screen, FarHeights, 0.09f, 0.04f, Far, windows: false);
            DrawSkyline(draw, screen, NearHeights, 0.13f, 0.1f, Near, windows: true);
            DrawRoad(draw, screen);
            DrawBubbles(draw, screen);
            DrawTaxi(draw, screen);
            if (rewarded) DrawCoins(draw, screen);
        }
        finally
        {
            draw.PopClip();
        }
    }

    private void DrawSky(IDraw2D d, Rect r)
    {
        const int Bands = 16;
        // The horizon at 0.72 of the height is repeated in DrawSkyline and DrawRoad; change all
        // three together, or the buildings part from the road.
        float horizon = r.height * 0.72f, band = horizon / Bands;
        for (int i = 0; i < Bands; i++)
        {
            // Dividing by Bands - 1 makes the first band exactly SkyTop and the last exactly
            // SkyLow. Each band is one unit taller than its step, so rounding leaves no seams; the
            // road covers the last overlap.
            var c = Color.Lerp(SkyTop, SkyLow, i / (Bands - 1f));
            d.FillRect(new Rect(r.x, r.y + i * band, r.width, band + 1f), c);
        }
    }

    private void DrawSun(IDraw2D d, Rect r)
    {
        var centre = new Vector2(r.x + r.width * 0.78f, r.y + r.height * (0.3f - 0.02f * MathF.Sin(time * 0.8f)));
        float radius = r.height * (0.09f + 0.006f * MathF.Sin(time * 3f));
        const int Rays = 12;
        for (int i = 0; i < Rays; i++)
        {
            // Rays stand 30 degrees apart and w is half a ray's base, 6.75 degrees, so each base
            // spans 13.5 degrees and leaves sky between neighbours.
            float a = time * 0.6f + i * MathF.Tau / Rays, w = MathF.PI / Rays * 0.45f;
            var tip = centre + Dir(a) * radius * 1.7f;
            d.FillTriangle(centre + Dir(a - w) * radius * 1.1f, tip, centre + Dir(a + w) * radius * 1.1f, Sun.WithAlpha(0.7f));
        }
        Disc(d, centre, radius, Sun);
    }

    private void DrawSkyline(IDraw2D d, Rect r, float[] heights, float width, float speed, Color colour, bool windows)
    {
        float w = r.width * width, span = w * heights.Length, ground = r.y + r.height * 0.72f;
        // The shift wraps after one whole strip, where the second copy stands exactly where the
        // first began, so the loop shows no jump. The far row moves 0.04 widths a second and the
        // near row 0.1, which gives depth.
        float shift = (time * speed * r.width) % span;
        for (int copy = 0; copy < 2; copy++)
        {
            for (int i = 0; i < heights.Length; i++)
            {
                float x = r.x + i * w + copy * span - shift;
                if (x > r.xMax || x + w < r.x) continue;
                float h = heights[i] * r.height;
                var b = new Rect(x + w * 0.06f, ground - h, w * 0.88f, h);
                d.FillRect(b, colour);
                // One window in four stays dark, chosen by index so the pattern travels with its
                // building: building 0 has column 0 dark in row 0 and column 1 dark in row 1 (0 +
                // 3 + 1 = 4).
                if (!windows) continue;
                float ww = b.width * 0.18f, wh = h * 0.07f;
                for (int row = 0; row < 5; row++)
                    for (int col = 0; col < 3; col++)
                        if (((i + row * 3 + col) & 3) != 0)
                            d.FillRect(new Rect(b.x + b.width * (0.14f + col * 0.27f), b.y + h * (0.08f + row * 0.16f), ww, wh), Window);
            }
        }
    }

    private void DrawRoad(IDraw2D d, Rect r)
    {
        float top = r.y + r.height * 0.72f;
        d.FillRect(new Rect(r.x, top, r.width, r.yMax - top), Road);
        d.FillRect(new Rect(r.x, top, r.width, r.height * 0.015f), Curb);
        float dash = r.width * 0.1f, gap = r.width * 0.08f, y = r.y + r.height * 0.9f;
        // Wrapping at one dash plus gap, 0.18 widths, starts the first dash at or just left of the
        // edge, and the loop then fills the road to the right.
        float shift = (time * r.width * 0.7f) % (dash + gap);
        for (float x = r.x - shift; x < r.xMax; x += dash + gap)
            d.FillRect(new Rect(x, y, dash, r.height * 0.014f), Curb);
    }

    private void DrawTaxi(IDraw2D d, Rect r)
    {
        // One unit is a hundredth of the screen height, so the taxi keeps its proportions on any
        // screen shape.
        float u = r.height / 100f;
        // The absolute value makes the bounce only lift, by up to half a unit; it is taken from
        // the floor, so body and wheels rise together.
        float bounce = MathF.Abs(MathF.Sin(time * 9f)) * 0.5f * u;
        float left = r.x + r.width * 0.22f + MathF.Sin(time * 0.9f) * r.width * 0.03f, floor = r.y + r.height * 0.86f - bounce;
        // From the roof sign down to the wheels, then the lamps front and back.
        d.FillRoundedRect(new Rect(left + 14f * u, floor - 27f * u, 8f * u, 4f * u), 1f * u, Color.white);
        d.FillRoundedRect(new Rect(left + 7f * u, floor - 23f * u, 24f * u, 11f * u), 3f * u, TaxiYellow);
        d.FillRoundedRect(new Rect(left + 10f * u, floor - 21f * u, 8.5f * u, 7f * u), 1.5f * u, Glass);
        d.FillRoundedRect(new Rect(left + 20f * u, floor - 21f * u, 8.5f * u, 7f * u), 1.5f * u, Glass);
        // The body's top lies one unit above the cabin's bottom (13 against 12 above the floor),
        // so it must be drawn after the cabin to hide the joint.
        d.FillRoundedRect(new Rect(left, floor - 13f * u, 48f * u, 11f * u), 3f * u, TaxiYellow);
        for (int i = 0; i < 6; i++)
            d.FillRect(new Rect(left + (4f + i * 7f) * u, floor - 8f * u, 3.5f * u, 2.5f * u), i % 2 == 0 ? Tyre : Color.white);
        d.FillRoundedRect(new Rect(left + 44.5f * u, floor - 12f * u, 3.5f * u, 3f * u), 1f * u, new Color(1f, 1f, 0.85f));
        d.FillRoundedRect(new Rect(left, floor - 12f * u, 2.5f * u, 3f * u), 1f * u, new Color(0.95f, 0.15f, 0.1f));
        Wheel(d, new Vector2(left + 11f * u, floor - 1f * u), 5f * u);
        Wheel(d, new Vector2(left + 37f * u, floor - 1f * u), 5f * u);
    }

    private void Wheel(IDraw2D d, Vector2 centre, float radius)
    {
        Disc(d, centre, radius, Tyre);
        Disc(d, centre, radius * 0.45f, Hub);
        // A spoke that turns with the road, so the wheel is seen rolling.
        var spoke = Dir(time * 14f) * radius * 0.8f;
        // The spoke has the tyre's colour and shows only where it crosses the hub, so it must come
        // last. With y downward a growing angle turns clockwise, which suits a taxi heading right.
        d.FillTriangle(centre - spoke * 0.2f, centre + spoke, centre + new Vector2(-spoke.Y, spoke.X) * 0.2f, Tyre);
    }

    private void DrawBubbles(IDraw2D d, Rect r)
    {
        const int Count = 18;
        for (int i = 0; i < Count; i++)
        {
            // Phase runs from 0 to 1 in about 2.9 seconds and drives height, size and fading. The
            // 0.618 step scatters the starts: 0, 0.618, 0.236, 0.854.
            float phase = (time * 0.35f + i * 0.618f) % 1f;
            float x = r.x + r.width * (0.12f + (i * 0.37f % 1f) * 0.5f) + MathF.Sin(time * 2f + i) * r.width * 0.02f;
            float y = r.y + r.height * (0.85f - phase * 0.8f);
            float radius = r.height * (0.012f + 0.02f * ((i * 0.53f) % 1f)) * (0.6f + phase * 0.6f);
            var box = new Rect(x - radius, y - radius, radius * 2f, radius * 2f);
            // Opacity reaches zero as the phase ends, so a bubble is invisible when it jumps back
            // down; halfway up it is 0.4.
            d.StrokeRoundedRect(box, radius, MathF.Max(1.5f, radius * 0.15f), Bubble.WithAlpha(0.8f * (1f - phase)));
        }
    }

    private void DrawCoins(IDraw2D d, Rect r)
    {
        const int Count = 10;
        float size = r.height * 0.035f;
        for (int i = 0; i < Count; i++)
        {
            // Ten coins offset by a tenth of a two-second flight set off evenly, one every 0.2
            // seconds.
            float phase = (time * 0.5f + i * 0.1f) % 1f;
            float x = r.x + r.width * (0.8f + 0.15f * ((i * 0.61f) % 1f)) + MathF.Sin(phase * MathF.PI) * r.width * 0.02f;
            float y = r.y + r.height * (0.85f - phase * 0.55f);
            // Coins turn as they fly: the disc narrows to its edge and opens again.
            float turn = MathF.Abs(MathF.Cos(time * 5f + i));
            // The extra unit of width keeps an edge-on coin visible as a thin line when turn is 0.
            var rim = new Rect(x - size * turn, y - size, size * 2f * turn + 1f, size * 2f);
            d.FillRoundedRect(rim, MathF.Min(rim.width, rim.height) * 0.5f, CoinRim);
            // The sideways inset shrinks with the turn while the vertical one stays: with size 40
            // and turn 0.5 the rim is 41 wide and the face 35. The minimum of 1 guards very small
            // coins.
            var face = new Rect(rim.x + size * 0.15f * turn, rim.y + size * 0.15f, MathF.Max(1f, rim.width - size * 0.3f * turn), rim.height - size * 0.3f);
            d.FillRoundedRect(face, MathF.Min(face.width, face.height) * 0.5f, Coin);
        }
    }

    /// <summary>
    /// A square whose corner radius is half its side is a circle.
    /// </summary>
    private static void Disc(IDraw2D d, Vector2 centre, float radius, Color colour) =>
        d.FillRoundedRect(new Rect(centre.X - radius, centre.Y - radius, radius * 2f, radius * 2f), radius, colour);

    private static Vector2 Dir(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));
}
