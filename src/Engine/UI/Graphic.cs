using System.Numerics;

namespace Engine;

/// <summary>Something a canvas draws: a colour, whether it catches the pointer, and its rectangle.</summary>
public abstract class Graphic : Behaviour
{
    /// <summary>The graphic's colour (text colour, flat fill, or the tint of a picture).</summary>
    public Color color = Color.white;

    /// <summary>Whether the pointer can land on this graphic (and so on the controls that hold it).</summary>
    public bool raycastTarget = true;

    /// <summary>The graphic the interface is drawing now, or null between graphics: lets a recording renderer (the
    /// benches' census) say which element each draw belongs to.</summary>
    public static Graphic? drawing { get; internal set; }

    /// <summary>A tint a control lays over the colour (a button's pressed or disabled look).</summary>
    internal Color stateTint = Color.white;

    /// <summary>The rectangle of this graphic's object (added with the graphic when missing).</summary>
    public RectTransform rectTransform => GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>The canvas that draws this graphic, or null when it is not under one.</summary>
    public Canvas? canvas => UILayout.RootCanvasOf(transform);

    /// <summary>The colour drawn this frame: the colour times the control tint.</summary>
    protected Color drawColor => color * stateTint;

    internal override void OnAttached()
    {
        if (GetComponent<RectTransform>() == null) gameObject.AddComponent<RectTransform>();
    }

    /// <summary>Draws into the screen rectangle; pixelScale is screen pixels per reference pixel along each axis.</summary>
    protected internal abstract void OnDraw(IDraw2D draw, Rect screen, Vector2 pixelScale);
}
