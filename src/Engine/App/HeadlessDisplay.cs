namespace Engine;

/// <summary>The display of a run without a window: it keeps what was asked, so tests can read it back, and lets a
/// test take the focus away or minimise it.</summary>
public sealed class HeadlessDisplay : IDisplayControl
{
    private static readonly (int, int)[] Modes = [(3840, 2160), (2560, 1440), (1920, 1080), (1600, 900), (1280, 720)];

    public HeadlessDisplay(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public WindowMode Mode { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    public int X { get; private set; }
    public int Y { get; private set; }

    /// <summary>Settable by tests to stand for the player switching to another window.</summary>
    public bool Focused { get; set; } = true;

    /// <summary>Settable by tests.</summary>
    public bool Minimised { get; set; }

    public bool VSync { get; private set; } = true;
    public int FrameCap { get; private set; } = 60;
    public IReadOnlyList<(int Width, int Height)> MonitorModes => Modes;

    /// <summary>Settable by tests: the desktop's monitors, the primary one first (one 4K monitor unless told).</summary>
    public IReadOnlyList<MonitorArea> Monitors { get; set; } = [new(0, 0, 3840, 2160)];

    /// <summary>Settable by tests.</summary>
    public int CurrentMonitor { get; set; }

    public void SetWindowMode(WindowMode mode) => Mode = mode;

    public void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public void SetPosition(int x, int y)
    {
        X = x;
        Y = y;
    }

    public void SetVSync(bool on) => VSync = on;
    public void SetFrameCap(int fps) => FrameCap = Math.Max(0, fps);
}
