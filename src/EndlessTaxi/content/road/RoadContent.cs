using System.Numerics;
using EndlessTaxi.world;
using Engine;

namespace EndlessTaxi.content.road;

/// <summary>The road world's content: the four block templates, the drive's road manager, the road that flies behind
/// the menus, the sun, sky, fog and horizon haze they share, the developer overlay, and the developer scenes.</summary>
public static class RoadContent
{
    public const string CityTemplate = "Road.City";
    public const string SuburbTemplate = "Road.Suburb";
    public const string CountrysideTemplate = "Road.Countryside";
    public const string CrossingTemplate = "Road.Crossing";

    /// <summary>The templates in block-type order (0 city, 1 suburb, 2 countryside, 3 crossing).</summary>
    public static readonly string[] BlockTemplateNames = [CityTemplate, SuburbTemplate, CountrysideTemplate, CrossingTemplate];

    /// <summary>Block types the drive and the menus use.</summary>
    public const int NumBlocksType = 4;

    /// <summary>Traffic cars dropped on each new block, and the pool they come from.</summary>
    public const int MaxCarsCreate = 3;
    public const int MaxCarsInScene = 12;

    /// <summary>Where the menus' flying camera starts and how it looks down the road.</summary>
    public static readonly Vector3 BackdropCameraStart = new(-1.3f, 5.2f, 20f);
    public const float BackdropCameraPitch = 9f;
    public const float BackdropCameraFov = 58f;

    public const float FogEnd = 215f;

    /// <summary>The haze ring stands between the fog's end and the nearest point of a newly placed block; it is solid up
    /// to the tops of the tallest buildings seen from there, and gone a few degrees higher.</summary>
    public const float HazeRadius = 245f;
    public const float HazeOpenAngle = 4.5f;
    public const float HazeFadeAngle = 10f;

    /// <summary>Registers the block templates.</summary>
    public static void Register()
    {
        for (int t = 0; t < BlockTemplateNames.Length; t++)
        {
            string name = BlockTemplateNames[t];
            int type = t;
            Template.Register(name, () => BlockTemplateFactory.Build(name, Model(type)));
        }
    }

    /// <summary>The block templates in type order, registered on first use.</summary>
    public static Template[] BlockTemplates()
    {
        if (!Template.Exists(CityTemplate)) Register();
        var list = new Template[BlockTemplateNames.Length];
        for (int i = 0; i < list.Length; i++) list[i] = Template.Get(BlockTemplateNames[i]);
        return list;
    }

    /// <summary>The drive's road manager, wired with the drive's values; it finds the taxi ("Player") and the camera
    /// rig ("CameraBackPlayer") when the scene starts. Also adds the F3 developer overlay. Call inside a scene build.</summary>
    public static GameObject CreateRoadManager()
    {
        var go = new GameObject("BlocksManager");
        var manager = go.AddComponent<sc_BlocksManager>();
        manager.blockTemplates = BlockTemplates();
        manager.numBlocksType = NumBlocksType;
        manager.maxCarsCreate = MaxCarsCreate;
        manager.maxCarsInScene = MaxCarsInScene;
        manager.initCarsPos_X = [.. RoadLayout.LaneCentresX];
        manager.playerStartZ = RoadLayout.TaxiStartZ;
        go.AddComponent<sc_QualitySet>();
        CreateDeveloperOverlay();
        CreateHorizonHaze(null);
        return go;
    }

    /// <summary>Everything the menus show behind their canvases: sun, sky and fog, a camera flying down the road, and the
    /// road manager for menus that streams blocks under it. Returns the manager's object. Call inside a scene build.</summary>
    public static GameObject CreateMenuBackdrop()
    {
        SetupLighting();
        var cam = new GameObject("BackdropCamera") { tag = "MainCamera" };
        cam.transform.SetPositionAndRotation(BackdropCameraStart, Rotation.Euler(BackdropCameraPitch, 0f, 0f));
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = BackdropCameraFov;
        camera.farClipPlane = HazeRadius + 40f;
        camera.clearFlags = CameraClearFlags.Skybox;
        cam.AddComponent<SceneViewCameraFollower>();

        var go = new GameObject("BlocksManagerMenu");
        var manager = go.AddComponent<sc_BlocksManagerMenu>();
        manager.blockTemplates = BlockTemplates();
        manager.numBlocksType = NumBlocksType;
        manager.carCamera = cam;
        go.AddComponent<sc_QualitySet>();
        CreateDeveloperOverlay();
        CreateHorizonHaze(cam.transform);
        return go;
    }

    /// <summary>The light both the drive and the menus use: the sun, sky, ambient light and fog of the time of day and
    /// the weather (the bright afternoon by default: a warm sun from behind the driver's left shoulder, a blue sky
    /// fading to a pale horizon, fog of the horizon's colour), the street lamps' rows, and the rain. With
    /// <paramref name="clockRuns"/> (the drive) a passing day moves on; elsewhere it shows where the last run left it.
    /// Returns the sun.</summary>
    public static Light SetupLighting(bool clockRuns = false)
    {
        RenderSettings.Reset();
        RenderSettings.ambientLight = new Color(0.5f, 0.52f, 0.58f);
        RenderSettings.skyTopColor = new Color(0.3f, 0.56f, 0.93f);
        RenderSettings.skyHorizonColor = new Color(0.85f, 0.91f, 0.98f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = RenderSettings.skyHorizonColor;
        // The quality's draw distance brings the fog nearer; it never goes past FogEnd.
        var (fogStart, fogEnd) = QualityPresets.FogRange(EndlessTaxi.core.GameSettings.Current);
        RenderSettings.fogStartDistance = fogStart;
        RenderSettings.fogEndDistance = fogEnd;
        var sun = new GameObject("Sun");
        sun.transform.rotation = Rotation.Euler(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.96f, 0.88f);
        light.intensity = 0.72f;
        RenderSettings.sun = light;
        RenderSettings.SetLampRows(StreetLampRows);
        RenderSettings.lampRange = StreetLampRange;
        var looks = sun.AddComponent<sc_WorldLooks>();
        looks.sun = light;
        looks.clockRuns = clockRuns;
        CreateRain();
        return light;
    }

    /// <summary>The street lamps' bulbs, the same in every block: on the left every 30 from 7.5 into a block, on the
    /// right half a spacing later, at the end of arms reaching over the outer lanes. Blocks start at whole block
    /// lengths and the origin shift moves by whole blocks too, so the rows hold for the whole road.</summary>
    internal static readonly LampRow[] StreetLampRows =
    [
        new(-RoadLayout.LampX + RoadSection.ArmLength, RoadLayout.PavementHeight + RoadSection.BulbHeight, RoadSection.LeftLampZ, RoadSection.LampSpacing),
        new(RoadLayout.LampX - RoadSection.ArmLength, RoadLayout.PavementHeight + RoadSection.BulbHeight, RoadSection.RightLampZ, RoadSection.LampSpacing),
    ];

    /// <summary>How far a street lamp lights the road and the pavement.</summary>
    public const float StreetLampRange = 15f;

    /// <summary>The rain round the camera (shown only in the rain). Call inside a scene build.</summary>
    public static GameObject CreateRain()
    {
        var go = new GameObject("Rain");
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = RainStreaks.MeshFor(RainStreaks.StreaksFor(2));
        r.sharedMaterial = Assets.Get("road.material.rain", static () =>
            new Material("Rain", new Color(0.8f, 0.84f, 0.9f, 0.4f)) { transparent = true, unlit = true, doubleSided = true });
        r.castShadows = false;
        r.staticBatching = false;
        r.enabled = false;
        go.AddComponent<RainStreaks>();
        return go;
    }

    /// <summary>The haze ring round a camera (null: the drive's camera rig, found when the scene starts). Call inside a
    /// scene build.</summary>
    public static GameObject CreateHorizonHaze(Transform? target)
    {
        var go = new GameObject("HorizonHaze");
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Assets.Get("road.mesh.haze", static () => HorizonHaze.BuildMesh(HazeRadius, HazeOpenAngle, HazeFadeAngle));
        r.sharedMaterial = Assets.Get("road.material.haze", static () =>
            new Material("Horizon haze", Color.white) { transparent = true, unlit = true, doubleSided = true });
        r.castShadows = false;
        r.staticBatching = false;
        go.AddComponent<HorizonHaze>().target = target;
        if (target != null) go.transform.position = target.position;
        return go;
    }

    /// <summary>The F3 developer panel with its resolution label. Call inside a scene build.</summary>
    public static GameObject CreateDeveloperOverlay()
    {
        var go = new GameObject("DeveloperOverlay");
        var label = new GameObject("txtResolution", go.transform).AddComponent<Text>();
        go.AddComponent<sc_ShowResolution>().txtResolution = label;
        go.AddComponent<DeveloperOverlay>().resolutionLabel = label;
        return go;
    }

    private static BlockModel Model(int type) => Assets.Get("road.block-model." + BlockTemplateNames[type], () =>
    {
        var kit = new BlockKit(0x5EED0000u + (uint)type * 7919u);
        switch (type)
        {
            case 0: CityBlock.Design(kit); break;
            case 1: SuburbBlock.Design(kit); break;
            case 2: CountrysideBlock.Design(kit); break;
            default: CrossingBlock.Design(kit); break;
        }
        return kit.Bake(BlockTemplateNames[type]);
    });
}
