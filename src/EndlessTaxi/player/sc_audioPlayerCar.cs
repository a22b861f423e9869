using EndlessTaxi.core;
using Engine;
using Random = Engine.Random;

namespace EndlessTaxi.player;

/// <summary>The taxi's engine: a looping hum whose pitch climbs through each of five gears, built from the car's top
/// speed; it stutters when the damaged engine labours and tells the driving model the gear it is in.</summary>
public class sc_audioPlayerCar : Behaviour
{
    /// <summary>Looping engine sound.</summary>
    public AudioSource? auEngine;

    /// <summary>Upper bound of each gear, in tenths of a world unit per second; filled shortly after start.</summary>
    public int[] gearRatio = [];

    /// <summary>The taxi on the same object.</summary>
    public sc_PlayerCtrl? playerCtrl;

    /// <summary>Gear 1 to 5 chosen by the last update (0 during a wreck).</summary>
    public int currentGear;

    /// <summary>The gear table is ready.</summary>
    public bool carModelIsRead;

    internal const int Gears = 5;

    /// <summary>The table waits this long so the taxi has built its car and knows its undamaged top speed.</summary>
    internal const float FillDelay = 0.1f;

    /// <summary>Share of frames in which a labouring engine stutters, and how far its pitch may drop.</summary>
    internal const float StutterAbove = 0.7f, StutterDrop = 0.5f;

    protected override void Start()
    {
        playerCtrl = GetComponent<sc_PlayerCtrl>();
        gearRatio = new int[Gears];
        Invoke(nameof(WaitFillScene), FillDelay);
    }

    private void WaitFillScene()
    {
        if (playerCtrl == null) return;
        gearRatio = GearTable(playerCtrl.maxSpeed);
        carModelIsRead = true;
    }

    /// <summary>Gear bounds for a top speed (world units per second): about 11, 22, 43 and 71 % of it, then the rest.</summary>
    internal static int[] GearTable(float maxSpeed)
    {
        float x = maxSpeed * 10f;
        return [Mathf.RoundToInt(x / 9.3f), Mathf.RoundToInt(x / 4.6f), Mathf.RoundToInt(x / 2.3f), Mathf.RoundToInt(x / 1.4f), Mathf.RoundToInt(x + 5f)];
    }

    protected override void Update()
    {
        if (carModelIsRead) EngineSound();
    }

    private void EngineSound()
    {
        var taxi = playerCtrl!;
        if (GlobalVar.collision)
        {
            // A wrecked engine is silent and in no gear until the taxi is put back on the road.
            if (auEngine != null) auEngine.Stop();
            currentGear = 0;
            taxi.currentGear = currentGear;
            return;
        }
        if (auEngine != null && !auEngine.isPlaying) auEngine.Play();

        float pitch = Pitch(taxi.currentSpeed, taxi.maxSpeed, taxi.moveBack);
        if (taxi.engineCrashing && Random.looks.value > StutterAbove) pitch = Random.looks.Range(pitch - StutterDrop, pitch);
        if (auEngine != null) auEngine.pitch = pitch;
        taxi.currentGear = currentGear;
    }

    /// <summary>Rises from 1 at the bottom of a gear toward 2 at its top; reversing stays in the first gear's band
    /// and keeps the gear it had.</summary>
    internal float Pitch(float currentSpeed, float maxSpeed, bool moveBack)
    {
        float v = MathF.Min(maxSpeed * 10f, MathF.Abs(currentSpeed * 10f));
        int i = 0;
        float lower = 0f;
        if (!moveBack)
        {
            // The last bound lies above the top speed, so a gear is always found.
            while (i < gearRatio.Length - 1 && v >= gearRatio[i]) i++;
            currentGear = i + 1;
            lower = i > 0 ? gearRatio[i - 1] : 0f;
        }
        float upper = gearRatio[i];
        return upper > lower ? (v - lower) / (upper - lower) + 1f : 1f;
    }
}
