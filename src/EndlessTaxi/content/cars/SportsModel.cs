/*
 * Supplies the sizes and body mesh of the sports car. Blueprint passes BodyMesh to Frame, which is
 * built from the same constants, so the body and the rest of the car stay in step. The nose points
 * to +z, y is height, and the lamps sit at the -z end.
 */
using System.Numerics;
using Engine;

namespace EndlessTaxi.content.cars;

/// <summary>A low, wide coupé: a long wedge nose, a fastback glasshouse, side intakes and a rear wing.</summary>
internal static class SportsModel
{
    private const float Hw = 0.98f, HalfLength = 2.2f, Bottom = 0.24f, Belt = 0.82f;
    private const float Radius = 0.33f, FrontAxle = 1.42f, RearAxle = -1.35f;
    /// <summary>
    /// The side intakes span z -0.95 to -0.65, so moving DoorRear back past -0.65 would run the
    /// door into them.
    /// </summary>
    private const float DoorRear = -0.6f, DoorFront = 0.98f;

    private static readonly CabinShape Cabin = new(Belt, 1.17f, -1.75f, 0.85f, -0.1f, -0.75f, 0.88f, 0.66f);
    private static readonly Vector3 LampRight = new Vector3(0.64f, 0.64f, -HalfLength - 0.02f);
    private static readonly Vector3 LampSize = new Vector3(0.44f, 0.1f, 0.05f);

    /// <summary>
    /// Static fields initialise in textual order: Cabin and the lamp vectors must stay above Frame,
    /// which reads them.
    /// </summary>
    private static readonly CarFrame Frame = new("sports", Hw, HalfLength, Bottom, Belt, Radius, 0.3f, FrontAxle, RearAxle,
        DoorRear, DoorFront, Cabin, LampRight, LampSize, Height: 1.2f, SmokeAt: new(0f, Belt + 0.03f, 1.45f), DoorWindowTop: 1.1f);

    public static CarBlueprint Blueprint() => Frame.Blueprint(BodyMesh);

    private static Mesh BodyMesh()
    {
        var m = new CarMesh();
        // Side outline as (z, y) corners, along the bottom to the nose and back over the top.
        Span<Vector2> lower = [new(-HalfLength, Bottom), new(HalfLength, Bottom), new(HalfLength, 0.5f), new(1.75f, 0.76f),
            new(0.9f, Belt), new(-2.1f, Belt), new(-HalfLength, 0.74f)];
        CarKit.LowerBody(m, lower, Hw, RearAxle, FrontAxle, Radius + 0.07f, 2f * Radius + 0.06f, Bottom);
        CarKit.LampBezels(m, LampRight, LampSize);
        CarKit.Cabin(m, Cabin, [], 0.09f);
        CarKit.Ends(m, Hw, HalfLength, -HalfLength, 0.42f, 0.3f, 0.66f, CarKit.DarkTrim);
        CarKit.Mirrors(m, Hw, Belt + 0.08f, 0.7f);
        DoorKit.Opening(m, Hw, DoorRear, DoorFront, Bottom + 0.04f, Belt);
        DoorKit.Seams(m, Hw, -1f, DoorRear, DoorFront, Bottom + 0.04f, Belt);

        // Side intakes behind the doors, a splitter under the nose and the rear wing on two struts.
        m.Pair(CarMesh.Trim, CarKit.Interior, new Vector3(Hw + 0.004f, 0.55f, -0.8f), new Vector3(0.02f, 0.2f, 0.3f));
        m.Box(CarMesh.Trim, CarKit.DarkTrim, new Vector3(0f, 0.22f, HalfLength + 0.05f), new Vector3(Hw * 2f, 0.04f, 0.2f));
        m.Box(CarMesh.Trim, CarKit.DarkTrim, new Vector3(0f, 1.06f, -2.0f), new Vector3(1.8f, 0.05f, 0.34f), new Vector3(-6f, 0f, 0f));
        // Struts reach from 0.82, which is Belt, to 1.04, just inside the wing's underside at
        // 1.035; move them together.
        m.Pair(CarMesh.Trim, CarKit.DarkTrim, new Vector3(0.6f, 0.93f, -2.0f), new Vector3(0.05f, 0.22f, 0.1f));
        m.Pair(CarMesh.Trim, CarKit.DarkTrim, new Vector3(Hw + 0.004f, Bottom + 0.04f, 0f), new Vector3(0.02f, 0.08f, 1.9f));
        return m.ToMesh("sports.body");
    }
}
