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
/// to watch lanes, lamps and overtaking. "Dev.Traffic.Wreck": the same, but the script rams the traffic after a few
/// seconds, so the whole road stands. "Dev.Traffic.Follow": a camera close behind one traffic car at a time, the taxi
/// hanging back. "Dev.Traffic.Models": every traffic model standing side by side.</summary>
internal static class DevTrafficScene
{
    public const string Name = "Dev.Traffic";
    public const string HighName = "Dev.Traffic.High";
    public const string WreckName = "Dev.Traffic.Wreck";
    public const string ModelsName = "Dev.Traffic.Models";
    public const string FollowName = "Dev.Traffic.Follow";

    /// <summary>The high camera's place behind the taxi and its pitch.</summary>
    private static readonly Vector3 HighOffset = new(0f, 8f, -15f);
    private const float HighPitch = 22f;

    /// <summary>Where the models stand in the line-up (in template order) and which way they face.</summary>
    private static readonly Vector3[] LineupSpots =
    [
        new(-7.5f, 0f, -3f), new(-2.5f, 0f, -3f), new(2.5f, 0f, -3f), new(-9f, 0f, 6f), new(-2f, 0f, 9f), new(6f, 0f, 9f), new(7.5f, 0f, -3f),
    ];

    private const float LineupYaw = 215f;

    /// <summary>The taxi's cruising speed while a traffic car is watched.</summary>
    private const float FollowCruise = 16f;

    /// <summary>The wreck scene's pilot rams after this many seconds.</summary>
    private const float RamAfter = 6f;

    public static void RegisterScenes()
    {
        SceneManager.Register(Name, () => BuildDrive(View.Chase, ramAfter: -1f));
        SceneManager.Register(HighName, () => BuildDrive(View.High, ramAfter: -1f));
        SceneManager.Register(WreckName, () => BuildDrive(View.High, ramAfter: RamAfter));
        SceneManager.Register(FollowName, () => BuildDrive(View.Follow, ramAfter: -1f));
        SceneManager.Register(ModelsName, () => BuildModels(-1));
        for (int i = 0; i < TrafficContent.ModelNames.Count; i++)
        {
            int focus = i;
            SceneManager.Register(ModelsName + "." + i.ToString(System.Globalization.CultureInfo.InvariantCulture), () => BuildModels(focus));
        }
    }

    private enum View { Chase, High, Follow }

    private static void BuildDrive(View view, float ramAfter)
    {
        RoadContent.SetupLighting();
        GlobalVar.ResetRun();
        var manager = RoadContent.CreateRoadManager().GetComponent<sc_BlocksManager>()!;
        TrafficContent.WireTraffic(manager);

        var player = DriveContent.CreatePlayer();
        if (!HasCar(sc_PlayerCtrl.PlayerCarsFolder))
        {
            player.carsFolder = StandInTaxi.Folder;
            GlobalVar.carID = StandInTaxi.CarId;
        }
        player.transform.position = new Vector3(0f, 0.65f, 0f);
        if (view == View.Chase)
        {
            DriveContent.CreateCameraRig(player);
        }
        else
        {
            var rig = new GameObject(DriveContent.CameraRigName) { tag = "MainCamera" };
            var cam = rig.AddComponent<Camera>();
            cam.fieldOfView = 50f;
            cam.farClipPlane = RoadContent.HazeRadius + 40f;
            if (view == View.High)
            {
                var high = rig.AddComponent<DevHighCamera>();
                high.target = player.transform;
                high.offset = HighOffset;
                high.pitch = HighPitch;
            }
            else
            {
                rig.AddComponent<DevFollowCamera>().taxi = player.transform;
            }
        }

        var pilot = new GameObject("DevTrafficPilot").AddComponent<DevTrafficPilot>();
        pilot.player = player;
        pilot.rammingAfter = ramAfter;
        // Watching one car, the taxi hangs back so the traffic stays around it.
        if (view == View.Follow) pilot.cruise = FollowCruise;
        manager.gameObject.AddComponent<DevCrossings>();
        new GameObject("DevTrafficReadout").AddComponent<DevTrafficReadout>();
    }

    /// <summary>The line-up, or (focus ≥ 0) one model close up, turning slowly.</summary>
    private static void BuildModels(int focus)
    {
        RoadContent.SetupLighting();
        var floor = new GameObject("Floor").AddComponent<MeshRenderer>();
        floor.mesh = Assets.Get("traffic.dev.floor", static () => MeshBuilder.CreatePlane(new Vector2(400f, 400f)));
        floor.sharedMaterial = Assets.Get("traffic.dev.floormat", static () => new Material("traffic.dev.floor", new Color(0.42f, 0.44f, 0.47f)));

        // Two rows, small cars in front, turned to show nose and flank or (every other one) tail and flank.
        var names = TrafficContent.ModelNames;
        if (focus >= 0)
        {
            var one = Template.Get(names[focus]).Instantiate(Vector3.Zero, Rotation.Euler(0f, LineupYaw, 0f));
            one.GetComponent<sc_ChangeColor>()?.NewColor();
            one.AddComponent<DevTurn>();
            var close = new GameObject("Main Camera") { tag = "MainCamera" };
            close.AddComponent<Camera>().fieldOfView = 40f;
            float back = one.GetComponent<BoxCollider>()!.size.Z * 1.1f + 2f;
            close.transform.SetPositionAndRotation(new Vector3(0f, back * 0.42f, -back), Rotation.Euler(22f, 0f, 0f));
            return;
        }
        for (int i = 0; i < names.Count; i++)
        {
            var spot = LineupSpots[i % LineupSpots.Length];
            var model = Template.Get(names[i]).Instantiate(spot, Rotation.Euler(0f, i % 2 == 0 ? LineupYaw : LineupYaw - 180f, 0f));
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
