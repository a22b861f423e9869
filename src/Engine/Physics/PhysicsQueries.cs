using System.Numerics;

namespace Engine;

/// <summary>Ray casts and box overlaps against the live colliders, trigger volumes included, at their current poses.
/// They go through the collider index, so a short sensor ray tests only the colliders whose z span it crosses.</summary>
internal sealed class PhysicsQueries
{
    private readonly List<Collider> colliders;
    private readonly ColliderIndex index;
    private readonly List<RaycastHit> scratch = [];
    // Room made up front, so the first search of a drive (the wreck camera's) allocates nothing.
    private readonly List<Collider> overlapScratch = new(64);

    public PhysicsQueries(List<Collider> colliders, ColliderIndex index)
    {
        this.colliders = colliders;
        this.index = index;
    }

    /// <summary>Colliders looked at by queries so far (tests and the bench read it to see what a ray costs).</summary>
    public long Visited { get; private set; }

    /// <summary>The nearest hit; ties go to the collider registered first.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (!Normalize(ref direction) || !(maxDistance >= 0f)) return false;
        index.Update();
        Collider? best = null;
        float bestDistance = float.PositiveInfinity;
        Vector3 bestNormal = Vector3.Zero;
        RayBounds(origin, direction, maxDistance, out var rayMin, out var rayMax);
        int mask = layerMask & index.PresentLayers;
        while (mask != 0)
        {
            int li = System.Numerics.BitOperations.TrailingZeroCount(mask);
            mask &= mask - 1;
            var layer = index.Layer(li)!;
            var items = layer.items;
            for (int i = ColliderIndex.FirstReaching(layer, rayMin.Z); i < layer.count; i++)
            {
                ref readonly var e = ref items[i];
                if (e.minZ > rayMax.Z) break;
                if (e.maxZ < rayMin.Z) continue;
                Nearest(e.collider, origin, direction, maxDistance, rayMin, rayMax, ref best, ref bestDistance, ref bestNormal);
            }
            var wide = layer.wide;
            for (int i = 0; i < wide.Count; i++)
                Nearest(wide[i], origin, direction, maxDistance, rayMin, rayMax, ref best, ref bestDistance, ref bestNormal);
        }
        if (best == null) return false;
        hit = new RaycastHit(best, bestDistance, origin + direction * bestDistance, bestNormal);
        return true;
    }

    private void Nearest(Collider c, Vector3 origin, Vector3 direction, float maxDistance, Vector3 rayMin, Vector3 rayMax,
        ref Collider? best, ref float bestDistance, ref Vector3 bestNormal)
    {
        Visited++;
        ref readonly var box = ref c.WorldBox;
        if (!AabbTouchesRay(box, rayMin, rayMax) || !c.IsLive) return;
        if (!box.Raycast(origin, direction, maxDistance, out float d, out var n)) return;
        // Ties go to the collider registered first, whatever order the lists hold them in.
        if (d < bestDistance || (d == bestDistance && best != null && c.id < best.id))
        {
            best = c;
            bestDistance = d;
            bestNormal = n;
        }
    }

    /// <summary>Every hit, nearest first (registration order on ties), appended to output.</summary>
    public void RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit> output)
    {
        if (!Normalize(ref direction) || !(maxDistance >= 0f)) return;
        index.Update();
        int start = output.Count;
        RayBounds(origin, direction, maxDistance, out var rayMin, out var rayMax);
        int mask = layerMask & index.PresentLayers;
        while (mask != 0)
        {
            int li = System.Numerics.BitOperations.TrailingZeroCount(mask);
            mask &= mask - 1;
            var layer = index.Layer(li)!;
            for (int i = ColliderIndex.FirstReaching(layer, rayMin.Z); i < layer.count; i++)
            {
                ref readonly var e = ref layer.items[i];
                if (e.minZ > rayMax.Z) break;
                if (e.maxZ < rayMin.Z) continue;
                AddHit(e.collider, origin, direction, maxDistance, rayMin, rayMax, output);
            }
            for (int i = 0; i < layer.wide.Count; i++) AddHit(layer.wide[i], origin, direction, maxDistance, rayMin, rayMax, output);
        }
        // Insertion sort: allocation-free for the few hits a ray has.
        for (int i = start + 1; i < output.Count; i++)
        {
            var h = output[i];
            int j = i - 1;
            while (j >= start && Before(h, output[j]))
            {
                output[j + 1] = output[j];
                j--;
            }
            output[j + 1] = h;
        }
    }

    private static bool Before(in RaycastHit a, in RaycastHit b) =>
        a.distance < b.distance || (a.distance == b.distance && a.collider.id < b.collider.id);

    private void AddHit(Collider c, Vector3 origin, Vector3 direction, float maxDistance, Vector3 rayMin, Vector3 rayMax, List<RaycastHit> output)
    {
        Visited++;
        ref readonly var box = ref c.WorldBox;
        if (!AabbTouchesRay(box, rayMin, rayMax) || !c.IsLive) return;
        if (box.Raycast(origin, direction, maxDistance, out float d, out var n))
            output.Add(new RaycastHit(c, d, origin + direction * d, n));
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

    /// <summary>The overlaps of a box into a caller's buffer, in registration order.</summary>
    public int OverlapBoxNonAlloc(in OrientedBox query, int layerMask, Collider[] results)
    {
        overlapScratch.Clear();
        OverlapBox(query, layerMask, overlapScratch);
        int n = Math.Min(overlapScratch.Count, results.Length);
        for (int i = 0; i < n; i++) results[i] = overlapScratch[i];
        overlapScratch.Clear();
        return n;
    }

    /// <summary>Every live collider overlapping a box, in registration order.</summary>
    public void OverlapBox(in OrientedBox query, int layerMask, List<Collider> output)
    {
        index.Update();
        query.GetAabb(out var qMin, out var qMax);
        int start = output.Count;
        int mask = layerMask & index.PresentLayers;
        while (mask != 0)
        {
            int li = System.Numerics.BitOperations.TrailingZeroCount(mask);
            mask &= mask - 1;
            var layer = index.Layer(li)!;
            for (int i = ColliderIndex.FirstReaching(layer, qMin.Z); i < layer.count; i++)
            {
                ref readonly var e = ref layer.items[i];
                if (e.minZ > qMax.Z) break;
                if (e.maxZ < qMin.Z) continue;
                AddOverlap(e.collider, query, qMin, qMax, output);
            }
            for (int i = 0; i < layer.wide.Count; i++) AddOverlap(layer.wide[i], query, qMin, qMax, output);
        }
        for (int i = start + 1; i < output.Count; i++)
        {
            var c = output[i];
            int j = i - 1;
            while (j >= start && output[j].id > c.id)
            {
                output[j + 1] = output[j];
                j--;
            }
            output[j + 1] = c;
        }
    }

    private void AddOverlap(Collider c, in OrientedBox query, Vector3 qMin, Vector3 qMax, List<Collider> output)
    {
        Visited++;
        ref readonly var box = ref c.WorldBox;
        box.GetAabb(out var min, out var max);
        if (min.X > qMax.X || max.X < qMin.X || min.Y > qMax.Y || max.Y < qMin.Y || min.Z > qMax.Z || max.Z < qMin.Z) return;
        if (!c.IsLive) return;
        if (OrientedBox.Overlap(box, query, 0f, out _, out _)) output.Add(c);
    }

    /// <summary>The plain scan over every registered collider that the index must agree with (kept for the tests).</summary>
    internal bool RaycastScan(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        if (!Normalize(ref direction) || !(maxDistance >= 0f)) return false;
        Collider? best = null;
        float bestDistance = float.PositiveInfinity;
        Vector3 bestNormal = Vector3.Zero;
        RayBounds(origin, direction, maxDistance, out var rayMin, out var rayMax);
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if ((layerMask & (1 << c.gameObject.layer)) == 0) continue;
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

    private static void RayBounds(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 rayMin, out Vector3 rayMax)
    {
        Vector3 end = origin + direction * MathF.Min(maxDistance, 1e7f);
        rayMin = Vector3.Min(origin, end);
        rayMax = Vector3.Max(origin, end);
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
