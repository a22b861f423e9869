/*
 * Places one box before a camera, steps a frame and checks whether it was drawn, and with which
 * mesh. The constructor resets the static render and quality settings before adding the camera,
 * and Dispose resets them again, so fog, detail distance or hidden layers set by one case don't
 * reach the next. xUnit makes a new instance, and so a new host, for each case.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public sealed class RenderCullingTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private static readonly Mesh Cube = MeshBuilder.CreateBox(Vector3.One);
    /// <summary>
    /// Same shape as Cube but another object, so Assert.Same can tell which one was drawn.
    /// </summary>
    private static readonly Mesh Simple = MeshBuilder.CreateBox(Vector3.One);

    public RenderCullingTests()
    {
        RenderSettings.Reset();
        QualitySettings.Reset();
        // At the origin looking along +z, 60 degrees high on a 16:9 screen.
        new GameObject("Camera").AddComponent<Camera>();
    }

    public void Dispose()
    {
        RenderSettings.Reset();
        QualitySettings.Reset();
    }

    /// <summary>
    /// size is the full edge length on each axis, since it scales a unit cube.
    /// </summary>
    private static MeshRenderer Box(Vector3 at, Vector3 size, float yaw = 0f)
    {
        var go = new GameObject("box");
        go.transform.position = at;
        go.transform.rotation = Rotation.Euler(0f, yaw, 0f);
        go.transform.localScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Cube;
        r.sharedMaterial = new Material("box", Color.white);
        return r;
    }

    private static void Fog(float start, float end)
    {
        RenderSettings.fog = true;
        RenderSettings.fogStartDistance = start;
        RenderSettings.fogEndDistance = end;
    }

    /// <summary>
    /// Columns are name, position, size, fog end, yaw and whether it is drawn; a fog end of 0
    /// leaves fog off. The view reaches z * tan(30 degrees) * 16/9 to each side, about 1.026 z. The
    /// box at x = 20.9 reaches in to x = 20.4 and back to z = 20.5, where the edge is at 21.04, so
    /// a corner is inside though its centre is not.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, float, bool> Cases => new()
    {
        { "a box just ahead", new(0f, 0f, 10f), Vector3.One, 0f, 0f, true },
        { "a box behind the camera", new(0f, 0f, -10f), Vector3.One, 0f, 0f, false },
        { "the ground the camera stands over", new(0f, -1.5f, 0f), new(500f, 0.1f, 500f), 0f, 0f, true },
        { "a long wall beside the camera that runs on ahead", new(-8f, 0f, 0f), new(0.5f, 5f, 100f), 0f, 0f, true },
        { "a box crossing the near plane", new(0f, 0f, 0.2f), new(2f, 2f, 2f), 0f, 0f, true },
        { "a box with a corner inside the right edge", new(20.9f, 0f, 20f), Vector3.One, 0f, 0f, true },
        { "a box with a corner inside the top edge", new(0f, 11.9f, 20f), Vector3.One, 0f, 0f, true },
        { "a turned plank reaching into the view from the left", new(-12f, 0f, 12f), new(12f, 0.2f, 0.2f), 0f, 30f, true },
        // Its bounding sphere reaches into the view; its box does not.
        { "a long rod wholly left of the view", new(-30f, 0f, 2f), new(40f, 0.2f, 0.2f), 0f, 0f, false },
        { "a long rod wholly below the view", new(0f, -30f, 2f), new(0.2f, 40f, 0.2f), 0f, 0f, false },
        { "a box in clear air before the fog", new(0f, 0f, 30f), Vector3.One, 60f, 0f, true },
        { "a box just inside the fog's end", new(0f, 0f, 59f), Vector3.One, 60f, 0f, true },
        { "a long block starting inside the fog's end", new(0f, 0f, 100f), new(10f, 10f, 90f), 60f, 0f, true },
        { "a box wholly in solid fog", new(0f, 0f, 70f), Vector3.One, 60f, 0f, false },
        { "a box far away with no fog", new(0f, 0f, 500f), Vector3.One, 0f, 0f, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Culling_leaves_out_only_what_cannot_be_seen(string what, Vector3 at, Vector3 size, float fogEnd, float yaw, bool drawn)
    {
        if (fogEnd > 0f) Fog(fogEnd * 0.25f, fogEnd);
        var r = Box(at, size, yaw);

        host.Step();

        // The box is the only renderer, so a count of 1 means it was drawn.
        Assert.True(drawn == (host.Renderer.DrawCount == 1), what + (drawn ? " was left out" : " was drawn"));
        Assert.Equal(drawn, r.isVisible);
    }

    [Theory]
    [InlineData(10f, 50f, false)]
    [InlineData(49f, 50f, false)]
    [InlineData(51f, 50f, true)]
    [InlineData(120f, float.PositiveInfinity, false)]
    [InlineData(2f, 0f, true)]
    public void The_simpler_copy_is_drawn_only_from_the_detail_distance_on(float distance, float lodDistance, bool simple)
    {
        QualitySettings.lodDistance = lodDistance;
        // Half the unit box is added so that its near face, not its centre, lies at distance.
        var r = Box(new Vector3(0f, 0f, distance + 0.5f), Vector3.One);
        r.lodMesh = Simple;

        host.Step();

        var draw = Assert.Single(host.Renderer.Draws);
        Assert.Same(simple ? Simple : Cube, draw.mesh);
    }

    [Fact]
    public void A_hidden_layer_is_drawn_by_no_camera_and_comes_back_when_shown()
    {
        var r = Box(new Vector3(0f, 0f, 10f), Vector3.One);
        r.gameObject.layer = 9;
        // One bit per layer. The camera's own mask is left alone, so only this setting can hide
        // the box.
        QualitySettings.hiddenLayers = 1 << 9;
        host.Step();
        Assert.Equal(0, host.Renderer.DrawCount);

        QualitySettings.hiddenLayers = 0;
        host.Step();
        Assert.Equal(1, host.Renderer.DrawCount);
    }
}
