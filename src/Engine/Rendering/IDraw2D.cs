using System.Numerics;

namespace Engine;

/// <summary>A screen rectangle in pixels, y down from the top-left corner.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width / 2f, y + height / 2f);
    public Vector2 position => new(x, y);
    public Vector2 size => new(width, height);

    /// <summary>Whether a point lies inside (edges included on the top-left, excluded on the bottom-right).</summary>
    public bool Contains(Vector2 p) => p.X >= x && p.X < x + width && p.Y >= y && p.Y < y + height;
}

/// <summary>The 2-D drawing the user interface and the overlay need, in screen pixels.</summary>
public interface IDraw2D
{
    /// <summary>Width of the drawing surface in pixels.</summary>
    int ScreenWidth { get; }

    /// <summary>Height of the drawing surface in pixels.</summary>
    int ScreenHeight { get; }

    void FillRect(Rect r, Color color);
    void FillRoundedRect(Rect r, float radius, Color color);
    void StrokeRoundedRect(Rect r, float radius, float thickness, Color color);
    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);

    /// <summary>Draws the part uv (0..1 of the texture, y down) into dest, tinted.</summary>
    void DrawTexture(Texture texture, Rect dest, Rect uv, Color tint);

    /// <summary>Draws one line of text (line breaks start new lines) with its top-left at the point.</summary>
    void DrawText(string text, Vector2 topLeft, float fontSize, Color color);

    /// <summary>Size in pixels of the text at a font size, line breaks included.</summary>
    Vector2 MeasureText(string text, float fontSize);

    /// <summary>Draws characters held in a buffer (labels that change every frame keep no string); surfaces that
    /// can read a span directly should, the default makes a string.</summary>
    void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Color color) => DrawText(text.ToString(), topLeft, fontSize, color);

    /// <summary>Size in pixels of characters held in a buffer, as <see cref="MeasureText(string, float)"/>.</summary>
    Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => MeasureText(text.ToString(), fontSize);

    /// <summary>Restricts drawing to a rectangle until the matching pop.</summary>
    void PushClip(Rect r);

    void PopClip();
}
