using System.Numerics;
using EndlessTaxi.content.cars;
using Engine;

namespace EndlessTaxi.content.traffic;

/// <summary>Pieces the traffic bodies share beyond the player cars' kit: wheels built into the body (traffic wheels
/// never turn, so they cost no draw calls of their own), window bands of long vehicles, and lettering-free
/// liveries of stripes and panels.</summary>
internal static class TrafficKit
{
    public static readonly Color Wood = new(0.55f, 0.38f, 0.2f);
    public static readonly Color Tarp = new(0.2f, 0.36f, 0.25f);
    public static readonly Color BoxWhite = new(0.9f, 0.91f, 0.9f);
    public static readonly Color Amber = new(1f, 0.62f, 0.1f);
    public static readonly Color SignGlow = new(1f, 0.72f, 0.18f);

    /// <summary>Four wheels (or more axles) standing on the ground, their outer faces just outside the body's sides.</summary>
    public static void Wheels(CarMesh m, float hw, float radius, float width, ReadOnlySpan<float> axles)
    {
        float x = hw - width * 0.5f + 0.03f;
        foreach (float z in axles)
            for (float side = -1f; side <= 1f; side += 2f)
                Wheel(m, new Vector3(side * x, radius, z), radius, width, side);
    }

    /// <summary>One wheel about x: tyre, rim and hub, the rim set toward the outside.</summary>
    public static void Wheel(CarMesh m, Vector3 c, float radius, float width, float side)
    {
        var axis = new Vector3(0f, 0f, 90f);
        m.Cylinder(CarMesh.Trim, CarKit.Rubber, c, radius, width, 12, axis);
        m.Cylinder(CarMesh.Trim, CarKit.RimGrey, c + new Vector3(side * 0.012f, 0f, 0f), radius * 0.6f, width, 10, axis);
        m.Cylinder(CarMesh.Trim, CarKit.Chrome, c + new Vector3(side * 0.02f, 0f, 0f), radius * 0.2f, width, 6, axis);
    }

    /// <summary>A dark wheel well cut into a boxy body: liner boxes on both sides around an axle.</summary>
    public static void Wells(CarMesh m, float hw, float radius, ReadOnlySpan<float> axles)
    {
        foreach (float z in axles)
            m.Span(CarMesh.Trim, CarKit.Interior, new Vector3(-hw - 0.01f, 0.05f, z - radius - 0.08f), new Vector3(hw + 0.01f, 2f * radius + 0.08f, z + radius + 0.08f));
    }

    /// <summary>A band of side windows on both flanks from rearZ to frontZ between two heights, split by pillars
    /// every pitch (long vehicles).</summary>
    public static void WindowBand(CarMesh m, float hw, float rearZ, float frontZ, float bottom, float top, float pitch, float pillar)
    {
        m.Pair(CarMesh.Trim, CarKit.Glass, new Vector3(hw + 0.004f, (bottom + top) * 0.5f, (rearZ + frontZ) * 0.5f), new Vector3(0.012f, top - bottom, frontZ - rearZ));
        for (float z = rearZ; z <= frontZ + 1e-3f; z += pitch)
            m.Pair(CarMesh.Paint, Color.white, new Vector3(hw + 0.01f, (bottom + top) * 0.5f, z), new Vector3(0.014f, top - bottom + 0.01f, pillar));
    }

    /// <summary>A plain lamp bezel and headlight pair for a flat-fronted vehicle.</summary>
    public static void FlatFront(CarMesh m, float hw, float frontZ, float lightY, float bumperY)
    {
        m.Pair(CarMesh.Glow, CarKit.Headlight, new Vector3(hw - 0.28f, lightY, frontZ + 0.01f), new Vector3(0.34f, 0.16f, 0.04f));
        m.Pair(CarMesh.Glow, Amber, new Vector3(hw - 0.07f, lightY, frontZ + 0.01f), new Vector3(0.09f, 0.16f, 0.04f));
        m.Box(CarMesh.Trim, CarKit.DarkTrim, new Vector3(0f, bumperY, frontZ + 0.05f), new Vector3(hw * 2f + 0.04f, 0.22f, 0.12f));
        m.Box(CarMesh.Trim, CarKit.Plate, new Vector3(0f, bumperY, frontZ + 0.115f), new Vector3(0.46f, 0.11f, 0.015f));
    }
}
