using EndlessTaxi.content.drive;
using EndlessTaxi.content.passengers;
using EndlessTaxi.content.pickups;
using EndlessTaxi.content.road;
using EndlessTaxi.content.run;
using EndlessTaxi.content.traffic;
using EndlessTaxi.core;
using EndlessTaxi.player;
using EndlessTaxi.world;
using Engine;

namespace EndlessTaxi.content.sector;

/// <summary>The drive, "Sector01a": the endless road with its traffic, the taxi and its chase camera, the pickups,
/// the passengers, and the interface with the pedals, dashboard, message plate and pause menu.</summary>
public static class SectorContent
{
    public const string Name = "Sector01a";

    public static void Register() => SceneManager.Register(Name, () => Build());

    /// <summary>Builds the drive; returns its taxi. Call inside a scene build.</summary>
    internal static sc_PlayerCtrl Build()
    {
        if (DirectLaunch.Needed) DirectLaunch.Prepare();
        replay.RunStart.Begin();

        RoadContent.SetupLighting(clockRuns: true);
        var player = DriveContent.CreatePlayer();
        DriveContent.CreateCameraRig(player);
        // The road manager puts the taxi at its start point and streams blocks (and their traffic) around it.
        var road = RoadContent.CreateRoadManager();
        TrafficContent.WireTraffic(road.GetComponent<sc_BlocksManager>()!);
        PickupContent.CreateItemCreator();

        var canvas = new GameObject("CanvasDrive").AddComponent<Canvas>();
        // The dashboard and the controls keep their corners and their size from 4:3 to 21:9.
        canvas.screenMatchMode = ScreenMatchMode.Expand;
        canvas.layoutSize = ScreenRoom.Drive;
        DriveContent.CreateDriveInterface(canvas);
        PassengerContent.CreatePassengerCreator(canvas);
        RunContent.CreateRunController();
        RunContent.CreateDashboard(canvas);
        return player;
    }
}
