using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.player;

/// <summary>Reads the raw touches every frame and decides by screen zones around the four on-screen controls which
/// pedals are held and which way to steer; also steers by tilt (a gamepad's stick on the desktop) and lets a
/// gamepad's triggers work the pedals. Steering ramps towards a side and back to straight at fixed rates.</summary>
public class sc_PlayerTouchCtrl : Behaviour
{
    public RectTransform accelerator_Pedal = null!;
    public RectTransform brake_Pedal = null!;
    public RectTransform turnLeft_Pedal = null!;
    public RectTransform turnRight_Pedal = null!;

    public sc_PlayerCtrl playerCtrl = null!;

    /// <summary>Horizontal screen position, in pixels, of each control's reference point.</summary>
    public float acceleratorPos, brakePos, turnLeftPos, turnRightPos;

    public bool turnLeftPress, turnRightPress;

    /// <summary>Steering ramp per second: 2 with the arrows, 1.5 with tilt.</summary>
    public float turnSpeed = 2f;

    /// <summary>Only the lower part of the screen holds controls.</summary>
    internal const float TouchBand = 0.45f;

    /// <summary>Tilt inside this band steers nothing.</summary>
    internal const float TiltDeadBand = 0.05f;

    /// <summary>Re-centring rate per second when no side is pressed.</summary>
    internal const float CentreSpeed = 7f;

    /// <summary>A gamepad trigger or stick counts as pressed beyond this.</summary>
    internal const float GamepadPress = 0.5f;

    internal const float ArrowTurnSpeed = 2f, TiltTurnSpeed = 1.5f;

    // The zones were sampled for this screen size; a resized window samples them again.
    private int sampledWidth, sampledHeight;

    protected override void Start()
    {
        playerCtrl = FindObjectOfType<sc_PlayerCtrl>()!;
        SamplePositions();
        if (GlobalVar.controllType == 1)
        {
            turnLeft_Pedal.gameObject.SetActive(false);
            turnRight_Pedal.gameObject.SetActive(false);
        }
    }

    private void SamplePositions()
    {
        // Arrows hidden for tilt keep the positions they were laid out at.
        acceleratorPos = accelerator_Pedal.screenPivot.X;
        brakePos = brake_Pedal.screenPivot.X;
        turnLeftPos = turnLeft_Pedal.screenPivot.X;
        turnRightPos = turnRight_Pedal.screenPivot.X;
        sampledWidth = Screen.width;
        sampledHeight = Screen.height;
    }

    protected override void Update()
    {
        if (playerCtrl == null) return;
        // The player's dead zone applies to the stick everywhere it is read (steering and tilt alike).
        Input.gamepadDeadzone = GameSettings.Drive.padDeadzone;
        if (Screen.width != sampledWidth || Screen.height != sampledHeight) SamplePositions();
        playerCtrl.acTouch = false;
        playerCtrl.bkTouch = false;
        turnLeftPress = false;
        turnRightPress = false;

        int n = Input.touchCount;
        if (n > 0)
        {
            playerCtrl.isTouchCtrl = true;
            float h = Screen.height;
            for (int i = 0; i < n; i++)
            {
                var pos = Input.GetTouch(i).position;
                // Touch positions come y down; the zones are measured from the bottom of the screen.
                if (h - pos.Y < TouchBand * h) Zone(pos.X);
            }
        }

        Gamepad();

        if (GlobalVar.controllType == 1)
        {
            turnSpeed = TiltTurnSpeed;
            float tilt = Input.acceleration.X;
            if (tilt < -TiltDeadBand) turnLeftPress = true;
            if (tilt > TiltDeadBand) turnRightPress = true;
        }

        if (turnLeftPress || turnRightPress) Turning();
        else GoAhead();
    }

    /// <summary>The first zone that holds the touch wins; every bound is exclusive.</summary>
    private void Zone(float x)
    {
        if (acceleratorPos - 70f < x && x < acceleratorPos + 70f) playerCtrl.acTouch = true;
        else if (brakePos - 80f < x && x < brakePos + 70f) playerCtrl.bkTouch = true;
        else if (GlobalVar.controllType == 0)
        {
            turnSpeed = ArrowTurnSpeed;
            if (turnLeftPos - 140f < x && x < turnLeftPos + 90f) turnLeftPress = true;
            else if (turnRightPos - 140f < x && x < turnRightPos + 90f) turnRightPress = true;
        }
    }

    // The triggers are the pedals; the stick is the arrows (with tilt steering the stick already is the tilt).
    private void Gamepad()
    {
        if (!Input.gamepadConnected) return;
        bool ac = Input.rightTrigger > GamepadPress, bk = Input.leftTrigger > GamepadPress;
        float stick = Input.leftStick.X;
        bool steer = GlobalVar.controllType == 0 && MathF.Abs(stick) > GamepadPress;
        bool tilt = GlobalVar.controllType == 1 && MathF.Abs(stick) > TiltDeadBand;
        if (!ac && !bk && !steer && !tilt) return;
        playerCtrl.isTouchCtrl = true;
        if (ac) playerCtrl.acTouch = true;
        if (bk) playerCtrl.bkTouch = true;
        if (!steer) return;
        turnSpeed = ArrowTurnSpeed;
        if (stick < 0f) turnLeftPress = true;
        else turnRightPress = true;
    }

    private void Turning()
    {
        float dt = Time.deltaTime;
        // Both sides pressed cancel out.
        if (turnLeftPress) playerCtrl.dirTouch = MathF.Max(-1f, playerCtrl.dirTouch - turnSpeed * dt);
        if (turnRightPress) playerCtrl.dirTouch = MathF.Min(1f, playerCtrl.dirTouch + turnSpeed * dt);
    }

    private void GoAhead() => playerCtrl.dirTouch = Mathf.MoveTowards(playerCtrl.dirTouch, 0f, CentreSpeed * Time.deltaTime);
}
