using System.Numerics;

namespace Engine;

/// <summary>A collision shape on an object: takes part in contacts, trigger volumes and ray casts while enabled and active.</summary>
public abstract class Collider : Component
{
    private PhysicsWorld? world;
    private OrientedBox box;
    private bool hasBox;
    private int boxTransformVersion;
    private int boxShapeVersion;
    private Rigidbody? body;
    private int bodyTransformVersion;
    private int bodyEpoch = -1;

    private int shapeVersion;

    /// <summary>Called by subclasses when their local shape changes, so the cached world box is rebuilt.</summary>
    private protected void ShapeChanged()
    {
        shapeVersion++;
        world?.Index.Moved(this);
    }

    /// <summary>The transform (or an ancestor) moved: the query index must look at this collider again.</summary>
    internal void TransformChanged() => world?.Index.Moved(this);

    /// <summary>The object's layer or its being shown changed: the query index must rebuild its lists.</summary>
    internal void MembershipChanged() => world?.Index.MarkRebuild();

    /// <summary>Registration number in the world, unique for the world's lifetime (pair keys).</summary>
    internal int id;

    /// <summary>Whether this collider is still registered (false once destroyed).</summary>
    internal bool registered;

    /// <summary>Whether the broad phase already holds an entry for this collider.</summary>
    internal bool inBroadPhase;

    /// <summary>Whether the query index holds this collider in its list of moved colliders.</summary>
    internal bool queuedMove;

    /// <summary>The index list holding this collider (-1: none), its slot there, and whether it sits among the wide ones.</summary>
    internal int indexLayer = -1;

    internal int indexSlot;

    internal bool indexWide;

    private bool isEnabled = true;

    /// <summary>Whether the collider takes part at all; a switched-off collider ends its contacts at the next physics step.</summary>
    public bool enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value) return;
            isEnabled = value;
            world?.Index.MarkRebuild();
        }
    }

    /// <summary>A trigger volume reports entry, stay and exit but never pushes anything.</summary>
    public bool isTrigger { get; set; }

    /// <summary>The rigid body on this object or the nearest ancestor that has one; null for a static collider.</summary>
    public Rigidbody? attachedRigidbody => ResolveBody();

    /// <summary>The world axis-aligned box around the collider.</summary>
    public Bounds bounds
    {
        get
        {
            WorldBox.GetAabb(out var min, out var max);
            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>The point of the collider nearest to a world point (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position) => WorldBox.ClosestPoint(position);

    /// <summary>The local box (centre and full size in the object's space) that this collider occupies.</summary>
    internal abstract void GetLocalBox(out Vector3 center, out Vector3 size);

    /// <summary>Whether the collider takes part now: registered, not destroyed, enabled and on an active object.</summary>
    internal bool IsLive => registered && !destroyed && enabled && gameObject.activeInHierarchy;

    /// <summary>The collider's box in world space, rebuilt only when the transform or the shape has changed.</summary>
    internal ref readonly OrientedBox WorldBox
    {
        get
        {
            var t = transform;
            int v = t.version;
            if (!hasBox || v != boxTransformVersion || shapeVersion != boxShapeVersion)
            {
                GetLocalBox(out var c, out var s);
                box = OrientedBox.FromLocal(c, s, t.localToWorldMatrix);
                // Reading the matrix never bumps the version, so the key taken before is still the right one.
                boxTransformVersion = v;
                boxShapeVersion = shapeVersion;
                hasBox = true;
            }
            return ref box;
        }
    }

    internal Rigidbody? ResolveBody()
    {
        var t0 = transform;
        int v = t0.version;
        int epoch = world?.BodyEpoch ?? 0;
        if (epoch == bodyEpoch && v == bodyTransformVersion) return body;
        body = null;
        for (Transform? t = t0; t != null && body == null; t = t.parent)
        {
            var comps = t.gameObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Rigidbody rb && !rb.destroyed)
                {
                    body = rb;
                    break;
                }
            }
        }
        bodyEpoch = epoch;
        bodyTransformVersion = v;
        return body;
    }

    internal override void OnHeld() => transform.MakeRoomForCollider();

    internal override void OnAttached()
    {
        world = GameLoop.Current.Physics;
        transform.AddCollider(this);
        world.Register(this);
    }

    internal override void OnDetached()
    {
        transform.RemoveCollider(this);
        world?.Unregister(this);
    }
}
