using System.Numerics;
using EndlessTaxi.content.cars;
using Engine;

namespace EndlessTaxi.content.traffic;

/// <summary>A low front-engined grand tourer: a long bonnet with twin stripes, the cabin set far back, a ducktail and
/// twin exhausts. The quickest thing on the road after the taxi.</summary>
internal static class SportsTraffic
{
    private const float Hw = 0.92f, HalfLength = 2.2f, Bottom = 0.22f, Belt = 0.76f;
    private const float Radius = 0.31f, FrontAxle = 1.35f, RearAxle = -1.32f;

    private static readonly CabinShape Cabin = new(Belt, 1.08f, -1.62f, 0.3f, -0.4f, -1.02f, 0.84f, 0.62f);
    private static readonly Vector3 LampRight = new(0.52f, 0.6f, -HalfLength - 0.02f);
    private static readonly Vector3 LampSize = new(0.5f, 0.09f, 0.05f);

    private static readonly TrafficFrame Frame = new("sports", Hw, HalfLength, Height: 1.16f, LampRight, LampSize,
        SpeedRange: new(20f, 27f), PitchFactor: 1.2f, LookAhead: 50f);

    public static TrafficBlueprint Blueprint() => Frame.Blueprint(BodyMesh);

    private static Mesh BodyMesh()
    {
        var m = new CarMesh();
        Span<Vector2> lower = [new(-HalfLength, Bottom), new(HalfLength, Bottom), new(HalfLength, 0.46f), new(1.6f, 0.72f),
            new(-1.9f, 0.78f), new(-HalfLength, 0.7f)];
        // The arches stop under the low bonnet, so their liners never show through it.
        CarKit.LowerBody(m, lower, Hw, RearAxle, FrontAxle, Radius + 0.07f, 2f * Radius + 0.04f, Bottom);
        CarKit.LampBezels(m, LampRight, LampSize);
        CarKit.Cabin(m, Cabin, [], 0.09f);
        CarKit.Ends(m, Hw, HalfLength, -HalfLength, 0.4f, 0.28f, 0.62f, CarKit.DarkTrim);
        CarKit.Mirrors(m, Hw, Belt + 0.07f, 0.2f);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f]) DoorKit.Seams(m, Hw, side, -0.7f, 0.32f, Bottom + 0.04f, Belt);

        // Twin stripes from the nose over the roof to the tail, the ducktail and the exhausts.
        float bonnet = MathF.Atan2(0.06f, 3.5f) * Mathf.Rad2Deg, nose = MathF.Atan2(0.26f, 0.6f) * Mathf.Rad2Deg;
        foreach (float x in (ReadOnlySpan<float>)[-0.2f, 0.2f])
        {
            m.Box(CarMesh.Trim, TrafficKit.BoxWhite, new Vector3(x, 0.74f, 0.95f), new Vector3(0.16f, 0.02f, 1.3f), new Vector3(-bonnet, 0f, 0f));
            m.Box(CarMesh.Trim, TrafficKit.BoxWhite, new Vector3(x, 0.6f, 1.9f), new Vector3(0.16f, 0.02f, 0.64f), new Vector3(nose, 0f, 0f));
            m.Box(CarMesh.Trim, TrafficKit.BoxWhite, new Vector3(x, 1.155f, -0.71f), new Vector3(0.16f, 0.02f, 0.6f));
        }
        m.Box(CarMesh.Paint, Color.white, new Vector3(0f, 0.82f, -2.05f), new Vector3(1.7f, 0.06f, 0.26f), new Vector3(-12f, 0f, 0f));
        m.Pair(CarMesh.Trim, CarKit.Interior, new Vector3(Hw + 0.004f, 0.5f, 0.95f), new Vector3(0.02f, 0.12f, 0.4f));
        m.Pair(CarMesh.Trim, CarKit.Chrome, new Vector3(0.35f, 0.26f, -HalfLength - 0.06f), new Vector3(0.1f, 0.1f, 0.2f));
        TrafficKit.Wheels(m, Hw, Radius, 0.28f, [FrontAxle, RearAxle]);
        return m.ToMesh("traffic.sports.body");
    }
}
