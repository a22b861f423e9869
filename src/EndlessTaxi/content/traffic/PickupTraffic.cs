/*
 * Builds the blueprint of a pickup whose cab, open bed, rack and load all go into one body mesh.
 * The lower body runs flat at Belt to the tail, and everything in the bed is stacked up from that
 * height, so raising Belt lifts walls, rack and load together. The z positions of the load are
 * plain numbers, however, and do not follow BedFront or HalfLength.
 */
using System.Numerics;
using EndlessTaxi.content.cars;
using Engine;

namespace EndlessTaxi.content.traffic;

/// <summary>A working pickup: short two-seat cab, long open bed with a rack behind the cab and a load of crates and
/// a green tarpaulin.</summary>
internal static class PickupTraffic
{
    private const float Hw = 0.9f, HalfLength = 2.5f, Bottom = 0.36f, Belt = 0.98f;
    private const float Radius = 0.36f, FrontAxle = 1.6f, RearAxle = -1.55f;
    private const float BedFront = -0.72f, BedWall = 0.32f;

    private static readonly CabinShape Cabin = new(Belt, 1.62f, -0.64f, 0.95f, 0.3f, -0.54f, 0.85f, 0.76f);
    private static readonly Vector3 LampRight = new(0.78f, 0.8f, -HalfLength - 0.02f);
    private static readonly Vector3 LampSize = new(0.16f, 0.28f, 0.05f);

    /// <summary>
    /// Sight grows with the square of top speed: (21² − 4) / 14 gives about 31.
    /// </summary>
    private static readonly TrafficFrame Frame = new("pickup", Hw, HalfLength, Height: 1.66f, LampRight, LampSize,
        SpeedRange: new(14f, 21f), PitchFactor: 0.7f, LookAhead: 31f);

    public static TrafficBlueprint Blueprint() => Frame.Blueprint(BodyMesh);

    private static Mesh BodyMesh()
    {
        var m = new CarMesh();
        Span<Vector2> lower = [new(-HalfLength, Bottom), new(HalfLength, Bottom), new(HalfLength, 0.78f), new(2.3f, 0.97f),
            new(-HalfLength, Belt)];
        CarKit.LowerBody(m, lower, Hw, RearAxle, FrontAxle, Radius + 0.07f, 2f * Radius + 0.06f, Bottom);
        CarKit.LampBezels(m, LampRight, LampSize);
        CarKit.Cabin(m, Cabin, []);
        CarKit.Ends(m, Hw, HalfLength, -HalfLength, 0.74f, 0.5f, 0.62f, CarKit.Chrome);
        CarKit.Mirrors(m, Hw, Belt + 0.12f, 0.8f);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f]) DoorKit.Seams(m, Hw, side, -0.6f, 0.92f, Bottom + 0.04f, Belt);

        // The bed: dark floor between painted walls and tailgate, a rack behind the cab.
        m.Span(CarMesh.Trim, CarKit.DarkTrim, new Vector3(-Hw + 0.07f, Belt - 0.04f, -HalfLength + 0.07f), new Vector3(Hw - 0.07f, Belt + 0.01f, BedFront));
        m.Span(CarMesh.Paint, Color.white, new Vector3(Hw - 0.07f, Belt, -HalfLength), new Vector3(Hw, Belt + BedWall, BedFront));
        m.Span(CarMesh.Paint, Color.white, new Vector3(-Hw, Belt, -HalfLength), new Vector3(-Hw + 0.07f, Belt + BedWall, BedFront));
        // Tailgate and front wall span the full width and overlap the side walls at the corners;
        // all four share one paint, so the overlap does not show.
        m.Span(CarMesh.Paint, Color.white, new Vector3(-Hw, Belt, -HalfLength), new Vector3(Hw, Belt + BedWall, -HalfLength + 0.07f));
        m.Span(CarMesh.Paint, Color.white, new Vector3(-Hw, Belt, BedFront - 0.07f), new Vector3(Hw, Belt + BedWall, BedFront));
        m.Pair(CarMesh.Trim, CarKit.DarkTrim, new Vector3(0.8f, Belt + 0.36f, BedFront - 0.05f), new Vector3(0.06f, 0.72f, 0.06f));
        // The bar is 1.66 wide to end flush with the posts' outer faces at x ±0.83, and it caps
        // them at 1.70.
        m.Box(CarMesh.Trim, CarKit.DarkTrim, new Vector3(0f, Belt + 0.7f, BedFront - 0.05f), new Vector3(1.66f, 0.06f, 0.06f));
        m.Box(CarMesh.Trim, CarKit.DarkTrim, new Vector3(0f, Belt + 0.45f, BedFront - 0.05f), new Vector3(1.66f, 0.04f, 0.04f));

        // The load: two crates and a tarpaulin over something bulky.
        m.Box(CarMesh.Trim, TrafficKit.Wood, new Vector3(-0.42f, Belt + 0.24f, -1.15f), new Vector3(0.7f, 0.48f, 0.62f));
        // This one rests exactly on the lower crate: both meet at Belt + 0.48. Change one height
        // and the other must follow.
        m.Box(CarMesh.Trim, TrafficKit.Wood, new Vector3(-0.38f, Belt + 0.64f, -1.18f), new Vector3(0.5f, 0.32f, 0.5f), new Vector3(0f, 12f, 0f));
        m.Box(CarMesh.Trim, TrafficKit.Tarp, new Vector3(0.36f, Belt + 0.26f, -1.75f), new Vector3(0.8f, 0.52f, 1.25f));
        // The smaller top slab sinks 0.02 into the one below, which steps the tarpaulin's outline
        // without a gap.
        m.Box(CarMesh.Trim, TrafficKit.Tarp, new Vector3(0.36f, Belt + 0.56f, -1.75f), new Vector3(0.62f, 0.12f, 1.05f));

        TrafficKit.Wheels(m, Hw, Radius, 0.26f, [FrontAxle, RearAxle]);
        return m.ToMesh("traffic.pickup.body");
    }
}
