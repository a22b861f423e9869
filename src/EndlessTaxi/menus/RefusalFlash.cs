using Engine;

namespace EndlessTaxi.menus;

/// <summary>The short red flash of a refused press: the panel, window or button concerned turns red for 0.2 s and
/// then gets its own colour back. One per screen controller; a second refusal during a flash keeps the first
/// graphic's true colour and restarts the clock.</summary>
public sealed class RefusalFlash : Behaviour
{
    /// <summary>How long a refused graphic stays red.</summary>
    public const float Seconds = 0.2f;

    private readonly List<(Graphic graphic, Color normal)> lit = [];

    /// <summary>Turns <paramref name="graphic"/> to <paramref name="tint"/> until the flash ends.</summary>
    public void Flash(Graphic? graphic, Color tint)
    {
        if (graphic == null) return;
        if (!lit.Exists(l => ReferenceEquals(l.graphic, graphic))) lit.Add((graphic, graphic.color));
        graphic.color = tint;
        CancelInvoke(nameof(Restore));
        Invoke(nameof(Restore), Seconds);
    }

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
