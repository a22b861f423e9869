using System.Numerics;

namespace Engine;

/// <summary>The quaternion and matrix steps the transforms use, written out one float operation at a time.
/// <c>System.Numerics</c> runs some of these through the CPU's vector units, where the order of a sum or a fused
/// multiply-add can change the last bit from one CPU to another (or with the vector instructions turned off); plain
/// scalar code in a fixed order gives the same bits everywhere. Matrices are affine, row-vector convention.</summary>
public static class ScalarMath
{
    /// <summary>The product a·b (b's turn first, then a's).</summary>
    public static Quaternion Mul(Quaternion a, Quaternion b)
    {
        float cx = a.Y * b.Z - a.Z * b.Y;
        float cy = a.Z * b.X - a.X * b.Z;
        float cz = a.X * b.Y - a.Y * b.X;
        float dot = a.X * b.X + a.Y * b.Y + a.Z * b.Z;
        return new Quaternion(a.X * b.W + b.X * a.W + cx, a.Y * b.W + b.Y * a.W + cy, a.Z * b.W + b.Z * a.W + cz, a.W * b.W - dot);
    }

    /// <summary>The quaternion scaled to length 1.</summary>
    public static Quaternion Normalize(Quaternion q)
    {
        float len = MathF.Sqrt(q.X * q.X + q.Y * q.Y + q.Z * q.Z + q.W * q.W);
        return new Quaternion(q.X / len, q.Y / len, q.Z / len, q.W / len);
    }

    /// <summary>The inverse rotation of a quaternion.</summary>
    public static Quaternion Inverse(Quaternion q)
    {
        float ls = q.X * q.X + q.Y * q.Y + q.Z * q.Z + q.W * q.W;
        float inv = 1f / ls;
        return new Quaternion(-q.X * inv, -q.Y * inv, -q.Z * inv, q.W * inv);
    }

    /// <summary>A rotation about a unit axis by an angle in radians.</summary>
    public static Quaternion AxisAngle(Vector3 axis, float radians)
    {
        float half = radians * 0.5f;
        float s = DetMath.Sin(half), c = DetMath.Cos(half);
        return new Quaternion(axis.X * s, axis.Y * s, axis.Z * s, c);
    }

    /// <summary>A vector turned by a rotation.</summary>
    public static Vector3 Rotate(Vector3 v, Quaternion q)
    {
        float x2 = q.X + q.X, y2 = q.Y + q.Y, z2 = q.Z + q.Z;
        float wx2 = q.W * x2, wy2 = q.W * y2, wz2 = q.W * z2;
        float xx2 = q.X * x2, xy2 = q.X * y2, xz2 = q.X * z2;
        float yy2 = q.Y * y2, yz2 = q.Y * z2, zz2 = q.Z * z2;
        return new Vector3(
            v.X * (1f - yy2 - zz2) + v.Y * (xy2 - wz2) + v.Z * (xz2 + wy2),
            v.X * (xy2 + wz2) + v.Y * (1f - xx2 - zz2) + v.Z * (yz2 - wx2),
            v.X * (xz2 - wy2) + v.Y * (yz2 + wx2) + v.Z * (1f - xx2 - yy2));
    }

    /// <summary>Scale, then rotation, then translation, as one matrix.</summary>
    public static Matrix4x4 TRS(Vector3 t, Quaternion q, Vector3 s)
    {
        float xx = q.X * q.X, yy = q.Y * q.Y, zz = q.Z * q.Z;
        float xy = q.X * q.Y, wz = q.Z * q.W, xz = q.Z * q.X, wy = q.Y * q.W, yz = q.Y * q.Z, wx = q.X * q.W;
        return new Matrix4x4(
            (1f - 2f * (yy + zz)) * s.X, 2f * (xy + wz) * s.X, 2f * (xz - wy) * s.X, 0f,
            2f * (xy - wz) * s.Y, (1f - 2f * (zz + xx)) * s.Y, 2f * (yz + wx) * s.Y, 0f,
            2f * (xz + wy) * s.Z, 2f * (yz - wx) * s.Z, (1f - 2f * (yy + xx)) * s.Z, 0f,
            t.X, t.Y, t.Z, 1f);
    }

    /// <summary>a then b (row vectors: a point is carried by a first).</summary>
    public static Matrix4x4 Mul(in Matrix4x4 a, in Matrix4x4 b) => new(
        a.M11 * b.M11 + a.M12 * b.M21 + a.M13 * b.M31, a.M11 * b.M12 + a.M12 * b.M22 + a.M13 * b.M32, a.M11 * b.M13 + a.M12 * b.M23 + a.M13 * b.M33, 0f,
        a.M21 * b.M11 + a.M22 * b.M21 + a.M23 * b.M31, a.M21 * b.M12 + a.M22 * b.M22 + a.M23 * b.M32, a.M21 * b.M13 + a.M22 * b.M23 + a.M23 * b.M33, 0f,
        a.M31 * b.M11 + a.M32 * b.M21 + a.M33 * b.M31, a.M31 * b.M12 + a.M32 * b.M22 + a.M33 * b.M32, a.M31 * b.M13 + a.M32 * b.M23 + a.M33 * b.M33, 0f,
        a.M41 * b.M11 + a.M42 * b.M21 + a.M43 * b.M31 + b.M41, a.M41 * b.M12 + a.M42 * b.M22 + a.M43 * b.M32 + b.M42,
        a.M41 * b.M13 + a.M42 * b.M23 + a.M43 * b.M33 + b.M43, 1f);

    /// <summary>A point carried by an affine matrix.</summary>
    public static Vector3 TransformPoint(Vector3 p, in Matrix4x4 m) => new(
        p.X * m.M11 + p.Y * m.M21 + p.Z * m.M31 + m.M41,
        p.X * m.M12 + p.Y * m.M22 + p.Z * m.M32 + m.M42,
        p.X * m.M13 + p.Y * m.M23 + p.Z * m.M33 + m.M43);

    /// <summary>The inverse of an affine matrix; false (and the identity) when it has none.</summary>
    public static bool Invert(in Matrix4x4 m, out Matrix4x4 inv)
    {
        float c11 = m.M22 * m.M33 - m.M23 * m.M32, c12 = m.M23 * m.M31 - m.M21 * m.M33, c13 = m.M21 * m.M32 - m.M22 * m.M31;
        float det = m.M11 * c11 + m.M12 * c12 + m.M13 * c13;
        if (det == 0f || !float.IsFinite(det))
        {
            inv = Matrix4x4.Identity;
            return false;
        }
        float d = 1f / det;
        float i11 = c11 * d, i21 = c12 * d, i31 = c13 * d;
        float i12 = (m.M13 * m.M32 - m.M12 * m.M33) * d, i22 = (m.M11 * m.M33 - m.M13 * m.M31) * d, i32 = (m.M12 * m.M31 - m.M11 * m.M32) * d;
        float i13 = (m.M12 * m.M23 - m.M13 * m.M22) * d, i23 = (m.M13 * m.M21 - m.M11 * m.M23) * d, i33 = (m.M11 * m.M22 - m.M12 * m.M21) * d;
        float tx = -(m.M41 * i11 + m.M42 * i21 + m.M43 * i31);
        float ty = -(m.M41 * i12 + m.M42 * i22 + m.M43 * i32);
        float tz = -(m.M41 * i13 + m.M42 * i23 + m.M43 * i33);
        inv = new Matrix4x4(i11, i12, i13, 0f, i21, i22, i23, 0f, i31, i32, i33, 0f, tx, ty, tz, 1f);
        return true;
    }
}
