using System.Numerics;

namespace Engine;

/// <summary>A picture or a flat colour over its rectangle, tinted; optionally drawn only in part by a fill amount
/// (a horizontal fill of 0.6 shows the left 60 %), which is how gauges and unrolling plates are drawn.</summary>
public sealed class Image : Graphic
{
    /// <summary>How an image covers its rectangle.</summary>
    public enum Type
    {
        /// <summary>The whole picture over the rectangle.</summary>
        Simple,

        /// <summary>Only the part given by the fill amount.</summary>
        Filled,
    }

    /// <summary>The direction a filled image grows in.</summary>
    public enum FillMethod
    {
        /// <summary>Grows from the left or right edge.</summary>
        Horizontal,

        /// <summary>Grows from the bottom or top edge.</summary>
        Vertical,

        /// <summary>Sweeps round the centre like a clock hand.</summary>
        Radial360,
    }

    /// <summary>Where a horizontal fill starts (<see cref="fillOrigin"/>).</summary>
    public enum OriginHorizontal { Left, Right }

    /// <summary>Where a vertical fill starts (<see cref="fillOrigin"/>).</summary>
    public enum OriginVertical { Bottom, Top }

    /// <summary>Where a radial fill starts (<see cref="fillOrigin"/>).</summary>
    public enum Origin360 { Bottom, Right, Top, Left }

    private float amount = 1f;

    /// <summary>The picture; without one the image is a flat rectangle of its colour.</summary>
    public Sprite? sprite;

    /// <summary>Whole or filled.</summary>
    public Type type = Type.Simple;

    /// <summary>The direction of the fill.</summary>
    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>The side or edge the fill starts from, a value of the origin enum of the fill method.</summary>
    public int fillOrigin;

    /// <summary>Whether a radial fill turns clockwise.</summary>
    public bool fillClockwise = true;

    /// <summary>Whether the picture keeps its proportions, centred in the rectangle.</summary>
    public bool preserveAspect;

    /// <summary>Corner radius in reference pixels for a flat image (a rounded panel or button).</summary>
    public float cornerRadius;

    /// <summary>Width in reference pixels of a rim along the inside of a flat image's edge, drawn in
    /// <see cref="outlineColor"/>; the image's colour fills what the rim encloses. The two never overlap, so a rimmed
    /// panel covers each pixel once (a panel laid over a larger one would blend its whole area twice).</summary>
    public float outlineWidth;

    /// <summary>The rim's colour (times the control tint, like the image's own).</summary>
    public Color outlineColor;

    /// <summary>The part shown when filled, 0 (nothing) to 1 (all).</summary>
    public float fillAmount
    {
        get => amount;
        set => amount = Mathf.Clamp01(value);
    }

    protected internal override void OnDraw(IDraw2D draw, Rect screen, Vector2 pixelScale)
    {
        var c = drawColor;
        if (c.a <= 0f && (outlineWidth <= 0f || outlineColor.a <= 0f || sprite != null)) return;
        Rect dest = screen;
        Rect uv = sprite?.uv ?? new Rect(0f, 0f, 1f, 1f);
        if (sprite != null && preserveAspect) dest = ImageFill.FitAspect(dest, sprite.width, sprite.height);
        float radius = sprite == null ? cornerRadius * MathF.Min(pixelScale.X, pixelScale.Y) : 0f;
        if (type == Type.Filled)
        {
            if (amount <= 0f) return;
            if (fillMethod == FillMethod.Radial360 && amount < 1f)
            {
                if (sprite == null) ImageFill.RadialFlat(draw, dest, fillOrigin, fillClockwise, amount, c);
                else ImageFill.RadialTextured(draw, sprite.texture, dest, uv, fillOrigin, fillClockwise, amount, c);
                return;
            }
            if (fillMethod != FillMethod.Radial360) dest = ImageFill.Linear(dest, ref uv, fillMethod == FillMethod.Vertical, fillOrigin, amount);
        }
        if (dest.width <= 0f || dest.height <= 0f) return;
        if (sprite != null)
        {
            draw.DrawTexture(sprite.texture, dest, uv, c);
            return;
        }
        radius = MathF.Min(radius, MathF.Min(dest.width, dest.height) * 0.5f);
        float rim = outlineWidth * MathF.Min(pixelScale.X, pixelScale.Y);
        if (rim > 0f && type != Type.Filled)
        {
            rim = MathF.Min(rim, MathF.Min(dest.width, dest.height) * 0.5f);
            var rimColor = outlineColor * stateTint;
            if (rimColor.a > 0f) draw.StrokeRoundedRect(dest, radius, rim, rimColor);
            dest = new Rect(dest.x + rim, dest.y + rim, dest.width - 2f * rim, dest.height - 2f * rim);
            radius = MathF.Max(0f, radius - rim);
            if (dest.width <= 0f || dest.height <= 0f) return;
        }
        if (c.a <= 0f) return;
        if (radius > 0f) draw.FillRoundedRect(dest, radius, c);
        else draw.FillRect(dest, c);
    }
}
