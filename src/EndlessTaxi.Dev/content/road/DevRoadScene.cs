using System.Numerics;
using Engine;

namespace EndlessTaxi.content.road;

/// <summary>"Dev.Road": the drive's road with a stand-in taxi cruising at speed through origin shifts and a camera
/// behind it, for looking at the road blocks without the rest of the game. "Dev.Road.Fast" is the same at five times
/// the speed, to reach the origin shifts quickly; "Dev.Backdrop" is the menus' flying road on its own.</summary>
internal static class DevRoadScene
{
    public const string Name = "Dev.Road";
    public const string FastName = "Dev.Road.Fast";
    public const string BackdropName = "Dev.Backdrop";

    /// <summary>The stand-in taxi's cruising speed, world units per second (130 on the speedometer).</summary>
    public const float Speed = 50f;

    public static void Register()
    {
        SceneManager.Register(Name, () => Build(Speed));
        SceneManager.Register(FastName, () => Build(5f * Speed));
        SceneManager.Register(BackdropName, static () => RoadContent.CreateMenuBackdrop());
    }

    private static void Build(float speed)
    {
        RoadContent.SetupLighting();
        RoadContent.CreateRoadManager();

        var taxi = new GameObject("Player") { tag = "Player" };
        taxi.transform.position = new Vector3(0f, 0.65f, 0f);
        var body = new GameObject("StandInBody", taxi.transform);
        body.transform.localPosition = new Vector3(0f, -0.65f, 0f);
        var r = body.AddComponent<MeshRenderer>();
        r.mesh = Assets.Get("road.dev.standin-taxi", BuildTaxiMesh);
        r.sharedMaterials = [RoadPalette.Lit, RoadPalette.Shadow];
        var driver = taxi.AddComponent<DevTaxiDriver>();
        driver.speed = speed;
        taxi.AddComponent<DevCrossings>();

        var rig = new GameObject("CameraBackPlayer") { tag = "MainCamera" };
        var cam = rig.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.farClipPlane = RoadContent.HazeRadius + 40f;
        rig.AddComponent<DevChaseCamera>().target = taxi.transform;
    }

    private static Mesh BuildTaxiMesh()
    {
        var b = new MeshBuilder();
        var yellow = new Color(1f, 0.8f, 0.1f);
        b.SetColor(yellow).Box(new Vector3(0f, 0.62f, 0f), new Vector3(1.8f, 0.6f, 4.2f))
            .TaperedBox(new Vector3(0f, 1.2f, -0.2f), new Vector3(1.6f, 0.56f, 2.2f), new Vector2(0.85f, 0.75f));
        b.SetColor(RoadPalette.Glass).Box(new Vector3(0f, 1.2f, -0.2f), new Vector3(1.5f, 0.42f, 2.3f));
        b.SetColor(new Color(0.12f, 0.12f, 0.13f));
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
                b.Cylinder(new Vector3(sx * 0.85f, 0.34f, sz * 1.35f), 0.34f, 0.26f, 10, new Vector3(0f, 0f, 90f));
        b.SetColor(RoadPalette.Frame).Box(new Vector3(0f, 1.58f, -0.3f), new Vector3(0.7f, 0.22f, 0.3f));
        b.SetColor(new Color(1f, 0.2f, 0.2f)).Box(new Vector3(0f, 0.72f, -2.11f), new Vector3(1.5f, 0.14f, 0.04f));
        b.SetColor(Color.white).Cylinder(new Vector3(0f, 0.03f, 0f), 1.4f, 0.01f, 12, submesh: 1);
        return b.ToMesh("Stand-in taxi");
    }
}
