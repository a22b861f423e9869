using EndlessTaxi.core;
using EndlessTaxi.replay;
using Engine;

namespace EndlessTaxi.services.online;

/// <summary>The daily shift: once a day (UTC) the games server publishes a seed, and a drive started as the day's
/// shift runs on it, so every player meets the same traffic, passengers and pickups with the car of their choice. The
/// server counts the first such run of the day on the shift's board; later ones are practice. Offered only while the
/// online leaderboards are on and the server has given today's seed.</summary>
public static class DailyShift
{
    private static bool wanted, armed;
    private static ulong? seedBefore;
    private static ReplayRecorder? recorderBefore;

    /// <summary>Today's shift as the server gave it, when it is today's (UTC).</summary>
    public static OnlineDaily? Today
    {
        get
        {
            var d = OnlineConfig.Enabled ? OnlineSettings.Client?.daily : null;
            return d != null && d.day == DateTime.UtcNow.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture) ? d : null;
        }
    }

    public static bool Offered => Today != null;

    /// <summary>The button's caption: practice once the day's counted attempt is made; before it, a word that driving
    /// assists are on (the first shift of the day is the counted attempt even when they keep it off the boards).</summary>
    public static string Caption(bool pt, bool attempted, bool assists = false) =>
        attempted ? (pt ? "Turno do dia · treino" : "Daily shift · practice")
        : assists ? (pt ? "Turno c/ assistências" : "Daily shift · assists")
        : (pt ? "Turno do dia" : "Daily shift");

    /// <summary>Starts the day's shift as Play would start a drive (Play's own checks apply).</summary>
    public static void Start(Action play)
    {
        if (Today is not { } today || !ulong.TryParse(today.seed, System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture, out ulong seed)) return;
        wanted = true;
        try
        {
            pendingSeed = seed;
            play();
        }
        finally
        {
            wanted = false;
        }
    }

    private static ulong pendingSeed;

    /// <summary>Play has passed its checks and the drive is about to load: its seed is the shift's, for that drive only.</summary>
    public static void PlayStarting()
    {
        if (!wanted) return;
        seedBefore = RunStart.FixedSeed;
        recorderBefore = RunStart.Recorder;
        RunStart.FixedSeed = pendingSeed;
        armed = true;
        Debug.Log("Daily shift " + (Today?.day ?? "") + " starts");
    }

    /// <summary>Withdraws a shift armed for a drive that never began (a new world, a test).</summary>
    public static void Disarm()
    {
        if (!armed) return;
        RunStart.FixedSeed = seedBefore;
        armed = false;
    }

    /// <summary>Called every frame by the online client: once the shift's drive has begun, later drives go back to
    /// their own seeds.</summary>
    public static void AfterFrame()
    {
        if (!armed || ReferenceEquals(RunStart.Recorder, recorderBefore)) return;
        RunStart.FixedSeed = seedBefore;
        armed = false;
    }
}

/// <summary>The car selection's "Daily shift" button: shown only while the shift is offered, with its caption in the
/// player's language.</summary>
public sealed class DailyShiftButton : Behaviour
{
    public GameObject? button;
    public Text? label;

    private bool fitted;

    protected override void Update()
    {
        if (!fitted && label != null)
        {
            // The longer captions shrink to the button's one line rather than wrap out of it.
            fitted = true;
            label.wordWrap = false;
            label.resizeTextMaxSize = label.fontSize;
            label.resizeTextMinSize = label.fontSize * 0.6f;
            label.resizeTextForBestFit = true;
        }
        bool offered = DailyShift.Offered;
        if (button != null && button.activeSelf != offered) button.SetActive(offered);
        if (offered && label != null)
            label.text = DailyShift.Caption(GlobalVar.idioma == "Portuguese", DailyShift.Today!.attempted,
                player.AssistSettings.Of(GameSettings.Current).Any);
    }
}
