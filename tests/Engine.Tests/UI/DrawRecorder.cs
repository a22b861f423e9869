/*
 * Stands in for a real drawing surface in the UI tests: each drawing method appends one Call to a
 * list, in the order the UI issues them, and nothing is rasterised. Tests filter that list with
 * OfKind or compare it whole.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

/// <summary>A 2-D surface that records every call; text is measured like the headless renderer (0.55 × size per
/// character, size per line), so positions can be worked out by hand.</summary>
internal sealed class DrawRecorder : IDraw2D
{
    /// <summary>
    /// The meaning of size depends on kind: corner radius for "round", line thickness for "stroke",
    /// font size for "text".
    /// </summary>
    public readonly record struct Call(string kind, Rect rect, Color color, string? text = null, float size = 0f,
        Rect uv = default, Texture? texture = null, Vector2 a = default, Vector2 b = default, Vector2 c = default);

    public DrawRecorder(int width = 1920, int height = 1080)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public List<Call> Calls { get; } = [];
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    public IEnumerable<Call> OfKind(string kind) => Calls.Where(c => c.kind == kind);

    public void FillRect(Rect r, Color color) => Calls.Add(new("rect", r, color));
    public void FillRoundedRect(Rect r, float radius, Color color) => Calls.Add(new("round", r, color, size: radius));
    public void StrokeRoundedRect(Rect r, float radius, float thickness, Color color) => Calls.Add(new("stroke", r, color, size: thickness));
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Calls.Add(new("tri", default, color, a: a, b: b, c: c));
    public void DrawTexture(Texture texture, Rect dest, Rect uv, Color tint) => Calls.Add(new("tex", dest, tint, uv: uv, texture: texture));
    /// <summary>
    /// Only the top-left corner is known here, so the rect has no width or height.
    /// </summary>
    public void DrawText(string text, Vector2 topLeft, float fontSize, Color color) =>
        Calls.Add(new("text", new Rect(topLeft.X, topLeft.Y, 0f, 0f), color, text, fontSize));

    /// <summary>
    /// The width comes from the longest line: "ab\nabcd" at size 20 gives 4 × 11 = 44 by 2 × 20 =
    /// 40. An empty string is 0 wide but still one line high.
    /// </summary>
    public Vector2 MeasureText(string text, float fontSize)
    {
        int lines = 1, longest = 0, run = 0;
        foreach (char ch in text)
        {
            if (ch == '\n') { lines++; run = 0; continue; }
            run++;
            longest = Math.Max(longest, run);
        }
        return new Vector2(longest * fontSize * 0.55f, lines * fontSize);
    }

    /// <summary>
    /// Clips go into the same list, so a test that compares all of Calls sees them too.
    /// </summary>
    public void PushClip(Rect r) => Calls.Add(new("push", r, Color.clear));
    public void PopClip() => Calls.Add(new("pop", default, Color.clear));
}
