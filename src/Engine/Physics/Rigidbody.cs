using System.Numerics;

namespace Engine;

/// <summary>Makes an object and its children's colliders one moving body: velocity, mass, damping, sleep and contacts.</summary>
public sealed class Rigidbody : Component
{
    private PhysicsWorld? world;
    private bool kinematic;
    private float bodyMass = 1f;
    private float linearDrag;
    private float rotationDrag = 0.05f;

    internal Vector3 linear;
    internal Vector3 angular;
    internal Vector3 forceAccum;
    internal bool sleeping;
    internal int restSteps;

    // Transform-driven motion, measured between fixed steps.
    internal Vector3 lastPosition;
    internal int syncedVersion;
    internal bool wasActive;
    internal bool driven;
    internal Vector3 impliedVelocity;

    internal bool hasMovePosition;
    internal Vector3 movePosition;

    /// <summary>A kinematic body is never moved by physics (only by its transform or MovePosition) but still raises events.</summary>
    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value) return;
            kinematic = value;
            // Motion from the other mode must not leak in: a body handed back to physics starts still.
            linear = Vector3.Zero;
            angular = Vector3.Zero;
            forceAccum = Vector3.Zero;
        }
    }

    /// <summary>Axes along which the body may not move or turn.</summary>
    public RigidbodyConstraints constraints { get; set; }

    /// <summary>Whether contacts and angular velocity never turn the body.</summary>
    public bool freezeRotation
    {
        get => (constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? constraints | RigidbodyConstraints.FreezeRotation : constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Mass in kilograms (default 1); heavier bodies are pushed less in contacts.</summary>
    public float mass
    {
        get => bodyMass;
        set => bodyMass = MathF.Max(1e-4f, value);
    }

    /// <summary>Linear damping per second: a shoved body slides to rest.</summary>
    public float drag
    {
        get => linearDrag;
        set => linearDrag = MathF.Max(0f, value);
    }

    /// <summary>Angular damping per second.</summary>
    public float angularDrag
    {
        get => rotationDrag;
        set => rotationDrag = MathF.Max(0f, value);
    }

    /// <summary>Whether gravity pulls the body down (off by default: road traffic keeps its height).</summary>
    public bool useGravity { get; set; }

    /// <summary>World velocity. For a kinematic body, the velocity its last transform move implied.</summary>
    public Vector3 velocity
    {
        get => kinematic ? impliedVelocity : linear;
        set
        {
            linear = value;
            if (value != Vector3.Zero) WakeUp();
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 angularVelocity
    {
        get => angular;
        set
        {
            angular = value;
            if (value != Vector3.Zero) WakeUp();
        }
    }

    /// <summary>The body's world position (its transform's).</summary>
    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    /// <summary>The body's world rotation (its transform's).</summary>
    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    /// <summary>Stops the body and lets it rest until a contact, a force, a velocity or a transform move wakes it.</summary>
    public void Sleep()
    {
        sleeping = true;
        linear = Vector3.Zero;
        angular = Vector3.Zero;
        forceAccum = Vector3.Zero;
    }

    /// <summary>Wakes a resting body.</summary>
    public void WakeUp()
    {
        sleeping = false;
        restSteps = 0;
    }

    /// <summary>Whether the body is resting.</summary>
    public bool IsSleeping() => sleeping;

    /// <summary>Moves the body to a world position at the next physics step; contacts see the velocity the move implies.</summary>
    public void MovePosition(Vector3 target)
    {
        movePosition = target;
        hasMovePosition = true;
        WakeUp();
    }

    /// <summary>Pushes the body; ignored while kinematic.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (kinematic) return;
        switch (mode)
        {
            case ForceMode.Force: forceAccum += force / bodyMass; break;
            case ForceMode.Acceleration: forceAccum += force; break;
            case ForceMode.Impulse: linear += force / bodyMass; break;
            default: linear += force; break;
        }
        WakeUp();
    }

    /// <summary>Whether the body moves and collides now.</summary>
    internal bool IsActiveBody => !destroyed && gameObject.activeInHierarchy;

    /// <summary>Zeroes the world components the constraints forbid.</summary>
    internal Vector3 ConstrainLinear(Vector3 v)
    {
        var c = constraints;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0f;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0f;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0f;
        return v;
    }

    internal Vector3 ConstrainAngular(Vector3 w)
    {
        var c = constraints;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) w.X = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) w.Y = 0f;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) w.Z = 0f;
        return w;
    }

    internal override void OnAttached()
    {
        world = GameLoop.Current.Physics;
        world.Register(this);
    }

    internal override void OnDetached() => world?.Unregister(this);
}
