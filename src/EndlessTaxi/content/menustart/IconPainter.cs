using System.Numerics;
using Engine;

namespace EndlessTaxi.content.menustart;

/// <summary>Paints an icon on a texture in design units: the texture's width is 100 units, y down, so icons are
/// drawn once at any pixel size.</summary>
internal sealed class IconPainter
{
    private readonly Texture2D texture;
    private readonly float unit;

    public IconPainter(int width, int height)
    {
        texture = SpriteFactory.Blank(width, height);
        unit = width / 100f;
    }

    private Vector2 P(float x, float y) => new(x * unit, y * unit);

    public IconPainter Round(float x, float y, float w, float h, float radius, Color c)
    {
        SpriteFactory.PaintRoundedRect(texture, new Rect(x * unit, y * unit, w * unit, h * unit), radius * unit, c);
        return this;
    }

    public IconPainter Disc(float cx, float cy, float r, Color c)
    {
        SpriteFactory.PaintCircle(texture, P(cx, cy), r * unit, c);
        return this;
    }

    public IconPainter Poly(Color c, params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = P(xy[2 * i], xy[2 * i + 1]);
        SpriteFactory.PaintPolygon(texture, pts, c);
        return this;
    }

    /// <summary>A bar of a length and thickness through a centre, turned by degrees (0 along x, clockwise on screen).</summary>
    public IconPainter Bar(float cx, float cy, float length, float thickness, float degrees, Color c)
    {
        float a = degrees * MathF.PI / 180f;
        var along = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (length / 2f);
        var across = new Vector2(-MathF.Sin(a), MathF.Cos(a)) * (thickness / 2f);
        var centre = new Vector2(cx, cy);
        Vector2 p0 = centre - along - across, p1 = centre + along - across, p2 = centre + along + across, p3 = centre - along + across;
        return Poly(c, p0.X, p0.Y, p1.X, p1.Y, p2.X, p2.Y, p3.X, p3.Y);
    }

    /// <summary>A band of a ring between two angles (degrees, 0 along x, clockwise on screen).</summary>
    public IconPainter Arc(float cx, float cy, float inner, float outer, float fromDeg, float toDeg, Color c)
    {
        const int Steps = 24;
        var xy = new float[(Steps + 1) * 4];
        for (int i = 0; i <= Steps; i++)
        {
            float a = (fromDeg + (toDeg - fromDeg) * i / Steps) * MathF.PI / 180f;
            xy[2 * i] = cx + MathF.Cos(a) * outer;
            xy[2 * i + 1] = cy + MathF.Sin(a) * outer;
            int j = 2 * Steps + 1 - i;
            xy[2 * j] = cx + MathF.Cos(a) * inner;
            xy[2 * j + 1] = cy + MathF.Sin(a) * inner;
        }
        return Poly(c, xy);
    }

    /// <summary>A five-pointed star.</summary>
    public IconPainter Star(float cx, float cy, float outer, float inner, Color c) => Star(cx, cy, outer, inner, 5, c);

    /// <summary>A star of a number of points.</summary>
    public IconPainter Star(float cx, float cy, float outer, float inner, int points, Color c)
    {
        var xy = new float[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = (-90f + i * 180f / points) * MathF.PI / 180f;
            xy[2 * i] = cx + MathF.Cos(a) * r;
            xy[2 * i + 1] = cy + MathF.Sin(a) * r;
        }
        return Poly(c, xy);
    }

    public Sprite ToSprite()
    {
        texture.Apply();
        return Sprite.Create(texture);
    }
}
