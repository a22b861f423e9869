using System.Numerics;

namespace Engine;

/// <summary>One laid-out user-interface rectangle: its unscaled rectangle in canvas units (y up) and the map from that
/// space to the canvas that the scales of it and its ancestors make.</summary>
internal readonly struct UIFrame
{
    public readonly float x, y, w, h;
    public readonly float sx, sy, ox, oy;

    private UIFrame(float x, float y, float w, float h, float sx, float sy, float ox, float oy)
    {
        this.x = x;
        this.y = y;
        this.w = w;
        this.h = h;
        this.sx = sx;
        this.sy = sy;
        this.ox = ox;
        this.oy = oy;
    }

    /// <summary>The whole canvas, in canvas units.</summary>
    public static UIFrame Root(float width, float height) => new(0f, 0f, width, height, 1f, 1f, 0f, 0f);

    /// <summary>The frame of a child laid out in this one; an object without a rectangle fills its parent.</summary>
    public UIFrame Child(RectTransform? rt, Vector3 scale)
    {
        float cx, cy, cw, ch, px, py;
        if (rt == null)
        {
            cx = x;
            cy = y;
            cw = w;
            ch = h;
            px = x + w * 0.5f;
            py = y + h * 0.5f;
        }
        else
        {
            float ax0 = x + rt.anchorMin.X * w, ay0 = y + rt.anchorMin.Y * h;
            float ax1 = x + rt.anchorMax.X * w, ay1 = y + rt.anchorMax.Y * h;
            // Margins larger than the parent leave an empty rectangle, not an inverted one.
            cw = MathF.Max(0f, ax1 - ax0 + rt.sizeDelta.X);
            ch = MathF.Max(0f, ay1 - ay0 + rt.sizeDelta.Y);
            px = ax0 + (ax1 - ax0) * rt.pivot.X + rt.anchoredPosition.X;
            py = ay0 + (ay1 - ay0) * rt.pivot.Y + rt.anchoredPosition.Y;
            cx = px - rt.pivot.X * cw;
            cy = py - rt.pivot.Y * ch;
        }
        // Scaling about the pivot, then through every ancestor's own scaling.
        return new UIFrame(cx, cy, cw, ch,
            sx * scale.X, sy * scale.Y,
            sx * px * (1f - scale.X) + ox, sy * py * (1f - scale.Y) + oy);
    }

    /// <summary>The rectangle on the screen in pixels, y down from the top-left corner.</summary>
    public Rect ToScreen(float scaleFactor, float screenHeight)
    {
        float x0 = sx * x + ox, x1 = sx * (x + w) + ox;
        float y0 = sy * y + oy, y1 = sy * (y + h) + oy;
        if (x0 > x1) (x0, x1) = (x1, x0);
        if (y0 > y1) (y0, y1) = (y1, y0);
        return new Rect(x0 * scaleFactor, screenHeight - y1 * scaleFactor, (x1 - x0) * scaleFactor, (y1 - y0) * scaleFactor);
    }

    /// <summary>A point of the rectangle given as fractions (y up) on the screen in pixels (y down).</summary>
    public Vector2 PivotOnScreen(Vector2 fraction, float scaleFactor, float screenHeight)
    {
        float cx = sx * (x + w * fraction.X) + ox, cy = sy * (y + h * fraction.Y) + oy;
        return new Vector2(cx * scaleFactor, screenHeight - cy * scaleFactor);
    }

    /// <summary>Screen pixels per canvas unit along each axis, scales included.</summary>
    public Vector2 PixelScale(float scaleFactor) => new(MathF.Abs(sx) * scaleFactor, MathF.Abs(sy) * scaleFactor);
}
