using System.Numerics;

namespace Engine;

/// <summary>One touch on the screen.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, TouchPhase phase);

/// <summary>Where a touch is in its life.</summary>
public enum TouchPhase { Began, Moved, Stationary, Ended }

/// <summary>The raw state of every device at one poll, filled by the input source.</summary>
public sealed class InputFrame
{
    /// <summary>Keys held down, indexed by <see cref="KeyCode"/>.</summary>
    public readonly bool[] keys = new bool[(int)KeyCode.Count];

    /// <summary>Text-editing keys held, indexed by <see cref="EditKey"/> (seen only by the keyboard's owner).</summary>
    public readonly bool[] editKeys = new bool[(int)EditKey.Count];

    /// <summary>Mouse buttons held: 0 left, 1 right, 2 middle.</summary>
    public readonly bool[] mouseButtons = new bool[3];

    /// <summary>Mouse position in window pixels, y down.</summary>
    public Vector2 mousePosition;

    /// <summary>Whether the mouse is inside the window (a pointer exists).</summary>
    public bool mousePresent = true;

    /// <summary>Real touches (positions in window pixels, y down); up to 10.</summary>
    public readonly Vector2[] touchPositions = new Vector2[10];
    public readonly int[] touchIds = new int[10];
    public int touchCount;

    /// <summary>Gamepad connected, its buttons, left stick (x right, y up, −1..1) and triggers (0..1).</summary>
    public bool gamepadConnected;
    public readonly bool[] gamepadButtons = new bool[(int)GamepadButton.Count];
    public Vector2 leftStick;
    public float leftTrigger, rightTrigger;

    /// <summary>The connected gamepad's name as its driver reports it ("" when unknown): hints tell its family by it.</summary>
    public string gamepadName = "";

    /// <summary>An accelerometer reading when the device has one (x across, y along, z out of the screen, in g).</summary>
    public Vector3? accelerometer;

    /// <summary>The characters typed since the last poll, in order (the keyboard's text, after its layout and
    /// modifiers: "Ã", not Shift+A); no control characters.</summary>
    public string typed = "";

    /// <summary>Clears every field.</summary>
    public void Clear()
    {
        Array.Clear(keys);
        Array.Clear(editKeys);
        Array.Clear(mouseButtons);
        mousePosition = default;
        mousePresent = true;
        touchCount = 0;
        gamepadConnected = false;
        Array.Clear(gamepadButtons);
        leftStick = default;
        leftTrigger = rightTrigger = 0f;
        gamepadName = "";
        accelerometer = null;
        typed = "";
    }

    /// <summary>Copies every field from another frame.</summary>
    public void CopyFrom(InputFrame o)
    {
        Array.Copy(o.keys, keys, keys.Length);
        Array.Copy(o.editKeys, editKeys, editKeys.Length);
        Array.Copy(o.mouseButtons, mouseButtons, mouseButtons.Length);
        mousePosition = o.mousePosition;
        mousePresent = o.mousePresent;
        Array.Copy(o.touchPositions, touchPositions, touchPositions.Length);
        Array.Copy(o.touchIds, touchIds, touchIds.Length);
        touchCount = o.touchCount;
        gamepadConnected = o.gamepadConnected;
        Array.Copy(o.gamepadButtons, gamepadButtons, gamepadButtons.Length);
        leftStick = o.leftStick;
        leftTrigger = o.leftTrigger;
        rightTrigger = o.rightTrigger;
        gamepadName = o.gamepadName;
        accelerometer = o.accelerometer;
        typed = o.typed;
    }
}
