using EndlessTaxi.content.drive;
using EndlessTaxi.core;
using EndlessTaxi.menus.settings;
using EndlessTaxi.player;
using EndlessTaxi.Tests.core;
using EndlessTaxi.Tests.player;
using EndlessTaxi.world;

namespace EndlessTaxi.Tests.world;

public class RenderScaleTunerTests
{
    private const double Budget = 1.0 / 60.0;

    /// <summary>A device whose frame costs a fixed part plus a part that grows with the 3-D view's pixels (milliseconds
    /// at 100 %), as a software rasteriser's does: fed frame by frame at the scale the tuner is at, until it is done.</summary>
    private static (RenderScaleTuner tuner, int changes, int frames) Run(double fixedMs, double pixelMs, int ceiling = 100,
        double budget = Budget, int most = 5000)
    {
        var t = new RenderScaleTuner(ceiling, budget);
        int changes = 0, frames = 0;
        while (!t.Done && frames < most)
        {
            double s = t.Scale / 100.0;
            if (t.Feed((float)((fixedMs + pixelMs * s * s) / 1000.0))) changes++;
            frames++;
        }
        return (t, changes, frames);
    }

    private static double Cost(double fixedMs, double pixelMs, int scale) => fixedMs + pixelMs * scale * scale / 10000.0;

    [Theory]
    // A graphics card: well inside the budget, the scale stays where the player put it.
    [InlineData(2.0, 4.0, 100, 100, 0)]
    [InlineData(2.0, 4.0, 80, 80, 0)]
    // Just inside the budget with a 60 fps cap's timing.
    [InlineData(6.0, 10.9, 100, 100, 0)]
    // 2560×1440 on a software rasteriser: 30 ms at 100 %, 18.6 at 75 %, 16.7 at 70 %.
    [InlineData(4.0, 26.0, 100, 70, 2)]
    // A little over: one step down.
    [InlineData(2.0, 16.5, 100, 95, 1)]
    // Cost that the pixels do not explain: down to the smallest, where it stops.
    [InlineData(20.0, 10.0, 100, 50, 3)]
    // The player's scale is the most it picks, and the smallest is never measured.
    [InlineData(4.0, 26.0, 50, 50, 0)]
    // Over the budget whatever the scale (the processor, or a frame cap that oversleeps): one step down does not
    // help, so it goes back up and stays.
    [InlineData(17.9, 0.0, 100, 100, 2)]
    [InlineData(24.0, 1.0, 90, 90, 2)]
    public void Picks_the_largest_scale_that_keeps_60_frames_a_second(double fixedMs, double pixelMs, int ceiling,
        int expected, int changes)
    {
        var (t, made, frames) = Run(fixedMs, pixelMs, ceiling);

        Assert.True(t.Done);
        Assert.Equal((expected, changes), (t.Scale, made));
        // Each measurement settles and then measures, and there is one more than there are changes unless the last
        // change reached the smallest scale: the first seconds only.
        int rounds = ceiling <= RenderScaleTuner.MinScale ? 0
            : t.Scale == RenderScaleTuner.MinScale && changes > 0 ? changes
            : t.Scale == ceiling && changes > 0 ? changes // down, then back: two measured
            : changes + 1;
        Assert.Equal(rounds * (RenderScaleTuner.SettleFrames + RenderScaleTuner.MeasureFrames), frames);
    }

    [Theory]
    [InlineData(3.0, 20.0)]
    [InlineData(1.0, 40.0)]
    [InlineData(8.0, 14.0)]
    [InlineData(5.0, 60.0)]
    [InlineData(0.0, 17.5)]
    [InlineData(10.0, 9.0)]
    public void The_scale_picked_keeps_the_budget_and_the_next_step_up_would_not(double fixedMs, double pixelMs)
    {
        var (t, _, _) = Run(fixedMs, pixelMs);

        double limit = Budget * 1000 * RenderScaleTuner.Slack;
        if (t.Scale > RenderScaleTuner.MinScale) Assert.True(Cost(fixedMs, pixelMs, t.Scale) <= limit, $"{t.Scale} % is over the budget");
        if (t.Scale < 100) Assert.True(Cost(fixedMs, pixelMs, t.Scale + RenderScaleTuner.ScaleStep) > limit,
            $"{t.Scale + RenderScaleTuner.ScaleStep} % would have kept the budget");
    }

    [Fact]
    public void Hitches_and_frames_of_no_length_do_not_count()
    {
        var t = new RenderScaleTuner(100, Budget);
        // The window's first frame, and nonsense.
        Assert.False(t.Feed(0f));
        Assert.False(t.Feed(float.NaN));
        Assert.False(t.Feed(float.PositiveInfinity));
        Assert.False(t.Feed(-1f));
        // The drive's first frames are slow (the load): they are let settle.
        for (int i = 0; i < RenderScaleTuner.SettleFrames; i++) t.Feed(0.5f);
        // Then steady 60 fps with a 70 ms hitch every fourth frame: the median keeps the budget.
        for (int i = 0; i < RenderScaleTuner.MeasureFrames; i++) Assert.False(t.Feed(i % 4 == 3 ? 0.07f : 1f / 60f));
        Assert.True(t.Done);
        Assert.Equal(100, t.Scale);
        Assert.False(t.Feed(1f));
        Assert.Equal(100, t.Scale);
    }

    [Fact]
    public void A_lower_frame_cap_is_the_budget()
    {
        var settings = new GameSettings { frameCap = 30 };
        Assert.Equal(1.0 / 30.0, RenderScale.Budget(settings));
        settings.frameCap = 0;
        Assert.Equal(Budget, RenderScale.Budget(settings));
        settings.frameCap = 144;
        Assert.Equal(Budget, RenderScale.Budget(settings));

        // Thirty frames a second under a 30 fps cap are no reason to lower the picture.
        var (t, changes, _) = Run(10.0, 23.0, budget: 1.0 / 30.0);
        Assert.Equal((100, 0), (t.Scale, changes));
    }

    [Theory]
    [InlineData(100, 30.0, 75)]
    [InlineData(100, 17.0, 95)]
    [InlineData(75, 18.625, 70)]
    [InlineData(100, 1000.0, 50)]
    [InlineData(55, 40.0, 50)]
    [InlineData(73, 20.0, 65)]
    public void One_measurement_lowers_by_the_pixels_it_would_save_and_at_least_a_step(int scale, double ms, int next)
    {
        Assert.Equal(next, RenderScaleTuner.Lower(scale, ms / 1000.0, Budget));
    }
}

/// <summary>The automatic render scale in a headless drive: each display frame lasts what a software rasteriser would
/// take for the target drawn in the frame before, or the host's fixed frame delta.</summary>
public class AutoRenderScaleDriveTests : DriveFixture
{
    private sc_CameraCtrl cam = null!;

    private void StartAt(int w, int h)
    {
        Host.Renderer.ScreenWidth = w;
        Host.Renderer.ScreenHeight = h;
        StartTaxi(t => cam = DriveContent.CreateCameraRig(t));
    }

    // 4 ms of anything else and 26 ms for a full 1280×720 view: 30 ms at 100 %, 18.6 at 75 %, 16.7 at 70 %.
    private void FramesCostingPixels(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            var rt = cam.rTexture!;
            Host.FrameDelta = (4f + 26f * rt.width * rt.height / (1280f * 720f)) / 1000f;
            Host.Step();
        }
    }

    private const int Round = RenderScaleTuner.SettleFrames + RenderScaleTuner.MeasureFrames;

    [Fact]
    public void A_view_that_costs_pixels_is_lowered_to_the_largest_scale_that_keeps_60_and_the_next_camera_starts_there()
    {
        StartAt(1280, 720);
        var rt = cam.rTexture!;
        Assert.Equal((1280, 720), (rt.width, rt.height));

        FramesCostingPixels(Round);
        Assert.Equal((960, 540), (rt.width, rt.height));
        FramesCostingPixels(2 * Round);
        Assert.Equal((896, 504), (rt.width, rt.height));
        Assert.True(RenderScale.Current!.Done);
        var view = Assert.Single(Host.Renderer.Views, v => v.target == rt);
        Assert.Equal((896, 504), (view.pixelWidth, view.pixelHeight));
        Assert.Equal("70 % AUTO", SettingsPages.RenderScaleText(100, pt: false));
        Assert.Equal("70 % AUTOMÁTICA", SettingsPages.RenderScaleText(100, pt: true));

        // The next drive of the session is drawn at the scale chosen from its first frame.
        var again = Host.Loop.Build(() => DriveContent.CreateCameraRig(Taxi));
        Assert.Equal((896, 504), (again.rTexture!.width, again.rTexture.height));

        // A new ceiling measures again, from the ceiling.
        GameSettings.Current.renderScale = 80;
        Host.Step();
        Assert.Equal((1024, 576), (rt.width, rt.height));
    }

    [Fact]
    public void Frames_that_a_lower_scale_does_not_make_faster_keep_the_players_scale()
    {
        // The fixture's frames are 20 ms whatever is drawn.
        StartAt(1280, 720);
        var rt = cam.rTexture!;

        Host.Step(Round);
        Assert.Equal((1152, 648), (rt.width, rt.height));
        Host.Step(Round);
        Assert.Equal((1280, 720), (rt.width, rt.height));
        Assert.True(RenderScale.Current!.Done);
        Host.Step(3 * Round);
        Assert.Equal((1280, 720), (rt.width, rt.height));
    }

    [Fact]
    public void With_the_automatic_scale_off_the_players_scale_holds_at_any_frame_rate()
    {
        GameSettings.Current.autoRenderScale = false;
        GameSettings.Current.renderScale = 90;
        StartAt(2560, 1440);

        FramesCostingPixels(4 * Round);

        Assert.Equal((2304, 1296), (cam.rTexture!.width, cam.rTexture.height));
        Assert.Null(RenderScale.Current);
        Assert.Equal("90 %", SettingsPages.RenderScaleText(90, pt: false));
    }
}

/// <summary>The Graphics page's rows for the render scale and the smoothing.</summary>
public class RenderScaleRowsTests : SaveFolderFixture
{
    [Fact]
    public void The_automatic_quality_turns_the_automatic_scale_on_and_a_named_preset_leaves_it()
    {
        var s = GameSettings.Current;
        s.autoRenderScale = false;
        s.renderScale = 80;
        QualityPresets.Choose(s, QualityPresets.High);
        Assert.Equal((false, 80), (s.autoRenderScale, s.renderScale));

        QualityPresets.ChooseAutomatic(s);
        Assert.Equal((true, 80), (s.autoRenderScale, s.renderScale));
        var row = SettingsPages.Display().Single(r => r.Fields is [nameof(GameSettings.renderScale)]);
        // No drive yet: the player's scale, the most the automatic one picks.
        Assert.Equal("80 % AUTO", row.Value!(false));
    }

    [Fact]
    public void Where_the_edge_filter_could_not_be_built_the_switch_says_so()
    {
        static SettingRowSpec Row() => SettingsPages.Display().Single(r => r.Fields is [nameof(GameSettings.antiAliasing)]);
        Assert.StartsWith("On this graphics device (software OpenGL)", Row().Note!.Value.en, StringComparison.Ordinal);
        try
        {
            Engine.QualitySettings.antiAliasingAvailable = false;
            GameSettings.Current.antiAliasing = false;
            var row = Row();
            Assert.Equal(("Este dispositivo gráfico não compilou o filtro de bordas: a imagem fica sem suavização",
                "This graphics device could not build the edge filter: the picture stays unsmoothed"), row.Note!.Value);
            Assert.True(row.NoteWhen!());
        }
        finally
        {
            Engine.QualitySettings.antiAliasingAvailable = true;
        }
    }
}
