namespace Engine;

/// <summary>A piece of an object: behaviours, colliders, renderers, sources and the transform.</summary>
public abstract class Component
{
    private GameObject? owner;

    /// <summary>The object this component belongs to.</summary>
    public GameObject gameObject => owner ?? throw new InvalidOperationException("Component is not attached to an object.");

    /// <summary>The object's transform.</summary>
    public Transform transform => gameObject.transform;

    /// <summary>The object's name.</summary>
    public string name
    {
        get => gameObject.name;
        set => gameObject.name = value;
    }

    /// <summary>The object's tag.</summary>
    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    /// <summary>Whether this component (or its object) has been destroyed.</summary>
    public bool destroyed { get; internal set; }

    /// <summary>Whether the creation step has run.</summary>
    internal bool awoken;

    /// <summary>Whether the component was added inside an open build and still waits for its creation step.</summary>
    internal bool buildPending;

    /// <summary>Creation order, used to keep every step deterministic.</summary>
    internal long order;

    internal void Attach(GameObject go, long creationOrder)
    {
        owner = go;
        order = creationOrder;
    }

    /// <summary>Called when the component is added to a held copy (<see cref="Template.BuildHeld"/>): room it will
    /// need when the copy is placed can be made now.</summary>
    internal virtual void OnHeld() { }

    /// <summary>A held component joins the world as one added at this moment would have.</summary>
    internal void EnterWorld(GameLoop loop)
    {
        order = loop.NextOrder();
        buildPending = false;
        OnAttached();
        loop.Lifecycle.ComponentAdded(this);
    }

    public bool CompareTag(string t) => gameObject.tag == t;
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Destroys an object at the end of this frame (or after a delay in game seconds).</summary>
    public static void Destroy(GameObject? obj, float delay = 0f) => GameObject.Destroy(obj, delay);

    /// <summary>Removes a component at the end of this frame.</summary>
    public static void Destroy(Component? c) => GameObject.Destroy(c);

    /// <summary>Keeps an object (its root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => GameObject.DontDestroyOnLoad(obj);

    /// <summary>Makes a fresh copy of the template an object was built from.</summary>
    public static GameObject Instantiate(GameObject original) => GameObject.Instantiate(original);

    /// <summary>Makes a fresh copy at a world pose.</summary>
    public static GameObject Instantiate(GameObject original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) =>
        GameObject.Instantiate(original, position, rotation);

    /// <summary>Makes a fresh copy under a parent.</summary>
    public static GameObject Instantiate(GameObject original, Transform parent) => GameObject.Instantiate(original, parent);

    /// <summary>Makes a fresh copy and returns the component of the same type on it.</summary>
    public static T Instantiate<T>(T original) where T : Component =>
        GameObject.Instantiate(original.gameObject).GetComponent<T>() ?? throw new InvalidOperationException("Copy lacks " + typeof(T).Name);

    /// <summary>The first active component of a type in the loaded world.</summary>
    public static T? FindObjectOfType<T>() where T : class => GameObject.FindObjectOfType<T>();

    /// <summary>Every active component of a type in the loaded world.</summary>
    public static T[] FindObjectsOfType<T>() where T : class => GameObject.FindObjectsOfType<T>();

    /// <summary>Fills the list (cleared first) with every active component of a type, allocating nothing once it has room.</summary>
    public static void FindObjectsOfType<T>(List<T> results) where T : class => GameObject.FindObjectsOfType(results);

    /// <summary>Called when the component is added to an object (engine subsystems register here).</summary>
    internal virtual void OnAttached() { }

    /// <summary>Called when the component is destroyed (engine subsystems unregister here).</summary>
    internal virtual void OnDetached() { }

    /// <summary>Whether the component takes part in the world: attached, not destroyed, its object active and (for behaviours) enabled.</summary>
    public virtual bool isActiveAndEnabled => owner != null && !destroyed && owner.activeInHierarchy;

    public override string ToString() => $"{(owner == null ? "?" : owner.name)} ({GetType().Name})";
}
