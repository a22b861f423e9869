using System.Numerics;
using EndlessTaxi.core;
using Engine;

namespace _Game.Scripts._Menus.Garage;

/// <summary>The garage's performance bars (speed, consumption, brake) of the car on display, with preview bars of
/// the next speed and brake upgrade while a garage window is open.</summary>
public class sc_PerfBars : Behaviour
{
    /// <summary>The performance panel; nothing is drawn while it is hidden.</summary>
    public GameObject perfBarWin = null!;

    public Image barVelocity = null!;
    public Image barConsumption = null!;
    public Image barBrake = null!;

    /// <summary>Speed and brake after the next upgrade, drawn behind the bars they extend.</summary>
    public Image barVelocityUpdate = null!;
    public Image barBrakeUpdate = null!;

    // Labels beside the bars; nothing writes them.
    public Text? barVelocityValue;
    public Text? barConsumptionValue;
    public Text? barBrakeValue;

    /// <summary>The car on display, handed over by the garage controller.</summary>
    public sc_CarData? carData;

    private bool endDelay;

    internal const float SpeedScale = 200f;
    internal const float ConsumptionDivisor = 3.5f;
    internal const float BrakeScale = 10f;
    internal const float MaxSpeedUpgrades = 3f;
    internal const float SpeedUpgradeStep = 0.05f;

    protected override void Start() => Invoke(nameof(DelayToWaitCars), 0.1f);

    private void DelayToWaitCars() => endDelay = true;

    protected override void Update()
    {
        if (!endDelay || carData == null || !perfBarWin.activeInHierarchy) return;
        var car = carData;

        bool speedPreview = GlobalVar.isUpdating && car.contUpSpeed < MaxSpeedUpgrades;
        barVelocityUpdate.enabled = speedPreview;
        if (speedPreview) ScaleX(barVelocityUpdate, (car.maxSpeed + car.maxSpeed * SpeedUpgradeStep) / SpeedScale);
        ScaleX(barVelocity, car.maxSpeed / SpeedScale);
        ScaleX(barConsumption, car.maxSpeed / SpeedScale / ConsumptionDivisor);

        bool brakePreview = GlobalVar.isUpdating && car.contUpBrake < car.maxUpdateBrakeNum;
        barBrakeUpdate.enabled = brakePreview;
        if (brakePreview)
        {
            var s = barBrake.transform.localScale;
            barBrakeUpdate.transform.localScale = new Vector3((car.brakeForce + 1f) / BrakeScale, s.Y, s.Z);
        }
        ScaleX(barBrake, car.brakeForce / BrakeScale);
    }

    private static void ScaleX(Image bar, float x)
    {
        var s = bar.transform.localScale;
        bar.transform.localScale = new Vector3(x, s.Y, s.Z);
    }
}
