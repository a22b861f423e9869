using System.Numerics;
using Engine;

namespace EndlessTaxi.content.pickups;

/// <summary>Turns the pickup's crate and lets it bob, so it catches the eye from far down the road.</summary>
internal sealed class PickupSpin : Behaviour
{
    /// <summary>Degrees per second about the vertical.</summary>
    public float speed = 110f;

    /// <summary>Height of the bob and its cycles per second.</summary>
    public float bob = 0.14f, rate = 0.8f;

    private float clock;

    protected override void Update()
    {
        clock += Time.deltaTime;
        transform.localRotation = Rotation.Euler(0f, speed * clock % 360f, 0f);
        transform.localPosition = new Vector3(0f, bob * MathF.Sin(MathF.Tau * rate * clock), 0f);
    }
}
