namespace Engine;

/// <summary>Runs a world without a window: fixed frame delta, injected input, no audio device, the same frame order.</summary>
public sealed class HeadlessHost
{
    /// <summary>Makes a world; a null data folder gets a fresh temporary one.</summary>
    public HeadlessHost(string? dataPath = null, string language = "English", float frameDelta = 1f / 60f, int width = 1920, int height = 1080)
    {
        FrameDelta = frameDelta;
        Input = new InjectedInput();
        Renderer = new NullRenderer(width, height);
        Display = new HeadlessDisplay(width, height);
        App = new HeadlessApplicationHost(dataPath ?? Path.Combine(Path.GetTempPath(), "engine-headless-" + Guid.NewGuid().ToString("N")), language);
        Loop = new GameLoop(new EngineServices { Renderer = Renderer, Input = Input, Audio = new NullAudioDevice(), App = App, Display = Display })
        {
            RethrowErrors = true,
        };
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
}
