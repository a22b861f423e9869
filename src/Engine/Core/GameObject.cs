using System.Numerics;

namespace Engine;

/// <summary>An object in the world: a name, tag, layer, active flag, components and children.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = [];
    private bool isActiveSelf = true;
    private string objName;

    /// <summary>Makes an object at the world origin in the current world.</summary>
    public GameObject(string name = "GameObject")
    {
        objName = name;
        var loop = GameLoop.Current;
        if (loop.holding != null)
        {
            // Part of a held copy: it joins the world, numbered then, when the copy is placed.
            transform = new Transform();
            transform.Attach(this, 0);
            components.Add(transform);
            held = loop.holding;
            held.Add(this);
            return;
        }
        creationOrder = loop.NextOrder();
        transform = new Transform();
        transform.Attach(this, loop.NextOrder());
        components.Add(transform);
        loop.Objects.Register(this);
    }

    /// <summary>The held copy's list this object and its components go into until the copy is placed; null once in
    /// the world.</summary>
    internal List<object>? held;

    /// <summary>A held object joins the world as a new one would have at this moment.</summary>
    internal void EnterWorld(GameLoop loop)
    {
        held = null;
        creationOrder = loop.NextOrder();
        transform.Attach(this, loop.NextOrder());
        loop.Objects.Enter(this);
    }

    /// <summary>Makes an object under a parent.</summary>
    public GameObject(string name, Transform? parent) : this(name)
    {
        if (parent != null) transform.SetParent(parent, false);
    }

    public string name
    {
        get => objName;
        set => objName = value ?? "";
    }

    public string tag { get; set; } = "Untagged";

    /// <summary>The physics and sensing layer, 0 to 31.</summary>
    public int layer
    {
        get => layerValue;
        set
        {
            if (layerValue == value) return;
            layerValue = value;
            // Physics queries keep their lists by layer.
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Collider c) c.MembershipChanged();
        }
    }

    private int layerValue;

    public Transform transform { get; }

    internal long creationOrder;

    /// <summary>The template this object was built from, if any: copies are built fresh from it.</summary>
    public Template? template { get; internal set; }

    /// <summary>Whether this object survives scene loads (set on roots).</summary>
    public bool keptAcrossLoads { get; internal set; }

    public bool destroyed
    {
        get => isDestroyed;
        internal set
        {
            isDestroyed = value;
            activityEpoch++;
        }
    }

    private bool isDestroyed;

    /// <summary>Whether a destroy of this object is already pending.</summary>
    internal bool destroyPending;

    /// <summary>The object's own active flag.</summary>
    public bool activeSelf => isActiveSelf;

    /// <summary>Whether this object and every ancestor is active.</summary>
    public bool activeInHierarchy
    {
        get
        {
            // Asked for by every behaviour in every pass of a step; the answer holds until something is shown,
            // hidden, reparented or destroyed anywhere.
            if (cachedEpoch == activityEpoch) return cachedActive;
            bool active = !isDestroyed;
            for (Transform? t = transform; active && t != null; t = t.parent)
                if (!t.gameObject.isActiveSelf) active = false;
            cachedActive = active;
            cachedEpoch = activityEpoch;
            return active;
        }
    }

    /// <summary>Counts every change that can change any object's <see cref="activeInHierarchy"/> (an active flag, a
    /// parent, a destroy): an object's cached answer is good while the count is the one it was worked out at.</summary>
    internal static int activityEpoch;

    private int cachedEpoch = activityEpoch - 1;
    private bool cachedActive;

    /// <summary>Shows or hides the object; activation and deactivation steps run at once.</summary>
    public void SetActive(bool value)
    {
        if (isActiveSelf == value || destroyed) return;
        bool was = activeInHierarchy;
        isActiveSelf = value;
        activityEpoch++;
        OnHierarchyActiveMaybeChanged(was);
    }

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        bool now = activeInHierarchy;
        if (now == wasActive) return;
        // Physics queries list only the colliders of shown objects; the pipeline keeps a list of shown renderers.
        TellCollidersShownChanged(transform);
        GameLoop.Current.Rendering.MarkLiveStale();
        GameLoop.Current.Lifecycle.HierarchyActiveChanged(this, now);
    }

    internal List<Component> ComponentList => components;

    private static bool TellCollidersShownChanged(Transform t)
    {
        var comps = t.gameObject.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider c)
            {
                c.MembershipChanged();
                return true;
            }
        }
        var kids = t.ChildList;
        for (int i = 0; i < kids.Count; i++)
            if (TellCollidersShownChanged(kids[i])) return true;
        return false;
    }

    /// <summary>Adds a component; outside a build its creation and activation steps run at once.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponentInstance(c);
        return c;
    }

    /// <summary>Adds a component made elsewhere (e.g. with constructor arguments).</summary>
    public T AddComponent<T>(T c) where T : Component
    {
        AddComponentInstance(c);
        return c;
    }

    private void AddComponentInstance(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("An object has exactly one transform.");
        if (held != null)
        {
            // Joins the world with its object (Component.EnterWorld); no creation step can reach it before.
            c.Attach(this, 0);
            c.buildPending = true;
            components.Add(c);
            held.Add(c);
            c.OnHeld();
            return;
        }
        var loop = GameLoop.Current;
        c.Attach(this, loop.NextOrder());
        components.Add(c);
        c.OnAttached();
        loop.Lifecycle.ComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (!c.destroyed && c is T t) return t;
        return null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (!c.destroyed && c is T t) list.Add(t);
        return list.ToArray();
    }

    /// <summary>The first component of a type on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.ChildList)
        {
            var r = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    /// <summary>Every component of a type on this object and its descendants, depth first.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    internal void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
            if (!c.destroyed && c is T t) list.Add(t);
        foreach (var child in transform.ChildList) child.gameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>The first component of a type on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string t) => tag == t;

    /// <summary>The first active object with this name anywhere in the world.</summary>
    public static GameObject? Find(string name) => GameLoop.Current.Objects.FindActiveByName(name);

    /// <summary>Every active object with this tag, in creation order.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) => GameLoop.Current.Objects.FindAllActiveByTag(tag);

    /// <summary>The first active component of a type (creation order).</summary>
    public static T? FindObjectOfType<T>() where T : class => GameLoop.Current.Objects.FindComponent<T>();

    /// <summary>Every active component of a type (creation order).</summary>
    public static T[] FindObjectsOfType<T>() where T : class => GameLoop.Current.Objects.FindComponents<T>();

    /// <summary>Fills <paramref name="results"/> (cleared first) with what <see cref="FindObjectsOfType{T}()"/> returns,
    /// in the same order, allocating nothing once the list has room: for searches made during play.</summary>
    public static void FindObjectsOfType<T>(List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        GameLoop.Current.Objects.FindComponents(results);
    }

    /// <summary>Destroys an object and its children at the end of this frame, or after a delay.</summary>
    public static void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj == null || obj.destroyed) return;
        GameLoop.Current.Lifecycle.QueueDestroy(obj, delay);
    }

    /// <summary>Removes a component at the end of this frame.</summary>
    public static void Destroy(Component? c)
    {
        if (c == null || c.destroyed) return;
        if (c is Transform t) { Destroy(t.gameObject); return; }
        GameLoop.Current.Lifecycle.QueueDestroy(c);
    }

    /// <summary>Destroys an object at once (for tools and tests; the game uses <see cref="Destroy(GameObject?, float)"/>).</summary>
    public static void DestroyImmediate(GameObject? obj)
    {
        if (obj == null || obj.destroyed) return;
        GameLoop.Current.Lifecycle.DestroyNow(obj);
    }

    /// <summary>Keeps the object's root alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => obj.transform.root.gameObject.keptAcrossLoads = true;

    /// <summary>Builds a fresh copy from the template the original was built from.</summary>
    public static GameObject Instantiate(GameObject original)
    {
        var t = original.template ?? throw new InvalidOperationException(
            $"'{original.name}' was not built from a template, so it cannot be copied.");
        return t.Instantiate();
    }

    /// <summary>Builds a fresh copy at a world pose.</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation)
    {
        var t = original.template ?? throw new InvalidOperationException($"'{original.name}' has no template.");
        return t.Instantiate(position, rotation);
    }

    /// <summary>Builds a fresh copy under a parent, keeping the template's local pose.</summary>
    public static GameObject Instantiate(GameObject original, Transform parent)
    {
        var t = original.template ?? throw new InvalidOperationException($"'{original.name}' has no template.");
        return t.Instantiate(parent);
    }

    public override string ToString() => name;
}

/// <summary>Null-safe liveness checks for objects and components that may have been destroyed.</summary>
public static class AliveExtensions
{
    /// <summary>True when the object exists and has not been destroyed.</summary>
    public static bool IsAlive(this GameObject? o) => o != null && !o.destroyed;

    /// <summary>True when the component exists and neither it nor its object has been destroyed.</summary>
    public static bool IsAlive(this Component? c) => c != null && !c.destroyed;
}
