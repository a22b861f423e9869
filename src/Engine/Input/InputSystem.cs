using System.Numerics;

namespace Engine;

/// <summary>Polls the input source once a display frame and hands each game step this and the previous step's state.
/// Held states are read fresh at every step; a press that comes and goes between two steps (a fast display frame
/// with no step in it) is carried to the next step as held for that one step, so it is seen exactly once.</summary>
internal sealed class InputSystem
{
    private readonly IInputSource source;
    public InputFrame now = new();
    public InputFrame before = new();
    private InputFrame device = new();
    private InputFrame deviceBefore = new();
    private readonly bool[] keyPressed = new bool[(int)KeyCode.Count];
    private readonly bool[] mousePressed = new bool[3];
    private readonly bool[] padPressed = new bool[(int)GamepadButton.Count];

    /// <summary>Presses of this step already acted on (see <see cref="Input.UseKey"/>): their going down is not
    /// reported again in the same step.</summary>
    public readonly bool[] usedKeys = new bool[(int)KeyCode.Count];
    public readonly bool[] usedPads = new bool[(int)GamepadButton.Count];
    public float horizontal;
    private readonly Touch[] touches = new Touch[11];
    private readonly bool[] hadTouchId = new bool[64];
    private readonly bool[] hasTouchId = new bool[64];
    public int touchCount;

    /// <summary>How fast the keyboard's horizontal axis moves towards its target, per second.</summary>
    public const float AxisSensitivity = 3f;

    /// <summary>How fast the axis falls back to 0 when no key is held, per second.</summary>
    public const float AxisGravity = 3f;

    /// <summary>The device the player used last (see <see cref="Input.lastDevice"/>).</summary>
    public InputDevice lastDevice = InputDevice.Keyboard;

    /// <summary>How far the mouse must move in one step, in pixels, to count as the player taking it up.</summary>
    public const float MouseMoveToSwitch = 4f;

    /// <summary>How far a trigger or the stick must go to count as the player taking the gamepad up.</summary>
    public const float PadMoveToSwitch = 0.5f;

    public InputSystem(IInputSource source) => this.source = source;

    // Text typed since the last step, carried across display frames with no step so every character is seen once.
    private readonly System.Text.StringBuilder typedSinceStep = new();

    /// <summary>Who has the keyboard to themselves (a text field being edited), or null. While someone has it, every
    /// key reads as up for everyone else (no typed letter steers, pauses or moves the focus); the owner reads the keys
    /// through <see cref="ownerKeys"/>. Keys still held when it is let go stay up for the others until released.</summary>
    public object? keyboardOwner;

    /// <summary>This step's and the previous step's keys as the keyboard's owner sees them.</summary>
    public readonly bool[] ownerKeys = new bool[(int)KeyCode.Count], ownerKeysBefore = new bool[(int)KeyCode.Count];

    /// <summary>This step's and the previous step's text-editing keys as the keyboard's owner sees them (all up when
    /// nobody has the keyboard).</summary>
    public readonly bool[] ownerEditKeys = new bool[(int)EditKey.Count], ownerEditKeysBefore = new bool[(int)EditKey.Count];
    private readonly bool[] swallowed = new bool[(int)KeyCode.Count];

    private void ShareKeyboard()
    {
        Array.Copy(ownerKeys, ownerKeysBefore, ownerKeys.Length);
        Array.Copy(now.keys, ownerKeys, ownerKeys.Length);
        bool owned = keyboardOwner != null;
        Array.Copy(ownerEditKeys, ownerEditKeysBefore, ownerEditKeys.Length);
        for (int k = 0; k < ownerEditKeys.Length; k++) ownerEditKeys[k] = owned && now.editKeys[k];
        for (int k = 0; k < now.keys.Length; k++)
        {
            if (owned && now.keys[k]) swallowed[k] = true;
            else if (!now.keys[k]) swallowed[k] = false;
            if (swallowed[k]) now.keys[k] = false;
        }
    }

    /// <summary>When set, every step's input comes from here instead of the devices.</summary>
    public IStepInputSource? stepSource;

    /// <summary>The devices' state at the last poll (what a player watching a replay is doing).</summary>
    public InputFrame Device => device;

    /// <summary>Asks the source to shake the gamepad.</summary>
    public void Vibrate(float strength, float seconds) => source.Vibrate(strength, seconds);

    public Touch[] Touches => touches;

    /// <summary>Reads the devices (once per display frame) and notes the presses since the previous read.</summary>
    public void PollDevice()
    {
        (deviceBefore, device) = (device, deviceBefore);
        device.Clear();
        source.Poll(device);
        if (device.typed.Length > 0) typedSinceStep.Append(device.typed);
        NotePresses(device.keys, deviceBefore.keys, keyPressed);
        NotePresses(device.mouseButtons, deviceBefore.mouseButtons, mousePressed);
        NotePresses(device.gamepadButtons, deviceBefore.gamepadButtons, padPressed);
    }

    /// <summary>Makes the state one game step sees: the latest device read plus the presses no step has seen yet.</summary>
    public void BeginStep(float stepSeconds)
    {
        (before, now) = (now, before);
        if (stepSource != null)
        {
            stepSource.FillStep(now);
            // The devices' presses meanwhile belong to whoever watches, not to the replayed steps.
            Array.Clear(keyPressed);
            Array.Clear(mousePressed);
            Array.Clear(padPressed);
            typedSinceStep.Clear();
            now.typed = "";
            UpdateAxis(stepSeconds);
            BuildTouches();
            return;
        }
        now.CopyFrom(device);
        Array.Clear(usedKeys);
        Array.Clear(usedPads);
        TakePresses(now.keys, keyPressed);
        TakePresses(now.mouseButtons, mousePressed);
        TakePresses(now.gamepadButtons, padPressed);
        now.typed = typedSinceStep.Length == 0 ? "" : typedSinceStep.ToString();
        typedSinceStep.Clear();
        ShareKeyboard();
        UpdateAxis(stepSeconds);
        BuildTouches();
        NoteDevice();
    }

    // The device a press, a pull or a move came from in this step; with both in one step the gamepad wins, as a
    // resting hand on the keyboard is likelier than a pad pressed by accident.
    private void NoteDevice()
    {
        if (WentDown(now.gamepadButtons, before.gamepadButtons) ||
            (now.leftTrigger >= PadMoveToSwitch && before.leftTrigger < PadMoveToSwitch) ||
            (now.rightTrigger >= PadMoveToSwitch && before.rightTrigger < PadMoveToSwitch) ||
            (now.leftStick.Length() >= PadMoveToSwitch && before.leftStick.Length() < PadMoveToSwitch))
        {
            if (now.gamepadConnected) lastDevice = InputDevice.Gamepad;
            return;
        }
        if (WentDown(now.keys, before.keys) || WentDown(now.mouseButtons, before.mouseButtons) || now.touchCount > 0 ||
            (now.mousePresent && before.mousePresent &&
             Vector2.DistanceSquared(now.mousePosition, before.mousePosition) > MouseMoveToSwitch * MouseMoveToSwitch))
            lastDevice = InputDevice.Keyboard;
        // A pad unplugged leaves the keyboard.
        else if (!now.gamepadConnected) lastDevice = InputDevice.Keyboard;
    }

    private static bool WentDown(bool[] held, bool[] heldBefore)
    {
        for (int i = 0; i < held.Length; i++)
            if (held[i] && !heldBefore[i]) return true;
        return false;
    }

    private static void NotePresses(bool[] held, bool[] heldBefore, bool[] pressed)
    {
        for (int i = 0; i < held.Length; i++)
            if (held[i] && !heldBefore[i]) pressed[i] = true;
    }

    private static void TakePresses(bool[] held, bool[] pressed)
    {
        for (int i = 0; i < held.Length; i++)
        {
            if (pressed[i]) held[i] = true;
            pressed[i] = false;
        }
    }

    private void UpdateAxis(float dt)
    {
        bool right = now.keys[(int)KeyCode.RightArrow] || now.keys[(int)KeyCode.D];
        bool left = now.keys[(int)KeyCode.LeftArrow] || now.keys[(int)KeyCode.A];
        float target = (right ? 1f : 0f) - (left ? 1f : 0f);
        if (target != 0f)
        {
            // Reversing snaps through zero, as players expect from a keyboard axis.
            if (MathF.Sign(target) != MathF.Sign(horizontal) && horizontal != 0f) horizontal = 0f;
            horizontal = Mathf.MoveTowards(horizontal, target, AxisSensitivity * dt);
        }
        else
        {
            horizontal = Mathf.MoveTowards(horizontal, 0f, AxisGravity * dt);
        }
    }

    private void BuildTouches()
    {
        Array.Copy(hasTouchId, hadTouchId, hasTouchId.Length);
        Array.Clear(hasTouchId);
        touchCount = 0;
        if (now.touchCount > 0)
        {
            for (int i = 0; i < now.touchCount && touchCount < touches.Length; i++)
            {
                int id = now.touchIds[i] & 63;
                hasTouchId[id] = true;
                var phase = hadTouchId[id] ? TouchPhase.Moved : TouchPhase.Began;
                touches[touchCount++] = new Touch(id, now.touchPositions[i], phase);
            }
            return;
        }
        // Without real touches the left mouse button is one touch.
        if (now.mouseButtons[0])
        {
            touches[touchCount++] = new Touch(0, now.mousePosition, before.mouseButtons[0] ? TouchPhase.Moved : TouchPhase.Began);
        }
    }

    public Vector2 PrimaryPointer => now.touchCount > 0 ? now.touchPositions[0] : now.mousePosition;

    public bool PrimaryDown => now.touchCount > 0 || now.mouseButtons[0];

    public bool PrimaryWasDown => before.touchCount > 0 || before.mouseButtons[0];
}
