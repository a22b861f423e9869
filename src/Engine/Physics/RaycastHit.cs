using System.Numerics;

namespace Engine;

/// <summary>What a ray cast found: the collider, its object and body, and where along the ray.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, float distance, Vector3 point, Vector3 normal)
    {
        this.collider = collider;
        this.distance = distance;
        this.point = point;
        this.normal = normal;
    }

    /// <summary>The collider hit.</summary>
    public Collider collider { get; }

    /// <summary>The object of the collider hit.</summary>
    public GameObject gameObject => collider.gameObject;

    /// <summary>The transform of the collider hit.</summary>
    public Transform transform => collider.transform;

    /// <summary>The rigid body the collider belongs to, if any.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>Distance from the ray's origin to the hit point.</summary>
    public float distance { get; }

    /// <summary>The world point where the ray entered the collider.</summary>
    public Vector3 point { get; }

    /// <summary>The surface normal at the hit point.</summary>
    public Vector3 normal { get; }
}
