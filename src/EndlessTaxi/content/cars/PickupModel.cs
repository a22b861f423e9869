/*
 * Builds a pickup's body mesh and ties it to the measurements that describe the car. Blueprint
 * passes BodyMesh to Frame, which holds the same constants the mesh is built from. BodyMesh first
 * makes the closed lower body and cab, then stands the bed on the flat deck at Belt, and adds the
 * bars and side trim last.
 */
using System.Numerics;
using Engine;

namespace EndlessTaxi.content.cars;

/// <summary>A high-riding pickup on big wheels: a short cab, an open bed behind it with a roll bar, and a bull bar.</summary>
internal static class PickupModel
{
    private const float Hw = 0.98f, HalfLength = 2.5f, Bottom = 0.46f, Belt = 1.12f;
    private const float Radius = 0.43f, FrontAxle = 1.62f, RearAxle = -1.62f;
    private const float DoorRear = -0.82f, DoorFront = 0.95f;
    private const float BedFront = -0.98f, BedWall = 0.34f;

    /// <summary>
    /// Cabin and the two lamp vectors are read by Frame's initialiser, so they have to be declared
    /// before it.
    /// </summary>
    private static readonly CabinShape Cabin = new(Belt, 1.8f, -0.95f, 0.8f, 0.28f, -0.88f, 0.9f, 0.8f);
    private static readonly Vector3 LampRight = new Vector3(0.8f, 0.96f, -HalfLength - 0.02f);
    private static readonly Vector3 LampSize = new Vector3(0.2f, 0.26f, 0.05f);

    private static readonly CarFrame Frame = new("pickup", Hw, HalfLength, Bottom, Belt, Radius, 0.3f, FrontAxle, RearAxle,
        DoorRear, DoorFront, Cabin, LampRight, LampSize, Height: 1.83f, SmokeAt: new(0f, Belt + 0.05f, 1.75f));

    public static CarBlueprint Blueprint() => Frame.Blueprint(BodyMesh);

    private static Mesh BodyMesh()
    {
        var m = new CarMesh();
        // Outline points in (z, y), in order around the side. The top stays level at Belt right to
        // the tail, because the bed walls start at that height.
        Span<Vector2> lower = [new(-HalfLength, Bottom), new(HalfLength, Bottom), new(HalfLength, 0.95f), new(2.28f, Belt),
            new(-HalfLength, Belt)];
        CarKit.LowerBody(m, lower, Hw, RearAxle, FrontAxle, Radius + 0.07f, 2f * Radius + 0.06f, Bottom);
        CarKit.LampBezels(m, LampRight, LampSize);
        CarKit.Cabin(m, Cabin, []);
        CarKit.Ends(m, Hw, HalfLength, -HalfLength, 0.8f, 0.56f, 0.66f, CarKit.Chrome);
        CarKit.Mirrors(m, Hw, Belt + 0.12f, 0.7f);
        DoorKit.Opening(m, Hw, DoorRear, DoorFront, Bottom + 0.04f, Belt);
        DoorKit.Seams(m, Hw, -1f, DoorRear, DoorFront, Bottom + 0.04f, Belt);

        // The bed: dark floor inside painted walls, a tailgate and a chrome roll bar behind the cab.
        m.Span(CarMesh.Trim, CarKit.DarkTrim, new Vector3(-Hw + 0.08f, Belt - 0.04f, -HalfLength + 0.08f), new Vector3(Hw - 0.08f, Belt + 0.012f, BedFront));
        m.Span(CarMesh.Paint, Color.white, new Vector3(Hw - 0.08f, Belt, -HalfLength), new Vector3(Hw, Belt + BedWall, BedFront));
        // Span takes the lower corner first, since its size is max minus min. The left wall
        // therefore runs from -Hw to -Hw + 0.08; simply negating the right wall's x values would
        // give a negative width.
        m.Span(CarMesh.Paint, Color.white, new Vector3(-Hw, Belt, -HalfLength), new Vector3(-Hw + 0.08f, Belt + BedWall, BedFront));
        m.Span(CarMesh.Paint, Color.white, new Vector3(-Hw, Belt, -HalfLength), new Vector3(Hw, Belt + BedWall, -HalfLength + 0.08f));
        m.Span(CarMesh.Paint, Color.white, new Vector3(-Hw, Belt, BedFront - 0.08f), new Vector3(Hw, Belt + BedWall, BedFront));
        // Posts are centred 0.4 above Belt and are 0.8 tall, so their feet rest on the deck at
        // 1.12. At z -1.12 they stand just behind the bed's front wall, which ends at -1.06.
        m.Pair(CarMesh.Trim, CarKit.Chrome, new Vector3(0.78f, Belt + 0.4f, -1.12f), new Vector3(0.07f, 0.8f, 0.07f));
        // The width 1.63 is twice 0.78 + 0.035, so the bar ends flush with the outer faces of the
        // posts; move it together with their x.
        m.Box(CarMesh.Trim, CarKit.Chrome, new Vector3(0f, Belt + 0.78f, -1.12f), new Vector3(1.63f, 0.07f, 0.07f));

        // Bull bar over the grille.
        m.Pair(CarMesh.Trim, CarKit.Chrome, new Vector3(0.45f, 0.85f, HalfLength + 0.16f), new Vector3(0.06f, 0.52f, 0.06f));
        m.Box(CarMesh.Trim, CarKit.Chrome, new Vector3(0f, 1.08f, HalfLength + 0.16f), new Vector3(0.96f, 0.06f, 0.06f));
        // Reaches z -1.05 to 1.05, inside the arches at -1.12 and 1.12.
        m.Pair(CarMesh.Trim, CarKit.DarkTrim, new Vector3(Hw + 0.012f, 0.52f, 0f), new Vector3(0.03f, 0.1f, 2.1f));
        return m.ToMesh("pickup.body");
    }
}
