using System.Numerics;

namespace Engine;

/// <summary>A perspective camera looking along its transform's forward (+z), drawing the renderers on its culling
/// layers into a render target or onto the screen. Cameras draw lowest depth first.</summary>
public sealed class Camera : Behaviour
{
    private RenderPipeline? pipeline;
    private float fov = 60f;

    /// <summary>Vertical field of view in degrees (1 to 179).</summary>
    public float fieldOfView
    {
        get => fov;
        set => fov = Math.Clamp(value, 1f, 179f);
    }

    /// <summary>Nearest distance drawn.</summary>
    public float nearClipPlane { get; set; } = 0.3f;

    /// <summary>Farthest distance drawn.</summary>
    public float farClipPlane { get; set; } = 1000f;

    /// <summary>What the camera paints before drawing.</summary>
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;

    /// <summary>The colour painted with <see cref="CameraClearFlags.SolidColor"/>.</summary>
    public Color backgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Drawing order: lower depths draw first, so higher ones paint over them.</summary>
    public float depth { get; set; }

    /// <summary>The render target drawn into, or null for the screen.</summary>
    public RenderTexture? targetTexture { get; set; }

    /// <summary>Promises that <see cref="targetTexture"/> is only ever shown untinted and stretched over the whole
    /// window, under everything else. When the target then has the window's size, the renderer may draw this camera straight onto
    /// the screen and leave showing the target out, which saves the off-screen picture and its copy.</summary>
    public bool targetFillsWindow { get; set; }

    /// <summary>Layers drawn: bit n set draws renderers on layer n (all by default).</summary>
    public int cullingMask { get; set; } = -1;

    /// <summary>Width of what the camera draws into, in pixels.</summary>
    public int pixelWidth => targetTexture?.width ?? ScreenSize().w;

    /// <summary>Height of what the camera draws into, in pixels.</summary>
    public int pixelHeight => targetTexture?.height ?? ScreenSize().h;

    /// <summary>Width over height of what the camera draws into.</summary>
    public float aspect => pixelHeight <= 0 ? 1f : (float)pixelWidth / pixelHeight;

    /// <summary>World to camera space (x right, y up, z forward; row vectors).</summary>
    public Matrix4x4 worldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-transform.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(transform.rotation));

    /// <summary>A world point in the camera's viewport: x 0..1 left to right, y 0..1 top to bottom, z the
    /// distance in front of the camera (negative behind it).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 p = Vector3.Transform(world, worldToCameraMatrix);
        float f = 1f / MathF.Tan(fov * Mathf.Deg2Rad * 0.5f);
        float z = MathF.Abs(p.Z) < 1e-6f ? 1e-6f : p.Z;
        float ndcX = p.X * f / aspect / z, ndcY = p.Y * f / z;
        return new Vector3((ndcX + 1f) * 0.5f, (1f - ndcY) * 0.5f, p.Z);
    }

    /// <summary>A world point in the camera's pixels: x from the left, y from the top, z the distance in front.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = WorldToViewportPoint(world);
        return new Vector3(v.X * pixelWidth, v.Y * pixelHeight, v.Z);
    }

    /// <summary>The first enabled camera on an active object tagged "MainCamera".</summary>
    public static Camera? main => GameLoop.HasCurrent ? GameLoop.Current.Rendering.MainCamera() : null;

    /// <summary>The view handed to the renderer for this camera.</summary>
    internal CameraView MakeView(int screenW, int screenH, in Lighting light)
    {
        int w = targetTexture?.width ?? screenW, h = targetTexture?.height ?? screenH;
        return new CameraView
        {
            camera = this,
            target = targetTexture,
            targetFillsWindow = targetFillsWindow,
            view = worldToCameraMatrix,
            position = transform.position,
            fieldOfView = fov,
            near = nearClipPlane,
            far = farClipPlane,
            aspect = h <= 0 ? 1f : (float)w / h,
            pixelWidth = w,
            pixelHeight = h,
            clearFlags = clearFlags,
            backgroundColor = backgroundColor,
            skyTop = RenderSettings.skyTopColor,
            skyHorizon = RenderSettings.skyHorizonColor,
            ambient = RenderSettings.ambientLight,
            sunDirection = light.direction,
            sunColor = light.color,
            fog = RenderSettings.fog,
            fogColor = RenderSettings.fogColor,
            fogStart = RenderSettings.fogStartDistance,
            fogEnd = RenderSettings.fogEndDistance,
            spotPosition = light.spotPosition,
            spotDirection = light.spotDirection,
            spotColor = light.spotColor,
            spotRange = light.spotRange,
            spotCosOuter = light.spotCosOuter,
            spotCosInner = light.spotCosInner,
            lampColor = RenderSettings.lampColor,
            lampRange = RenderSettings.lampRange,
            lampRowCount = RenderSettings.lampRowCount,
            lampRow0 = RenderSettings.lampRowCount > 0 ? RenderSettings.LampRowAt(0) : default,
            lampRow1 = RenderSettings.lampRowCount > 1 ? RenderSettings.LampRowAt(1) : default,
            wetness = Math.Clamp(RenderSettings.wetness, 0f, 1f),
            wetReflections = RenderSettings.wetReflections,
        };
    }

    private static (int w, int h) ScreenSize()
    {
        if (!GameLoop.HasCurrent) return (1920, 1080);
        var r = GameLoop.Current.Services.Renderer;
        return (r.ScreenWidth, r.ScreenHeight);
    }

    internal override void OnAttached()
    {
        pipeline = GameLoop.Current.Rendering;
        pipeline.Register(this);
    }

    internal override void OnDetached() => pipeline?.Unregister(this);

    /// <summary>The sun and the spot light as the pipeline found them for this frame.</summary>
    internal readonly record struct Lighting(Vector3 direction, Color color)
    {
        public Vector3 spotPosition { get; init; }
        public Vector3 spotDirection { get; init; }
        public Color spotColor { get; init; }
        public float spotRange { get; init; }
        public float spotCosOuter { get; init; }
        public float spotCosInner { get; init; }
    }
}
