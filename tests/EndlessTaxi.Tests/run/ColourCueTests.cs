/*
 * Runs the real dashboard headless and reads back which shapes, words and colours it shows. A
 * typical test starts a drive through the fixture, writes fuel, speed or camera state straight
 * into the panel and taxi, steps the host so the components refresh, then compares sprites and
 * colours with CueArt and CuePalette. The blink and strobe tests sample frame by frame instead, so
 * their limits depend on the frame length set in the constructor. The colour-vision and
 * reduce-motion settings are written before the drive starts.
 */
using EndlessTaxi.content.run;
using EndlessTaxi.core;
using EndlessTaxi.menus;
using EndlessTaxi.run;
using Engine;

namespace EndlessTaxi.Tests.run;

/// <summary>No cue of the drive is told by colour alone: each colour comes with a shape or a word (a table of cues and
/// the shape each shows), the triangles of the low gauges blink slowly, and the colour-vision setting swaps the cue
/// colours for its palette.</summary>
public class ColourCueTests : RunFixture
{
    /// <summary>
    /// Looked up on each use, because the panel it sits on belongs to the drive a test has started.
    /// Inside this class the name hides the static Cues class that raises sounds.
    /// </summary>
    private sc_DashCues Cues => Panel.GetComponent<sc_DashCues>()!;

    /// <summary>
    /// The frame counts below assume this step: 600 steps are ten seconds and 15 steps are 0.25 s.
    /// </summary>
    public ColourCueTests() => Host.FrameDelta = 1f / 60f;

    // A situation on the dashboard: fuel, maintenance, dirt, shown speed and whether a speed camera is armed ahead.
    public static TheoryData<string, float, float, float, float, bool, string> Situations => new()
    {
        { "too fast at a camera", 100f, 100f, 0f, 60f, true, "sign" },
        { "at the limit at a camera", 100f, 100f, 0f, 40f, true, "" },
        { "fast, no camera", 100f, 100f, 0f, 60f, false, "" },
        { "fuel in the red", 24.9f, 100f, 0f, 30f, false, "fuel" },
        { "fuel orange", 25.5f, 100f, 0f, 30f, false, "" },
        { "maintenance in the red", 100f, 49.9f, 0f, 30f, false, "maintenance" },
        { "maintenance orange", 100f, 50f, 0f, 30f, false, "" },
        { "dirt in the red", 100f, 100f, 90f, 30f, false, "dirt" },
        { "dirt green", 100f, 100f, 89.9f, 30f, false, "" },
        { "everything at once", 10f, 20f, 95f, 80f, true, "sign fuel maintenance dirt" },
    };

    /// <summary>
    /// The rows sit on both sides of each threshold: fuel 24.9 shows its triangle and 25.5 does
    /// not, maintenance 49.9 does and 50 does not, dirt 90 does and 89.9 does not. A speed equal to
    /// the limit shows no sign.
    /// </summary>
    [Theory]
    [MemberData(nameof(Situations))]
    public void Each_colour_cue_of_the_dashboard_has_its_shape(string what, float fuel, float conservation, float dirt, float speed,
        bool camera, string shapes)
    {
        StartDrive(conservation, fuel, dirt);
        // The camera is armed by hand instead of driving up to a crossing. Without one the limit
        // is 300, so 60 cannot count as too fast.
        Panel.inCrosswalk = camera;
        Panel.localMaxSpeed = camera ? GlobalVar.maxSpeedCrosswalk : 300f;
        Speed(speed);
        Host.Step();

        var c = Cues;
        // Names are added in a fixed order, and the table's last column must list them in that
        // same order to match.
        var shown = new List<string>();
        if (c.signShown) shown.Add("sign");
        if (c.fuelLow.enabled) shown.Add("fuel");
        if (c.maintenanceLow.enabled) shown.Add("maintenance");
        if (c.dirtLow.enabled) shown.Add("dirt");
        Assert.True(string.Join(' ', shown) == shapes, $"{what}: shown [{string.Join(' ', shown)}], wanted [{shapes}]");
        if (c.signShown)
        {
            // A round sign with the limit on it, beside the red readout.
            Assert.Equal(40, c.shownLimit);
            Assert.Same(CueArt.LimitSign(40), c.limitSign.sprite);
            Assert.Equal(CuePalette.Off.danger, Panel.speedVal_txt.color);
        }
        foreach (var low in new[] { c.fuelLow, c.maintenanceLow, c.dirtLow })
            if (low.enabled) Assert.Same(CueArt.LowWarning, low.sprite);
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void The_ticket_plate_keeps_its_icon_and_words_in_every_palette(string mode)
    {
        GameSettings.Current.colourVision = mode;
        StartDrive();
        Plate.msnId = sc_InGameMsn.TicketMessage;
        Plate.SetValue(75f);
        Host.StepSeconds(0.3f);
        Assert.Equal(CuePalette.Of(mode).danger, Plate.inGameMsn_Plate.color);
        // Message ids count from 1 and the icon array from 0, hence the subtraction.
        Assert.Same(Plate.iconImages[sc_InGameMsn.TicketMessage - 1], Plate.inGameMsn_Icon.sprite);
        Assert.True(Plate.inGameMsn_Icon.enabled);
        Assert.Equal("Traffic Ticket", Plate.inGameMsn_Msn.text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_triangle_comes_up_lit_and_blinks_under_once_a_second_and_holds_still_with_reduce_motion(bool still)
    {
        GameSettings.Current.reduceMotion = still;
        StartDrive(fuel: 10f);
        Assert.True(Cues.fuelLow.enabled);
        int ups = 0, frames = 0;
        // Starts true because the triangle was just seen lit, so that first lit spell is not
        // counted; only a change from off to on is a blink.
        bool was = true;
        for (int i = 0; i < 600; i++)
        {
            Host.Step();
            bool on = Cues.fuelLow.enabled;
            if (on) frames++;
            if (on && !was) ups++;
            was = on;
        }
        if (still)
        {
            // Holding still means lit in all 600 frames, not merely free of blinks.
            Assert.Equal(600, frames);
        }
        else
        {
            // Ten seconds: eight blinks, never more than one a second.
            Assert.InRange(ups, 7, 10);
            // The triangle must be lit for 300 to 420 of the 600 frames, so it is on for at least
            // as long as it is off.
            Assert.InRange(frames / 600f, 0.5f, 0.7f);
        }
    }

    public static TheoryData<string> Modes => new() { GameSettings.ColourVisionOff, GameSettings.ColourVisionRedGreen, GameSettings.ColourVisionBlueYellow };

    [Theory]
    [MemberData(nameof(Modes))]
    public void The_colour_vision_setting_swaps_the_cue_colours_for_its_palette(string mode)
    {
        GameSettings.Current.colourVision = mode;
        var pal = CuePalette.Of(mode);
        Assert.Equal(mode, pal.mode);
        // Chosen to hit different states at once: maintenance 60 is in the warning band, while
        // fuel 20 and dirt 95 are in the red.
        StartDrive(conservation: 60f, fuel: 20f, dirt: 95f);
        Panel.inCrosswalk = true;
        Panel.localMaxSpeed = 40f;
        Speed(60f);
        Host.Step();
        Assert.Equal(pal.danger, Panel.speedVal_txt.color);
        Assert.Equal(pal.danger, Panel.fuelBar.color);
        // Alpha is forced to 1 before comparing, so this bar is checked for its colour only; the
        // other bars must match in alpha too.
        Assert.Equal(pal.warning, Panel.conservationBar.color with { a = 1f });
        Assert.Equal(pal.danger, Panel.dirtBar.color);
        // The limit stays at 40 here, so 120 turning bright instead of red shows that the armed
        // camera, not the limit alone, makes the readout red.
        Panel.inCrosswalk = false;
        Speed(120f);
        Taxi.carData.fuel = 40f;
        Host.Step();
        Assert.Equal(pal.bright, Panel.speedVal_txt.color);
        Assert.Equal(pal.warning, Panel.fuelBar.color);
        Taxi.carData.fuel = 90f;
        Host.Step();
        Assert.Equal(pal.good, Panel.fuelBar.color);

        // A refusal's red flash takes the palette's trouble colour, with its own alpha.
        var panel = Host.Loop.Build(() => new GameObject("Refused").AddComponent<Image>());
        var flash = RefusalFlash.Of(panel);
        // The caller passes plain red, yet the panel must take the palette's danger colour and
        // keep only the alpha, 135 / 255 or about 0.53. No step follows, so the colour has to
        // change within the call.
        flash.Flash(panel, Color.FromBytes(255, 0, 0, 135));
        Assert.Equal(pal.danger.WithAlpha(135 / 255f), panel.color);
    }

    [Fact]
    public void The_game_s_own_colours_are_the_off_palette_and_an_unknown_mode_falls_back_to_them()
    {
        Assert.Equal((RunColors.PureRed, RunColors.GaugeOrange, RunColors.GaugeGreen, RunColors.PureGreen),
            (CuePalette.Off.danger, CuePalette.Off.warning, CuePalette.Off.good, CuePalette.Off.bright));
        Assert.Same(CuePalette.Off, CuePalette.Of("purple"));
        Assert.Same(CuePalette.Off, CuePalette.Of(null));
    }

    [Fact]
    public void Refusals_pressed_in_quick_succession_never_strobe()
    {
        StartDrive();
        var panel = Host.Loop.Build(() => new GameObject("Refused").AddComponent<Image>());
        // The sampling below treats exact white as the resting state, so the panel must start
        // white.
        panel.color = Color.white;
        var flash = RefusalFlash.Of(panel);
        var red = Color.FromBytes(255, 0, 0, 135);
        // A refusal every 0.25 s for three seconds: the panel may turn red at most three times in any second.
        var lum = new List<float>();
        // 180 frames are three seconds, and a call on every 15th frame makes 12 refusals, four a
        // second. That is more than the limit allows, so the flash has to hold some back or merge
        // them.
        for (int i = 0; i < 180; i++)
        {
            if (i % 15 == 0) flash.Flash(panel, red);
            Host.Step();
            // Any tint at all counts as dark, so even a faint remainder of red keeps the panel
            // from counting as back to rest.
            lum.Add(panel.color == Color.white ? 1f : 0.3f);
        }
        // The lower bound of 1 keeps the test from passing on a panel that never flashed.
        Assert.InRange(FlashLimit.FlashesInAnySecond(lum, 1f / 60f), 1, FlashLimit.MaxPerSecond);
    }
}
