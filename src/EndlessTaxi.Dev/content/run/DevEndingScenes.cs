using System.Numerics;
using EndlessTaxi.content.drive;
using EndlessTaxi.content.passengers;
using EndlessTaxi.content.road;
using EndlessTaxi.core;
using EndlessTaxi.passengers;
using EndlessTaxi.player;
using EndlessTaxi.run;
using Engine;

namespace EndlessTaxi.content.run;

/// <summary>Developer scenes for screenshots of how a stop is approached and how rides and runs end, on the drive as it
/// is built for a run: "Dev.Approach" (the countdown bar on the pin), "Dev.Approach.Brake" (the bar red: time to
/// brake) and "Dev.Approach.InZone" (rolling through the stop zone: the bar full and green), "Dev.Ending.NAME" for each ending's message on the plate (DrovePast, DestinationPast, Crash, Fuel,
/// Maintenance, Wreck), and "Dev.GameOver.NAME" the results after each way a run ends (Quit, Fuel, Maintenance, Wreck).
/// Each stages its moment and then freezes the game, so a screenshot at any later frame shows it.</summary>
internal static class DevEndingScenes
{
    public static void Register()
    {
        SceneManager.Register("Dev.Approach", static () => Build(DevEndingDirector.Case.Approach));
        SceneManager.Register("Dev.Approach.Brake", static () => Build(DevEndingDirector.Case.ApproachBrake));
        SceneManager.Register("Dev.Approach.InZone", static () => Build(DevEndingDirector.Case.ApproachInZone));
        foreach (var c in (ReadOnlySpan<DevEndingDirector.Case>)[DevEndingDirector.Case.DrovePast, DevEndingDirector.Case.DestinationPast,
                     DevEndingDirector.Case.Crash, DevEndingDirector.Case.Fuel, DevEndingDirector.Case.Maintenance, DevEndingDirector.Case.Wreck])
        {
            var which = c;
            SceneManager.Register("Dev.Ending." + which, () => Build(which));
        }
        foreach (var (name, end) in (ReadOnlySpan<(string, RunEnding.End)>)[("Quit", RunEnding.End.Quit), ("Fuel", RunEnding.End.OutOfFuel),
                     ("Maintenance", RunEnding.End.BrokenDown), ("Wreck", RunEnding.End.Wrecked)])
        {
            var how = end;
            SceneManager.Register("Dev.GameOver." + name, () =>
            {
                RunEnding.Clear();
                RunEnding.Ended(how);
                DevDashboardScene.BuildResults(2.25f, 20f, 12.4f, 1, 75f, 0, 0f);
            });
        }
    }

    private static void Build(DevEndingDirector.Case what)
    {
        if (DirectLaunch.Needed) DirectLaunch.Prepare();
        // Every tip already seen: a tip would cover the moment.
        Array.Fill(GlobalVar.tipsShowded, true);
        GameSettings.Current.stopHintShown = true;
        GlobalVar.ResetRun();
        RoadContent.SetupLighting();
        var player = DriveContent.CreatePlayer();
        DriveContent.CreateCameraRig(player);
        RoadContent.CreateRoadManager();
        var canvas = new GameObject("CanvasDrive").AddComponent<Canvas>();
        canvas.screenMatchMode = ScreenMatchMode.Expand;
        DriveContent.CreateDriveInterface(canvas);
        var creator = PassengerContent.CreatePassengerCreator(canvas);
        RunContent.CreateRunController();
        RunContent.CreateDashboard(canvas);
        var director = new GameObject("DevEndingDirector").AddComponent<DevEndingDirector>();
        director.taxi = player;
        director.creator = creator;
        director.what = what;
    }
}

/// <summary>Stages one of <see cref="DevEndingScenes"/>: places the passenger at once, sets up the moment, and freezes
/// the game a moment after it (once the plate has unrolled).</summary>
internal sealed class DevEndingDirector : Behaviour
{
    public enum Case { Approach, ApproachBrake, ApproachInZone, DrovePast, DestinationPast, Crash, Fuel, Maintenance, Wreck }

    public sc_PlayerCtrl taxi = null!;
    public sc_PassengerCreator creator = null!;
    public Case what;

    /// <summary>Game seconds between the moment and the freeze.</summary>
    private const float Hold = 0.6f;

    private sc_PassengerCtrl? passenger;
    private int phase;
    private float at = -1f, hold = Hold;

    protected override void Update()
    {
        switch (phase)
        {
            case 0 when creator.DelayToCreate:
                DevPassengerDirector.SpawnNow(creator);
                phase = 1;
                break;
            case 1:
                passenger = FindObjectOfType<sc_PassengerCtrl>();
                if (passenger == null) break;
                float z = taxi.transform.position.Z;
                Lane0(z);
                switch (what)
                {
                    case Case.Approach: Bring(z + 110f); taxi.currentSpeed = 12f; Moment(); break;
                    case Case.ApproachBrake: Bring(z + 46f); taxi.currentSpeed = 26f; Moment(); break;
                    case Case.ApproachInZone: Bring(z + 4f); taxi.currentSpeed = 4f; Moment(0.3f); break;
                    case Case.DrovePast: Bring(z - 36f); taxi.currentSpeed = 12f; Moment(); break;
                    case Case.Fuel: taxi.currentSpeed = 6f; taxi.carData.fuel = 0f; Moment(); break;
                    case Case.Maintenance: taxi.currentSpeed = 6f; taxi.carData.conservation = 0f; taxi.lastBlowWrecked = false; Moment(); break;
                    case Case.Wreck:
                        taxi.currentSpeed = 30f;
                        taxi.carData.conservation = 0f;
                        taxi.lastBlowWrecked = true;
                        Wreck();
                        break;
                    default: Bring(z + 1.6f); break; // boards, then the ride is lost
                }
                phase = 2;
                break;
            case 2 when at < 0f && passenger != null && passenger.passStatus == sc_PassengerCtrl.Riding && !taxi.openDoor.isDoorOpen:
                if (what == Case.DestinationPast)
                {
                    Bring(taxi.transform.position.Z - 36f);
                    taxi.currentSpeed = 12f;
                    Moment();
                }
                else if (what == Case.Crash)
                {
                    taxi.currentSpeed = 20f;
                    Wreck();
                }
                break;
        }
        if (at >= 0f && Time.timeScale > 0f && Time.time - at >= hold) Time.timeScale = 0f;
    }

    private void Moment(float after = Hold)
    {
        at = Time.time;
        hold = after;
    }

    private void Wreck()
    {
        taxi.forceCollision = taxi.maxCollisionForce + 8f;
        taxi.CarCollision();
        Moment();
    }

    private void Lane0(float z)
    {
        taxi.transform.position = new Vector3(DevPassengerDirector.Lane, 0.65f, z);
    }

    private void Bring(float z) => DevPassengerDirector.Bring(passenger!, z);
}
