using System.Numerics;
using Engine;

namespace EndlessTaxi.content.menu01;

/// <summary>The display stage of the car selection: the platform the cars stand on, a pedestal under the car on show
/// and a camera of its own that draws the stage over the road behind the menu, framed right of the bar panel.</summary>
internal static class Menu01Stage
{
    /// <summary>The object name the purchase looks the platform up by.</summary>
    public const string PlatformName = "Platform";

    /// <summary>Render layer of everything on the stage; the road camera leaves it out, the stage camera draws only it.</summary>
    public const int StageLayer = 12;

    // Well away from the road, so nothing of it can come near the stage.
    private static readonly Vector3 Origin = new(0f, -400f, 0f);

    // The pedestal under the car on show.
    private const float DeckRadius = 3.1f;
    private const float DeckHeight = 0.09f;
    private const int DeckSides = 40;
    private const int Stripes = 10;

    // Seen from the sunny front quarter, a little above; shifted so the car stands right of the bar panel.
    private static readonly Vector3 CameraFrom = new(4.5f, 4.3f, -12.4f);
    private static readonly Vector3 LookAt = new(0f, 0.55f, 0f);
    private const float ShiftLeft = 2.1f;
    private const float CameraFov = 32f;

    private static readonly Color DeckTop = new(0.9f, 0.91f, 0.93f);
    private static readonly Color DeckStripe = new(0.8f, 0.82f, 0.86f);
    private static readonly Color DeckRim = new(1f, 0.79f, 0.16f);
    private static readonly Color DeckBase = new(0.16f, 0.18f, 0.26f);

    /// <summary>Builds the stage; returns the platform, whose only children will be the cars standing at
    /// <paramref name="carSpot"/> (in the platform's space).</summary>
    public static Transform Build(Camera? roadCamera, Vector3 carSpot)
    {
        var platform = new GameObject(PlatformName) { layer = StageLayer };
        platform.transform.position = Origin;

        var deck = new GameObject("Pedestal") { layer = StageLayer };
        var renderer = deck.AddComponent<MeshRenderer>();
        renderer.mesh = Assets.Get("menu01.pedestal", static () => DeckMesh());
        renderer.sharedMaterial = Assets.Get("menu01.pedestal.material", static () => new Material("menu01.pedestal", Color.white));
        renderer.staticBatching = false;

        var camGo = new GameObject("StageCamera");
        var camera = camGo.AddComponent<Camera>();
        camera.fieldOfView = CameraFov;
        camera.nearClipPlane = 1f;
        camera.farClipPlane = 40f;
        camera.clearFlags = CameraClearFlags.Depth;
        camera.depth = 1f;
        camera.cullingMask = 1 << StageLayer;
        if (roadCamera != null) roadCamera.cullingMask &= ~(1 << StageLayer);

        var look = Rotation.LookRotation(LookAt - CameraFrom);
        var stage = new GameObject("DisplayStage").AddComponent<DisplayStage>();
        stage.platform = platform.transform;
        stage.deck = deck.transform;
        stage.stageCamera = camGo.transform;
        stage.carSpot = carSpot;
        stage.cameraRotation = look;
        // Moving the camera left puts the car right of the screen's centre, clear of the bar panel.
        stage.cameraOffset = CameraFrom - Vector3.Transform(V3.right, look) * ShiftLeft;
        stage.stageLayer = StageLayer;
        return platform.transform;
    }

    private static Mesh DeckMesh()
    {
        var b = new MeshBuilder();
        // Its top is the car spot's height, where the cars' wheels stand.
        b.SetColor(DeckBase).Cylinder(new Vector3(0f, -DeckHeight - 0.3f, 0f), DeckRadius - 0.2f, 0.6f, DeckSides);
        b.SetColor(DeckRim).Cylinder(new Vector3(0f, -DeckHeight * 0.5f - 0.02f, 0f), DeckRadius, DeckHeight - 0.04f, DeckSides);
        b.SetColor(DeckTop).Cylinder(new Vector3(0f, -DeckHeight * 0.5f, 0f), DeckRadius - 0.18f, DeckHeight, DeckSides);
        // Spokes let the turn be seen even while the car points away.
        b.SetColor(DeckStripe);
        for (int i = 0; i < Stripes; i++)
        {
            float deg = i * 360f / Stripes, a = deg * MathF.PI / 180f;
            float mid = (DeckRadius - 0.18f) * 0.55f;
            b.Box(new Vector3(MathF.Sin(a) * mid, 0.004f, MathF.Cos(a) * mid), new Vector3(0.12f, 0.008f, (DeckRadius - 0.18f) * 0.8f),
                new Vector3(0f, deg, 0f));
        }
        b.SetColor(DeckRim).Cylinder(new Vector3(0f, 0.006f, 0f), 0.45f, 0.012f, 24);
        return b.ToMesh("menu01.turntable");
    }
}
