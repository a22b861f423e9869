using Engine;

namespace EndlessTaxi.menus;

/// <summary>The short red flash of a refused press: the panel, window or button concerned turns red for 0.2 s and
/// then gets its own colour back. One per screen controller; a second refusal during a flash keeps the first
/// graphic's true colour and restarts the clock, and one soon after a flash has ended does not flash again.</summary>
public sealed class RefusalFlash : Behaviour
{
    /// <summary>How long a refused graphic stays red.</summary>
    public const float Seconds = 0.2f;

    private readonly List<(Graphic graphic, Color normal)> lit = [];

    // Refusals pressed in quick succession never strobe: a flash starts only once the last one is well behind (one
    // already lit just stays lit); the sound and the hint still tell each refusal.
    private readonly core.FlashLimit.Gate gate = new();

    /// <summary>Turns <paramref name="graphic"/> to <paramref name="tint"/> (in the colour-vision palette in force) until
    /// the flash ends.</summary>
    public void Flash(Graphic? graphic, Color tint)
    {
        if (graphic == null) return;
        if (!isFlashing && !gate.TryStart(Time.unscaledTime)) return;
        if (!lit.Exists(l => ReferenceEquals(l.graphic, graphic))) lit.Add((graphic, graphic.color));
        graphic.color = run.CuePalette.Current.Tint(tint);
        CancelInvoke(nameof(Restore));
        Invoke(nameof(Restore), Seconds);
    }

    /// <summary>Whether a flash is on.</summary>
    public bool isFlashing => lit.Count > 0;

    /// <summary>Ends the flash: every graphic gets the colour it had before.</summary>
    public void Restore()
    {
        foreach (var (graphic, normal) in lit) graphic.color = normal;
        lit.Clear();
    }

    /// <summary>A refused press, told in one go: the error click, the refusal cue (rumble and caption) and the graphic
    /// concerned flashed in <paramref name="tint"/> on the controller's flash.</summary>
    public static void Refuse(Component owner, AudioSource click, Graphic? concerned, Color tint)
    {
        Refuse(click);
        Of(owner).Flash(concerned, tint);
    }

    /// <summary>A refused press with nothing to flash: the error click and the refusal cue.</summary>
    public static void Refuse(AudioSource click)
    {
        click.Play();
        EndlessTaxi.core.Cues.Raise(EndlessTaxi.core.CueKind.Refusal);
    }

    /// <summary>The flash of a screen controller's object, made when first needed.</summary>
    public static RefusalFlash Of(Component owner) =>
        owner.GetComponent<RefusalFlash>() ?? owner.gameObject.AddComponent<RefusalFlash>();
}
