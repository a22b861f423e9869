namespace Engine;

/// <summary>One indexed collider: its world z span as of its last move.</summary>
internal struct IndexEntry
{
    public Collider collider;
    public float minZ, maxZ;
}

/// <summary>The live colliders of one layer, sorted by the near end of their z span (the road runs along z).</summary>
internal sealed class IndexLayer
{
    public IndexEntry[] items = new IndexEntry[16];
    public int count;

    /// <summary>The longest z span among the sorted entries: how far before a query's start an overlapping one can begin.</summary>
    public float maxSpan;

    /// <summary>Colliders too long along z (the ground of a block) or with no usable span: always tested.</summary>
    public readonly List<Collider> wide = [];
}

/// <summary>Per-layer lists of the live colliders, sorted along z, for ray casts and overlap queries. Transforms,
/// shapes and switches tell the index what changed, so a query sees every collider at its current pose while testing
/// only those whose z span meets its own. Hidden, switched-off and destroyed colliders are not in the lists.</summary>
internal sealed class ColliderIndex
{
    /// <summary>Longer than this along z and a collider is kept out of the sort, so it cannot widen every search.</summary>
    public const float WideSpan = 48f;

    private readonly List<Collider> registered;
    private readonly IndexLayer?[] layers = new IndexLayer?[32];
    private readonly List<Collider> moved = [];
    private bool rebuild = true;

    public ColliderIndex(List<Collider> registered) => this.registered = registered;

    /// <summary>Bit i set when layer i holds any indexed collider.</summary>
    public int PresentLayers { get; private set; }

    /// <summary>Full rebuilds so far (tests and the bench).</summary>
    public int Rebuilds { get; private set; }

    /// <summary>Something may have become live or gone (added, removed, shown, hidden, switched, relayered).</summary>
    public void MarkRebuild()
    {
        if (rebuild) return;
        rebuild = true;
        for (int i = 0; i < moved.Count; i++) moved[i].queuedMove = false;
        moved.Clear();
    }

    /// <summary>A collider's world box may have changed.</summary>
    public void Moved(Collider c)
    {
        if (rebuild || c.queuedMove || c.indexLayer < 0) return;
        c.queuedMove = true;
        moved.Add(c);
    }

    public IndexLayer? Layer(int i) => layers[i];

    /// <summary>Brings the lists up to date with every change since the last query.</summary>
    public void Update()
    {
        if (rebuild)
        {
            Rebuild();
            return;
        }
        for (int i = 0; i < moved.Count && !rebuild; i++)
        {
            var c = moved[i];
            c.queuedMove = false;
            if (c.indexLayer < 0 || c.indexWide) continue;
            Reposition(c);
        }
        if (rebuild)
        {
            Rebuild();
            return;
        }
        moved.Clear();
    }

    private void Rebuild()
    {
        for (int i = 0; i < moved.Count; i++) moved[i].queuedMove = false;
        moved.Clear();
        rebuild = false;
        Rebuilds++;
        int present = 0;
        // Each list gets room for every registered collider of its layer, shown or hidden, and the moved list for all
        // of them: pooled objects are registered while hidden, so the road, traffic and passengers showing up later,
        // or a whole block moving back at once, never grow a list during play.
        Span<int> onLayer = stackalloc int[32];
        for (int i = 0; i < registered.Count; i++) onLayer[registered[i].gameObject.layer & 31]++;
        // Grown by doubling: a pool car's model joining the world a few colliders at a time must not remake the list
        // each time.
        if (moved.Capacity < registered.Count) moved.Capacity = Math.Max(registered.Count, moved.Capacity * 2);
        for (int li = 0; li < onLayer.Length; li++)
        {
            if (onLayer[li] == 0) continue;
            var layer = layers[li] ??= new IndexLayer();
            if (layer.items.Length < onLayer[li]) Array.Resize(ref layer.items, Math.Max(onLayer[li], layer.items.Length * 2));
            if (layer.wide.Capacity < onLayer[li]) layer.wide.Capacity = Math.Max(onLayer[li], layer.wide.Capacity * 2);
        }
        foreach (var layer in layers)
        {
            if (layer == null) continue;
            for (int i = 0; i < layer.count; i++) layer.items[i].collider.indexLayer = -1;
            foreach (var w in layer.wide) w.indexLayer = -1;
            Array.Clear(layer.items, 0, layer.count);
            layer.count = 0;
            layer.maxSpan = 0f;
            layer.wide.Clear();
        }
        for (int i = 0; i < registered.Count; i++)
        {
            var c = registered[i];
            c.indexLayer = -1;
            if (!c.IsLive) continue;
            // The shift in a layer mask test uses the low five bits, so the list does too.
            int li = c.gameObject.layer & 31;
            var layer = layers[li]!;
            present |= 1 << li;
            c.indexLayer = li;
            c.WorldBox.GetAabb(out var min, out var max);
            if (IsWide(min.Z, max.Z))
            {
                c.indexWide = true;
                layer.wide.Add(c);
                continue;
            }
            c.indexWide = false;
            layer.items[layer.count++] = new IndexEntry { collider = c, minZ = min.Z, maxZ = max.Z };
            layer.maxSpan = MathF.Max(layer.maxSpan, max.Z - min.Z);
        }
        foreach (var layer in layers)
        {
            if (layer == null || layer.count == 0) continue;
            // Registration order is no order along the road: a full sort, not an insertion sort.
            // A span sorted with a kept comparison allocates nothing (an array sorted with a comparer wraps it anew).
            layer.items.AsSpan(0, layer.count).Sort(ByMinZ);
            for (int i = 0; i < layer.count; i++) layer.items[i].collider.indexSlot = i;
        }
        PresentLayers = present;
    }

    private static bool IsWide(float minZ, float maxZ) => !(maxZ - minZ <= WideSpan);

    private static readonly Comparison<IndexEntry> ByMinZ = static (x, y) => x.minZ.CompareTo(y.minZ);

    /// <summary>Refreshes one entry's span and slides it to its place: a step or two for a car that drove on.</summary>
    private void Reposition(Collider c)
    {
        var layer = layers[c.indexLayer]!;
        c.WorldBox.GetAabb(out var min, out var max);
        if (IsWide(min.Z, max.Z))
        {
            rebuild = true;
            return;
        }
        var items = layer.items;
        int i = c.indexSlot;
        var e = items[i];
        e.minZ = min.Z;
        e.maxZ = max.Z;
        layer.maxSpan = MathF.Max(layer.maxSpan, max.Z - min.Z);
        while (i > 0 && items[i - 1].minZ > e.minZ)
        {
            items[i] = items[i - 1];
            items[i].collider.indexSlot = i;
            i--;
        }
        while (i < layer.count - 1 && items[i + 1].minZ < e.minZ)
        {
            items[i] = items[i + 1];
            items[i].collider.indexSlot = i;
            i++;
        }
        items[i] = e;
        c.indexSlot = i;
    }

    /// <summary>The first sorted entry of a layer whose span can reach zMin: entries before it end before zMin.</summary>
    public static int FirstReaching(IndexLayer layer, float zMin)
    {
        // A little slack for rounding far from the origin: starting early only costs a test or two.
        float from = zMin - layer.maxSpan - (MathF.Abs(zMin) * 1e-5f + 1e-3f);
        int lo = 0, hi = layer.count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (layer.items[mid].minZ < from) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
