/*
 * Registers two developer drive scenes that share one builder and differ only in whether a
 * scripted pilot is added at the end. Build sets the light and fog, resets the run's global state,
 * then creates the player, camera rig, road, barriers, traffic and interface. The player object
 * links the parts: road, traffic, camera rig and pilot are each handed it. After that DevRoad
 * moves the tile and the barriers as the taxi advances.
 */
using System.Numerics;
using EndlessTaxi.content.road;
using EndlessTaxi.core;
using EndlessTaxi.player;
using Engine;

namespace EndlessTaxi.content.drive;

/// <summary>"Dev.Drive": the taxi, its chase camera and its controls on an endless flat test road with barriers and
/// two stand-in traffic cars; "Dev.Drive.Demo" is the same scene driven by a script. They use the real car models
/// when the selected car exists among them, else the stand-in taxi.</summary>
internal static class DevDriveScene
{
    public const string Name = "Dev.Drive";
    public const string DemoName = "Dev.Drive.Demo";

    /// <summary>Where the road puts the taxi at the start of a drive, and the back end of the road then.</summary>
    public static readonly Vector3 StartPosition = new(0f, sc_PlayerCtrl.RideHeight, RoadLayout.TaxiStartZ);
    public const float RoadBackEnd = RoadLayout.RoadBackEndAtStart;

    // Barriers across the outer lanes, first one a good run-up ahead.
    private static readonly Vector3[] BarrierSpots =
        [new(RoadLayout.LaneCentresX[3], 0f, 560f), new(RoadLayout.LaneCentresX[0], 0f, 860f), new(RoadLayout.LaneCentresX[2], 0f, 1160f)];

    public static void RegisterScenes()
    {
        SceneManager.Register(Name, () => Build(demo: false));
        SceneManager.Register(DemoName, () => Build(demo: true));
    }

    private static void Build(bool demo)
    {
        Lighting();
        GlobalVar.ResetRun();
        // Must follow ResetRun and be set on each build: DevRoad only ever raises this value, so a
        // larger one left from a longer drive would stay in force.
        GlobalVar.firstBlockPosition_Z = RoadBackEnd;

        var player = DriveContent.CreatePlayer();
        // Folder and id change together, because a car is matched by its id within its folder. The
        // selected id in GlobalVar stays overwritten afterwards.
        if (!HasSelectedCar(sc_PlayerCtrl.PlayerCarsFolder))
        {
            player.carsFolder = StandInTaxi.Folder;
            GlobalVar.carID = StandInTaxi.CarId;
        }
        player.transform.position = StartPosition;
        DriveContent.CreateCameraRig(player);

        var road = new GameObject("DevRoad").AddComponent<DevRoad>();
        var tile = road.gameObject.AddComponent<MeshRenderer>();
        tile.mesh = DevRoad.TileMesh();
        tile.sharedMaterial = White();
        road.player = player;
        var barriers = new Transform[BarrierSpots.Length];
        for (int i = 0; i < barriers.Length; i++)
        {
            var b = new GameObject("Barrier" + i) { tag = "Obstacle" };
            b.transform.position = BarrierSpots[i];
            var r = b.AddComponent<MeshRenderer>();
            r.mesh = DevRoad.BarrierMesh();
            r.sharedMaterial = White();
            var box = b.AddComponent<BoxCollider>();
            box.center = new Vector3(0f, 0.55f, 0f);
            box.size = new Vector3(2.2f, 1.1f, 0.8f);
            barriers[i] = b.transform;
        }
        // DevRoad moves a passed barrier on by its spacing times this array's length: 300 * 3 =
        // 900, so the one at 560 goes to 1460, again 300 beyond the last at 1160. Changing the
        // gaps in BarrierSpots means changing barrierSpacing too.
        road.barriers = barriers;

        DevTrafficCar.Create("TrafficA", new Vector3(RoadLayout.LaneCentresX[2], 0.6f, 330f), 14f, new Color(0.2f, 0.45f, 0.9f)).player = player;
        DevTrafficCar.Create("TrafficB", new Vector3(RoadLayout.LaneCentresX[1], 0.6f, 420f), 18f, new Color(0.85f, 0.2f, 0.25f)).player = player;

        var canvas = new GameObject("DriveCanvas").AddComponent<Canvas>();
        DriveContent.CreateDriveInterface(canvas);
        var label = new GameObject("DevReadout", canvas.transform).AddComponent<Text>();
        label.rectTransform.Place(new Vector2(0f, 1f), new Vector2(30f, -24f), new Vector2(1400f, 150f));
        label.fontSize = 34f;
        label.color = Color.white;
        // Keeps this wide label from catching touches meant for the controls.
        label.raycastTarget = false;
        label.gameObject.AddComponent<DevReadout>().label = label;

        if (demo) new GameObject("DevPilot").AddComponent<DevPilot>().player = player;
    }

    private static bool HasSelectedCar(string folder)
    {
        foreach (var car in Resources.LoadAll<sc_CarData>(folder))
            if (car.carID == GlobalVar.carID) return true;
        return false;
    }

    /// <summary>
    /// Shared by tile and barriers, whose colours come from their meshes, so a tint here would
    /// alter them all.
    /// </summary>
    private static Material White() => Assets.Get("drive.dev.white", static () => new Material("drive.dev.white", Color.white));

    private static void Lighting()
    {
        RenderSettings.ambientLight = new Color(0.5f, 0.52f, 0.6f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = new Color(0.78f, 0.87f, 0.96f);
        RenderSettings.fogStartDistance = 120f;
        // Less than the 440 to 480 units of road ahead of the taxi, so the tile's far edge stays
        // hidden in fog.
        RenderSettings.fogEndDistance = 400f;
        RenderSettings.skyTopColor = new Color(0.32f, 0.58f, 0.95f);
        RenderSettings.skyHorizonColor = new Color(0.78f, 0.87f, 0.96f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Rotation.Euler(50f, -35f, 0f);
        sun.intensity = 1.1f;
        RenderSettings.sun = sun;
    }
}
