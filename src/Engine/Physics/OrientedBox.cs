using System.Numerics;

namespace Engine;

/// <summary>A box in world space with its own unit axes: the shape every collision and ray test works on.</summary>
internal struct OrientedBox
{
    public Vector3 center;
    public Vector3 axisX;
    public Vector3 axisY;
    public Vector3 axisZ;
    public Vector3 half;

    // Edge-edge axes win only when clearly shallower than a face: near-ties between them make the push jitter.
    private const float EdgeBias = 0.95f;
    private const float EdgeBiasAbs = 0.001f;

    /// <summary>The box a local box (centre, full size) becomes under a world matrix; scale stretches it, rotation turns it.</summary>
    public static OrientedBox FromLocal(Vector3 localCenter, Vector3 localSize, in Matrix4x4 m)
    {
        OrientedBox b;
        b.center = ScalarMath.TransformPoint(localCenter, m);
        Vector3 size = Vector3.Abs(localSize) * 0.5f;
        b.axisX = Unit(new Vector3(m.M11, m.M12, m.M13), Vector3.UnitX, out float sx);
        b.axisY = Unit(new Vector3(m.M21, m.M22, m.M23), Vector3.UnitY, out float sy);
        b.axisZ = Unit(new Vector3(m.M31, m.M32, m.M33), Vector3.UnitZ, out float sz);
        b.half = new Vector3(size.X * sx, size.Y * sy, size.Z * sz);
        return b;
    }

    /// <summary>A box from a world centre, half sizes and a rotation.</summary>
    public static OrientedBox FromPose(Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        OrientedBox b;
        b.center = center;
        b.axisX = ScalarMath.Rotate(Vector3.UnitX, rotation);
        b.axisY = ScalarMath.Rotate(Vector3.UnitY, rotation);
        b.axisZ = ScalarMath.Rotate(Vector3.UnitZ, rotation);
        b.half = Vector3.Abs(halfExtents);
        return b;
    }

    private static Vector3 Unit(Vector3 v, Vector3 fallback, out float length)
    {
        length = v.Length();
        return length > 1e-8f ? v / length : fallback;
    }

    /// <summary>Half the length of the box's shadow on a unit axis.</summary>
    public readonly float Radius(Vector3 n) =>
        half.X * MathF.Abs(Vector3.Dot(axisX, n)) + half.Y * MathF.Abs(Vector3.Dot(axisY, n)) + half.Z * MathF.Abs(Vector3.Dot(axisZ, n));

    /// <summary>The world axis-aligned box around this one.</summary>
    public readonly void GetAabb(out Vector3 min, out Vector3 max)
    {
        Vector3 e = Vector3.Abs(axisX) * half.X + Vector3.Abs(axisY) * half.Y + Vector3.Abs(axisZ) * half.Z;
        min = center - e;
        max = center + e;
    }

    /// <summary>The point of the box nearest to p (p itself when inside).</summary>
    public readonly Vector3 ClosestPoint(Vector3 p)
    {
        Vector3 d = p - center;
        float x = Math.Clamp(Vector3.Dot(d, axisX), -half.X, half.X);
        float y = Math.Clamp(Vector3.Dot(d, axisY), -half.Y, half.Y);
        float z = Math.Clamp(Vector3.Dot(d, axisZ), -half.Z, half.Z);
        return center + axisX * x + axisY * y + axisZ * z;
    }

    /// <summary>Whether a point lies strictly inside the box.</summary>
    public readonly bool Contains(Vector3 p)
    {
        Vector3 d = p - center;
        return MathF.Abs(Vector3.Dot(d, axisX)) < half.X && MathF.Abs(Vector3.Dot(d, axisY)) < half.Y && MathF.Abs(Vector3.Dot(d, axisZ)) < half.Z;
    }

    /// <summary>Separating-axis test. On overlap of at least minOverlap gives the axis of least penetration,
    /// pointing from b towards a (the way to push a out), and the depth along it (negative when just apart).</summary>
    public static bool Overlap(in OrientedBox a, in OrientedBox b, float minOverlap, out Vector3 normal, out float depth)
    {
        Vector3 d = a.center - b.center;
        normal = Vector3.UnitY;
        depth = float.MaxValue;
        for (int i = 0; i < 6; i++)
        {
            Vector3 axis = i switch
            {
                0 => a.axisX,
                1 => a.axisY,
                2 => a.axisZ,
                3 => b.axisX,
                4 => b.axisY,
                _ => b.axisZ,
            };
            if (!TryAxis(a, b, d, axis, minOverlap, ref normal, ref depth, 1f, 0f)) return false;
        }
        for (int i = 0; i < 3; i++)
        {
            Vector3 ea = i == 0 ? a.axisX : i == 1 ? a.axisY : a.axisZ;
            for (int j = 0; j < 3; j++)
            {
                Vector3 eb = j == 0 ? b.axisX : j == 1 ? b.axisY : b.axisZ;
                Vector3 axis = Vector3.Cross(ea, eb);
                float len2 = axis.LengthSquared();
                if (len2 < 1e-6f) continue; // parallel edges: the face axes already cover this direction
                axis /= MathF.Sqrt(len2);
                if (!TryAxis(a, b, d, axis, minOverlap, ref normal, ref depth, EdgeBias, EdgeBiasAbs)) return false;
            }
        }
        return true;
    }

    private static bool TryAxis(in OrientedBox a, in OrientedBox b, Vector3 d, Vector3 axis, float minOverlap,
        ref Vector3 normal, ref float depth, float bias, float biasAbs)
    {
        float dist = Vector3.Dot(d, axis);
        float overlap = a.Radius(axis) + b.Radius(axis) - MathF.Abs(dist);
        if (overlap < minOverlap) return false;
        if (overlap < depth * bias - biasAbs)
        {
            depth = overlap;
            normal = dist < 0f ? -axis : axis;
        }
        return true;
    }

    /// <summary>Where a unit ray first enters the box within maxDistance. A ray that starts inside the box does not hit it.</summary>
    public readonly bool Raycast(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        Vector3 p = origin - center;
        float tEnter = float.NegativeInfinity;
        float tExit = float.PositiveInfinity;
        normal = Vector3.Zero;
        distance = 0f;
        for (int i = 0; i < 3; i++)
        {
            Vector3 axis = i == 0 ? axisX : i == 1 ? axisY : axisZ;
            float h = i == 0 ? half.X : i == 1 ? half.Y : half.Z;
            float e = Vector3.Dot(axis, p);
            float f = Vector3.Dot(axis, dir);
            if (MathF.Abs(f) < 1e-9f)
            {
                if (MathF.Abs(e) > h) return false;
                continue;
            }
            float t1 = (-h - e) / f;
            float t2 = (h - e) / f;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tEnter)
            {
                tEnter = t1;
                normal = f > 0f ? -axis : axis;
            }
            if (t2 < tExit) tExit = t2;
            if (tEnter > tExit) return false;
        }
        if (tEnter < 0f || tEnter > maxDistance) return false;
        distance = tEnter;
        return true;
    }
}
