namespace Engine;

/// <summary>The current world's window and frame pacing (see <see cref="IDisplayControl"/>).</summary>
public static class Display
{
    /// <summary>The window of the running world.</summary>
    public static IDisplayControl Current => GameLoop.Current.DisplayOverride ?? GameLoop.Current.Services.Display;
}
