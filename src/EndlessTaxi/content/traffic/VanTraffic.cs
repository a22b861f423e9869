/*
 * Builds the delivery van's body as a single mesh and hands it, with the van's measurements, to
 * the shared traffic frame that makes the blueprint. The constants tie the parts together: body,
 * cab, load box, lamps and wheels are placed from the same widths, heights and axle positions,
 * with y = 0 as the ground and +z as the front.
 */
using System.Numerics;
using EndlessTaxi.content.cars;
using Engine;

namespace EndlessTaxi.content.traffic;

/// <summary>A high-roofed delivery van: glass only round the cab, a tall windowless load box behind it with a band
/// along its flanks, and split rear doors.</summary>
internal static class VanTraffic
{
    private const float Hw = 0.96f, HalfLength = 2.6f, Bottom = 0.34f, Belt = 1.02f;
    private const float Radius = 0.36f, FrontAxle = 1.75f, RearAxle = -1.7f;
    private const float BoxFront = 0.55f, BoxTop = 2.18f;

    /// <summary>
    /// Both BoxFront - 0.02 values put the cab's rear at z = 0.53, just inside the load box that
    /// ends at 0.55, so no gap opens between them.
    /// </summary>
    private static readonly CabinShape Cabin = new(Belt, 2.02f, BoxFront - 0.02f, 2.2f, 1.5f, BoxFront - 0.02f, 0.93f, 0.88f);
    /// <summary>
    /// Only the right lamp is given; the model builder negates X for the left one.
    /// </summary>
    private static readonly Vector3 LampRight = new(0.82f, 0.92f, -HalfLength - 0.02f);
    private static readonly Vector3 LampSize = new(0.16f, 0.38f, 0.05f);

    private static readonly TrafficFrame Frame = new("van", Hw, HalfLength, Height: BoxTop, LampRight, LampSize,
        SpeedRange: new(13f, 19f), PitchFactor: 0.6f, LookAhead: 26f);

    public static TrafficBlueprint Blueprint() => Frame.Blueprint(BodyMesh, basePaint: new Color(0.95f, 0.95f, 0.95f));

    private static Mesh BodyMesh()
    {
        var m = new CarMesh();
        Span<Vector2> lower = [new(-HalfLength, Bottom), new(HalfLength, Bottom), new(HalfLength, 0.8f), new(2.3f, Belt),
            new(-HalfLength, Belt)];
        CarKit.LowerBody(m, lower, Hw, RearAxle, FrontAxle, Radius + 0.07f, 2f * Radius + 0.06f, Bottom);
        CarKit.LampBezels(m, LampRight, LampSize);
        CarKit.Cabin(m, Cabin, [], 0.13f);
        CarKit.Ends(m, Hw, HalfLength, -HalfLength, 0.7f, 0.45f, 0.66f, CarKit.DarkTrim);
        m.Box(CarMesh.Trim, CarKit.DarkTrim, new Vector3(0f, 0.88f, HalfLength - 0.1f), new Vector3(0.9f, 0.12f, 0.24f));
        CarKit.Mirrors(m, Hw + 0.04f, Belt + 0.18f, 2.0f);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            DoorKit.Seams(m, Hw, side, BoxFront + 0.1f, 1.9f, Bottom + 0.04f, Belt);
            DoorKit.Seams(m, Hw, side, -1.1f, 0.3f, Bottom + 0.04f, BoxTop - 0.1f);
        }

        // The load box, a little taller than the cab, with a band along it and the split rear doors.
        m.Span(CarMesh.Paint, Color.white, new Vector3(-Hw, Belt - 0.01f, -HalfLength), new Vector3(Hw, BoxTop, BoxFront));
        // Tilted fairing over the step from the cab roof at 2.02 to the box top at 2.18.
        m.Box(CarMesh.Paint, Color.white, new Vector3(0f, BoxTop - 0.06f, BoxFront + 0.12f), new Vector3(Hw * 2f - 0.04f, 0.12f, 0.26f), new Vector3(14f, 0f, 0f));
        // Runs from z = -2.5 to 0.5, within the box's -2.6 to 0.55; the small x offset lifts it
        // off the flank so the surfaces don't coincide.
        m.Pair(CarMesh.Trim, CarKit.DarkTrim, new Vector3(Hw + 0.004f, 1.32f, -1.0f), new Vector3(0.012f, 0.2f, 3.0f));
        m.Pair(CarMesh.Trim, TrafficKit.Amber, new Vector3(Hw + 0.005f, 1.5f, -1.0f), new Vector3(0.012f, 0.06f, 3.0f));
        m.Box(CarMesh.Trim, CarKit.DarkTrim, new Vector3(0f, (Belt + BoxTop) * 0.5f, -HalfLength - 0.004f), new Vector3(0.02f, BoxTop - Belt - 0.1f, 0.012f));
        m.Pair(CarMesh.Trim, CarKit.Glass, new Vector3(0.45f, 1.72f, -HalfLength - 0.005f), new Vector3(0.6f, 0.42f, 0.012f));
        m.Pair(CarMesh.Trim, CarKit.Chrome, new Vector3(0.12f, 1.3f, -HalfLength - 0.012f), new Vector3(0.05f, 0.14f, 0.03f));
        // The wheels' outer faces land at x = 0.99, 0.03 outside the body.
        TrafficKit.Wheels(m, Hw, Radius, 0.26f, [FrontAxle, RearAxle]);
        return m.ToMesh("traffic.van.body");
    }
}
