using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.player;

/// <summary>Shows or hides the drive's on-screen pedals and arrows by the player's setting: always, never, or
/// automatically — hidden while the keyboard or a gamepad drives (so they never sit over the taxi for a player who
/// does not use them) and shown again at the first touch or click on one of them. Hidden controls still answer a
/// touch or a press: only their pictures go (they are drawn fully transparent, which costs no drawing).</summary>
public sealed class OnScreenControls : Behaviour
{
    /// <summary>The four controls' pictures.</summary>
    public Image[] controls = [];

    /// <summary>Whether the pictures are shown now.</summary>
    public bool shown { get; private set; } = true;

    // A player who drove the last drive with keys or a gamepad starts the next one without the pictures.
    private static bool drivenByKeys;

    /// <summary>A gamepad trigger or stick counts as driving beyond this.</summary>
    internal const float PadLean = 0.5f;

    protected override void Start() => Apply(Wanted());

    protected override void Update() => Apply(Wanted());

    private bool Wanted()
    {
        string mode = GameSettings.Drive.touchControls;
        if (mode == GameSettings.TouchControlsAlways) return true;
        if (mode == GameSettings.TouchControlsNever) return false;
        if (TouchOnAControl()) drivenByKeys = false;
        else if (KeysDrive()) drivenByKeys = true;
        return !drivenByKeys;
    }

    private bool TouchOnAControl()
    {
        int n = Input.touchCount;
        for (int i = 0; i < n; i++)
        {
            var at = Input.GetTouch(i).position;
            foreach (var c in controls)
                if (c != null && c.gameObject.activeInHierarchy && c.rectTransform.screenRect.Contains(at)) return true;
        }
        return false;
    }

    private static bool KeysDrive()
    {
        if (InputBindings.IsHeld(GameAction.Accelerate) || InputBindings.IsHeld(GameAction.Brake)
            || InputBindings.IsHeld(GameAction.Left) || InputBindings.IsHeld(GameAction.Right)) return true;
        if (Input.GetKey(KeyCode.UpArrow) || Input.GetKey(KeyCode.DownArrow) || Input.GetKey(KeyCode.LeftArrow) || Input.GetKey(KeyCode.RightArrow))
            return true;
        return Input.gamepadConnected
            && (Input.rightTrigger > PadLean || Input.leftTrigger > PadLean || MathF.Abs(Input.leftStick.X) > PadLean);
    }

    private void Apply(bool on)
    {
        if (on == shown) return;
        shown = on;
        foreach (var c in controls)
            if (c != null) c.color = c.color.WithAlpha(on ? 1f : 0f);
    }

    /// <summary>Whether a control's picture is shown (the pressed look keeps its tint, not its visibility).</summary>
    public static bool IsShown(Image control) => control.color.a > 0f;

    /// <summary>Forgets how the last drive was driven (tests, a new career).</summary>
    internal static void Forget() => drivenByKeys = false;
}
