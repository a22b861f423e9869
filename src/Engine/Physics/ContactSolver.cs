using System.Numerics;

namespace Engine;

/// <summary>One touching, non-trigger pair found this step: normal from b towards a, depth along it, one contact point.</summary>
internal struct Contact
{
    public Collider a;
    public Collider b;
    public Rigidbody? bodyA;
    public Rigidbody? bodyB;
    public Vector3 normal;
    public float depth;
    public Vector3 point;
}

/// <summary>Pushes touching bodies apart along the contact normal and trades an impulse between them.</summary>
internal static class ContactSolver
{
    /// <summary>Penetration left in place so resting contacts keep touching instead of flickering.</summary>
    public const float Slop = 0.002f;

    /// <summary>A little bounce, so impacts read as impacts but nothing ricochets.</summary>
    public const float Restitution = 0.1f;

    /// <summary>Approach speeds below this do not bounce at all (resting contacts).</summary>
    public const float BounceThreshold = 1f;

    /// <summary>Whether physics may move the body now.</summary>
    public static bool IsFree(Rigidbody? r) => r != null && !r.isKinematic && !r.sleeping;

    /// <summary>Velocity of a body at an offset from its origin, including the motion its transform was given.</summary>
    public static Vector3 PointVelocity(Rigidbody? r, Vector3 offset)
    {
        if (r == null) return Vector3.Zero;
        if (r.isKinematic) return r.impliedVelocity;
        return r.linear + r.impliedVelocity + Vector3.Cross(r.angular, offset);
    }

    public static void Resolve(in Contact c)
    {
        var ra = c.bodyA;
        var rb = c.bodyB;
        // Something awake touching a resting body wakes it; two resting bodies stay as they are.
        if (ra != null && !ra.sleeping && rb != null && rb.sleeping && !rb.isKinematic) rb.WakeUp();
        if (rb != null && !rb.sleeping && ra != null && ra.sleeping && !ra.isKinematic) ra.WakeUp();

        float invA = IsFree(ra) ? 1f / ra!.mass : 0f;
        float invB = IsFree(rb) ? 1f / rb!.mass : 0f;
        if (invA + invB <= 0f) return;

        Vector3 n = c.normal;
        float correction = c.depth - Slop;
        if (correction > 0f)
        {
            float s = correction / (invA + invB);
            if (invA > 0f) ra!.transform.position += ra.ConstrainLinear(n * (s * invA));
            if (invB > 0f) rb!.transform.position -= rb.ConstrainLinear(n * (s * invB));
        }

        // A body its script drives this step acts like a kinematic one against anything but another driven body:
        // its script owns its speed, so only what it hits takes the shove.
        float ivA = invA, ivB = invB;
        if (ra != null && ra.driven && !(invB > 0f && rb!.driven)) ivA = 0f;
        if (rb != null && rb.driven && !(invA > 0f && ra!.driven)) ivB = 0f;
        if (ivA + ivB <= 0f) return;

        Vector3 offA = ra != null ? c.point - ra.transform.position : Vector3.Zero;
        Vector3 offB = rb != null ? c.point - rb.transform.position : Vector3.Zero;
        float vn = Vector3.Dot(PointVelocity(ra, offA) - PointVelocity(rb, offB), n);
        if (vn >= 0f) return; // already parting

        float e = -vn > BounceThreshold ? Restitution : 0f;
        float k = ivA + ivB;
        if (ivA > 0f) k += Vector3.Dot(Vector3.Cross(InverseInertia(ra!, c.a, Vector3.Cross(offA, n)), offA), n);
        if (ivB > 0f) k += Vector3.Dot(Vector3.Cross(InverseInertia(rb!, c.b, Vector3.Cross(offB, n)), offB), n);
        float j = -(1f + e) * vn / k;
        Vector3 impulse = n * j;
        if (ivA > 0f)
        {
            ra!.linear += ra.ConstrainLinear(impulse * ivA);
            ra.angular += ra.ConstrainAngular(InverseInertia(ra, c.a, Vector3.Cross(offA, impulse)));
        }
        if (ivB > 0f)
        {
            rb!.linear -= rb.ConstrainLinear(impulse * ivB);
            rb.angular -= rb.ConstrainAngular(InverseInertia(rb, c.b, Vector3.Cross(offB, impulse)));
        }
    }

    /// <summary>The inverse inertia of a body applied to an angular impulse, taking the touching collider's box as the body's shape.</summary>
    public static Vector3 InverseInertia(Rigidbody r, Collider shape, Vector3 x)
    {
        if (r.freezeRotation) return Vector3.Zero;
        ref readonly var box = ref shape.WorldBox;
        Vector3 h2 = box.half * box.half;
        float m = r.mass / 3f;
        float ix = MathF.Max(m * (h2.Y + h2.Z), 1e-4f);
        float iy = MathF.Max(m * (h2.X + h2.Z), 1e-4f);
        float iz = MathF.Max(m * (h2.X + h2.Y), 1e-4f);
        return box.axisX * (Vector3.Dot(x, box.axisX) / ix) + box.axisY * (Vector3.Dot(x, box.axisY) / iy) + box.axisZ * (Vector3.Dot(x, box.axisZ) / iz);
    }
}
