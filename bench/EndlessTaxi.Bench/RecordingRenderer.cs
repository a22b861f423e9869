using System.Numerics;
using Engine;

namespace EndlessTaxi.Bench;

/// <summary>Passes every call on to the real renderer and, for one armed frame, keeps the views and mesh draws it
/// saw, so they can be replayed without the engine.</summary>
internal sealed class RecordingRenderer(IRenderer inner) : IRenderer
{
    private bool armed, recording;

    /// <summary>The views of the recorded frame, with the draws made in each.</summary>
    public List<(CameraView view, List<RecordedDraw> draws)> Frame { get; } = [];

    /// <summary>Mesh draws of the current frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles drawn in the current frame.</summary>
    public long Triangles { get; private set; }

    /// <summary>Records the next frame.</summary>
    public void Arm() => armed = true;

    public GpuObjectCounts LiveGpuObjects => inner.LiveGpuObjects;

    public void ReleaseMesh(Mesh mesh) => inner.ReleaseMesh(mesh);
    public void Prepare(Mesh mesh) => inner.Prepare(mesh);
    public void Prepare(Texture2D texture) => inner.Prepare(texture);

    public int ScreenWidth => inner.ScreenWidth;
    public int ScreenHeight => inner.ScreenHeight;

    public void BeginFrame()
    {
        DrawCalls = 0;
        Triangles = 0;
        if (armed)
        {
            Frame.Clear();
            UiTally.Clear();
            UiByElement.Clear();
            recording = true;
            armed = false;
        }
        inner.BeginFrame();
    }

    public void EndFrame()
    {
        recording = false;
        inner.EndFrame();
    }

    public void BeginView(in CameraView view)
    {
        if (recording) Frame.Add((view, []));
        inner.BeginView(view);
    }

    public void DrawMesh(Mesh mesh, int submesh, Material material, in Matrix4x4 world)
    {
        DrawCalls++;
        Triangles += mesh.GetTriangles(submesh).Length / 3;
        if (recording)
        {
            var (view, draws) = Frame[^1];
            draws.Add(new RecordedDraw(Frame.Count - 1, view.camera, view.target, mesh, submesh, material, material.color, world));
        }
        inner.DrawMesh(mesh, submesh, material, world);
    }

    public void EndView() => inner.EndView();
    public void ReleaseTexture(Texture texture) => inner.ReleaseTexture(texture);
    public void FillRect(Rect r, Color color) { Ui("rect", r.width * r.height); inner.FillRect(r, color); }
    public void FillRoundedRect(Rect r, float radius, Color color) { Ui("rounded", r.width * r.height); inner.FillRoundedRect(r, radius, color); }
    public void StrokeRoundedRect(Rect r, float radius, float thickness, Color color) { Ui("stroke", 2 * (r.width + r.height) * thickness); inner.StrokeRoundedRect(r, radius, thickness, color); }
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) { Ui("tri", MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) / 2); inner.FillTriangle(a, b, c, color); }
    public void DrawTexture(Texture texture, Rect dest, Rect uv, Color tint) { if (texture is not RenderTexture) Ui("picture", dest.width * dest.height); inner.DrawTexture(texture, dest, uv, tint); }
    public void DrawText(string text, Vector2 topLeft, float fontSize, Color color) { Ui("text", 0); inner.DrawText(text, topLeft, fontSize, color); }

    /// <summary>The recorded frame's interface draws (camera pictures apart) by kind: how many, and the pixels they
    /// cover (a glyph counts as a draw of no area).</summary>
    public Dictionary<string, (int n, double px)> UiTally { get; } = [];

    /// <summary>The recorded frame's interface draws by element (the graphic's object and its parent): how many, and
    /// the pixels they cover.</summary>
    public Dictionary<string, (int n, double px)> UiByElement { get; } = [];

    private void Ui(string kind, double px)
    {
        if (!recording) return;
        var t = UiTally.GetValueOrDefault(kind);
        UiTally[kind] = (t.n + 1, t.px + px);
        var g = Engine.Graphic.drawing;
        string element = g == null ? "(outside a graphic)" : (g.transform.parent != null ? g.transform.parent.gameObject.name + "/" : "") + g.gameObject.name + " " + kind;
        var e = UiByElement.GetValueOrDefault(element);
        UiByElement[element] = (e.n + 1, e.px + px);
    }

    public Vector2 MeasureText(string text, float fontSize) => inner.MeasureText(text, fontSize);
    public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Color color) { Ui("text", 0); inner.DrawText(text, topLeft, fontSize, color); }
    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => inner.MeasureText(text, fontSize);
    public void PushClip(Rect r) => inner.PushClip(r);
    public void PopClip() => inner.PopClip();
}
