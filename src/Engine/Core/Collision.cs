using System.Numerics;

namespace Engine;

/// <summary>One contact point of a collision.</summary>
public readonly record struct ContactPoint(Vector3 point, Vector3 normal, float separation);

/// <summary>What a collision-entry handler receives: the other side and the contact points. A value: a handler that
/// keeps one keeps its own copy, which later collisions never change, and a new contact costs no allocation.</summary>
public readonly struct Collision
{
    // The physics reports one contact point; an array is made only by a handler that asks for one.
    private readonly ContactPoint[]? contactArray;
    private readonly ContactPoint single;
    private readonly int count;

    public Collision(Collider collider, Rigidbody? rigidbody, Vector3 relativeVelocity, ContactPoint[] contacts)
    {
        ArgumentNullException.ThrowIfNull(contacts);
        this.collider = collider;
        this.rigidbody = rigidbody;
        this.relativeVelocity = relativeVelocity;
        contactArray = contacts;
        count = contacts.Length;
    }

    internal Collision(Collider collider, Rigidbody? rigidbody, Vector3 relativeVelocity, ContactPoint contact)
    {
        this.collider = collider;
        this.rigidbody = rigidbody;
        this.relativeVelocity = relativeVelocity;
        single = contact;
        count = 1;
    }

    /// <summary>The other collider.</summary>
    public Collider collider { get; }

    /// <summary>The other side's rigid body, if it has one.</summary>
    public Rigidbody? rigidbody { get; }

    /// <summary>The other object.</summary>
    public GameObject gameObject => collider.gameObject;

    /// <summary>The other object's transform.</summary>
    public Transform transform => collider.transform;

    /// <summary>Velocity of this side relative to the other at the moment of contact.</summary>
    public Vector3 relativeVelocity { get; }

    /// <summary>The contact points (for a single-point contact, a new array at each call: use
    /// <see cref="GetContact"/> to read them without one).</summary>
    public ContactPoint[] contacts => contactArray ?? (count == 0 ? [] : [single]);

    public ContactPoint GetContact(int i)
    {
        if (contactArray != null) return contactArray[i];
        ArgumentOutOfRangeException.ThrowIfNegative(i);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(i, count);
        return single;
    }
}
