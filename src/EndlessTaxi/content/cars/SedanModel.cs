/*
 * Builds two meshes for one car, a body and its own door, so that the chrome strip can continue
 * across the door. Blueprint passes both builders to Frame. BodyMesh leaves the strip out where
 * the right-hand rear door sits, and DoorMesh adds the missing length at the same StripY. The door
 * edges and strip height are shared constants, so the pieces keep lining up when those change.
 */
using System.Numerics;
using Engine;

namespace EndlessTaxi.content.cars;

/// <summary>A long, low executive saloon with a chrome strip along its flanks and a long boot.</summary>
internal static class SedanModel
{
    private const float Hw = 0.93f, HalfLength = 2.45f, Bottom = 0.28f, Belt = 0.88f;
    private const float Radius = 0.36f, FrontAxle = 1.55f, RearAxle = -1.5f;
    /// <summary>
    /// The opening door is the rear one on the right. Its rear edge at -1.04 sits just ahead of the
    /// rear arch, which ends at -1.07.
    /// </summary>
    private const float DoorRear = -1.04f, DoorFront = -0.2f;
    private const float StripY = 0.62f;

    private static readonly CabinShape Cabin = new(Belt, 1.38f, -1.8f, 0.6f, -0.1f, -1.15f, 0.87f, 0.72f);
    private static readonly Vector3 LampRight = new Vector3(0.6f, 0.7f, -HalfLength - 0.02f);
    private static readonly Vector3 LampSize = new Vector3(0.42f, 0.12f, 0.05f);

    private static readonly CarFrame Frame = new("sedan", Hw, HalfLength, Bottom, Belt, Radius, 0.26f, FrontAxle, RearAxle,
        DoorRear, DoorFront, Cabin, LampRight, LampSize, Height: 1.41f, SmokeAt: new(0f, Belt + 0.05f, 1.6f));

    public static CarBlueprint Blueprint() => Frame.Blueprint(BodyMesh, DoorMesh);

    private static Mesh DoorMesh()
    {
        var m = Frame.PlainDoor();
        // The door's origin is its hinge at the front edge, so its middle lies at half of DoorRear
        // - DoorFront: z -0.42 for a strip 0.84 long. The hinge has y 0, which lets StripY be used
        // unchanged.
        m.Box(CarMesh.Trim, CarKit.Chrome, new Vector3(0.006f, StripY, (DoorRear - DoorFront) * 0.5f), new Vector3(0.014f, 0.04f, DoorFront - DoorRear));
        return m.ToMesh("sedan.door");
    }

    private static Mesh BodyMesh()
    {
        var m = new CarMesh();
        Span<Vector2> lower = [new(-HalfLength, Bottom), new(HalfLength, Bottom), new(HalfLength, 0.62f), new(2.02f, Belt),
            new(-2.25f, 0.9f), new(-HalfLength, 0.8f)];
        CarKit.LowerBody(m, lower, Hw, RearAxle, FrontAxle, Radius + 0.07f, 2f * Radius + 0.06f, Bottom);
        CarKit.LampBezels(m, LampRight, LampSize);
        CarKit.Cabin(m, Cabin, [-0.22f]);
        CarKit.Ends(m, Hw, HalfLength, -HalfLength, 0.52f, 0.36f, 0.62f, CarKit.Chrome);
        m.Box(CarMesh.Trim, CarKit.Chrome, new Vector3(0f, 0.52f, HalfLength + 0.02f), new Vector3(0.5f, 0.16f, 0.03f));
        CarKit.Mirrors(m, Hw, Belt + 0.09f, 0.44f);
        DoorKit.Opening(m, Hw, DoorRear, DoorFront, Bottom + 0.04f, Belt);
        DoorKit.Seams(m, Hw, 1f, -0.18f, 1.06f, Bottom + 0.04f, Belt);
        DoorKit.Seams(m, Hw, -1f, DoorRear, -0.2f, Bottom + 0.04f, Belt);
        DoorKit.Seams(m, Hw, -1f, -0.2f, 1.06f, Bottom + 0.04f, Belt);
        // Chrome strips, cut round the arches and, on the right, the door (which carries its own piece).
        float a = Radius + 0.07f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // With a = 0.43 this stretch runs from -1.07 to 1.12. On the right it becomes -1.07 to
            // -1.04 and -0.2 to 1.12.
            Strip(m, side, RearAxle + a, FrontAxle - a, side > 0f);
            Strip(m, side, FrontAxle + a, HalfLength - 0.05f, false);
            Strip(m, side, -HalfLength + 0.05f, RearAxle - a, false);
        }
        return m.ToMesh("sedan.body");
    }

    /// <summary>
    /// Expects from below to, and with skipDoor also a door lying between them, because each length
    /// is a plain difference. The two inner calls pass false, so the split happens once.
    /// </summary>
    private static void Strip(CarMesh m, float side, float from, float to, bool skipDoor)
    {
        if (skipDoor)
        {
            Strip(m, side, from, DoorRear, false);
            Strip(m, side, DoorFront, to, false);
            return;
        }
        m.Box(CarMesh.Trim, CarKit.Chrome, new Vector3(side * (Hw + 0.006f), StripY, (from + to) * 0.5f), new Vector3(0.014f, 0.04f, to - from));
    }
}
