using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.run;

/// <summary>The shapes beside the dashboard's colour cues, so none is told by colour alone: a round speed-limit sign
/// with the limit while the speed readout is red at a speed camera, and a warning triangle by each gauge in the red
/// (fuel under 25, maintenance under 50, dirt from 90) that blinks slowly, under once a second (steady with reduce
/// motion on). On the dashboard's object after <see cref="sc_PanelCtrl"/>, so it reads what the dashboard showed in the
/// same step; it only reads, and each shape is one picture switched on or off when its cue changes.</summary>
public sealed class sc_DashCues : Behaviour
{
    public sc_PanelCtrl panel = null!;

    // It shows what the dashboard showed in the same step, so it runs after it.
    protected override int RunOrder => core.StepOrder.AfterDashboard;

    /// <summary>The speed-limit sign by the speed readout.</summary>
    public Image limitSign = null!;

    /// <summary>The warning triangles of the fuel, maintenance and dirt gauges.</summary>
    public Image fuelLow = null!, maintenanceLow = null!, dirtLow = null!;

    /// <summary>Paints the sign for a limit (the content's art); the sign keeps its picture while the limit stays.</summary>
    public Func<int, Sprite>? signFor;

    /// <summary>One blink of a warning triangle, seconds: shown for the first share, hidden for the rest (0.8 a second).</summary>
    public const float BlinkPeriod = 1.25f, BlinkShown = 0.75f;

    private int signLimit = -1;
    private float blinkClock;
    private bool anyLow;

    /// <summary>Whether the sign is up, and the limit it shows.</summary>
    public bool signShown => limitSign != null && limitSign.enabled;

    public int shownLimit => signLimit;

    /// <summary>Whether a gauge is in the red (its triangle is up, lit or between blinks).</summary>
    public bool fuelIsLow { get; private set; }

    public bool maintenanceIsLow { get; private set; }

    public bool dirtIsLow { get; private set; }

    protected override void Start()
    {
        // The crossings' limit is painted while the scene loads, so the first warning of a drive makes nothing.
        PaintSign((int)MathF.Round(GlobalVar.maxSpeedCrosswalk));
        Show(limitSign, false);
        Show(fuelLow, false);
        Show(maintenanceLow, false);
        Show(dirtLow, false);
    }

    protected override void Update()
    {
        if (panel == null || GlobalVar.pause) return;
        bool warning = panel.radarWarning;
        if (warning) PaintSign((int)MathF.Round(panel.localMaxSpeed));
        Show(limitSign, warning);

        var car = panel.playerCtrl != null ? panel.playerCtrl.carData : null;
        if (car == null) return;
        fuelIsLow = car.fuel < sc_RunMeter.FuelRedBelow;
        maintenanceIsLow = car.conservation < sc_PanelCtrl.MaintenanceRedBelow;
        dirtIsLow = car.dirt >= sc_PanelCtrl.DirtRedFrom;
        bool low = fuelIsLow || maintenanceIsLow || dirtIsLow;
        // A triangle comes up lit, then blinks; all of them blink together.
        if (low && !anyLow) blinkClock = 0f;
        anyLow = low;
        blinkClock = (blinkClock + Time.unscaledDeltaTime) % BlinkPeriod;
        bool lit = GameSettings.Current.reduceMotion || blinkClock < BlinkShown;
        Show(fuelLow, fuelIsLow && lit);
        Show(maintenanceLow, maintenanceIsLow && lit);
        Show(dirtLow, dirtIsLow && lit);
    }

    private void PaintSign(int limit)
    {
        if (limit == signLimit || signFor == null || limitSign == null) return;
        signLimit = limit;
        limitSign.sprite = signFor(limit);
    }

    private static void Show(Image? image, bool on)
    {
        if (image != null && image.enabled != on) image.enabled = on;
    }
}
