using System.Numerics;

namespace Engine;

/// <summary>Polls the input source once a frame and keeps this and the previous frame's state.</summary>
internal sealed class InputSystem
{
    private readonly IInputSource source;
    public InputFrame now = new();
    public InputFrame before = new();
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

    public Touch[] Touches => touches;

    public void Poll(float unscaledDelta)
    {
        (before, now) = (now, before);
        now.Clear();
        source.Poll(now);
        UpdateAxis(unscaledDelta);
        BuildTouches();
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
