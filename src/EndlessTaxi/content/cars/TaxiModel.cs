/*
 * Supplies the sizes, body mesh and door mesh of the taxi. Blueprint gives Frame both mesh
 * methods, because the chequered band crosses the opening door and a plain door would break it.
 * BodyMesh leaves a gap in the band where DoorMesh paints its own piece, so the two must agree on
 * Band, Square and the door edges.
 */
using System.Numerics;
using Engine;

namespace EndlessTaxi.content.cars;

/// <summary>The classic cab: a long three-box saloon with a chequered band and a lit TAXI sign on the roof; the
/// passengers use the rear right door.</summary>
internal static class TaxiModel
{
    private const float Hw = 0.92f, HalfLength = 2.3f, Bottom = 0.3f, Belt = 0.95f;
    private const float Radius = 0.36f, FrontAxle = 1.42f, RearAxle = -1.38f;
    private const float DoorRear = -0.92f, DoorFront = -0.12f;

    private static readonly CabinShape Cabin = new(Belt, 1.48f, -1.55f, 0.8f, 0.22f, -1.0f, 0.86f, 0.72f);
    private static readonly Vector3 LampRight = new Vector3(0.64f, 0.74f, -HalfLength - 0.02f);
    private static readonly Vector3 LampSize = new Vector3(0.36f, 0.15f, 0.05f);

    /// <summary>
    /// Reads Cabin, LampRight and LampSize, so it has to be declared after them.
    /// </summary>
    private static readonly CarFrame Frame = new("taxi", Hw, HalfLength, Bottom, Belt, Radius, 0.26f, FrontAxle, RearAxle,
        DoorRear, DoorFront, Cabin, LampRight, LampSize, Height: 1.5f, SmokeAt: new(0f, Belt + 0.05f, 1.55f));

    public static CarBlueprint Blueprint() => Frame.Blueprint(BodyMesh, DoorMesh);

    private const float Band = 0.865f, Square = 0.075f;

    private static Mesh DoorMesh()
    {
        var m = Frame.PlainDoor();
        // The door's own z is 0 at its front edge and -0.8 at its rear; adding DoorFront, the last
        // argument, gives the body's z.
        CarKit.Checker(m, 0f, 1f, DoorRear - DoorFront, 0f, Band, Square, DoorFront);
        return m.ToMesh("taxi.door");
    }

    private static Mesh BodyMesh()
    {
        var m = new CarMesh();
        Span<Vector2> lower = [new(-HalfLength, Bottom), new(HalfLength, Bottom), new(HalfLength, 0.72f), new(1.95f, Belt),
            new(-2.12f, Belt), new(-HalfLength, 0.8f)];
        CarKit.LowerBody(m, lower, Hw, RearAxle, FrontAxle, Radius + 0.07f, 2f * Radius + 0.06f, Bottom);
        CarKit.LampBezels(m, LampRight, LampSize);
        CarKit.Cabin(m, Cabin, [-0.1f]);
        CarKit.Ends(m, Hw, HalfLength, -HalfLength, 0.6f, 0.38f, 0.6f, CarKit.Chrome);
        CarKit.Mirrors(m, Hw, Belt + 0.1f, 0.62f);
        DoorKit.Opening(m, Hw, DoorRear, DoorFront, Bottom + 0.04f, Belt);
        // Starts at -0.1, the same split between front and rear doors as on the other side and in
        // the Cabin call.
        DoorKit.Seams(m, Hw, 1f, DoorFront + 0.02f, 0.96f, Bottom + 0.04f, Belt);
        DoorKit.Seams(m, Hw, -1f, DoorRear, -0.1f, Bottom + 0.04f, Belt);
        DoorKit.Seams(m, Hw, -1f, -0.1f, 0.96f, Bottom + 0.04f, Belt);

        // Three runs on the +1 side leave z -0.92 to -0.12 free for the door; the other side needs
        // one unbroken run.
        CarKit.Checker(m, Hw, 1f, 0.96f, 1.9f, Band, Square);
        CarKit.Checker(m, Hw, 1f, -1.95f, DoorRear, Band, Square);
        CarKit.Checker(m, Hw, 1f, DoorFront, 0.96f, Band, Square);
        CarKit.Checker(m, -Hw, -1f, -1.95f, 1.9f, Band, Square);

        // The roof sign: a lit box on a dark foot, lettered front and back.
        const float SignY = 1.66f, SignZ = -0.42f, SignDepth = 0.28f;
        m.Box(CarMesh.Trim, CarKit.DarkTrim, new Vector3(0f, 1.52f, SignZ), new Vector3(0.5f, 0.06f, 0.18f));
        m.Box(CarMesh.Glow, new Color(1f, 0.9f, 0.45f), new Vector3(0f, SignY, SignZ), new Vector3(0.8f, 0.24f, SignDepth));
        var ink = new Color(0.12f, 0.1f, 0.08f);
        // Half of SignDepth either side of SignZ puts the words on the box faces, z -0.28 and
        // -0.56.
        CarKit.Lettering(m, "TAXI", new Vector3(0f, SignY, SignZ + SignDepth * 0.5f), 0.032f, 1f, ink);
        CarKit.Lettering(m, "TAXI", new Vector3(0f, SignY, SignZ - SignDepth * 0.5f), 0.032f, -1f, ink);
        return m.ToMesh("taxi.body");
    }
}
