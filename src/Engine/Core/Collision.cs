using System.Numerics;

namespace Engine;

/// <summary>One contact point of a collision.</summary>
public readonly record struct ContactPoint(Vector3 point, Vector3 normal, float separation);

/// <summary>What a collision-entry handler receives: the other side and the contact points.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Rigidbody? rigidbody, Vector3 relativeVelocity, ContactPoint[] contacts)
    {
        this.collider = collider;
        this.rigidbody = rigidbody;
        this.relativeVelocity = relativeVelocity;
        this.contacts = contacts;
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

    public ContactPoint[] contacts { get; }

    public int contactCount => contacts.Length;

    public ContactPoint GetContact(int i) => contacts[i];
}
