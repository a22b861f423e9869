using System.Numerics;
using Engine;

namespace EndlessTaxi.Tests.run;

/// <summary>A renderer that draws nothing and records the overlay's 2-D calls; text is measured like the headless
/// renderer (0.55 × size per character, size per line), so expected boxes can be worked out by hand.</summary>
internal sealed class OverlayRecorder : IRenderer
{
    /// <summary>
    /// The meaning of size depends on kind: the corner radius for "round", the line thickness for
    /// "stroke", the font size for "text", and 0 for "rect" and "tex".
    /// </summary>
    public readonly record struct Call(string kind, Rect rect, Color color, float size, string? text = null);

    public OverlayRecorder(int width, int height)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    /// <summary>A world that draws into this recorder, with injected input, no sound and its files in
    /// <paramref name="folder"/>; a fault in a behaviour fails the test.</summary>
    public GameLoop NewLoop(string folder) => new(new EngineServices
    {
        Renderer = this,
        Input = new InjectedInput(),
        Audio = new NullAudioDevice(),
        App = new HeadlessApplicationHost(folder),
    })
    { RethrowErrors = true };

    public List<Call> Calls { get; } = [];
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    /// <summary>
    /// Calls holds one frame at a time, so it must be read before the next frame begins.
    /// </summary>
    public void BeginFrame() => Calls.Clear();
    public void EndFrame() { }
    public void BeginView(in CameraView view) { }
    public void DrawMesh(Mesh mesh, int submesh, Material material, in Matrix4x4 world) { }
    public void EndView() { }
    public void ReleaseTexture(Texture texture) { }
    public void ReleaseMesh(Mesh mesh) { }
    public GpuObjectCounts LiveGpuObjects => default;

    public void FillRect(Rect r, Color color) => Calls.Add(new("rect", r, color, 0f));
    public void FillRoundedRect(Rect r, float radius, Color color) => Calls.Add(new("round", r, color, radius));
    public void StrokeRoundedRect(Rect r, float radius, float thickness, Color color) => Calls.Add(new("stroke", r, color, thickness));
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) { }
    public void DrawTexture(Texture texture, Rect dest, Rect uv, Color tint) => Calls.Add(new("tex", dest, tint, 0f));

    /// <summary>
    /// The box is as wide as the longest line but one font size high, even for text of several
    /// lines.
    /// </summary>
    public void DrawText(string text, Vector2 topLeft, float fontSize, Color color) =>
        Calls.Add(new("text", new Rect(topLeft.X, topLeft.Y, MeasureText(text, fontSize).X, fontSize), color, fontSize, text));

    /// <summary>
    /// "AB\nCDE" at size 20 has two lines and a longest run of 3, giving 3 × 20 × 0.55 = 33 by 2 ×
    /// 20 = 40. Empty text still counts as one line, with width 0.
    /// </summary>
    public Vector2 MeasureText(string text, float fontSize)
    {
        int lines = 1, longest = 0, run = 0;
        foreach (char ch in text)
        {
            if (ch == '\n')
            {
                lines++;
                run = 0;
                continue;
            }
            run++;
            longest = Math.Max(longest, run);
        }
        return new Vector2(longest * fontSize * 0.55f, lines * fontSize);
    }

    public void PushClip(Rect r) { }
    public void PopClip() { }
}
