using System.Numerics;
using EndlessTaxi.content.road;
using EndlessTaxi.world;
using Engine;

namespace EndlessTaxi.content.garage;

/// <summary>Where the car stands in the garage: a service platform with a camera of its own that draws it over the
/// road flying past behind the menu, framed between the tabs and the window column.</summary>
internal static class GarageDisplay
{
    /// <summary>Render layer of the platform and the car on it; the road camera leaves it out, the stage camera draws only it.</summary>
    public const int StageLayer = 12;

    /// <summary>Well away from the road, so no block ever comes near the platform.</summary>
    public static readonly Vector3 Origin = new(0f, -400f, 0f);

    private const float DeckRadius = 3.2f;
    private const float DeckHeight = 0.16f;
    private const int DeckSides = 56;
    private const int HazardStripes = 28;

    private static readonly Vector3 CameraOffset = new(5.8f, 3.9f, -11.2f);
    private static readonly Vector3 LookOffset = new(-0.35f, -0.55f, 0.3f);
    private const float CameraFov = 34f;

    private static readonly Color DeckTop = new(0.82f, 0.84f, 0.87f);
    private static readonly Color DeckInner = new(0.7f, 0.72f, 0.77f);
    private static readonly Color HazardYellow = new(1f, 0.79f, 0.16f);
    private static readonly Color HazardDark = new(0.12f, 0.13f, 0.17f);
    private static readonly Color DeckBase = new(0.16f, 0.18f, 0.26f);

    /// <summary>The road behind the garage: sun, sky and fog, and the camera flying down the road.</summary>
    public static Camera? AddBackdrop()
    {
        var road = RoadContent.CreateMenuBackdrop().GetComponent<sc_BlocksManagerMenu>();
        return road?.carCamera?.GetComponent<Camera>();
    }

    /// <summary>Builds the platform and the stage camera; returns the marker the car is placed at.</summary>
    public static Transform Build(Camera? roadCamera)
    {
        var deck = new GameObject("ServicePlatform") { layer = StageLayer };
        deck.transform.position = Origin;
        var renderer = deck.AddComponent<MeshRenderer>();
        renderer.mesh = Assets.Get("garage.platform", static () => DeckMesh());
        renderer.sharedMaterial = Assets.Get("garage.platform.material", static () => new Material("garage.platform", Color.white));

        var marker = new GameObject("CarPosition");
        marker.transform.position = Origin + new Vector3(0f, DeckHeight, 0f);

        var camGo = new GameObject("StageCamera");
        camGo.transform.position = Origin + CameraOffset;
        camGo.transform.LookAt(Origin + LookOffset);
        var camera = camGo.AddComponent<Camera>();
        camera.fieldOfView = CameraFov;
        camera.nearClipPlane = 1f;
        camera.farClipPlane = 60f;
        camera.clearFlags = CameraClearFlags.Depth;
        camera.depth = 1f;
        camera.cullingMask = 1 << StageLayer;
        if (roadCamera != null) roadCamera.cullingMask &= ~(1 << StageLayer);

        new GameObject("StageLayering").AddComponent<StageLayering>().stageLayer = StageLayer;
        return marker.transform;
    }

    private static Mesh DeckMesh()
    {
        var b = new MeshBuilder();
        b.SetColor(DeckBase).Cylinder(new Vector3(0f, -0.2f, 0f), DeckRadius - 0.25f, 0.4f, DeckSides);
        b.SetColor(HazardDark).Cylinder(new Vector3(0f, DeckHeight * 0.5f - 0.01f, 0f), DeckRadius, DeckHeight - 0.02f, DeckSides);
        // A ring of hazard stripes round the edge, as on a workshop lift.
        b.SetColor(HazardYellow);
        for (int i = 0; i < HazardStripes; i += 2)
        {
            float deg = (i + 0.5f) * 360f / HazardStripes, a = deg * MathF.PI / 180f;
            float r = DeckRadius - 0.001f;
            float chord = 2f * r * MathF.Sin(MathF.PI / HazardStripes);
            b.Box(new Vector3(MathF.Sin(a) * r, DeckHeight * 0.5f - 0.01f, MathF.Cos(a) * r), new Vector3(chord, DeckHeight - 0.03f, 0.02f),
                new Vector3(0f, deg, 0f));
        }
        b.SetColor(DeckTop).Cylinder(new Vector3(0f, DeckHeight * 0.5f, 0f), DeckRadius - 0.28f, DeckHeight, DeckSides);
        b.SetColor(DeckInner).Cylinder(new Vector3(0f, DeckHeight + 0.004f, 0f), DeckRadius - 0.9f, 0.008f, DeckSides);
        b.SetColor(DeckTop).Cylinder(new Vector3(0f, DeckHeight + 0.008f, 0f), DeckRadius - 1.05f, 0.008f, DeckSides);
        return b.ToMesh("garage.platform");
    }
}
