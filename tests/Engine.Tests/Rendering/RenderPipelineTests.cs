/*
 * Builds small scenes on a headless host and checks what the render pipeline hands to the
 * recording renderer: which cameras become views, which renderers become draws, in what order, and
 * with what data. Most tests change the scene, call host.Step() and then read R.Views and R.Draws,
 * which hold the last frame alone, while R.ReleasedTextures keeps its entries across frames. The
 * tests of viewport points and world bounds read the camera or renderer directly, with no frame
 * run. RenderSettings is static state shared by the whole process, so it is reset before and after
 * each test.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public sealed class RenderPipelineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test starts with its own
    /// host and an empty list of draws.
    /// </summary>
    private readonly HeadlessHost host = new();
    private static readonly Mesh Cube = MeshBuilder.CreateBox(Vector3.One);

    /// <summary>
    /// Fog, lamps and wetness set elsewhere would otherwise reach these views; the test of a plain
    /// view relies on finding zero lamp rows and zero wetness.
    /// </summary>
    public RenderPipelineTests() => RenderSettings.Reset();

    /// <summary>
    /// xUnit calls this after each test, also after a failed one, so the settings do not leak into
    /// the next test.
    /// </summary>
    public void Dispose() => RenderSettings.Reset();

    private NullRenderer R => host.Renderer;

    /// <summary>
    /// The default place is 10 behind the world origin, and an unturned camera looks along +z, so a
    /// box at the origin is in view at distance 10.
    /// </summary>
    private static Camera MakeCamera(string name, float depth = 0f, Vector3? at = null)
    {
        var go = new GameObject(name);
        go.transform.position = at ?? new Vector3(0f, 0f, -10f);
        var cam = go.AddComponent<Camera>();
        cam.depth = depth;
        return cam;
    }

    /// <summary>
    /// The material bears the box's name unless one is passed in, which is how a recorded draw is
    /// traced back to its box.
    /// </summary>
    private static MeshRenderer MakeBox(string name, Vector3 at, Material? mat = null, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.transform.position = at;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Cube;
        // A null argument means "make a white one", so a test that wants a renderer without a
        // material must clear sharedMaterial afterwards.
        r.sharedMaterial = mat ?? new Material(name, Color.white);
        return r;
    }

    /// <summary>
    /// The view number is the camera's place in the frame's drawing order, 0 being the first drawn.
    /// The list keeps the order of the draws, and a mesh with several submeshes gives one name for
    /// each one drawn.
    /// </summary>
    private List<string> DrawnNames(int view) =>
        R.Draws.Where(d => d.view == view).Select(d => d.material.name).ToList();

    [Fact]
    public void Cameras_draw_lowest_depth_first_ties_in_creation_order_and_only_when_live()
    {
        var late = MakeCamera("late", 5f);
        var early = MakeCamera("early", -1f);
        var tieA = MakeCamera("tieA", 2f);
        var tieB = MakeCamera("tieB", 2f);
        // Depth 0 would put this camera and the hidden one between "early" at -1 and the ties at
        // 2, so either would show up in the expected list if it were drawn.
        var off = MakeCamera("off", 0f);
        off.enabled = false;
        var hidden = MakeCamera("hidden", 0f);
        hidden.gameObject.SetActive(false);

        host.Step();
        Assert.Equal(["early", "tieA", "tieB", "late"], R.Views.Select(v => v.camera.name).ToList());

        // The order must follow the current depths: "early" goes from first to last, and "off",
        // now enabled at depth 0, leads. The hidden camera still stays out.
        early.depth = 10f;
        off.enabled = true;
        host.Step();
        Assert.Equal(["off", "tieA", "tieB", "late", "early"], R.Views.Select(v => v.camera.name).ToList());
    }

    [Fact]
    public void Hidden_disabled_meshless_and_masked_renderers_are_not_drawn()
    {
        var cam = MakeCamera("cam");
        MakeBox("shown", Vector3.Zero);
        // From here each box fails for one reason only, so a wrong name in the result points
        // straight at the rule that broke.
        MakeBox("disabled", Vector3.Zero).enabled = false;
        var parent = new GameObject("parent");
        MakeBox("child of hidden", Vector3.Zero, null, parent.transform);
        parent.SetActive(false);
        MakeBox("no mesh", Vector3.Zero).mesh = null;
        MakeBox("shadow only", Vector3.Zero).shadowCastingMode = ShadowCastingMode.ShadowsOnly;
        MakeBox("no material", Vector3.Zero).sharedMaterial = null;
        var layered = MakeBox("layer 8", Vector3.Zero);
        layered.gameObject.layer = 8;
        // The camera stands at z = -10 looking along +z, so this box is 10 behind it; the next
        // lies 2010 ahead, and the last is 300 to the side at a depth of only 10.
        MakeBox("behind", new Vector3(0f, 0f, -20f));
        MakeBox("beyond far", new Vector3(0f, 0f, 2000f));
        MakeBox("off to the side", new Vector3(300f, 0f, 0f));
        var destroyed = MakeBox("destroyed", Vector3.Zero);
        // Destroy does not take the object out at once: it can still be drawn in the next frame,
        // so two frames run before the draws are read.
        GameObject.Destroy(destroyed.gameObject);
        host.Step();

        host.Step();
        Assert.Equal(["shown", "layer 8"], DrawnNames(0));

        // Clearing bit 8 leaves every other layer in the mask, so only the box on layer 8 drops
        // out.
        cam.cullingMask = ~(1 << 8);
        host.Step();
        Assert.Equal(["shown"], DrawnNames(0));
        Assert.True(R.Draws[0].camera == cam);

        // The child was never disabled itself; activating its parent is enough to bring it back.
        parent.SetActive(true);
        host.Step();
        Assert.Equal(["shown", "child of hidden"], DrawnNames(0));
    }

    /// <summary>
    /// Each name becomes a separate run of the theory below and selects a pair of actions in its
    /// switch; "destroy" is the one handled by the default branch.
    /// </summary>
    public static TheoryData<string> ShowAndHide => ["object", "parent", "reparent", "renderer", "mesh", "shadow only", "destroy"];

    [Theory]
    [MemberData(nameof(ShowAndHide))]
    public void A_renderer_hidden_or_shown_between_frames_is_drawn_from_the_next_frame(string how)
    {
        // The pipeline keeps its list of shown renderers from frame to frame; every way of hiding or showing one
        // must reach it, in both directions, after a frame that drew it.
        MakeCamera("cam");
        // Stays inactive throughout; the "reparent" case hides the box by moving it under this
        // object.
        var hidden = new GameObject("hidden parent");
        hidden.SetActive(false);
        var shownParent = new GameObject("shown parent");
        var box = MakeBox("box", Vector3.Zero, null, shownParent.transform);
        MakeBox("other", Vector3.Zero);
        host.Step();
        Assert.Equal(["box", "other"], DrawnNames(0));

        // Each case sets both actions, hide and its exact reverse, so the shared steps below can
        // test every route in the same way.
        Action hide, show;
        switch (how)
        {
            case "object": hide = () => box.gameObject.SetActive(false); show = () => box.gameObject.SetActive(true); break;
            case "parent": hide = () => shownParent.SetActive(false); show = () => shownParent.SetActive(true); break;
            case "reparent": hide = () => box.transform.SetParent(hidden.transform); show = () => box.transform.SetParent(shownParent.transform); break;
            case "renderer": hide = () => box.enabled = false; show = () => box.enabled = true; break;
            case "mesh": hide = () => box.mesh = null; show = () => box.mesh = Cube; break;
            case "shadow only": hide = () => box.shadowCastingMode = ShadowCastingMode.ShadowsOnly; show = () => box.shadowCastingMode = ShadowCastingMode.On; break;
            default:
                hide = () => GameObject.Destroy(box.gameObject);
                // The lambda assigns the captured variable, so box then refers to the new object.
                // A destroyed one cannot be shown again, hence a replacement.
                show = () => box = MakeBox("box", Vector3.Zero, null, shownParent.transform);
                break;
        }
        hide();
        // Two frames, because a destroyed object may still be drawn in the first one. Showing it
        // again gets a single frame.
        host.Step();
        host.Step();
        Assert.Equal(["other"], DrawnNames(0));
        show();
        host.Step();
        // A box that was only hidden returns to its old place before "other". The replacement in
        // the "destroy" case was created after "other", so it comes second.
        Assert.Equal(how == "destroy" ? ["other", "box"] : ["box", "other"], DrawnNames(0));
    }

    [Fact]
    public void A_camera_with_a_target_draws_into_it_and_a_release_frees_it_until_next_use()
    {
        var rt = new RenderTexture(640, 360);
        // Depth -1 makes this camera view 0 and the screen camera view 1. The two masks share no
        // layer, so each box lands in exactly one view.
        var offscreen = MakeCamera("offscreen", -1f);
        offscreen.targetTexture = rt;
        offscreen.cullingMask = 1 << 0;
        var screen = MakeCamera("screen", 0f);
        screen.cullingMask = 1 << 5;
        MakeBox("world", Vector3.Zero);
        MakeBox("hud", Vector3.Zero).gameObject.layer = 5;
        // Constructing the texture does not create it; the first camera that draws into it does.
        Assert.False(rt.IsCreated());

        host.Step();
        Assert.Same(rt, R.Views[0].target);
        Assert.Null(R.Views[1].target);
        Assert.Equal((640, 360), (R.Views[0].pixelWidth, R.Views[0].pixelHeight));
        Assert.Equal(640f / 360f, R.Views[0].aspect, 4);
        Assert.Equal(1920f / 1080f, R.Views[1].aspect, 4);
        Assert.Equal(1, R.DrawsInto(rt));
        Assert.Equal(1, R.DrawsInto(null));
        Assert.Equal("world", R.Draws.Single(d => d.target == rt).material.name);
        Assert.True(rt.IsCreated());
        Assert.NotNull(rt.native);

        // IsCreated turns false at once, while the renderer's release is checked after the next
        // frame. The camera is switched off first, since drawing into the texture would create it
        // again.
        rt.Release();
        Assert.False(rt.IsCreated());
        offscreen.enabled = false;
        host.Step();
        Assert.Equal([rt], R.ReleasedTextures);
        Assert.Null(rt.native);
        Assert.Equal(0, R.DrawsInto(rt));

        offscreen.enabled = true;
        host.Step();
        Assert.True(rt.IsCreated());
        Assert.Equal(1, R.DrawsInto(rt));
        // Still the one entry from before: using the texture again creates it without a second
        // release.
        Assert.Single(R.ReleasedTextures);
    }

    [Fact]
    public void Submeshes_take_their_own_materials_and_blended_ones_come_last_far_to_near()
    {
        // The last argument picks the submesh, so this mesh has submeshes 0, 1 and 2, one box
        // each.
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, Vector3.One, default, 0);
        b.Box(Vector3.UnitY, Vector3.One, default, 1);
        b.Box(Vector3.UnitY * 2f, Vector3.One, default, 2);
        var mesh = b.ToMesh("three parts");
        MakeCamera("cam");
        // An alpha of 0.5 is enough to have a material drawn as blended; the car's "shadow" below
        // is opaque white by colour and asks for it through its transparent flag.
        var glassNear = MakeBox("glass near", new Vector3(0f, 0f, 0f), new Material("glass near", new Color(1f, 1f, 1f, 0.5f)));
        var glassFar = MakeBox("glass far", new Vector3(0f, 0f, 30f), new Material("glass far", new Color(1f, 1f, 1f, 0.5f)));
        var car = new GameObject("car").AddComponent<MeshRenderer>();
        car.transform.position = new Vector3(0f, -1f, 5f);
        car.mesh = mesh;
        // Two materials for three submeshes: the last submesh has none and is not drawn.
        car.sharedMaterials = [new Material("body"), new Material("shadow") { transparent = true }];
        var solid = MakeBox("solid", new Vector3(0f, 0f, 50f));
        host.Step();

        // Depths from the camera at z = -10 are 10 for glass near, 15 for the car, 40 for glass
        // far and 60 for solid. Opaque parts go first, nearest first (15, 60); blended ones
        // follow, farthest first (40, 15, 10), so each blends over what lies behind it. The car's
        // two parts are sorted separately.
        Assert.Equal(["body", "solid", "glass far", "shadow", "glass near"], DrawnNames(0));
        var body = R.Draws.Single(d => d.material.name == "body");
        Assert.Equal(0, body.submesh);
        Assert.Equal(1, R.Draws.Single(d => d.material.name == "shadow").submesh);
        // isVisible is read after the frame, as it reflects what that frame drew.
        Assert.True(glassNear.isVisible && glassFar.isVisible && solid.isVisible);
    }

    [Fact]
    public void Many_draws_sort_by_distance_with_ties_in_creation_order()
    {
        // More draws than the pipeline's first lists hold, at shuffled depths with three boxes side by side at each
        // (the same distance from the camera): solid ones nearest first, glass farthest first, ties as created.
        MakeCamera("cam");
        // A fixed seed gives the same shuffle on every run, so a failure can be repeated.
        var rng = new System.Random(7);
        // The depths run from 0 to 54.5 in steps of 0.5, each used for three boxes: 330 draws in
        // all.
        var depths = Enumerable.Range(0, 110).Select(i => i * 0.5f).OrderBy(_ => rng.Next()).ToList();
        var made = new List<(string name, float z, bool glass, int order)>();
        foreach (float z in depths)
        {
            for (int x = -1; x <= 1; x++)
            {
                // Indices 3, 7, 11 and so on are glass. With three boxes to a depth, the glass one
                // moves between the columns and some depths have none.
                bool glass = made.Count % 4 == 3;
                string name = $"box {made.Count}";
                MakeBox(name, new Vector3(x, 0f, z), new Material(name, new Color(1f, 1f, 1f, glass ? 0.5f : 1f)));
                // made.Count is read before the item is added, so order is the box's creation
                // index, the same number as in its name.
                made.Add((name, z, glass, made.Count));
            }
        }
        host.Step();

        // The boxes at x = -1, 0 and 1 count as ties although their straight-line distances differ
        // slightly, so this order holds only if the pipeline sorts by depth along the view.
        var solid = made.Where(m => !m.glass).OrderBy(m => m.z).ThenBy(m => m.order).Select(m => m.name);
        var glassy = made.Where(m => m.glass).OrderByDescending(m => m.z).ThenBy(m => m.order).Select(m => m.name);
        Assert.Equal([.. solid, .. glassy], DrawnNames(0));
    }

    [Fact]
    public void The_view_carries_the_camera_pose_the_sun_and_the_world_settings()
    {
        var cam = MakeCamera("cam", 0f, new Vector3(1f, 2f, 3f));
        cam.transform.rotation = Rotation.Euler(20f, 30f, 0f);
        cam.fieldOfView = 50f;
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = 300f;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.green;
        RenderSettings.fog = true;
        RenderSettings.fogStartDistance = 40f;
        RenderSettings.fogEndDistance = 90f;
        RenderSettings.fogColor = Color.gray;
        RenderSettings.ambientLight = new Color(0.1f, 0.2f, 0.3f);

        host.Step();
        var v = R.Views.Single();
        // Without a light in the scene the sun is black rather than some default colour.
        Assert.Equal(Color.black, v.sunColor);

        var sunGo = new GameObject("sun");
        // A quarter turn about x swings the forward axis from +z to straight down, the direction
        // expected below.
        sunGo.transform.rotation = Rotation.Euler(90f, 0f, 0f);
        var sun = sunGo.AddComponent<Light>();
        sun.color = new Color(1f, 0.5f, 0.5f);
        sun.intensity = 0.5f;
        host.Step();
        v = R.Views.Single();
        // The view carries colour times intensity: 1 × 0.5 = 0.5 and 0.5 × 0.5 = 0.25.
        Assert.Equal(new Color(0.5f, 0.25f, 0.25f), v.sunColor);
        Assert.True(Vector3.Distance(new Vector3(0f, -1f, 0f), v.sunDirection) < 1e-4f);
        Assert.Equal((50f, 0.5f, 300f), (v.fieldOfView, v.near, v.far));
        Assert.Equal(CameraClearFlags.SolidColor, v.clearFlags);
        Assert.Equal(Color.green, v.backgroundColor);
        Assert.Equal((true, 40f, 90f, Color.gray), (v.fog, v.fogStart, v.fogEnd, v.fogColor));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), v.ambient);
        // The view matrix takes the camera to the origin looking along +z.
        Assert.True(Vector3.Transform(new Vector3(1f, 2f, 3f), v.view).Length() < 1e-4f);
        // A point 7 ahead of the turned camera must come out at (0, 0, 7), which fixes both the
        // rotation and the sign of the depth axis.
        Vector3 ahead = Vector3.Transform(cam.transform.position + cam.transform.forward * 7f, v.view);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 7f), ahead) < 1e-4f);

        sun.enabled = false;
        host.Step();
        Assert.Equal(Color.black, R.Views.Single().sunColor);
    }

    [Fact]
    public void The_view_carries_the_first_live_spot_the_lamp_rows_and_the_wet_ground_and_is_plain_without_them()
    {
        MakeCamera("cam");
        host.Step();
        var plain = R.Views.Single();
        Assert.False(plain.hasExtraLights);
        Assert.Equal((0, 0f), (plain.lampRowCount, plain.wetness));

        // This spot comes first but has intensity 0, so it must be passed over; otherwise the view
        // would carry it instead of the beam.
        var dark = new GameObject("off").AddComponent<Light>();
        dark.type = LightType.Spot;
        dark.intensity = 0f;
        var go = new GameObject("beam");
        go.transform.position = new Vector3(1f, 0.8f, 5f);
        // A quarter turn about y points the beam along +x.
        go.transform.rotation = Rotation.Euler(0f, 90f, 0f);
        var beam = go.AddComponent<Light>();
        beam.type = LightType.Spot;
        beam.color = new Color(1f, 0.5f, 0.25f);
        beam.intensity = 2f;
        beam.range = 30f;
        beam.spotAngle = 60f;
        beam.innerSpotAngle = 20f;
        RenderSettings.SetLampRows([new LampRow(-5f, 7f, 7.5f, 30f), new LampRow(5f, 7f, 22.5f, 30f)]);
        RenderSettings.lampColor = new Color(1f, 0.8f, 0.5f);
        // Out of range on purpose: the view is expected to carry 1.
        RenderSettings.wetness = 3f;
        host.Step();
        var v = R.Views.Single();
        Assert.True(v.hasExtraLights);
        // Colour is multiplied by intensity here too: (1, 0.5, 0.25) × 2 gives (2, 1, 0.5).
        Assert.Equal((new Vector3(1f, 0.8f, 5f), new Color(2f, 1f, 0.5f), 30f), (v.spotPosition, v.spotColor, v.spotRange));
        Assert.True(Vector3.Distance(Vector3.UnitX, v.spotDirection) < 1e-5f);
        // The light's angles span the full cone and the view holds cosines of the half angles: 60
        // becomes cos 30° and 20 becomes cos 10°.
        Assert.Equal((MathF.Cos(30f * Mathf.Deg2Rad), MathF.Cos(10f * Mathf.Deg2Rad)), (v.spotCosOuter, v.spotCosInner));
        Assert.Equal((2, new LampRow(-5f, 7f, 7.5f, 30f), new LampRow(5f, 7f, 22.5f, 30f)), (v.lampRowCount, v.lampRow0, v.lampRow1));
        Assert.Equal(1f, v.wetness);

        // The spot alone still counts as a light; lamps without colour do not.
        RenderSettings.lampColor = Color.black;
        // The lamp rows are still set at this point; with black lamps and no live spot,
        // hasExtraLights must nevertheless be false.
        beam.enabled = false;
        host.Step();
        Assert.False(R.Views.Single().hasExtraLights);
        Assert.Throws<ArgumentException>(() => RenderSettings.SetLampRows([new LampRow(0f, 1f, 0f, 0f)]));
        Assert.Throws<ArgumentException>(() => RenderSettings.SetLampRows(new LampRow[3]));
    }

    [Fact]
    public void Viewport_points_put_plus_x_on_the_right_and_up_at_the_top()
    {
        var cam = MakeCamera("cam", 0f, Vector3.Zero);
        // X and Y are fractions of the view and Z is the depth in front of the camera, here 10.
        var centre = cam.WorldToViewportPoint(new Vector3(0f, 0f, 10f));
        Assert.True(Vector2.Distance(new Vector2(0.5f, 0.5f), new Vector2(centre.X, centre.Y)) < 1e-5f);
        Assert.Equal(10f, centre.Z, 4);
        Assert.True(cam.WorldToViewportPoint(new Vector3(2f, 0f, 10f)).X > 0.5f);
        // Y counts downwards from the top edge, so a point above the centre gives less than 0.5.
        Assert.True(cam.WorldToViewportPoint(new Vector3(0f, 2f, 10f)).Y < 0.5f);
        // At the edge of the vertical field of view a point lands on the top edge.
        float top = 10f * MathF.Tan(30f * Mathf.Deg2Rad);
        // The 30° half angle rests on the camera's default vertical field of view being 60°. At
        // depth 10 the edge is 10 × tan 30° ≈ 5.77 up, which is screen row 0.
        Assert.Equal(0f, cam.WorldToScreenPoint(new Vector3(0f, top, 10f)).Y, 2);
        // A negative Z is how a caller can tell that a point lies behind the camera.
        Assert.True(cam.WorldToViewportPoint(new Vector3(0f, 0f, -5f)).Z < 0f);
    }

    [Fact]
    public void World_bounds_wrap_the_turned_and_scaled_mesh()
    {
        var r = MakeBox("long", new Vector3(5f, 0f, 0f));
        r.mesh = MeshBuilder.CreateBox(new Vector3(4f, 1f, 2f));
        r.transform.rotation = Rotation.Euler(0f, 90f, 0f);
        r.transform.localScale = new Vector3(1f, 3f, 1f);
        var b = r.bounds;
        Assert.True(Vector3.Distance(new Vector3(5f, 0f, 0f), b.center) < 1e-4f);
        // The 4 × 1 × 2 box is scaled to 4 × 3 × 2, and the quarter turn about y then swaps x and
        // z, giving 2 × 3 × 4.
        Assert.True(Vector3.Distance(new Vector3(2f, 3f, 4f), b.size) < 1e-4f);
    }

    [Fact]
    public void The_main_camera_is_the_first_live_one_tagged_so()
    {
        // Created first but without the tag, so creation order alone must not make it the main
        // camera.
        var plain = MakeCamera("plain");
        var first = MakeCamera("first");
        first.tag = "MainCamera";
        var second = MakeCamera("second");
        second.tag = "MainCamera";
        // No frame has run: Camera.main answers from the present state, and each change below
        // shows at once.
        Assert.Same(first, Camera.main);
        first.enabled = false;
        Assert.Same(second, Camera.main);
        second.gameObject.SetActive(false);
        Assert.Null(Camera.main);
        GameObject.Destroy(plain.gameObject);
        first.enabled = true;
        host.Step();
        // The destroyed camera still draws in this frame and is gone in the next; "second" stays
        // out because its object is inactive.
        Assert.Equal(["plain", "first"], R.Views.Select(v => v.camera.name).ToList());
        host.Step();
        Assert.Equal(["first"], R.Views.Select(v => v.camera.name).ToList());
    }
}
