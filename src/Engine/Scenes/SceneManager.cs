namespace Engine;

/// <summary>Scenes by name: each is a builder that creates the scene's objects and wires their authored values.</summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action> catalog = [];
    private static readonly Lock gate = new();

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public static void Register(string name, Action builder)
    {
        lock (gate) catalog[name] = builder;
    }

    /// <summary>Whether a scene of this name is registered.</summary>
    public static bool Exists(string name)
    {
        lock (gate) return catalog.ContainsKey(name);
    }

    /// <summary>Names of every registered scene.</summary>
    public static IReadOnlyList<string> Names
    {
        get
        {
            lock (gate) return catalog.Keys.Order(StringComparer.Ordinal).ToArray();
        }
    }

    internal static Action BuilderOf(string name)
    {
        lock (gate)
            return catalog.TryGetValue(name, out var b) ? b : throw new KeyNotFoundException($"No scene named '{name}'.");
    }

    /// <summary>The name of the loaded scene ("" before the first).</summary>
    public static string activeSceneName => GameLoop.Current.Scenes.Active;

    /// <summary>Loads a scene at the end of this frame, replacing every object not kept across loads.</summary>
    public static void LoadScene(string name) => GameLoop.Current.Scenes.Request(name, async: false);

    /// <summary>Loads a scene on a later frame without blocking the frame loop.</summary>
    public static AsyncOperation LoadSceneAsync(string name) => GameLoop.Current.Scenes.Request(name, async: true);

    /// <summary>Raised after a scene has been built, with its name.</summary>
    public static event Action<string>? sceneLoaded;

    internal static void RaiseLoaded(string name) => sceneLoaded?.Invoke(name);
}

/// <summary>A background scene load; done on the frame the new scene is in place.</summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(string sceneName) => this.sceneName = sceneName;

    public string sceneName { get; }

    public bool isDone { get; internal set; }

    /// <summary>0 while waiting, 1 when done.</summary>
    public float progress => isDone ? 1f : 0.9f;
}

/// <summary>Carries out scene switches at the end of a frame.</summary>
internal sealed class SceneSwitcher
{
    private readonly GameLoop loop;
    private string? pending;
    private AsyncOperation? pendingOp;
    private int waitFrames;
    private AssetOwner? sceneAssets;

    public SceneSwitcher(GameLoop loop) => this.loop = loop;

    public string Active { get; private set; } = "";

    /// <summary>Scenes built so far (the loop steps a new scene once before it is first drawn).</summary>
    public int Loads { get; private set; }

    public AsyncOperation Request(string name, bool async)
    {
        SceneManager.BuilderOf(name); // fail now on an unknown name, not at the end of the frame
        // Asking again for the scene already on its way (a double click) neither restarts nor delays it.
        if (pending == name && pendingOp != null)
        {
            if (!async) waitFrames = 0;
            return pendingOp;
        }
        var op = new AsyncOperation(name);
        pending = name;
        pendingOp = op;
        // A background load finishes on the next frame's end, so the current frame is never blocked by it.
        waitFrames = async ? 1 : 0;
        return op;
    }

    public void ProcessPending()
    {
        if (pending == null) return;
        if (waitFrames > 0)
        {
            waitFrames--;
            return;
        }
        string name = pending;
        var op = pendingOp;
        pending = null;
        pendingOp = null;
        try
        {
            LoadNow(name);
        }
        catch (Exception ex) when (!loop.RethrowErrors)
        {
            // What the builder made before it threw stays and runs; the fault is in the log for whoever made the scene.
            loop.Faults.Fault("scene " + name, "build", ex);
        }
        if (op != null) op.isDone = true;
    }

    /// <summary>Replaces the scene at once (start-up and tests).</summary>
    public void LoadNow(string name)
    {
        var builder = SceneManager.BuilderOf(name);
        loop.Lifecycle.DestroySceneObjects();
        // The old scene's meshes, textures and render targets go with its objects; the renderer frees their GPU
        // copies at its next frame.
        sceneAssets?.Close();
        sceneAssets = new AssetOwner(name);
        AssetOwner.MakeCurrent(sceneAssets);
        Active = name;
        Loads++;
        loop.Build(builder);
        // Delayed calls name their operations: those of every behaviour type in the new scene are bound now.
        var built = loop.Lifecycle.Behaviours;
        for (int i = 0; i < built.Count; i++) OperationResolver.Prepare(built[i].GetType());
        SceneManager.RaiseLoaded(name);
    }

    /// <summary>The world ends: the loaded scene's assets are released like at a scene switch.</summary>
    public void CloseAssets()
    {
        sceneAssets?.Close();
        sceneAssets = null;
    }
}
