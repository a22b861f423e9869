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

    public void FillRect(Rect r, Color color) { }
    public void FillRoundedRect(Rect r, float radius, Color color) { }
    public void StrokeRoundedRect(Rect r, float radius, float thickness, Color color) { }
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) { }
    public void DrawTexture(Texture texture, Rect dest, Rect uv, Color tint)
    {
        // A render target is only shown once something drew into it; a real renderer makes none here.
        if (texture is Texture2D) Use(texture);
    }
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
