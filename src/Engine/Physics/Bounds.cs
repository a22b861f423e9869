using System.Numerics;

namespace Engine;

/// <summary>An axis-aligned box in world space (a collider's bounds).</summary>
public readonly struct Bounds : IEquatable<Bounds>
{
    /// <summary>Makes a box from its centre and its full size.</summary>
    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        extents = Vector3.Abs(size) * 0.5f;
    }

    /// <summary>The centre of the box.</summary>
    public Vector3 center { get; }

    /// <summary>Half the size along each axis.</summary>
    public Vector3 extents { get; }

    /// <summary>The full size along each axis.</summary>
    public Vector3 size => extents * 2f;

    /// <summary>The lowest corner.</summary>
    public Vector3 min => center - extents;

    /// <summary>The highest corner.</summary>
    public Vector3 max => center + extents;

    /// <summary>A box spanning two corners.</summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>Whether a point lies inside or on the box.</summary>
    public bool Contains(Vector3 p)
    {
        Vector3 d = Vector3.Abs(p - center);
        return d.X <= extents.X && d.Y <= extents.Y && d.Z <= extents.Z;
    }

    /// <summary>Whether two boxes overlap or touch.</summary>
    public bool Intersects(Bounds other)
    {
        Vector3 d = Vector3.Abs(other.center - center);
        Vector3 r = extents + other.extents;
        return d.X <= r.X && d.Y <= r.Y && d.Z <= r.Z;
    }

    public bool Equals(Bounds other) => center == other.center && extents == other.extents;

    public override bool Equals(object? obj) => obj is Bounds b && Equals(b);

    public override int GetHashCode() => HashCode.Combine(center, extents);

    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);

    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);

    public override string ToString() => $"Bounds(center {center}, size {size})";
}
