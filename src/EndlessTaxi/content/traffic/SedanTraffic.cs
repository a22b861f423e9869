/*
 * Builds the blueprint of a saloon from a side profile, a cabin and trim laid over them. The
 * profile's points are (z, height) pairs that run along the underside to the nose and back over
 * the top to the tail. Doors, mirrors and the window line hang on Belt, so they move with it.
 */
using System.Numerics;
using EndlessTaxi.content.cars;
using Engine;

namespace EndlessTaxi.content.traffic;

/// <summary>A four-door family saloon: bonnet, cabin and boot in three clear boxes, with a chrome grille and a lip on
/// the boot lid.</summary>
internal static class SedanTraffic
{
    private const float Hw = 0.88f, HalfLength = 2.3f, Bottom = 0.28f, Belt = 0.84f;
    private const float Radius = 0.33f, FrontAxle = 1.45f, RearAxle = -1.42f;

    private static readonly CabinShape Cabin = new(Belt, 1.36f, -1.38f, 0.88f, 0.1f, -0.86f, 0.83f, 0.68f);
    private static readonly Vector3 LampRight = new(0.58f, 0.71f, -HalfLength - 0.02f);
    private static readonly Vector3 LampSize = new(0.46f, 0.13f, 0.05f);

    /// <summary>
    /// The sight distance comes from (24² − 4) / 14, about 40.9, so a higher top speed needs a
    /// longer one.
    /// </summary>
    private static readonly TrafficFrame Frame = new("sedan", Hw, HalfLength, Height: 1.4f, LampRight, LampSize,
        SpeedRange: new(17f, 24f), PitchFactor: 0.8f, LookAhead: 40f);

    public static TrafficBlueprint Blueprint() => Frame.Blueprint(BodyMesh);

    private static Mesh BodyMesh()
    {
        var m = new CarMesh();
        Span<Vector2> lower = [new(-HalfLength, Bottom), new(HalfLength, Bottom), new(HalfLength, 0.6f), new(2.05f, 0.82f),
            new(-2.2f, 0.88f), new(-HalfLength, 0.78f)];
        CarKit.LowerBody(m, lower, Hw, RearAxle, FrontAxle, Radius + 0.07f, 2f * Radius + 0.06f, Bottom);
        CarKit.LampBezels(m, LampRight, LampSize);
        // The split at -0.36 matches the edge shared by the front and rear door seams.
        CarKit.Cabin(m, Cabin, [-0.36f]);
        CarKit.Ends(m, Hw, HalfLength, -HalfLength, 0.55f, 0.36f, 0.6f, CarKit.Chrome);
        m.Box(CarMesh.Trim, CarKit.Chrome, new Vector3(0f, 0.56f, HalfLength + 0.02f), new Vector3(0.56f, 0.14f, 0.03f));
        CarKit.Mirrors(m, Hw, Belt + 0.09f, 0.75f);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            DoorKit.Seams(m, Hw, side, -0.36f, 0.9f, Bottom + 0.04f, Belt);
            DoorKit.Seams(m, Hw, side, -1.3f, -0.36f, Bottom + 0.04f, Belt);
        }
        // The boot lid's lip and a chrome line under the windows.
        m.Box(CarMesh.Paint, Color.white, new Vector3(0f, 0.9f, -2.2f), new Vector3(1.5f, 0.05f, 0.16f), new Vector3(-10f, 0f, 0f));
        // The line follows the cabin's width, not Hw, because the cabin is narrower than the body.
        // It spans z -1.3 to 0.8, just inside the cabin's base.
        m.Pair(CarMesh.Trim, CarKit.Chrome, new Vector3(Cabin.WidthBottom + 0.01f, Belt + 0.015f, -0.25f), new Vector3(0.02f, 0.03f, 2.1f));
        TrafficKit.Wheels(m, Hw, Radius, 0.24f, [FrontAxle, RearAxle]);
        return m.ToMesh("traffic.sedan.body");
    }
}
