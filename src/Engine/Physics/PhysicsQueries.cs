using System.Numerics;

namespace Engine;

/// <summary>Ray casts and box overlaps against the live colliders, trigger volumes included, at their current poses.</summary>
internal sealed class PhysicsQueries
{
    private readonly List<Collider> colliders;
    private readonly List<RaycastHit> scratch = [];

    public PhysicsQueries(List<Collider> colliders) => this.colliders = colliders;

    /// <summary>The nearest hit; ties go to the collider registered first.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (!Normalize(ref direction) || !(maxDistance >= 0f)) return false;
        Collider? best = null;
        float bestDistance = float.PositiveInfinity;
        Vector3 bestNormal = Vector3.Zero;
        Vector3 end = origin + direction * MathF.Min(maxDistance, 1e7f);
        Vector3 rayMin = Vector3.Min(origin, end), rayMax = Vector3.Max(origin, end);
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if ((layerMask & (1 << c.gameObject.layer)) == 0) continue;
            // The cached box rejects most colliders before the dearer walk up the hierarchy for liveness.
            ref readonly var box = ref c.WorldBox;
            if (!AabbTouchesRay(box, rayMin, rayMax) || !c.IsLive) continue;
            if (box.Raycast(origin, direction, MathF.Min(maxDistance, bestDistance), out float d, out var n) && d < bestDistance)
            {
                best = c;
                bestDistance = d;
                bestNormal = n;
            }
        }
        if (best == null) return false;
        hit = new RaycastHit(best, bestDistance, origin + direction * bestDistance, bestNormal);
        return true;
    }

    /// <summary>Every hit, nearest first, appended to output.</summary>
    public void RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit> output)
    {
        if (!Normalize(ref direction) || !(maxDistance >= 0f)) return;
        int start = output.Count;
        Vector3 end = origin + direction * MathF.Min(maxDistance, 1e7f);
        Vector3 rayMin = Vector3.Min(origin, end), rayMax = Vector3.Max(origin, end);
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if ((layerMask & (1 << c.gameObject.layer)) == 0) continue;
            ref readonly var box = ref c.WorldBox;
            if (!AabbTouchesRay(box, rayMin, rayMax) || !c.IsLive) continue;
            if (box.Raycast(origin, direction, maxDistance, out float d, out var n))
                output.Add(new RaycastHit(c, d, origin + direction * d, n));
        }
        // Insertion sort: stable (registration order on ties) and allocation-free for the few hits a ray has.
        for (int i = start + 1; i < output.Count; i++)
        {
            var h = output[i];
            int j = i - 1;
            while (j >= start && output[j].distance > h.distance)
            {
                output[j + 1] = output[j];
                j--;
            }
            output[j + 1] = h;
        }
    }

    /// <summary>Hits nearest first into a caller's buffer; the nearest ones are kept when it is too short.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, RaycastHit[] results)
    {
        scratch.Clear();
        RaycastAll(origin, direction, maxDistance, layerMask, scratch);
        int n = Math.Min(scratch.Count, results.Length);
        for (int i = 0; i < n; i++) results[i] = scratch[i];
        scratch.Clear();
        return n;
    }

    /// <summary>Every live collider overlapping a box, in registration order.</summary>
    public void OverlapBox(in OrientedBox query, int layerMask, List<Collider> output)
    {
        query.GetAabb(out var qMin, out var qMax);
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if ((layerMask & (1 << c.gameObject.layer)) == 0) continue;
            ref readonly var box = ref c.WorldBox;
            box.GetAabb(out var min, out var max);
            if (min.X > qMax.X || max.X < qMin.X || min.Y > qMax.Y || max.Y < qMin.Y || min.Z > qMax.Z || max.Z < qMin.Z) continue;
            if (!c.IsLive) continue;
            if (OrientedBox.Overlap(box, query, 0f, out _, out _)) output.Add(c);
        }
    }

    private static bool Normalize(ref Vector3 direction)
    {
        float len = direction.Length();
        if (!(len > 1e-12f) || float.IsInfinity(len)) return false;
        direction /= len;
        return true;
    }

    private static bool AabbTouchesRay(in OrientedBox box, Vector3 rayMin, Vector3 rayMax)
    {
        box.GetAabb(out var min, out var max);
        return !(min.X > rayMax.X || max.X < rayMin.X || min.Y > rayMax.Y || max.Y < rayMin.Y || min.Z > rayMax.Z || max.Z < rayMin.Z);
    }
}
