namespace Engine;

/// <summary>The size of the screen in pixels as the game sees it (the window, or the headless renderer's set size; in
/// the game steps of a watched replay, the recorded window's). Pointer positions from <see cref="Input"/> are in the
/// same pixels with y down from the top.</summary>
public static class Screen
{
    /// <summary>Width in pixels.</summary>
    public static int width => GameLoop.Current.ScreenWidth;

    /// <summary>Height in pixels.</summary>
    public static int height => GameLoop.Current.ScreenHeight;

    /// <summary>Width of the real drawing surface in pixels (what the picture is drawn into, also inside a replay's steps).</summary>
    public static int surfaceWidth => GameLoop.Current.Services.Renderer.ScreenWidth;

    /// <summary>Height of the real drawing surface in pixels.</summary>
    public static int surfaceHeight => GameLoop.Current.Services.Renderer.ScreenHeight;
}
