using System.Numerics;
using Engine;

namespace EndlessTaxi.content.passengers;

/// <summary>The mesh of one body part: boxes of the suit (submesh 0, white or a shade of it, so the suit material gives
/// the colour) and boxes of every other colour (submesh 1, drawn with a white material).</summary>
internal sealed class FigureMesh
{
    public const int SuitSubmesh = 0, DetailSubmesh = 1;

    private readonly MeshBuilder b = new();

    /// <summary>A suit box; a shade below 1 darkens it (lapels, seams, pockets).</summary>
    public FigureMesh Suit(Vector3 center, Vector3 size, float shade = 1f, Vector3 euler = default)
    {
        b.SetColor(new Color(shade, shade, shade)).Box(center, size, euler, SuitSubmesh);
        return this;
    }

    /// <summary>A suit box that narrows (or widens) toward its top.</summary>
    public FigureMesh SuitTapered(Vector3 center, Vector3 size, Vector2 topScale, float shade = 1f)
    {
        b.SetColor(new Color(shade, shade, shade)).TaperedBox(center, size, topScale, 0f, default, SuitSubmesh);
        return this;
    }

    public FigureMesh Box(Vector3 center, Vector3 size, Color color, Vector3 euler = default)
    {
        b.SetColor(color).Box(center, size, euler, DetailSubmesh);
        return this;
    }

    public Mesh ToMesh(string name) => b.ToMesh(name);
}
