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

    public InputSystem(IInputSource source) => this.source = source;

    /// <summary>When set, every step's input comes from here instead of the devices.</summary>
    public IStepInputSource? stepSource;

    /// <summary>The devices' state at the last poll (what a player watching a replay is doing).</summary>
    public InputFrame Device => device;

    public Touch[] Touches => touches;

    /// <summary>Reads the devices (once per display frame) and notes the presses since the previous read.</summary>
    public void PollDevice()
    {
        (deviceBefore, device) = (device, deviceBefore);
        device.Clear();
        source.Poll(device);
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
        UpdateAxis(stepSeconds);
        BuildTouches();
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
