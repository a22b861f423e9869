using System.Numerics;

namespace EndlessTaxi.player;

/// <summary>Turns the gamepad stick into steering: a radial deadzone (the lean must pass it in any direction, and the
/// rest of the travel is spread over the full range), a response curve and a gain.</summary>
public static class StickResponse
{
    /// <summary>The stick's lean past the deadzone, 0 to 1, keeping its direction.</summary>
    public static Vector2 Deadzoned(Vector2 stick, float deadzone)
    {
        float length = stick.Length();
        if (length <= deadzone || length <= 0f) return Vector2.Zero;
        float scaled = MathF.Min(1f, (length - deadzone) / (1f - deadzone));
        return stick / length * scaled;
    }

    /// <summary>Steering, −1 to 1, for the stick's across reading.</summary>
    public static float Steering(Vector2 stick, float deadzone, float sensitivity, float curve)
    {
        float x = Deadzoned(stick, deadzone).X;
        float shaped = MathF.Sign(x) * Engine.DetMath.Pow(MathF.Abs(x), MathF.Max(1f, curve));
        return Math.Clamp(shaped * sensitivity, -1f, 1f);
    }
}
