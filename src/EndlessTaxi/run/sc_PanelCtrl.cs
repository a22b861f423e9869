using EndlessTaxi.core;
using EndlessTaxi.player;
using Engine;

namespace EndlessTaxi.run;

/// <summary>The drive's dashboard: turns the taxi's speed and position into the shown speed, distance and points,
/// pays the distance bonuses and the time above 100, burns fuel, draws the three gauges, and warns with a red
/// speed and a beep when the taxi is too fast ahead of an armed speed camera. Does nothing while the game is paused.</summary>
public class sc_PanelCtrl : Behaviour
{
    public Text speedVal_txt = null!;
    public Text distance_txt = null!;
    public Text totalPoints_txt = null!;

    /// <summary>The unit beside the speed; the run controller writes it, the dashboard only colours it.</summary>
    public Text speedUnitLabel_txt = null!;

    public Image fuelBar = null!;
    public Image conservationBar = null!;
    public Image dirtBar = null!;

    /// <summary>The radar warning is on (set by a road block while a crossing is armed, cleared past the camera).</summary>
    public bool inCrosswalk;

    /// <summary>The limit the radar warning compares with; a road block sets it to the crossing's limit.</summary>
    public float localMaxSpeed = 300f;

    /// <summary>The taxi's z when the run began; moved back with every origin shift.</summary>
    public float startPosition_Z;

    public AudioSource? auBeep;

    public sc_PlayerCtrl? playerCtrl;

    /// <summary>The speed readout is in the radar's red this frame (too fast at an armed speed camera).</summary>
    public bool radarWarning { get; private set; }

    /// <summary>The speed shown this frame.</summary>
    public float playerSpeed;

    /// <summary>Alpha, 0 to 255, of the blinking maintenance gauge.</summary>
    public int colorAlpha = 255;

    /// <summary>Blinking of the maintenance gauge: 0 still, -1 fading out, 1 fading in.</summary>
    public int fadeBarDirection;

    public sc_InGameMsn? inGameMessages;

    /// <summary>Seconds until the radar may beep again.</summary>
    public float delayRadarBeep = 1f;

    /// <summary>The distance bonuses still to be paid, in CRs; 0 once paid.</summary>
    public float valDist_1km, valDist_10km, valDist_100km;

    /// <summary>The high-speed message has been asked for since the speed last rose above 100.</summary>
    public bool showHiSpeedMsn;

    internal const float HighSpeed = 100f;

    /// <summary>Below this shown speed the run earns no points.</summary>
    internal const float PointsSpeed = 20f;

    /// <summary>Points per frame are the shown speed over this.</summary>
    internal const float PointsDivisor = 200f;

    /// <summary>A taxi at a standstill still burns this much fuel per second.</summary>
    internal const float IdleFuelBurn = 0.01f;

    internal const int TipHighSpeed = 1, TipMaintenance = 2;

    internal const int MessageHighSpeed = 5;

    internal const float BlinkStep = 0.1f;

    internal const float MaintenanceBlinkBelow = 85f, MaintenanceRedBelow = 50f;

    internal const float FuelOrangeBelow = 50f, FuelRedBelow = 25f, DirtRedFrom = 90f;

    // The three bonuses: distance above which each is paid, its CRs, its message and its achievement.
    internal static readonly (float distance, float crs, int message, int achievement)[] Bonuses =
    [
        (1f, 20f, 2, 2),
        (10f, 90f, 3, 3),
        (100f, 250f, 4, 4),
    ];

    internal const float StartDelay = 0.1f;

    // The distance label is rebuilt only when its four characters change.
    private readonly char[] distanceChars = new char[ReadoutText.DistanceChars];

    protected override void Start()
    {
        playerCtrl = FindObjectOfType<sc_PlayerCtrl>();
        inGameMessages = FindObjectOfType<sc_InGameMsn>();
        conservationBar.color = CuePalette.Current.good;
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

    protected override void Update()
    {
        if (GlobalVar.pause || playerCtrl == null || playerCtrl.carData == null) return;
        PlayerSpeed();
        Travelled();
        WritePanels();
        FuelBar();
        DamageBar();
        DirtBar();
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

    private void WritePanels()
    {
        Span<char> chars = stackalloc char[ReadoutText.DistanceChars];
        int n = ReadoutText.Distance(GlobalVar.travelledDistance, chars);
        distance_txt.SetText(chars[..n]);

        // During a wreck the taxi's driving speed is held as it was; the speedometer shows how fast it really moves.
        float shown = GlobalVar.collision ? WreckSpeed() : playerSpeed;
        var pal = CuePalette.Current;
        var readout = shown > HighSpeed ? pal.bright : RunColors.White;
        speedVal_txt.color = readout;
        speedUnitLabel_txt.color = readout;
        totalPoints_txt.color = readout;

        delayRadarBeep -= Time.deltaTime;
        radarWarning = shown > localMaxSpeed && inCrosswalk;
        if (radarWarning)
        {
            speedVal_txt.color = pal.danger;
            speedUnitLabel_txt.color = pal.danger;
            if (delayRadarBeep <= 0f)
            {
                delayRadarBeep = 1f;
                auBeep?.Play();
                Cues.Raise(CueKind.RadarWarning);
            }
        }

        // Written as digits into the labels' own buffers: a climbing score makes no string, however high it goes.
        speedVal_txt.SetNumber((long)shown);
        totalPoints_txt.SetNumber((long)MathF.Round(GlobalVar.gamePoints, MidpointRounding.ToEven));
    }

    /// <summary>The speed the wrecked taxi moves at (physics alone moves it then), in the speedometer's units.</summary>
    private float WreckSpeed()
    {
        var body = playerCtrl!.rb;
        return body == null ? 0f : Mathf.Round(body.velocity.Length() * GlobalVar.currentSpeedMulti);
    }

    // The tank was in the red at the last step: going into it is told once, as a caption.
    private bool fuelWasLow;

    private void FuelBar()
    {
        var car = playerCtrl!.carData;
        float burn = MathF.Max(IdleFuelBurn, playerCtrl.currentSpeed / 100f) * Time.deltaTime;
        car.fuel = MathF.Max(0f, car.fuel - burn);
        fuelBar.fillAmount = car.fuel / 100f;
        bool low = car.fuel < FuelRedBelow;
        if (low && !fuelWasLow) Cues.Raise(CueKind.FuelLow);
        fuelWasLow = low;
        var pal = CuePalette.Current;
        fuelBar.color = car.fuel < FuelRedBelow ? pal.danger : car.fuel < FuelOrangeBelow ? pal.warning : pal.good;
    }

    private void DamageBar()
    {
        float conservation = playerCtrl!.carData.conservation;
        conservationBar.fillAmount = conservation / 100f;
        if (conservation < MaintenanceBlinkBelow) ShowTipOnce(TipMaintenance);
        var pal = CuePalette.Current;

        if (conservation < MaintenanceRedBelow)
        {
            conservationBar.color = RunColors.WithAlpha(pal.danger, colorAlpha);
        }
        else if (conservation < MaintenanceBlinkBelow)
        {
            if (fadeBarDirection == 0)
            {
                fadeBarDirection = -1;
                InvokeRepeating(nameof(FadeDamageBar), BlinkStep, BlinkStep);
            }
            conservationBar.color = RunColors.WithAlpha(pal.warning, colorAlpha);
        }
        else
        {
            // Blinking only ever starts together with a direction, so a still gauge has nothing to cancel.
            if (fadeBarDirection != 0) CancelInvoke(nameof(FadeDamageBar));
            fadeBarDirection = 0;
            conservationBar.color = pal.good;
        }
    }

    private void FadeDamageBar()
    {
        colorAlpha += 40 * fadeBarDirection;
        if (colorAlpha >= 256)
        {
            colorAlpha = 255;
            fadeBarDirection = -1;
        }
        else if (colorAlpha < 100)
        {
            fadeBarDirection = 1;
        }
    }

    private void DirtBar()
    {
        float dirt = playerCtrl!.carData.dirt;
        dirtBar.color = dirt < DirtRedFrom ? CuePalette.Current.good : CuePalette.Current.danger;
        dirtBar.fillAmount = dirt / 100f;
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
