namespace Engine;

/// <summary>The input device a player used last.</summary>
public enum InputDevice { Keyboard, Gamepad }

/// <summary>How a gamepad names its four face buttons: letters A/B/X/Y (south, east, west, north: most pads),
/// PlayStation's Cross/Circle/Square/Triangle, or Nintendo's letters, where the south button is B and the east A.</summary>
public enum GamepadFamily { Letters, PlayStation, Nintendo }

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

    /// <summary>The family a pad belongs to, told from the name its driver reports (e.g. "Sony Interactive
    /// Entertainment Wireless Controller", "PS4 Controller", "Nintendo Switch Pro Controller"); any other name,
    /// and no name, go by the letters most pads print.</summary>
    public static GamepadFamily FamilyOf(string? name)
    {
        if (string.IsNullOrEmpty(name)) return GamepadFamily.Letters;
        foreach (var word in PlayStationWords)
            if (name.Contains(word, StringComparison.OrdinalIgnoreCase)) return GamepadFamily.PlayStation;
        foreach (var word in NintendoWords)
            if (name.Contains(word, StringComparison.OrdinalIgnoreCase)) return GamepadFamily.Nintendo;
        return GamepadFamily.Letters;
    }

    private static readonly string[] PlayStationWords =
        ["PlayStation", "Sony", "DualShock", "DualSense", "PS3", "PS4", "PS5", "PS Vita"];

    private static readonly string[] NintendoWords = ["Nintendo", "Switch", "Joy-Con", "JoyCon", "Wii U", "GameCube"];

    /// <summary>The printed name of a face button in a family (the other buttons keep the names of
    /// <see cref="Of(GamepadButton)"/>): English words for PlayStation's symbols, unless <paramref name="pt"/>.</summary>
    public static string FaceOf(GamepadButton b, GamepadFamily family, bool pt = false) => family switch
    {
        GamepadFamily.PlayStation => b switch
        {
            GamepadButton.South => pt ? "Cruz" : "Cross",
            GamepadButton.East => pt ? "Círculo" : "Circle",
            GamepadButton.West => pt ? "Quadrado" : "Square",
            GamepadButton.North => pt ? "Triângulo" : "Triangle",
            _ => Of(b),
        },
        GamepadFamily.Nintendo => b switch
        {
            GamepadButton.South => "B",
            GamepadButton.East => "A",
            GamepadButton.West => "Y",
            GamepadButton.North => "X",
            _ => Of(b),
        },
        _ => Of(b),
    };
}
