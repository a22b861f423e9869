using System.Numerics;

namespace Engine;

/// <summary>One mesh draw as the null renderer saw it: which view, which target, what was drawn, and the material
/// colour at that moment.</summary>
public readonly record struct RecordedDraw(
    int view, Camera camera, RenderTexture? target, Mesh mesh, int submesh, Material material, Color color, Matrix4x4 world);
