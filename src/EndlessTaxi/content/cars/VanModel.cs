/*
 * Supplies the sizes and body mesh of the van. Blueprint passes only BodyMesh to Frame, which
 * shares its constants for doors, wheels and lamps. BodyMesh builds the shell first from the
 * common kits, then adds the van's own trim, much of it placed by literal numbers that do not
 * follow the constants.
 */
using System.Numerics;
using Engine;

namespace EndlessTaxi.content.cars;

/// <summary>A tall minibus with a short snout, windows all round, a roof rack and a wide middle door.</summary>
internal static class VanModel
{
    private const float Hw = 0.96f, HalfLength = 2.45f, Bottom = 0.32f, Belt = 1.05f;
    private const float Radius = 0.36f, FrontAxle = 1.72f, RearAxle = -1.6f;
    private const float DoorRear = -0.5f, DoorFront = 0.9f;

    private static readonly CabinShape Cabin = new(Belt, 2.05f, -2.44f, 2.05f, 1.3f, -2.38f, 0.94f, 0.86f);
    private static readonly Vector3 LampRight = new Vector3(0.8f, 0.8f, -HalfLength - 0.02f);
    private static readonly Vector3 LampSize = new Vector3(0.18f, 0.32f, 0.05f);

    /// <summary>
    /// Needs Cabin and the lamp vectors initialised first, so keep it below them.
    /// </summary>
    private static readonly CarFrame Frame = new("van", Hw, HalfLength, Bottom, Belt, Radius, 0.26f, FrontAxle, RearAxle,
        DoorRear, DoorFront, Cabin, LampRight, LampSize, Height: 2.1f, SmokeAt: new(0f, Belt + 0.05f, 2.0f), DoorWindowTop: 1.9f);

    public static CarBlueprint Blueprint() => Frame.Blueprint(BodyMesh);

    private static Mesh BodyMesh()
    {
        var m = new CarMesh();
        Span<Vector2> lower = [new(-HalfLength, Bottom), new(HalfLength, Bottom), new(HalfLength, 0.85f), new(2.2f, Belt),
            new(-2.42f, Belt), new(-HalfLength, 1.0f)];
        CarKit.LowerBody(m, lower, Hw, RearAxle, FrontAxle, Radius + 0.07f, 2f * Radius + 0.06f, Bottom);
        CarKit.LampBezels(m, LampRight, LampSize);
        // The first two positions lie 0.08 outside the door edges: 0.9 + 0.08 and -0.5 - 0.08.
        CarKit.Cabin(m, Cabin, [0.98f, -0.58f, -1.5f], 0.13f);
        CarKit.Ends(m, Hw, HalfLength, -HalfLength, 0.66f, 0.42f, 0.64f, CarKit.DarkTrim);
        m.Box(CarMesh.Trim, CarKit.DarkTrim, new Vector3(0f, 0.86f, HalfLength - 0.1f), new Vector3(0.9f, 0.1f, 0.24f));
        CarKit.Mirrors(m, Hw, Belt + 0.14f, 1.95f);
        DoorKit.Opening(m, Hw, DoorRear, DoorFront, Bottom + 0.04f, Belt);
        // Repeats DoorRear and DoorFront as literals; change them together.
        DoorKit.Seams(m, Hw, -1f, -0.5f, 0.9f, Bottom + 0.04f, Belt);
        DoorKit.Seams(m, Hw, 1f, 0.98f, 1.3f, Bottom + 0.04f, Belt);
        // Roof rack: two rails and three cross bars.
        m.Pair(CarMesh.Trim, CarKit.DarkTrim, new Vector3(0.68f, 2.13f, -0.5f), new Vector3(0.06f, 0.06f, 3.2f));
        // Bars are centred on the rails' middle, z -0.5, and their undersides at 2.15 sink 0.01
        // into the rail tops at 2.16, leaving no gap.
        foreach (float z in (ReadOnlySpan<float>)[-1.9f, -0.5f, 0.9f])
            m.Box(CarMesh.Trim, CarKit.DarkTrim, new Vector3(0f, 2.17f, z), new Vector3(1.44f, 0.04f, 0.07f));
        m.Pair(CarMesh.Trim, CarKit.DarkTrim, new Vector3(Hw + 0.01f, 0.42f, 0f), new Vector3(0.03f, 0.12f, 2.6f));
        return m.ToMesh("van.body");
    }
}
