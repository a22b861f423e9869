namespace Engine;

/// <summary>The player's interface scale: one factor every canvas and the immediate overlay multiply their own scale
/// by, so text and controls grow or shrink together on every screen at once. A canvas holds the growth to what its
/// authored layout still fits on the screen (<see cref="Canvas.layoutSize"/>), so a larger scale never pushes a
/// control off the screen or onto another.</summary>
public static class InterfaceScale
{
    /// <summary>The smallest and largest scale a player may choose.</summary>
    public const float Min = 0.8f, Max = 1.5f;

    /// <summary>The steps a player chooses from, a tenth apart.</summary>
    public const float Step = 0.1f;

    /// <summary>Screen pixels per reference pixel the automatic scale keeps the interface at or above (the size it has
    /// on a 1440×810 screen): smaller windows, a handheld's among them, get a larger scale.</summary>
    public const float AutomaticFloor = 0.75f;

    // The plain scale until a game puts its player's choice in force.
    private static float chosen = 1f;

    /// <summary>The scale the player chose, or 0 for automatic (from the window's size); a value out of range is held
    /// to the nearest step within it.</summary>
    public static float chosenScale
    {
        get => chosen;
        set => chosen = value <= 0f || !float.IsFinite(value) ? 0f : Snap(value);
    }

    /// <summary>A scale held to the range and to the nearest step.</summary>
    public static float Snap(float scale)
    {
        if (!float.IsFinite(scale)) return 1f;
        float stepped = MathF.Round(scale / Step) * Step;
        return Math.Clamp(MathF.Round(stepped * 100f) / 100f, Min, Max);
    }

    /// <summary>The scale in force on a screen of this size: the chosen one, or the automatic one.</summary>
    public static float For(float screenWidth, float screenHeight) => chosen > 0f ? chosen : Automatic(screenWidth, screenHeight);

    /// <summary>The automatic scale: 100 % on screens where the interface's own rule already makes it large enough,
    /// and the smallest step that brings it to <see cref="AutomaticFloor"/> on smaller ones, up to the largest step.</summary>
    public static float Automatic(float screenWidth, float screenHeight)
    {
        float baseFactor = Canvas.ScaleFactor(screenWidth, screenHeight, Canvas.DefaultReference, 0.5f);
        if (baseFactor <= 0f || baseFactor >= AutomaticFloor) return 1f;
        float wanted = AutomaticFloor / baseFactor;
        // The smallest step at or above what is wanted (a hair of rounding does not cost a whole step).
        float stepped = MathF.Ceiling(wanted / Step - 1e-3f) * Step;
        return Math.Clamp(MathF.Round(stepped * 100f) / 100f, 1f, Max);
    }
}
