using System.Numerics;

namespace Engine;

/// <summary>A renderer that draws nothing, for headless runs; text is measured with a fixed advance.</summary>
public sealed class NullRenderer : IRenderer
{
    public NullRenderer(int width = 1920, int height = 1080)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    /// <summary>Frames begun so far.</summary>
    public int Frames { get; private set; }

    public void BeginFrame() => Frames++;
    public void EndFrame() { }
    public void FillRect(Rect r, Color color) { }
    public void FillRoundedRect(Rect r, float radius, Color color) { }
    public void StrokeRoundedRect(Rect r, float radius, float thickness, Color color) { }
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) { }
    public void DrawTexture(Texture texture, Rect dest, Rect uv, Color tint) { }
    public void DrawText(string text, Vector2 topLeft, float fontSize, Color color) { }

    public Vector2 MeasureText(string text, float fontSize)
    {
        int lines = 1, longest = 0, run = 0;
        foreach (char ch in text)
        {
            if (ch == '\n') { lines++; run = 0; continue; }
            run++;
            if (run > longest) longest = run;
        }
        return new Vector2(longest * fontSize * 0.55f, lines * fontSize);
    }

    public void PushClip(Rect r) { }
    public void PopClip() { }
}
