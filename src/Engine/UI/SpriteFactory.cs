using System.Numerics;

namespace Engine;

/// <summary>Pictures made in code: white shapes with smooth edges (tint them with the image colour), and painting
/// helpers that compose icons from rounded rectangles, circles and polygons. Make each one once and share it.</summary>
public static class SpriteFactory
{
    private const int Samples = 4;

    /// <summary>A clear texture to paint on.</summary>
    public static Texture2D Blank(int width, int height) => new(width, height);

    /// <summary>A white rounded rectangle filling the whole texture.</summary>
    public static Sprite RoundedRect(int width, int height, float radius)
    {
        var t = Blank(width, height);
        PaintRoundedRect(t, new Rect(0f, 0f, width, height), radius, Color.white);
        t.Apply();
        return Sprite.Create(t);
    }

    /// <summary>A white disc.</summary>
    public static Sprite Circle(int diameter)
    {
        var t = Blank(diameter, diameter);
        PaintCircle(t, new Vector2(diameter * 0.5f, diameter * 0.5f), diameter * 0.5f, Color.white);
        t.Apply();
        return Sprite.Create(t);
    }

    /// <summary>A white ring of the given thickness in pixels.</summary>
    public static Sprite Ring(int diameter, float thickness)
    {
        var t = Blank(diameter, diameter);
        float outer = diameter * 0.5f, inner = MathF.Max(0f, outer - thickness);
        var c = new Vector2(outer, outer);
        Paint(t, 0, 0, diameter, diameter, Color.white, (x, y) =>
        {
            float d = Vector2.Distance(new Vector2(x, y), c);
            return d <= outer && d >= inner;
        });
        t.Apply();
        return Sprite.Create(t);
    }

    /// <summary>A white triangle arrow pointing at an angle: 0 right, 90 down, 180 left, 270 up.</summary>
    public static Sprite Arrow(int size, float degrees)
    {
        var t = Blank(size, size);
        float a = degrees * MathF.PI / 180f, r = size * 0.45f;
        var c = new Vector2(size * 0.5f, size * 0.5f);
        Span<Vector2> tri = stackalloc Vector2[3];
        for (int i = 0; i < 3; i++)
        {
            float ang = a + i * MathF.Tau / 3f;
            tri[i] = c + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * r;
        }
        PaintPolygon(t, tri, Color.white);
        t.Apply();
        return Sprite.Create(t);
    }

    /// <summary>Paints a rounded rectangle (pixels, y down) over what is there.</summary>
    public static void PaintRoundedRect(Texture2D t, Rect r, float radius, Color color)
    {
        float hw = r.width * 0.5f, hh = r.height * 0.5f, rad = MathF.Max(0f, MathF.Min(radius, MathF.Min(hw, hh)));
        float cx = r.x + hw, cy = r.y + hh;
        Paint(t, (int)MathF.Floor(r.x), (int)MathF.Floor(r.y), (int)MathF.Ceiling(r.xMax), (int)MathF.Ceiling(r.yMax), color, (x, y) =>
        {
            float dx = MathF.Abs(x - cx), dy = MathF.Abs(y - cy);
            if (dx > hw || dy > hh) return false;
            float qx = MathF.Max(dx - (hw - rad), 0f), qy = MathF.Max(dy - (hh - rad), 0f);
            return qx * qx + qy * qy <= rad * rad;
        });
    }

    /// <summary>Paints a disc (pixels, y down) over what is there.</summary>
    public static void PaintCircle(Texture2D t, Vector2 center, float radius, Color color)
    {
        Paint(t, (int)MathF.Floor(center.X - radius), (int)MathF.Floor(center.Y - radius),
            (int)MathF.Ceiling(center.X + radius), (int)MathF.Ceiling(center.Y + radius), color,
            (x, y) => (x - center.X) * (x - center.X) + (y - center.Y) * (y - center.Y) <= radius * radius);
    }

    /// <summary>Paints a polygon (pixels, y down; even-odd filling) over what is there.</summary>
    public static void PaintPolygon(Texture2D t, ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) return;
        var pts = points.ToArray();
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in pts)
        {
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }
        Paint(t, (int)MathF.Floor(x0), (int)MathF.Floor(y0), (int)MathF.Ceiling(x1), (int)MathF.Ceiling(y1), color, (x, y) =>
        {
            bool inside = false;
            for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
            {
                var a = pts[i];
                var b = pts[j];
                if ((a.Y > y) != (b.Y > y) && x < (b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
            }
            return inside;
        });
    }

    /// <summary>Blends a colour over the pixels of a box, weighted by how much of each pixel the shape covers.</summary>
    private static void Paint(Texture2D t, int bx0, int by0, int bx1, int by1, Color color, Func<float, float, bool> inside)
    {
        bx0 = Math.Max(0, bx0);
        by0 = Math.Max(0, by0);
        bx1 = Math.Min(t.width, bx1);
        by1 = Math.Min(t.height, by1);
        for (int y = by0; y < by1; y++)
        {
            for (int x = bx0; x < bx1; x++)
            {
                int hits = 0;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                        if (inside(x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples)) hits++;
                if (hits == 0) continue;
                float a = color.a * hits / (Samples * Samples);
                var d = t.GetPixel(x, y);
                float outA = a + d.a * (1f - a);
                if (outA <= 0f) continue;
                float k = d.a * (1f - a);
                t.SetPixel(x, y, new Color((color.r * a + d.r * k) / outA, (color.g * a + d.g * k) / outA, (color.b * a + d.b * k) / outA, outA));
            }
        }
    }
}
