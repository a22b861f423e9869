using Engine;

namespace EndlessTaxi.player;

/// <summary>Keyboard steering that builds up while a side is held and returns to the centre when none is; pressing
/// the other side snaps through the centre at once, as players expect from a keyboard.</summary>
public sealed class SteeringRamp
{
    /// <summary>The steering now, −1 full left to +1 full right.</summary>
    public float value;

    /// <summary>Moves the steering on by one frame towards <paramref name="target"/> (−1, 0 or 1).</summary>
    public float Step(float target, float rampIn, float returnSpeed, float dt)
    {
        if (target != 0f)
        {
            if (value != 0f && MathF.Sign(target) != MathF.Sign(value)) value = 0f;
            value = Mathf.MoveTowards(value, target, rampIn * dt);
        }
        else
        {
            value = Mathf.MoveTowards(value, 0f, returnSpeed * dt);
        }
        return value;
    }
}
