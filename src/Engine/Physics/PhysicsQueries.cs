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
        RayBounds(origin, direction, maxDistance, out var rayMin, out var rayMax);
        var nearest = new NearestHit { origin = origin, direction = direction, maxDistance = maxDistance, rayMin = rayMin, rayMax = rayMax,
            bestDistance = float.PositiveInfinity };
        Sweep(layerMask, rayMin.Z, rayMax.Z, ref nearest);
        var (best, bestDistance, bestNormal) = (nearest.best, nearest.bestDistance, nearest.bestNormal);
        if (best == null) return false;
        hit = new RaycastHit(best, bestDistance, origin + direction * bestDistance, bestNormal);
        return true;
    }

    /// <summary>Visits every collider of the masked layers whose z span may reach [minZ, maxZ], in the index's order:
    /// each layer's colliders sorted by z within the window, then its wide ones. Every query sweeps this way.</summary>
    private void Sweep<T>(int layerMask, float minZ, float maxZ, ref T visitor) where T : struct, IVisitor
    {
        int mask = layerMask & index.PresentLayers;
        while (mask != 0)
        {
            int li = System.Numerics.BitOperations.TrailingZeroCount(mask);
            mask &= mask - 1;
            var layer = index.Layer(li)!;
            var items = layer.items;
            for (int i = ColliderIndex.FirstReaching(layer, minZ); i < layer.count; i++)
            {
                ref readonly var e = ref items[i];
                if (e.minZ > maxZ) break;
                if (e.maxZ < minZ) continue;
                Visited++;
                visitor.Visit(e.collider);
            }
            var wide = layer.wide;
            for (int i = 0; i < wide.Count; i++)
            {
                Visited++;
                visitor.Visit(wide[i]);
            }
        }
    }

    private interface IVisitor
    {
        void Visit(Collider c);
    }

    // The nearest hit of a ray.
    private struct NearestHit : IVisitor
    {
        public Vector3 origin, direction, rayMin, rayMax, bestNormal;
        public float maxDistance, bestDistance;
        public Collider? best;

        public void Visit(Collider c)
        {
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
    }

    // Every hit of a ray, appended.
    private struct AllHits : IVisitor
    {
        public Vector3 origin, direction, rayMin, rayMax;
        public float maxDistance;
        public List<RaycastHit> output;

        public readonly void Visit(Collider c)
        {
            ref readonly var box = ref c.WorldBox;
            if (!AabbTouchesRay(box, rayMin, rayMax) || !c.IsLive) return;
            if (box.Raycast(origin, direction, maxDistance, out float d, out var n))
                output.Add(new RaycastHit(c, d, origin + direction * d, n));
        }
    }

    // Every collider overlapping a box, appended.
    private struct Overlaps : IVisitor
    {
        public OrientedBox query;
        public Vector3 qMin, qMax;
        public List<Collider> output;

        public readonly void Visit(Collider c)
        {
            ref readonly var box = ref c.WorldBox;
            box.GetAabb(out var min, out var max);
            if (min.X > qMax.X || max.X < qMin.X || min.Y > qMax.Y || max.Y < qMin.Y || min.Z > qMax.Z || max.Z < qMin.Z) return;
            if (!c.IsLive) return;
            if (OrientedBox.Overlap(box, query, 0f, out _, out _)) output.Add(c);
        }
    }

    /// <summary>Every hit, nearest first (registration order on ties), appended to output.</summary>
    public void RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit> output)
    {
        if (!Normalize(ref direction) || !(maxDistance >= 0f)) return;
        index.Update();
        int start = output.Count;
        RayBounds(origin, direction, maxDistance, out var rayMin, out var rayMax);
        var all = new AllHits { origin = origin, direction = direction, maxDistance = maxDistance, rayMin = rayMin, rayMax = rayMax, output = output };
        Sweep(layerMask, rayMin.Z, rayMax.Z, ref all);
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

    /// <summary>
    /// Ids come from a counter that grows with each registration, so the lower id is the earlier
    /// collider.
    /// </summary>
    private static bool Before(in RaycastHit a, in RaycastHit b) =>
        a.distance < b.distance || (a.distance == b.distance && a.collider.id < b.collider.id);

    /// <summary>Hits nearest first into a caller's buffer; the nearest ones are kept when it is too short.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, RaycastHit[] results)
    {
        scratch.Clear();
        RaycastAll(origin, direction, maxDistance, layerMask, scratch);
        // With five hits and room for three, the nearest three are written and 3 is returned; with
        // fewer hits than room, the remaining slots keep their old contents.
        int n = Math.Min(scratch.Count, results.Length);
        for (int i = 0; i < n; i++) results[i] = scratch[i];
        // Drops the collider references, so the list does not keep removed colliders alive between
        // calls.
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
        var overlaps = new Overlaps { query = query, qMin = qMin, qMax = qMax, output = output };
        Sweep(layerMask, qMin.Z, qMax.Z, ref overlaps);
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
            // The list is in registration order, so the strict `d < bestDistance` alone leaves a
            // tie with the earlier collider. Passing the best distance as the limit also shortens
            // later tests.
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
        // The cap keeps the end point finite: an infinite distance times a zero direction
        // component would be NaN and spoil the bounds.
        Vector3 end = origin + direction * MathF.Min(maxDistance, 1e7f);
        // The end may lie below the origin on an axis: from z 5 heading along -z for 3, the bounds
        // run from 2 to 5.
        rayMin = Vector3.Min(origin, end);
        rayMax = Vector3.Max(origin, end);
    }

    private static bool Normalize(ref Vector3 direction)
    {
        float len = direction.Length();
        // Refuses zero, tiny, NaN and infinite lengths, leaving the direction unchanged. After
        // success distances are in world units: direction (0, 0, 4) with limit 10 reaches 10
        // units, not 40.
        if (!(len > 1e-12f) || float.IsInfinity(len)) return false;
        direction /= len;
        return true;
    }

    /// <summary>
    /// A coarse filter only: the bounds of a diagonal ray also take in boxes the ray misses, so
    /// callers still need `box.Raycast`. A ray along one axis has flat bounds, which the strict
    /// comparisons still accept.
    /// </summary>
    private static bool AabbTouchesRay(in OrientedBox box, Vector3 rayMin, Vector3 rayMax)
    {
        box.GetAabb(out var min, out var max);
        return !(min.X > rayMax.X || max.X < rayMin.X || min.Y > rayMax.Y || max.Y < rayMin.Y || min.Z > rayMax.Z || max.Z < rayMin.Z);
    }
}
