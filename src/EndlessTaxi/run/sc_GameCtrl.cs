using EndlessTaxi.core;
using EndlessTaxi.passengers;
using EndlessTaxi.player;
using EndlessTaxi.world;
using Engine;

namespace EndlessTaxi.run;

/// <summary>The run controller, on the dashboard's object: starts the run, passes the world's origin shift on to
/// what keeps absolute positions, and when the run ends settles it into the wallet and the career totals, writes the
/// driven car's levels back to its record, saves and leaves for the results screen.</summary>
public class sc_GameCtrl : Behaviour, ILocalised
{
    public Text fuelBarTxt = null!;
    public Text conservBarTxt = null!;
    public Text dirtBarTxt = null!;
    public Text speedUnitTxt = null!;
    public Text distanceUnitTxt = null!;

    /// <summary>The end of the run has been handled.</summary>
    public bool gameOverStarted;

    public sc_ItemCtrl? itemCtrl;
    public sc_PassengerCtrl? passCtrl;
    public sc_RunMeter? runMeter;

    /// <summary>The results scene.</summary>
    internal const string GameOverScene = "GameOver";

    /// <summary>The scene change waits this long after the settlement.</summary>
    internal const float OutDelay = 0.2f;

    /// <summary>How far the road moves the world back at an origin shift.</summary>
    internal const float ShiftDistance = world.sc_BlocksManager.originShiftDistance;

    /// <summary>CRs per unit of distance.</summary>
    internal const float MoneyPerDistance = 6f;

    internal const int AchievementHundredPassengers = 6;

    // Career distances whose crossing at the end of a run asks for an achievement, in the order they are asked.
    internal static readonly (float distance, int achievement)[] DistanceAchievements = [(10f, 3), (100f, 4), (1000f, 5)];

    internal const int HundredPassengers = 100;

    private static readonly (string pt, string en) FuelText = ("COMBUSTÍVEL", "FUEL");
    private static readonly (string pt, string en) ConservationText = ("MANUTENÇÃO", "MAINTENANCE");
    private static readonly (string pt, string en) DirtText = ("SUJEIRA", "DIRT");
    private static readonly (string pt, string en) SpeedUnitText = ("KM/H", "MPH");
    private static readonly (string pt, string en) DistanceUnitText = ("KM", "MILES");

    protected override void Start()
    {
        RunServices.Tips?.MusicBG_OnOff(0);
        SetLanguage();
        itemCtrl = FindObjectOfType<sc_ItemCtrl>();
        // The passenger object may already be hidden between rides; the spawner always knows it.
        passCtrl = FindObjectOfType<sc_PassengerCreator>()?.PassengerObject?.GetComponent<sc_PassengerCtrl>()
            ?? FindObjectOfType<sc_PassengerCtrl>();
        runMeter = GetComponent<sc_RunMeter>();
        // The run's figures were put back to their start when the drive was built (GlobalVar.ResetRun).
    }

    /// <summary>The dashboard's captions in the language in force (also when the settings change it mid-drive).</summary>
    public void Relabel() => SetLanguage();

    private void SetLanguage()
    {
        bool pt = RunServices.IsPortuguese(GlobalVar.idioma);
        fuelBarTxt.text = pt ? FuelText.pt : FuelText.en;
        conservBarTxt.text = pt ? ConservationText.pt : ConservationText.en;
        dirtBarTxt.text = pt ? DirtText.pt : DirtText.en;
        speedUnitTxt.text = pt ? SpeedUnitText.pt : SpeedUnitText.en;
        distanceUnitTxt.text = pt ? DistanceUnitText.pt : DistanceUnitText.en;
    }

    protected override void Update()
    {
        // A replay being watched ends on its last picture: it never settles the run again.
        if (GlobalVar.gameOver && !gameOverStarted && !replay.RunStart.Watching)
        {
            ChangeData();
            ReleaseTexture();
            gameOverStarted = true;
            Invoke(nameof(DelayToOut), OutDelay);
        }

        if (GlobalVar.resetScenePosition)
        {
            GlobalVar.resetScenePosition = false;
            if (itemCtrl != null && itemCtrl.gameObject.activeInHierarchy) itemCtrl.resetScenePosition = true;
            if (passCtrl != null && passCtrl.gameObject.activeInHierarchy) passCtrl.resetScenePosition = true;
            // The run's distance is measured from the start point, which moves back with the world.
            runMeter?.ShiftOrigin(ShiftDistance);
        }
    }

    /// <summary>Settles the run: fares, time above 100, distance and bonuses less tickets (never below 0) into the
    /// wallet; points, distance and passengers into the career totals, with their achievements; the driven car's
    /// levels into its record; then saves.</summary>
    public void ChangeData()
    {
        int passengersBefore = GlobalVar.totalPassenger;
        GlobalVar.totalPassenger += GlobalVar.passengers;
        if (passengersBefore < HundredPassengers && GlobalVar.totalPassenger >= HundredPassengers)
            RunServices.RequestAchievement(AchievementHundredPassengers);

        float speedMoney = Mathf.Round(GlobalVar.hiSpeedTime);
        float distanceMoney = Mathf.Round(GlobalVar.travelledDistance * MoneyPerDistance);
        // A run never costs money: tickets can at most cancel its earnings.
        float runMoney = MathF.Max(0f,
            GlobalVar.tempMoney + speedMoney + distanceMoney + GlobalVar.bonusTravelledDistance - GlobalVar.ticketsVal);
        GlobalVar.totalMatchMoney = Mathf.Round(runMoney);
        GlobalVar.totalMoney += Mathf.Round(runMoney);

        GlobalVar.totalPoints += (uint)Mathf.Round(GlobalVar.gamePoints);

        float distanceBefore = GlobalVar.totalTravelledDistance;
        GlobalVar.totalTravelledDistance += GlobalVar.travelledDistance;
        foreach (var (distance, achievement) in DistanceAchievements)
            if (distanceBefore < distance && GlobalVar.totalTravelledDistance >= distance) RunServices.RequestAchievement(achievement);

        var car = FindObjectOfType<sc_CarData>();
        if (car != null)
        {
            foreach (var saved in GlobalVar.playerCarsData)
            {
                if (saved.carID != car.carID) continue;
                saved.carConservation = car.conservation;
                saved.carDirt = car.dirt;
                saved.carFuel = car.fuel;
                break;
            }
        }

        // A crossing tip still waiting would be lost with the scene: it goes back before the save.
        CrosswalkArming.ReleasePendingTip();
        SaveLoad.Save();
    }

    /// <summary>Frees the chase camera's off-screen view; the results screen has no use for it.</summary>
    public void ReleaseTexture()
    {
        var cameraCtrl = FindObjectOfType<sc_CameraCtrl>();
        cameraCtrl?.rTexture?.Release();
    }

    private void DelayToOut()
    {
        RunServices.Tips?.MusicBG_OnOff(GlobalVar.musicOn);
        SceneManager.LoadSceneAsync(GameOverScene);
    }
}
