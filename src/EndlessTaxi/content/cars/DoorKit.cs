using System.Numerics;
using Engine;

namespace EndlessTaxi.content.cars;

/// <summary>The passenger door on the right-hand (kerb) side: a painted panel with its window, handle and inner
/// trim, built around its hinge at the front edge so it swings outwards; and the dark opening it leaves in the body.</summary>
internal static class DoorKit
{
    /// <summary>The door stands this far off the body side, so body and door never share a surface.</summary>
    public const float Gap = 0.014f, Thickness = 0.031f;

    /// <summary>Where the hinge sits for a door between rearZ and frontZ on a body of half-width hw.</summary>
    public static Vector3 Hinge(float hw, float frontZ) => new(hw + Gap + Thickness, 0f, frontZ);

    /// <summary>The door's mesh in hinge space; cabin gives the lean of its window.</summary>
    public static CarMesh Door(float hw, float rearZ, float frontZ, float bottom, float belt, in CabinShape cabin, float windowTop = float.NaN)
    {
        var m = new CarMesh();
        Vector3 p = Hinge(hw, frontZ);
        float zr = rearZ - p.Z, zf = 0f;
        m.Span(CarMesh.Paint, Color.white, new Vector3(-Thickness, bottom, zr), new Vector3(0f, belt, zf));
        m.Span(CarMesh.Trim, CarKit.Interior, new Vector3(-Thickness - 0.012f, bottom + 0.05f, zr + 0.05f), new Vector3(-Thickness, belt - 0.04f, zf - 0.05f));
        m.Box(CarMesh.Trim, CarKit.Chrome, new Vector3(0.008f, belt - 0.1f, zr + 0.16f), new Vector3(0.018f, 0.04f, 0.15f));

        // The window leans with the cabin side and keeps clear of the sloping screens.
        float y0 = cabin.Bottom + 0.03f, y1 = float.IsNaN(windowTop) ? cabin.Top - 0.08f : windowTop;
        float r0 = MathF.Max(rearZ + 0.05f, cabin.RearZAt(y0) + 0.14f), r1 = MathF.Max(rearZ + 0.05f, cabin.RearZAt(y1) + 0.14f);
        float f0 = MathF.Min(frontZ - 0.07f, cabin.FrontZAt(y0) - 0.14f), f1 = MathF.Min(frontZ - 0.07f, cabin.FrontZAt(y1) - 0.14f);
        if (f0 - r0 > 0.2f && f1 - r1 > 0.2f)
        {
            Span<Vector2> glass = [new(r0 - p.Z, y0), new(f0 - p.Z, y0), new(f1 - p.Z, y1), new(r1 - p.Z, y1)];
            float w0 = cabin.WidthBottom - p.X, w1 = cabin.WidthTop - p.X;
            m.SideSlab(CarMesh.Trim, CarKit.Glass, glass, 1f, cabin.Bottom, w0, cabin.Top, w1, 0.03f, 0.022f);
            Span<Vector2> frame = [new(r1 - p.Z, y1), new(f1 - p.Z, y1), new(f1 - p.Z, y1 + 0.045f), new(r1 - p.Z, y1 + 0.045f)];
            m.SideSlab(CarMesh.Paint, Color.white, frame, 1f, cabin.Bottom, w0, cabin.Top, w1, 0.03f, 0.03f);
        }
        return m;
    }

    /// <summary>The dark opening behind the door, a thin plate on the body side between the door's edges.</summary>
    public static void Opening(CarMesh body, float hw, float rearZ, float frontZ, float bottom, float belt) =>
        body.Span(CarMesh.Trim, CarKit.Interior, new Vector3(hw - 0.01f, bottom + 0.005f, rearZ), new Vector3(hw + 0.004f, belt - 0.005f, frontZ));

    /// <summary>Thin dark seams marking a door that does not open, on one side (+1 right, −1 left).</summary>
    public static void Seams(CarMesh body, float hw, float side, float rearZ, float frontZ, float bottom, float belt)
    {
        foreach (float z in (ReadOnlySpan<float>)[rearZ, frontZ])
            body.Box(CarMesh.Trim, CarKit.DarkTrim, new Vector3(side * (hw + 0.002f), (bottom + belt) * 0.5f, z), new Vector3(0.01f, belt - bottom - 0.02f, 0.014f));
    }
}
