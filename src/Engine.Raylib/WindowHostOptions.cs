namespace Engine.Raylib;

/// <summary>How the window host opens the window and what it does besides running the game.</summary>
public sealed class WindowHostOptions
{
    /// <summary>The window's title.</summary>
    public string Title { get; set; } = "Game";

    /// <summary>Window width in pixels when windowed.</summary>
    public int Width { get; set; } = 1280;

    /// <summary>Window height in pixels when windowed.</summary>
    public int Height { get; set; } = 720;

    /// <summary>Start filling the screen (F11 switches at any time).</summary>
    public bool Fullscreen { get; set; }

    /// <summary>When set, a PNG of the window is saved here after <see cref="ScreenshotFrames"/> frames and the program ends.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Frames drawn before the <see cref="ScreenshotPath"/> picture is taken (at least 1).</summary>
    public int ScreenshotFrames { get; set; } = 60;

    /// <summary>Folder of the numbered F12 screenshots (screenshot-0001.png, ...); null means the data folder.</summary>
    public string? ScreenshotFolder { get; set; }

    /// <summary>Also route raylib's information lines to the engine log (otherwise only its warnings and errors).</summary>
    public bool Verbose { get; set; }

    /// <summary>Frames per second the loop is paced at; 0 lifts the cap.</summary>
    public int TargetFps { get; set; } = 60;

    /// <summary>Wait for the display's refresh before showing a frame.</summary>
    public bool VSync { get; set; } = true;

    /// <summary>The window's icon (RGBA, square); null keeps the host's own small taxi.</summary>
    public Texture2D? Icon { get; set; }
}
