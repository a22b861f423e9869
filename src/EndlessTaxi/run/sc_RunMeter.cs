using EndlessTaxi.core;
using EndlessTaxi.player;
using Engine;

namespace EndlessTaxi.run;

/// <summary>The run's figures, on the dashboard's object: the speed on the dial, the time above 100, the distance
/// from the start point and the points it earns, the distance bonuses, and the fuel the taxi burns. The dashboard
/// only shows them. Does nothing while the game is paused.</summary>
public class sc_RunMeter : Behaviour
{
    public sc_PlayerCtrl? playerCtrl;

    public sc_InGameMsn? inGameMessages;

    /// <summary>The taxi's z when the run began; moved back with every origin shift.</summary>
    public float startPosition_Z;

    /// <summary>The speed on the dial this step: the taxi's, in the dial's units, rounded.</summary>
    public float playerSpeed;

    /// <summary>The distance bonuses still to be paid, in CRs; 0 once paid.</summary>
    public float valDist_1km, valDist_10km, valDist_100km;

    /// <summary>The high-speed message has been asked for since the speed last rose above 100.</summary>
    public bool showHiSpeedMsn;

    internal const float HighSpeed = 100f;

    /// <summary>Below this speed on the dial the run earns no points.</summary>
    internal const float PointsSpeed = 20f;

    /// <summary>Points per step are the speed on the dial over this.</summary>
    internal const float PointsDivisor = 200f;

    /// <summary>A taxi at a standstill still burns this much fuel per second.</summary>
    internal const float IdleFuelBurn = 0.01f;

    internal const int TipHighSpeed = 1, TipMaintenance = 2;

    internal const int MessageHighSpeed = 5;

    /// <summary>Below this maintenance the gauge blinks and its tip is shown.</summary>
    internal const float MaintenanceBlinkBelow = 85f;

    /// <summary>Below this fuel the gauge is red and the low tank is told.</summary>
    internal const float FuelRedBelow = 25f;

    // The three bonuses: distance above which each is paid, its CRs, its message and its achievement.
    internal static readonly (float distance, float crs, int message, int achievement)[] Bonuses =
    [
        (1f, 20f, 2, 2),
        (10f, 90f, 3, 3),
        (100f, 250f, 4, 4),
    ];

    internal const float StartDelay = 0.1f;

    // The tank was in the red at the last step: going into it is told once, as a caption.
    private bool fuelWasLow;

    protected override void Start()
    {
        playerCtrl = FindObjectOfType<sc_PlayerCtrl>();
        inGameMessages = FindObjectOfType<sc_InGameMsn>();
        valDist_1km = Bonuses[0].crs;
        valDist_10km = Bonuses[1].crs;
        valDist_100km = Bonuses[2].crs;
        Invoke(nameof(AfterAllStart), StartDelay);
    }

    // The road puts the taxi at its start point in its own start step; by now it stands there.
    private void AfterAllStart()
    {
        if (playerCtrl != null) startPosition_Z = playerCtrl.transform.position.Z;
    }

    /// <summary>The world moved back by <paramref name="distance"/>: so does the start point the distance is measured from.</summary>
    public void ShiftOrigin(float distance) => startPosition_Z -= distance;

    protected override void Update()
    {
        if (GlobalVar.pause || playerCtrl == null || playerCtrl.carData == null) return;
        PlayerSpeed();
        Travelled();
        BurnFuel();
        if (playerCtrl.carData.conservation < MaintenanceBlinkBelow) ShowTipOnce(TipMaintenance);
    }

    private void PlayerSpeed()
    {
        playerSpeed = MathF.Abs(Mathf.Round(playerCtrl!.currentSpeed * GlobalVar.currentSpeedMulti));
        if (playerSpeed > HighSpeed)
        {
            GlobalVar.hiSpeedTime += Time.deltaTime;
            ShowTipOnce(TipHighSpeed);
            if (!showHiSpeedMsn)
            {
                if (inGameMessages != null) inGameMessages.msnId = MessageHighSpeed;
                showHiSpeedMsn = true;
            }
        }
        else
        {
            showHiSpeedMsn = false;
        }
    }

    private void Travelled()
    {
        GlobalVar.travelledDistance = (playerCtrl!.transform.position.Z - startPosition_Z) / 1000f;
        // Counted per game step, which the loop runs exactly 60 times a second at any frame rate: a steady 120 earns 36 a second.
        if (playerSpeed > PointsSpeed && !GlobalVar.collision) GlobalVar.gamePoints += playerSpeed / PointsDivisor;
        PayBonus(ref valDist_1km, 0);
        PayBonus(ref valDist_10km, 1);
        PayBonus(ref valDist_100km, 2);
    }

    private void PayBonus(ref float bonus, int which)
    {
        var (distance, _, message, achievement) = Bonuses[which];
        if (GlobalVar.travelledDistance <= distance || bonus <= 0f) return;
        GlobalVar.bonusTravelledDistance += bonus;
        if (inGameMessages != null)
        {
            inGameMessages.msnId = message;
            inGameMessages.SetValue(bonus);
        }
        bonus = 0f;
        // The lifetime distance does not include this run yet.
        if (GlobalVar.totalTravelledDistance < distance) RunServices.RequestAchievement(achievement);
    }

    // Fuel burns even at a standstill, and faster the faster the taxi goes.
    private void BurnFuel()
    {
        var car = playerCtrl!.carData;
        float burn = MathF.Max(IdleFuelBurn, playerCtrl.currentSpeed / 100f) * Time.deltaTime;
        car.fuel = MathF.Max(0f, car.fuel - burn);
        bool low = car.fuel < FuelRedBelow;
        if (low && !fuelWasLow) Cues.Raise(CueKind.FuelLow);
        fuelWasLow = low;
    }

    private static void ShowTipOnce(int tip)
    {
        // The run's last moments after it has ended hold no tip: it would freeze the way to the results.
        if (GlobalVar.tipsShowded[tip] || GlobalVar.gameOver) return;
        var tips = RunServices.Tips;
        if (tips == null) return;
        tips.ShowTip(tip, true);
        GlobalVar.tipsShowded[tip] = true;
    }
}
