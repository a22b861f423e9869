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

    public readonly MeshBuilder ground = new();
    public readonly MeshBuilder road = new();
    public readonly MeshBuilder scenery = new();
    public readonly MeshBuilder shadows = new();
    public readonly List<BlockModel.Obstacle> obstacles = [];
    public readonly List<BlockModel.Mover> movers = [];
    public MeshBuilder? crossing;

    /// <summary>Where along the block the crossing lies, when there is one.</summary>
    public float crossingZ;

    public BlockKit(uint seed) => random = new ContentRandom(seed);

    /// <summary>The layout's own number source, seeded per block type.</summary>
    public ContentRandom random { get; }

    /// <summary>A dark disc on the ground: the cheap shadow under trees, posts and props.</summary>
    public BlockKit Blob(float x, float y, float z, float radius, float stretch = 1f)
    {
        shadows.Cylinder(new Vector3(x, y + 0.03f, z), radius, 0.01f, 10);
        if (stretch != 1f) shadows.Cylinder(new Vector3(x - 0.25f * radius, y + 0.031f, z + 0.45f * radius * stretch), radius * 0.8f, 0.01f, 10);
        return this;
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
        ground.ToMesh(name + ".ground"),
        road.ToMesh(name + ".road"),
        scenery.ToMesh(name + ".scenery"),
        shadows.vertexCount > 0 ? shadows.ToMesh(name + ".shadows") : null,
        [.. obstacles],
        [.. movers],
        crossing?.ToMesh(name + ".crossing"),
        crossingZ);
}
