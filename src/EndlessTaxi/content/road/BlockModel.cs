using System.Numerics;
using Engine;

namespace EndlessTaxi.content.road;

/// <summary>The baked geometry of one block type, shared by all its copies: meshes in block space (z 0..120), the
/// scenery and its blob shadows in stretches along the road with their far copies, and the pieces that become objects
/// of their own (obstacles with colliders, moving parts, the crossing).</summary>
internal sealed record BlockModel(
    string name,
    Mesh ground,
    Mesh road,
    BlockSlicer.Part[] scenery,
    BlockSlicer.Part[] shadows,
    BlockModel.Obstacle[] obstacles,
    BlockModel.Mover[] movers,
    Mesh? crossing,
    float crossingZ)
{
    /// <summary>A roadside obstacle: its own object tagged "Obstacle" with a box collider and a mesh in its space.</summary>
    internal sealed record Obstacle(string name, Vector3 position, Mesh mesh, Vector3 colliderCenter, Vector3 colliderSize);

    /// <summary>A part that moves by itself (windmill sails): never merged, carries its own behaviour.</summary>
    internal sealed record Mover(string name, Vector3 position, Vector3 euler, Mesh mesh, bool turns);
}
