/*
 * Describes one car by its measurements and builds its body mesh from them. The same constants
 * feed Frame and BodyMesh, so a changed length or door edge reaches both. Blueprint is the way in
 * and hands BodyMesh to Frame as a method. BodyMesh adds each part to a single CarMesh, with z
 * running forward and y up.
 */
using System.Numerics;
using Engine;

namespace EndlessTaxi.content.cars;

/// <summary>A short, tall two-door city hatchback with a steep tailgate and a roof spoiler.</summary>
internal static class HatchbackModel
{
    private const float Hw = 0.86f, HalfLength = 1.92f, Bottom = 0.28f, Belt = 0.9f;
    private const float Radius = 0.32f, FrontAxle = 1.22f, RearAxle = -1.2f;
    private const float DoorRear = -0.45f, DoorFront = 0.8f;

    private static readonly CabinShape Cabin = new(Belt, 1.5f, -1.88f, 0.85f, 0.02f, -1.72f, 0.8f, 0.68f);
    private static readonly Vector3 LampRight = new Vector3(0.6f, 0.72f, -HalfLength - 0.02f);
    private static readonly Vector3 LampSize = new Vector3(0.22f, 0.2f, 0.05f);

    /// <summary>
    /// Must stay below Cabin, LampRight and LampSize: static fields initialise in textual order, so
    /// placed higher it would receive their default values.
    /// </summary>
    private static readonly CarFrame Frame = new("hatchback", Hw, HalfLength, Bottom, Belt, Radius, 0.24f, FrontAxle, RearAxle,
        DoorRear, DoorFront, Cabin, LampRight, LampSize, Height: 1.53f, SmokeAt: new(0f, Belt + 0.05f, 1.4f));

    public static CarBlueprint Blueprint() => Frame.Blueprint(BodyMesh);

    private static Mesh BodyMesh()
    {
        var m = new CarMesh();
        Span<Vector2> lower = [new(-HalfLength, Bottom), new(HalfLength, Bottom), new(HalfLength, 0.62f), new(1.45f, Belt),
            new(-1.9f, Belt), new(-HalfLength, 0.86f)];
        CarKit.LowerBody(m, lower, Hw, RearAxle, FrontAxle, Radius + 0.07f, 2f * Radius + 0.06f, Bottom);
        CarKit.LampBezels(m, LampRight, LampSize);
        CarKit.Cabin(m, Cabin, [-0.51f]);
        CarKit.Ends(m, Hw, HalfLength, -HalfLength, 0.52f, 0.35f, 0.56f, CarKit.DarkTrim);
        CarKit.Mirrors(m, Hw, Belt + 0.1f, 0.72f);
        DoorKit.Opening(m, Hw, DoorRear, DoorFront, Bottom + 0.04f, Belt);
        DoorKit.Seams(m, Hw, -1f, DoorRear, DoorFront, Bottom + 0.04f, Belt);
        // Roof spoiler over the tailgate and a dark sill along both sides.
        m.Box(CarMesh.Paint, Color.white, new Vector3(0f, 1.52f, -1.74f), new Vector3(1.3f, 0.05f, 0.24f), new Vector3(-8f, 0f, 0f));
        // The sill runs from z -0.8 to 0.8, just inside the arches at -0.81 and 0.83 (axle plus or
        // minus Radius + 0.07). Lengthening it would run it into the wheel openings.
        m.Pair(CarMesh.Trim, CarKit.DarkTrim, new Vector3(Hw + 0.005f, Bottom + 0.05f, 0f), new Vector3(0.02f, 0.1f, 1.6f));
        return m.ToMesh("hatchback.body");
    }
}
