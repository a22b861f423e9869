using System.Numerics;

namespace Engine;

/// <summary>A named builder that makes a fresh object tree (a prefab). Copies never share state except shared assets,
/// among them what the template builds once for all its copies (merged meshes).</summary>
public sealed class Template
{
    private static readonly Dictionary<string, Template> byName = [];
    private static readonly Lock gate = new();
    private readonly Func<GameObject> builder;
    private readonly Dictionary<string, object> shared = [];
    private AssetOwner? sharedAssets;

    /// <summary>The template whose builder is running now (the innermost one), or null outside template builds.</summary>
    public static Template? Building { get; private set; }

    /// <summary>Makes a template; the builder creates and wires the object tree and returns its root.</summary>
    public Template(string name, Func<GameObject> builder)
    {
        this.name = name;
        this.builder = builder;
    }

    public string name { get; }

    /// <summary>Number of assets kept for all copies of this template.</summary>
    public int SharedCount => shared.Count;

    /// <summary>What this template keeps for all its copies under a key, if anything.</summary>
    internal bool TryGetShared<T>(string key, out T value) where T : class
    {
        if (shared.TryGetValue(key, out var o) && o is T t)
        {
            value = t;
            return true;
        }
        value = null!;
        return false;
    }

    /// <summary>Makes an asset to keep for all copies of this template: what the factory makes is the template's, not
    /// the scene's that happens to build the first copy.</summary>
    internal T MakeShared<T>(string key, Func<T> make) where T : class
    {
        sharedAssets ??= new AssetOwner("template " + name);
        var made = AssetOwner.Run(sharedAssets, make);
        shared[key] = made;
        return made;
    }

    /// <summary>Who answers for what this template keeps for its copies (null until it keeps something).</summary>
    public AssetOwner? SharedAssets => sharedAssets;

    private GameObject RunBuilder()
    {
        var outer = Building;
        Building = this;
        try
        {
            return builder();
        }
        finally
        {
            Building = outer;
        }
    }

    /// <summary>Registers a template under its name so scenes and resource folders can find it. A template it replaces
    /// releases what it had built for its copies.</summary>
    public static Template Register(string name, Func<GameObject> builder)
    {
        var t = new Template(name, builder);
        Template? old;
        lock (gate)
        {
            byName.TryGetValue(name, out old);
            byName[name] = t;
        }
        old?.sharedAssets?.Close();
        return t;
    }

    /// <summary>A registered template by name.</summary>
    public static Template Get(string name)
    {
        lock (gate)
            return byName.TryGetValue(name, out var t) ? t : throw new KeyNotFoundException("No template named " + name);
    }

    /// <summary>Whether a template of this name is registered.</summary>
    public static bool Exists(string name)
    {
        lock (gate) return byName.ContainsKey(name);
    }

    /// <summary>Builds a copy at its authored pose.</summary>
    public GameObject Instantiate() => Make(null, null, null);

    /// <summary>Builds a copy at a world pose.</summary>
    public GameObject Instantiate(Vector3 position, Quaternion rotation) => Make(position, rotation, null);

    /// <summary>Builds a copy under a parent, keeping the authored local pose.</summary>
    public GameObject Instantiate(Transform parent) => Make(null, null, parent);

    /// <summary>Runs the builder; when it throws, the objects it made so far are taken away before their creation steps
    /// (no half-built copy stays in the world) and the fault goes on to the guard of whoever asked for the copy.</summary>
    private GameObject BuildOrUndo(GameLoop loop)
    {
        var made = loop.Objects.All;
        int mark = made.Count;
        try
        {
            return RunBuilder();
        }
        catch
        {
            for (int i = mark; i < made.Count; i++)
            {
                var go = made[i];
                var up = go.transform.parent;
                bool madeHere = false;
                for (int j = mark; j < made.Count && up != null; j++)
                    if (made[j] == up.gameObject) { madeHere = true; break; }
                if (!go.destroyed && !madeHere) loop.Lifecycle.DestroyNow(go);
            }
            throw;
        }
    }

    /// <summary>Builds a copy without its creation steps: a prototype kept out of every scene (resource folders).</summary>
    internal GameObject BuildPrototype()
    {
        var loop = GameLoop.Current;
        return loop.Build(() =>
        {
            var go = RunBuilder();
            go.template = this;
            go.SetActive(false);
            go.keptAcrossLoads = true;
            return go;
        });
    }

    /// <summary>Puts on the GPU now every mesh and texture a copy of this template draws, so the first copy made in
    /// the middle of play uploads nothing: a hidden copy is built (never shown, so none of its components wakes),
    /// handed to the renderer and taken away at the end of the step. Its builder runs as for any copy, so what it
    /// builds once for all copies is built now too.</summary>
    public void Preload()
    {
        var loop = GameLoop.Current;
        var go = loop.Build(() =>
        {
            var copy = BuildOrUndo(loop);
            copy.template = this;
            copy.SetActive(false);
            return copy;
        });
        loop.Rendering.PrepareTree(go, loop.Services.Renderer);
        GameObject.Destroy(go);
    }

    /// <summary>Builds a copy now that stays out of the world until it is placed: none of its objects or
    /// components is registered anywhere (behaviours, physics, renderers, sound, the object list), numbered or woken,
    /// so building it moves nothing in the world. <see cref="HeldCopy.Place"/> then puts it in exactly as
    /// <c>Instantiate(parent)</c> would at that moment (the same numbering and registration order, the same creation
    /// steps), without running the builder, so a pool can make ahead of play what it would otherwise make in the
    /// middle of it and the run stays the same. Room for it is kept in the world's lists, and in the child list of
    /// <paramref name="parentToBe"/> when the parent it will be placed under is known, so placing it allocates
    /// nothing.</summary>
    public HeldCopy BuildHeld(Transform? parentToBe = null)
    {
        var loop = GameLoop.Current;
        if (loop.holding != null) throw new InvalidOperationException("A held copy cannot be built inside another.");
        var records = new List<object>();
        loop.holding = records;
        GameObject root;
        try
        {
            root = RunBuilder();
        }
        finally
        {
            loop.holding = null;
        }
        if (records.Count == 0 || records[0] != root || root.transform.parent != null)
            throw new InvalidOperationException("Template " + name + " did not build a held copy of its own.");
        root.template = this;
        var copy = new HeldCopy(loop, root, records);
        copy.Reserve(+1);
        parentToBe?.MakeRoomForChild();
        return copy;
    }

    private GameObject Make(Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var loop = GameLoop.Current;
        return loop.Build(() =>
        {
            var go = BuildOrUndo(loop);
            go.template = this;
            if (parent != null) go.transform.SetParent(parent, false);
            if (position.HasValue) go.transform.position = position.Value;
            if (rotation.HasValue) go.transform.rotation = rotation.Value;
            return go;
        });
    }
}

/// <summary>A copy built ahead and kept out of the world (<see cref="Template.BuildHeld"/>), placed once.</summary>
public sealed class HeldCopy
{
    private readonly GameLoop loop;
    private readonly GameObject root;
    private readonly List<object> records;
    private bool placed;

    internal HeldCopy(GameLoop loop, GameObject root, List<object> records)
    {
        this.loop = loop;
        this.root = root;
        this.records = records;
    }

    /// <summary>The copy's root, to look at or set up before it is placed (what the world would see of it is set
    /// when it is placed).</summary>
    public GameObject gameObject => root;

    /// <summary>Whether the copy is in the world.</summary>
    public bool isPlaced => placed;

    /// <summary>Whether the copy was given up (<see cref="Release"/>).</summary>
    public bool isReleased => released;

    private bool released;

    /// <summary>Gives the copy up: it will never be placed, and the room the world kept for it is let go (a copy
    /// neither placed nor released keeps that room for good).</summary>
    public void Release()
    {
        if (placed || released) return;
        released = true;
        Reserve(-1);
    }

    // What placing the copy adds to the world, counted once.
    private int objects, behaviours, renderers, colliders, bodies;

    /// <summary>Counts the copy in (+1) or out (-1) of the room the world keeps for held copies, so placing it makes
    /// no list of the world grow.</summary>
    internal void Reserve(int sign)
    {
        if (sign > 0)
        {
            objects = behaviours = renderers = colliders = bodies = 0;
            foreach (var r in records)
            {
                switch (r)
                {
                    case GameObject: objects++; break;
                    case Behaviour: behaviours++; break;
                    case MeshRenderer: renderers++; break;
                    case Collider: colliders++; break;
                    case Rigidbody: bodies++; break;
                }
            }
        }
        loop.Objects.heldObjects += sign * objects;
        loop.Lifecycle.heldBehaviours += sign * behaviours;
        loop.Lifecycle.heldComponentsMost = Math.Max(loop.Lifecycle.heldComponentsMost, records.Count);
        loop.Rendering.heldRenderers += sign * renderers;
        loop.Physics.heldColliders += sign * colliders;
        loop.Physics.heldBodies += sign * bodies;
        if (sign < 0) return;
        loop.Objects.MakeRoom();
        loop.Lifecycle.MakeRoom();
        loop.Rendering.MakeRoom();
        loop.Physics.MakeRoom();
    }

    /// <summary>Puts the copy into the world under a parent, keeping its local pose, as <c>Instantiate(parent)</c>
    /// would now: every object and component is registered and numbered in the order it was built, and each gets its
    /// creation steps when the placing ends. Allocates nothing of its own.</summary>
    public GameObject Place(Transform parent)
    {
        if (placed) throw new InvalidOperationException("A held copy is placed once.");
        if (released) throw new InvalidOperationException("A held copy that was given up cannot be placed.");
        if (GameLoop.Current != loop) throw new InvalidOperationException("A held copy is placed in the world that built it.");
        placed = true;
        Reserve(-1);
        loop.Lifecycle.BeginBuild();
        try
        {
            for (int i = 0; i < records.Count; i++)
                if (records[i] is GameObject go) go.held = null;
            for (int i = 0; i < records.Count; i++)
            {
                if (records[i] is GameObject go) go.EnterWorld(loop);
                else ((Component)records[i]).EnterWorld(loop);
            }
            root.transform.SetParent(parent, false);
        }
        finally
        {
            loop.Lifecycle.EndBuild();
        }
        return root;
    }
}
