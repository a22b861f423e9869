using System.Numerics;
using Engine;

namespace EndlessTaxi.content.traffic;

/// <summary>One traffic model: its shared body mesh, measures, rear lamps, driving record and how far its driver
/// looks ahead. Model space: origin on the ground under the car's centre, +z forward.</summary>
internal sealed class TrafficBlueprint
{
    /// <summary>Short name used in asset keys and the template name.</summary>
    public required string Key { get; init; }

    public required float HalfWidth { get; init; }
    public required float Length { get; init; }

    /// <summary>Top of the roof, for the collider.</summary>
    public required float Height { get; init; }

    /// <summary>The whole still body, wheels included: paint, trim and glow submeshes.</summary>
    public required Func<Mesh> Body { get; init; }

    /// <summary>Centre of the right rear lamp (the left one mirrors it) and the lamp's size.</summary>
    public required Vector3 LampRight { get; init; }

    public required Vector3 LampSize { get; init; }

    /// <summary>Top speed is drawn between these, world units per second.</summary>
    public required Vector2 SpeedRange { get; init; }

    /// <summary>Engine pitch gained at top speed.</summary>
    public required float PitchFactor { get; init; }

    /// <summary>How far ahead the driver looks. A crossing is seen only until the nose reaches it, so this is long
    /// enough to slow from the model's top speed to a crawl of 2 on the way: (top² − 4) / 14, braking at 8 a second
    /// against the crawl's pull of 1.</summary>
    public required float LookAhead { get; init; }

    /// <summary>The body's paint before the first repaint.</summary>
    public Color BasePaint { get; init; } = PlainPaint;

    internal static readonly Color PlainPaint = new(0.8f, 0.8f, 0.82f);

    /// <summary>Two liveries to pick from on every start; empty for a random colour each time.</summary>
    public Color[] Liveries { get; init; } = [];

    /// <summary>The half-length.</summary>
    public float HalfLength => Length * 0.5f;
}

/// <summary>The measures and driving record a traffic model is made to (model space, as <see cref="TrafficBlueprint"/>):
/// half width and half length, roof, rear lamps, the range its top speed is drawn from, its engine's pitch and how far
/// its driver looks ahead.</summary>
internal sealed record TrafficFrame(string Key, float HalfWidth, float HalfLength, float Height, Vector3 LampRight, Vector3 LampSize,
    Vector2 SpeedRange, float PitchFactor, float LookAhead)
{
    /// <summary>The model's blueprint, with its body, and its paint or liveries when they are its own.</summary>
    public TrafficBlueprint Blueprint(Func<Mesh> body, Color? basePaint = null, Color[]? liveries = null) => new()
    {
        Key = Key,
        HalfWidth = HalfWidth,
        Length = HalfLength * 2f,
        Height = Height,
        Body = body,
        LampRight = LampRight,
        LampSize = LampSize,
        SpeedRange = SpeedRange,
        PitchFactor = PitchFactor,
        LookAhead = LookAhead,
        BasePaint = basePaint ?? TrafficBlueprint.PlainPaint,
        Liveries = liveries ?? [],
    };
}
