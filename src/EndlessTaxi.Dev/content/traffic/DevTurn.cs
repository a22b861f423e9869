using Engine;

namespace EndlessTaxi.content.traffic;

/// <summary>Turns a model on the spot in the close-up showroom, so every side comes round.</summary>
internal sealed class DevTurn : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float rate = 30f;

    protected override void Update() => transform.rotation = Rotation.Euler(0f, rate * Time.deltaTime, 0f) * transform.rotation;
}
