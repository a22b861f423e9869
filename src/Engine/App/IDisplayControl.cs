namespace Engine;

/// <summary>What the game may ask of its window and frame pacing: the window host implements it, the headless host
/// keeps a recording stand-in. Requests take effect at the start of the next frame.</summary>
public interface IDisplayControl
{
    /// <summary>The window mode in force.</summary>
    WindowMode Mode { get; }

    /// <summary>The window's client size in pixels.</summary>
    int Width { get; }

    /// <summary>The window's client size in pixels.</summary>
    int Height { get; }

    /// <summary>The window's top-left corner on the desktop.</summary>
    int X { get; }

    /// <summary>The window's top-left corner on the desktop.</summary>
    int Y { get; }

    /// <summary>Whether the window has the keyboard focus.</summary>
    bool Focused { get; }

    /// <summary>Whether the window is minimised.</summary>
    bool Minimised { get; }

    /// <summary>Whether vsync is on.</summary>
    bool VSync { get; }

    /// <summary>The frame-rate cap; 0 means none.</summary>
    int FrameCap { get; }

    /// <summary>The current monitor's video modes (width, height), largest first.</summary>
    IReadOnlyList<(int Width, int Height)> MonitorModes { get; }

    /// <summary>The monitors present, the primary one first (none known: an empty list).</summary>
    IReadOnlyList<MonitorArea> Monitors => [];

    /// <summary>The index in <see cref="Monitors"/> of the monitor the window is on.</summary>
    int CurrentMonitor => 0;

    /// <summary>Switches window mode.</summary>
    void SetWindowMode(WindowMode mode);

    /// <summary>Sets the windowed size (or the exclusive full-screen resolution in that mode).</summary>
    void SetSize(int width, int height);

    /// <summary>Moves the window.</summary>
    void SetPosition(int x, int y);

    /// <summary>Turns vsync on or off.</summary>
    void SetVSync(bool on);

    /// <summary>Caps the frame rate; 0 lifts the cap.</summary>
    void SetFrameCap(int fps);
}
