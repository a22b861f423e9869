using System.Numerics;
using EndlessTaxi.player;
using Engine;

namespace EndlessTaxi.content.drive;

/// <summary>Shows a driving control as held while the taxi reads it as held, whichever input is driving it.</summary>
internal sealed class ControlLook : Behaviour
{
    public enum Control { Accelerator, Brake, Left, Right }

    public Control control;
    public Image image = null!;

    private sc_PlayerCtrl? player;
    private bool shown;

    protected override void Start() => player = FindObjectOfType<sc_PlayerCtrl>();

    protected override void Update()
    {
        bool held = player != null && IsHeld(player);
        if (held == shown) return;
        shown = held;
        // The alpha is the on-screen controls' visibility, which the pressed look leaves as it is.
        image.color = (held ? DriveLayout.PressedTint : Color.white).WithAlpha(image.color.a);
        transform.localScale = held ? new Vector3(DriveLayout.PressedScale, DriveLayout.PressedScale, 1f) : Vector3.One;
    }

    private bool IsHeld(sc_PlayerCtrl p)
    {
        bool touch = p.isTouchCtrl;
        // Steering by touch needs more than 0.05 either way: a dirTouch of -0.04 lights neither
        // arrow, -0.2 lights Left.
        return control switch
        {
            Control.Accelerator => touch ? p.acTouch : InputBindings.IsHeld(GameAction.Accelerate),
            Control.Brake => touch ? p.bkTouch : InputBindings.IsHeld(GameAction.Brake),
            Control.Left => touch ? p.dirTouch < -0.05f : InputBindings.IsHeld(GameAction.Left),
            _ => touch ? p.dirTouch > 0.05f : InputBindings.IsHeld(GameAction.Right),
        };
    }
}
