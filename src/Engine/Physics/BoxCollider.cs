using System.Numerics;

namespace Engine;

/// <summary>A box collider: a centre and a size in the object's space, scaled and turned with it.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 boxCenter;
    private Vector3 boxSize = Vector3.One;

    /// <summary>The box centre in the object's local space.</summary>
    public Vector3 center
    {
        get => boxCenter;
        set
        {
            boxCenter = value;
            ShapeChanged();
        }
    }

    /// <summary>The full box size in the object's local space.</summary>
    public Vector3 size
    {
        get => boxSize;
        set
        {
            boxSize = value;
            ShapeChanged();
        }
    }

    internal override void GetLocalBox(out Vector3 localCenter, out Vector3 localSize)
    {
        localCenter = boxCenter;
        localSize = boxSize;
    }
}
