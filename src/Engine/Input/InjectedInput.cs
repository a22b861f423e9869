using System.Numerics;

namespace Engine;

/// <summary>Input a test or tool sets by hand; it holds until changed.</summary>
public sealed class InjectedInput : IInputSource
{
    /// <summary>The state handed to the world at every poll.</summary>
    public InputFrame State { get; } = new();

    // Taps between two polls go through the same latch as the window's devices.
    private readonly PressLatch keyTaps = new((int)KeyCode.Count), buttonTaps = new(3);

    private readonly System.Text.StringBuilder typing = new();

    public void Poll(InputFrame frame)
    {
        frame.CopyFrom(State);
        frame.typed = typing.ToString();
        typing.Clear();
        for (int k = 0; k < frame.keys.Length; k++) frame.keys[k] = keyTaps.Resolve(k, State.keys[k]);
        for (int b = 0; b < frame.mouseButtons.Length; b++) frame.mouseButtons[b] = buttonTaps.Resolve(b, State.mouseButtons[b]);
    }

    /// <summary>A key pressed and released again before the next poll, as a quick tap between two frames.</summary>
    public void TapKey(KeyCode key) => keyTaps.Press((int)key);

    /// <summary>Characters typed before the next poll, as the keyboard's text (see <see cref="InputFrame.typed"/>).</summary>
    public void Type(string text) => typing.Append(text);

    /// <summary>A click (press and release of the left button at a point) before the next poll.</summary>
    public void TapPointer(Vector2 position)
    {
        State.mousePosition = position;
        buttonTaps.Press(0);
    }

    /// <summary>Every vibration asked of this source, oldest first.</summary>
    public List<(float strength, float seconds)> Vibrations { get; } = [];

    public void Vibrate(float strength, float seconds) => Vibrations.Add((strength, seconds));

    /// <summary>Connects a gamepad with the given name (or disconnects it with null).</summary>
    public void SetGamepad(string? name)
    {
        State.gamepadConnected = name != null;
        State.gamepadName = name ?? "";
    }

    /// <summary>Holds or lets go a gamepad button.</summary>
    public void SetGamepadButton(GamepadButton button, bool down) => State.gamepadButtons[(int)button] = down;

    public void SetKey(KeyCode key, bool down) => State.keys[(int)key] = down;

    /// <summary>Holds a text-editing key down or lets it go.</summary>
    public void SetKey(EditKey key, bool down) => State.editKeys[(int)key] = down;

    /// <summary>Moves the mouse and sets the left button.</summary>
    public void SetPointer(Vector2 position, bool down)
    {
        State.mousePosition = position;
        State.mouseButtons[0] = down;
    }

    /// <summary>Sets the real touches (positions in window pixels).</summary>
    public void SetTouches(params Vector2[] positions)
    {
        State.touchCount = Math.Min(positions.Length, State.touchPositions.Length);
        for (int i = 0; i < State.touchCount; i++)
        {
            State.touchPositions[i] = positions[i];
            State.touchIds[i] = i;
        }
    }

    public void SetAccelerometer(Vector3? reading) => State.accelerometer = reading;

    public void Release()
    {
        State.Clear();
        keyTaps.Clear();
        buttonTaps.Clear();
        typing.Clear();
    }
}
