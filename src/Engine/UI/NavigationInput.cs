using System.Numerics;

namespace Engine;

/// <summary>The keys and gamepad controls of menu navigation, read from this frame's input: arrows, D-pad and the
/// left stick move, Enter, Space and the south face button press, Escape and the east face button go back.</summary>
public static class NavigationInput
{
    /// <summary>How far the stick must lean (after the dead zone) to count as a direction.</summary>
    public const float StickThreshold = 0.5f;

    /// <summary>The direction held now on the keyboard arrows, the D-pad or the stick: x right, y down (screen
    /// axes), each −1, 0 or 1, one axis at a time.</summary>
    public static Vector2 HeldDirection()
    {
        if (Input.GetKey(KeyCode.UpArrow) || Input.GetGamepadButton(GamepadButton.DpadUp)) return new Vector2(0f, -1f);
        if (Input.GetKey(KeyCode.DownArrow) || Input.GetGamepadButton(GamepadButton.DpadDown)) return new Vector2(0f, 1f);
        if (Input.GetKey(KeyCode.LeftArrow) || Input.GetGamepadButton(GamepadButton.DpadLeft)) return new Vector2(-1f, 0f);
        if (Input.GetKey(KeyCode.RightArrow) || Input.GetGamepadButton(GamepadButton.DpadRight)) return new Vector2(1f, 0f);
        var s = Input.leftStick;
        if (s.Length() < StickThreshold) return Vector2.Zero;
        // The stick's y grows upwards; the screen's downwards.
        return MathF.Abs(s.X) >= MathF.Abs(s.Y) ? new Vector2(MathF.Sign(s.X), 0f) : new Vector2(0f, -MathF.Sign(s.Y));
    }

    /// <summary>Whether Enter, Space or the gamepad's south face button (A) went down this frame.</summary>
    public static bool SubmitDown =>
        Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space) || Input.GetGamepadButtonDown(GamepadButton.South);

    /// <summary>Whether Escape or the gamepad's east face button (B) went down this frame.</summary>
    public static bool BackDownRaw => Input.GetKeyDown(KeyCode.Escape) || Input.GetGamepadButtonDown(GamepadButton.East);

    /// <summary>Marks this frame's Enter, Space and south face button as acted on (see <see cref="Input.UseKey"/>).</summary>
    public static void UseSubmit()
    {
        Input.UseKey(KeyCode.Return);
        Input.UseKey(KeyCode.Space);
        Input.UseGamepadButton(GamepadButton.South);
    }

    /// <summary>Marks this frame's Escape and east face button as acted on.</summary>
    public static void UseBack()
    {
        Input.UseKey(KeyCode.Escape);
        Input.UseGamepadButton(GamepadButton.East);
    }

    /// <summary>Whether Tab went down this frame.</summary>
    public static bool TabDown => Input.GetKeyDown(KeyCode.Tab);

    /// <summary>Whether a Shift key is held.</summary>
    public static bool ShiftHeld => Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
}
