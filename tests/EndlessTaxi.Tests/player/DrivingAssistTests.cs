/*
 * Drives the taxi with the assists switched on one at a time and checks speed, place across the
 * road, fines and the flags gathered in GlobalVar.assistsUsed. A test writes the setting, calls
 * StartTaxi, places the taxi or works the pedals, and then lets fixed steps of 0.02 s run. Several
 * tests repeat a situation with the assist off, which shows that the effect comes from the assist.
 * The last group needs no driving: it covers reading, validating, editing and naming the settings.
 */
using System.Numerics;
using EndlessTaxi.core;
using EndlessTaxi.player;
using EndlessTaxi.run;
using Engine;

namespace EndlessTaxi.Tests.player;

/// <summary>The driving assists on the real driving model, stepped headless: the hold-free accelerator (toggle and
/// cruise), the steering assist and the speed limiter at a camera, each as a table of situations; and that every one
/// is off in a fresh settings file and in a file written before they existed.</summary>
public class DrivingAssistTests : DriveFixture
{
    /// <summary>
    /// Looks up the current settings at each use and keeps no reference of its own, so it follows a
    /// replaced settings object.
    /// </summary>
    private static GameSettings S => GameSettings.Current;

    /// <summary>
    /// The pedal is down for exactly one step. The release is written but not stepped, so the taxi
    /// sees it in the caller's next step, and two taps with no step between them would read as one
    /// long press.
    /// </summary>
    private void Tap(bool accelerator = false, bool brake = false)
    {
        Pedals(accelerator, brake);
        Host.Step();
        Pedals();
    }

    // ---- Hold-free driving ----

    [Fact]
    public void Tap_to_toggle_keeps_the_accelerator_down_until_the_next_tap_or_the_brake()
    {
        S.holdFreeDriving = GameSettings.HoldFreeToggle;
        StartTaxi();
        Tap(accelerator: true);
        Seconds(3f);
        float pulled = Taxi.currentSpeed;
        // Without the latch a single step of pull leaves the taxi below 0.1 after the same 3 s, as
        // the test with the mode off shows.
        Assert.True(pulled > 8f, "a tap keeps pulling: " + pulled);
        Assert.True(Taxi.assists.latched);

        // The next tap lets go: the taxi coasts.
        Tap(accelerator: true);
        Seconds(2f);
        // Coasting costs about 0.5 a second, so 2 s take off about 1. The margin of 0.2 covers the
        // step in which the tap itself was felt.
        Assert.InRange(Taxi.currentSpeed, pulled - 1.2f, pulled - 0.8f);

        // Latched again, then the brake lets go as well.
        Tap(accelerator: true);
        Seconds(1f);
        Tap(brake: true);
        // Read after the braking step, so the drop checked below comes from coasting and not from
        // the brake.
        float braked = Taxi.currentSpeed;
        Seconds(2f);
        Assert.False(Taxi.assists.latched);
        Assert.True(Taxi.currentSpeed < braked, "after the brake the taxi only coasts");
        // Compared as a whole value, so a flag set by any other assist would fail the test as
        // well.
        Assert.Equal(AssistsUsed.TapToggle, (AssistsUsed)GlobalVar.assistsUsed);
    }

    [Fact]
    public void Cruise_holds_the_speed_reached_when_the_accelerator_is_let_go_and_the_brake_ends_it()
    {
        S.holdFreeDriving = GameSettings.HoldFreeCruise;
        StartTaxi();
        Pedals(accelerator: true);
        Seconds(2.5f);
        Pedals();
        // The release has to be seen by a step before the cruise speed is set from the speed
        // reached.
        Host.Step();
        float held = Taxi.assists.cruiseSpeed;
        Assert.True(held > 5f);
        // The lowest and highest speed over 500 steps, which is 10 s. A single reading at the end
        // could miss a swing in between.
        float low = float.MaxValue, high = 0f;
        for (int i = 0; i < 500; i++)
        {
            Host.Step();
            low = MathF.Min(low, Taxi.currentSpeed);
            high = MathF.Max(high, Taxi.currentSpeed);
        }
        // Ten seconds later it is still at the speed it had, within a step's pull.
        Assert.InRange(low, held - 0.2f, held);
        // Together the two ranges ask that the speed touches or crosses the held value and strays
        // no more than 0.2 to either side.
        Assert.InRange(high, held, held + 0.2f);

        Tap(brake: true);
        // A cruise speed of 0 means that nothing is held. From here the taxi loses its usual 0.5 a
        // second, about 1 in 2 s.
        Assert.Equal(0f, Taxi.assists.cruiseSpeed);
        float after = Taxi.currentSpeed;
        Seconds(2f);
        Assert.InRange(Taxi.currentSpeed, after - 1.1f, after - 0.9f);
        Assert.Equal(AssistsUsed.Cruise, (AssistsUsed)GlobalVar.assistsUsed);
    }

    /// <summary>
    /// The tap would set the toggle's latch and the release after a long press would start the
    /// cruise, so one sequence tries the trigger of both modes as well as the plain pedal.
    /// </summary>
    [Theory]
    [InlineData(GameSettings.HoldFreeOff)]
    [InlineData(GameSettings.HoldFreeToggle)]
    [InlineData(GameSettings.HoldFreeCruise)]
    public void An_empty_tank_pulls_under_no_hold_free_mode(string mode)
    {
        S.holdFreeDriving = mode;
        StartTaxi();
        // Can only be emptied after StartTaxi, since carData is filled in during the start.
        Taxi.carData.fuel = 0f;
        Tap(accelerator: true);
        // No step lies between the tap and this press, so the accelerator is held without a break
        // for 51 steps.
        Pedals(accelerator: true);
        Seconds(1f);
        Pedals();
        Seconds(2f);
        Assert.Equal(0f, Taxi.currentSpeed);
    }

    /// <summary>
    /// The comparison for the two modes above: one step of pull is soon lost to coasting, and no
    /// assist is recorded as used.
    /// </summary>
    [Fact]
    public void With_hold_free_driving_off_a_tap_barely_moves_the_taxi()
    {
        StartTaxi();
        Tap(accelerator: true);
        Seconds(3f);
        Assert.True(Taxi.currentSpeed < 0.1f);
        Assert.Equal(0, GlobalVar.assistsUsed);
    }

    // ---- Steering assist ----

    public static TheoryData<float, float, float> OffCentre => new()
    {
        // where the taxi is across the road, its speed, the lane middle it ends in
        { 0.5f, 20f, 1.33f },
        { -2f, 15f, -1.3f },
        { 3f, 30f, 3.84f },
        { -4.6f, 10f, -3.88f },
        { 2.3f, 6f, 1.33f },
        { 0f, 40f, -1.3f },
    };

    /// <summary>
    /// The lane middles are not mirror images, and that decides close cases. At x 0 the left one is
    /// 1.3 away and the right one 1.33, so the taxi goes left. From 0.5 it goes to 1.33, which is
    /// 0.83 away against 1.8.
    /// </summary>
    [Theory]
    [MemberData(nameof(OffCentre))]
    public void Off_the_middle_with_no_steering_the_taxi_is_steered_back_to_the_nearest_lane(float x, float speed, float lane)
    {
        S.steeringAssist = true;
        StartTaxi();
        Place(x, 300f, speed);
        Seconds(5f);
        Assert.Equal(lane, Taxi.transform.position.X, 1);
        // Tighter than the rounded comparison before it: the assist may stop steering inside its
        // deadband, and 0.02 is left for drift.
        Assert.InRange(MathF.Abs(Taxi.transform.position.X - lane), 0f, DrivingAssists.SteerDeadband + 0.02f);
        // Settled: the wheel is straight again.
        Assert.Equal(0f, Taxi.turn);
        Assert.Equal(AssistsUsed.Steering, (AssistsUsed)GlobalVar.assistsUsed);
    }

    [Fact]
    public void The_assist_yields_while_the_player_steers_and_takes_the_nearest_lane_once_let_go()
    {
        S.steeringAssist = true;
        StartTaxi();
        // Starts in the middle of a lane, where the assist has nothing to correct, so the move to
        // the right is the player's alone.
        Place(-1.3f, 300f, 20f);
        Pedals(steer: 1f);
        // Past 0.6 the lane at 1.33 is nearer than the one at -1.3, so letting go there must not
        // bring the taxi back to where it began.
        Seconds(0.8f);
        // Steering right, the taxi leaves its lane as it would with no assist.
        Assert.True(Taxi.transform.position.X > 0.6f, "the player's steering wins: " + Taxi.transform.position.X);
        Pedals();
        Seconds(5f);
        Assert.Equal(DrivingAssists.NearestLane(Taxi.transform.position.X), Taxi.transform.position.X, 1);
        // Needed because the comparison before it holds in any lane. This one rules out a return
        // to -1.3.
        Assert.True(Taxi.transform.position.X > 1f);
    }

    [Fact]
    public void With_the_steering_assist_off_an_off_centre_taxi_stays_where_it_is()
    {
        StartTaxi();
        Place(0.5f, 300f, 20f);
        Seconds(3f);
        // Same place and speed as the first row of OffCentre, where the assist moves the taxi to
        // 1.33.
        Assert.Equal(0.5f, Taxi.transform.position.X, 4);
    }

    /// <summary>
    /// Positive steers towards larger x. At 1.34 the taxi is 0.01 off the lane at 1.33, inside the
    /// deadband, so the answer is 0. At 1.0 it is 0.33 too far left and gets a positive value, at
    /// 1.6 a negative one. At a speed of 0.3 there is no steering back even though the taxi is off
    /// the middle.
    /// </summary>
    [Theory]
    // the taxi's x and speed, the steering asked for (its sign; 0 none)
    [InlineData(1.33f, 20f, 0)]
    [InlineData(1.34f, 20f, 0)]
    [InlineData(1.0f, 20f, 1)]
    [InlineData(1.6f, 20f, -1)]
    [InlineData(1.0f, 0.3f, 0)]
    public void The_steering_back_points_towards_the_lanes_middle(float x, float speed, int sign)
    {
        float t = DrivingAssists.SteerBack(x, speed);
        Assert.Equal(sign, MathF.Sign(t));
        Assert.InRange(t, -1f, 1f);
    }

    // ---- Speed limiter ----

    // An armed crossing whose camera's volume starts at z (3 deep, across the road), as the road's blocks build it.
    private sc_CrossSpeedCheck Camera(float z)
    {
        // Marks the road's one crossing slot as armed. A test that wants it free has to clear it
        // after this call.
        GlobalVar.hasCrosswalk = true;
        var camera = Host.Loop.Build(() =>
        {
            var go = new GameObject("crosswalk");
            var box = go.AddComponent<BoxCollider>();
            // The object stays at the origin and the box's centre carries the place, so for z 600
            // the volume reaches from 600 to 603.
            box.center = new Vector3(0f, 1.5f, z + 1.5f);
            box.size = new Vector3(12f, 3f, 3f);
            box.isTrigger = true;
            return go.AddComponent<sc_CrossSpeedCheck>();
        });
        // Lets the crossing run one step before the taxi is placed on its approach.
        Host.Step();
        return camera;
    }

    public static TheoryData<float, float> Approaches => new()
    {
        // the taxi's speed, how far before the camera's volume its nose is
        { 45f, 300f },
        { 45f, 120f },
        { 30f, 60f },
        { 20f, 25f },
        { 14f, 80f },
    };

    /// <summary>
    /// The pedal stays down from start to finish, so whatever keeps the speed low before the camera
    /// is the limiter's doing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Approaches))]
    public void Approaching_a_camera_with_the_accelerator_down_the_limiter_holds_the_taxi_under_its_limit(float speed, float before)
    {
        S.speedLimiter = true;
        StartTaxi();
        var hull = Taxi.GetComponentInChildren<BoxCollider>()!;
        // The distance from the taxi's origin to its front end. The gaps in the table are measured
        // from the nose, which enters the volume first.
        float nose = hull.bounds.max.Z - Taxi.transform.position.Z;
        Camera(600f);
        Place(0f, 600f - before - nose, speed);
        Pedals(accelerator: true);
        // Stays at -1 if the taxi does not arrive within 3000 steps, or 60 s, and then fails the
        // range check that begins at 0.
        float atCamera = -1f;
        for (int i = 0; i < 3000 && atCamera < 0f; i++)
        {
            Host.Step();
            // Multiplied into the unit in which the crossing's limit is given. currentSpeed alone
            // cannot be compared with maxSpeedCrosswalk.
            if (hull.bounds.max.Z >= 600f) atCamera = Taxi.currentSpeed * GlobalVar.currentSpeedMulti;
        }
        Assert.InRange(atCamera, 0f, GlobalVar.maxSpeedCrosswalk);
        // Still held under it while crossing, then free again beyond.
        Seconds(0.5f);
        Assert.Equal(0, GlobalVar.numTickets);
        Assert.True(Taxi.currentSpeed * GlobalVar.currentSpeedMulti <= GlobalVar.maxSpeedCrosswalk);
        Seconds(3f);
        // Passing the camera has disarmed the crossing, which is what lets the accelerator pull
        // beyond the limit again.
        Assert.False(GlobalVar.hasCrosswalk);
        Assert.True(Taxi.currentSpeed * GlobalVar.currentSpeedMulti > GlobalVar.maxSpeedCrosswalk, "past the camera the accelerator pulls again");
        Assert.Equal(AssistsUsed.Limiter, (AssistsUsed)GlobalVar.assistsUsed);
    }

    [Fact]
    public void A_crossing_still_shown_after_its_armed_slot_was_freed_is_heeded_as_well()
    {
        // A block hidden behind frees the road's one armed slot while this crossing still stands ahead: its camera
        // fines all the same, so the limiter holds the taxi under it.
        S.speedLimiter = true;
        StartTaxi();
        Camera(600f);
        // After Camera, which sets the flag. From here the limiter can find the crossing only by
        // the object itself.
        GlobalVar.hasCrosswalk = false;
        Place(0f, 400f, 45f);
        Pedals(accelerator: true);
        Seconds(15f);
        Assert.Equal(0, GlobalVar.numTickets);
        // Proves that the taxi got past the volume, which ends at 603. Without this, a taxi
        // stopped short of it would also have no fine.
        Assert.True(Taxi.transform.position.Z > 610f);
    }

    /// <summary>
    /// The comparison for the limiter: the gap of 200 takes under 4.5 s at 45, so 6 s are enough to
    /// pass, and one pass brings exactly one fine.
    /// </summary>
    [Fact]
    public void Without_the_limiter_the_same_approach_is_fined()
    {
        StartTaxi();
        Camera(600f);
        Place(0f, 400f, 45f);
        Pedals(accelerator: true);
        Seconds(6f);
        Assert.Equal(1, GlobalVar.numTickets);
        Assert.Equal(0, GlobalVar.assistsUsed);
    }

    [Fact]
    public void The_limiter_leaves_a_taxi_alone_with_no_camera_armed()
    {
        S.speedLimiter = true;
        StartTaxi();
        Place(0f, 400f, 45f);
        Pedals(accelerator: true);
        Seconds(3f);
        Assert.True(Taxi.currentSpeed > 45f);
        // The limiter is switched on but had nothing to do. The flags record assists that acted,
        // not those that are enabled.
        Assert.Equal(0, GlobalVar.assistsUsed);
    }

    // ---- Settings ----

    [Fact]
    public void Every_assist_is_off_in_a_fresh_settings_file_and_in_one_written_before_the_assists()
    {
        var fresh = new GameSettings();
        Assert.Equal(AssistSettings.None, AssistSettings.Of(fresh));
        // A file of an older build: none of the assists' fields.
        var result = SettingsFile.Read("""{"masterVolume": 40, "captions": "on"}"""u8);
        Assert.Empty(result.Problems);
        var read = result.Settings;
        // Shows that the text was really read, so the assists being off comes from their missing
        // fields and not from a file that was thrown away.
        Assert.Equal(40, read.masterVolume);
        Assert.Equal(AssistSettings.None, AssistSettings.Of(read));
        Assert.False(AssistSettings.None.Any);
    }

    /// <summary>
    /// The value must match one of the known modes. An empty text is refused and does not count as
    /// off.
    /// </summary>
    [Theory]
    [InlineData("holdFreeDriving", "off", true)]
    [InlineData("holdFreeDriving", "toggle", true)]
    [InlineData("holdFreeDriving", "cruise", true)]
    [InlineData("holdFreeDriving", "always", false)]
    [InlineData("holdFreeDriving", "", false)]
    public void A_hold_free_mode_from_the_file_must_be_one_the_game_has(string field, object value, bool valid) =>
        Assert.Equal(valid, SettingsRules.IsValid(field, value));

    [Fact]
    public void The_accessibility_page_steps_each_assist_on_and_defaults_turn_them_off()
    {
        var rows = EndlessTaxi.menus.settings.SettingsPages.Accessibility();
        string[][] fields = [["holdFreeDriving"], ["steeringAssist"], ["brakeAssist"], ["speedLimiter"]];
        var assistRows = rows.Where(r => fields.Any(f => f.SequenceEqual(r.Fields))).ToList();
        // Also fails when a row is missing, doubled or in another order, which the filter above
        // would let through.
        Assert.Equal(fields, assistRows.Select(r => r.Fields));
        // One step forwards takes the hold-free row from off to toggle and turns the three
        // switches on. The change goes straight into the current settings.
        foreach (var r in assistRows) r.Adjust!(1);
        Assert.Equal(new AssistSettings(HoldFree.Toggle, true, true, true), AssistSettings.Of(S));
        // A second step takes the same row from toggle to cruise, so it walks through the modes
        // and does not just flip.
        assistRows[0].Adjust!(1);
        Assert.Equal(HoldFree.Cruise, AssistSettings.Of(S).holdFree);
        // Both languages name every row and its value.
        foreach (var r in assistRows)
        {
            Assert.False(string.IsNullOrEmpty(r.Caption.pt));
            Assert.False(string.IsNullOrEmpty(r.Caption.en));
            Assert.NotEqual(r.Value!(true), r.Value!(false));
        }
    }

    /// <summary>
    /// Names come out in a fixed order: Brake joined with Steering still reads steering first. With
    /// no assist used the line is empty, while the report says none.
    /// </summary>
    [Fact]
    public void The_results_line_names_the_assists_used_in_both_languages()
    {
        Assert.Equal("", AssistNames.Line(AssistsUsed.None, pt: false));
        Assert.Equal("ASSISTS USED: STEERING, BRAKE", AssistNames.Line(AssistsUsed.Brake | AssistsUsed.Steering, pt: false));
        Assert.Equal("ASSISTÊNCIAS USADAS: CRUZEIRO, LIMITADOR NOS RADARES", AssistNames.Line(AssistsUsed.Cruise | AssistsUsed.Limiter, pt: true));
        Assert.Equal("none", AssistNames.Report(AssistsUsed.None));
        Assert.Equal("toggle, steering", AssistNames.Report(AssistsUsed.TapToggle | AssistsUsed.Steering));
    }

    /// <summary>
    /// Bytes 1 | 4 | 8 | 16 = 29 and 2 are accepted, but 3 is not: bits 1 and 2 may each be set,
    /// though not together. 32 lies outside the bits in use.
    /// </summary>
    [Theory]
    [InlineData((byte)0, true)]
    [InlineData((byte)(1 | 4 | 8 | 16), true)]
    [InlineData((byte)2, true)]
    [InlineData((byte)3, false)]
    [InlineData((byte)32, false)]
    public void An_assists_byte_reads_back_only_as_written(byte b, bool valid)
    {
        Assert.Equal(valid, AssistSettings.TryFromBits(b, out var a));
        // A byte that was accepted must give the same byte back, so reading loses nothing. What is
        // left in `a` after a refusal is not looked at.
        if (valid) Assert.Equal(b, a.Bits);
    }
}
