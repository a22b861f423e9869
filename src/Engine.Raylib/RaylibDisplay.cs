using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>The real window's mode, size, place and frame pacing. Requests are queued and applied by the window host
/// at the start of the next frame, between two frames, where raylib can switch modes safely.</summary>
internal sealed class RaylibDisplay : IDisplayControl
{
    // Windowed sizes offered besides the monitor's own, largest first; only those that fit the monitor are listed.
    private static readonly (int, int)[] CommonSizes =
        [(3840, 2160), (3440, 1440), (2560, 1440), (2560, 1080), (1920, 1200), (1920, 1080), (1680, 1050), (1600, 900),
         (1440, 900), (1366, 768), (1280, 800), (1280, 720), (1024, 768), (800, 600)];

    private WindowMode? wantedMode;
    private (int w, int h)? wantedSize;
    private (int x, int y)? wantedPosition;
    private bool? wantedVSync;
    private int? wantedCap;
    private (int w, int h) windowedSize;
    private (int x, int y)? windowedPosition;

    public RaylibDisplay(bool vsync, int frameCap)
    {
        VSync = vsync;
        FrameCap = Math.Max(0, frameCap);
        windowedSize = (RL.GetScreenWidth(), RL.GetScreenHeight());
    }

    public WindowMode Mode { get; private set; } = WindowMode.Windowed;
    public int Width => RL.GetScreenWidth();
    public int Height => RL.GetScreenHeight();
    public int X => (int)RL.GetWindowPosition().X;
    public int Y => (int)RL.GetWindowPosition().Y;
    public bool Focused => RL.IsWindowFocused();
    public bool Minimised => RL.IsWindowMinimized();
    public bool VSync { get; private set; }
    public int FrameCap { get; private set; }

    /// <summary>The monitor's own size first, then the common sizes that fit on it.</summary>
    public IReadOnlyList<(int Width, int Height)> MonitorModes
    {
        get
        {
            int m = RL.GetCurrentMonitor();
            int mw = RL.GetMonitorWidth(m), mh = RL.GetMonitorHeight(m);
            var list = new List<(int, int)> { (mw, mh) };
            foreach (var (w, h) in CommonSizes)
                if (w <= mw && h <= mh && (w, h) != (mw, mh)) list.Add((w, h));
            return list;
        }
    }

    /// <summary>Every monitor's place and size on the desktop, the primary one first.</summary>
    public IReadOnlyList<MonitorArea> Monitors
    {
        get
        {
            int n = RL.GetMonitorCount();
            var list = new List<MonitorArea>(n);
            for (int i = 0; i < n; i++)
            {
                var p = RL.GetMonitorPosition(i);
                list.Add(new MonitorArea((int)p.X, (int)p.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i)));
            }
            return list;
        }
    }

    public int CurrentMonitor => RL.GetCurrentMonitor();

    public void SetWindowMode(WindowMode mode) => wantedMode = mode;
    public void SetSize(int width, int height) => wantedSize = (Math.Max(320, width), Math.Max(240, height));
    public void SetPosition(int x, int y) => wantedPosition = (x, y);
    public void SetVSync(bool on) => wantedVSync = on;
    public void SetFrameCap(int fps) => wantedCap = Math.Max(0, fps);

    /// <summary>F11 and Alt+Enter: a window becomes borderless full screen, and full screen of either kind a window.</summary>
    public void Toggle() => wantedMode = Mode == WindowMode.Windowed ? WindowMode.Borderless : WindowMode.Windowed;

    /// <summary>Applies the pacing of the start-up options at once.</summary>
    public void ApplyPacing()
    {
        if (VSync) RL.SetWindowState(ConfigFlags.VSyncHint);
        else RL.ClearWindowState(ConfigFlags.VSyncHint);
        RL.SetTargetFPS(FrameCap);
    }

    /// <summary>Carries out the queued requests; the host calls it between frames.</summary>
    public void ApplyPending()
    {
        if (wantedVSync is bool v)
        {
            wantedVSync = null;
            VSync = v;
            ApplyPacing();
        }
        if (wantedCap is int cap)
        {
            wantedCap = null;
            FrameCap = cap;
            RL.SetTargetFPS(cap);
        }
        if (wantedMode is WindowMode mode)
        {
            wantedMode = null;
            SwitchMode(mode);
        }
        if (wantedSize is var (w, h))
        {
            wantedSize = null;
            if (Mode == WindowMode.Windowed) windowedSize = (w, h);
            // A borderless window keeps the monitor's size; the size is used again when it goes back to a window.
            if (Mode != WindowMode.Borderless) RL.SetWindowSize(w, h);
        }
        if (wantedPosition is var (x, y))
        {
            wantedPosition = null;
            if (Mode == WindowMode.Windowed) RL.SetWindowPosition(x, y);
            else windowedPosition = (x, y);
        }
    }

    private void SwitchMode(WindowMode mode)
    {
        if (mode == Mode) return;
        if (Mode == WindowMode.Windowed)
        {
            windowedSize = (RL.GetScreenWidth(), RL.GetScreenHeight());
            windowedPosition = (X, Y);
        }
        // Back to a plain window first, then into the new mode.
        if (Mode == WindowMode.Borderless) RL.ToggleBorderlessWindowed();
        else if (Mode == WindowMode.Fullscreen) RL.ToggleFullscreen();
        Mode = WindowMode.Windowed;
        if (mode == WindowMode.Borderless)
        {
            RL.ToggleBorderlessWindowed();
        }
        else if (mode == WindowMode.Fullscreen)
        {
            int m = RL.GetCurrentMonitor();
            RL.SetWindowSize(RL.GetMonitorWidth(m), RL.GetMonitorHeight(m));
            RL.ToggleFullscreen();
        }
        else
        {
            // Back to the window's own size and place, as the player left them.
            RL.SetWindowSize(windowedSize.w, windowedSize.h);
            if (windowedPosition is var (x, y)) RL.SetWindowPosition(x, y);
        }
        Mode = mode;
    }
}
