/*
 * Supplies the roadside obstacles that block designs place by kind, side and z. Add looks up the
 * kind's mesh and collider size through Model, works out the position, and appends an entry to
 * kit.obstacles, from which BlockTemplateFactory later makes an object with a renderer and a box
 * collider. The Build methods draw each mesh for the right-hand side with its base at y 0, and
 * Turned derives the left-hand one. Meshes are fetched through Assets.Get under a key for each
 * kind, so copies share them.
 */
using System.Numerics;
using Engine;

namespace EndlessTaxi.content.road;

/// <summary>Things standing at the very edge of the road that the taxi can run into when it hugs the kerb: each is an
/// object of its own tagged "Obstacle" with a box collider. Meshes are in the obstacle's own space, shared by every copy.</summary>
internal static class Obstacles
{
    /// <summary>
    /// A new kind needs its own arm in Model, whose default arm returns the planter. The member's
    /// name also becomes the object's name and part of the left-hand mesh's key.
    /// </summary>
    public enum Kind { RoadWorks, Cones, Bin, Hydrant, HayBale, Rock, Crates, Planter }

    private static readonly Color Orange = new(1f, 0.5f, 0.12f);
    private static readonly Color White = new(0.97f, 0.97f, 0.95f);

    /// <summary>Puts an obstacle of a kind at the roadside of a side at z, its inner face on the obstacle line.</summary>
    public static void Add(BlockKit kit, Kind kind, int side, float z)
    {
        // The size is written by hand in Model and not measured from the mesh, so a reshaped mesh
        // needs its size checked too.
        var (mesh, size) = Model(kind);
        // Half the width is added so that the inner face stays on ObstacleInnerX whatever the
        // kind: a bin 0.8 wide is centred 0.4 beyond the line.
        float x = side * (RoadLayout.ObstacleInnerX + size.X / 2f);
        // Hay, rocks and crates rest on the open ground; the other kinds stand at height 0.
        float y = kind is Kind.HayBale or Kind.Rock or Kind.Crates ? RoadLayout.GroundY : 0f;
        var pos = new Vector3(x, y, z);
        // Meshes are authored for the right-hand side; on the left they are turned round to face the road too.
        kit.obstacles.Add(new BlockModel.Obstacle(kind.ToString(), pos, side > 0 ? mesh : Turned(kind, mesh),
            new Vector3(0f, size.Y / 2f, 0f), size));
        // The shadow follows the longer side: 3.2 for road works gives a radius of 1.92.
        kit.Blob(x, y, z, MathF.Max(size.X, size.Z) * 0.6f);
    }

    /// <summary>
    /// Gives the mesh a half turn about the vertical axis by negating x and z in vertices and
    /// normals. This is a rotation and not a mirror image, so the triangles keep their winding and
    /// can be reused as they are. The centred collider box is unchanged by it, so Add uses one size
    /// for both sides. The key holds only the kind, so source must be that kind's own mesh.
    /// </summary>
    private static Mesh Turned(Kind kind, Mesh source) => Assets.Get("road.mesh.obstacle.left." + kind, () =>
    {
        var m = new Mesh(source.name + " (left)")
        {
            vertices = Array.ConvertAll(source.vertices, v => new Vector3(-v.X, v.Y, -v.Z)),
            normals = Array.ConvertAll(source.normals, n => new Vector3(-n.X, n.Y, -n.Z)),
            colors = source.colors,
            uv = source.uv,
            subMeshCount = source.subMeshCount,
        };
        // Submeshes are copied one by one so that glowing parts, such as the road works' lamp,
        // keep their separate material.
        for (int s = 0; s < source.subMeshCount; s++) m.SetTriangles(source.GetTriangles(s), s);
        m.RecalculateBounds();
        return m;
    });

    /// <summary>The mesh of a kind and the size of its collider (x across the road, y up, z along it).</summary>
    private static (Mesh mesh, Vector3 size) Model(Kind kind) => kind switch
    {
        Kind.RoadWorks => (Assets.Get("road.mesh.obstacle.roadworks", BuildRoadWorks), new Vector3(0.7f, 1.2f, 3.2f)),
        Kind.Cones => (Assets.Get("road.mesh.obstacle.cones", BuildCones), new Vector3(0.7f, 0.8f, 3.4f)),
        Kind.Bin => (Assets.Get("road.mesh.obstacle.bin", BuildBin), new Vector3(0.8f, 1.2f, 0.8f)),
        Kind.Hydrant => (Assets.Get("road.mesh.obstacle.hydrant", BuildHydrant), new Vector3(0.5f, 0.9f, 0.5f)),
        Kind.HayBale => (Assets.Get("road.mesh.obstacle.haybale", BuildHayBale), new Vector3(1.4f, 1.5f, 1.4f)),
        Kind.Rock => (Assets.Get("road.mesh.obstacle.rock", BuildRock), new Vector3(1.3f, 1f, 1.6f)),
        Kind.Crates => (Assets.Get("road.mesh.obstacle.crates", BuildCrates), new Vector3(1.1f, 1.6f, 2.2f)),
        _ => (Assets.Get("road.mesh.obstacle.planter", BuildPlanter), new Vector3(0.9f, 0.9f, 2.2f)),
    };

    private static Mesh BuildRoadWorks()
    {
        var b = new MeshBuilder();
        for (int i = -1; i <= 1; i += 2)
            b.SetColor(RoadPalette.Steel).Box(new Vector3(0f, 0.5f, i * 1.4f), new Vector3(0.5f, 1f, 0.12f))
                .Box(new Vector3(0f, 0.04f, i * 1.4f), new Vector3(0.7f, 0.08f, 0.4f));
        // Six planks of 0.5 centred from -1.25 to 1.25 join into one striped rail from -1.5 to
        // 1.5, just past the legs at 1.4.
        for (int k = 0; k < 6; k++)
            b.SetColor(k % 2 == 0 ? Orange : White).Box(new Vector3(0f, 0.9f, -1.25f + k * 0.5f), new Vector3(0.1f, 0.35f, 0.5f));
        // The lamp is drawn in the glow submesh, and its base at 1.05 sinks slightly into the
        // rail, whose top is at 1.075.
        b.SetColor(new Color(1f, 0.85f, 0.1f)).Box(new Vector3(0f, 1.15f, 1.4f), new Vector3(0.2f, 0.2f, 0.2f), submesh: BlockKit.GlowSubmesh);
        return b.ToMesh("Road works barrier");
    }

    private static Mesh BuildCones()
    {
        var b = new MeshBuilder();
        for (int i = -1; i <= 1; i++)
        {
            float z = i * 1.3f;
            b.SetColor(RoadPalette.Steel).Box(new Vector3(0f, 0.03f, z), new Vector3(0.6f, 0.06f, 0.6f));
            b.SetColor(Orange).Cone(new Vector3(0f, 0.4f, z), 0.26f, 0.7f, 8);
            // The band's radius of 0.17 is wider than the cone at that height, about 0.12, so it
            // shows as a ring around it.
            b.SetColor(White).Cylinder(new Vector3(0f, 0.42f, z), 0.17f, 0.1f, 8);
        }
        return b.ToMesh("Traffic cones");
    }

    private static Mesh BuildBin()
    {
        var b = new MeshBuilder();
        b.SetColor(new Color(0.2f, 0.5f, 0.35f)).Box(new Vector3(0f, 0.55f, 0f), new Vector3(0.75f, 1.1f, 0.75f));
        // The lid is shifted 0.04 towards +x, so it overhangs mostly on the side away from the
        // road; the half turn keeps that true on the left.
        b.SetColor(new Color(0.15f, 0.4f, 0.28f)).Box(new Vector3(0.04f, 1.15f, 0f), new Vector3(0.85f, 0.1f, 0.82f));
        b.SetColor(RoadPalette.Steel).Cylinder(new Vector3(-0.3f, 0.15f, 0.3f), 0.12f, 0.1f, 6, new Vector3(0f, 0f, 90f));
        return b.ToMesh("Wheelie bin");
    }

    private static Mesh BuildHydrant()
    {
        var b = new MeshBuilder();
        var red = new Color(0.88f, 0.18f, 0.16f);
        // The last cylinder lies across the body along x; at 0.5 long it sticks out 0.05 beyond
        // the 0.2 radius on each side, as the outlets.
        b.SetColor(red).Cylinder(new Vector3(0f, 0.35f, 0f), 0.2f, 0.7f, 8).Cone(new Vector3(0f, 0.8f, 0f), 0.22f, 0.2f, 8)
            .Cylinder(new Vector3(0f, 0.5f, 0f), 0.08f, 0.5f, 6, new Vector3(0f, 0f, 90f));
        b.SetColor(RoadPalette.SteelLight).Cylinder(new Vector3(0f, 0.05f, 0f), 0.26f, 0.1f, 8);
        return b.ToMesh("Fire hydrant");
    }

    private static Mesh BuildHayBale()
    {
        var b = new MeshBuilder();
        // Laid on its side along z, with the centre as high as the radius so that it just touches
        // the ground. The band below is 0.02 wider to show on the surface.
        b.SetColor(new Color(0.92f, 0.78f, 0.38f)).Cylinder(new Vector3(0f, 0.72f, 0f), 0.72f, 1.35f, 9, new Vector3(90f, 0f, 0f));
        b.SetColor(new Color(0.8f, 0.66f, 0.3f)).Cylinder(new Vector3(0f, 0.72f, 0f), 0.74f, 0.08f, 9, new Vector3(90f, 0f, 0f));
        return b.ToMesh("Hay bale");
    }

    private static Mesh BuildRock()
    {
        var b = new MeshBuilder();
        var grey = new Color(0.6f, 0.6f, 0.58f);
        // Both lumps are centred at half their height, which puts their undersides at y 0, the
        // level the collider starts from.
        b.SetColor(grey).TaperedBox(new Vector3(0f, 0.45f, 0f), new Vector3(1.3f, 0.9f, 1.6f), new Vector2(0.55f, 0.6f), 0.15f, new Vector3(0f, 20f, 0f));
        b.SetColor(RoadPalette.Shade(grey, 0.85f)).TaperedBox(new Vector3(0.1f, 0.25f, 0.8f), new Vector3(0.8f, 0.5f, 0.7f), new Vector2(0.5f, 0.5f), 0f, new Vector3(0f, -30f, 0f));
        return b.ToMesh("Rock");
    }

    private static Mesh BuildCrates()
    {
        var b = new MeshBuilder();
        b.SetColor(RoadPalette.Wood).Box(new Vector3(0f, 0.45f, -0.5f), new Vector3(0.95f, 0.9f, 0.95f))
            .Box(new Vector3(0f, 0.45f, 0.55f), new Vector3(0.95f, 0.9f, 0.95f));
        // The top crate spans 0.9 to 1.6, resting exactly on the lower two and reaching the
        // collider's full height.
        b.SetColor(RoadPalette.Shade(RoadPalette.Wood, 1.15f)).Box(new Vector3(0f, 1.25f, 0f), new Vector3(0.85f, 0.7f, 0.85f), new Vector3(0f, 15f, 0f));
        return b.ToMesh("Crates");
    }

    private static Mesh BuildPlanter()
    {
        var b = new MeshBuilder();
        b.SetColor(RoadPalette.Shade(RoadPalette.Kerb, 0.85f)).Box(new Vector3(0f, 0.3f, 0f), new Vector3(0.85f, 0.6f, 2.1f));
        // The greenery starts at 0.55, below the tub's rim at 0.6, so no gap shows between them.
        b.SetColor(RoadPalette.Hedge).Box(new Vector3(0f, 0.7f, 0f), new Vector3(0.75f, 0.3f, 1.95f));
        b.SetColor(RoadPalette.Awnings[4]);
        // Three flower clumps run diagonally, shifting 0.1 across for each 0.6 along.
        for (int i = -1; i <= 1; i++) b.Box(new Vector3(0.1f * i, 0.9f, 0.6f * i), new Vector3(0.3f, 0.2f, 0.3f));
        return b.ToMesh("Planter");
    }
}
