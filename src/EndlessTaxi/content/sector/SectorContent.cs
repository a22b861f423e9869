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

    /// <summary>The same drive with a pilot at the wheel, for screenshots and long unattended runs.</summary>
    public const string DemoName = "Dev.Sector01a.Demo";

    public static void Register()
    {
        SceneManager.Register(Name, () => Build());
        SceneManager.Register(DemoName, () =>
        {
            var player = Build();
            // Nobody is there to tap a tip away, so the demo counts every tip as seen.
            Array.Fill(GlobalVar.tipsShowded, true);
            GameSettings.Current.stopHintShown = true;
            new GameObject("DemoPilot").AddComponent<SectorDemoPilot>().player = player;
        });
    }

    private static sc_PlayerCtrl Build()
    {
        if (DirectLaunch.Needed) DirectLaunch.Prepare();
        GlobalVar.collision = false;

        RoadContent.SetupLighting();
        var player = DriveContent.CreatePlayer();
        DriveContent.CreateCameraRig(player);
        // The road manager puts the taxi at its start point and streams blocks (and their traffic) around it.
        var road = RoadContent.CreateRoadManager();
        TrafficContent.WireTraffic(road.GetComponent<sc_BlocksManager>()!);
        PickupContent.CreateItemCreator();

        var canvas = new GameObject("CanvasDrive").AddComponent<Canvas>();
        DriveContent.CreateDriveInterface(canvas);
        PassengerContent.CreatePassengerCreator(canvas);
        RunContent.CreateRunController();
        RunContent.CreateDashboard(canvas);
        return player;
    }
}
