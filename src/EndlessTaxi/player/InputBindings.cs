using System.Numerics;
using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.player;

/// <summary>The player's action map: which keys and gamepad inputs drive each action, read from
/// <see cref="GameSettings.Drive"/> (the player's settings, or a drive's own copy of them) so a rebinding takes effect
/// on the next frame.</summary>
public static class InputBindings
{
    /// <summary>Keys that can never be bound: F11 and F12 belong to the window, F3 to the developer panel.</summary>
    public static bool IsReservedKey(KeyCode k) => k is KeyCode.None or KeyCode.Count or KeyCode.F11 or KeyCode.F12 or KeyCode.F3;

    /// <summary>Gamepad inputs that can never be bound: the Back (Select) button cancels a rebinding.</summary>
    public static bool IsReservedPad(PadInput p) => p is PadInput.None or PadInput.Select;

    /// <summary>A trigger or a stick direction counts as held past this lean.</summary>
    public const float DigitalThreshold = 0.5f;

    /// <summary>Every action, in order (kept so a frame's checks allocate nothing).</summary>
    public static readonly GameAction[] Actions = Enum.GetValues<GameAction>();

    /// <summary>Every gamepad input, in order.</summary>
    public static readonly PadInput[] PadInputs = Enum.GetValues<PadInput>();

    private static readonly int[] analogFrame = new int[PadInputs.Length];
    private static readonly bool[] analogNow = new bool[analogFrame.Length];
    private static readonly bool[] analogBefore = new bool[analogFrame.Length];

    /// <summary>The key named <paramref name="name"/>, or None for a name of no bindable key.</summary>
    public static KeyCode ParseKey(string name) =>
        Enum.TryParse<KeyCode>(name, ignoreCase: false, out var k) && Enum.IsDefined(k) && !IsReservedKey(k) && !int.TryParse(name, out _)
            ? k : KeyCode.None;

    /// <summary>The gamepad input named <paramref name="name"/>, or None.</summary>
    public static PadInput ParsePad(string name) =>
        Enum.TryParse<PadInput>(name, ignoreCase: false, out var p) && Enum.IsDefined(p) && !IsReservedPad(p) && !int.TryParse(name, out _)
            ? p : PadInput.None;

    /// <summary>The settings field holding an action's two keys.</summary>
    public static string[] KeysOf(GameSettings s, GameAction a) => a switch
    {
        GameAction.Accelerate => s.keyAccelerate,
        GameAction.Brake => s.keyBrake,
        GameAction.Left => s.keyLeft,
        GameAction.Right => s.keyRight,
        _ => s.keyPause,
    };

    /// <summary>The settings field holding an action's two gamepad inputs.</summary>
    public static string[] PadsOf(GameSettings s, GameAction a) => a switch
    {
        GameAction.Accelerate => s.padAccelerate,
        GameAction.Brake => s.padBrake,
        GameAction.Left => s.padLeft,
        GameAction.Right => s.padRight,
        _ => s.padPause,
    };

    /// <summary>Whether the action is held by one of its keys or gamepad inputs.</summary>
    public static bool IsHeld(GameAction a)
    {
        var s = GameSettings.Drive;
        foreach (var k in KeysOf(s, a))
            if (k.Length > 0 && Input.GetKey(ParseKey(k))) return true;
        if (!Input.gamepadConnected) return false;
        foreach (var p in PadsOf(s, a))
            if (PadHeld(ParsePad(p))) return true;
        return false;
    }

    /// <summary>Whether one of the action's keys or gamepad inputs went down this frame.</summary>
    public static bool WasPressed(GameAction a)
    {
        var s = GameSettings.Drive;
        foreach (var k in KeysOf(s, a))
            if (k.Length > 0 && Input.GetKeyDown(ParseKey(k))) return true;
        if (!Input.gamepadConnected) return false;
        foreach (var p in PadsOf(s, a))
            if (PadPressed(ParsePad(p))) return true;
        return false;
    }

    /// <summary>Whether a gamepad input is held now (triggers and stick directions past half way).</summary>
    public static bool PadHeld(PadInput p)
    {
        if (p == PadInput.None || !Input.gamepadConnected) return false;
        if (p <= PadInput.DpadRight) return Input.GetGamepadButton((GamepadButton)(p - PadInput.South));
        return AnalogLean(p) > DigitalThreshold;
    }

    /// <summary>Whether a gamepad input went down this frame.</summary>
    public static bool PadPressed(PadInput p)
    {
        if (p == PadInput.None || !Input.gamepadConnected) return false;
        if (p <= PadInput.DpadRight) return Input.GetGamepadButtonDown((GamepadButton)(p - PadInput.South));
        // The engine keeps no earlier reading of the analog inputs, so the map remembers the last frame it saw.
        int i = (int)p, frame = Time.frameCount;
        if (analogFrame[i] != frame)
        {
            analogBefore[i] = analogFrame[i] == frame - 1 && analogNow[i];
            analogNow[i] = AnalogLean(p) > DigitalThreshold;
            analogFrame[i] = frame;
        }
        return analogNow[i] && !analogBefore[i];
    }

    /// <summary>How far a trigger or stick direction leans, 0 to 1 (the stick past its deadzone).</summary>
    public static float AnalogLean(PadInput p)
    {
        var stick = StickResponse.Deadzoned(Input.leftStick, GameSettings.Drive.padDeadzone);
        return p switch
        {
            PadInput.LeftTrigger => Input.leftTrigger,
            PadInput.RightTrigger => Input.rightTrigger,
            PadInput.StickLeft => MathF.Max(0f, -stick.X),
            PadInput.StickRight => MathF.Max(0f, stick.X),
            PadInput.StickUp => MathF.Max(0f, stick.Y),
            PadInput.StickDown => MathF.Max(0f, -stick.Y),
            _ => 0f,
        };
    }

    /// <summary>Steering for this frame, −1 to 1: the stick's analog steering while it leans past the deadzone (when
    /// Left or Right is bound to a stick direction), otherwise the keys and digital pad inputs through the ramp.</summary>
    public static float Steering(SteeringRamp ramp, float dt)
    {
        var s = GameSettings.Drive;
        float analog = AnalogSteering(s);
        float target = (IsHeldDigital(s, GameAction.Right) ? 1f : 0f) - (IsHeldDigital(s, GameAction.Left) ? 1f : 0f);
        float digital = ramp.Step(target, s.steerRampIn, s.steerReturn, dt);
        return analog != 0f ? analog : digital;
    }

    /// <summary>The stick's steering under the current deadzone, sensitivity and curve, when a stick direction is bound
    /// to Left or Right; 0 otherwise.</summary>
    public static float AnalogSteering(GameSettings s)
    {
        if (!Input.gamepadConnected || !StickSteers(s)) return 0f;
        return StickResponse.Steering(Input.leftStick, s.padDeadzone, s.padSensitivity, s.padCurve);
    }

    /// <summary>Whether any gamepad input bound to a driving action is in use (hands the pedals to the map).</summary>
    public static bool AnyPadInUse()
    {
        if (!Input.gamepadConnected) return false;
        var s = GameSettings.Drive;
        if (AnalogSteering(s) != 0f) return true;
        foreach (var a in Actions)
            foreach (var p in PadsOf(s, a))
                if (PadHeld(ParsePad(p))) return true;
        return false;
    }

    private static bool StickSteers(GameSettings s) =>
        PadsOf(s, GameAction.Left).Contains(nameof(PadInput.StickLeft)) || PadsOf(s, GameAction.Right).Contains(nameof(PadInput.StickRight));

    // Keys and pad buttons only: the stick's directions steer through the analog path.
    private static bool IsHeldDigital(GameSettings s, GameAction a)
    {
        foreach (var k in KeysOf(s, a))
            if (k.Length > 0 && Input.GetKey(ParseKey(k))) return true;
        if (!Input.gamepadConnected) return false;
        foreach (var n in PadsOf(s, a))
        {
            var p = ParsePad(n);
            if (p is PadInput.StickLeft or PadInput.StickRight) continue;
            if (PadHeld(p)) return true;
        }
        return false;
    }

    /// <summary>The stick reading as the map sees it (for the settings screen's live bar).</summary>
    public static Vector2 Stick => Input.gamepadConnected ? Input.leftStick : Vector2.Zero;
}
