using System.Numerics;

namespace Engine;

/// <summary>A renderer that draws nothing, for headless runs; it counts and records what would be drawn this frame
/// (views and mesh draws), and text is measured with a fixed advance.</summary>
public sealed class NullRenderer : IRenderer
{
    private static readonly object GpuSide = new();
    private readonly List<CameraView> views = [];
    private readonly List<RecordedDraw> draws = [];
    private readonly List<Texture> released = [];
    private bool inView;

    public NullRenderer(int width = 1920, int height = 1080)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    /// <summary>Frames begun so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Views begun in the current frame, in drawing order.</summary>
    public IReadOnlyList<CameraView> Views => views;

    /// <summary>Mesh draws of the current frame, in drawing order.</summary>
    public IReadOnlyList<RecordedDraw> Draws => draws;

    /// <summary>Mesh draws of the current frame.</summary>
    public int DrawCount => draws.Count;

    /// <summary>Mesh draws since the renderer was made.</summary>
    public long TotalDraws { get; private set; }

    /// <summary>Textures whose GPU side was released, oldest first.</summary>
    public IReadOnlyList<Texture> ReleasedTextures => released;

    /// <summary>Mesh draws of the current frame into a target (null for the screen).</summary>
    public int DrawsInto(RenderTexture? target)
    {
        int n = 0;
        foreach (var d in draws)
            if (d.target == target) n++;
        return n;
    }

    public void BeginFrame()
    {
        if (inView) throw new InvalidOperationException("A view was left open in the previous frame.");
        Frames++;
        views.Clear();
        draws.Clear();
    }

    public void EndFrame()
    {
        if (inView) throw new InvalidOperationException("EndFrame inside a view.");
    }

    public void BeginView(in CameraView view)
    {
        if (inView) throw new InvalidOperationException("BeginView inside a view.");
        inView = true;
        // Stands in for the GPU side a real renderer makes on first use, so releases can be followed.
        if (view.target != null) view.target.native ??= GpuSide;
        views.Add(view);
    }

    public void DrawMesh(Mesh mesh, int submesh, Material material, in Matrix4x4 world)
    {
        if (!inView) throw new InvalidOperationException("DrawMesh outside a view.");
        var v = views[^1];
        draws.Add(new RecordedDraw(views.Count - 1, v.camera, v.target, mesh, submesh, material, material.color, world));
        TotalDraws++;
    }

    public void EndView()
    {
        if (!inView) throw new InvalidOperationException("EndView without BeginView.");
        inView = false;
    }

    public void ReleaseTexture(Texture texture)
    {
        if (texture.native == null) return;
        texture.native = null;
        released.Add(texture);
    }

    public void FillRect(Rect r, Color color) { }
    public void FillRoundedRect(Rect r, float radius, Color color) { }
    public void StrokeRoundedRect(Rect r, float radius, float thickness, Color color) { }
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) { }
    public void DrawTexture(Texture texture, Rect dest, Rect uv, Color tint) { }
    public void DrawText(string text, Vector2 topLeft, float fontSize, Color color) { }
    public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Color color) { }

    public Vector2 MeasureText(string text, float fontSize) => MeasureText(text.AsSpan(), fontSize);

    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize)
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
