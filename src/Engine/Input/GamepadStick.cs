using System.Numerics;

namespace Engine;

/// <summary>The dead zone of a gamepad stick, measured radially: a lean shorter than the dead zone reads as centred
/// in every direction (a square dead zone per axis would let a diagonal through sooner and cut a slight lean along
/// one axis). A lean beyond it is passed on as it is, so the game's own thresholds keep their feel.</summary>
public static class GamepadStick
{
    /// <summary>The stick reading after a radial dead zone of <paramref name="deadzone"/> (0..1).</summary>
    public static Vector2 Radial(Vector2 raw, float deadzone)
    {
        float dz = Math.Clamp(deadzone, 0f, 1f);
        return raw.LengthSquared() < dz * dz || raw == Vector2.Zero ? Vector2.Zero : raw;
    }
}
