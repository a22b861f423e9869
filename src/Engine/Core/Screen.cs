namespace Engine;

/// <summary>The size of the drawing surface in pixels (the window, or the headless renderer's set size).
/// Pointer positions from <see cref="Input"/> are in the same pixels with y down from the top.</summary>
public static class Screen
{
    /// <summary>Width in pixels.</summary>
    public static int width => GameLoop.Current.Services.Renderer.ScreenWidth;

    /// <summary>Height in pixels.</summary>
    public static int height => GameLoop.Current.Services.Renderer.ScreenHeight;
}
