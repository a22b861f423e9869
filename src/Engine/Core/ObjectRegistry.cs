namespace Engine;

/// <summary>Every live object of a world in creation order, with the roots in sibling order.</summary>
internal sealed class ObjectRegistry
{
    private readonly List<GameObject> all = [];
    private readonly List<GameObject> roots = [];
    private bool needsCompact;

    // Made with the world, not at the first compaction (which may come during play).
    private readonly Predicate<GameObject> isDestroyed = static g => g.destroyed;

    public IReadOnlyList<GameObject> All => all;
    public IReadOnlyList<GameObject> Roots => roots;

    public void Register(GameObject go)
    {
        all.Add(go);
        roots.Add(go);
    }

    /// <summary>Objects of held copies not yet placed (<see cref="Template.BuildHeld"/>).</summary>
    public int heldObjects;

    /// <summary>Keeps room for the objects held copies will add when placed.</summary>
    public void MakeRoom()
    {
        all.EnsureCapacity(all.Count + heldObjects);
        roots.EnsureCapacity(roots.Count + heldObjects);
    }

    /// <summary>Registers an object built held, already under its parent or not (a root only when it has none).</summary>
    public void Enter(GameObject go)
    {
        all.Add(go);
        if (go.transform.parent == null) roots.Add(go);
    }

    public void AddRoot(GameObject go)
    {
        if (!go.destroyed) roots.Add(go);
    }

    public void RemoveRoot(GameObject go) => roots.Remove(go);

    public int RootIndex(GameObject go) => roots.IndexOf(go);

    public void MarkRemoved(GameObject go)
    {
        roots.Remove(go);
        needsCompact = true;
    }

    public void Compact()
    {
        if (!needsCompact) return;
        all.RemoveAll(isDestroyed);
        needsCompact = false;
    }

    public GameObject? FindActiveByName(string name)
    {
        foreach (var g in all)
            if (!g.destroyed && g.name == name && g.activeInHierarchy) return g;
        return null;
    }

    public GameObject[] FindAllActiveByTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var g in all)
            if (!g.destroyed && g.tag == tag && g.activeInHierarchy) list.Add(g);
        return list.ToArray();
    }

    public T? FindComponent<T>() where T : class
    {
        foreach (var g in all)
        {
            if (g.destroyed || !g.activeInHierarchy) continue;
            foreach (var c in g.ComponentList)
                if (!c.destroyed && c is T t) return t;
        }
        return null;
    }

    public T[] FindComponents<T>() where T : class
    {
        var list = new List<T>();
        FindComponents(list);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the live components of a type on active objects,
    /// in creation order, without allocating once the list has grown.</summary>
    public void FindComponents<T>(List<T> into) where T : class
    {
        into.Clear();
        foreach (var g in all)
        {
            if (g.destroyed || !g.activeInHierarchy) continue;
            foreach (var c in g.ComponentList)
                if (!c.destroyed && c is T t) into.Add(t);
        }
    }
}
