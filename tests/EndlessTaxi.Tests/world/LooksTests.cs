/*
 * Checks the light and the weather on two levels: palettes and clock arithmetic directly on
 * TimeOfDay, and their effects in demo drives run without a window. Drive resets the static state,
 * applies the settings a test asks for, seeds the random source and loads the demo scene; the
 * tests then step the host and read its last view, the shared materials and the taxi. Results
 * boils a whole drive down to one string, so that runs under different looks can be compared.
 * Settings, GlobalVar and the last clock are static, so the constructor and Dispose reset them
 * around each test.
 */
using System.Globalization;
using System.Numerics;
using EndlessTaxi.content.cars;
using EndlessTaxi.content.road;
using EndlessTaxi.content.sector;
using EndlessTaxi.core;
using EndlessTaxi.player;
using EndlessTaxi.world;
using Engine;

namespace EndlessTaxi.Tests.world;

/// <summary>The time of day and the weather: the palettes, the passing day's clock, the lamps coming on, and runs
/// that come to the same end whatever the light, the weather or the camera.</summary>
public class LooksTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so this runs before every one of them. The
    /// content has to be registered before a scene is loaded by name.
    /// </summary>
    public LooksTests()
    {
        GlobalVar.RestoreDefaults();
        EndlessTaxi.Dev.DevContent.RegisterAll();
        CarsContent.Register();
        TimeOfDay.LastClock = 1f;
    }

    /// <summary>
    /// Runs after a failed test too, so changed settings or a moved clock don't leak into the next
    /// one.
    /// </summary>
    public void Dispose()
    {
        QualitySettings.Reset();
        RenderSettings.Reset();
        GameSettings.Current = new GameSettings();
        GlobalVar.RestoreDefaults();
        TimeOfDay.LastClock = 1f;
    }

    /// <summary>
    /// The weights add up to 1, so a grey gives its own value and white gives 1; pure red gives
    /// 0.3. Alpha plays no part.
    /// </summary>
    private static float Brightness(Color c) => 0.3f * c.r + 0.55f * c.g + 0.15f * c.b;

    // time of day, lamps lit, sun's height over the horizon (degrees, from..to), sky top brightness (from..to)
    public static TheoryData<string, bool, float, float, float, float> Palettes => new()
    {
        { TimeOfDay.Morning, false, 15f, 35f, 0.45f, 0.7f },
        { TimeOfDay.Afternoon, false, 40f, 60f, 0.45f, 0.7f },
        { TimeOfDay.Dusk, true, 3f, 15f, 0.15f, 0.35f },
        { TimeOfDay.Night, true, 20f, 60f, 0f, 0.06f },
    };

    [Theory]
    [MemberData(nameof(Palettes))]
    public void Each_time_of_day_has_its_own_light(string name, bool lamps, float sunFrom, float sunTo, float skyFrom, float skyTo)
    {
        var p = TimeOfDay.PaletteOf(name);
        Assert.Equal(lamps, p.LampsLit);
        // The direction points from the sun to the ground, so for a unit vector -Y is the sine of
        // the sun's height: a Y of -0.5 means 30 degrees.
        float elevation = MathF.Asin(-p.sunDirection.Y) * Mathf.Rad2Deg;
        Assert.InRange(elevation, sunFrom, sunTo);
        Assert.InRange(Brightness(p.skyTop), skyFrom, skyTo);
        // A lit evening has a lamp colour, windows and headlights; a day has none of them.
        Assert.Equal(lamps, Brightness(p.lampLight) > 0.3f && Brightness(p.windowGlow) > 0.3f && Brightness(p.headlight) > 0.5f);
        // ClockOf must land where a time of day holds, not where it is already blending into the
        // next, or the two palettes would differ.
        Assert.Equal(p, TimeOfDay.PaletteAt(TimeOfDay.ClockOf(name)));
        // Clear weather must hand the palette through unchanged.
        Assert.Equal(p, sc_WorldLooks.PaletteFor(TimeOfDay.ClockOf(name), Weather.Clear));
    }

    [Fact]
    public void The_afternoon_is_the_look_the_road_always_had_and_the_day_darkens_toward_night()
    {
        var a = TimeOfDay.PaletteOf(TimeOfDay.Afternoon);
        // Exact values on purpose: a change to any of these four alters the daytime picture and
        // should be noticed here.
        Assert.Equal((new Color(0.5f, 0.52f, 0.58f), new Color(0.3f, 0.56f, 0.93f), new Color(0.85f, 0.91f, 0.98f), 0.72f),
            (a.ambient, a.skyTop, a.skyHorizon, a.sunIntensity));
        // With fog and horizon in one colour, the far road fades into the sky without an edge.
        Assert.Equal(a.skyHorizon, a.fog);
        // A pitch of 50 degrees puts the sun 50 degrees high, inside the afternoon's range of 40
        // to 60. The small distance allows for rounding in the rotation.
        Assert.True(Vector3.Distance(Vector3.Transform(V3.forward, Rotation.Euler(50f, -30f, 0f)), a.sunDirection) < 1e-5f);
        // In the order of TimeOfDay.Fixed. The entry at index 0 is left out of the comparison; the
        // darkening is asked for from index 1 on.
        float[] ambient = [.. TimeOfDay.Fixed.Select(n => Brightness(TimeOfDay.PaletteOf(n).ambient))];
        Assert.True(ambient[1] > ambient[2] && ambient[2] > ambient[3], string.Join(", ", ambient));
    }

    [Fact]
    public void A_passing_day_takes_twenty_minutes_holds_each_time_for_a_while_and_turns_smoothly()
    {
        Assert.Equal(1200f, TimeOfDay.CycleSeconds);
        // The clock runs from 0 to 4 and wraps, so a full cycle ends where it began. One unit
        // takes 1200 / 4 = 300 seconds.
        Assert.Equal(1f, TimeOfDay.Advance(1f, TimeOfDay.CycleSeconds), 4);
        Assert.Equal(2f, TimeOfDay.Advance(1f, 300f), 4);
        // 3.5 plus one unit is 4.5, which wraps to 0.5.
        Assert.Equal(0.5f, TimeOfDay.Advance(3.5f, 300f), 4);
        // Sixteen samples 75 seconds apart cover one cycle in clock steps of 0.25, so a time of
        // day that lasts a quarter of it is met four times.
        string[] every75s = [.. Enumerable.Range(0, 16).Select(i => TimeOfDay.NameAt(TimeOfDay.Advance(0f, 75f * i)))];
        Assert.Equal(4, every75s.Count(n => n == TimeOfDay.Dusk));
        // For the first half of its five minutes a time of day holds; it turns into the next over the second half.
        Assert.Equal(TimeOfDay.PaletteOf(TimeOfDay.Dusk), TimeOfDay.PaletteAt(TimeOfDay.Advance(2f, 149f)));
        // Seconds are counted from clock 2, the start of dusk.
        float Sky(float seconds) => Brightness(TimeOfDay.PaletteAt(TimeOfDay.Advance(2f, seconds)).skyTop);
        // Eleven samples from 150 to 300 seconds, clock 2.5 to 3: the whole turn from dusk into
        // night, both ends included.
        float[] turning = [.. Enumerable.Range(0, 11).Select(i => Sky(150f + 15f * i))];
        // The sky may stand still or darken but not brighten on the way; 1e-6 forgives rounding.
        for (int i = 1; i < turning.Length; i++) Assert.True(turning[i] <= turning[i - 1] + 1e-6f, string.Join(", ", turning));
        Assert.Equal(Brightness(TimeOfDay.PaletteOf(TimeOfDay.Night).skyTop), turning[^1], 4);
        Assert.True(MathF.Abs(turning[1] - turning[0]) < 0.01f, "the turn starts gently");
    }

    /// <summary>
    /// Returns a host with the demo scene loaded but not yet stepped. It runs at a fixed 60 steps a
    /// second, so a step count divided by 60 gives seconds of driving.
    /// </summary>
    private static HeadlessHost Drive(string folder, Action<GameSettings> set, int seed = 4242)
    {
        GlobalVar.RestoreDefaults();
        GameSettings.Current = new GameSettings();
        // The preset is chosen before the test's own changes, so those changes win over what the
        // preset wrote; Apply comes after both to put the final settings into effect.
        QualityPresets.Choose(GameSettings.Current, QualityPresets.Medium);
        set(GameSettings.Current);
        QualityPresets.Apply(GameSettings.Current);
        // Seeded just before the scene is loaded, so that whatever the scene draws while it starts
        // up comes from the same sequence in each run.
        Engine.Random.InitState(seed);
        var host = new HeadlessHost(folder) { FrameDelta = 1f / 60f };
        host.LoadScene(SectorDevScenes.DemoName);
        return host;
    }

    [Fact]
    public void In_a_passing_day_the_drive_moves_the_clock_on_and_the_menus_show_where_it_stopped()
    {
        // A new GUID gives each run its own folder, so tests running side by side don't meet in
        // it.
        string folder = Path.Combine(Path.GetTempPath(), "taxi-looks-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Just short of dusk, so that the drive carries the clock over the boundary at 2.
            TimeOfDay.LastClock = 1.9f;
            var host = Drive(folder, s => s.timeOfDay = TimeOfDay.Passing);
            var looks = GameObject.FindObjectOfType<sc_WorldLooks>()!;
            Assert.True(looks.clockRuns);
            host.Step(60 * 60);
            // A minute of driving is a twentieth of the day: 0.2 of the clock's 4.
            Assert.Equal(2.1f, looks.Clock, 2);
            // Compared without a tolerance: the stored clock must be the very value the looks ran
            // to, since the menu takes it from there.
            Assert.Equal(looks.Clock, TimeOfDay.LastClock);
            Assert.Equal(TimeOfDay.Dusk, TimeOfDay.NameAt(looks.Clock));

            host.LoadScene(EndlessTaxi.content.menustart.MenuStartScene.Name);
            var menu = GameObject.FindObjectOfType<sc_WorldLooks>()!;
            Assert.False(menu.clockRuns);
            // Ten seconds, which would move a running clock by about 0.03. The exact comparison
            // below would catch it.
            host.Step(600);
            Assert.Equal(TimeOfDay.LastClock, menu.Clock);
            Assert.Equal(sc_WorldLooks.PaletteFor(TimeOfDay.LastClock, Weather.Clear).skyTop, RenderSettings.skyTopColor);

            // A fixed time of day is shown as it is, and leaves the last run's clock alone.
            GameSettings.Current.timeOfDay = TimeOfDay.Night;
            // No change is announced here; the looks have to pick the new setting up by themselves
            // within one step.
            host.Step();
            Assert.Equal(TimeOfDay.PaletteOf(TimeOfDay.Night).skyTop, RenderSettings.skyTopColor);
            Assert.Equal(2.1f, TimeOfDay.LastClock, 2);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Theory]
    [InlineData(TimeOfDay.Afternoon, false)]
    [InlineData(TimeOfDay.Morning, false)]
    [InlineData(TimeOfDay.Dusk, true)]
    [InlineData(TimeOfDay.Night, true)]
    public void The_lamps_come_on_at_dusk_street_lamps_windows_headlights_and_rear_lamps(string time, bool lit)
    {
        string folder = Path.Combine(Path.GetTempPath(), "taxi-looks-" + Guid.NewGuid().ToString("N"));
        try
        {
            var host = Drive(folder, s => s.timeOfDay = time);
            // Two seconds of driving before the last view is read.
            host.Step(120);
            var view = host.Renderer.Views[^1];
            // Comparing with lit tests both directions: the light must be there in the evening and
            // missing by day.
            Assert.Equal(lit, view.hasExtraLights);
            Assert.Equal(lit, Brightness(view.spotColor) > 0.5f);
            // The rows are handed to the view by day as well. Their colour, checked next, is what
            // darkens them.
            Assert.Equal(lit ? RenderSettings.MaxLampRows : RenderSettings.MaxLampRows, view.lampRowCount);
            Assert.Equal(lit, Brightness(view.lampColor) > 0.5f);
            var headlights = GameObject.FindObjectOfType<sc_Headlights>()!;
            Assert.Equal(lit, headlights.beam!.intensity > 0f);
            // The glowing bulbs brighten, lit windows glow, the cars' dark rear lamps glow red.
            Assert.Equal(lit, Brightness(RoadPalette.Glow.emissionColor) > 0.5f);
            Assert.Equal(lit, Brightness(RoadPalette.Windows.emissionColor) > 0.3f);
            Assert.Equal(lit, EndlessTaxi.content.traffic.TrafficMaterials.Lamps[0].emissionColor.r > 0.2f);
            Assert.Equal(lit, CarMaterials.Lamps[0].emissionColor.r > 0.2f);
            // Without a draw that uses this material, the window glow checked above would say
            // nothing about the picture.
            Assert.Contains(host.Renderer.Draws, d => d.material == RoadPalette.Windows);

            // A scene without the road's light starts from the day again: no headlights, bulbs as by day.
            host.LoadScene("Dev.Cars");
            host.Step();
            // The road's materials are static and outlive the scene, so an evening's glow would
            // stay on them if nothing set it back.
            Assert.False(sc_WorldLooks.Current.LampsLit);
            Assert.Equal(new Color(0.35f, 0.33f, 0.25f), RoadPalette.Glow.emissionColor);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, true, true)]
    public void The_light_detail_decides_the_lamp_pools_and_glints_and_the_headlights_stay(int detail, bool pools, bool glints)
    {
        string folder = Path.Combine(Path.GetTempPath(), "taxi-looks-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Night and rain together bring both lamplight and a wet road, so the detail level
            // alone decides whether pools and glints appear.
            var host = Drive(folder, s => { s.timeOfDay = TimeOfDay.Night; s.weather = Weather.Rain; s.lightDetail = detail; });
            host.Step(30);
            var view = host.Renderer.Views[^1];
            Assert.True(Brightness(view.spotColor) > 0.5f);
            Assert.Equal(pools, Brightness(view.lampColor) > 0.5f);
            Assert.Equal(glints, view.wetReflections);
            // The bulbs and windows glow at every level.
            Assert.True(Brightness(RoadPalette.Glow.emissionColor) > 0.5f && Brightness(RoadPalette.Windows.emissionColor) > 0.3f);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_street_lamp_rows_stand_under_the_bulbs_of_every_block()
    {
        // The bulbs: left posts from 7.5 into a block, right ones from 22.5, every 30, the arm reaching 1.9 inward.
        var left = RoadContent.StreetLampRows[0];
        // In a block of 120 the left bulbs stand at 7.5, 37.5, 67.5 and 97.5 and the right ones at
        // 22.5, 52.5, 82.5 and 112.5, so the sides alternate every 15 units.
        var right = RoadContent.StreetLampRows[1];
        // The height and the sideways place are rounded to three decimals because they are sums of
        // floats; phase and spacing must match exactly.
        Assert.Equal((-4.95f, 7.07f, 7.5f, 30f), (MathF.Round(left.x, 3), MathF.Round(left.y, 3), left.zPhase, left.spacing));
        Assert.Equal((4.95f, 7.07f, 22.5f, 30f), (MathF.Round(right.x, 3), MathF.Round(right.y, 3), right.zPhase, right.spacing));
        // Blocks start at whole block lengths and the origin shift moves whole blocks, so the rows fit every block.
        Assert.Equal(0f, RoadLayout.BlockLength % left.spacing);
        // Any remainder would shift the bulbs against the rows at each origin shift, and the light
        // would no longer fall under the lamps.
        Assert.Equal(0f, sc_BlocksManager.originShiftDistance % RoadLayout.BlockLength);
    }

    [Theory]
    [InlineData(Weather.Rain, 1f, true)]
    [InlineData(Weather.Fog, 0f, false)]
    [InlineData(Weather.Clear, 0f, false)]
    public void The_weather_wets_the_road_brings_rain_or_fog_and_keeps_the_time_of_days_fog_colour(string weather, float wet, bool rain)
    {
        string folder = Path.Combine(Path.GetTempPath(), "taxi-looks-" + Guid.NewGuid().ToString("N"));
        try
        {
            var host = Drive(folder, s => { s.weather = weather; s.timeOfDay = TimeOfDay.Dusk; });
            host.Step(60);
            var view = host.Renderer.Views[^1];
            // The range that the draw distance gives. The weather scales both ends by its own
            // shares, so the two settings work together.
            var (start, end) = QualityPresets.FogRange(GameSettings.Current);
            var look = Weather.LookOf(weather);
            Assert.Equal(wet, view.wetness);
            Assert.Equal((start * look.fogStartShare, end * look.fogEndShare), (view.fogStart, view.fogEnd));
            // The rain object is there in any weather; its renderer is what gets switched on and
            // off.
            Assert.Equal(rain, GameObject.Find("Rain")!.GetComponent<MeshRenderer>()!.enabled);
            Assert.Equal(rain, host.Renderer.Draws.Any(d => d.material.name == "Rain"));
            // The fog's colour is checked for fog and clear weather; for rain the checks above are
            // the whole test.
            var dusk = TimeOfDay.PaletteOf(TimeOfDay.Dusk);
            if (weather == Weather.Fog)
            {
                Assert.True(view.fogEnd < 0.5f * end);
                // The fog is the dusk's own, greyed; its sky is the fog.
                Assert.True(view.fogColor.r > view.fogColor.b && Brightness(view.fogColor) is > 0.3f and < 0.7f, view.fogColor.ToString());
                // In fog the horizon must take the fog's colour, or the road would end against a
                // differently coloured sky.
                Assert.Equal(view.fogColor, view.skyHorizon);
            }
            else if (weather == Weather.Clear) Assert.Equal(dusk.fog, view.fogColor);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    /// <summary>A seeded demo drive of 40 s with wrecks, traffic and passengers: what the run and the world came to.</summary>
    private static string Results(Action<GameSettings> set)
    {
        string folder = Path.Combine(Path.GetTempPath(), "taxi-looks-" + Guid.NewGuid().ToString("N"));
        try
        {
            var host = Drive(folder, set);
            // 2400 steps at 1/60 of a second make the 40 seconds.
            for (int i = 0; i < 40 * 60; i++) host.Step();
            var taxi = GameObject.FindObjectOfType<sc_PlayerCtrl>()!;
            var cars = GameObject.FindObjectsOfType<EndlessTaxi.traffic.sc_CarCtrl>()
                .Where(c => c.gameObject.activeInHierarchy)
                .Select(c => c.transform.position.ToString("F4", CultureInfo.InvariantCulture))
                .Order(StringComparer.Ordinal).ToArray();
            // A drive worth comparing: it went a good way among traffic.
            Assert.True(GlobalVar.travelledDistance > 0.3f && cars.Length > 3, $"{GlobalVar.travelledDistance} miles, {cars.Length} cars");
            // Numbers are written with the invariant culture and a fixed count of decimals, so the
            // machine's language doesn't matter and differences below the last decimal are
            // ignored. The cars are sorted because their order in the scene is no result. The
            // random number drawn near the end shows whether the runs used up the same amount of
            // randomness: one extra draw anywhere would change it, even while the cars still
            // agree.
            return string.Join(" | ",
                taxi.transform.position.ToString("F4", CultureInfo.InvariantCulture),
                taxi.currentSpeed.ToString("F4", CultureInfo.InvariantCulture),
                GlobalVar.gamePoints.ToString("F3", CultureInfo.InvariantCulture),
                GlobalVar.travelledDistance.ToString("F3", CultureInfo.InvariantCulture),
                GlobalVar.tempMoney.ToString("F3", CultureInfo.InvariantCulture),
                GlobalVar.passengers.ToString(CultureInfo.InvariantCulture),
                GlobalVar.numTickets.ToString(CultureInfo.InvariantCulture),
                taxi.carData!.fuel.ToString("F3", CultureInfo.InvariantCulture),
                taxi.carData.conservation.ToString("F3", CultureInfo.InvariantCulture),
                GlobalVar.numCarsInScene.ToString(CultureInfo.InvariantCulture),
                Engine.Random.Range(0, int.MaxValue).ToString(CultureInfo.InvariantCulture),
                string.Join(";", cars));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_same_seeded_drive_comes_to_the_same_end_in_any_light_weather_and_view()
    {
        // The reference run: the Medium preset with everything else as a new GameSettings has it.
        string day = Results(_ => { });
        // Light, weather and camera change together, so a failure says that one of them touched
        // the run but not which; change them one at a time to find out.
        Assert.Equal(day, Results(s => { s.timeOfDay = TimeOfDay.Night; s.weather = Weather.Rain; s.cameraView = CameraViews.Bonnet; }));
        Assert.Equal(day, Results(s => { s.timeOfDay = TimeOfDay.Dusk; s.weather = Weather.Fog; s.cameraView = CameraViews.ChaseFar; }));
        Assert.Equal(day, Results(s => { s.timeOfDay = TimeOfDay.Passing; s.lightDetail = 0; s.weather = Weather.Rain; }));
    }

    [Fact]
    public void The_rain_streaks_come_from_the_looks_own_numbers_the_same_every_time()
    {
        Engine.Random.InitState(7);
        // The first number after seed 7. Seeding again puts the source back, so the draw at the
        // end must give this number unless building the meshes used some up.
        int before = Engine.Random.Range(0, int.MaxValue);
        Engine.Random.InitState(7);
        // Same count and same seed must give the same vertices; with seed 4 they must differ, or
        // the seed would have no effect.
        var a = RainStreaks.BuildMesh(50, 3u);
        var b = RainStreaks.BuildMesh(50, 3u);
        Assert.Equal(a.vertices, b.vertices);
        Assert.NotEqual(a.vertices, RainStreaks.BuildMesh(50, 4u).vertices);
        // Nothing was drawn from the game's own random source.
        Assert.Equal(before, Engine.Random.Range(0, int.MaxValue));
        // More detail has to mean more streaks, strictly, from level 0 to level 2.
        Assert.True(RainStreaks.StreaksFor(0) < RainStreaks.StreaksFor(1) && RainStreaks.StreaksFor(1) < RainStreaks.StreaksFor(2));
    }
}
