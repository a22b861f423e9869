using Engine;

namespace EndlessTaxi.world;

/// <summary>Turns its object about its own z axis at 150 degrees a second: windmill sails, fans.</summary>
public class sc_TurnWindmill : Behaviour
{
    /// <summary>Degrees turned per second.</summary>
    public const float degreesPerSecond = 150f;

    protected override void Update() => transform.Rotate(0f, 0f, degreesPerSecond * Time.deltaTime);
}
