using System.Numerics;
using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.player;

/// <summary>The chase camera behind the taxi. It draws the 3-D view into an off-screen image of the window's size times
/// the render scale, that a full-screen image shows (remade when the window or the scale changes), follows the
/// taxi from a fixed offset but only two thirds of the way across the road, and after a wreck glides on along the road,
/// slowing down and turning to keep the wrecked taxi in view (with reduce motion on, it cuts to a still shot of the
/// wreck instead), until it snaps back behind the restarted taxi.</summary>
public class sc_CameraCtrl : Behaviour
{
    /// <summary>The taxi.</summary>
    public sc_PlayerCtrl player = null!;

    /// <summary>The full-screen image that shows the view.</summary>
    public RawImage? rawBG;

    /// <summary>The off-screen image the camera draws into; made to fit the screen when not authored.</summary>
    public RenderTexture? rTexture;

    /// <summary>Camera position relative to the taxi.</summary>
    public Vector3 offset = DefaultOffset;

    /// <summary>The wreck glide is running.</summary>
    public bool cameraCollision;

    public Camera cameraPlayer = null!;

    /// <summary>Glide speed along +z, world units per second.</summary>
    public float cameraSpeed;

    internal static readonly Vector3 DefaultOffset = new(0f, 1.7f, -5f);

    // The target this camera made for itself (an authored one is left as it is).
    private bool ownTexture;

    /// <summary>Pitch of the view, degrees down.</summary>
    internal const float Pitch = 16f;

    /// <summary>The camera follows this share of the taxi's sideways position.</summary>
    internal const float SideFollow = 1.5f;

    /// <summary>How hard the glide brakes, world units per second squared.</summary>
    internal const float GlideBrake = 20f;

    /// <summary>How quickly the gliding camera turns toward the wreck (per second, exponential): quick enough to follow
    /// it as the camera passes over it.</summary>
    internal const float TurnRate = 8f;

    /// <summary>During the glide the camera looks at this point above the wrecked taxi's origin.</summary>
    internal static readonly Vector3 WreckAim = new(0f, 0.6f, 0f);

    /// <summary>The glide ends just after the taxi has been put back (it restarts 5 s after the wreck).</summary>
    internal const float GlideTime = 5.1f;

    /// <summary>The gliding camera keeps at least this far outside every car's box, so its near plane never cuts one.</summary>
    internal const float CarClearance = 0.6f;

    /// <summary>The gliding camera rises over a car's roof when that is no more than this far up.</summary>
    internal const float LiftAtMost = 1f;

    /// <summary>The layer the cars' boxes (the taxi's and the traffic's) are on.</summary>
    internal const int CarLayer = 8;

    // Kept for the glide's search for cars next to the camera, so a wreck allocates nothing.
    private readonly Collider[] nearCars = new Collider[32];
    private BoxCollider? taxiHull;

    protected override void Awake()
    {
        cameraPlayer = GetComponent<Camera>()!;
        if (rTexture == null) TextureCreate();
        if (cameraPlayer != null)
        {
            cameraPlayer.targetTexture = rTexture;
            // The full-screen image is the only place the view is shown.
            cameraPlayer.targetFillsWindow = rawBG != null;
        }
        offset = DefaultOffset;
        if (player != null) transform.position = player.transform.position + Offset;
        transform.rotation = Rotation.Euler(Pitch, 0f, 0f);
    }

    private void TextureCreate()
    {
        var (w, h) = TargetSize(Screen.surfaceWidth, Screen.surfaceHeight, world.RenderScale.For(GameSettings.Current, Screen.surfaceWidth, Screen.surfaceHeight));
        rTexture = new RenderTexture(w, h, 16) { name = "CameraBackPlayer.view", antiAliasing = 2 };
        rTexture.Create();
        ownTexture = true;
        if (rawBG != null)
        {
            rawBG.enabled = true;
            rawBG.texture = rTexture;
        }
    }

    /// <summary>The render-target size for a screen: the screen's own pixels at every size, scaled on both sides by the
    /// render scale (50 to 100 per cent), each side rounded and at least one pixel.</summary>
    internal static (int width, int height) TargetSize(int screenWidth, int screenHeight, int renderScale = 100)
    {
        double scale = Math.Clamp(renderScale, 50, 100) / 100.0;
        int w = Math.Max(1, (int)Math.Round(Math.Max(1, screenWidth) * scale));
        int h = Math.Max(1, (int)Math.Round(Math.Max(1, screenHeight) * scale));
        return (w, h);
    }

    /// <summary>Remakes the camera's own target when the window's size or the render scale in force (the automatic one
    /// counts this frame first) asks for another size.</summary>
    private void FitTexture()
    {
        if (!ownTexture || rTexture == null) return;
        world.RenderScale.CountFrame(GameSettings.Current, Screen.surfaceWidth, Screen.surfaceHeight);
        var (w, h) = TargetSize(Screen.surfaceWidth, Screen.surfaceHeight, world.RenderScale.For(GameSettings.Current, Screen.surfaceWidth, Screen.surfaceHeight));
        if (w == rTexture.width && h == rTexture.height) return;
        bool wasCreated = rTexture.IsCreated();
        rTexture.Release();
        rTexture.Resize(w, h);
        if (wasCreated) rTexture.Create();
    }

    protected override void LateUpdate()
    {
        FitTexture();
        // The setting is the view's height at 16:9: a wider window sees more to the sides, never less above and below.
        if (cameraPlayer != null) cameraPlayer.fieldOfView = ChaseLens.VerticalFov(GameSettings.Current, Screen.surfaceWidth, Screen.surfaceHeight);
        if (player == null) return;
        var p = player.transform.position;
        if (!GlobalVar.collision)
        {
            cameraSpeed = player.currentSpeed;
            var o = Offset;
            transform.position = new Vector3((p.X + o.X) / SideFollow, p.Y + o.Y, p.Z + o.Z);
            if (!cameraCollision) return;
            // The taxi is back on the road: the view faces down it again.
            transform.rotation = Rotation.Euler(Pitch, 0f, 0f);
            if (stillShot && GameLoop.HasCurrent) GameLoop.Current.ResetInterpolation(transform);
        }
        else if (!cameraCollision)
        {
            // The camera is not put behind a wrecked taxi: it carries on at the speed of the frame before.
            cameraCollision = true;
            Invoke(nameof(ResetCam), GlideTime);
            stillShot = GameSettings.Current.reduceMotion;
            if (stillShot) CutToWreck(p);
        }
        float dt = Time.deltaTime;
        transform.position += V3.forward * (cameraSpeed * dt);
        cameraSpeed = MathF.Max(0f, cameraSpeed - GlideBrake * dt);
        KeepOutOfCars();
        if (GlobalVar.collision && !stillShot) LookAtWreck(p, dt);
    }

    /// <summary>The wreck is shown by a still shot rather than the glide (reduce motion is on).</summary>
    public bool stillShot { get; private set; }

    /// <summary>The still shot of a wreck stands this far above and behind the taxi and looks this far ahead of it,
    /// so the taxi sliding on after the blow stays in the picture.</summary>
    internal const float CutRise = 4.5f, CutBack = 11f, CutAimAhead = 8f;

    // Reduce motion: one cut to a still view of the wreck, held until the cut back behind the restarted taxi; the
    // camera neither glides nor turns.
    private void CutToWreck(Vector3 taxi)
    {
        cameraSpeed = 0f;
        transform.position = new Vector3(taxi.X / SideFollow, taxi.Y + CutRise, taxi.Z - CutBack);
        transform.rotation = Rotation.LookRotation(new Vector3(taxi.X, taxi.Y, taxi.Z + CutAimAhead) - transform.position);
        if (GameLoop.HasCurrent) GameLoop.Current.ResetInterpolation(transform);
    }

    /// <summary>The offset of the view in force at the camera distance in force.</summary>
    private Vector3 Offset => ChaseLens.AtDistance(offset, GameSettings.Current.cameraDistance);

    // The glide passes over the road where the wreck stopped the traffic: the camera never goes into a car (nor into
    // the wrecked taxi, whose box is switched off meanwhile). It rises over a car it can clear with a short lift, and
    // otherwise leaves the box by its nearest side (never downwards); meeting a tall one from behind ends the glide there.
    private void KeepOutOfCars()
    {
        var pos = transform.position;
        var start = pos;
        var reach = new Vector3(CarClearance);
        int n = Physics.OverlapBoxNonAlloc(pos, reach, nearCars, Quaternion.Identity, 1 << CarLayer);
        for (int i = 0; i < n; i++)
        {
            var c = nearCars[i];
            nearCars[i] = null!;
            if (c.isTrigger || c is not BoxCollider box || !(box.CompareTag("Cars") || box.CompareTag("Player"))) continue;
            pos = OutsideOf(box, pos, CarClearance);
        }
        taxiHull ??= player.GetComponentInChildren<BoxCollider>();
        if (taxiHull != null) pos = OutsideOf(taxiHull, pos, CarClearance);
        if (pos == start) return;
        transform.position = pos;
        if (pos.Z < start.Z) cameraSpeed = 0f;
    }

    /// <summary>A point kept at least <paramref name="clearance"/> outside a box: moved out through the box's nearest
    /// side, its top or one of its four walls (never through its bottom, under the road).</summary>
    internal static Vector3 OutsideOf(BoxCollider box, Vector3 point, float clearance)
    {
        var t = box.transform;
        var scale = t.lossyScale;
        var centre = t.TransformPoint(box.center);
        Vector3 ax = t.right, ay = Vector3.Transform(V3.up, t.rotation), az = t.forward;
        var half = new Vector3(MathF.Abs(box.size.X * scale.X), MathF.Abs(box.size.Y * scale.Y), MathF.Abs(box.size.Z * scale.Z)) * 0.5f
            + new Vector3(clearance);
        var d = point - centre;
        float qx = Vector3.Dot(d, ax), qy = Vector3.Dot(d, ay), qz = Vector3.Dot(d, az);
        if (MathF.Abs(qx) >= half.X || MathF.Abs(qy) >= half.Y || MathF.Abs(qz) >= half.Z) return point;
        float outX = half.X - MathF.Abs(qx), outUp = half.Y - qy, outZ = half.Z - MathF.Abs(qz);
        // Over a car's roof when it is within a short lift (the glide goes on over it), else by the nearest side.
        if (outUp <= LiftAtMost || (outUp <= outX && outUp <= outZ)) return point + ay * outUp;
        if (outX <= outZ) return point + ax * (MathF.Sign(qx == 0f ? 1f : qx) * outX);
        return point + az * (MathF.Sign(qz == 0f ? -1f : qz) * outZ);
    }

    // The camera keeps its glide along the road but turns, smoothly, to keep the wreck in the picture: five seconds
    // of empty road ahead would read as a glitch rather than a crash.
    private void LookAtWreck(Vector3 taxi, float dt)
    {
        var toWreck = taxi + WreckAim - transform.position;
        if (toWreck.LengthSquared() < 1e-4f) return;
        float share = 1f - DetMath.Exp(-TurnRate * dt);
        transform.rotation = Rotation.Slerp(transform.rotation, Rotation.LookRotation(toWreck), share);
    }

    private void ResetCam()
    {
        cameraSpeed = 0f;
        var p = player.transform.position;
        var o = Offset;
        transform.position = new Vector3(0f, p.Y + o.Y, p.Z + o.Z);
        transform.rotation = Rotation.Euler(Pitch, 0f, 0f);
        cameraCollision = false;
        if (stillShot && GameLoop.HasCurrent) GameLoop.Current.ResetInterpolation(transform);
        stillShot = false;
    }
}
