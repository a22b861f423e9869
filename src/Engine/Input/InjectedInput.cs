using System.Numerics;

namespace Engine;

/// <summary>Input a test or tool sets by hand; it holds until changed.</summary>
public sealed class InjectedInput : IInputSource
{
    /// <summary>The state handed to the world at every poll.</summary>
    public InputFrame State { get; } = new();

    public void Poll(InputFrame frame) => frame.CopyFrom(State);

    public void SetKey(KeyCode key, bool down) => State.keys[(int)key] = down;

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

    public void Release() => State.Clear();
}
