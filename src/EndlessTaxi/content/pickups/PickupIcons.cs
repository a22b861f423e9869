using Engine;

namespace EndlessTaxi.content.pickups;

/// <summary>Paints the faces of the pickup crate: a coloured tile with a light rim and a white symbol (a jerrycan for
/// fuel, a spanner for repairs, a drop for cleaning), smoothed by sampling each pixel sixteen times.</summary>
internal static class PickupIcons
{
    public const int Size = 128;

    public static Texture2D Fuel(Color tile) => Paint(tile, static (x, y) =>
        (RoundBox(x, y, 0.53f, 0.57f, 0.21f, 0.26f, 0.05f) && !RoundBox(x, y, 0.6f, 0.4f, 0.08f, 0.035f, 0.02f)
            && !Line(x, y, 0.4f, 0.62f, 0.66f, 0.76f, 0.025f) && !Line(x, y, 0.4f, 0.76f, 0.66f, 0.62f, 0.025f))
        || Line(x, y, 0.36f, 0.34f, 0.26f, 0.22f, 0.045f));

    public static Texture2D Repair(Color tile) => Paint(tile, static (x, y) =>
    {
        bool shaft = Line(x, y, 0.3f, 0.72f, 0.6f, 0.42f, 0.065f);
        bool head = Circle(x, y, 0.66f, 0.34f, 0.16f) && !Circle(x, y, 0.75f, 0.25f, 0.085f);
        bool ring = Circle(x, y, 0.28f, 0.74f, 0.12f) && !Circle(x, y, 0.28f, 0.74f, 0.055f);
        return shaft || head || ring;
    });

    public static Texture2D Clean(Color tile) => Paint(tile, static (x, y) =>
    {
        const float cx = 0.5f, cy = 0.6f, r = 0.21f, apex = 0.16f;
        // The tip is the wedge tangent to the round bottom of the drop, down to where it touches the circle.
        float d = cy - apex;
        float tan = r / MathF.Sqrt(d * d - r * r);
        bool drop = Circle(x, y, cx, cy, r) || (y >= apex && y <= cy - r * r / d && MathF.Abs(x - cx) <= (y - apex) * tan);
        bool shine = Circle(x, y, 0.43f, 0.64f, 0.05f);
        return drop && !shine;
    });

    private static Texture2D Paint(Color tile, Func<float, float, bool> symbol)
    {
        var tex = new Texture2D(Size, Size);
        var rim = Color.Lerp(tile, Color.white, 0.45f);
        for (int py = 0; py < Size; py++)
        {
            for (int px = 0; px < Size; px++)
            {
                int hits = 0;
                for (int s = 0; s < 16; s++)
                {
                    float x = (px + (s % 4 + 0.5f) / 4f) / Size, y = (py + (s / 4 + 0.5f) / 4f) / Size;
                    if (symbol(x, y)) hits++;
                }
                float edge = MathF.Min(MathF.Min(px, py), MathF.Min(Size - 1 - px, Size - 1 - py)) / (float)Size;
                var background = edge < 0.07f ? rim : tile;
                tex.SetPixel(px, py, Color.Lerp(background, Color.white, hits / 16f));
            }
        }
        tex.Apply();
        return tex;
    }

    private static bool Circle(float x, float y, float cx, float cy, float r) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= r * r;

    private static bool RoundBox(float x, float y, float cx, float cy, float hx, float hy, float r)
    {
        float dx = MathF.Max(0f, MathF.Abs(x - cx) - hx + r), dy = MathF.Max(0f, MathF.Abs(y - cy) - hy + r);
        return MathF.Abs(x - cx) <= hx && MathF.Abs(y - cy) <= hy && dx * dx + dy * dy <= r * r;
    }

    /// <summary>Within a distance of the segment from (ax, ay) to (bx, by).</summary>
    private static bool Line(float x, float y, float ax, float ay, float bx, float by, float half)
    {
        float vx = bx - ax, vy = by - ay;
        float t = Math.Clamp(((x - ax) * vx + (y - ay) * vy) / (vx * vx + vy * vy), 0f, 1f);
        float dx = x - (ax + t * vx), dy = y - (ay + t * vy);
        return dx * dx + dy * dy <= half * half;
    }
}
