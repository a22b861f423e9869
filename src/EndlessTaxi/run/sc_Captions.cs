using System.Numerics;
using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.run;

/// <summary>Where on the screen a caption stands: at the edge the sound comes from (left, right, behind at the
/// bottom), or at the top for a sound ahead or from the dashboard.</summary>
public enum CaptionSide { Left, Right, Top, Bottom }

/// <summary>Short captions, an icon and a word or two, for the sounds that tell the player something: a horn, the
/// speed camera's shot and the radar's warning, a blow, a pickup, the tank going into the red, a refusal. Shown at
/// the screen's edge on the side the sound comes from, for a few seconds. On by default while the game's sound is
/// off or no audio device opened; the player can have them always or never. It only listens, so it changes nothing
/// in a run. Lives with the tips window, across scenes.</summary>
public sealed class sc_Captions : Behaviour, ICueListener, ILocalised
{
    /// <summary>An icon per cue, indexed by <see cref="CueKind"/> (wired by the builder; a missing one draws none).</summary>
    public Texture?[] icons = [];

    /// <summary>How long a caption stays, in seconds of real play (it counts on under a pause).</summary>
    internal const float ShowFor = 2.5f;

    /// <summary>The most captions on screen at once; a new one takes the oldest one's place.</summary>
    internal const int MaxShown = 4;

    /// <summary>A sound this far to the side of the camera (metres) comes from that side.</summary>
    internal const float SideMargin = 2f;

    // The look, in the interface's 1920×1080 units.
    internal const float TopClear = 175f;
    internal const float FontSize = 38f, Height = 66f, IconSize = 50f, Pad = 14f, EdgeMargin = 24f, Gap = 10f;
    private static readonly Color Fill = new(0.05f, 0.07f, 0.15f, 0.82f);
    private static readonly Color Border = new(1f, 0.86f, 0.35f);

    private static readonly (string pt, string en)[] Words = BuildWords();

    private static (string pt, string en)[] BuildWords()
    {
        var w = new (string pt, string en)[Enum.GetValues<CueKind>().Length];
        w[(int)CueKind.Crash] = ("BATIDA FORTE", "CRASH");
        w[(int)CueKind.Bump] = ("BATIDA", "BUMP");
        w[(int)CueKind.Kerb] = ("MEIO-FIO", "KERB");
        w[(int)CueKind.SpeedCamera] = ("RADAR: MULTA", "SPEED CAMERA: TICKET");
        w[(int)CueKind.RadarWarning] = ("RADAR: REDUZA", "RADAR: SLOW DOWN");
        w[(int)CueKind.Pickup] = ("ITEM PEGO", "PICKUP");
        w[(int)CueKind.Horn] = ("BUZINA", "HORN");
        w[(int)CueKind.FuelLow] = ("POUCO COMBUSTÍVEL", "FUEL LOW");
        w[(int)CueKind.Refusal] = ("RECUSADO", "REFUSED");
        return w;
    }

    /// <summary>A caption on screen.</summary>
    public struct Shown
    {
        public CueKind kind;
        public CaptionSide side;
        public float age;
    }

    private readonly Shown[] shown = new Shown[MaxShown];
    private int count;

    /// <summary>The captions on screen now, oldest first.</summary>
    public ReadOnlySpan<Shown> Current => shown.AsSpan(0, count);

    /// <summary>The caption's words in the language in force.</summary>
    public static string WordsOf(CueKind kind) => GlobalVar.idioma == "Portuguese" ? Words[(int)kind].pt : Words[(int)kind].en;

    protected override void OnEnable()
    {
        Cues.Listen(this);
        // A caption shows only now and then: its icon goes to the GPU now, not in the frame that first shows it.
        foreach (var icon in icons)
            if (icon is Texture2D t) t.Preload();
    }

    protected override void OnDisable() => Cues.Forget(this);

    /// <summary>Nothing to relabel: the words are chosen as they are drawn.</summary>
    public void Relabel() { }

    /// <summary>Whether the game's sound reaches the player: a device opened, and neither the sound switch nor the
    /// master or effects volume at 0.</summary>
    public static bool SoundHeard =>
        AudioListener.deviceReady && AudioListener.volume > 0f && AudioListener.masterGain > 0f && AudioListener.effectsGain > 0f;

    /// <summary>Whether captions are shown now, by the player's setting (automatic: while no sound is heard).</summary>
    public static bool On => GameSettings.Current.captions switch
    {
        GameSettings.CaptionsOn => true,
        GameSettings.CaptionsOff => false,
        _ => !SoundHeard,
    };

    /// <summary>The edge a cue's caption stands at, seen from the camera: sounds from no place, and those ahead of
    /// the camera within <see cref="SideMargin"/> of its line, at the top; those behind it at the bottom.</summary>
    public static CaptionSide SideOf(in Cue cue, Transform? camera)
    {
        if (!cue.located || camera == null) return CaptionSide.Top;
        Vector3 d = cue.where - camera.position;
        float x = Vector3.Dot(d, camera.right), z = Vector3.Dot(d, camera.forward);
        if (z < 0f && MathF.Abs(x) < -z) return CaptionSide.Bottom;
        if (x < -SideMargin) return CaptionSide.Left;
        if (x > SideMargin) return CaptionSide.Right;
        return z < 0f ? CaptionSide.Bottom : CaptionSide.Top;
    }

    public void Heard(in Cue cue)
    {
        if (!On) return;
        var side = SideOf(cue, Camera.main?.transform);
        // The same sound again from the same side (the radar's beep every second) keeps its caption up.
        for (int i = 0; i < count; i++)
        {
            if (shown[i].kind != cue.kind || shown[i].side != side) continue;
            var again = shown[i];
            again.age = 0f;
            Remove(i);
            Add(again);
            return;
        }
        if (count == MaxShown) Remove(0);
        Add(new Shown { kind = cue.kind, side = side });
    }

    private void Add(Shown s) => shown[count++] = s;

    private void Remove(int index)
    {
        for (int i = index; i < count - 1; i++) shown[i] = shown[i + 1];
        count--;
    }

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        for (int i = count - 1; i >= 0; i--)
        {
            shown[i].age += dt;
            if (shown[i].age >= ShowFor) Remove(i);
        }
    }

    /// <summary>Where the caption at <paramref name="index"/> of its side's stack stands, for a caption
    /// <paramref name="width"/> wide, on a screen of the given size (pixels).</summary>
    public static Rect Place(CaptionSide side, int index, float width, float scale, float screenW, float screenH)
    {
        float h = Height * scale, step = (Height + Gap) * scale, margin = EdgeMargin * scale;
        return side switch
        {
            // Between the dashboard's gauges and the steering buttons on the left, under the pause button on the right.
            CaptionSide.Left => new Rect(margin, screenH * 0.56f + index * step, width, h),
            CaptionSide.Right => new Rect(screenW - margin - width, screenH * 0.28f + index * step, width, h),
            CaptionSide.Bottom => new Rect((screenW - width) / 2f, screenH - margin - h - index * step, width, h),
            // Under the plate of the drive's messages, which holds the top of the screen.
            _ => new Rect((screenW - width) / 2f, margin + TopClear * scale + index * step, width, h),
        };
    }

    // A notice up where the top captions stand (a refusal's reason on a menu) pushes them down under it.
    private float TopShift(float scale, float screenW, float screenH)
    {
        if (menus.sc_NoticeToast.instance?.boxShown is not { } notice) return 0f;
        int top = 0;
        for (int i = 0; i < count; i++) if (shown[i].side == CaptionSide.Top) top++;
        if (top == 0) return 0f;
        var first = Place(CaptionSide.Top, 0, 1f, scale, screenW, screenH);
        float stackBottom = first.y + top * (Height + Gap) * scale;
        if (notice.yMax <= first.y || notice.y >= stackBottom) return 0f;
        return notice.yMax + Gap * scale - first.y;
    }

    protected override void OnGUI()
    {
        if (count == 0) return;
        var surface = GUI.Surface;
        float scale = GUI.ScaleFactorFitting(GUI.OverlayLayout);
        float font = FontSize * scale;
        float topShift = TopShift(scale, surface.ScreenWidth, surface.ScreenHeight);
        Span<int> perSide = stackalloc int[4];
        for (int i = 0; i < count; i++)
        {
            var s = shown[i];
            string words = WordsOf(s.kind);
            float textW = GUI.CalcSize(words, font).X;
            float iconW = IconSize * scale, pad = Pad * scale;
            float width = pad + iconW + pad * 0.8f + textW + pad;
            var rect = Place(s.side, perSide[(int)s.side]++, width, scale, surface.ScreenWidth, surface.ScreenHeight);
            if (s.side == CaptionSide.Top) rect = rect with { y = rect.y + topShift };
            GUI.DrawBox(rect, rect.height / 2.6f, Fill, Border, MathF.Max(1f, 3f * scale));
            var icon = (int)s.kind < icons.Length ? icons[(int)s.kind] : null;
            if (icon != null)
                GUI.DrawTexture(new Rect(rect.x + pad, rect.y + (rect.height - iconW) / 2f, iconW, iconW), icon, Color.white);
            GUI.Label(new Rect(rect.x + pad + iconW + pad * 0.8f, rect.y, textW + pad, rect.height), words, font, Color.white,
                TextAnchor.MiddleLeft);
        }
    }
}
