/*
 * Sets up the scene behind the start screen in one call to Build: sky, light and fog settings, a
 * camera, a sun, and a single object that draws the whole street. BuildMesh puts all the geometry
 * into one mesh with the colours set per shape, so one white material is enough for everything.
 * The variety of the houses comes from remainders of the loop index rather than random numbers, so
 * the street looks the same each time.
 */
using System.Numerics;
using Engine;

namespace EndlessTaxi.content.menustart;

/// <summary>A still town street behind the start screen: a four-lane road between pavements, pastel blocks of
/// flats and trees, under a bright sky whose fog hides the road's end. Built from a few merged meshes.</summary>
internal static class StreetBackdrop
{
    private const float Length = 520f;
    private const float RoadStartZ = -20f;
    private const int BlocksPerSide = 24;
    private const float BlockSpacing = 19f;

    private static readonly Color Grass = new(0.46f, 0.74f, 0.36f);
    private static readonly Color Asphalt = new(0.28f, 0.29f, 0.32f);
    private static readonly Color Pavement = new(0.78f, 0.77f, 0.74f);
    private static readonly Color Paint = new(0.96f, 0.96f, 0.94f);
    private static readonly Color CentreLine = new(0.98f, 0.8f, 0.2f);
    private static readonly Color WindowGlass = new(0.25f, 0.36f, 0.5f);
    private static readonly Color Roof = new(0.42f, 0.4f, 0.42f);
    private static readonly Color Trunk = new(0.45f, 0.3f, 0.2f);
    private static readonly Color Leaves = new(0.22f, 0.58f, 0.3f);

    private static readonly Color[] Walls =
    [
        new(0.96f, 0.58f, 0.47f), new(0.56f, 0.76f, 0.95f), new(0.98f, 0.86f, 0.47f),
        new(0.7f, 0.9f, 0.62f), new(0.88f, 0.7f, 0.92f), new(0.9f, 0.9f, 0.93f),
    ];

    public static void Build()
    {
        // Comes before the other settings, so that they are applied on top of the reset state.
        RenderSettings.Reset();
        RenderSettings.skyTopColor = new Color(0.3f, 0.58f, 0.95f);
        RenderSettings.skyHorizonColor = new Color(0.82f, 0.9f, 0.98f);
        RenderSettings.ambientLight = new Color(0.5f, 0.52f, 0.58f);
        RenderSettings.fog = true;
        // Fog in the horizon's colour lets the far street melt into the sky. It is complete at
        // 340, before the camera's far plane at 450 cuts the road, whose end is 508 away.
        RenderSettings.fogColor = RenderSettings.skyHorizonColor;
        RenderSettings.fogStartDistance = 80f;
        RenderSettings.fogEndDistance = 340f;

        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.SetPositionAndRotation(new Vector3(0f, 4.2f, -8f), Rotation.Euler(9f, 0f, 0f));
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.farClipPlane = 450f;
        camera.clearFlags = CameraClearFlags.Skybox;

        var sun = new GameObject("Sun");
        sun.transform.rotation = Rotation.Euler(50f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.97f, 0.9f);

        var material = Assets.Get("menustart.backdrop.material", static () => new Material("Backdrop", Color.white));
        var mesh = Assets.Get("menustart.backdrop.mesh", static () => BuildMesh());
        var street = new GameObject("Backdrop_Street");
        var renderer = street.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = material;
    }

    private static Mesh BuildMesh()
    {
        var b = new MeshBuilder();
        // Shapes are placed by their centre, so the long strips sit at -20 + 260 = 240 to run from
        // -20 to 500.
        float mid = RoadStartZ + Length / 2f;
        // Lies 0.03 below the asphalt, since two surfaces at the same height would flicker.
        b.SetColor(Grass).Plane(new Vector3(0f, -0.03f, mid), new Vector2(500f, Length));
        b.SetColor(Asphalt).Plane(new Vector3(0f, 0f, mid), new Vector2(12f, Length));
        // Each pavement spans 6 to 9.2 from the middle, starting exactly at the edge of the 12
        // wide road.
        b.SetColor(Pavement).Box(new Vector3(-7.6f, 0.1f, mid), new Vector3(3.2f, 0.2f, Length))
            .Box(new Vector3(7.6f, 0.1f, mid), new Vector3(3.2f, 0.2f, Length));
        b.SetColor(CentreLine).Box(new Vector3(-0.16f, 0.01f, mid), new Vector3(0.12f, 0.02f, Length))
            .Box(new Vector3(0.16f, 0.01f, mid), new Vector3(0.12f, 0.02f, Length));
        b.SetColor(Paint);
        // Dashes 4 long every 10, one row on each side, divide each half of the road into two
        // lanes.
        for (float z = RoadStartZ; z < RoadStartZ + Length; z += 10f)
            b.Box(new Vector3(-2.6f, 0.01f, z), new Vector3(0.18f, 0.02f, 4f)).Box(new Vector3(2.6f, 0.01f, z), new Vector3(0.18f, 0.02f, 4f));

        for (int side = -1; side <= 1; side += 2)
        {
            for (int i = 0; i < BlocksPerSide; i++)
            {
                // The offset of 3 keeps the two sides from mirroring each other: for i = 1 the
                // left house has k = 7 and a height of 10, the right one k = 10 and a height of
                // 19.
                int k = i * 7 + (side > 0 ? 3 : 0);
                float width = 8f + (i % 4) * 1.5f, depth = 12f, height = 7f + (k % 6) * 3f;
                // Adding half the width fixes the wall facing the road at 13.5, 15.5 or 17.5 from
                // the middle, however wide the house is.
                float x = side * (13.5f + (k % 3) * 2f + width / 2f), z = -4f + i * BlockSpacing;
                b.SetColor(Walls[k % Walls.Length]).Box(new Vector3(x, height / 2f, z), new Vector3(width, height, depth));
                b.SetColor(Roof).Box(new Vector3(x, height + 0.2f, z), new Vector3(width + 0.4f, 0.4f, depth + 0.4f));
                // The road side of the house, moved out by 0.05 so that the 0.12 thick window
                // strips stand out from the wall and yet reach into it.
                float face = x - side * (width / 2f + 0.05f);
                b.SetColor(WindowGlass);
                // One strip per floor, ending below the roof: a height of 7 gets strips at 2 and
                // 5, a height of 22 gets seven.
                for (float y = 2f; y < height - 1f; y += 3f)
                    b.Box(new Vector3(face, y, z), new Vector3(0.12f, 1.2f, depth - 2f));

                // Half a spacing on is the middle of the gap of 7 between two houses, and 9.8 is
                // just past the pavement's edge at 9.2.
                float treeZ = z + BlockSpacing / 2f, treeX = side * 9.8f;
                b.SetColor(Trunk).Cylinder(new Vector3(treeX, 0.9f, treeZ), 0.25f, 1.8f, 6);
                b.SetColor(Leaves).Cone(new Vector3(treeX, 3.4f, treeZ), 1.6f, 3.6f, 7);
            }
        }
        return b.ToMesh("Backdrop_Street");
    }
}
