namespace Engine;

/// <summary>Runs a world without a window: fixed frame delta, injected input, no audio device, the same frame order.
/// Dispose it when done: the loaded scene's assets are released and a temporary data folder it made is deleted.</summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>Prefix of the temporary data folders a host makes for itself.</summary>
    public const string TempFolderPrefix = "engine-headless-";

    private static readonly List<HeadlessHost> undisposed = [];
    private static readonly Lock gate = new();

    // Only a folder this host made is deleted; a folder the caller passed in is the caller's.
    private readonly string? madeFolder;
    private bool disposed;

    /// <summary>Makes a world; a null data folder gets a fresh temporary one (under <paramref name="tempRoot"/>, or the
    /// system's temporary folder), deleted again by <see cref="Dispose"/>.</summary>
    public HeadlessHost(string? dataPath = null, string language = "English", float frameDelta = 1f / 60f, int width = 1920, int height = 1080,
        string? tempRoot = null)
    {
        FrameDelta = frameDelta;
        Input = new InjectedInput();
        Renderer = new NullRenderer(width, height);
        Display = new HeadlessDisplay(width, height);
        if (dataPath == null)
        {
            dataPath = Path.Combine(tempRoot ?? Path.GetTempPath(), TempFolderPrefix + Guid.NewGuid().ToString("N"));
            madeFolder = Path.GetFullPath(dataPath);
        }
        App = new HeadlessApplicationHost(dataPath, language);
        Loop = new GameLoop(new EngineServices { Renderer = Renderer, Input = Input, Audio = new NullAudioDevice(), App = App, Display = Display })
        {
            RethrowErrors = true,
        };
        lock (gate) undisposed.Add(this);
    }

    /// <summary>Disposes every host not disposed yet: a test framework's after-each-test step, so a test that
    /// forgets its host still leaves no folder behind.</summary>
    public static void DisposeAll()
    {
        HeadlessHost[] hosts;
        lock (gate) hosts = undisposed.ToArray();
        foreach (var h in hosts) h.Dispose();
    }

    public GameLoop Loop { get; }
    public InjectedInput Input { get; }
    public NullRenderer Renderer { get; }
    public HeadlessApplicationHost App { get; }

    /// <summary>The stand-in window: tests take its focus away or read what the game asked of it.</summary>
    public HeadlessDisplay Display { get; }

    /// <summary>Seconds of one frame.</summary>
    public float FrameDelta { get; set; }

    /// <summary>Replaces the scene at once.</summary>
    public void LoadScene(string name) => Loop.Scenes.LoadNow(name);

    /// <summary>Steps n frames.</summary>
    public void Step(int n = 1)
    {
        for (int i = 0; i < n; i++) Loop.Frame(FrameDelta);
    }

    /// <summary>Steps until the condition holds or maxFrames have run; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Loop.Frame(FrameDelta);
        }
        return condition();
    }

    /// <summary>Steps frames covering the given game seconds at the current time scale of 1.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameDelta - 1e-4f));

    /// <summary>The temporary data folder this host made (null when the caller gave one).</summary>
    public string? TemporaryFolder => madeFolder;

    /// <summary>Releases the loaded scene's assets and deletes the temporary data folder this host made.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        lock (gate) undisposed.Remove(this);
        Loop.Scenes.CloseAssets();
        GpuReleases.Flush(Renderer);
        if (madeFolder == null || !Directory.Exists(madeFolder)) return;
        try
        {
            Directory.Delete(madeFolder, recursive: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Could not delete the temporary data folder {madeFolder}: {ex.Message}");
        }
    }
}
