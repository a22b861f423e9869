/*
 * Builds the blueprint of a box lorry whose body is one mesh: a cab in front, a separate load box
 * behind and a chassis joining them. BodyMesh cuts and closes the cab first, then works back to
 * the tail and adds the wheels last. It cuts the cab itself instead of using the cars' shared
 * lower body, because only the front axle sits inside painted bodywork.
 */
using System.Numerics;
using EndlessTaxi.content.cars;
using Engine;

namespace EndlessTaxi.content.traffic;

/// <summary>A box lorry: a painted cab in front of a tall white load box that carries a band of the cab's colour,
/// on a dark chassis with a twin rear axle.</summary>
internal static class LorryTraffic
{
    private const float Hw = 1.0f, HalfLength = 4.0f, Radius = 0.5f;
    /// <summary>
    /// The rear axles stand 1.05 apart, which leaves 0.05 between wheels 1.0 across.
    /// </summary>
    private const float FrontAxle = 3.0f, RearAxle1 = -2.1f, RearAxle2 = -3.15f;
    private const float CabRear = 2.3f, CabBottom = 0.5f, CabBelt = 1.4f, BoxFront = 2.12f, BoxBottom = 1.12f, BoxTop = 3.1f;

    private static readonly CabinShape Cabin = new(CabBelt, 2.55f, CabRear + 0.04f, HalfLength - 0.05f, HalfLength - 0.3f, CabRear + 0.04f, 0.98f, 0.93f);
    private static readonly Vector3 LampRight = new(0.74f, 0.78f, -HalfLength - 0.05f);
    private static readonly Vector3 LampSize = new(0.3f, 0.18f, 0.05f);

    /// <summary>
    /// The top speed of 16 needs (256 − 4) / 14 = 18 units of sight, so 20 leaves a margin. BoxTop
    /// is the height because the box rises above the cab.
    /// </summary>
    private static readonly TrafficFrame Frame = new("lorry", Hw, HalfLength, Height: BoxTop, LampRight, LampSize,
        SpeedRange: new(11f, 16f), PitchFactor: 0.45f, LookAhead: 20f);

    public static TrafficBlueprint Blueprint() => Frame.Blueprint(BodyMesh);

    private static Mesh BodyMesh()
    {
        var m = new CarMesh();
        // The cab, cut round its front wheels.
        Span<Vector2> cab = [new(CabRear, CabBottom), new(HalfLength, CabBottom), new(HalfLength, CabBelt), new(CabRear, CabBelt)];
        // The three slices share their cuts at z 2.42 and 3.58, so a changed cut must change in
        // both neighbours or the cab gaps or overlaps. The ±99 lies far beyond the cab and leaves
        // the outer ends uncut.
        m.Extrude(CarMesh.Paint, Color.white, CarMesh.Clip(cab, -99f, FrontAxle - Radius - 0.08f), Hw);
        // Over the wheel the slice starts at 1.1, just above the tyre's top at 1.0.
        m.Extrude(CarMesh.Paint, Color.white, CarMesh.Clip(cab, FrontAxle - Radius - 0.08f, FrontAxle + Radius + 0.08f, 2f * Radius + 0.1f), Hw);
        m.Extrude(CarMesh.Paint, Color.white, CarMesh.Clip(cab, FrontAxle + Radius + 0.08f, 99f), Hw);
        TrafficKit.Wells(m, Hw - 0.02f, Radius, [FrontAxle]);
        CarKit.Cabin(m, Cabin, [], 0.14f);
        m.Span(CarMesh.Paint, Color.white, new Vector3(-Hw, CabBelt, CabRear), new Vector3(Hw, 2.58f, CabRear + 0.06f));
        m.Box(CarMesh.Paint, Color.white, new Vector3(0f, 2.78f, CabRear + 0.55f), new Vector3(1.8f, 0.36f, 1.0f), new Vector3(-12f, 0f, 0f));
        TrafficKit.FlatFront(m, Hw, HalfLength, 0.82f, 0.56f);
        m.Box(CarMesh.Trim, CarKit.DarkTrim, new Vector3(0f, 1.15f, HalfLength + 0.01f), new Vector3(1.3f, 0.36f, 0.03f));
        m.Pair(CarMesh.Trim, CarKit.DarkTrim, new Vector3(Hw + 0.12f, 1.9f, HalfLength - 0.25f), new Vector3(0.07f, 0.42f, 0.12f));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f]) DoorKit.Seams(m, Hw, side, CabRear + 0.1f, 3.55f, CabBottom + 0.05f, CabBelt);

        // Chassis, load box with its coloured band, rear doors, under-run bar and the rear axles' mudguards.
        m.Span(CarMesh.Trim, CarKit.DarkTrim, new Vector3(-0.75f, 0.48f, -HalfLength + 0.1f), new Vector3(0.75f, 0.78f, CabRear + 0.2f));
        m.Span(CarMesh.Trim, TrafficKit.BoxWhite, new Vector3(-Hw, BoxBottom, -HalfLength), new Vector3(Hw, BoxTop, BoxFront));
        // The band is centred on z -0.94 and 5.92 long, so it stops 0.1 short of both box ends.
        // Its inner face sinks 0.001 into the side, which avoids coplanar faces.
        m.Pair(CarMesh.Paint, Color.white, new Vector3(Hw + 0.005f, BoxBottom + 0.35f, (BoxFront - HalfLength) * 0.5f), new Vector3(0.012f, 0.3f, BoxFront + HalfLength - 0.2f));
        m.Box(CarMesh.Paint, Color.white, new Vector3(0f, BoxBottom + 0.35f, -HalfLength - 0.005f), new Vector3(Hw * 2f - 0.2f, 0.3f, 0.012f));
        // The door seam runs from 1.57 to 3.05: it starts just inside the band, whose top is 1.62,
        // and ends 0.05 below the roof.
        m.Box(CarMesh.Trim, CarKit.DarkTrim, new Vector3(0f, (BoxBottom + BoxTop) * 0.5f + 0.2f, -HalfLength - 0.01f), new Vector3(0.03f, BoxTop - BoxBottom - 0.5f, 0.012f));
        m.Box(CarMesh.Trim, CarKit.DarkTrim, new Vector3(0f, 0.6f, -HalfLength + 0.05f), new Vector3(1.8f, 0.12f, 0.1f));
        m.Box(CarMesh.Trim, CarKit.Plate, new Vector3(0f, 0.8f, -HalfLength - 0.02f), new Vector3(0.46f, 0.12f, 0.02f));
        // The guards fill 1.05 to 1.11, between the tyre tops at 1.0 and the box floor at 1.12.
        m.Pair(CarMesh.Trim, CarKit.DarkTrim, new Vector3(0.82f, 1.08f, (RearAxle1 + RearAxle2) * 0.5f), new Vector3(0.36f, 0.06f, 2.4f));
        TrafficKit.Wheels(m, Hw, Radius, 0.3f, [FrontAxle, RearAxle1, RearAxle2]);
        return m.ToMesh("traffic.lorry.body");
    }
}
