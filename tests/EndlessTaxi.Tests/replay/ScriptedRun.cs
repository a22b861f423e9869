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
        using var host = new HeadlessHost(dataFolder);
        GameContent.RegisterAll();
        GlobalVar.RestoreDefaults();
        GameSettings.Current = new GameSettings();
        GlobalVar.idioma = "English";
        Array.Fill(GlobalVar.tipsShowded, true);
        GameSettings.Current.stopHintShown = true;
        GameSettings.Current.ghost = ghost;
        looks?.Invoke(GameSettings.Current);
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

    private void Drive(InjectedInput input, sc_PlayerCtrl taxi, int step)
    {
        if (Array.IndexOf(escapeAt, step) >= 0) input.TapKey(KeyCode.Escape);
        if (taxi.carData == null) return;
        pilot.cruise = cruise;
        pilot.fares = fares;
        LanePilot.Keys(input, taxi.transform.position.X, pilot.Decide(taxi, careful: step < reckless));
    }
}
