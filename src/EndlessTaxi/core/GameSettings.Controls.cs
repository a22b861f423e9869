namespace EndlessTaxi.core;

public sealed partial class GameSettings
{
    /// <summary>How far a gamepad stick must lean (0 to 1, measured radially) before it steers.</summary>
    public float padDeadzone = 0.2f;

    /// <summary>Gamepad steering gain on top of the stick's lean, 0.5 to 2.</summary>
    public float padSensitivity = 1f;

    /// <summary>Exponent of the gamepad steering response, 1 (straight) to 3 (gentle near the centre).</summary>
    public float padCurve = 1f;

    /// <summary>How fast keyboard steering builds up towards full lock, per second.</summary>
    public float steerRampIn = 3f;

    /// <summary>How fast keyboard steering returns to the centre when no steering key is held, per second.</summary>
    public float steerReturn = 3f;

    /// <summary>The two keys of each driving action, by key name; an empty name is an unused slot.</summary>
    public string[] keyAccelerate = ["UpArrow", "W"];
    public string[] keyBrake = ["DownArrow", "S"];
    public string[] keyLeft = ["LeftArrow", "A"];
    public string[] keyRight = ["RightArrow", "D"];
    public string[] keyPause = ["Escape", "P"];

    /// <summary>The two gamepad inputs of each driving action, by name (buttons, triggers, stick directions).</summary>
    public string[] padAccelerate = ["RightTrigger", "South"];
    public string[] padBrake = ["LeftTrigger", "West"];
    public string[] padLeft = ["StickLeft", "DpadLeft"];
    public string[] padRight = ["StickRight", "DpadRight"];
    public string[] padPause = ["Start", ""];
}
