using System.Numerics;
using Engine;

namespace EndlessTaxi.content.road;

/// <summary>Collects the geometry of one block type while it is laid out: the ground (tagged "Terrain"), the road
/// (tagged "Block"), the still scenery with its glowing parts, the blob shadows, the roadside obstacles, the parts that
/// move on their own and the optional crossing. Baked once per process into a <see cref="BlockModel"/>.</summary>
internal sealed class BlockKit
{
    public const int LitSubmesh = 0;
    public const int GlowSubmesh = 1;
    public const int WindowSubmesh = 2;

    /// <summary>The submesh of a window pane at a place: the lit windows' or the plain lit one.</summary>
    public static int WindowAt(Vector3 at) => RoadPalette.WindowLit(at) ? WindowSubmesh : LitSubmesh;

    public readonly MeshBuilder ground = new();
    public readonly MeshBuilder road = new();
    public readonly MeshBuilder scenery = new();
    public readonly MeshBuilder shadows = new();
    public readonly List<BlockModel.Obstacle> obstacles = [];
    public readonly List<BlockModel.Mover> movers = [];
    public MeshBuilder? crossing;

    /// <summary>Where along the block the crossing lies, when there is one.</summary>
    public float crossingZ;

    // Vertex ranges of the scenery that only the near, full-detail copy draws.
    private readonly List<(int from, int to)> detail = [];

    public BlockKit(uint seed) => random = new ContentRandom(seed);

    /// <summary>Starts a run of small details (windows, fences, clutter) that the far copy of the scenery leaves out;
    /// hand the result to <see cref="EndDetail"/>.</summary>
    public int BeginDetail() => scenery.vertexCount;

    /// <summary>Ends the run of details begun with <see cref="BeginDetail"/>.</summary>
    public void EndDetail(int from)
    {
        if (scenery.vertexCount > from) detail.Add((from, scenery.vertexCount));
    }

    private bool IsDetail(int vertex)
    {
        foreach (var (from, to) in detail)
            if (vertex >= from && vertex < to) return true;
        return false;
    }

    /// <summary>The layout's own number source, seeded per block type.</summary>
    public ContentRandom random { get; }

    /// <summary>A dark disc on the ground: the cheap shadow under trees, posts and props.</summary>
    public BlockKit Blob(float x, float y, float z, float radius, float stretch = 1f)
    {
        Disc(new Vector3(x, y + 0.03f, z), radius);
        if (stretch != 1f) Disc(new Vector3(x - 0.25f * radius, y + 0.031f, z + 0.45f * radius * stretch), radius * 0.8f);
        return this;
    }

    // Only the top of a shadow is ever seen, so it is a flat fan rather than a thin cylinder.
    private void Disc(Vector3 centre, float radius, int sides = 10)
    {
        Vector3 below = centre - Vector3.UnitY;
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            shadows.Triangle(centre, centre + new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0)) * radius,
                centre + new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1)) * radius, below);
        }
    }

    /// <summary>A dark rectangle on the ground round a footprint, a little toward where the sun throws shadows.</summary>
    public BlockKit Skirt(Vector3 footprintCenter, float sizeX, float sizeZ, float margin = 1.1f)
    {
        shadows.Plane(new Vector3(footprintCenter.X - 0.5f, footprintCenter.Y + 0.03f, footprintCenter.Z + 0.9f),
            new Vector2(sizeX + 2f * margin, sizeZ + 2f * margin));
        return this;
    }

    public BlockModel Bake(string name) => new(
        name,
        BlockSlicer.WithoutHiddenFaces(ground.ToMesh(name + ".ground")),
        BlockSlicer.WithoutHiddenFaces(road.ToMesh(name + ".road")),
        // Sliced first: the detail marks are vertex numbers of the mesh as built.
        BlockSlicer.WithoutHiddenFaces(BlockSlicer.Slice(scenery.ToMesh(name + ".scenery"), name + ".scenery", IsDetail)),
        // Past the fog's midpoint a blob shadow is too faint to see.
        shadows.vertexCount > 0 ? BlockSlicer.Slice(shadows.ToMesh(name + ".shadows"), name + ".shadows", static _ => false, lodKeepsNothing: true) : [],
        [.. obstacles],
        [.. movers],
        crossing?.ToMesh(name + ".crossing"),
        crossingZ);
}
