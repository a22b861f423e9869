namespace Engine;

/// <summary>The immediate overlay drawn by behaviours' overlay steps.</summary>
public static class GUI
{
    private static IDraw2D? target;

    internal static void Begin(IDraw2D draw) => target = draw;

    internal static void End() => target = null;

    /// <summary>The surface of the current overlay step.</summary>
    public static IDraw2D Surface => target ?? throw new InvalidOperationException("The overlay is drawn only in overlay steps.");
}
