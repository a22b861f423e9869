using EndlessTaxi.content;
using EndlessTaxi.content.cars;
using EndlessTaxi.content.road;
using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.Tests.world;

/// <summary>What the screens upload is built once and released when the screen goes: going round the screens many
/// times leaves the GPU holding what it held after the first rounds.</summary>
public class AssetLifetimeTests : IDisposable
{
    private static readonly string[] Round = ["Menu01", "Garage", "Sector01a", "GameOver"];

    // Long enough for each screen to start, build what it builds at start and draw it.
    private const int FramesPerLoad = 5;

    // Ten rounds of the four screens.
    private const int WarmLoads = 40;

    public AssetLifetimeTests()
    {
        GlobalVar.RestoreDefaults();
        GameContent.RegisterAll();
        CarsContent.Register();
    }

    public void Dispose() => GlobalVar.RestoreDefaults();

    private static void Load(HeadlessHost host, int index)
    {
        host.LoadScene(Round[index % Round.Length]);
        host.Step(FramesPerLoad);
    }

    [Fact]
    public void Two_hundred_loads_of_the_four_screens_hold_no_more_gpu_objects_than_the_first_ten_rounds()
    {
        Engine.Random.InitState(20261225); // the same traffic every run
        using var host = new HeadlessHost();
        // Each screen holds a different set, so the most held at any load is compared, not the last screen's. A block
        // template builds its merged meshes on the first copy of each layout and keeps them for the process, and which
        // layouts a short visit of the drive meets is random, so the reference is the first ten rounds of the four
        // screens: after them nothing more may be held or uploaded.
        GpuObjectCounts firstTen = default, all = default;
        int uploadsAfterTen = 0;
        for (int i = 0; i < 200; i++)
        {
            Load(host, i);
            var now = host.Renderer.LiveGpuObjects;
            all = Peak(all, now);
            if (i < WarmLoads) firstTen = Peak(firstTen, now);
            if (i == WarmLoads - 1) uploadsAfterTen = host.Renderer.MeshUploads;
        }

        Assert.True(firstTen.Meshes > 0 && firstTen.Textures > 0 && firstTen.RenderTargets > 0, "nothing was drawn: " + firstTen);
        string counts = $"most over the first {WarmLoads} loads: {firstTen}; over all 200: {all}";
        Assert.True(all.Meshes <= firstTen.Meshes * 1.1, counts);
        Assert.True(all.Textures <= firstTen.Textures * 1.1, counts);
        Assert.True(all.RenderTargets <= firstTen.RenderTargets * 1.1, counts);
        // Road blocks and cars are built and uploaded once, not on every visit of a screen that shows them.
        Assert.True(host.Renderer.MeshUploads <= uploadsAfterTen * 1.1,
            $"{uploadsAfterTen} meshes uploaded in the first {WarmLoads} loads, {host.Renderer.MeshUploads} in all 200");
    }

    private static GpuObjectCounts Peak(GpuObjectCounts a, GpuObjectCounts b) =>
        new(Math.Max(a.Meshes, b.Meshes), Math.Max(a.Textures, b.Textures), Math.Max(a.RenderTargets, b.RenderTargets), Math.Max(a.Fonts, b.Fonts));

    [Fact]
    public void Copies_of_a_road_block_share_one_merged_mesh_owned_by_the_block_template()
    {
        using var host = new HeadlessHost();
        host.LoadScene("Sector01a");
        var first = RoadContent.BlockTemplates()[0].Instantiate();
        var second = RoadContent.BlockTemplates()[0].Instantiate();

        var a = first.transform.Find("StaticBatch")!.gameObject.GetComponent<MeshRenderer>()!;
        var b = second.transform.Find("StaticBatch")!.gameObject.GetComponent<MeshRenderer>()!;
        Assert.Same(a.mesh, b.mesh);
        Assert.Same(RoadContent.BlockTemplates()[0].SharedAssets, a.mesh!.Owner);
    }

    [Fact]
    public void A_scene_s_own_render_target_is_released_when_the_next_scene_is_drawn()
    {
        using var host = new HeadlessHost();
        host.LoadScene("Sector01a");
        host.Step(FramesPerLoad);
        Assert.True(host.Renderer.LiveGpuObjects.RenderTargets > 0, "the drive's camera never drew into its view");

        host.LoadScene("GameOver");
        host.Step();
        Assert.Equal(0, host.Renderer.LiveGpuObjects.RenderTargets);
    }
}
