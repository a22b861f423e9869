using System.Numerics;

namespace Engine;

/// <summary>The immediate overlay drawn by behaviours' overlay steps, in screen pixels (y down). Every call outside an
/// overlay step throws.</summary>
public static class GUI
{
    private const int CacheSize = 16;
    private static IDraw2D? target;
    // Labels drawn every frame reuse their line breaks, so a steady overlay allocates nothing; the layouts are made up
    // front, so neither does the first label an overlay shows during play (a caption, a notice).
    private static readonly TextLayout[] layouts = MakeLayouts();
    private static int nextLayout;
    private static IDraw2D? lastSurface;

    internal static void Begin(IDraw2D draw)
    {
        // Line breaks measured on another surface may not hold on this one.
        if (!ReferenceEquals(draw, lastSurface))
            foreach (var l in layouts) l.Forget();
        lastSurface = draw;
        target = draw;
    }

    internal static void End() => target = null;

    private static TextLayout[] MakeLayouts()
    {
        var made = new TextLayout[CacheSize];
        for (int i = 0; i < made.Length; i++) made[i] = new TextLayout();
        return made;
    }

    /// <summary>The surface of the current overlay step.</summary>
    public static IDraw2D Surface => target ?? throw new InvalidOperationException("The overlay is drawn only in overlay steps.");

    /// <summary>Screen pixels per reference pixel by the canvases' rule and the interface scale, to size overlay text
    /// like the interface.</summary>
    public static float scaleFactor
    {
        get
        {
            float w = Surface.ScreenWidth, h = Surface.ScreenHeight;
            return Canvas.ScaleFactor(w, h, Canvas.DefaultReference, 0.5f) * InterfaceScale.For(w, h);
        }
    }

    /// <summary>The room, in reference pixels, an overlay of boxes near the middle and edges (a tip, captions, a
    /// replay's bar) keeps at any interface scale.</summary>
    public static readonly Vector2 OverlayLayout = new(1600f, 900f);

    /// <summary>The overlay's scale for a layout that fills the screen and needs <paramref name="layout"/> reference
    /// pixels: the interface scale applied, then held so the layout still fits the screen whole.</summary>
    public static float ScaleFactorFitting(Vector2 layout)
    {
        float w = Surface.ScreenWidth, h = Surface.ScreenHeight;
        float f = Canvas.Scaled(Canvas.ScaleFactor(w, h, Canvas.DefaultReference, 0.5f), w, h, layout);
        return MathF.Min(f, Canvas.ExpandFactor(w, h, layout));
    }

    /// <summary>Size in pixels of a text (line breaks included) at a font size.</summary>
    public static Vector2 CalcSize(string text, float fontSize) => Surface.MeasureText(text ?? "", fontSize);

    /// <summary>Size in pixels of a text in a style.</summary>
    public static Vector2 CalcSize(string text, GUIStyle style)
    {
        var s = Surface;
        text ??= "";
        if (style.lineSpacing == 1f) return s.MeasureText(text, style.fontSize);
        var layout = LayoutFor(s, text, style.fontSize, 0f, false);
        return new Vector2(layout.MaxWidth, layout.LineCount * style.fontSize * style.lineSpacing);
    }

    /// <summary>A box with rounded corners: filled, then outlined (a clear colour or zero width skips a part).</summary>
    public static void DrawBox(Rect rect, float radius, Color fill, Color border, float borderWidth)
    {
        var s = Surface;
        float r = MathF.Max(0f, MathF.Min(radius, MathF.Min(rect.width, rect.height) * 0.5f));
        if (fill.a > 0f)
        {
            if (r > 0f) s.FillRoundedRect(rect, r, fill);
            else s.FillRect(rect, fill);
        }
        if (borderWidth > 0f && border.a > 0f) s.StrokeRoundedRect(rect, r, borderWidth, border);
    }

    /// <summary>A texture stretched over a rectangle, tinted.</summary>
    public static void DrawTexture(Rect rect, Texture texture, Color tint) => Surface.DrawTexture(texture, rect, new Rect(0f, 0f, 1f, 1f), tint);

    /// <summary>A text in a rectangle at an alignment; each line is aligned on its own.</summary>
    public static void Label(Rect rect, string text, float fontSize, Color color, TextAnchor alignment = TextAnchor.UpperLeft, bool wordWrap = false)
    {
        var s = Surface;
        if (string.IsNullOrEmpty(text) || fontSize <= 0f) return;
        LayoutFor(s, text, fontSize, rect.width, wordWrap).Draw(s, rect, alignment, fontSize, color);
    }

    /// <summary>A text in a rectangle drawn in a style.</summary>
    public static void Label(Rect rect, string text, GUIStyle style)
    {
        var s = Surface;
        if (string.IsNullOrEmpty(text) || style.fontSize <= 0f) return;
        LayoutFor(s, text, style.fontSize, rect.width, style.wordWrap).Draw(s, rect, style.alignment, style.fontSize * style.lineSpacing, style.textColor);
    }

    private static TextLayout LayoutFor(IDraw2D s, string text, float size, float width, bool wrap)
    {
        for (int i = 0; i < CacheSize; i++)
        {
            var l = layouts[i];
            if (l.Matches(text, size, width, wrap)) return l;
        }
        var slot = layouts[nextLayout];
        nextLayout = (nextLayout + 1) % CacheSize;
        slot.Ensure(s, text, size, width, wrap);
        return slot;
    }
}
