using System.Numerics;

namespace Engine;

/// <summary>A renderer that draws nothing, for headless runs; it counts and records what would be drawn this frame
/// (views and mesh draws), and text is measured with a fixed advance. It keeps the same GPU-side books as a real
/// renderer: a mesh, texture or render target counts as uploaded from its first use until it is released.</summary>
public sealed class NullRenderer : IRenderer
{
    // Stands in for the GPU side a real renderer makes on first use; one per renderer, so a copy made by another
    // renderer (an earlier test's world) is not taken for this one's.
    private readonly object gpuSide = new();
    private int liveMeshes, liveTextures, liveTargets;
    private readonly List<CameraView> views = [];
    private readonly List<RecordedDraw> draws = [];
    private int drawCount;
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

    /// <summary>Whether each mesh draw is kept in <see cref="Draws"/> (the default); off, draws are only counted,
    /// so a soak that never reads them does not measure the list growing on the busiest frame so far.</summary>
    public bool RecordsDraws { get; set; } = true;

    /// <summary>Mesh draws of the current frame, in drawing order (none kept while <see cref="RecordsDraws"/> is off).</summary>
    public IReadOnlyList<RecordedDraw> Draws => draws;

    /// <summary>Mesh draws of the current frame.</summary>
    public int DrawCount => drawCount;

    /// <summary>Mesh draws since the renderer was made.</summary>
    public long TotalDraws { get; private set; }

    /// <summary>Textures whose GPU side was released, oldest first.</summary>
    public IReadOnlyList<Texture> ReleasedTextures => released;

    /// <summary>Meshes whose GPU side was released so far.</summary>
    public int ReleasedMeshes { get; private set; }

    /// <summary>Meshes "uploaded" so far, counting each upload again after a release.</summary>
    public int MeshUploads { get; private set; }

    /// <summary>The mesh "uploaded" last (to name what a frame uploaded).</summary>
    public Mesh? LastUploaded { get; private set; }

    /// <summary>The fixed-advance measuring needs no font on the GPU, so fonts stay 0.</summary>
    public GpuObjectCounts LiveGpuObjects => new(liveMeshes, liveTextures, liveTargets, 0);

    /// <summary>Mesh draws of the current frame into a target (null for the screen), among the kept ones.</summary>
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
        drawCount = 0;
    }

    public void EndFrame()
    {
        if (inView) throw new InvalidOperationException("EndFrame inside a view.");
    }

    public void BeginView(in CameraView view)
    {
        if (inView) throw new InvalidOperationException("BeginView inside a view.");
        inView = true;
        if (view.target != null) Use(view.target);
        views.Add(view);
    }

    public void DrawMesh(Mesh mesh, int submesh, Material material, in Matrix4x4 world)
    {
        if (!inView) throw new InvalidOperationException("DrawMesh outside a view.");
        Prepare(mesh);
        if (material.mainTexture is Texture2D t2) Use(t2);
        drawCount++;
        TotalDraws++;
        if (!RecordsDraws) return;
        var v = views[^1];
        draws.Add(new RecordedDraw(views.Count - 1, v.camera, v.target, mesh, submesh, material, material.color, world));
    }

    public void Prepare(Mesh mesh)
    {
        if (mesh.native == gpuSide) return;
        mesh.native = gpuSide;
        liveMeshes++;
        MeshUploads++;
        LastUploaded = mesh;
        mesh.NoteUploaded();
    }

    public void Prepare(Texture2D texture) => Use(texture);

    public void EndView()
    {
        if (!inView) throw new InvalidOperationException("EndView without BeginView.");
        inView = false;
    }

    public void ReleaseTexture(Texture texture)
    {
        if (texture.native == null) return;
        if (texture.native == gpuSide)
        {
            if (texture is RenderTexture) liveTargets--;
            else liveTextures--;
        }
        texture.native = null;
        released.Add(texture);
    }

    public void ReleaseMesh(Mesh mesh)
    {
        if (mesh.native != gpuSide) return;
        mesh.native = null;
        liveMeshes--;
        ReleasedMeshes++;
    }

    private void Use(Texture texture)
    {
        if (texture.native == gpuSide) return;
        texture.native = gpuSide;
        if (texture is RenderTexture) liveTargets++;
        else liveTextures++;
        texture.NoteUploaded();
    }

    public void FillRect(Rect r, Color color) => NoteFill(r, color.a);
    public void FillRoundedRect(Rect r, float radius, Color color) => NoteFill(r, color.a);
    public void StrokeRoundedRect(Rect r, float radius, float thickness, Color color) { }
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) { }
    public void DrawTexture(Texture texture, Rect dest, Rect uv, Color tint)
    {
        // A render target is only shown once something drew into it; a real renderer makes none here.
        if (texture is Texture2D) Use(texture);
        // A camera's picture (a render target) is the scene itself, drawn under everything.
        if (texture is not RenderTexture) NoteFill(dest, tint.a);
    }

    // Panels and pictures drawn while texts are recorded, so a check can tell a label hidden under a window drawn
    // over it from one overlapping another; their order is shared with the texts'.
    private void NoteFill(Rect r, float alpha)
    {
        if (TextsDrawn == null || alpha <= 0f || r.width <= 0f || r.height <= 0f) return;
        FillsDrawn.Add(new DrawnFill(clips.Count > 0 ? Clip(r, clips[^1]) : r, alpha, drawOrder++, UISystem.DrawLayer));
    }

    /// <summary>The panels and pictures drawn while <see cref="TextsDrawn"/> is set, in the same order as the texts
    /// (cleared when recording starts).</summary>
    public List<DrawnFill> FillsDrawn { get; } = [];

    private int drawOrder;

    private static Rect Clip(Rect r, Rect c)
    {
        float x0 = MathF.Max(c.x, r.x), y0 = MathF.Max(c.y, r.y);
        return new Rect(x0, y0, MathF.Max(0f, MathF.Min(c.xMax, r.xMax) - x0), MathF.Max(0f, MathF.Min(c.yMax, r.yMax) - y0));
    }
    public void DrawText(string text, Vector2 topLeft, float fontSize, Color color) => DrawText(text.AsSpan(), topLeft, fontSize, color);

    public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Color color)
    {
        if (TextsDrawn == null || text.IsEmpty || fontSize <= 0f || color.a <= 0f) return;
        var size = MeasureText(text, fontSize);
        TextsDrawn.Add(new DrawnText(text.ToString(), new Rect(topLeft.X, topLeft.Y, size.X, size.Y), fontSize, TextLayout.LabelOf(),
            clips.Count > 0 ? clips[^1] : null, drawOrder++, UISystem.DrawLayer));
    }

    /// <summary>A real face's measure (the window's font read from its file); null measures with the fixed advance.</summary>
    public ITextMetrics? TextMetrics { get; set; }

    /// <summary>When set, every text drawn is added to it (layout checks read what a player would read); setting it
    /// starts <see cref="FillsDrawn"/> afresh.</summary>
    public List<DrawnText>? TextsDrawn
    {
        get => textsDrawn;
        set
        {
            textsDrawn = value;
            FillsDrawn.Clear();
            drawOrder = 0;
        }
    }

    private List<DrawnText>? textsDrawn;

    private readonly List<Rect> clips = [];

    public Vector2 MeasureText(string text, float fontSize) => MeasureText(text.AsSpan(), fontSize);

    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize)
    {
        if (TextMetrics != null) return text.IsEmpty || fontSize <= 0f ? new Vector2(0f, MathF.Max(0f, fontSize)) : TextMetrics.Measure(text, fontSize);
        int lines = 1, longest = 0, run = 0;
        foreach (char ch in text)
        {
            if (ch == '\n') { lines++; run = 0; continue; }
            run++;
            if (run > longest) longest = run;
        }
        return new Vector2(longest * fontSize * 0.55f, lines * fontSize);
    }

    public void PushClip(Rect r)
    {
        if (clips.Count > 0) r = Clip(r, clips[^1]);
        clips.Add(r);
    }

    public void PopClip()
    {
        if (clips.Count > 0) clips.RemoveAt(clips.Count - 1);
    }
}

/// <summary>One text the headless renderer was asked to draw: its characters, its box on the screen (top-left and
/// measured size), its font size in pixels, the label it belongs to (the lines of one label share it) and the clip
/// it was drawn under, if any, its place in the drawing order and its layer (as a fill's).</summary>
public readonly record struct DrawnText(string text, Rect rect, float fontSize, int label, Rect? clip, int order, int layer);

/// <summary>A panel or picture the headless renderer was asked to draw while it recorded texts: its box, its opacity,
/// its place in the drawing order shared with the texts, and its layer (the canvas's place among the canvases drawn,
/// or the overlay's, last).</summary>
public readonly record struct DrawnFill(Rect rect, float alpha, int order, int layer);
