using System.Numerics;
using Engine;
using EndlessTaxi.content.cars;

namespace EndlessTaxi.content.traffic;

/// <summary>A ten-metre city bus: a long window band, a glowing destination board over a big windscreen, a door
/// at the front and one in the middle, a roof pod, and the city's two liveries.</summary>
internal static class BusTraffic
{
    private const float Hw = 1.0f, HalfLength = 5.1f, Bottom = 0.35f, Waist = 1.15f, Top = 2.8f;
    private const float Radius = 0.5f, FrontAxle = 3.3f, RearAxle = -2.6f;
    private const float GlassBottom = 1.25f, GlassTop = 2.45f;

    private static readonly Vector3 LampRight = new(0.76f, 0.85f, -HalfLength - 0.02f);
    private static readonly Vector3 LampSize = new(0.22f, 0.36f, 0.05f);

    private static readonly TrafficFrame Frame = new("bus", Hw, HalfLength, Height: Top + 0.22f, LampRight, LampSize,
        SpeedRange: new(11f, 15f), PitchFactor: 0.45f, LookAhead: 18f);

    public static TrafficBlueprint Blueprint() => Frame.Blueprint(BodyMesh, liveries: [new Color(0.86f, 0.16f, 0.13f), new Color(0.1f, 0.52f, 0.62f)]);

    private static Mesh BodyMesh()
    {
        var m = new CarMesh();
        Span<Vector2> lower = [new(-HalfLength, Bottom), new(HalfLength, Bottom), new(HalfLength, Waist), new(-HalfLength, Waist)];
        CarKit.LowerBody(m, lower, Hw, RearAxle, FrontAxle, Radius + 0.08f, 2f * Radius + 0.08f, Bottom);
        CarKit.LampBezels(m, LampRight, LampSize);

        // The upper body is one painted box; glass, pillars and doors lie on its faces.
        m.Span(CarMesh.Paint, Color.white, new Vector3(-Hw, Waist - 0.01f, -HalfLength), new Vector3(Hw, Top, HalfLength));
        TrafficKit.WindowBand(m, Hw, -4.7f, 2.9f, GlassBottom, GlassTop, 1.27f, 0.14f);
        m.Box(CarMesh.Trim, CarKit.Glass, new Vector3(0f, 1.85f, HalfLength + 0.006f), new Vector3(1.84f, 1.3f, 0.012f));
        m.Box(CarMesh.Trim, CarKit.DarkTrim, new Vector3(0f, 2.63f, HalfLength + 0.01f), new Vector3(1.6f, 0.26f, 0.02f));
        m.Box(CarMesh.Glow, TrafficKit.SignGlow, new Vector3(0f, 2.63f, HalfLength + 0.022f), new Vector3(1.4f, 0.16f, 0.012f));
        m.Box(CarMesh.Trim, CarKit.Glass, new Vector3(0f, 2.0f, -HalfLength - 0.006f), new Vector3(1.5f, 0.7f, 0.012f));
        // The tail: route number over the rear window, the engine grille under it.
        m.Box(CarMesh.Trim, CarKit.DarkTrim, new Vector3(0f, 2.58f, -HalfLength - 0.01f), new Vector3(0.5f, 0.22f, 0.02f));
        m.Box(CarMesh.Glow, TrafficKit.SignGlow, new Vector3(0f, 2.58f, -HalfLength - 0.022f), new Vector3(0.38f, 0.13f, 0.012f));
        for (int i = 0; i < 4; i++)
            m.Box(CarMesh.Trim, CarKit.DarkTrim, new Vector3(0f, 1.25f + 0.09f * i, -HalfLength - 0.008f), new Vector3(1.1f, 0.04f, 0.016f));

        // Doors on the kerb side: front and middle, glazed almost to the step.
        foreach (float z in (ReadOnlySpan<float>)[4.25f, 0.1f])
        {
            m.Span(CarMesh.Trim, CarKit.DarkTrim, new Vector3(Hw - 0.005f, 0.42f, z - 0.6f), new Vector3(Hw + 0.012f, GlassTop + 0.05f, z + 0.6f));
            m.Span(CarMesh.Trim, CarKit.Glass, new Vector3(Hw + 0.008f, 0.7f, z - 0.55f), new Vector3(Hw + 0.018f, GlassTop, z - 0.03f));
            m.Span(CarMesh.Trim, CarKit.Glass, new Vector3(Hw + 0.008f, 0.7f, z + 0.03f), new Vector3(Hw + 0.018f, GlassTop, z + 0.55f));
        }
        m.Span(CarMesh.Trim, CarKit.Glass, new Vector3(-Hw - 0.012f, GlassBottom, 3.05f), new Vector3(-Hw - 0.004f, GlassTop, 4.9f));

        // A white band under the windows, the roof pod, bumpers and lamps.
        m.Pair(CarMesh.Trim, TrafficKit.BoxWhite, new Vector3(Hw + 0.004f, Waist + 0.04f, -0.9f), new Vector3(0.012f, 0.12f, 7.6f));
        m.Box(CarMesh.Trim, TrafficKit.BoxWhite, new Vector3(0f, Top + 0.1f, -1.6f), new Vector3(1.4f, 0.2f, 2.6f));
        TrafficKit.FlatFront(m, Hw, HalfLength, 0.75f, 0.45f);
        m.Box(CarMesh.Trim, CarKit.DarkTrim, new Vector3(0f, 0.45f, -HalfLength - 0.05f), new Vector3(Hw * 2f + 0.04f, 0.22f, 0.12f));
        m.Box(CarMesh.Trim, CarKit.Plate, new Vector3(0f, 0.62f, -HalfLength - 0.012f), new Vector3(0.46f, 0.12f, 0.02f));
        m.Pair(CarMesh.Trim, CarKit.DarkTrim, new Vector3(Hw + 0.1f, 2.2f, HalfLength - 0.1f), new Vector3(0.08f, 0.35f, 0.1f));
        TrafficKit.Wheels(m, Hw, Radius, 0.3f, [FrontAxle, RearAxle]);
        return m.ToMesh("traffic.bus.body");
    }
}
