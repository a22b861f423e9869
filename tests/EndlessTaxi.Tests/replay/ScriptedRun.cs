using System.Numerics;
using EndlessTaxi.content;
using EndlessTaxi.content.drive;
using EndlessTaxi.content.menustart;
using EndlessTaxi.content.services;
using EndlessTaxi.core;
using EndlessTaxi.passengers;
using EndlessTaxi.player;
using EndlessTaxi.replay;
using Engine;

namespace EndlessTaxi.Tests.replay;

/// <summary>A drive played through the input alone, as a player at the keyboard would: a pilot that looks at the road
/// between frames and holds the arrow keys (keeping to a free lane, stopping beside passengers and at their
/// destination when asked), plus timed events (a pause and its resume with Escape, a swerve into the traffic). The
/// run ends by the pause menu's quit button, clicked with the pointer, or by itself (fuel, a wreck).</summary>
internal sealed class ScriptedRun
{
    public ulong seed = 1;
    public double seconds = 60;
    public bool fares;
    public float cruise = 40f;
    public float fuel = 100f, conservation = 100f;

    /// <summary>Drives beside the ghost of the best kept run.</summary>
    public bool ghost;

    /// <summary>Settings of the picture only (time of day, weather, camera view) the run is driven with.</summary>
    public Action<GameSettings>? looks { get; set; }

    /// <summary>Called once the drive's scene is built, before its first step (a test's change to the scene).</summary>
    public Action? prepare { get; set; }

    /// <summary>Called between frames while the run is driven (a test's look at the world).</summary>
    public Action<int>? watch;

    /// <summary>Steps at which Escape is tapped (pause, then resume).</summary>
    public int[] escapeAt = [];

    /// <summary>Drives with touches on the on-screen pedals and arrows instead of the keys.</summary>
    public bool touch { get; set; }

    /// <summary>The window the run is driven in.</summary>
    public int width = 1920, height = 1080;

    /// <summary>Steps driven with a touch on a pedal or an arrow.</summary>
    public int touchSteps;

    /// <summary>Steers with the gamepad's stick instead of the arrow keys (its deadzone, sensitivity and curve shape
    /// the steering).</summary>
    public bool stick { get; set; }

    /// <summary>At this step the pause menu is opened, and in its settings the stick's sensitivity and response curve
    /// are turned up with the pointer; then the drive goes on.</summary>
    public int steeringChangeAt = -1;

    /// <summary>The change is made to the settings in force while the drive is paused, as a settings screen that does
    /// not answer the recorded input as it did when recording would (another window size, another layout), rather
    /// than with the pointer.</summary>
    public bool changeOutsideTheInput { get; set; }

    /// <summary>The stick's sensitivity and curve the drive steered by after the change.</summary>
    public float sensitivityAfter, curveAfter;

    /// <summary>From this step on the pilot no longer avoids the traffic (it rams whatever is ahead).</summary>
    public int reckless = int.MaxValue;

    private readonly LanePilot pilot = new();

    /// <summary>What the run went through, counted between frames.</summary>
    public int originShifts, wrecks, pauses, stepsWithoutFuel;

    private float lastZ;
    private bool wasWrecked, wasPaused;

    private void Count(sc_PlayerCtrl taxi)
    {
        float z = taxi.transform.position.Z;
        if (z < lastZ - 1000f) originShifts++;
        lastZ = z;
        if (GlobalVar.collision && !wasWrecked) wrecks++;
        wasWrecked = GlobalVar.collision;
        if (GlobalVar.pause && !wasPaused) pauses++;
        wasPaused = GlobalVar.pause;
        if (taxi.carData != null && taxi.carData.fuel == 0f) stepsWithoutFuel++;
    }

    /// <summary>Plays the run in a fresh world with a data folder of its own; returns the finished recording.</summary>
    public ReplayFile Play(string dataFolder)
    {
        using var host = new HeadlessHost(dataFolder, "English", 1f / 60f, width, height);
        GameContent.RegisterAll();
        GlobalVar.RestoreDefaults();
        GameSettings.Current = new GameSettings();
        GlobalVar.idioma = "English";
        Array.Fill(GlobalVar.tipsShowded, true);
        GameSettings.Current.stopHintShown = true;
        GameSettings.Current.ghost = ghost;
        looks?.Invoke(GameSettings.Current);
        if (stick) host.Input.SetGamepad("Xbox Controller");
        GlobalVar.carID = 0;
        GlobalVar.playerCarsData = [new SavedCarData { carID = 0, carFuel = fuel, carConservation = conservation, carPurchased = true, carSpeed = 100f, carBrake = 8f }];
        host.Loop.Build(static () =>
        {
            MenuStartScene.AddTipsWindow();
            MenuStartScene.AddNoticeToast();
            ServicesContent.CreateServices();
        });
        RunStart.FixedSeed = seed;
        try
        {
            host.LoadScene("Sector01a");
        }
        finally
        {
            RunStart.FixedSeed = null;
        }
        prepare?.Invoke();
        var recorder = RunStart.Recorder!;
        var taxi = GameObject.FindObjectOfType<sc_PlayerCtrl>()!;
        int steps = (int)(seconds * 60), step = 0;
        for (; step < steps && !recorder.Finished; step++)
        {
            if (step == steeringChangeAt)
            {
                host.Input.Release();
                host.Input.SetGamepad("Xbox Controller");
                if (changeOutsideTheInput) TurnUpTheStickWhilePaused(host);
                else TurnUpTheStick(host);
                sensitivityAfter = GameSettings.Drive.padSensitivity;
                curveAfter = GameSettings.Drive.padCurve;
            }
            Drive(host.Input, taxi, step);
            host.Step();
            Count(taxi);
            watch?.Invoke(step);
        }
        host.Input.Release();
        lastZ = taxi.transform.position.Z;
        QuitFromPause(host, recorder);
        if (!recorder.Finished) throw new InvalidOperationException("the scripted run never ended");
        return recorder.Result!;
    }

    /// <summary>Quits the run from the pause menu with the pointer, as a player does, until the recorder has it.</summary>
    internal static void QuitFromPause(HeadlessHost host, ReplayRecorder? recorder)
    {
        for (int guard = 0; guard < 1200 && recorder != null && !recorder.Finished; guard++)
        {
            var end = GameObject.Find("Bt_End");
            if (end != null)
            {
                var at = end.GetComponent<RectTransform>()!.screenRect.center;
                host.Input.SetPointer(at, true);
                host.Step();
                host.Input.SetPointer(at, false);
                host.Step();
                continue;
            }
            if (!GlobalVar.pause && guard % 30 == 0) host.Input.TapKey(KeyCode.Escape);
            host.Step();
        }
    }

    /// <summary>Pauses, opens the settings, and on the controls page turns the stick's sensitivity up three steps and
    /// its response curve up five, with the pointer as a player does; then back, and the drive resumed.</summary>
    internal static void TurnUpTheStick(HeadlessHost host)
    {
        host.Input.TapKey(KeyCode.Escape);
        if (!host.StepUntil(static () => GameObject.Find("Bt_Settings") != null, 120)) throw new InvalidOperationException("no pause menu");
        Click(host, GameObject.Find("Bt_Settings")!);
        Click(host, GameObject.Find("Bt_Tab2") ?? throw new InvalidOperationException("no controls tab"));
        for (int i = 0; i < 3; i++) Click(host, Plus("Row_SENSITIVITY"));
        for (int i = 0; i < 5; i++) Click(host, Plus("Row_RESPONSE CURVE"));
        Click(host, GameObject.Find("Bt_Back")!);
        host.Step(10);
        host.Input.TapKey(KeyCode.Escape);
        if (!host.StepUntil(static () => !GlobalVar.pause, 120)) throw new InvalidOperationException("the drive did not resume");
    }

    private static void TurnUpTheStickWhilePaused(HeadlessHost host)
    {
        host.Input.TapKey(KeyCode.Escape);
        if (!host.StepUntil(static () => GlobalVar.pause, 120)) throw new InvalidOperationException("no pause");
        host.Step(30);
        GameSettings.Current.padSensitivity += 0.3f;
        GameSettings.Current.padCurve += 0.5f;
        GameSettings.NotifyChanged();
        host.Step(30);
        host.Input.TapKey(KeyCode.Escape);
        if (!host.StepUntil(static () => !GlobalVar.pause, 120)) throw new InvalidOperationException("the drive did not resume");
    }

    private static GameObject Plus(string row)
    {
        var r = GameObject.Find(row) ?? throw new InvalidOperationException("no row " + row);
        foreach (var t in r.GetComponentsInChildren<RectTransform>(includeInactive: false))
            if (t.gameObject.name == "Bt_Plus") return t.gameObject;
        throw new InvalidOperationException("no plus on " + row);
    }

    private static void Click(HeadlessHost host, GameObject button)
    {
        var at = button.GetComponent<RectTransform>()!.screenRect.center;
        host.Input.SetPointer(at, true);
        host.Step();
        host.Input.SetPointer(at, false);
        host.Step(3);
    }

    private void Drive(InjectedInput input, sc_PlayerCtrl taxi, int step)
    {
        if (Array.IndexOf(escapeAt, step) >= 0) input.TapKey(KeyCode.Escape);
        if (taxi.carData == null) return;
        pilot.cruise = cruise;
        pilot.fares = fares;
        var choice = pilot.Decide(taxi, careful: step < reckless);
        float x = taxi.transform.position.X, dx = choice.laneX - x;
        if (touch)
        {
            Touch(input, choice.accelerate, choice.brake, dx < -0.25f, dx > 0.25f);
            return;
        }
        LanePilot.Keys(input, x, choice);
        if (stick)
        {
            // The stick steers instead of the arrows.
            input.SetKey(KeyCode.RightArrow, false);
            input.SetKey(KeyCode.LeftArrow, false);
            input.State.leftStick = new Vector2(Math.Clamp(dx * 0.6f, -1f, 1f), 0f);
        }
    }

    // A finger on each control wanted, at its centre as laid out in this window.
    private void Touch(InjectedInput input, bool accelerate, bool brake, bool left, bool right)
    {
        input.SetKey(KeyCode.LeftArrow, false);
        input.SetKey(KeyCode.RightArrow, false);
        var pads = GameObject.FindObjectOfType<sc_PlayerTouchCtrl>()!;
        var at = new List<Vector2>(4);
        if (accelerate) at.Add(pads.accelerator_Pedal.screenRect.center);
        if (brake) at.Add(pads.brake_Pedal.screenRect.center);
        if (left) at.Add(pads.turnLeft_Pedal.screenRect.center);
        if (right) at.Add(pads.turnRight_Pedal.screenRect.center);
        input.SetTouches([.. at]);
        if (at.Count > 0) touchSteps++;
    }
}
