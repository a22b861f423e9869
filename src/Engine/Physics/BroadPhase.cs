namespace Engine;

/// <summary>One collider's place in the sweep: its world bounds and body, refreshed every step.</summary>
internal struct BroadEntry
{
    public Collider collider;
    public Rigidbody? body;
    public float minX, maxX, minY, maxY, minZ, maxZ;
    public bool live;
}

/// <summary>A pair of colliders whose bounds overlap, to be tested exactly.</summary>
internal readonly record struct CandidatePair(Collider a, Collider b, Rigidbody? bodyA, Rigidbody? bodyB);

/// <summary>Sort and sweep along z (the road): colliders stay sorted by their near end between steps, so
/// re-sorting is almost free, and only colliders whose z spans overlap are compared.</summary>
internal sealed class BroadPhase
{
    private BroadEntry[] entries = new BroadEntry[64];
    private int count;
    private static readonly Comparison<BroadEntry> ByMinZ = static (x, y) => x.minZ.CompareTo(y.minZ);

    /// <summary>Makes room for this many colliders (grown by doubling), so taking them in later allocates nothing:
    /// called as colliders register, so a scene's pools make their room while it loads, not in its first steps.</summary>
    public void MakeRoom(int colliders)
    {
        if (entries.Length < colliders) Array.Resize(ref entries, Math.Max(colliders, entries.Length * 2));
    }

    /// <summary>Takes in new colliders and drops unregistered ones, keeping the survivors' order.</summary>
    public void Sync(List<Collider> colliders)
    {
        int w = 0;
        for (int i = 0; i < count; i++)
        {
            if (entries[i].collider.registered) entries[w++] = entries[i];
            else entries[i].collider.inBroadPhase = false;
        }
        for (int i = w; i < count; i++) entries[i] = default;
        count = w;
        int before = count;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.inBroadPhase) continue;
            if (count == entries.Length) Array.Resize(ref entries, entries.Length * 2);
            c.inBroadPhase = true;
            entries[count++] = new BroadEntry { collider = c, minZ = float.NegativeInfinity };
        }
        if (count > before)
        {
            Refresh();
            // A span sorted with a kept comparison allocates nothing.
            entries.AsSpan(0, count).Sort(ByMinZ);
        }
    }

    /// <summary>Reads every collider's liveness, body and world bounds. Dead entries keep their last bounds (and place).</summary>
    public void Refresh()
    {
        for (int i = 0; i < count; i++)
        {
            ref var e = ref entries[i];
            var c = e.collider;
            e.live = c.IsLive;
            if (!e.live) continue;
            e.body = c.ResolveBody();
            c.WorldBox.GetAabb(out var min, out var max);
            e.minX = min.X;
            e.maxX = max.X;
            e.minY = min.Y;
            e.maxY = max.Y;
            e.minZ = min.Z;
            e.maxZ = max.Z;
        }
    }

    /// <summary>Insertion sort: linear when only a few entries moved past their neighbours since the last step.</summary>
    public void Sort()
    {
        for (int i = 1; i < count; i++)
        {
            var e = entries[i];
            int j = i - 1;
            if (entries[j].minZ <= e.minZ) continue;
            while (j >= 0 && entries[j].minZ > e.minZ)
            {
                entries[j + 1] = entries[j];
                j--;
            }
            entries[j + 1] = e;
        }
    }

    /// <summary>Every live pair with overlapping bounds (grown by margin) and at least one rigid body, not both on the same body.</summary>
    public void FindPairs(List<CandidatePair> output, float margin)
    {
        for (int i = 0; i < count; i++)
        {
            ref var a = ref entries[i];
            if (!a.live) continue;
            float reach = a.maxZ + margin;
            for (int j = i + 1; j < count; j++)
            {
                ref var b = ref entries[j];
                if (b.minZ > reach) break;
                if (!b.live) continue;
                // Two static colliders never touch anything that moves, and one body's colliders never touch each other.
                if (a.body == b.body) continue;
                if (b.minX > a.maxX + margin || b.maxX < a.minX - margin) continue;
                if (b.minY > a.maxY + margin || b.maxY < a.minY - margin) continue;
                output.Add(new CandidatePair(a.collider, b.collider, a.body, b.body));
            }
        }
    }
}
