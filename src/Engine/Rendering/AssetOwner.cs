namespace Engine;

/// <summary>Answers for the GPU copies of the meshes and textures made while it is current: the process (the asset
/// table, kept to the end), a template (what it builds once for all its copies, released if the template is replaced)
/// or one loaded scene (released when the scene goes).</summary>
public sealed class AssetOwner
{
    private readonly List<Mesh> meshes = [];
    private readonly List<Texture> textures = [];

    /// <summary>Makes an open owner; <see cref="Current"/> stays as it is.</summary>
    public AssetOwner(string name) => this.name = name;

    /// <summary>The owner of the asset table, the templates and whatever is made outside every scene.</summary>
    public static AssetOwner Process { get; } = new("process");

    /// <summary>Who takes new assets now: the scene being played, or the process inside an asset factory.</summary>
    public static AssetOwner Current { get; private set; } = Process;

    /// <summary>What the owner stands for (a scene's name, or "process").</summary>
    public string name { get; }

    /// <summary>Whether the owner has gone and released what it held.</summary>
    public bool IsClosed { get; private set; }

    /// <summary>Meshes and textures this owner answers for.</summary>
    public int Count => meshes.Count + textures.Count;

    /// <summary>Runs a factory with the process as the owner, so what it makes outlives the scene that asked first.</summary>
    public static T ForProcess<T>(Func<T> make) => Run(Process, make);

    /// <summary>Runs a factory with the given owner current.</summary>
    internal static T Run<T>(AssetOwner owner, Func<T> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        var before = Current;
        Current = owner;
        try
        {
            return make();
        }
        finally
        {
            Current = before;
        }
    }

    /// <summary>Makes an owner current (a scene starting); returns the one it replaces.</summary>
    internal static AssetOwner MakeCurrent(AssetOwner owner)
    {
        var before = Current;
        Current = owner;
        return before;
    }

    internal void Adopt(Mesh mesh)
    {
        // The process keeps its assets through the asset table; listing them here as well would only keep
        // throw-away meshes of tools and tests alive.
        if (this != Process) meshes.Add(mesh);
    }

    internal void Adopt(Texture texture)
    {
        if (this != Process) textures.Add(texture);
    }

    /// <summary>The owner goes: every GPU copy it answers for is released at the renderer's next frame. An asset
    /// still in use afterwards (by an object kept across loads) is uploaded again and taken by the owner current then.</summary>
    internal void Close()
    {
        if (this == Process || IsClosed) return;
        IsClosed = true;
        foreach (var m in meshes) GpuReleases.Queue(m);
        foreach (var t in textures) GpuReleases.Queue(t);
        meshes.Clear();
        textures.Clear();
        if (Current == this) Current = Process;
    }

    public override string ToString() => $"{name} ({Count} assets{(IsClosed ? ", closed" : "")})";
}
