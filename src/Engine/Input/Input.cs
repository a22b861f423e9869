using System.Numerics;

namespace Engine;

/// <summary>The current frame's input: keys, the horizontal axis, the primary pointer, touches, accelerometer and gamepad.</summary>
public static class Input
{
    private static InputSystem S => GameLoop.Current.InputState;

    /// <summary>The characters typed in this step (see <see cref="InputFrame.typed"/>); only the keyboard's owner
    /// should act on them.</summary>
    public static string inputString => S.now.typed;

    /// <summary>Takes the keyboard for <paramref name="owner"/> (a text field being edited): from the next step on,
    /// every key reads as up for everyone else until it is given back.</summary>
    public static void TakeKeyboard(object owner) => S.keyboardOwner = owner;

    /// <summary>Gives the keyboard back; keys still held stay up for the others until they are released.</summary>
    public static void ReleaseKeyboard(object owner)
    {
        if (ReferenceEquals(S.keyboardOwner, owner)) S.keyboardOwner = null;
    }

    /// <summary>Whether the key went down this step, as the keyboard's owner sees it (false for anyone else).</summary>
    public static bool GetOwnedKeyDown(object owner, KeyCode k)
    {
        var s = S;
        return ReferenceEquals(s.keyboardOwner, owner) && s.ownerKeys[(int)k] && !s.ownerKeysBefore[(int)k];
    }

    /// <summary>Whether the key is held, as the keyboard's owner sees it (false for anyone else).</summary>
    public static bool GetOwnedKey(object owner, KeyCode k) => ReferenceEquals(S.keyboardOwner, owner) && S.ownerKeys[(int)k];

    /// <summary>Whether a text-editing key is held, as the keyboard's owner sees it (false for anyone else).</summary>
    public static bool GetOwnedKey(object owner, EditKey k) => ReferenceEquals(S.keyboardOwner, owner) && S.ownerEditKeys[(int)k];

    /// <summary>Whether a text-editing key went down this step, as the keyboard's owner sees it.</summary>
    public static bool GetOwnedKeyDown(object owner, EditKey k)
    {
        var s = S;
        return ReferenceEquals(s.keyboardOwner, owner) && s.ownerEditKeys[(int)k] && !s.ownerEditKeysBefore[(int)k];
    }

    /// <summary>Whether the key is held.</summary>
    public static bool GetKey(KeyCode k) => S.now.keys[(int)k];

    /// <summary>Whether the key went down this frame (and no one has used the press yet, see <see cref="UseKey"/>).</summary>
    public static bool GetKeyDown(KeyCode k) => S.now.keys[(int)k] && !S.before.keys[(int)k] && !S.usedKeys[(int)k];

    /// <summary>Marks this frame's press of the key as acted on: for the rest of the frame it no longer shows as going
    /// down, so the press that opened a window (or pressed a button) cannot also close it or act on what is under it.
    /// Whether the key is held is not affected.</summary>
    public static void UseKey(KeyCode k) => S.usedKeys[(int)k] = true;

    /// <summary>Marks this frame's press of a gamepad button as acted on, as <see cref="UseKey"/> does for a key.</summary>
    public static void UseGamepadButton(GamepadButton b) => S.usedPads[(int)b] = true;

    /// <summary>Whether the key came up this frame.</summary>
    public static bool GetKeyUp(KeyCode k) => !S.now.keys[(int)k] && S.before.keys[(int)k];

    /// <summary>Whether any key is held.</summary>
    public static bool anyKey
    {
        get
        {
            foreach (var k in S.now.keys) if (k) return true;
            return false;
        }
    }

    /// <summary>A named axis. "Horizontal" is the keyboard's smoothed left/right in −1..1.</summary>
    public static float GetAxis(string axisName) => axisName == "Horizontal" ? S.horizontal : 0f;

    /// <summary>Whether a mouse button is held (0 left, 1 right, 2 middle). Button 0 also reports a touch.</summary>
    public static bool GetMouseButton(int button) => button == 0 ? S.PrimaryDown : S.now.mouseButtons[button];

    /// <summary>Whether a mouse button went down this frame. Button 0 is the primary pointer (a touch or the left button).</summary>
    public static bool GetMouseButtonDown(int button) =>
        button == 0 ? S.PrimaryDown && !S.PrimaryWasDown : S.now.mouseButtons[button] && !S.before.mouseButtons[button];

    /// <summary>The primary pointer's position in window pixels, y down.</summary>
    public static Vector2 mousePosition => S.PrimaryPointer;

    /// <summary>Touches this frame: real touches, or the held left mouse button as one touch.</summary>
    public static int touchCount => S.touchCount;

    /// <summary>One of this frame's touches.</summary>
    public static Touch GetTouch(int i) => i >= 0 && i < S.touchCount ? S.Touches[i] : throw new ArgumentOutOfRangeException(nameof(i));

    /// <summary>The tilt reading in g: the device's own when it has one, else the gamepad's left stick (x across).</summary>
    public static Vector3 acceleration
    {
        get
        {
            var n = S.now;
            if (n.accelerometer.HasValue) return n.accelerometer.Value;
            if (n.gamepadConnected)
            {
                var stick = leftStick;
                return new Vector3(stick.X, stick.Y, -1f);
            }
            return new Vector3(0f, 0f, -1f);
        }
    }

    /// <summary>The left stick's radial dead zone (0..1); the game sets it from the player's settings.</summary>
    public static float gamepadDeadzone { get; set; } = 0.2f;

    /// <summary>Whether a gamepad is connected.</summary>
    public static bool gamepadConnected => S.now.gamepadConnected;

    /// <summary>Whether a gamepad button is held.</summary>
    public static bool GetGamepadButton(GamepadButton b) => S.now.gamepadButtons[(int)b];

    /// <summary>Whether a gamepad button went down this frame.</summary>
    public static bool GetGamepadButtonDown(GamepadButton b) =>
        S.now.gamepadButtons[(int)b] && !S.before.gamepadButtons[(int)b] && !S.usedPads[(int)b];

    /// <summary>The gamepad's left stick, x right and y up, −1..1, after the radial dead zone.</summary>
    public static Vector2 leftStick => GamepadStick.Radial(S.now.leftStick, gamepadDeadzone);

    /// <summary>The gamepad's left trigger, 0..1.</summary>
    public static float leftTrigger => S.now.leftTrigger;

    /// <summary>The gamepad's right trigger, 0..1.</summary>
    public static float rightTrigger => S.now.rightTrigger;

    /// <summary>The device the player used last: the keyboard (or mouse, or touch) or the gamepad. It changes in the
    /// step a key, button or pointer of the other device is pressed or moved, so hints can name that device's keys.</summary>
    public static InputDevice lastDevice => S.lastDevice;

    /// <summary>The connected gamepad's name as its driver reports it, "" when none or unknown.</summary>
    public static string gamepadName => S.now.gamepadName;

    /// <summary>The family of the connected gamepad's face-button names.</summary>
    public static GamepadFamily gamepadFamily => GamepadNames.FamilyOf(S.now.gamepadName);

    /// <summary>Shakes the gamepad with <paramref name="strength"/> 0..1 for <paramref name="seconds"/> (nothing without one).</summary>
    public static void Vibrate(float strength, float seconds) => S.Vibrate(strength, seconds);
}
