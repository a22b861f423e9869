using System.Numerics;
using EndlessTaxi.content.drive;
using EndlessTaxi.content.road;
using EndlessTaxi.core;
using EndlessTaxi.player;
using EndlessTaxi.traffic;
using EndlessTaxi.world;
using Engine;

namespace EndlessTaxi.content.traffic;

/// <summary>Developer scenes of the traffic. "Dev.Traffic": the drive's road with full traffic, every crossing shown,
/// and the taxi driven by a patient script, seen from the chase camera. "Dev.Traffic.High": the same from high behind,
/// to watch lanes, lamps and overtaking. "Dev.Traffic.Wreck": the script rams the traffic after a few seconds, so the
/// whole road stands. "Dev.Traffic.Models": every traffic model standing side by side.</summary>
internal static class DevTrafficScene
{
    public const string Name = "Dev.Traffic";
    public const string HighName = "Dev.Traffic.High";
    public const string WreckName = "Dev.Traffic.Wreck";
    public const string ModelsName = "Dev.Traffic.Models";

    /// <summary>The high camera's place behind the taxi and its pitch.</summary>
    private static readonly Vector3 HighOffset = new(0f, 8f, -15f);
    private const float HighPitch = 22f;

    /// <summary>Where the models stand in the line-up (in template order) and which way they face.</summary>
    private static readonly Vector3[] LineupSpots =
    [
        new(-7.5f, 0f, -3f), new(-2.5f, 0f, -3f), new(2.5f, 0f, -3f), new(-9f, 0f, 6f), new(-2f, 0f, 9f), new(6f, 0f, 9f), new(7.5f, 0f, -3f),
    ];

    private const float LineupYaw = 215f;

    /// <summary>The wreck scene's pilot rams after this many seconds.</summary>
    private const float RamAfter = 6f;

    public static void RegisterScenes()
    {
        SceneManager.Register(Name, () => BuildDrive(high: false, ramAfter: -1f));
        SceneManager.Register(HighName, () => BuildDrive(high: true, ramAfter: -1f));
        SceneManager.Register(WreckName, () => BuildDrive(high: true, ramAfter: RamAfter));
        SceneManager.Register(ModelsName, BuildModels);
    }

    private static void BuildDrive(bool high, float ramAfter)
    {
        RoadContent.SetupLighting();
        GlobalVar.collision = false;
        GlobalVar.gameOver = false;
        var manager = RoadContent.CreateRoadManager().GetComponent<sc_BlocksManager>()!;
        TrafficContent.WireTraffic(manager);

        var player = DriveContent.CreatePlayer();
        if (!HasCar(sc_PlayerCtrl.PlayerCarsFolder))
        {
            player.carsFolder = StandInTaxi.Folder;
            GlobalVar.carID = StandInTaxi.CarId;
        }
        player.transform.position = new Vector3(0f, 0.65f, 0f);
        if (high)
        {
            var rig = new GameObject(DriveContent.CameraRigName) { tag = "MainCamera" };
            var cam = rig.AddComponent<Camera>();
            cam.fieldOfView = 50f;
            cam.farClipPlane = RoadContent.HazeRadius + 40f;
            var follow = rig.AddComponent<DevHighCamera>();
            follow.target = player.transform;
            follow.offset = HighOffset;
            follow.pitch = HighPitch;
        }
        else
        {
            DriveContent.CreateCameraRig(player);
        }

        var pilot = new GameObject("DevTrafficPilot").AddComponent<DevTrafficPilot>();
        pilot.player = player;
        pilot.rammingAfter = ramAfter;
        manager.gameObject.AddComponent<DevCrossings>();
        new GameObject("DevTrafficReadout").AddComponent<DevTrafficReadout>();
    }

    private static void BuildModels()
    {
        RoadContent.SetupLighting();
        var floor = new GameObject("Floor").AddComponent<MeshRenderer>();
        floor.mesh = Assets.Get("traffic.dev.floor", static () => MeshBuilder.CreatePlane(new Vector2(400f, 400f)));
        floor.sharedMaterial = Assets.Get("traffic.dev.floormat", static () => new Material("traffic.dev.floor", new Color(0.42f, 0.44f, 0.47f)));

        // Two rows, small cars in front, each turned to show its nose and flank.
        var names = TrafficContent.ModelNames;
        for (int i = 0; i < names.Count; i++)
        {
            var spot = LineupSpots[i % LineupSpots.Length];
            var model = Template.Get(names[i]).Instantiate(spot, Rotation.Euler(0f, LineupYaw, 0f));
            model.GetComponent<sc_ChangeColor>()?.NewColor();
        }
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = camGo.AddComponent<Camera>();
        camera.fieldOfView = 40f;
        camera.farClipPlane = 400f;
        camGo.transform.SetPositionAndRotation(new Vector3(0f, 10f, -24f), Rotation.Euler(20f, 0f, 0f));
    }

    private static bool HasCar(string folder)
    {
        foreach (var car in Resources.LoadAll<sc_CarData>(folder))
            if (car.carID == GlobalVar.carID) return true;
        return false;
    }
}
