/*
 * Builds the blueprint of a small car from constants in model space, with z forward and the tail
 * at -HalfLength. Blueprint hands BodyMesh over as a delegate, so the mesh is built when that is
 * invoked. Paint parts take the repaint colour; Trim parts carry their own.
 */
using System.Numerics;
using EndlessTaxi.content.cars;
using Engine;

namespace EndlessTaxi.content.traffic;

/// <summary>A short, tall five-door city car with roof rails and tall tail lamps: the commonest car on the road.</summary>
internal static class HatchbackTraffic
{
    private const float Hw = 0.82f, HalfLength = 1.8f, Bottom = 0.26f, Belt = 0.86f;
    private const float Radius = 0.3f, FrontAxle = 1.17f, RearAxle = -1.15f;

    private static readonly CabinShape Cabin = new(Belt, 1.5f, -1.76f, 0.72f, -0.02f, -1.62f, 0.77f, 0.65f);
    private static readonly Vector3 LampRight = new(0.62f, 0.7f, -HalfLength - 0.02f);
    private static readonly Vector3 LampSize = new(0.2f, 0.24f, 0.05f);

    /// <summary>
    /// Static fields initialise in textual order, so this must stay below LampRight and LampSize or
    /// it would copy zero vectors.
    /// </summary>
    private static readonly TrafficFrame Frame = new("hatchback", Hw, HalfLength, Height: 1.56f, LampRight, LampSize,
        SpeedRange: new(15f, 22f), PitchFactor: 0.9f, LookAhead: 34f);

    public static TrafficBlueprint Blueprint() => Frame.Blueprint(BodyMesh);

    private static Mesh BodyMesh()
    {
        var m = new CarMesh();
        Span<Vector2> lower = [new(-HalfLength, Bottom), new(HalfLength, Bottom), new(HalfLength, 0.6f), new(1.38f, 0.84f),
            new(-1.78f, 0.87f), new(-HalfLength, 0.8f)];
        // The arch top of 0.66 clears the 0.6 tall wheel by 0.06 and stays under the bonnet line.
        CarKit.LowerBody(m, lower, Hw, RearAxle, FrontAxle, Radius + 0.07f, 2f * Radius + 0.06f, Bottom);
        CarKit.LampBezels(m, LampRight, LampSize);
        // The -0.4 is also where the door seams meet below; move them together.
        CarKit.Cabin(m, Cabin, [-0.4f]);
        CarKit.Ends(m, Hw, HalfLength, -HalfLength, 0.56f, 0.34f, 0.55f, CarKit.DarkTrim);
        CarKit.Mirrors(m, Hw, Belt + 0.1f, 0.6f);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            DoorKit.Seams(m, Hw, side, -0.4f, 0.74f, Bottom + 0.04f, Belt);
            DoorKit.Seams(m, Hw, side, -1.2f, -0.4f, Bottom + 0.04f, Belt);
        }
        // Roof rails and a dark rubbing strip along both flanks.
        m.Pair(CarMesh.Trim, CarKit.DarkTrim, new Vector3(0.52f, 1.55f, -0.8f), new Vector3(0.05f, 0.05f, 1.4f));
        // Its ends at z ±0.65 stay between the arches, which begin at 0.80 and -0.78.
        m.Pair(CarMesh.Trim, CarKit.DarkTrim, new Vector3(Hw + 0.006f, 0.5f, 0f), new Vector3(0.02f, 0.08f, 1.3f));
        TrafficKit.Wheels(m, Hw, Radius, 0.22f, [FrontAxle, RearAxle]);
        return m.ToMesh("traffic.hatchback.body");
    }
}
