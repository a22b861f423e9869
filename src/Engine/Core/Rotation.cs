using System.Numerics;

namespace Engine;

/// <summary>Quaternion helpers with Euler angles in degrees (applied z, then x, then y).</summary>
public static class Rotation
{
    public static Quaternion identity => Quaternion.Identity;

    /// <summary>A rotation from Euler angles in degrees: roll about z first, then pitch about x, then yaw about y.</summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        Quaternion qx = ScalarMath.AxisAngle(Vector3.UnitX, x * Mathf.Deg2Rad);
        Quaternion qy = ScalarMath.AxisAngle(Vector3.UnitY, y * Mathf.Deg2Rad);
        Quaternion qz = ScalarMath.AxisAngle(Vector3.UnitZ, z * Mathf.Deg2Rad);
        return ScalarMath.Normalize(ScalarMath.Mul(ScalarMath.Mul(qy, qx), qz));
    }

    /// <summary>A rotation from a vector of Euler angles in degrees.</summary>
    public static Quaternion Euler(Vector3 e) => Euler(e.X, e.Y, e.Z);

    /// <summary>Euler angles in degrees, each in 0..360, that <see cref="Euler(float,float,float)"/> turns back into q.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = ScalarMath.Normalize(q);
        // Rotation matrix terms for R = Ry * Rx * Rz.
        float sinX = 2f * (q.W * q.X - q.Y * q.Z);
        float x, y, z;
        if (MathF.Abs(sinX) >= 0.99999f)
        {
            x = MathF.CopySign(MathF.PI / 2f, sinX);
            y = DetMath.Atan2(-2f * (q.X * q.Z - q.W * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
            z = 0f;
        }
        else
        {
            x = DetMath.Asin(sinX);
            y = DetMath.Atan2(2f * (q.X * q.Z + q.W * q.Y), 1f - 2f * (q.X * q.X + q.Y * q.Y));
            z = DetMath.Atan2(2f * (q.X * q.Y + q.W * q.Z), 1f - 2f * (q.X * q.X + q.Z * q.Z));
        }
        return new Vector3(Wrap(x * Mathf.Rad2Deg), Wrap(y * Mathf.Rad2Deg), Wrap(z * Mathf.Rad2Deg));
    }

    private static float Wrap(float deg)
    {
        deg %= 360f;
        if (deg < 0f) deg += 360f;
        return deg >= 359.9999f ? 0f : deg;
    }

    /// <summary>A rotation about an axis by an angle in degrees.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis) =>
        ScalarMath.AxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);

    /// <summary>A rotation whose forward (+z) looks along the direction, with the given up.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        Vector3 f = Vector3.Normalize(forward);
        Vector3 r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f) r = Vector3.Cross(MathF.Abs(f.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        Vector3 u = Vector3.Cross(f, r);
        // Rows are the images of the x, y and z axes (row-vector convention).
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0f, u.X, u.Y, u.Z, 0f, f.X, f.Y, f.Z, 0f, 0f, 0f, 0f, 1f);
        return ScalarMath.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>A rotation whose forward looks along the direction with y up.</summary>
    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    /// <summary>Turns a vector by a rotation.</summary>
    public static Vector3 Rotate(this Quaternion q, Vector3 v) => ScalarMath.Rotate(v, q);

    /// <summary>Spherical blend, t clamped to 0..1.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t)
    {
        t = Mathf.Clamp01(t);
        float cos = a.X * b.X + a.Y * b.Y + a.Z * b.Z + a.W * b.W;
        bool flip = cos < 0f;
        if (flip) cos = -cos;
        float s1, s2;
        if (cos > 1f - 1e-6f)
        {
            s1 = 1f - t;
            s2 = flip ? -t : t;
        }
        else
        {
            float omega = DetMath.Acos(cos);
            float inv = 1f / DetMath.Sin(omega);
            s1 = DetMath.Sin((1f - t) * omega) * inv;
            s2 = flip ? -DetMath.Sin(t * omega) * inv : DetMath.Sin(t * omega) * inv;
        }
        return new Quaternion(s1 * a.X + s2 * b.X, s1 * a.Y + s2 * b.Y, s1 * a.Z + s2 * b.Z, s1 * a.W + s2 * b.W);
    }

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        Quaternion na = ScalarMath.Normalize(a), nb = ScalarMath.Normalize(b);
        float d = MathF.Min(MathF.Abs(na.X * nb.X + na.Y * nb.Y + na.Z * nb.Z + na.W * nb.W), 1f);
        return 2f * DetMath.Acos(d) * Mathf.Rad2Deg;
    }
}
