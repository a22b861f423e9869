using Engine;

namespace EndlessTaxi.player;

/// <summary>Works the taxi's pedals and steering from presses and releases on the four named on-screen controls;
/// the steering ramps in the physics step while an arrow is held and re-centres once it is released.</summary>
public class sc_CarCtrl_Touch : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public const string AcceleratorName = "Accelerator_Pedal";
    public const string BrakeName = "Brake_Pedal";
    public const string LeftName = "Left_Arrow";
    public const string RightName = "Right_Arrow";

    public sc_PlayerCtrl playerCtrl = null!;

    /// <summary>The most recent press; it names the control that was pressed.</summary>
    public PointerEventData? pedData;

    /// <summary>An arrow is held (steering ramps) rather than released (steering re-centres).</summary>
    public bool pointerIsDowm;

    internal const float RampSpeed = 2.5f, CentreSpeed = 5f;

    protected override void Start()
    {
        var player = GameObject.Find("Player");
        playerCtrl = player != null ? player.GetComponent<sc_PlayerCtrl>()! : null!;
    }

    /// <summary>A press on a control: the pedals go down at once, an arrow starts the steering ramp.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (playerCtrl == null) return;
        playerCtrl.isTouchCtrl = true;
        pedData = eventData;
        pointerIsDowm = true;
        string control = NameOf(eventData);
        if (control == AcceleratorName) playerCtrl.acTouch = true;
        if (control == BrakeName) playerCtrl.bkTouch = true;
    }

    /// <summary>The release of a press, reported on the control where the press began.</summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        if (playerCtrl == null) return;
        string control = NameOf(eventData);
        if (control == AcceleratorName) playerCtrl.acTouch = false;
        else if (control == BrakeName) playerCtrl.bkTouch = false;
        else if (control == RightName && playerCtrl.dirTouch > 0f) pointerIsDowm = false;
        else if (control == LeftName && playerCtrl.dirTouch < 0f) pointerIsDowm = false;
    }

    protected override void FixedUpdate()
    {
        if (playerCtrl == null) return;
        if (pointerIsDowm) PointerTurnDown();
        else GoAhead();
    }

    private void PointerTurnDown()
    {
        float dt = Time.deltaTime;
        // A pedal pressed while an arrow is held names the pedal here, which stops the ramp.
        string control = pedData == null ? "" : NameOf(pedData);
        if (control == RightName) playerCtrl.dirTouch = MathF.Min(1f, playerCtrl.dirTouch + RampSpeed * dt);
        else if (control == LeftName) playerCtrl.dirTouch = MathF.Max(-1f, playerCtrl.dirTouch - RampSpeed * dt);
    }

    private void GoAhead() => playerCtrl.dirTouch = Mathf.MoveTowards(playerCtrl.dirTouch, 0f, CentreSpeed * Time.deltaTime);

    private static string NameOf(PointerEventData e) => e.pointerPress != null ? e.pointerPress.name : "";
}
