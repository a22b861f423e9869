using System.Numerics;
using Engine;

namespace EndlessTaxi.content.cars;

/// <summary>A mesh under construction for a car part with three submeshes: paint (the model's body material), trim
/// (coloured by vertex) and glow (unlit, coloured by vertex). Shapes are side profiles in (z, y) extruded across
/// the car, which gives sloped bonnets and windscreens from a handful of faces.</summary>
internal sealed class CarMesh
{
    public const int Paint = 0, Trim = 1, Glow = 2;

    private readonly MeshBuilder b = new();

    public CarMesh Box(int sub, Color c, Vector3 center, Vector3 size, Vector3 euler = default)
    {
        b.SetColor(Tint(sub, c)).Box(center, size, euler, sub);
        return this;
    }

    /// <summary>A box between two corners.</summary>
    public CarMesh Span(int sub, Color c, Vector3 min, Vector3 max) => Box(sub, c, (min + max) * 0.5f, max - min);

    public CarMesh Cylinder(int sub, Color c, Vector3 center, float radius, float height, int sides, Vector3 euler = default)
    {
        b.SetColor(Tint(sub, c)).Cylinder(center, radius, height, sides, euler, sub);
        return this;
    }

    /// <summary>The same box on both sides of the centre line (its centre x taken as the right-hand one).</summary>
    public CarMesh Pair(int sub, Color c, Vector3 center, Vector3 size, Vector3 euler = default)
    {
        Box(sub, c, center, size, euler);
        return Box(sub, c, new Vector3(-center.X, center.Y, center.Z), size, new Vector3(euler.X, -euler.Y, -euler.Z));
    }

    /// <summary>Extrudes a convex side profile (points in (z, y)) between x = left(y) and x = right(y), each varying
    /// linearly from the value at y0 to the value at y1, so the sides may lean in (a cabin's tumblehome).</summary>
    public CarMesh Loft(int sub, Color c, ReadOnlySpan<Vector2> profile, float y0, float y1,
        float left0, float left1, float right0, float right1)
    {
        int n = profile.Length;
        if (n < 3) return this;
        b.SetColor(Tint(sub, c));
        Span<Vector3> l = stackalloc Vector3[n];
        Span<Vector3> r = stackalloc Vector3[n];
        Vector3 inside = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            float t = y1 == y0 ? 0f : (profile[i].Y - y0) / (y1 - y0);
            l[i] = new Vector3(left0 + (left1 - left0) * t, profile[i].Y, profile[i].X);
            r[i] = new Vector3(right0 + (right1 - right0) * t, profile[i].Y, profile[i].X);
            inside += l[i] + r[i];
        }
        inside /= 2 * n;
        for (int i = 1; i + 1 < n; i++)
        {
            b.Triangle(l[0], l[i], l[i + 1], inside + Vector3.UnitX, sub);
            b.Triangle(r[0], r[i], r[i + 1], inside - Vector3.UnitX, sub);
        }
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            if ((profile[i] - profile[j]).LengthSquared() < 1e-10f) continue;
            b.Quad(l[i], r[i], r[j], l[j], inside, sub);
        }
        return this;
    }

    /// <summary>A profile extruded straight across the car, from −halfWidth to +halfWidth.</summary>
    public CarMesh Extrude(int sub, Color c, ReadOnlySpan<Vector2> profile, float halfWidth) =>
        Loft(sub, c, profile, 0f, 1f, -halfWidth, -halfWidth, halfWidth, halfWidth);

    /// <summary>A profile extruded symmetrically with half-widths w0 at height y0 and w1 at y1.</summary>
    public CarMesh Taper(int sub, Color c, ReadOnlySpan<Vector2> profile, float y0, float w0, float y1, float w1) =>
        Loft(sub, c, profile, y0, y1, -w0, -w1, w0, w1);

    /// <summary>A thin slab on the right-hand side (or the left with side −1) lying on a leaning surface
    /// whose half-width is w0 at y0 and w1 at y1, raised from it by lift and thick.</summary>
    public CarMesh SideSlab(int sub, Color c, ReadOnlySpan<Vector2> profile, float side, float y0, float w0, float y1, float w1,
        float lift, float thick)
    {
        float in0 = side * (w0 + lift - thick), in1 = side * (w1 + lift - thick);
        float out0 = side * (w0 + lift), out1 = side * (w1 + lift);
        return side > 0f
            ? Loft(sub, c, profile, y0, y1, in0, in1, out0, out1)
            : Loft(sub, c, profile, y0, y1, out0, out1, in0, in1);
    }

    public Mesh ToMesh(string name) => b.ToMesh(name);

    /// <summary>The convex part of a profile within a z range and above a height (Sutherland-Hodgman).</summary>
    public static Vector2[] Clip(ReadOnlySpan<Vector2> profile, float zMin, float zMax, float yMin = float.NegativeInfinity)
    {
        var pts = new List<Vector2>(profile.ToArray());
        pts = ClipAxis(pts, 0, zMin, keepAbove: true);
        pts = ClipAxis(pts, 0, zMax, keepAbove: false);
        if (!float.IsNegativeInfinity(yMin)) pts = ClipAxis(pts, 1, yMin, keepAbove: true);
        return pts.ToArray();
    }

    private static List<Vector2> ClipAxis(List<Vector2> pts, int axis, float bound, bool keepAbove)
    {
        var result = new List<Vector2>(pts.Count + 2);
        for (int i = 0; i < pts.Count; i++)
        {
            Vector2 a = pts[i], c = pts[(i + 1) % pts.Count];
            float va = axis == 0 ? a.X : a.Y, vc = axis == 0 ? c.X : c.Y;
            bool ina = keepAbove ? va >= bound : va <= bound, inc = keepAbove ? vc >= bound : vc <= bound;
            if (ina) result.Add(a);
            if (ina != inc) result.Add(Vector2.Lerp(a, c, (bound - va) / (vc - va)));
        }
        return result;
    }

    // Paint keeps white vertices so the body material alone decides the colour.
    private static Color Tint(int sub, Color c) => sub == Paint ? Color.white : c;
}
