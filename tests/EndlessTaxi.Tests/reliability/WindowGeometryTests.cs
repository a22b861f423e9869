/*
 * Checks window fitting at two levels. The pure level hands sizes, places and monitor lists
 * straight to WindowPlacement.Fit; the other writes a settings file, makes its values
 * GameSettings.Current, builds sc_SettingsKeeper on a headless host and steps the loop, then reads
 * what the host's display ended up with. The order matters there: monitors and current settings
 * are in place before the keeper is built, and the display is read only after a step.
 * GameSettings.Current is static, so the tests that build a keeper set it themselves first. The
 * last test covers sizes the command line refuses before any fitting.
 */
using EndlessTaxi.core;
using EndlessTaxi.Tests.settings;
using Engine;

namespace EndlessTaxi.Tests.reliability;

/// <summary>The window's remembered size and place checked against the monitors present at start (a fake list of
/// monitors here): too large becomes the largest that fits, off every monitor comes back onto the primary one, and
/// a size or place that fits is left exactly as the player left it.</summary>
public sealed class WindowGeometryTests : IDisposable
{
    private static readonly MonitorArea FullHd = new(0, 0, 1920, 1080);
    /// <summary>
    /// Starts at x = 1920, where FullHd ends, and 200 higher, so its coordinates include negative y
    /// and a place such as 2500, 100 lies on this monitor alone.
    /// </summary>
    private static readonly MonitorArea Right4K = new(1920, -200, 3840, 2160);

    /// <summary>
    /// xUnit makes a new instance for each test case, so a settings file or display state never
    /// carries over from one row to the next.
    /// </summary>
    private readonly SettingsFolder folder = new();
    private readonly HeadlessHost host = new(Path.Combine(Path.GetTempPath(), "taxi-geometry-" + Guid.NewGuid().ToString("N")));

    public void Dispose()
    {
        folder.Dispose();
        if (Directory.Exists(host.App.PersistentDataPath)) Directory.Delete(host.App.PersistentDataPath, recursive: true);
    }

    /// <summary>
    /// The expected numbers leave room for the window's frame: on 1920x1080, 8 at each side, 40
    /// above and 32 below, so 1904x1008 at 8, 40 is the largest. A window brought back is centred
    /// in that area: for 1280x720, x = 8 + (1904 - 1280) / 2 = 320 and y = 40 + (1008 - 720) / 2 =
    /// 184. A null place stays null even when the size shrinks.
    /// </summary>
    public static TheoryData<string, int, int, int?, int?, MonitorArea[], int, int, int?, int?> Rows() => new()
    {
        // what, asked size and place, monitors, expected size and place
        { "fits: left alone", 1600, 900, 100, 60, [FullHd], 1600, 900, 100, 60 },
        { "no place yet: left to the desktop", 1280, 720, null, null, [FullHd], 1280, 720, null, null },
        { "larger than the monitor", 7680, 4320, 50, 50, [FullHd], 1904, 1008, 8, 40 },
        { "the monitor's own size runs off with its frame", 1920, 1080, 0, 0, [FullHd], 1904, 1008, 8, 40 },
        { "too large, no place", 7680, 4320, null, null, [FullHd], 1904, 1008, null, null },
        { "far to the right (an unplugged monitor)", 1280, 720, 30000, 30000, [FullHd], 1280, 720, 320, 184 },
        { "far to the left and up", 1280, 720, -30000, -30000, [FullHd], 1280, 720, 320, 184 },
        { "only a corner on the monitor", 1280, 720, 1850, 1040, [FullHd], 1280, 720, 320, 184 },
        { "title bar above the monitor", 1280, 720, 200, -400, [FullHd], 1280, 720, 320, 184 },
        { "partly off to the right, still reachable", 1280, 720, 1200, 300, [FullHd], 1280, 720, 1200, 300 },
        { "on the second monitor: stays there", 1600, 900, 2500, 100, [FullHd, Right4K], 1600, 900, 2500, 100 },
        { "second monitor gone", 1600, 900, 2500, 100, [FullHd], 1600, 900, 160, 94 },
        { "too large for the primary, fits the second it is on", 3000, 1800, 2000, 0, [FullHd, Right4K], 3000, 1800, 2000, 0 },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_remembered_size_and_place_are_fitted_to_the_monitors_present(string what, int w, int h, int? x, int? y,
        MonitorArea[] monitors, int ew, int eh, int? ex, int? ey)
    {
        var fitted = WindowPlacement.Fit(w, h, x, y, monitors);

        Assert.True((ew, eh, ex, ey) == fitted, what + ": got " + fitted);
        // Holds for every row with a place, whatever its expected numbers: one and the same
        // monitor must contain the top left corner and be large enough for the size. The whole
        // window need not lie inside it, as the row at 1200, 300 reaches x = 2480.
        if (fitted.X is int fx && fitted.Y is int fy)
            Assert.Contains(monitors, m => m.Contains(fx, fy) && WindowPlacement.Fits(fitted.Width, fitted.Height, m));
    }

    /// <summary>
    /// The 16384x16384 row expects 1280x720, not the 1904x1008 that fitting a merely large size
    /// gives: such a size is dropped, not shrunk.
    /// </summary>
    [Theory]
    [InlineData("{ \"windowWidth\": 7680, \"windowHeight\": 4320, \"windowX\": 40, \"windowY\": 40 }", 1904, 1008, 8, 40)]
    [InlineData("{ \"windowWidth\": 1280, \"windowHeight\": 720, \"windowX\": 30000, \"windowY\": 30000 }", 1280, 720, 320, 184)]
    [InlineData("{ \"windowWidth\": 1280, \"windowHeight\": 720, \"windowX\": -30000, \"windowY\": -30000 }", 1280, 720, 320, 184)]
    [InlineData("{ \"windowWidth\": 16384, \"windowHeight\": 16384 }", 1280, 720, null, null)]
    public void The_window_opens_on_the_monitor_whatever_the_file_remembers(string json, int w, int h, int? x, int? y)
    {
        folder.Write(json);
        host.Display.Monitors = [FullHd];
        var store = folder.Open();
        GameSettings.Current = store.FileValues;

        host.Loop.Build(() => sc_SettingsKeeper.Create(store));
        host.Step();

        var d = host.Display;
        Assert.Equal((w, h), (d.Width, d.Height));
        // A row without a remembered place checks the size only.
        if (x != null) Assert.Equal((x.Value, y!.Value), (d.X, d.Y));
        Assert.True(d.Width <= 1920 && d.Height <= 1080);
    }

    [Fact]
    public void A_size_from_the_command_line_that_is_too_large_is_fitted_for_the_run_and_never_written()
    {
        folder.Write("{ \"windowWidth\": 1024, \"windowHeight\": 600 }");
        host.Display.Monitors = [FullHd];
        var store = folder.Open();
        var options = CommandLine.Parse(["--size", "7680x4320"], out _)!;
        GameSettings.Current = StartupSettings.Read(store, options);

        host.Loop.Build(() => sc_SettingsKeeper.Create(store));
        host.Step();
        // Changing an unrelated setting causes a write, which is when the fitted or the asked size
        // could slip into the file. Finding musicVolume 10 there proves the write happened, so the
        // unchanged 1024x600 means something.
        GameSettings.Current.musicVolume = 10;
        GameSettings.NotifyChanged();

        Assert.Equal((1904, 1008), (host.Display.Width, host.Display.Height));
        var file = folder.Open().FileValues;
        Assert.Equal((1024, 600, 10), (file.windowWidth, file.windowHeight, file.musicVolume));
    }

    /// <summary>
    /// In the first row the right edge may reach 1920 - 8 = 1912 and the bottom 1080 - 32 = 1048,
    /// so 1600x900 moves from 320, 195 to 312, 148, not to the centre at 160, 94. The other two
    /// already show whole, the last on the second monitor.
    /// </summary>
    [Theory]
    [InlineData(320, 195, 1600, 900, 312, 148)]
    [InlineData(100, 100, 1600, 900, 100, 100)]
    [InlineData(2500, 300, 1600, 900, 2500, 300)]
    public void A_window_made_larger_from_the_settings_moves_only_as_far_as_it_must_to_show_whole(int x, int y, int w, int h, int ex, int ey)
    {
        folder.Write($"{{ \"windowWidth\": 1280, \"windowHeight\": 720, \"windowX\": {x}, \"windowY\": {y} }}");
        host.Display.Monitors = [FullHd, Right4K];
        var store = folder.Open();
        GameSettings.Current = store.FileValues;
        host.Loop.Build(() => sc_SettingsKeeper.Create(store));
        // This first step opens the window at its remembered place; the larger size must come
        // afterwards to count as a change made while running.
        host.Step();

        (GameSettings.Current.windowWidth, GameSettings.Current.windowHeight) = (w, h);
        GameSettings.NotifyChanged();
        host.Step();

        Assert.Equal((w, h, ex, ey), (host.Display.Width, host.Display.Height, host.Display.X, host.Display.Y));
    }

    /// <summary>
    /// 7681 is one past the width of 7680 that the command line accepts in the test of a too large
    /// size.
    /// </summary>
    [Theory]
    [InlineData("--size 16384x16384")]
    [InlineData("--size 7681x4320")]
    public void A_size_no_monitor_shows_is_refused_on_the_command_line(string args)
    {
        Assert.Null(CommandLine.Parse(args.Split(' '), out string? error));
        Assert.Equal("--size needs WIDTHxHEIGHT, e.g. 1600x900.", error);
    }
}
