using System.Numerics;

namespace Engine;

/// <summary>World axes: x right across the road, y up, z forward (the driving direction).</summary>
public static class V3
{
    public static readonly Vector3 zero = Vector3.Zero;
    public static readonly Vector3 one = Vector3.One;
    public static readonly Vector3 forward = new(0f, 0f, 1f);
    public static readonly Vector3 back = new(0f, 0f, -1f);
    public static readonly Vector3 up = new(0f, 1f, 0f);
    public static readonly Vector3 down = new(0f, -1f, 0f);
    public static readonly Vector3 right = new(1f, 0f, 0f);
    public static readonly Vector3 left = new(-1f, 0f, 0f);
}
