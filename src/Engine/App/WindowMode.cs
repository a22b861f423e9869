namespace Engine;

/// <summary>How the game's window fills the screen.</summary>
public enum WindowMode
{
    /// <summary>A resizable window with a frame.</summary>
    Windowed,

    /// <summary>A frameless window the size of the monitor, at the desktop's video mode.</summary>
    Borderless,

    /// <summary>Exclusive full screen at the chosen resolution.</summary>
    Fullscreen,
}
