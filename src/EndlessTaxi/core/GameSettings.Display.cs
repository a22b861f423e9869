namespace EndlessTaxi.core;

public sealed partial class GameSettings
{
    /// <summary>Sentinel of <see cref="windowX"/>/<see cref="windowY"/> before the window was ever placed.</summary>
    public const int PositionUnset = int.MinValue;

    /// <summary>"Windowed", "Borderless" or "Fullscreen" (the names of <see cref="Engine.WindowMode"/>).</summary>
    public string windowMode = "Windowed";

    /// <summary>The window's size in windowed mode (the exclusive full-screen resolution in that mode).</summary>
    public int windowWidth = 1280;

    /// <summary>The window's size in windowed mode (the exclusive full-screen resolution in that mode).</summary>
    public int windowHeight = 720;

    /// <summary>The window's last position on the desktop, or <see cref="PositionUnset"/>.</summary>
    public int windowX = PositionUnset;

    /// <summary>The window's last position on the desktop, or <see cref="PositionUnset"/>.</summary>
    public int windowY = PositionUnset;

    /// <summary>Waits for the display's refresh before showing a frame.</summary>
    public bool vsync = true;

    /// <summary>Frames per second at most: 30, 60, 120, 144, 240, or 0 for no cap.</summary>
    public int frameCap = 60;

    /// <summary>Shows the frame rate in a corner.</summary>
    public bool showFps;
}
