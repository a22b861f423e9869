using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RLTexture = Raylib_cs.Texture2D;

namespace Engine.Raylib;

/// <summary>Draws the engine's frames with raylib: cameras through our lit shader into the screen or render
/// targets, then the user interface and overlay in 2-D. Make it after the window is open.</summary>
public sealed unsafe partial class RaylibRenderer : IRenderer, IDisposable
{
    // OpenGL winds fronts counter-clockwise; our left-handed world's fronts come out clockwise on screen.
    private const int CullGlFront = 0, CullGlBack = 1;

    // The lit shader's variants, one per combination of the lights beyond the sun, each made when first needed.
    private readonly LitShader?[] litVariants = new LitShader?[SceneLightsGlsl.Combinations];
    private LitShader lit;
    private readonly GpuResources gpu;
    private readonly TextFont font;
    private readonly EdgeSmoothing smoothing;
    private bool inView, viewIntoTarget, disposed;
    private int viewsThisFrame;
    // The target whose camera drew straight onto the screen this frame; showing it is then already done.
    private RenderTexture? drawnDirect;
    // The target of this frame's first camera when it is only shown over the whole window.
    private RenderTexture? fillsWindow;
    private readonly List<string> screenshotPaths = [];

    /// <summary>Loads the shader and the font; the window (and its OpenGL context) must exist.</summary>
    public RaylibRenderer()
    {
        lit = litVariants[0] = new LitShader();
        gpu = new GpuResources();
        font = TextFont.Load();
        smoothing = new EdgeSmoothing();
        QualitySettings.antiAliasingAvailable = smoothing.Ready;
        Debug.Log("Interface font: " + font.Source);
        if (RaylibLog.RendererName.Length > 0) QualitySettings.graphicsDeviceName = RaylibLog.RendererName;
        Debug.Log("Graphics device: " + QualitySettings.graphicsDeviceName);
    }

    /// <summary>Routes raylib's log to the engine log and notes the graphics device's name as the window opens; call
    /// before opening a window of one's own (the window host does this itself).</summary>
    public static void InstallLog(bool verbose) => RaylibLog.Install(verbose);

    public int ScreenWidth => RL.GetScreenWidth();
    public int ScreenHeight => RL.GetScreenHeight();

    /// <summary>Mesh draws in the current frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>The path of the last screenshot written, if any.</summary>
    public string? LastScreenshotPath { get; private set; }

    /// <summary>Whether the last screenshot asked for was written.</summary>
    public bool LastScreenshotSaved { get; private set; }

    /// <summary>Saves a PNG of this frame (everything drawn, before it is shown) when the frame ends.</summary>
    public void RequestScreenshot(string path)
    {
        string full = Path.GetFullPath(path);
        if (!screenshotPaths.Contains(full)) screenshotPaths.Add(full);
    }

    public void BeginFrame()
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        DrawCalls = 0;
        viewsThisFrame = 0;
        drawnDirect = null;
        fillsWindow = null;
    }

    public void EndFrame()
    {
        if (inView) EndView();
        while (clips.Count > 0) PopClip();
        if (screenshotPaths.Count > 0) Capture();
        RL.EndDrawing();
    }

    // Reads the back buffer after everything is drawn and before it is shown.
    private void Capture()
    {
        Rlgl.DrawRenderBatchActive();
        var img = RL.LoadImageFromScreen();
        try
        {
            foreach (var path in screenshotPaths)
            {
                bool ok = false;
                try
                {
                    var dir = Path.GetDirectoryName(path);
                    if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                    ok = RL.ExportImage(img, path);
                }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                {
                    Debug.LogWarning("Screenshot folder not writable: " + ex.Message);
                }
                LastScreenshotPath = path;
                LastScreenshotSaved = ok;
                if (ok) Debug.Log("Screenshot saved: " + path);
                else Debug.LogWarning("Screenshot not saved: " + path);
            }
        }
        finally
        {
            RL.UnloadImage(img);
            screenshotPaths.Clear();
        }
    }

    public void BeginView(in CameraView view)
    {
        if (inView) throw new InvalidOperationException("BeginView inside a view.");
        Rlgl.DrawRenderBatchActive();
        if (viewsThisFrame == 0 && view.targetFillsWindow) fillsWindow = view.target;
        if (view.target != null && DrawsDirect(view)) drawnDirect = view.target;
        else if (view.target != null)
        {
            RL.BeginTextureMode(gpu.GetTarget(view.target));
            viewIntoTarget = true;
        }
        viewsThisFrame++;
        Clear(view);
        Rlgl.DrawRenderBatchActive();

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullGlFront);
        // Blended surfaces must not make the target itself see-through when it is shown later.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        var parts = SceneLightsGlsl.PartsFor(view);
        lit = litVariants[(int)parts] ??= new LitShader(parts);
        lit.BeginView(view, view.view * Projection(view));
        inView = true;
    }

    /// <summary>Whether a camera's view can go straight onto the screen instead of into its target: the target is
    /// only shown over the whole window, has the window's size, needs no smoothing when shown, and nothing was drawn
    /// on the screen before it in this frame.</summary>
    private bool DrawsDirect(in CameraView v) =>
        v.targetFillsWindow && viewsThisFrame == 0 && clips.Count == 0
        && v.target!.width == ScreenWidth && v.target.height == ScreenHeight
        && !Smooths(v.target);

    private bool Smooths(RenderTexture t) => t.antiAliasing > 1 && QualitySettings.antiAliasing > 1 && smoothing.Ready;

    /// <summary>Left-handed view space (z forward) straight to OpenGL clip space: x stays right, depth -1..1.</summary>
    internal static Matrix4x4 Projection(in CameraView v)
    {
        float f = 1f / MathF.Tan(v.fieldOfView * Mathf.Deg2Rad * 0.5f);
        float n = MathF.Max(v.near, 1e-4f), fa = MathF.Max(v.far, n + 1e-3f);
        float aspect = v.aspect > 0f ? v.aspect : 1f;
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (fa + n) / (fa - n), 1f,
            0f, 0f, -2f * fa * n / (fa - n), 0f);
    }

    private void Clear(in CameraView v)
    {
        switch (v.clearFlags)
        {
            case CameraClearFlags.Skybox:
                RL.ClearBackground(v.skyHorizon.ToRL());
                DrawSky(v);
                break;
            case CameraClearFlags.SolidColor:
                RL.ClearBackground(v.backgroundColor.ToRL());
                break;
            case CameraClearFlags.Depth:
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    /// <summary>The sky: a vertical gradient from the top colour down to the horizon colour at the horizon's
    /// height on screen; below it the horizon colour (the background is cleared to it).</summary>
    private static void DrawSky(in CameraView v)
    {
        int w = v.pixelWidth, h = v.pixelHeight;
        Matrix4x4 m = v.view;
        var forward = new Vector3(m.M13, m.M23, m.M33);
        var flat = new Vector3(forward.X, 0f, forward.Z);
        float horizonY;
        if (flat.LengthSquared() < 1e-8f) horizonY = forward.Y > 0f ? h * 4f : -h;
        else
        {
            Vector3 d = Vector3.TransformNormal(Vector3.Normalize(flat), m);
            float f = 1f / MathF.Tan(v.fieldOfView * Mathf.Deg2Rad * 0.5f);
            horizonY = d.Z > 1e-4f ? (1f - f * d.Y / d.Z) * 0.5f * h : h * 0.5f;
        }
        float bottom = Math.Clamp(horizonY, 0f, h);
        if (bottom <= 0f) return;
        Color top = SkyAt(v, 0f, horizonY, h), low = SkyAt(v, bottom, horizonY, h);
        RL.DrawRectangleGradientV(0, 0, w, (int)MathF.Ceiling(bottom), top.ToRL(), low.ToRL());
    }

    private static Color SkyAt(in CameraView v, float y, float horizonY, float h) =>
        Color.Lerp(v.skyTop, v.skyHorizon, 1f - (horizonY - y) / h);

    public void DrawMesh(Mesh mesh, int submesh, Material material, in Matrix4x4 world)
    {
        if (!inView) throw new InvalidOperationException("DrawMesh outside a view.");
        var g = gpu.GetMesh(mesh);
        if (g.vao == 0 || (uint)submesh >= (uint)g.count.Length || g.count[submesh] == 0) return;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(TextureId(material.mainTexture));
        lit.SetDraw(world, material);
        if (material.isTransparent) Rlgl.DisableDepthMask();
        else Rlgl.EnableDepthMask();
        if (material.doubleSided) Rlgl.DisableBackfaceCulling();
        else Rlgl.EnableBackfaceCulling();
        Rlgl.EnableVertexArray(g.vao);
        Rlgl.DrawVertexArray(g.first[submesh], g.count[submesh]);
        Rlgl.DisableVertexArray();
        DrawCalls++;
    }

    private uint TextureId(Texture? t) => t switch
    {
        Texture2D t2 => gpu.GetTexture(t2).Id,
        RenderTexture rt when GpuResources.TryTarget(rt, out var target) => target.Texture.Id,
        _ => Rlgl.GetTextureIdDefault(),
    };

    public void EndView()
    {
        if (!inView) throw new InvalidOperationException("EndView without BeginView.");
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullGlBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        if (viewIntoTarget) RL.EndTextureMode();
        viewIntoTarget = false;
        inView = false;
    }

    /// <summary>Meshes and texture pixels sent to the GPU so far (the frame-pacing bench names the frames that did).</summary>
    public int Uploads => gpu.MeshUploads + gpu.TextureUploads;

    public void Prepare(Mesh mesh) => gpu.GetMesh(mesh);

    public void Prepare(Engine.Texture2D texture) => gpu.GetTexture(texture);

    public void ReleaseTexture(Texture texture) => gpu.Release(texture);

    public void ReleaseMesh(Mesh mesh) => gpu.Release(mesh);

    public GpuObjectCounts LiveGpuObjects => new(gpu.LiveMeshes, gpu.LiveTextures, gpu.LiveTargets, font.OnGpu ? 1 : 0);

    /// <summary>The GPU texture behind an engine texture, or false when it has none yet.</summary>
    private bool TryTexture(Texture t, out RLTexture tex, out bool flipped)
    {
        flipped = false;
        switch (t)
        {
            case Texture2D t2:
                tex = gpu.GetTexture(t2);
                return true;
            case RenderTexture rt when GpuResources.TryTarget(rt, out var target):
                tex = target.Texture;
                // OpenGL keeps render targets bottom row first.
                flipped = true;
                return true;
            default:
                tex = default;
                return false;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        gpu.Dispose();
        foreach (var variant in litVariants) variant?.Dispose();
        smoothing.Dispose();
        font.Dispose();
    }
}
