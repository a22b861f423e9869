using Engine;

namespace EndlessTaxi.core;

/// <summary>Lives for the whole run: puts the settings in force (window, frame pacing, volumes, language) when they
/// change and stores them, silences the game while the window has lost the focus, and remembers the window's size,
/// position and mode as the player leaves them.</summary>
public sealed class sc_SettingsKeeper : Behaviour
{
    /// <summary>The keeper of the running world.</summary>
    internal static sc_SettingsKeeper? instance;

    /// <summary>The settings file; null runs without one (nothing is stored).</summary>
    public SettingsStore? store;

    /// <summary>Frames the window must keep still before its new size or place is written (a drag moves it every frame).</summary>
    public int windowSettleFrames = 30;

    private GameSettings? applied;
    private bool windowPending;
    private int windowStill;
    private bool focusMuted;

    // A window request shows a frame or more later (and a window manager may take longer): until the window reports
    // what was asked, or this many frames passed, what it reports is not the player's doing.
    private const int RequestPatienceFrames = 120;
    private int requestFrame = -RequestPatienceFrames;
    private (WindowMode mode, int w, int h) requested;

    /// <summary>Makes the keeper for this world, kept across scene loads, and puts the settings in force.</summary>
    public static sc_SettingsKeeper Create(SettingsStore? store)
    {
        var go = new GameObject("SettingsKeeper");
        var keeper = go.AddComponent<sc_SettingsKeeper>();
        keeper.store = store;
        go.AddComponent<sc_FpsCounter>();
        DontDestroyOnLoad(go);
        keeper.ApplyAll();
        return keeper;
    }

    protected override void Awake()
    {
        instance = this;
        GameSettings.Changed += OnChanged;
    }

    protected override void OnDestroy()
    {
        GameSettings.Changed -= OnChanged;
        if (instance == this) instance = null;
        Flush();
    }

    private void OnChanged(GameSettings s)
    {
        Apply(s);
        // A watched replay runs on a copy of the settings holding the recorded run's values: they are put in force
        // but never stored as the player's (the window's size and place are taken into the player's own settings
        // once the replay is left).
        if (replay.RunStart.Watching)
        {
            windowPending = true;
            return;
        }
        store?.Save(s);
        windowPending = false;
    }

    /// <summary>Puts every setting in force, the window's place included (start-up).</summary>
    public void ApplyAll()
    {
        applied = null;
        var s = GameSettings.Current;
        FitWindow(s, Display.Current);
        Apply(s);
        if (s.windowMode == nameof(WindowMode.Windowed) && s.windowX != GameSettings.PositionUnset && s.windowY != GameSettings.PositionUnset)
            Display.Current.SetPosition(s.windowX, s.windowY);
    }

    // The remembered size and place checked against the monitors present at start: a window larger than the
    // desktop becomes the largest that fits, one off every monitor (unplugged since) comes back onto the primary.
    private void FitWindow(GameSettings s, IDisplayControl d)
    {
        var monitors = d.Monitors;
        if (monitors.Count == 0) return;
        int? x = s.windowX == GameSettings.PositionUnset ? null : s.windowX;
        int? y = s.windowY == GameSettings.PositionUnset ? null : s.windowY;
        var (w, h, nx, ny) = WindowPlacement.Fit(s.windowWidth, s.windowHeight, x, y, monitors);
        // In exclusive full screen the size is a resolution of the monitor's, not a window's.
        bool sizes = s.windowMode != nameof(WindowMode.Fullscreen);
        if (sizes && (w, h) != (s.windowWidth, s.windowHeight))
        {
            Debug.Log($"The window's size {s.windowWidth}x{s.windowHeight} does not fit the monitors; it opens at {w}x{h}.");
            Put(s, nameof(s.windowWidth), w);
            Put(s, nameof(s.windowHeight), h);
        }
        if ((nx, ny) != (x, y) && nx is int fx && ny is int fy)
        {
            Debug.Log($"The window's place {x},{y} is off the monitors present; it opens at {fx},{fy}.");
            s.windowX = fx;
            s.windowY = fy;
        }
    }

    // A value from the command line stays one (for this run only), fitted; any other is the settings' own.
    private void Put(GameSettings s, string field, int value)
    {
        if (store != null && store.IsOverridden(field)) store.Override(s, field, value);
        else SettingsFields.Find(field)!.SetValue(s, value);
    }

    /// <summary>Writes what is not yet stored (the window's last size and place).</summary>
    public void Flush()
    {
        if (replay.RunStart.Watching) return;
        if (windowPending) store?.Save(GameSettings.Current);
        windowPending = false;
    }

    private void Apply(GameSettings s)
    {
        var d = Display.Current;
        var before = applied;
        var mode = Enum.TryParse<WindowMode>(s.windowMode, out var m) ? m : WindowMode.Windowed;
        bool asked = false;
        if (before == null || before.windowMode != s.windowMode)
        {
            d.SetWindowMode(mode);
            asked = true;
        }
        if (mode != WindowMode.Borderless && (before == null || before.windowMode != s.windowMode
            || before.windowWidth != s.windowWidth || before.windowHeight != s.windowHeight))
        {
            d.SetSize(s.windowWidth, s.windowHeight);
            asked = true;
            // A window made larger from the settings keeps its corner only while it still shows whole.
            if (before != null && mode == WindowMode.Windowed && before.windowMode == s.windowMode)
            {
                var (x, y) = WindowPlacement.KeepWhole(d.X, d.Y, s.windowWidth, s.windowHeight, d.Monitors);
                if ((x, y) != (d.X, d.Y)) d.SetPosition(x, y);
            }
        }
        if (asked)
        {
            requested = (mode, s.windowWidth, s.windowHeight);
            requestFrame = Time.frameCount;
        }
        if (before == null || before.vsync != s.vsync) d.SetVSync(s.vsync);
        if (before == null || before.frameCap != s.frameCap) d.SetFrameCap(s.frameCap);
        applied = SettingsFields.Copy(s);
        // Every canvas and the overlay read it as they lay out, so every screen on show changes at once.
        InterfaceScale.chosenScale = s.uiScale / 100f;
        ApplyAudio(s);
        GameLanguage.Apply();
    }

    private void ApplyAudio(GameSettings s)
    {
        AudioListener.masterGain = focusMuted ? 0f : VolumeCurve.Gain(s.masterVolume);
        AudioListener.musicGain = VolumeCurve.Gain(s.musicVolume);
        AudioListener.effectsGain = VolumeCurve.Gain(s.effectsVolume);
    }

    protected override void Update()
    {
        var s = GameSettings.Current;
        var d = Display.Current;
        bool mute = s.muteOnFocusLoss && !d.Focused;
        if (mute != focusMuted)
        {
            focusMuted = mute;
            ApplyAudio(s);
        }
        TrackWindow(s, d);
    }

    // The player resizes, moves or switches the window outside the settings (dragging, F11): remember it, once it
    // has settled. Values from the command line are in force for this run only and are left alone.
    private void TrackWindow(GameSettings s, IDisplayControl d)
    {
        if (d.Minimised || store == null) return;
        if (Time.frameCount - requestFrame < RequestPatienceFrames)
        {
            bool arrived = d.Mode == requested.mode && (requested.mode == WindowMode.Borderless || (d.Width == requested.w && d.Height == requested.h));
            if (!arrived) return;
            requestFrame = -RequestPatienceFrames;
        }
        bool changed = false;
        string mode = d.Mode.ToString();
        if (mode != s.windowMode && !store.IsOverridden(nameof(s.windowMode)))
        {
            s.windowMode = mode;
            changed = true;
        }
        if (d.Mode == WindowMode.Windowed && !store.IsOverridden(nameof(s.windowWidth)))
        {
            changed |= Set(ref s.windowWidth, d.Width) | Set(ref s.windowHeight, d.Height) | Set(ref s.windowX, d.X) | Set(ref s.windowY, d.Y);
        }
        if (changed)
        {
            if (applied != null) SettingsFields.CopyInto(s, applied);
            windowPending = true;
            windowStill = 0;
            return;
        }
        if (windowPending && ++windowStill >= windowSettleFrames) Flush();
    }

    private static bool Set(ref int field, int value)
    {
        if (field == value) return false;
        field = value;
        return true;
    }
}
