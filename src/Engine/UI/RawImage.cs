using System.Numerics;

namespace Engine;

/// <summary>Shows any texture, such as a camera's render target, stretched over its rectangle and tinted.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>The texture shown; nothing is drawn without one.</summary>
    public Texture? texture;

    /// <summary>The part of the texture shown (0..1, y down).</summary>
    public Rect uvRect = new(0f, 0f, 1f, 1f);

    protected internal override void OnDraw(IDraw2D draw, Rect screen, Vector2 pixelScale)
    {
        if (texture == null) return;
        draw.DrawTexture(texture, screen, uvRect, drawColor);
    }
}
