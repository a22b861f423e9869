using Engine;

namespace EndlessTaxi.content.cars;

/// <summary>Showroom only: swings a door open and shut every few seconds, about its hinge, so both poses can be seen.</summary>
internal sealed class DoorSwing : Behaviour
{
    /// <summary>Seconds the door rests shut, then open.</summary>
    public float hold = 2.5f;

    private float clock;

    protected override void Update()
    {
        clock += Time.deltaTime;
        float cycle = 2f * hold + 2f;
        float t = clock % cycle;
        float open = t < hold ? 0f : t < hold + 1f ? t - hold : t < 2f * hold + 1f ? 1f : cycle - t;
        transform.localRotation = Rotation.Euler(0f, -80f * open, 0f);
    }
}
