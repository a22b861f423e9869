using System.Numerics;
using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.menus;

/// <summary>Draws the player notices (<see cref="Notices"/>) as a small toast near the top of whatever screen is up:
/// one at a time, each for a few seconds with a short fade, on unscaled time so a frozen game still shows them.
/// One per process, kept across scenes. A notice never covers an open dialog or tip: it moves just above (or below)
/// it, and waits while there is no room.</summary>
public sealed class sc_NoticeToast : Behaviour
{
    internal static sc_NoticeToast? instance;

    /// <summary>Seconds a notice stays fully shown.</summary>
    public const float HoldSeconds = 2.6f;

    /// <summary>Seconds a notice stays at least before a different one waiting replaces it.</summary>
    public const float MinSeconds = 0.9f;

    /// <summary>Seconds of the fade in and of the fade out.</summary>
    public const float FadeSeconds = 0.25f;

    // The toast as authored for the 1920×1080 reference: centred, its middle at this share of the screen's height,
    // under the drive's message plate and the menus' top row.
    internal const float CentreFromTop = 0.26f;
    internal const float FontSize = 46f;
    internal const float PadX = 44f, PadY = 22f, Radius = 30f, Border = 4f;

    private static readonly Color Fill = new(0.1f, 0.13f, 0.25f, 0.94f);
    private static readonly Color Edge = new(1f, 0.79f, 0.16f);

    private readonly List<string> waiting = [];
    private readonly GUIStyle style = new() { alignment = TextAnchor.MiddleCenter, textColor = Color.white };

    /// <summary>The notice on screen, or empty.</summary>
    public string shown { get; private set; } = "";

    /// <summary>Unscaled seconds the notice on screen has been up.</summary>
    public float shownFor { get; private set; }

    /// <summary>Where the toast was last drawn, or null (none shown, or held back for want of room).</summary>
    public Rect? boxShown { get; private set; }

    // The notice could not be drawn clear of a dialog: its time does not run.
    private bool held;

    protected override void Awake() => SingleInstance.Claim(ref instance, this);

    protected override void OnDestroy() => SingleInstance.Release(ref instance, this);

    protected override void Update()
    {
        if (shown.Length > 0 && !held) shownFor += Time.unscaledDeltaTime;
        while (Notices.TryTake(out string next))
        {
            // A refusal repeated while its notice is up keeps that notice up instead of queueing a copy behind it.
            if (next == shown && waiting.Count == 0) shownFor = Math.Min(shownFor, FadeSeconds);
            else if (waiting.Count == 0 || waiting[^1] != next) waiting.Add(next);
        }
        // A different notice waiting cuts the one on screen short, once it has been readable for a moment.
        if (shown.Length > 0 && shownFor < (waiting.Count > 0 ? MinSeconds : HoldSeconds + 2f * FadeSeconds)) return;
        if (waiting.Count > 0)
        {
            (shown, shownFor) = (waiting[0], 0f);
            waiting.RemoveAt(0);
        }
        else
        {
            (shown, shownFor) = ("", 0f);
        }
    }

    /// <summary>How opaque the toast is now, 0 to 1.</summary>
    public float alpha
    {
        get
        {
            if (shown.Length == 0) return 0f;
            float outAt = HoldSeconds + FadeSeconds;
            if (shownFor < FadeSeconds) return shownFor / FadeSeconds;
            if (shownFor <= outAt) return 1f;
            return Math.Max(0f, 1f - (shownFor - outAt) / FadeSeconds);
        }
    }

    protected override void OnGUI()
    {
        boxShown = null;
        held = false;
        float a = alpha;
        if (a <= 0f) return;
        var surface = GUI.Surface;
        // Grown by the interface scale as far as the screen's middle holds it (it stands over the screen's own controls).
        float scale = GUI.ScaleFactorFitting(GUI.OverlayLayout);
        style.fontSize = FontSize * scale;
        Vector2 size = GUI.CalcSize(shown, style);
        // A long message (one naming a folder) shrinks rather than running off the screen.
        float room = surface.ScreenWidth * 0.96f - 2f * PadX * scale;
        if (size.X > room)
        {
            style.fontSize *= room / size.X;
            size = GUI.CalcSize(shown, style);
        }
        float w = size.X + 2f * PadX * scale, h = size.Y + 2f * PadY * scale;
        var wanted = new Rect((surface.ScreenWidth - w) / 2f, surface.ScreenHeight * CentreFromTop - h / 2f, w, h);
        var placed = Place(wanted, Blocker(surface.ScreenWidth, surface.ScreenHeight), surface.ScreenHeight, PadY * scale);
        if (placed is not { } box)
        {
            held = true;
            return;
        }
        boxShown = box;
        GUI.DrawBox(box, Radius * scale, Fill * new Color(1f, 1f, 1f, a), Edge * new Color(1f, 1f, 1f, a), Border * scale);
        style.textColor = new Color(1f, 1f, 1f, a);
        GUI.Label(box, shown, style);
    }

    /// <summary>Where a toast wanted at <paramref name="wanted"/> goes with something open at
    /// <paramref name="blocker"/>: where wanted when clear of it, else just above it, else just below it, else
    /// nowhere (it waits).</summary>
    internal static Rect? Place(Rect wanted, Rect? blocker, float screenHeight, float gap)
    {
        if (blocker is not { } b || !Overlap(wanted, b)) return wanted;
        var above = wanted with { y = b.y - gap - wanted.height };
        if (above.y >= 0f) return above;
        var below = wanted with { y = b.yMax + gap };
        if (below.yMax <= screenHeight) return below;
        return null;
    }

    private static bool Overlap(Rect a, Rect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    // What the toast must keep clear of: an open tip's box, or the visible panels of the dialog that owns the
    // keyboard (a dimmer over the whole screen does not count; the window on it does).
    private static Rect? Blocker(int sw, int sh)
    {
        if (run.sc_TipsWindow.instance is { showTip: true, boxShown: { } tip }) return tip;
        if (!GameLoop.HasCurrent || FocusNavigator.Current.dialog is not { } dialog) return null;
        Rect? all = null;
        foreach (var g in dialog.GetComponentsInChildren<Graphic>())
        {
            if (!g.isActiveAndEnabled || g.GetComponent<RectTransform>() is not { } rt) continue;
            var r = rt.screenRect;
            if (r.width <= 0f || r.height <= 0f || (r.width >= 0.95f * sw && r.height >= 0.95f * sh)) continue;
            all = all is { } u ? Union(u, r) : r;
        }
        return all;
    }

    private static Rect Union(Rect a, Rect b)
    {
        float x = MathF.Min(a.x, b.x), y = MathF.Min(a.y, b.y);
        return new Rect(x, y, MathF.Max(a.xMax, b.xMax) - x, MathF.Max(a.yMax, b.yMax) - y);
    }
}
