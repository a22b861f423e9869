using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Keyboard, mouse, touches and gamepad read from raylib. Needs the window to be open.</summary>
public sealed class RaylibInputSource : IInputSource
{
    // Pads may come and go at any time; the first one present is read.
    private const int MaxPads = 4;
    private int pad;

    // The name of the pad read, fetched again only when another pad (or none) is read, so a poll allocates nothing.
    private int namedPad = -1;
    private string padName = "";

    /// <summary>Raylib's key for each of ours, indexed by <see cref="KeyCode"/>; Null where there is none.</summary>
    private static readonly KeyboardKey[] Keys = BuildKeyMap();

    /// <summary>Raylib's button for each of ours, indexed by <see cref="GamepadButton"/>.</summary>
    private static readonly Raylib_cs.GamepadButton[] Buttons =
    [
        Raylib_cs.GamepadButton.RightFaceDown,  // South
        Raylib_cs.GamepadButton.RightFaceRight, // East
        Raylib_cs.GamepadButton.RightFaceLeft,  // West
        Raylib_cs.GamepadButton.RightFaceUp,    // North
        Raylib_cs.GamepadButton.LeftTrigger1,   // LeftShoulder
        Raylib_cs.GamepadButton.RightTrigger1,  // RightShoulder
        Raylib_cs.GamepadButton.MiddleRight,    // Start
        Raylib_cs.GamepadButton.MiddleLeft,     // Select
        Raylib_cs.GamepadButton.LeftFaceUp,     // DpadUp
        Raylib_cs.GamepadButton.LeftFaceDown,   // DpadDown
        Raylib_cs.GamepadButton.LeftFaceLeft,   // DpadLeft
        Raylib_cs.GamepadButton.LeftFaceRight,  // DpadRight
    ];

    /// <summary>Our key for each of raylib's that we know, for the queue of presses.</summary>
    private static readonly Dictionary<KeyboardKey, KeyCode> Ours = BuildReverseMap();

    // Presses since the last poll: raylib queues key presses itself; mouse presses come from our callback.
    private readonly PressLatch keyTaps = new((int)KeyCode.Count), buttonTaps = new(3), editTaps = new((int)EditKey.Count);
    private static readonly KeyboardKey[] EditKeys = [KeyboardKey.Delete, KeyboardKey.Home, KeyboardKey.End];
    private bool hooked;
    private readonly bool[] wasDown = new bool[(int)KeyCode.Count];
    private bool altAtLastPoll;
    private readonly System.Text.StringBuilder typing = new();
    private readonly bool[] modifierAtLastPoll = new bool[6];

    /// <summary>F11 or Alt+Enter went down at the last poll (the window host's full-screen switch).</summary>
    internal bool FullscreenPressed { get; private set; }

    /// <summary>F12 went down at the last poll (the window host's screenshot key).</summary>
    internal bool ScreenshotPressed { get; private set; }

    public void Poll(InputFrame frame)
    {
        if (!hooked)
        {
            hooked = true;
            Debug.Log(MouseButtonEvents.Install()
                ? "Mouse presses are caught as they happen."
                : "Mouse clicks shorter than a frame may be missed on this platform.");
        }
        // Alt+Enter switches full screen in the window host; that Enter is not the game's.
        // Alt held now, or at the last poll and let go since: a quick Alt+Enter may press Alt in one frame and let it
        // go in the Enter's.
        bool altNow = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        bool alt = altNow || altAtLastPoll;
        altAtLastPoll = altNow;
        bool altEnter = false;
        for (var pressed = RL.GetKeyPressed(); pressed != 0; pressed = RL.GetKeyPressed())
        {
            var key = (KeyboardKey)pressed;
            if (key == KeyboardKey.KpEnter) key = KeyboardKey.Enter;
            // An Alt pressed (and maybe let go) earlier in the same frame counts as held for this Enter.
            if (key is KeyboardKey.LeftAlt or KeyboardKey.RightAlt) alt = true;
            if (alt && key == KeyboardKey.Enter)
            {
                altEnter = true;
                continue;
            }
            if (Ours.TryGetValue(key, out var ours)) keyTaps.Press((int)ours);
            else if (Array.IndexOf(EditKeys, key) is int edit and >= 0) editTaps.Press(edit);
        }
        var keys = frame.keys;
        for (int k = 1; k < keys.Length; k++)
        {
            var key = Keys[k];
            bool down = key != KeyboardKey.Null && RL.IsKeyDown(key);
            if (k == (int)KeyCode.Return) down = (down || RL.IsKeyDown(KeyboardKey.KpEnter)) && !alt;
            // A modifier pressed in one frame and let go in the frame of the key it goes with (a quick Shift+Tab)
            // still holds for that key.
            if (k is >= (int)KeyCode.LeftShift and <= (int)KeyCode.RightAlt)
            {
                bool now = down;
                down = now || modifierAtLastPoll[k - (int)KeyCode.LeftShift];
                modifierAtLastPoll[k - (int)KeyCode.LeftShift] = now;
            }
            keys[k] = keyTaps.Resolve(k, down);
        }
        for (int k = 0; k < EditKeys.Length; k++) frame.editKeys[k] = editTaps.Resolve(k, RL.IsKeyDown(EditKeys[k]));
        FullscreenPressed = altEnter || (keys[(int)KeyCode.F11] && !wasDown[(int)KeyCode.F11]);
        ScreenshotPressed = keys[(int)KeyCode.F12] && !wasDown[(int)KeyCode.F12];
        Array.Copy(keys, wasDown, keys.Length);

        for (int b = 0; b < 3; b++)
        {
            for (int n = MouseButtonEvents.Installed ? MouseButtonEvents.TakePresses(b) : 0; n > 0; n--) buttonTaps.Press(b);
            frame.mouseButtons[b] = buttonTaps.Resolve(b, RL.IsMouseButtonDown((MouseButton)b));
        }
        // The text typed since the last poll (raylib keeps it apart from the keys, after the layout and modifiers).
        typing.Clear();
        for (int c = RL.GetCharPressed(); c > 0; c = RL.GetCharPressed())
            if (c <= 0x10FFFF && !char.IsControl((char)Math.Min(c, 0xFFFF)) && (c < 0xD800 || c > 0xDFFF)) typing.Append(char.ConvertFromUtf32(c));
        frame.typed = typing.Length == 0 ? "" : typing.ToString();
        frame.mousePosition = RL.GetMousePosition();
        frame.mousePresent = RL.IsCursorOnScreen();

        PollTouches(frame);
        PollGamepad(frame);
        // A desktop has no accelerometer: the input layer falls back to the gamepad's stick.
        frame.accelerometer = null;
    }

    private static void PollTouches(InputFrame frame)
    {
        frame.touchCount = 0;
        int count = Math.Min(RL.GetTouchPointCount(), frame.touchPositions.Length);
        for (int i = 0; i < count; i++)
        {
            Vector2 p = RL.GetTouchPosition(i);
            // On the desktop raylib mirrors the mouse as touch point 0; the mouse is already the primary pointer.
            if (i == 0 && Vector2.DistanceSquared(p, frame.mousePosition) < 1f) continue;
            frame.touchPositions[frame.touchCount] = p;
            frame.touchIds[frame.touchCount] = RL.GetTouchPointId(i);
            frame.touchCount++;
        }
    }

    private void PollGamepad(InputFrame frame)
    {
        frame.gamepadConnected = false;
        for (int i = 0; i < MaxPads && !frame.gamepadConnected; i++)
        {
            if (!RL.IsGamepadAvailable(i)) continue;
            pad = i;
            frame.gamepadConnected = true;
        }
        if (!frame.gamepadConnected)
        {
            namedPad = -1;
            return;
        }
        if (namedPad != pad)
        {
            namedPad = pad;
            padName = RL.GetGamepadName_(pad) ?? "";
        }
        frame.gamepadName = padName;
        var buttons = frame.gamepadButtons;
        for (int b = 0; b < buttons.Length && b < Buttons.Length; b++) buttons[b] = RL.IsGamepadButtonDown(pad, Buttons[b]);
        int axes = RL.GetGamepadAxisCount(pad);
        // Raylib's stick y grows downwards; ours grows upwards.
        frame.leftStick = new Vector2(
            Math.Clamp(RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -1f, 1f),
            -Math.Clamp(RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftY), -1f, 1f));
        frame.leftTrigger = axes > (int)GamepadAxis.LeftTrigger ? Trigger(GamepadAxis.LeftTrigger) : 0f;
        frame.rightTrigger = axes > (int)GamepadAxis.RightTrigger ? Trigger(GamepadAxis.RightTrigger) : 0f;
    }

    /// <summary>Both motors of the pad read at the last poll. Raylib's desktop build on GLFW has no rumble and only
    /// logs that it has none; a build on SDL shakes the pad.</summary>
    public void Vibrate(float strength, float seconds)
    {
        if (namedPad < 0 || strength <= 0f || seconds <= 0f) return;
        float s = Math.Clamp(strength, 0f, 1f);
        RL.SetGamepadVibration(pad, s, s, seconds);
    }

    /// <summary>Raylib reports a trigger from −1 (released) to 1 (pulled fully).</summary>
    private float Trigger(GamepadAxis axis) => Math.Clamp((RL.GetGamepadAxisMovement(pad, axis) + 1f) * 0.5f, 0f, 1f);

    private static Dictionary<KeyboardKey, KeyCode> BuildReverseMap()
    {
        var map = new Dictionary<KeyboardKey, KeyCode>();
        for (var k = KeyCode.None + 1; k < KeyCode.Count; k++)
        {
            var key = Map(k);
            if (key != KeyboardKey.Null) map[key] = k;
        }
        return map;
    }

    private static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[(int)KeyCode.Count];
        for (var k = KeyCode.None + 1; k < KeyCode.Count; k++) map[(int)k] = Map(k);
        return map;
    }

    private static KeyboardKey Map(KeyCode k)
    {
        if (k >= KeyCode.A && k <= KeyCode.Z) return KeyboardKey.A + (k - KeyCode.A);
        if (k >= KeyCode.Alpha0 && k <= KeyCode.Alpha9) return KeyboardKey.Zero + (k - KeyCode.Alpha0);
        if (k >= KeyCode.F1 && k <= KeyCode.F12) return KeyboardKey.F1 + (k - KeyCode.F1);
        return k switch
        {
            KeyCode.Escape => KeyboardKey.Escape,
            KeyCode.Return => KeyboardKey.Enter,
            KeyCode.Space => KeyboardKey.Space,
            KeyCode.Backspace => KeyboardKey.Backspace,
            KeyCode.Tab => KeyboardKey.Tab,
            KeyCode.LeftArrow => KeyboardKey.Left,
            KeyCode.RightArrow => KeyboardKey.Right,
            KeyCode.UpArrow => KeyboardKey.Up,
            KeyCode.DownArrow => KeyboardKey.Down,
            KeyCode.LeftShift => KeyboardKey.LeftShift,
            KeyCode.RightShift => KeyboardKey.RightShift,
            KeyCode.LeftControl => KeyboardKey.LeftControl,
            KeyCode.RightControl => KeyboardKey.RightControl,
            KeyCode.LeftAlt => KeyboardKey.LeftAlt,
            KeyCode.RightAlt => KeyboardKey.RightAlt,
            _ => KeyboardKey.Null,
        };
    }
}
