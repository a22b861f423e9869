using System.Numerics;

namespace Engine;

/// <summary>The geometry of partly drawn images: linear cuts, radial fans and aspect fitting.</summary>
internal static class ImageFill
{
    /// <summary>The largest rectangle of the given proportions centred in r.</summary>
    public static Rect FitAspect(Rect r, float w, float h)
    {
        if (w <= 0f || h <= 0f || r.width <= 0f || r.height <= 0f) return r;
        float k = MathF.Min(r.width / w, r.height / h);
        float fw = w * k, fh = h * k;
        return new Rect(r.x + (r.width - fw) * 0.5f, r.y + (r.height - fh) * 0.5f, fw, fh);
    }

    /// <summary>Cuts a destination and its texture part to a horizontal or vertical fill.</summary>
    public static Rect Linear(Rect dest, ref Rect uv, bool vertical, int origin, float amount)
    {
        float keep = 1f - amount;
        if (!vertical)
        {
            bool fromRight = origin == (int)Image.OriginHorizontal.Right;
            float dx = fromRight ? dest.width * keep : 0f, ux = fromRight ? uv.width * keep : 0f;
            uv = new Rect(uv.x + ux, uv.y, uv.width * amount, uv.height);
            return new Rect(dest.x + dx, dest.y, dest.width * amount, dest.height);
        }
        // Screen and texture rows both run downwards, so a fill from the bottom keeps the lower part of each.
        bool fromTop = origin == (int)Image.OriginVertical.Top;
        float dy = fromTop ? 0f : dest.height * keep, uy = fromTop ? 0f : uv.height * keep;
        uv = new Rect(uv.x, uv.y + uy, uv.width, uv.height * amount);
        return new Rect(dest.x, dest.y + dy, dest.width, dest.height * amount);
    }

    /// <summary>The start angle of a radial fill, in screen angles (0 along +x, growing clockwise because y runs down).</summary>
    public static float StartAngle(int origin) => origin switch
    {
        (int)Image.Origin360.Right => 0f,
        (int)Image.Origin360.Top => -MathF.PI / 2f,
        (int)Image.Origin360.Left => MathF.PI,
        _ => MathF.PI / 2f,
    };

    /// <summary>A flat radial fill as a fan of triangles from the centre to the rectangle's edge.</summary>
    public static void RadialFlat(IDraw2D draw, Rect r, int origin, bool clockwise, float amount, Color color)
    {
        if (r.width <= 0f || r.height <= 0f) return;
        float hw = r.width * 0.5f, hh = r.height * 0.5f;
        Vector2 c = r.center;
        float start = StartAngle(origin), sweep = amount * MathF.Tau, sign = clockwise ? 1f : -1f;
        Span<float> cornerAt = stackalloc float[4];
        float phi = MathF.Atan2(hh, hw);
        cornerAt[0] = phi;
        cornerAt[1] = MathF.PI - phi;
        cornerAt[2] = MathF.PI + phi;
        cornerAt[3] = MathF.Tau - phi;
        // Distance of each corner along the sweep, sorted, so the fan passes the corners it turns past.
        Span<float> along = stackalloc float[4];
        for (int i = 0; i < 4; i++)
        {
            float d = sign * (cornerAt[i] - start);
            d %= MathF.Tau;
            if (d < 0f) d += MathF.Tau;
            along[i] = d;
        }
        along.Sort();
        Vector2 prev = Edge(c, hw, hh, start);
        for (int i = 0; i < 4; i++)
        {
            if (along[i] <= 0f || along[i] >= sweep) continue;
            Vector2 p = Edge(c, hw, hh, start + sign * along[i]);
            Triangle(draw, c, prev, p, color);
            prev = p;
        }
        Triangle(draw, c, prev, Edge(c, hw, hh, start + sign * sweep), color);
    }

    /// <summary>A textured radial fill as thin columns, each cut to the part of the fan it crosses.</summary>
    public static void RadialTextured(IDraw2D draw, Texture texture, Rect r, Rect uv, int origin, bool clockwise, float amount, Color color)
    {
        if (r.width <= 0f || r.height <= 0f) return;
        float hw = r.width * 0.5f, hh = r.height * 0.5f;
        Vector2 c = r.center;
        float start = StartAngle(origin), sweep = amount * MathF.Tau, sign = clockwise ? 1f : -1f;
        // The fan is cut into at most two wedges of half a turn or less, each the meeting of two half-planes.
        float s1 = MathF.Min(sweep, MathF.PI);
        Wedge(start, start + sign * s1, out Vector2 lo1, out Vector2 hi1);
        bool two = sweep > MathF.PI;
        Wedge(start + sign * s1, start + sign * sweep, out Vector2 lo2, out Vector2 hi2);
        int columns = Math.Clamp((int)MathF.Ceiling(r.width / 4f), 4, 96);
        float cw = r.width / columns;
        for (int i = 0; i < columns; i++)
        {
            float x0 = r.x + i * cw;
            float dx = x0 + cw * 0.5f - c.X;
            bool has1 = Span(lo1, hi1, dx, hh, out float a0, out float a1);
            float b0 = 0f, b1 = 0f;
            bool has2 = two && Span(lo2, hi2, dx, hh, out b0, out b1);
            if (has1 && has2 && b0 <= a1 + 1e-3f && a0 <= b1 + 1e-3f)
            {
                a0 = MathF.Min(a0, b0);
                a1 = MathF.Max(a1, b1);
                has2 = false;
            }
            if (has1) Column(draw, texture, r, uv, x0, cw, c.Y + a0, c.Y + a1, color);
            if (has2) Column(draw, texture, r, uv, x0, cw, c.Y + b0, c.Y + b1, color);
        }
    }

    private static void Wedge(float a, float b, out Vector2 lo, out Vector2 hi)
    {
        float l = MathF.Min(a, b), h = MathF.Max(a, b);
        lo = new Vector2(MathF.Cos(l), MathF.Sin(l));
        hi = new Vector2(MathF.Cos(h), MathF.Sin(h));
    }

    /// <summary>The rows (relative to the centre) of the vertical line at dx that lie in the wedge from lo to hi.</summary>
    private static bool Span(Vector2 lo, Vector2 hi, float dx, float hh, out float y0, out float y1)
    {
        y0 = -hh;
        y1 = hh;
        // Inside means cross(lo, v) >= 0 and cross(v, hi) >= 0 for v = (dx, y).
        if (!Limit(lo.X, lo.Y * dx, ref y0, ref y1)) return false;
        if (!Limit(-hi.X, -dx * hi.Y, ref y0, ref y1)) return false;
        return y1 > y0;
    }

    /// <summary>Narrows [y0, y1] to the rows where k·y ≥ m.</summary>
    private static bool Limit(float k, float m, ref float y0, ref float y1)
    {
        if (MathF.Abs(k) < 1e-6f) return m <= 1e-4f;
        float bound = m / k;
        if (k > 0f) y0 = MathF.Max(y0, bound);
        else y1 = MathF.Min(y1, bound);
        return true;
    }

    private static void Column(IDraw2D draw, Texture t, Rect r, Rect uv, float x0, float w, float top, float bottom, Color color)
    {
        float u = uv.x + (x0 - r.x) / r.width * uv.width, v = uv.y + (top - r.y) / r.height * uv.height;
        draw.DrawTexture(t, new Rect(x0, top, w, bottom - top), new Rect(u, v, w / r.width * uv.width, (bottom - top) / r.height * uv.height), color);
    }

    private static Vector2 Edge(Vector2 c, float hw, float hh, float angle)
    {
        float dx = MathF.Cos(angle), dy = MathF.Sin(angle);
        float tx = MathF.Abs(dx) < 1e-6f ? float.MaxValue : hw / MathF.Abs(dx);
        float ty = MathF.Abs(dy) < 1e-6f ? float.MaxValue : hh / MathF.Abs(dy);
        float t = MathF.Min(tx, ty);
        return new Vector2(c.X + dx * t, c.Y + dy * t);
    }

    /// <summary>Emits a triangle wound the way a y-down screen renderer expects (counter-clockwise as seen).</summary>
    private static void Triangle(IDraw2D draw, Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (MathF.Abs(cross) < 1e-6f) return;
        if (cross > 0f) (b, c) = (c, b);
        draw.FillTriangle(a, b, c, color);
    }
}
