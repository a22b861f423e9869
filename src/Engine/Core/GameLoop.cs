namespace Engine;

/// <summary>One world and its frame loop. Hosts create it and step it; the static facades
/// (<see cref="Time"/>, <see cref="Input"/>, <see cref="SceneManager"/>, ...) read the current one.</summary>
public sealed class GameLoop
{
    private static GameLoop? current;
    private long order;
    private int loadsStepped;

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
        Faults = new FaultGuard(this);
        Objects = new ObjectRegistry();
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(this);
        Tasks = new TaskRunner(this);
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

    /// <summary>Faults the guard has caught in callbacks so far, repeats included.</summary>
    public int FaultCount => Faults.Count;

    internal Clock Clock { get; }
    internal FaultGuard Faults { get; }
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

    /// <summary>While a held copy is being built (<see cref="Template.BuildHeld"/>), the list its objects and
    /// components go into instead of the world.</summary>
    internal List<object>? holding;

    /// <summary>Game steps per second of real time, as a share of 60 (a replay watched slower or faster: 0 holds the
    /// game still while the picture is still drawn).</summary>
    public float PlaybackRate { get; set; } = 1f;

    /// <summary>When set, every step's input comes from it instead of the devices (a replay being watched).</summary>
    public IStepInputSource? StepInput
    {
        get => InputState.stepSource;
        set => InputState.stepSource = value;
    }

    private bool stepping;

    /// <summary>The width of the screen as the game sees it: inside a game step, the step input's screen when it
    /// gives one (a replay watched in a window of another size lays out and hit-tests its on-screen controls as the
    /// recorded window did); otherwise, and always while the picture is drawn, the real drawing surface's.</summary>
    public int ScreenWidth => stepping && InputState.stepSource?.StepScreen is { } s ? s.Width : Services.Renderer.ScreenWidth;

    /// <summary>The height of the screen as the game sees it (see <see cref="ScreenWidth"/>).</summary>
    public int ScreenHeight => stepping && InputState.stepSource?.StepScreen is { } s ? s.Height : Services.Renderer.ScreenHeight;

    /// <summary>The devices' state at this display frame's poll, whatever the steps see.</summary>
    public InputFrame DeviceInput => InputState.Device;

    /// <summary>When set, stands for the window towards the game (a replay gives the recorded focus).</summary>
    public IDisplayControl? DisplayOverride { get; set; }

    /// <summary>Game steps the next display frame runs on top of those its time asks for (a replay skipping ahead: one
    /// picture is drawn after them all).</summary>
    public int ExtraSteps { get; set; }

    /// <summary>Whether a display frame draws its picture (true). A headless check of a recorded run turns it off: the
    /// steps run exactly as they would, and only the drawing (cameras, canvases, the immediate-mode overlays), which
    /// no rule of the game reads, is left out. What a picture would first upload is still handed to the renderer, so
    /// nothing waiting for it piles up.</summary>
    public bool DrawsPictures { get; set; } = true;

    /// <summary>Called once a display frame after the steps and before the picture is drawn (a replay's free cameras,
    /// which move also while the game stands still).</summary>
    public event Action? BeforeRender;

    /// <summary>Told of every game step's edges (a recorder of runs); null when nobody listens.</summary>
    public IStepHook? StepHook { get; set; }

    /// <summary>The clocks and the carried input state between two steps (read in <see cref="IStepHook.BeforeStep"/>).</summary>
    public ClockState CaptureClock() => new(Clock.gameTime, Clock.unscaled, Clock.fixedTime, Clock.accumulator, Clock.scale,
        Clock.frames, InputState.horizontal);

    /// <summary>The input the last step saw (the "before" of the next step's presses and releases).</summary>
    public InputFrame LastStepInput => InputState.now;

    /// <summary>Puts back the clocks and the carried input state of <see cref="CaptureClock"/>, and the input the
    /// previous step saw, so the next step runs as the recorded one did.</summary>
    public void RestoreClock(ClockState state, InputFrame lastStepInput)
    {
        Clock.gameTime = state.gameTime;
        Clock.unscaled = state.unscaled;
        Clock.fixedTime = state.fixedTime;
        Clock.accumulator = state.accumulator;
        Clock.scale = state.scale;
        Clock.frames = state.frames;
        Clock.realAhead = 0;
        InputState.horizontal = state.horizontal;
        InputState.now.CopyFrom(lastStepInput);
    }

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

    /// <summary>Draws an object and its children where they are now until the next game step, instead of blending from
    /// where they were: call it after a teleport that is not motion (a pooled object placed anew).</summary>
    public void ResetInterpolation(Transform t) => Rendering.Interpolation.Snap(t);

    /// <summary>Replaces the scene at once (start-up, tools and tests; the game uses <see cref="SceneManager.LoadScene"/>).</summary>
    public void LoadSceneNow(string name) => Scenes.LoadNow(name);

    // The game steps at a fixed 60 Hz, whatever the display does. The rules were written for a 60 Hz device: some
    // count per frame (the points of a drive, message timers, blink phases), and physics, steering and the chase
    // camera all integrate with the frame's delta, so a frame of a different length gives a different run. Scaling
    // each per-frame rule to the frame's length would have to be done, and kept right, in every rule, and integrating
    // with uneven deltas still drifts; so the loop keeps the 60 Hz frame as the unit of game time ("fix your
    // timestep") and runs are the same step for step, bit for bit, at any display rate: each
    // display frame adds its real duration to an account, and game steps of exactly 1/60 s run until the game is
    // level with real time. A step is what a frame used to be: input edges, fixed physics steps as game time allows,
    // starts, frame steps, delayed calls, next-frame tasks, late steps; then end-of-frame tasks (the origin shift),
    // deferred destroys and the pending scene switch. The picture is drawn once per display frame, after the steps,
    // with moving objects blended between their poses at the last two steps (the game runs up to one step ahead of
    // real time, and the blend shows where it is in between). At 60 fps every display frame runs exactly one step and
    // is drawn at that step's own pose, so it is the same loop as a plain per-frame one. A display frame longer than
    // the delta clamp (1/3 s) counts as 1/3 s, which also caps the steps one frame can run at 20. Input is read once
    // per display frame; held states are fresh at every step, and a press that comes and goes between two steps is
    // carried to the next step, so nothing pressed is lost or seen twice. Time.frameCount counts game steps; the
    // sound advances once per display frame by the time stepped in it; a new scene is stepped once before it is drawn.

    /// <summary>Steps one display frame of the given unscaled length in seconds: the game steps due, then one render.
    /// A fault in a behaviour never escapes; one in the renderer or a device does (the host ends the game).</summary>
    public void Frame(float unscaledDelta)
    {
        current = this;
        InputState.PollDevice();
        int steps = Clock.BeginDisplayFrame(unscaledDelta, PlaybackRate);
        if (steps == 0 && (Clock.frames == 0 || Scenes.Loads != loadsStepped))
        {
            // Nothing is drawn before its first step: a fresh scene (or the very first frame, often of length 0)
            // gets a step now, taken from the next frame's share of time.
            Clock.realAhead -= Time.GameStep;
            steps = 1;
        }
        // Only the poses at the start of the frame's last step are ever blended from, and only when the picture
        // falls short of that step (never at a steady 60 fps), so they are taken then and only then.
        if (ExtraSteps > 0)
        {
            steps += ExtraSteps;
            ExtraSteps = 0;
        }
        float blend = Clock.Blend;
        for (int i = 0; i < steps; i++)
        {
            if (i > 0) EndStep();
            Step(takePoses: i == steps - 1 && blend < 1f);
        }
        Rendering.Interpolation.Blend = blend;
        if (BeforeRender != null)
        {
            try
            {
                BeforeRender();
            }
            catch (Exception ex) when (!RethrowErrors)
            {
                Faults.Fault("loop", "before render", ex);
            }
        }
        if (DrawsPictures) Render();
        else PrepareWithoutDrawing();
        if (steps > 0) EndStep();
        // The sound follows the game time stepped in this display frame; the device hears once per display frame.
        Clock.audioDelta = steps * Time.GameStep;
        using var audio = AllocationTrace.Measure("audio");
        Audio.Update();
    }

    /// <summary>One 60 Hz game step, up to and including the late steps.</summary>
    private void Step(bool takePoses)
    {
        stepping = true;
        try
        {
            StepBody(takePoses);
        }
        finally
        {
            stepping = false;
        }
    }

    private void StepBody(bool takePoses)
    {
        using var measured = AllocationTrace.Measure("game step");
        // A fresh scene's objects are placed by their first steps, not moved: they are drawn where those leave them.
        if (loadsStepped != Scenes.Loads) Rendering.Interpolation.SnapAll();
        else if (takePoses) Rendering.TakePoses();
        loadsStepped = Scenes.Loads;
        StepHook?.BeforeStep();
        Clock.BeginStep();
        InputState.BeginStep(Clock.rawDelta);
        StepHook?.InputSampled(InputState.now);
        UI.ProcessPointer();

        while (Clock.accumulator >= Time.FixedStep - 1e-7)
        {
            Clock.accumulator -= Time.FixedStep;
            Clock.fixedTime += Time.FixedStep;
            Clock.inFixedStep = true;
            try
            {
                Lifecycle.RunFixedUpdates();
                using var physics = AllocationTrace.Measure("physics step");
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
    }

    /// <summary>The end of a game step: end-of-frame tasks, destroys, the scene switch.</summary>
    private void EndStep()
    {
        using var measured = AllocationTrace.Measure("end of step");
        stepping = true;
        try
        {
            Tasks.RunEndOfFrame();
            Lifecycle.ProcessDestroys();
            Scenes.ProcessPending();
            Faults.FlushRepeats();
        }
        finally
        {
            stepping = false;
        }
    }

    private void PrepareWithoutDrawing()
    {
        var r = Services.Renderer;
        Rendering.PrepareWithoutDrawing(r);
        UI.PrepareWithoutDrawing(r);
    }

    private void Render()
    {
        using var measured = AllocationTrace.Measure("render");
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
