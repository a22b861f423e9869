using EndlessTaxi.core;
using EndlessTaxi.player;
using Engine;

namespace EndlessTaxi.run;

/// <summary>The drive's dashboard: shows the run's figures (<see cref="sc_RunMeter"/>) as the speed, distance and
/// points readouts and the three gauges, and warns with a red speed and a beep when the taxi is too fast ahead of an
/// armed speed camera. It runs after the step's rules and changes none of them. Does nothing while the game is paused.</summary>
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

    public AudioSource? auBeep;

    public sc_PlayerCtrl? playerCtrl;

    /// <summary>The speed readout is in the radar's red this frame (too fast at an armed speed camera).</summary>
    public bool radarWarning { get; private set; }

    /// <summary>The run's figures this dashboard shows, on the same object.</summary>
    public sc_RunMeter? meter;

    /// <summary>Alpha, 0 to 255, of the blinking maintenance gauge.</summary>
    public int colorAlpha = 255;

    /// <summary>Blinking of the maintenance gauge: 0 still, -1 fading out, 1 fading in.</summary>
    public int fadeBarDirection;

    /// <summary>Seconds until the radar may beep again.</summary>
    public float delayRadarBeep = 1f;

    internal const float BlinkStep = 0.1f;

    internal const float MaintenanceRedBelow = 50f;

    internal const float FuelOrangeBelow = 50f, DirtRedFrom = 90f;

    protected override int RunOrder => StepOrder.Presentation;

    protected override void Start()
    {
        playerCtrl = FindObjectOfType<sc_PlayerCtrl>();
        meter = GetComponent<sc_RunMeter>();
        conservationBar.color = CuePalette.Current.good;
    }

    protected override void Update()
    {
        if (GlobalVar.pause || playerCtrl == null || playerCtrl.carData == null || meter == null) return;
        WritePanels();
        FuelBar();
        DamageBar();
        DirtBar();
    }

    private void WritePanels()
    {
        Span<char> chars = stackalloc char[ReadoutText.DistanceChars];
        int n = ReadoutText.Distance(GlobalVar.travelledDistance, chars);
        distance_txt.SetText(chars[..n]);

        // During a wreck the taxi's driving speed is held as it was; the speedometer shows how fast it really moves.
        float shown = GlobalVar.collision ? WreckSpeed() : meter!.playerSpeed;
        var pal = CuePalette.Current;
        var readout = shown > sc_RunMeter.HighSpeed ? pal.bright : RunColors.White;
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

    private void FuelBar()
    {
        float fuel = playerCtrl!.carData.fuel;
        fuelBar.fillAmount = fuel / 100f;
        var pal = CuePalette.Current;
        fuelBar.color = fuel < sc_RunMeter.FuelRedBelow ? pal.danger : fuel < FuelOrangeBelow ? pal.warning : pal.good;
    }

    private void DamageBar()
    {
        float conservation = playerCtrl!.carData.conservation;
        conservationBar.fillAmount = conservation / 100f;
        var pal = CuePalette.Current;

        if (conservation < MaintenanceRedBelow)
        {
            conservationBar.color = RunColors.WithAlpha(pal.danger, colorAlpha);
        }
        else if (conservation < sc_RunMeter.MaintenanceBlinkBelow)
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
}
