using System.Numerics;

namespace Engine;

/// <summary>Renders every active camera, lowest depth first: for each, hands the renderer the camera's view and the
/// renderers it can see (active, enabled, on a layer in its mask, inside its view), opaque ones nearest first, then the
/// blended ones from far to near.</summary>
internal sealed class RenderPipeline
{
    private readonly GameLoop loop;
    private readonly List<Camera> cameras = [];
    private readonly List<Camera> order = [];
    private readonly List<MeshRenderer> renderers = [];
    private readonly List<MeshRenderer> live = [];
    private bool liveStale = true;
    private readonly List<MeshRenderer> unprepared = [];
    private readonly List<Light> lights = [];
    private Blended[] blended = new Blended[64];
    private int blendedCount;
    private Blended[] opaque = new Blended[128];
    private int opaqueCount;

    public RenderPipeline(GameLoop loop) => this.loop = loop;

    /// <summary>Frames rendered so far (renderers drawn in the latest one are visible).</summary>
    public int RenderedFrame { get; private set; }

    /// <summary>Poses between game steps, for drawing at any display rate.</summary>
    public RenderInterpolation Interpolation { get; } = new();

    /// <summary>Takes the poses of what is drawn, at the start of a game step.</summary>
    public void TakePoses() => Interpolation.TakePoses(renderers, cameras, lights);

    public void Register(Camera c) => cameras.Add(c);
    public void Unregister(Camera c) => cameras.Remove(c);
    /// <summary>Renderers of held copies not yet placed (<see cref="Template.BuildHeld"/>): room is kept for them.</summary>
    internal int heldRenderers;

    /// <summary>Keeps room for every registered and held renderer, camera and light, in the lists and poses that
    /// take them, so a renderer registered in the middle of play (a held copy placed) allocates nothing.</summary>
    internal void MakeRoom()
    {
        int n = renderers.Count + heldRenderers;
        if (renderers.Capacity < n) renderers.EnsureCapacity(n);
        Interpolation.MakeRoom(n + cameras.Count + lights.Count);
    }

    public void Register(MeshRenderer r)
    {
        renderers.Add(r);
        Interpolation.MakeRoom(renderers.Count + heldRenderers + cameras.Count + lights.Count);
        liveStale = true;
        unprepared.Add(r);
    }

    /// <summary>A renderer made or given another mesh: its meshes and textures go to the GPU before the next
    /// picture, shown or not, so a pooled copy shown later (a road block, a traffic car) uploads nothing then.</summary>
    internal void QueuePrepare(MeshRenderer r) => unprepared.Add(r);

    /// <summary>A texture to put on the GPU before the next picture (see <see cref="Sprite.Preload()"/>).</summary>
    internal void QueuePrepare(Texture2D t) => unpreparedTextures.Add(t);

    private readonly List<Texture2D> unpreparedTextures = [];

    public void Unregister(MeshRenderer r)
    {
        renderers.Remove(r);
        liveStale = true;
    }

    /// <summary>Something that decides whether a renderer is shown changed (an object shown or hidden, moved under
    /// another parent, a renderer switched, given a mesh or made shadow-only): the list of shown renderers is made
    /// again before the next picture. Most frames change none of it, and the hidden pools are not walked.</summary>
    internal void MarkLiveStale() => liveStale = true;
    public void Register(Light l) => lights.Add(l);
    public void Unregister(Light l) => lights.Remove(l);

    public Camera? MainCamera()
    {
        foreach (var c in cameras)
            if (c.isActiveAndEnabled && c.CompareTag("MainCamera")) return c;
        return null;
    }

    public void RenderCameras(IRenderer renderer)
    {
        _ = loop;
        RenderTexture.FlushReleases(renderer);
        RenderedFrame++;
        PrepareNew(renderer);
        SortCameras();
        if (order.Count == 0) return;
        var sun = FindSun();
        CollectLive();
        int sw = renderer.ScreenWidth, sh = renderer.ScreenHeight;
        for (int i = 0; i < order.Count; i++)
        {
            var cam = order[i];
            cam.targetTexture?.MarkUsed();
            var view = cam.MakeView(sw, sh, sun);
            Interpolation.BlendView(cam.transform, ref view);
            renderer.BeginView(view);
            DrawView(renderer, cam, view);
            renderer.EndView();
        }
    }

    /// <summary>A frame that draws nothing (a headless check): what its picture would have released and uploaded.</summary>
    internal void PrepareWithoutDrawing(IRenderer renderer)
    {
        RenderTexture.FlushReleases(renderer);
        PrepareNew(renderer);
    }

    private void PrepareNew(IRenderer renderer)
    {
        if (unpreparedTextures.Count > 0)
        {
            foreach (var t in unpreparedTextures) renderer.Prepare(t);
            unpreparedTextures.Clear();
        }
        if (unprepared.Count == 0) return;
        foreach (var r in unprepared)
            if (!r.destroyed) Prepare(r, renderer);
        unprepared.Clear();
    }

    /// <summary>Hands the renderer every mesh and texture the renderers of an object tree draw, shown or not.</summary>
    internal void PrepareTree(GameObject root, IRenderer renderer)
    {
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) Prepare(r, renderer);
    }

    private static void Prepare(MeshRenderer r, IRenderer renderer)
    {
        // A switched-off renderer (merged into its root's mesh, say) is prepared when it is switched on.
        if (!r.enabled || r.shadowCastingMode == ShadowCastingMode.ShadowsOnly) return;
        if (r.mesh != null) renderer.Prepare(r.mesh);
        if (r.lodMesh != null) renderer.Prepare(r.lodMesh);
        foreach (var m in r.MaterialSlots)
            if (m?.mainTexture is Texture2D t) renderer.Prepare(t);
    }

    private void SortCameras()
    {
        order.Clear();
        foreach (var c in cameras)
        {
            if (!c.isActiveAndEnabled) continue;
            // Stable insertion: equal depths keep creation order.
            int at = order.Count;
            while (at > 0 && order[at - 1].depth > c.depth) at--;
            order.Insert(at, c);
        }
    }

    private Camera.Lighting FindSun()
    {
        Light? sun = RenderSettings.sun;
        if (sun != null && (sun.destroyed || !sun.isActiveAndEnabled)) sun = null;
        if (sun == null)
        {
            foreach (var l in lights)
                if (l.type == LightType.Directional && l.isActiveAndEnabled) { sun = l; break; }
        }
        var lighting = sun == null ? new Camera.Lighting(-Vector3.UnitY, Color.black)
            : new Camera.Lighting(Vector3.Normalize(sun.direction), Opaque(sun.color * sun.intensity));
        return WithSpot(lighting);
    }

    private static Color Opaque(Color c) => new(c.r, c.g, c.b, 1f);

    // The first active spot light, at its pose blended between game steps like the car it rides on.
    private Camera.Lighting WithSpot(in Camera.Lighting lighting)
    {
        foreach (var l in lights)
        {
            if (l.type != LightType.Spot || !l.isActiveAndEnabled || l.intensity <= 0f || l.range <= 0f) continue;
            Matrix4x4 m = Interpolation.World(l.transform);
            var forward = new Vector3(m.M31, m.M32, m.M33);
            if (forward.LengthSquared() < 1e-12f) continue;
            return lighting with
            {
                spotPosition = m.Translation,
                spotDirection = Vector3.Normalize(forward),
                spotColor = Opaque(l.color * l.intensity),
                spotRange = l.range,
                spotCosOuter = MathF.Cos(l.spotAngle * 0.5f * Mathf.Deg2Rad),
                spotCosInner = MathF.Cos(l.innerSpotAngle * 0.5f * Mathf.Deg2Rad),
            };
        }
        return lighting;
    }

    private void CollectLive()
    {
        if (!liveStale) return;
        liveStale = false;
        live.Clear();
        foreach (var r in renderers)
        {
            if (!r.enabled || r.destroyed || r.mesh == null || r.shadowCastingMode == ShadowCastingMode.ShadowsOnly) continue;
            if (!r.gameObject.activeInHierarchy) continue;
            live.Add(r);
        }
    }

    private void DrawView(IRenderer renderer, Camera cam, in CameraView view)
    {
        float tanY = MathF.Tan(view.fieldOfView * Mathf.Deg2Rad * 0.5f), tanX = tanY * view.aspect;
        float invX = 1f / MathF.Sqrt(1f + tanX * tanX), invY = 1f / MathF.Sqrt(1f + tanY * tanY);
        int mask = cam.cullingMask;
        blendedCount = 0;
        mask &= ~QualitySettings.hiddenLayers;
        foreach (var r in live)
        {
            if (r.destroyed || (mask & (1 << (r.gameObject.layer & 31))) == 0) continue;
            Mesh mesh = r.mesh!;
            Matrix4x4 world = Interpolation.World(r.transform);
            Vector3 c = Vector3.Transform(Vector3.Transform(mesh.bounds.center, world), view.view);
            float radius = mesh.bounds.extents.Length() * MaxScale(world);
            if (c.Z < view.near - radius || c.Z > view.far + radius) continue;
            float left = (-c.X - c.Z * tanX) * invX, right = (c.X - c.Z * tanX) * invX;
            float down = (-c.Y - c.Z * tanY) * invY, up = (c.Y - c.Z * tanY) * invY;
            if (right > radius || left > radius || up > radius || down > radius) continue;
            // A box whose sphere lies wholly inside every side cannot have all its corners outside one of them.
            bool sphereInside = c.Z - radius >= view.near && left <= -radius && right <= -radius && up <= -radius && down <= -radius;
            if (!sphereInside && BoxOutsideView(mesh.bounds, world * view.view, tanX, tanY, view.near)) continue;
            float nearest = NearestDistance(mesh.bounds, world, view.position);
            if (HiddenByFog(view, nearest)) continue;
            mesh = DetailFor(r, mesh, nearest);

            var mats = r.MaterialSlots;
            int n = Math.Min(mesh.subMeshCount, mats.Length);
            bool drew = false;
            for (int s = 0; s < n; s++)
            {
                var mat = mats[s];
                if (mat == null || mesh.GetTriangles(s).Length == 0) continue;
                drew = true;
                if (mat.isTransparent) AddBlended(r, mesh, s, mat, c.Z);
                else AddOpaque(r, mesh, s, mat, c.Z, world);
            }
            if (drew) r.lastDrawnFrame = RenderedFrame;
        }
        DrawOpaqueNearFirst(renderer);
        SortBlended();
        for (int i = 0; i < blendedCount; i++)
        {
            ref var b = ref blended[(int)(uint)drawOrder[i]];
            renderer.DrawMesh(b.mesh, b.submesh, b.material, Interpolation.World(b.renderer.transform));
            b = default;
        }
        blendedCount = 0;
    }

    /// <summary>Whether all eight corners of a mesh's box lie outside one side of the view (left, right, top, bottom or
    /// behind the near plane): the sphere test lets long, flat things through that this one catches.</summary>
    internal static bool BoxOutsideView(in Bounds b, in Matrix4x4 toView, float tanX, float tanY, float near)
    {
        Vector3 min = b.min, max = b.max;
        int left = 0, right = 0, down = 0, up = 0, behind = 0;
        for (int i = 0; i < 8; i++)
        {
            var p = Vector3.Transform(new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z), toView);
            if (p.X < -p.Z * tanX) left++;
            if (p.X > p.Z * tanX) right++;
            if (p.Y < -p.Z * tanY) down++;
            if (p.Y > p.Z * tanY) up++;
            if (p.Z < near) behind++;
        }
        return left == 8 || right == 8 || down == 8 || up == 8 || behind == 8;
    }

    /// <summary>Distance from the camera to the nearest point of a mesh's box in the world (0 inside it).</summary>
    internal static float NearestDistance(in Bounds b, in Matrix4x4 world, Vector3 eye)
    {
        Vector3 c = Vector3.Transform(b.center, world), e = b.extents;
        // The box around a turned box, as the renderer's world bounds are made.
        Vector3 ext = new(
            MathF.Abs(world.M11) * e.X + MathF.Abs(world.M21) * e.Y + MathF.Abs(world.M31) * e.Z,
            MathF.Abs(world.M12) * e.X + MathF.Abs(world.M22) * e.Y + MathF.Abs(world.M32) * e.Z,
            MathF.Abs(world.M13) * e.X + MathF.Abs(world.M23) * e.Y + MathF.Abs(world.M33) * e.Z);
        Vector3 d = Vector3.Max(Vector3.Abs(eye - c) - ext, Vector3.Zero);
        return d.Length();
    }

    /// <summary>Whether a renderer whose nearest point is this far away lies wholly in solid fog: it would come out
    /// as flat fog colour, and the fog's own edge hides where that begins, so it is left out.</summary>
    internal static bool HiddenByFog(in CameraView view, float nearest) =>
        view.fog && view.fogEnd > view.fogStart && nearest > view.fogEnd;

    /// <summary>The mesh to draw at this distance: the lower-detail copy past the quality's detail distance.</summary>
    internal static Mesh DetailFor(MeshRenderer r, Mesh mesh, float nearest) =>
        r.lodMesh != null && nearest >= QualitySettings.lodDistance ? r.lodMesh : mesh;

    private static float MaxScale(in Matrix4x4 m)
    {
        float x = m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13;
        float y = m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23;
        float z = m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33;
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    private void AddBlended(MeshRenderer r, Mesh mesh, int submesh, Material m, float distance)
    {
        if (blendedCount == blended.Length) Array.Resize(ref blended, blended.Length * 2);
        blended[blendedCount++] = new Blended(r, mesh, submesh, m, distance);
    }

    private void AddOpaque(MeshRenderer r, Mesh mesh, int submesh, Material m, float distance, in Matrix4x4 world)
    {
        if (opaqueCount == opaque.Length) Array.Resize(ref opaque, opaque.Length * 2);
        opaque[opaqueCount++] = new Blended(r, mesh, submesh, m, distance) { world = world };
    }

    /// <summary>Solid surfaces go nearest first, so what lies behind the taxi and the near buildings can fail the depth
    /// test before it is shaded.</summary>
    private void DrawOpaqueNearFirst(IRenderer renderer)
    {
        SortByDistance(opaque, opaqueCount, nearFirst: true);
        for (int i = 0; i < opaqueCount; i++)
        {
            ref var o = ref opaque[(int)(uint)drawOrder[i]];
            renderer.DrawMesh(o.mesh, o.submesh, o.material, o.world);
            o = default;
        }
        opaqueCount = 0;
    }

    // Far to near so nearer glass and shadows blend over what lies behind; stable for equal distances.
    private void SortBlended() => SortByDistance(blended, blendedCount, nearFirst: false);

    /// <summary>Fills <see cref="drawOrder"/> with the first <paramref name="count"/> items' indices sorted by distance,
    /// equal distances in the order they were added (as a stable sort gives). Each key is the distance's bits made
    /// to sort as unsigned numbers, above the index, so one n log n sort of plain numbers does it with nothing moved
    /// but eight bytes per draw, and nothing allocated.</summary>
    private void SortByDistance(Blended[] items, int count, bool nearFirst)
    {
        if (drawOrder.Length < count) drawOrder = new ulong[Math.Max(count, drawOrder.Length * 2)];
        for (int i = 0; i < count; i++)
        {
            uint key = SortableBits(items[i].distance);
            if (!nearFirst) key = ~key;
            drawOrder[i] = ((ulong)key << 32) | (uint)i;
        }
        drawOrder.AsSpan(0, count).Sort();
    }

    /// <summary>A float's bits turned so that unsigned order is the numbers' order (-0 and 0 alike).</summary>
    internal static uint SortableBits(float f)
    {
        uint bits = BitConverter.SingleToUInt32Bits(f + 0f);
        return (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
    }

    private ulong[] drawOrder = new ulong[128];

    private struct Blended(MeshRenderer renderer, Mesh mesh, int submesh, Material material, float distance)
    {
        public MeshRenderer renderer = renderer;
        public Mesh mesh = mesh;
        public Matrix4x4 world;
        public int submesh = submesh;
        public Material material = material;
        public float distance = distance;
    }
}
