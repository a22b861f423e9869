using Engine;

namespace EndlessTaxi.content.cars;

/// <summary>Turns a showroom disc about the vertical axis once its start delay has passed.</summary>
internal sealed class Turntable : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed = 18f;

    /// <summary>Seconds to stand still first (a door can swing open meanwhile).</summary>
    public float delay = 1.3f;

    public float angle;

    protected override void Start() => transform.localRotation = Rotation.Euler(0f, angle, 0f);

    protected override void Update()
    {
        if (delay > 0f)
        {
            delay -= Time.deltaTime;
            return;
        }
        angle = (angle + speed * Time.deltaTime) % 360f;
        transform.localRotation = Rotation.Euler(0f, angle, 0f);
    }
}
