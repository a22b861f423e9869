using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.run;

/// <summary>The speed camera's flash: a soft white veil over the 3-D view (under the dashboard) when the camera takes
/// its picture of a taxi too fast, fading out in a fifth of a second. It keeps the game's flash limits in every mode
/// (<see cref="FlashLimit"/>: a soft veil, never more than three a second however many cameras go off), and with reduce
/// motion on there is none. It only listens to the ticket's cue, so it changes nothing in a run.</summary>
public sealed class sc_ScreenFlash : Behaviour, ICueListener
{
    /// <summary>The veil laid over the view.</summary>
    public Image veil = null!;

    /// <summary>How white the veil starts (alpha; at most <see cref="FlashLimit.MaxVeil"/>).</summary>
    public const float Peak = 0.3f;

    /// <summary>Real seconds the veil takes to fade out (shorter than the gap between two flashes, so each is dark again
    /// before the next).</summary>
    public const float FadeSeconds = 0.2f;

    private readonly FlashLimit.Gate gate = new();
    private float left;

    /// <summary>The veil's alpha now.</summary>
    public float alpha => veil != null && veil.enabled ? veil.color.a : 0f;

    /// <summary>Flashes asked for (each ticket) and flashes shown, since the drive began.</summary>
    public int asked { get; private set; }

    public int shown { get; private set; }

    protected override void OnEnable() => Cues.Listen(this);

    protected override void OnDisable() => Cues.Forget(this);

    protected override void Start() => Show(0f);

    public void Heard(in Cue cue)
    {
        if (cue.kind != CueKind.SpeedCamera) return;
        asked++;
        if (GameSettings.Current.reduceMotion || !gate.TryStart(Time.unscaledTime)) return;
        shown++;
        left = FadeSeconds;
        Show(MathF.Min(Peak, FlashLimit.MaxVeil));
    }

    // Real time: a pause or a tip never holds the veil half lit.
    protected override void Update()
    {
        if (left <= 0f) return;
        left = MathF.Max(0f, left - Time.unscaledDeltaTime);
        Show(GameSettings.Current.reduceMotion ? 0f : MathF.Min(Peak, FlashLimit.MaxVeil) * left / FadeSeconds);
    }

    private void Show(float a)
    {
        if (veil == null) return;
        veil.enabled = a > 0f;
        veil.color = new Color(1f, 1f, 1f, a);
    }
}
