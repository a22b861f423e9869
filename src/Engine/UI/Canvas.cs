using System.Numerics;

namespace Engine;

/// <summary>The root of a user interface drawn over the screen. Layouts are authored for a 1920×1080 reference and
/// scaled with the screen: the scale factor is the geometric blend of width and height ratios set by
/// <see cref="matchWidthOrHeight"/> (0.5 by default), so a layout looks the same on every aspect and anchors keep
/// controls at their edges and corners.</summary>
public sealed class Canvas : Behaviour
{
    private int sortOrder;

    /// <summary>The reference resolution layouts are authored for.</summary>
    public static readonly Vector2 DefaultReference = new(1920f, 1080f);

    /// <summary>Canvases with a higher order are drawn later (on top) and see the pointer first.</summary>
    public int sortingOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            if (GameLoop.HasCurrent) GameLoop.Current.UI.MarkOrderDirty();
        }
    }

    /// <summary>The resolution this canvas's layout is authored for.</summary>
    public Vector2 referenceResolution = DefaultReference;

    /// <summary>0 follows the width ratio, 1 the height ratio; values between blend them geometrically.</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>How the layout follows a screen of another shape.</summary>
    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>Screen pixels per reference pixel on the current screen.</summary>
    public float scaleFactor
    {
        get
        {
            var loop = GameLoop.Current;
            return ScaleFactorFor(loop.ScreenWidth, loop.ScreenHeight);
        }
    }

    /// <summary>The rectangle, in reference pixels, the authored layout needs to show whole with nothing pushed
    /// together; null takes the reference resolution. A larger interface scale grows the canvas only until this
    /// rectangle fills the screen (a layout that needs less room can grow more).</summary>
    public Vector2? layoutSize;

    /// <summary>Screen pixels per reference pixel on a screen of the given size, the interface scale included.</summary>
    public float ScaleFactorFor(float screenWidth, float screenHeight) =>
        Scaled(BaseFactorFor(screenWidth, screenHeight), screenWidth, screenHeight, layoutSize ?? referenceResolution);

    /// <summary>Screen pixels per reference pixel by the canvas's own rule alone, before the interface scale.</summary>
    public float BaseFactorFor(float screenWidth, float screenHeight) => screenMatchMode == ScreenMatchMode.Expand
        ? ExpandFactor(screenWidth, screenHeight, referenceResolution)
        : ScaleFactor(screenWidth, screenHeight, referenceResolution, matchWidthOrHeight);

    /// <summary>A base factor times the interface scale in force; a scale above 1 grows it only while a layout of
    /// <paramref name="layout"/> reference pixels still fits the screen (never below the base factor).</summary>
    public static float Scaled(float baseFactor, float screenWidth, float screenHeight, Vector2 layout)
    {
        float scale = InterfaceScale.For(screenWidth, screenHeight);
        float f = baseFactor * scale;
        if (scale > 1f) f = MathF.Min(f, MathF.Max(baseFactor, ExpandFactor(screenWidth, screenHeight, layout)));
        return f;
    }

    /// <summary>The scale that fits the whole reference rectangle on the screen: the smaller of the two ratios.</summary>
    public static float ExpandFactor(float screenWidth, float screenHeight, Vector2 reference)
    {
        if (screenWidth <= 0f || screenHeight <= 0f || reference.X <= 0f || reference.Y <= 0f) return 1f;
        return MathF.Min(screenWidth / reference.X, screenHeight / reference.Y);
    }

    /// <summary>The scale rule: 2 to the power of the blend of log2(width ratio) and log2(height ratio).</summary>
    public static float ScaleFactor(float screenWidth, float screenHeight, Vector2 reference, float match)
    {
        if (screenWidth <= 0f || screenHeight <= 0f || reference.X <= 0f || reference.Y <= 0f) return 1f;
        float lw = MathF.Log2(screenWidth / reference.X), lh = MathF.Log2(screenHeight / reference.Y);
        float m = Mathf.Clamp01(match);
        return MathF.Pow(2f, lw + (lh - lw) * m);
    }

    /// <summary>The canvas size in reference pixels on the current screen.</summary>
    public Vector2 size
    {
        get
        {
            var loop = GameLoop.Current;
            float s = ScaleFactorFor(loop.ScreenWidth, loop.ScreenHeight);
            return new Vector2(loop.ScreenWidth / s, loop.ScreenHeight / s);
        }
    }

    internal override void OnAttached() => GameLoop.Current.UI.Register(this);

    internal override void OnDetached() => GameLoop.Current.UI.Unregister(this);
}
