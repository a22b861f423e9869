namespace Engine;

/// <summary>The names hints show for gamepad buttons: the generic face-button letters (A south, B east, X west,
/// Y north) that most pads print, and plain names for the rest.</summary>
public static class GamepadNames
{
    /// <summary>The short name of a button, e.g. "A", "LB", "Start", "D-pad left".</summary>
    public static string Of(GamepadButton b) => b switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.Start => "Start",
        GamepadButton.Select => "Back",
        GamepadButton.DpadUp => "D-pad up",
        GamepadButton.DpadDown => "D-pad down",
        GamepadButton.DpadLeft => "D-pad left",
        GamepadButton.DpadRight => "D-pad right",
        _ => b.ToString(),
    };
}
