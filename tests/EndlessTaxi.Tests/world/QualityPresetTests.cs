/*
 * Checks that the quality presets change the picture and leave the game alone, and how a preset is
 * picked, kept and applied. Drive plays one seeded demo run under a preset and returns its end
 * state together with the triangles drawn, which the first test compares across presets. The other
 * tests call QualityPresets directly with made-up device names and settings and read the outcome
 * from GameSettings and the static QualitySettings. Because those are static, Dispose sets them
 * back after each test.
 */
using System.Globalization;
using EndlessTaxi.content;
using EndlessTaxi.content.cars;
using EndlessTaxi.content.sector;
using EndlessTaxi.core;
using EndlessTaxi.player;
using EndlessTaxi.world;
using Engine;

namespace EndlessTaxi.Tests.world;

public class QualityPresetTests : IDisposable
{
    public QualityPresetTests()
    {
        GlobalVar.RestoreDefaults();
        EndlessTaxi.Dev.DevContent.RegisterAll();
        CarsContent.Register();
    }

    public void Dispose()
    {
        QualitySettings.Reset();
        // The preset logic reads this name, so one left over from a test would decide the edge
        // smoothing in the next.
        QualitySettings.graphicsDeviceName = "";
        GameSettings.Current = new GameSettings();
        GlobalVar.RestoreDefaults();
    }

    /// <summary>A seeded demo drive of 40 s in one preset: what the run and the world came to, and what was drawn.</summary>
    private static (double[] results, long triangles) Drive(string preset)
    {
        string folder = Path.Combine(Path.GetTempPath(), "taxi-quality-" + Guid.NewGuid().ToString("N"));
        try
        {
            GlobalVar.RestoreDefaults();
            GameSettings.Current = new GameSettings();
            // Choose writes the preset's values into the settings; Apply then puts them into
            // effect. Both come before the scene is loaded.
            QualityPresets.Choose(GameSettings.Current, preset);
            QualityPresets.Apply(GameSettings.Current);
            Engine.Random.InitState(4242);
            var host = new HeadlessHost(folder) { FrameDelta = 1f / 60f };
            host.LoadScene(SectorDevScenes.DemoName);
            // A long, because the sum runs over 2400 frames: at a million triangles a frame it
            // would reach 2.4 billion, more than an int holds.
            long triangles = 0;
            for (int i = 0; i < 40 * 60; i++)
            {
                host.Step();
                // Counts what each frame submits, with a mesh counted again for each draw. Three
                // indices make one triangle.
                foreach (var d in host.Renderer.Draws) triangles += d.mesh.GetTriangles(d.submesh).Length / 3;
            }
            var taxi = GameObject.FindObjectOfType<sc_PlayerCtrl>()!;
            // Exact values (a float widens to a double exactly): a difference in the last bit is a difference.
            var cars = GameObject.FindObjectsOfType<EndlessTaxi.traffic.sc_CarCtrl>()
                .Where(c => c.gameObject.activeInHierarchy)
                .Select(c => c.transform.position)
                .OrderBy(p => p.X).ThenBy(p => p.Z).ThenBy(p => p.Y)
                .SelectMany(p => (double[])[p.X, p.Y, p.Z]);
            var at = taxi.transform.position;
            // The cars come last, so a different number of them changes the array's length and
            // fails the comparison too. They are sorted by position because their order in the
            // scene is no result.
            double[] results =
            [
                at.X, at.Y, at.Z, taxi.currentSpeed, GlobalVar.gamePoints, GlobalVar.travelledDistance, GlobalVar.tempMoney,
                GlobalVar.passengers, GlobalVar.numTickets, GlobalVar.collision ? 1 : 0, taxi.carData!.fuel, taxi.carData.conservation,
                GlobalVar.numCarsInScene, .. cars,
            ];
            return (results, triangles);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_same_seeded_drive_comes_to_the_same_results_in_every_preset_while_the_cheaper_ones_draw_less()
    {
        var low = Drive(QualityPresets.Low);
        var medium = Drive(QualityPresets.Medium);
        var high = Drive(QualityPresets.High);

        // The arrays are compared element by element with no tolerance.
        Assert.Equal(high.results, medium.results);
        Assert.Equal(high.results, low.results);
        // The presets did change the picture: otherwise this test would compare one drive with itself.
        Assert.True(low.triangles < medium.triangles && medium.triangles < high.triangles,
            $"triangles drawn: low {low.triangles}, medium {medium.triangles}, high {high.triangles}");
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 19.1.1, 256 bits)", QualityPresets.Low)]
    [InlineData("softpipe", QualityPresets.Low)]
    [InlineData("Mesa Software Rasterizer", QualityPresets.Low)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", QualityPresets.High)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", QualityPresets.High)]
    [InlineData("", QualityPresets.Medium)]
    public void Software_OpenGL_gets_the_cheap_preset_when_none_was_chosen(string device, string expected)
    {
        var settings = new GameSettings();
        // The new settings hold no chosen preset, so the device's name decides: a software
        // renderer gets Low, an empty name Medium and the graphics cards listed here High.
        QualityPresets.Install(settings, device);
        Assert.Equal(expected, settings.quality);
        // The value 1 stands for no smoothing; among the presets picked here, High alone goes to
        // 2.
        Assert.Equal(expected == QualityPresets.High ? 2 : 1, QualitySettings.antiAliasing);
    }

    [Theory]
    [InlineData(QualityPresets.Low, "NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData(QualityPresets.Medium, "NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData(QualityPresets.High, "NVIDIA GeForce RTX 3060/PCIe/SSE2", true)]
    [InlineData(QualityPresets.High, "", true)]
    [InlineData(QualityPresets.High, "llvmpipe (LLVM 15.0.6, 256 bits)", false)]
    [InlineData(QualityPresets.High, "softpipe", false)]
    public void The_best_preset_smooths_edges_only_where_a_graphics_card_draws(string preset, string device, bool smoothed)
    {
        // Set before Choose, which looks at the name to decide whether High may smooth edges.
        QualitySettings.graphicsDeviceName = device;
        var settings = new GameSettings();
        QualityPresets.Choose(settings, preset);
        Assert.Equal(smoothed, settings.antiAliasing);
        // The rest of the preset is the same on every device.
        QualitySettings.graphicsDeviceName = "";
        var elsewhere = new GameSettings();
        QualityPresets.Choose(elsewhere, preset);
        // Edge smoothing is left out of this comparison because it is the value that may differ
        // between devices.
        Assert.Equal((elsewhere.drawDistance, elsewhere.blobShadows, elsewhere.sceneryDetail),
            (settings.drawDistance, settings.blobShadows, settings.sceneryDetail));
    }

    [Fact]
    public void A_chosen_preset_and_its_switches_are_kept_and_the_command_line_wins_for_the_run_without_being_stored()
    {
        var settings = new GameSettings();
        QualityPresets.Choose(settings, QualityPresets.High);
        // Switched off after choosing, since Choose writes the switches itself.
        settings.blobShadows = false;
        // A software renderer would get Low if nothing had been chosen. The stored High must
        // survive it, and so must the switch.
        QualityPresets.Install(settings, "llvmpipe");
        Assert.Equal(QualityPresets.High, settings.quality);
        // The hidden layers are a bit mask: layer 3, say, would be 1 << 3 = 8. Equality means that
        // no other layer is hidden.
        Assert.Equal(1 << QualityPresets.BlobShadowLayer, QualitySettings.hiddenLayers);
        // No distance is beyond infinity, so High keeps showing the full meshes.
        Assert.Equal(float.PositiveInfinity, QualitySettings.lodDistance);

        // A change made on the settings screen is applied at once.
        settings.antiAliasing = false;
        GameSettings.Current = settings;
        GameSettings.NotifyChanged();
        Assert.Equal(1, QualitySettings.antiAliasing);
        // The listeners are static too; dropping them keeps later tests from triggering this
        // one's.
        GameSettings.ResetListeners();
    }

    [Theory]
    [InlineData(215, 50f, 215f)]
    [InlineData(160, 37.209f, 160f)]
    [InlineData(999, 50f, 215f)]
    [InlineData(10, 27.907f, 120f)]
    public void The_draw_distance_brings_the_fog_nearer_and_never_past_where_new_blocks_appear(int distance, float start, float end)
    {
        // The distance is first held between 120 and 215 and becomes the fog's end. The start
        // keeps its proportion of 50 to 215: 160 gives 160 * 50 / 215 = 37.209, while 10 counts as
        // 120 and gives 27.907.
        var (s, e) = QualityPresets.FogRange(new GameSettings { drawDistance = distance });
        Assert.Equal(start, s, 2);
        Assert.Equal(end, e, 2);
        Assert.True(e <= EndlessTaxi.content.road.RoadContent.FogEnd);
    }

    /// <summary>
    /// Values outside the range move to its nearer end, so 40 becomes 55 and 100 becomes 90. NaN
    /// has no nearer end, as its comparisons are false, and must come out as 60.
    /// </summary>
    [Theory]
    [InlineData(60f, 60f)]
    [InlineData(40f, 55f)]
    [InlineData(90f, 90f)]
    [InlineData(100f, 90f)]
    [InlineData(float.NaN, 60f)]
    public void The_field_of_view_stays_in_its_range_from_55_to_90(float asked, float used) =>
        Assert.Equal(used, QualityPresets.FieldOfView(new GameSettings { fieldOfView = asked }));
}
