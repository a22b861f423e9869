using System.Numerics;
using Engine;

namespace EndlessTaxi.content.cars;

/// <summary>Everything the assembler needs to make one player car model: its shared meshes and where its moving
/// parts, lamps, smoke, collider and shadow go. Model space: origin on the ground under the car's centre, +z forward.</summary>
internal sealed class CarBlueprint
{
    /// <summary>Short name used in asset keys and the template name.</summary>
    public required string Key { get; init; }

    public required float HalfWidth { get; init; }
    public required float Length { get; init; }

    /// <summary>The still body in one mesh: paint, trim and glow submeshes.</summary>
    public required Func<Mesh> Body { get; init; }

    /// <summary>The passenger door in hinge space, and where the hinge is.</summary>
    public required Func<Mesh> Door { get; init; }

    public required Vector3 DoorHinge { get; init; }

    /// <summary>The middle of the door opening along z, where passengers walk to.</summary>
    public required float DoorMidZ { get; init; }

    public required float WheelRadius { get; init; }
    public required float WheelWidth { get; init; }
    public required float WheelFrontZ { get; init; }
    public required float WheelRearZ { get; init; }

    /// <summary>Centre of the right rear lamp (the left one mirrors it) and the lamp's size.</summary>
    public required Vector3 LampRight { get; init; }

    public Vector3 LampSize { get; init; } = new(0.32f, 0.14f, 0.05f);

    /// <summary>Top of the car (roof or sign), for the collider.</summary>
    public required float Height { get; init; }

    /// <summary>Where engine smoke rises from (over the engine).</summary>
    public required Vector3 SmokeAt { get; init; }

    /// <summary>Wheel centre across the car: the tyre's outer face sits just outside the body.</summary>
    public float WheelX => HalfWidth - WheelWidth * 0.5f + 0.03f;
}

/// <summary>The measures a player car model is drawn to (model space, as <see cref="CarBlueprint"/>): half width and
/// half length, sill and belt line, the wheels and axles, the passenger door's span along z under its cabin, the rear
/// lamps, the roof and where smoke rises. The blueprint's places follow from them the same way for every model.</summary>
internal sealed record CarFrame(string Key, float HalfWidth, float HalfLength, float Bottom, float Belt, float WheelRadius,
    float WheelWidth, float FrontAxle, float RearAxle, float DoorRear, float DoorFront, CabinShape Cabin, Vector3 LampRight,
    Vector3 LampSize, float Height, Vector3 SmokeAt, float DoorWindowTop = float.NaN)
{
    /// <summary>The plain passenger door: the side panel over the door's span, and its window.</summary>
    public CarMesh PlainDoor() => DoorKit.Door(HalfWidth, DoorRear, DoorFront, Bottom + 0.04f, Belt, Cabin, DoorWindowTop);

    /// <summary>The model's blueprint, with its body and (when it is not the plain one) its door.</summary>
    public CarBlueprint Blueprint(Func<Mesh> body, Func<Mesh>? door = null) => new()
    {
        Key = Key,
        HalfWidth = HalfWidth,
        Length = HalfLength * 2f,
        Body = body,
        Door = door ?? (() => PlainDoor().ToMesh(Key + ".door")),
        DoorHinge = DoorKit.Hinge(HalfWidth, DoorFront),
        DoorMidZ = (DoorRear + DoorFront) * 0.5f,
        WheelRadius = WheelRadius,
        WheelWidth = WheelWidth,
        WheelFrontZ = FrontAxle,
        WheelRearZ = RearAxle,
        LampRight = LampRight,
        LampSize = LampSize,
        Height = Height,
        SmokeAt = SmokeAt,
    };
}
