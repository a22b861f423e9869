using System.Numerics;

namespace Engine;

/// <summary>Our small rigid-body world: box colliders, contacts, triggers and ray casts, stepped at the fixed rate.</summary>
internal sealed class PhysicsWorld
{
    /// <summary>How far apart a touching pair may drift and still count as touching (no flicker at rest).</summary>
    public const float Skin = 0.01f;

    /// <summary>A transform jump longer than this within one step is a teleport (pooling, the origin shift), not motion.</summary>
    public const float TeleportDistance = 10f;

    /// <summary>Below this speed (and angular speed) for <see cref="SleepSteps"/> steps a body falls asleep.</summary>
    public const float SleepSpeed = 0.05f;

    public const int SleepSteps = 25;

    /// <summary>Touching pairs made room for up front: a drive keeps a few dozen (every car on the road, the
    /// crossings' volumes), so a pile-up busier than any before still allocates nothing.</summary>
    public const int PreparedPairs = 128;

    private readonly List<Collider> colliders = [];
    private readonly List<Rigidbody> bodies = [];
    private readonly BroadPhase broad = new();
    private readonly List<CandidatePair> candidates = new(PreparedPairs * 2);
    private readonly List<Contact> contacts = new(PreparedPairs);
    private readonly Dictionary<long, ContactPair> pairs = new(PreparedPairs);
    private readonly List<ContactPair> pairList = new(PreparedPairs);
    private readonly Stack<ContactPair> pairPool = new(PreparedPairs);
    private readonly PhysicsEvents events;
    private readonly PhysicsQueries queries;
    private readonly ColliderIndex index;
    private bool membershipChanged;
    private int nextId;
    private int stamp;

    public PhysicsWorld(GameLoop loop)
    {
        events = new PhysicsEvents(loop.Lifecycle);
        for (int i = 0; i < PreparedPairs; i++) pairPool.Push(new ContactPair());
        index = new ColliderIndex(colliders);
        queries = new PhysicsQueries(colliders, index);
    }

    /// <summary>Acceleration of bodies that use gravity.</summary>
    public Vector3 gravity = new(0f, -9.81f, 0f);

    /// <summary>Bumped whenever a rigid body appears or goes, so colliders re-find their body.</summary>
    public int BodyEpoch { get; private set; }

    public PhysicsQueries Queries => queries;

    /// <summary>The per-layer lists the queries search.</summary>
    public ColliderIndex Index => index;

    /// <summary>Colliders and bodies of held copies not yet placed (<see cref="Template.BuildHeld"/>).</summary>
    internal int heldColliders, heldBodies;

    /// <summary>Keeps room for the colliders and bodies held copies will add when placed.</summary>
    internal void MakeRoom()
    {
        colliders.EnsureCapacity(colliders.Count + heldColliders);
        bodies.EnsureCapacity(bodies.Count + heldBodies);
        broad.MakeRoom(colliders.Count + heldColliders);
    }

    public void Register(Collider c)
    {
        c.id = ++nextId;
        c.registered = true;
        colliders.Add(c);
        broad.MakeRoom(colliders.Count + heldColliders);
        membershipChanged = true;
        index.MarkRebuild();
    }

    public void Unregister(Collider c)
    {
        if (!c.registered) return;
        c.registered = false;
        colliders.Remove(c);
        membershipChanged = true;
        index.MarkRebuild();
    }

    public void Register(Rigidbody r)
    {
        bodies.Add(r);
        BodyEpoch++;
    }

    public void Unregister(Rigidbody r)
    {
        bodies.Remove(r);
        BodyEpoch++;
    }

    /// <summary>One fixed step: move bodies, find touching pairs, push apart, then report entries, stays and exits.</summary>
    public void Step(float dt)
    {
        if (dt <= 0f) return;
        stamp++;
        if (membershipChanged)
        {
            broad.Sync(colliders);
            membershipChanged = false;
        }
        BeginBodies(dt);
        broad.Refresh();
        broad.Sort();
        candidates.Clear();
        broad.FindPairs(candidates, Skin);
        contacts.Clear();
        for (int i = 0; i < candidates.Count; i++) TestPair(candidates[i]);
        for (int i = 0; i < contacts.Count; i++) ContactSolver.Resolve(contacts[i]);
        EndPairs();
        FinishBodies();
        events.Deliver();
    }

    private void BeginBodies(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var r = bodies[i];
            r.driven = false;
            r.impliedVelocity = Vector3.Zero;
            if (!r.IsActiveBody)
            {
                r.wasActive = false;
                continue;
            }
            var t = r.transform;
            if (r.hasMovePosition)
            {
                t.position = r.movePosition;
                r.hasMovePosition = false;
            }
            Vector3 pos = t.position;
            if (!r.wasActive)
            {
                // Shown again (a pooled car put back on the road): wherever it is now is where it starts from.
                r.wasActive = true;
            }
            else if (t.version != r.syncedVersion)
            {
                Vector3 delta = pos - r.lastPosition;
                float d2 = delta.LengthSquared();
                if (d2 > 0f)
                {
                    r.driven = true;
                    if (d2 <= TeleportDistance * TeleportDistance) r.impliedVelocity = delta / dt;
                }
                r.WakeUp();
            }
            if (r.isKinematic || r.sleeping) continue;
            Integrate(r, t, dt);
        }
    }

    private void Integrate(Rigidbody r, Transform t, float dt)
    {
        Vector3 v = r.linear + r.forceAccum * dt;
        if (r.useGravity) v += gravity * dt;
        r.forceAccum = Vector3.Zero;
        v = r.ConstrainLinear(v / (1f + r.drag * dt));
        r.linear = v;
        if (v != Vector3.Zero) t.position += v * dt;

        Vector3 w = r.ConstrainAngular(r.angular / (1f + r.angularDrag * dt));
        r.angular = w;
        float speed = w.Length();
        if (speed > 1e-6f)
            t.rotation = ScalarMath.Normalize(ScalarMath.Mul(ScalarMath.AxisAngle(w / speed, speed * dt), t.rotation));
    }

    private void TestPair(in CandidatePair cp)
    {
        Collider a = cp.a, b = cp.b;
        long key = ContactPair.KeyOf(a, b);
        pairs.TryGetValue(key, out var pair);
        // A new pair needs real overlap; a known one lasts while within the skin, so resting contacts do not flicker.
        float minOverlap = pair != null ? -Skin : 1e-5f;
        if (!OrientedBox.Overlap(a.WorldBox, b.WorldBox, minOverlap, out var normal, out float depth)) return;
        bool trigger = a.isTrigger || b.isTrigger;
        if (pair != null && pair.trigger != trigger)
        {
            // Switched between trigger and solid while touching: end the old kind of contact, start the new one.
            EndPair(pair);
            pair = null;
            if (depth < 1e-5f) return;
        }
        bool fresh = pair == null;
        if (pair == null)
        {
            pair = pairPool.Count > 0 ? pairPool.Pop() : new ContactPair();
            pair.a = a;
            pair.b = b;
            pair.key = key;
            pair.trigger = trigger;
            pairs.Add(key, pair);
            pairList.Add(pair);
        }
        pair.stamp = stamp;
        // The sweep's order flips as colliders pass each other along z; the pair keeps its own.
        bool same = pair.a == a;
        pair.bodyA = same ? cp.bodyA : cp.bodyB;
        pair.bodyB = same ? cp.bodyB : cp.bodyA;
        if (trigger)
        {
            events.AddTriggerPair(fresh ? PhysicsEventKind.TriggerEnter : PhysicsEventKind.TriggerStay, pair);
            return;
        }
        var contact = new Contact
        {
            a = a,
            b = b,
            bodyA = cp.bodyA,
            bodyB = cp.bodyB,
            normal = normal,
            depth = depth,
            point = ContactPoint(a.WorldBox, b.WorldBox, normal),
        };
        contacts.Add(contact);
        if (fresh) QueueCollision(contact);
    }

    /// <summary>The middle of the overlap, pulled inside both boxes and laid on the plane halfway between their faces.</summary>
    private static Vector3 ContactPoint(in OrientedBox a, in OrientedBox b, Vector3 n)
    {
        a.GetAabb(out var minA, out var maxA);
        b.GetAabb(out var minB, out var maxB);
        Vector3 p = (Vector3.Max(minA, minB) + Vector3.Min(maxA, maxB)) * 0.5f;
        p = a.ClosestPoint(b.ClosestPoint(p));
        float faceA = Vector3.Dot(a.center, n) - a.Radius(n);
        float faceB = Vector3.Dot(b.center, n) + b.Radius(n);
        return p - n * (Vector3.Dot(p, n) - (faceA + faceB) * 0.5f);
    }

    private void QueueCollision(in Contact c)
    {
        Vector3 offA = c.bodyA != null ? c.point - c.bodyA.transform.position : Vector3.Zero;
        Vector3 offB = c.bodyB != null ? c.point - c.bodyB.transform.position : Vector3.Zero;
        Vector3 rel = ContactSolver.PointVelocity(c.bodyA, offA) - ContactSolver.PointVelocity(c.bodyB, offB);
        var forA = new Collision(c.b, c.bodyB, rel, new ContactPoint(c.point, c.normal, -c.depth));
        var forB = new Collision(c.a, c.bodyA, -rel, new ContactPoint(c.point, -c.normal, -c.depth));
        events.Add(new PhysicsEvent(PhysicsEventKind.CollisionEnter, c.a, c.bodyA, c.b, forA));
        events.Add(new PhysicsEvent(PhysicsEventKind.CollisionEnter, c.b, c.bodyB, c.a, forB));
    }

    /// <summary>Pairs not seen touching this step (parted, or one side switched off, hidden or destroyed) end.</summary>
    private void EndPairs()
    {
        for (int i = pairList.Count - 1; i >= 0; i--)
        {
            var p = pairList[i];
            if (p.stamp != stamp) EndPair(p);
        }
    }

    private void EndPair(ContactPair p)
    {
        if (p.trigger) events.AddTriggerPair(PhysicsEventKind.TriggerExit, p);
        else
        {
            // Whatever rested on the other side must notice it is gone.
            p.bodyA?.WakeUp();
            p.bodyB?.WakeUp();
        }
        pairs.Remove(p.key);
        int i = pairList.IndexOf(p);
        int last = pairList.Count - 1;
        pairList[i] = pairList[last];
        pairList.RemoveAt(last);
        p.a = null!;
        p.b = null!;
        p.bodyA = null;
        p.bodyB = null;
        pairPool.Push(p);
    }

    private void FinishBodies()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var r = bodies[i];
            if (!r.IsActiveBody) continue;
            var t = r.transform;
            r.lastPosition = t.position;
            r.syncedVersion = t.version;
            if (r.isKinematic || r.sleeping) continue;
            bool resting = !r.driven && r.linear.LengthSquared() < SleepSpeed * SleepSpeed && r.angular.LengthSquared() < SleepSpeed * SleepSpeed;
            if (!resting) r.restSteps = 0;
            else if (++r.restSteps >= SleepSteps) r.Sleep();
        }
    }
}
