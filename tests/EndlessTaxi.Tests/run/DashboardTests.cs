/*
 * Drives a run step by step and checks what the dashboard and run meter make of the taxi's state:
 * speed, points, distance bonuses, fuel, dirt, maintenance, the crossing warning and pause. A
 * driving test calls StartDrive, sets a speed or writes a GlobalVar, carData or Panel field, lets
 * Host.Step run frames, then reads the readouts, the totals or the recorded tips and unlocks.
 * Career distance and FrameDelta are set before StartDrive, so the drive begins with them. The
 * ReadoutText tests need no drive, only a culture. Where FrameDelta is not set, 60 steps make one
 * second.
 */
using System.Globalization;
using System.Numerics;
using EndlessTaxi.core;
using EndlessTaxi.run;
using Engine;

namespace EndlessTaxi.Tests.run;

public class DashboardTests : RunFixture
{
    /// <summary>
    /// Readouts use this pure green for high speed, while the bars use the paler GaugeGreen; Red
    /// serves both the crossing warning and a low gauge.
    /// </summary>
    private static readonly Color Green = Color.FromBytes(0, 255, 0);
    private static readonly Color Red = Color.FromBytes(255, 0, 0);
    private static readonly Color White = Color.FromBytes(255, 255, 255);
    private static readonly Color GaugeGreen = Color.FromBytes(96, 255, 143);
    private static readonly Color Orange = Color.FromBytes(255, 131, 64);

    [Theory]
    // Shown speed, high speed (green readouts, time counted, message 5), points earned.
    [InlineData(100f, false, true)]
    [InlineData(101f, true, true)]
    [InlineData(20f, false, false)]
    [InlineData(21f, false, true)]
    public void Exactly_100_is_not_high_speed_and_exactly_20_earns_no_points(float shown, bool high, bool points)
    {
        StartDrive();
        Speed(shown);
        Host.Step(30);

        Assert.Equal(NumberText.ToText((int)shown), Panel.speedVal_txt.text);
        var readout = high ? Green : White;
        Assert.Equal((readout, readout, readout), (Panel.speedVal_txt.color, Panel.speedUnitLabel_txt.color, Panel.totalPoints_txt.color));
        // The 30 steps are half a second, so high speed held from the first step gives 0.5,
        // compared to three decimals.
        Assert.Equal(high ? 0.5f : 0f, GlobalVar.hiSpeedTime, 3);
        Assert.Equal(high, Plate.inGameMsn_Msn.text == "Hi Speed");
        Assert.Equal(points, GlobalVar.gamePoints > 0f);
    }

    [Fact]
    public void The_high_speed_message_comes_once_per_rise_above_100_and_its_tip_once_ever()
    {
        StartDrive();
        // The plate stands still, so every request stays in its slot to be counted and cleared here.
        Plate.enabled = false;
        // Clearing msnId after every step makes a request count once for each step that raises it:
        // a message sent again on every frame would return 20 here, not 1.
        int Requests(float shown)
        {
            Speed(shown);
            int n = 0;
            for (int i = 0; i < 20; i++)
            {
                Host.Step();
                if (Plate.msnId == sc_RunMeter.MessageHighSpeed) n++;
                Plate.msnId = 0;
            }
            return n;
        }

        // Tuple items are evaluated left to right, so these calls are one continuous drive: up to
        // 120 (1), still above at 150 (0), below at 90 (0), up again (1). Reordering them changes
        // the counts.
        Assert.Equal((1, 0, 0, 1), (Requests(120f), Requests(150f), Requests(90f), Requests(120f)));
        // Two rises gave two messages but a single tip, because tip 1 is then marked as shown.
        Assert.Equal([(1, true)], Tips.shown);
        Assert.True(GlobalVar.tipsShowded[1]);
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(20f)]
    [InlineData(30f)]
    [InlineData(144f)]
    [InlineData(240f)]
    public void At_a_steady_120_the_run_gains_36_points_a_second_at_any_frame_rate(float framesPerSecond)
    {
        Host.FrameDelta = 1f / framesPerSecond;
        StartDrive();
        Speed(120f);
        float before = GlobalVar.gamePoints;
        int stepsBefore = Time.frameCount;
        // As many frames as the rate make one second of display time. At 20 a second each frame
        // has to carry about three game steps; at 240 about one frame in four has one.
        Host.Step((int)framesPerSecond);

        // 0.6 points a game step, 60 steps a second; a second of display frames may end a step either side.
        int steps = Time.frameCount - stepsBefore;
        Assert.InRange(steps, 59, 61);
        // Points are tied to the steps actually run, not to an assumed 60: 60 steps give 36
        // points, 59 give 35.4. Taking the difference leaves out whatever was earned before the
        // count began.
        Assert.Equal(0.6f * steps, GlobalVar.gamePoints - before, 3);
        Assert.Equal(NumberText.ToText(Mathf.RoundToInt(GlobalVar.gamePoints)), Panel.totalPoints_txt.text);
    }

    [Fact]
    public void A_wrecked_taxi_earns_no_points()
    {
        StartDrive();
        Speed(120f);
        // Speed stays at 120, which would otherwise earn 0.6 a step, or 12 points over these 20
        // steps, so the zero comes from the collision alone.
        GlobalVar.collision = true;
        Host.Step(20);

        Assert.Equal(0f, GlobalVar.gamePoints);
    }

    /// <summary>
    /// A career exactly at the threshold counts as having reached it: 10 before the run still pays
    /// the 90 but asks for no achievement.
    /// </summary>
    [Theory]
    // Lifetime distance before the run, the bonus crossed, its message, value and achievement (0: none asked for).
    [InlineData(0.5f, 1f, "1 MILE", "20", 2)]
    [InlineData(1.5f, 1f, "1 MILE", "20", 0)]
    [InlineData(4f, 10f, "10 MILES", "90", 3)]
    [InlineData(10f, 10f, "10 MILES", "90", 0)]
    [InlineData(50f, 100f, "100 MILES", "250", 4)]
    [InlineData(120f, 100f, "100 MILES", "250", 0)]
    public void Each_distance_bonus_is_paid_once_with_its_message_and_its_achievement_while_the_career_is_below_it(
        float career, float threshold, string message, string value, int achievement)
    {
        GlobalVar.totalTravelledDistance = career;
        StartDrive();
        // The lower bonuses were paid earlier in this run.
        if (threshold > 1f) Meter.valDist_1km = 0f;
        if (threshold > 10f) Meter.valDist_10km = 0f;
        // Only unlocks asked for by the crossing below may be in the list when it is compared.
        Games.unlocks.Clear();
        float crs = float.Parse(value, CultureInfo.InvariantCulture);

        // One distance unit is 1000 along Z, and the extra 0.5 puts the taxi just past the mark:
        // for threshold 1 it stands at 1.0005.
        Taxi.transform.position = new Vector3(0f, 0.65f, Meter.startPosition_Z + threshold * 1000f + 0.5f);
        Host.Step();
        // The taxi stays beyond the mark for another second, so a bonus paid on every step would
        // show up as a larger total.
        Host.Step(60);

        Assert.Equal(crs, GlobalVar.bonusTravelledDistance);
        Assert.Equal((message, value, true), (Plate.inGameMsn_Msn.text, Plate.inGameMsn_Value.text, Plate.inGameMsn_Value.enabled));
        Assert.Equal(achievement == 0 ? [] : [achievement], Games.unlocks);
    }

    [Fact]
    public void Fuel_burns_even_at_a_standstill_and_faster_with_speed()
    {
        StartDrive(fuel: 80f);
        float fuel = Taxi.carData.fuel;
        Host.Step(60);
        Assert.Equal(fuel - 0.01f, Taxi.carData.fuel, 3);

        // 52 shown is 20 inside: 0.2 a second.
        Speed(52f);
        fuel = Taxi.carData.fuel;
        Host.Step(60);
        Assert.Equal(fuel - 0.2f, Taxi.carData.fuel, 3);
        Assert.Equal(Taxi.carData.fuel / 100f, Panel.fuelBar.fillAmount, 5);

        // At 0.2 a second one step burns about 0.0033, more than is left. The tank must stop at
        // exactly 0 and stay there for the remaining steps, not go negative.
        Taxi.carData.fuel = 0.001f;
        Host.Step(10);
        Assert.Equal(0f, Taxi.carData.fuel);
    }

    /// <summary>
    /// The rows sit close to the limits: fuel is green at 50.5, orange at 49.9 and red at 24.9;
    /// dirt is still green at 89.9 and red from 90.
    /// </summary>
    [Theory]
    [InlineData(50.5f, 0f, "green", "green")]
    [InlineData(49.9f, 89.9f, "orange", "green")]
    [InlineData(24.9f, 90f, "red", "red")]
    public void Fuel_and_dirt_gauges_take_their_colours_from_the_level(float fuel, float dirt, string fuelColour, string dirtColour)
    {
        StartDrive(fuel: fuel, dirt: dirt);
        Host.Step(2);

        Assert.Equal(Colour(fuelColour), Panel.fuelBar.color);
        Assert.Equal(Colour(dirtColour), Panel.dirtBar.color);
        Assert.Equal(dirt / 100f, Panel.dirtBar.fillAmount, 5);
    }

    /// <summary>
    /// Names other than green and orange give Red, so a misspelt colour in a row would be compared
    /// as red.
    /// </summary>
    private static Color Colour(string name) => name switch { "green" => GaugeGreen, "orange" => Orange, _ => Red };

    [Fact]
    public void Maintenance_in_the_middle_band_blinks_every_tenth_of_a_second_and_stops_when_repaired()
    {
        // At 0.02 a frame, five frames are the tenth of a second between two blinking steps, so
        // each Step(5) below takes in exactly one.
        Host.FrameDelta = 0.02f;
        StartDrive();
        Taxi.carData.conservation = 70f;
        Host.Step();
        // Sampled between the blinking steps, which come every five frames from here.
        Host.Step(3);
        Assert.Equal(255, Panel.colorAlpha);
        var alphas = new List<int>();
        for (int i = 0; i < 12; i++)
        {
            Host.Step(5);
            alphas.Add(Panel.colorAlpha);
        }

        // Alpha moves by 40 a step: 255 down to 95 in four steps, then back up to 255, where it
        // rests for one extra step before falling again.
        Assert.Equal([215, 175, 135, 95, 135, 175, 215, 255, 255, 215, 175, 135], alphas);
        Assert.Equal(Orange.WithAlpha(135 / 255f), Panel.conservationBar.color);
        Assert.Equal([(2, true)], Tips.shown);

        Taxi.carData.conservation = 90f;
        Host.Step(20);
        // A repaired bar is drawn in full green whatever alpha the blink had reached; direction 0
        // means that no fade is running.
        Assert.Equal((GaugeGreen, 0), (Panel.conservationBar.color, Panel.fadeBarDirection));
        // Twenty frames would hold four more blinking steps, so an unchanged alpha shows that the
        // blink has really stopped.
        int held = Panel.colorAlpha;
        Host.Step(20);
        Assert.Equal(held, Panel.colorAlpha);
        Assert.Single(Tips.shown);
    }

    [Fact]
    public void Maintenance_falling_straight_below_50_shows_red_without_blinking_and_from_the_middle_band_blinks_on_in_red()
    {
        Host.FrameDelta = 0.02f;
        StartDrive(conservation: 40f);
        Host.Step(30);
        Assert.Equal((Red, 0, 255), (Panel.conservationBar.color, Panel.fadeBarDirection, Panel.colorAlpha));

        // The detour through 60 is what starts the blink. Going from 40 straight to 30 would stay
        // below the middle band, where the first half of this test found steady red.
        Taxi.carData.conservation = 60f;
        Host.Step(10);
        Taxi.carData.conservation = 30f;
        Host.Step(10);
        Assert.NotEqual(255, Panel.colorAlpha);
        Assert.Equal(Red.WithAlpha(Panel.colorAlpha / 255f), Panel.conservationBar.color);
        Assert.Equal(0.3f, Panel.conservationBar.fillAmount, 5);
    }

    [Fact]
    public void Too_fast_at_an_armed_crossing_turns_the_speed_red_and_beeps_at_once_then_every_second()
    {
        Host.FrameDelta = 0.02f;
        StartDrive();
        Host.StepSeconds(1f);
        Speed(60f);
        Panel.inCrosswalk = true;
        Panel.localMaxSpeed = GlobalVar.maxSpeedCrosswalk;

        var beeps = new List<int>();
        // Comparing with the previous frame records only the frame in which a beep starts, not the
        // frames through which it plays on.
        bool was = false;
        // 150 frames are three seconds, with starts near frames 0, 50 and 100; a fourth would fall
        // just outside the loop.
        for (int frame = 0; frame < 150; frame++)
        {
            Host.Step();
            bool now = Panel.auBeep!.isPlaying;
            if (now && !was) beeps.Add(frame);
            was = now;
        }

        // At once, then once a second: 50 frames, or 51 where the countdown lands a hair above zero.
        Assert.Equal(3, beeps.Count);
        Assert.Equal(0, beeps[0]);
        Assert.InRange(beeps[1] - beeps[0], 50, 51);
        Assert.InRange(beeps[2] - beeps[1], 50, 51);
        Assert.Equal((Red, Red, White), (Panel.speedVal_txt.color, Panel.speedUnitLabel_txt.color, Panel.totalPoints_txt.color));

        Speed(40f);
        Host.StepSeconds(2f);
        Assert.Equal((White, false), (Panel.speedVal_txt.color, Panel.auBeep!.isPlaying));

        // Past the camera the warning is over, whatever the speed.
        Speed(60f);
        Panel.inCrosswalk = false;
        Host.Step();
        Assert.Equal(White, Panel.speedVal_txt.color);
    }

    [Fact]
    public void Nothing_accrues_while_the_game_is_paused()
    {
        StartDrive(fuel: 50f);
        Speed(120f);
        Host.Step(10);
        // The tuple holds copies of the numbers, so later steps cannot change it. Its item names
        // come from the members, hence before.gamePoints below.
        var before = (GlobalVar.gamePoints, GlobalVar.hiSpeedTime, Taxi.carData.fuel, GlobalVar.travelledDistance);
        GlobalVar.pause = true;
        // A paused taxi stands; only the frame steps go on.
        Time.timeScale = 0f;
        Host.Step(30);

        Assert.Equal(before, (GlobalVar.gamePoints, GlobalVar.hiSpeedTime, Taxi.carData.fuel, GlobalVar.travelledDistance));
        GlobalVar.pause = false;
        // Both the pause flag and the time scale have to be put back before points can grow again.
        Time.timeScale = 1f;
        Host.Step(10);
        Assert.True(GlobalVar.gamePoints > before.gamePoints);
    }

    [Fact]
    public void The_distance_is_measured_from_where_the_taxi_stood_a_tenth_of_a_second_in()
    {
        StartDrive();
        Assert.Equal(StartZ, Meter.startPosition_Z);
        // 500 along Z is half a distance unit, and the readout pads 0.5 to "0.50".
        Taxi.transform.position = new Vector3(0f, 0.65f, StartZ + 500f);
        Host.Step();

        Assert.Equal(0.5f, GlobalVar.travelledDistance, 5);
        Assert.Equal("0.50", Panel.distance_txt.text);
    }

    /// <summary>
    /// Padding fills with zeros, after a separator when the value is whole ("2" becomes "2.00") but
    /// without one for 0. Cutting may leave the separator last, as in "123.". The tiny value would
    /// be 8E-07 in .NET's default text, so it must not reach the cut in that form.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "0.50")]
    [InlineData(12.345f, "12.3")]
    [InlineData(0f, "0000")]
    [InlineData(2.25f, "2.25")]
    [InlineData(123.45f, "123.")]
    [InlineData(2f, "2.00")]
    [InlineData(0.0000008f, "0.00")]
    public void The_distance_readout_is_the_numbers_text_padded_and_cut_to_four_characters(float distance, string shown)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        Assert.Equal(shown, ReadoutText.Distance(distance));
    }

    /// <summary>
    /// 0.05 tells cutting from rounding, which could give 0.1. Whole seconds get no decimal at all.
    /// </summary>
    [Theory]
    [InlineData(12.3456f, "12.3")]
    [InlineData(0.05f, "0.0")]
    [InlineData(0f, "0")]
    [InlineData(12.4f, "12.4")]
    [InlineData(12f, "12")]
    public void High_speed_seconds_show_one_decimal_cut_not_rounded(float seconds, string shown)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        Assert.Equal(shown, ReadoutText.Seconds(seconds));
    }

    [Fact]
    public void Readouts_follow_the_players_decimal_separator()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("pt-BR");
        Assert.Equal(("0,50", "12,4"), (ReadoutText.Distance(0.5f), ReadoutText.Seconds(12.46f)));
    }

    [Fact]
    public void During_a_wreck_the_speedometer_shows_how_fast_the_taxi_really_moves_not_the_speed_it_had()
    {
        StartDrive();
        Speed(98f);
        Host.Step();
        Assert.Equal("98", Panel.speedVal_txt.text);

        // Wrecked: the taxi's driving speed is held, its script no longer moves it; physics alone does.
        GlobalVar.collision = true;
        Taxi.GetComponent<TaxiMover>()!.enabled = false;
        var body = Taxi.GetComponent<Rigidbody>()!;
        // The speedometer's wreck reading needs this body: at rest it gives 0, although the
        // driving speed is still held at 98.
        Taxi.rb = body;
        Host.Step(2);
        Assert.Equal("0", Panel.speedVal_txt.text);
        Assert.Equal(White, Panel.speedVal_txt.color);

        // A kinematic body is not moved by its velocity, so it is released before being given one.
        body.isKinematic = false;
        body.velocity = new Vector3(0f, 0f, 10f);
        Host.Step();
        // 52 shown is 20 inside, a factor of 2.6, so 10 a second reads 26 at most; the lower bound
        // leaves room for speed lost in the physics step.
        Assert.InRange(float.Parse(Panel.speedVal_txt.text, System.Globalization.CultureInfo.InvariantCulture), 20f, 26f);

        GlobalVar.collision = false;
        Host.Step();
        // With the collision over, the readout returns to the held driving speed, even though the
        // mover is still disabled.
        Assert.Equal("98", Panel.speedVal_txt.text);
    }
}
