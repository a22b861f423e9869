namespace Engine;

/// <summary>One world and its frame loop. Hosts create it and step it; the static facades
/// (<see cref="Time"/>, <see cref="Input"/>, <see cref="SceneManager"/>, ...) read the current one.</summary>
public sealed class GameLoop
{
    private static GameLoop? current;
    private long order;

    /// <summary>The world being run. Creating a loop makes it current.</summary>
    public static GameLoop Current => current ?? throw new InvalidOperationException("No game loop is running.");

    /// <summary>Whether a loop exists.</summary>
    public static bool HasCurrent => current != null;

    /// <summary>Makes a world with the given platform pieces and makes it current.</summary>
    public GameLoop(EngineServices services)
    {
        Services = services;
        current = this;
        Clock = new Clock();
        Objects = new ObjectRegistry();
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(Clock);
        Tasks = new TaskRunner(Clock);
        InputState = new InputSystem(services.Input);
        Physics = new PhysicsWorld(this);
        Rendering = new RenderPipeline(this);
        UI = new UISystem(this);
        Audio = new AudioSystem(this, services.Audio);
        Scenes = new SceneSwitcher(this);
    }

    /// <summary>The platform pieces this world runs on.</summary>
    public EngineServices Services { get; }

    /// <summary>Errors in behaviours are logged and the loop goes on, unless this is set (tests).</summary>
    public bool RethrowErrors { get; set; }

    internal Clock Clock { get; }
    internal ObjectRegistry Objects { get; }
    internal Lifecycle Lifecycle { get; }
    internal Scheduler Scheduler { get; }
    internal TaskRunner Tasks { get; }
    internal InputSystem InputState { get; }
    internal PhysicsWorld Physics { get; }
    internal RenderPipeline Rendering { get; }
    internal UISystem UI { get; }
    internal AudioSystem Audio { get; }
    internal SceneSwitcher Scenes { get; }

    internal long NextOrder() => ++order;

    /// <summary>Every live object, in creation order (for tools and tests).</summary>
    public IReadOnlyList<GameObject> AllObjects => Objects.All;

    /// <summary>Delayed calls still pending (for tests and the developer overlay).</summary>
    public int PendingCalls => Scheduler.PendingCount;

    /// <summary>Deferred tasks still running.</summary>
    public int RunningTasks => Tasks.RunningCount;

    /// <summary>Runs a build: components added inside get their creation steps together at the end, after wiring.</summary>
    public T Build<T>(Func<T> builder)
    {
        Lifecycle.BeginBuild();
        try
        {
            return builder();
        }
        finally
        {
            Lifecycle.EndBuild();
        }
    }

    /// <summary>Runs a build that returns nothing.</summary>
    public void Build(Action builder)
    {
        Lifecycle.BeginBuild();
        try
        {
            builder();
        }
        finally
        {
            Lifecycle.EndBuild();
        }
    }

    /// <summary>Replaces the scene at once (start-up, tools and tests; the game uses <see cref="SceneManager.LoadScene"/>).</summary>
    public void LoadSceneNow(string name) => Scenes.LoadNow(name);

    /// <summary>Steps one frame of the given unscaled length in seconds.</summary>
    public void Frame(float unscaledDelta)
    {
        current = this;
        Clock.BeginFrame(unscaledDelta);

        InputState.Poll(Clock.rawDelta);
        UI.ProcessPointer();

        while (Clock.accumulator >= Time.FixedStep - 1e-7)
        {
            Clock.accumulator -= Time.FixedStep;
            Clock.fixedTime += Time.FixedStep;
            Clock.inFixedStep = true;
            try
            {
                Lifecycle.RunFixedUpdates();
                Physics.Step(Time.FixedStep);
            }
            finally
            {
                Clock.inFixedStep = false;
            }
        }

        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        Scheduler.RunDue();
        Tasks.RunFrameWaits();
        Lifecycle.RunLateUpdates();

        Render();

        Tasks.RunEndOfFrame();
        Lifecycle.ProcessDestroys();
        Scenes.ProcessPending();
        Audio.Update();
    }

    private void Render()
    {
        var r = Services.Renderer;
        r.BeginFrame();
        Rendering.RenderCameras(r);
        UI.Draw(r);
        GUI.Begin(r);
        try
        {
            Lifecycle.RunOnGUI();
        }
        finally
        {
            GUI.End();
        }
        r.EndFrame();
    }
}
