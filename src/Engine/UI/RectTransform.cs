using System.Numerics;

namespace Engine;

/// <summary>The rectangle of a user-interface object: anchors and pivot in its parent's rectangle, position and size
/// in reference pixels (x right, y up, as on the canvas); the transform's local scale scales it about the pivot.</summary>
public sealed class RectTransform : Component
{
    /// <summary>Lower-left anchor, as a fraction of the parent's rectangle (0,0 is the bottom-left corner).</summary>
    public Vector2 anchorMin = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor, as a fraction of the parent's rectangle (1,1 is the top-right corner).</summary>
    public Vector2 anchorMax = new(0.5f, 0.5f);

    /// <summary>The point of this rectangle that sits at the anchored position and that scaling keeps in place (0..1, y up).</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchors' reference point, in reference pixels (y up).</summary>
    public Vector2 anchoredPosition;

    /// <summary>Size beyond the anchors' span, in reference pixels; with equal anchors, the size itself.</summary>
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            Vector2 max = offsetMax;
            sizeDelta = max - value;
            anchoredPosition = value + sizeDelta * pivot;
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            Vector2 min = offsetMin;
            sizeDelta = value - min;
            anchoredPosition = min + sizeDelta * pivot;
        }
    }

    /// <summary>Pins the rectangle to one point of the parent: anchors and pivot at that point, then position and size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        anchorMin = anchorMax = pivot = anchor;
        anchoredPosition = position;
        sizeDelta = size;
        return this;
    }

    /// <summary>Stretches the rectangle over the parent's, inset by margins in reference pixels (left, bottom, right, top).</summary>
    public RectTransform Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        offsetMin = new Vector2(left, bottom);
        offsetMax = new Vector2(-right, -top);
        return this;
    }

    /// <summary>The rectangle in reference pixels, relative to the pivot (y up), before scaling.</summary>
    public Rect rect
    {
        get
        {
            var f = UILayout.FrameOf(transform, out _, out _);
            return new Rect(-pivot.X * f.w, -pivot.Y * f.h, f.w, f.h);
        }
    }

    /// <summary>Where the rectangle is on the screen now, in pixels from the top-left corner (y down), scales included.</summary>
    public Rect screenRect
    {
        get
        {
            var f = UILayout.FrameOf(transform, out float scale, out float screenH);
            return f.ToScreen(scale, screenH);
        }
    }

    /// <summary>The screen position of the pivot in pixels (y down).</summary>
    public Vector2 screenPivot
    {
        get
        {
            var f = UILayout.FrameOf(transform, out float scale, out float screenH);
            return f.PivotOnScreen(pivot, scale, screenH);
        }
    }
}
