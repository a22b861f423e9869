/*
 * Works the taxi's on-screen controls with simulated fingers, mouse, tilt and gamepad, and checks
 * the pedal flags and the steering value dirTouch that result. The controls come in two forms:
 * sc_PlayerTouchCtrl compares touch positions with zones around reference points, while
 * sc_CarCtrl_Touch follows presses and releases on the controls themselves. Each test calls
 * StartWithControls, which picks the form and fills the matching field, then sets input and
 * advances the host before it reads the result. Screen y grows downwards, so the pedals and arrows
 * sit at large y values.
 */
using System.Numerics;
using EndlessTaxi.content.drive;
using EndlessTaxi.core;
using EndlessTaxi.player;
using Engine;

namespace EndlessTaxi.Tests.player;

public class TouchInputTests : DriveFixture
{
    /// <summary>
    /// StartWithControls fills either this field or presses, never both, so a test may use only the
    /// one that matches its pressEvents argument.
    /// </summary>
    private sc_PlayerTouchCtrl zones = null!;
    private sc_CarCtrl_Touch presses = null!;

    /// <summary>The drive's controls on a 1920×1080 screen, read either by zones or by presses.</summary>
    private void StartWithControls(bool pressEvents = false)
    {
        StartTaxi(_ =>
        {
            var canvas = new GameObject("DriveCanvas").AddComponent<Canvas>();
            var root = DriveContent.CreateDriveInterface(canvas, pressEvents);
            if (pressEvents) presses = root.GetComponent<sc_CarCtrl_Touch>()!;
            else zones = root.GetComponent<sc_PlayerTouchCtrl>()!;
        });
    }

    /// <summary>A finger at x pixels from the left and y pixels up from the bottom.</summary>
    private void Touch(float x, float fromBottom) => Host.Input.SetTouches(new Vector2(x, 1080f - fromBottom));

    [Fact]
    public void The_zones_are_sampled_at_the_controls_reference_points_and_the_controls_cover_them()
    {
        StartWithControls();

        // A reference point need not be the middle of its control: the brake spans 1490 to 1640
        // around 1570, and the left arrow 60 to 290 around 200. That is why the zones reach
        // unequal distances to each side.
        Assert.Equal((1790f, 1570f, 200f, 510f), (zones.acceleratorPos, zones.brakePos, zones.turnLeftPos, zones.turnRightPos));
        var accel = zones.accelerator_Pedal.screenRect;
        Assert.Equal((1720f, 1860f), (accel.x, accel.xMax));
        var brake = zones.brake_Pedal.screenRect;
        Assert.Equal((1490f, 1640f), (brake.x, brake.xMax), new ApproxPair());
        var left = zones.turnLeft_Pedal.screenRect;
        Assert.Equal((60f, 290f), (left.x, left.xMax), new ApproxPair());
        Assert.True(accel.y > 1080f * 0.55f);
    }

    /// <summary>The steering one game step of a held arrow zone gives.</summary>
    private const float Step1 = 2f * Time.GameStep;

    /// <summary>
    /// The rows sit in pairs around the edges. The accelerator's edge at 1790 - 70 = 1720 is
    /// outside and 1721 is inside; the left arrow still counts at 289 but not at 290, and the right
    /// one is already reached at 371.
    /// </summary>
    public static TheoryData<float, float, bool, bool, float> ZoneCases => new()
    {
        // x, height from the bottom, accelerator, brake, steering after one game step (2 per second, 1/60 s)
        { 1790f, 100f, true, false, 0f },
        { 1720f, 100f, false, false, 0f },       // accelerator - 70: outside every zone
        { 1721f, 100f, true, false, 0f },
        { 1570f - 80f, 100f, false, false, 0f },  // brake - 80: outside
        { 1570f - 79f, 100f, false, true, 0f },
        { 1570f + 69f, 100f, false, true, 0f },
        { 200f - 139f, 100f, false, false, -Step1 },
        { 200f + 89f, 100f, false, false, -Step1 },
        { 200f + 90f, 100f, false, false, 0f },    // left + 90: outside the left arrow, short of the right one
        { 510f - 139f, 100f, false, false, Step1 },
        { 1790f, 486f, false, false, 0f },        // 45 % of 1080 up: the upper 55 % of the screen changes nothing
        { 1790f, 485f, true, false, 0f },
    };

    [Theory]
    [MemberData(nameof(ZoneCases))]
    public void A_touch_counts_in_the_first_zone_that_holds_it_with_exclusive_bounds(float x, float y, bool ac, bool bk, float steer)
    {
        StartWithControls();
        // Cleared first so that the later check proves the touch itself switched the taxi to touch
        // control, which is expected even in the rows where no zone is hit.
        Taxi.isTouchCtrl = false;
        Touch(x, y);

        // Exactly one game step, whatever the fixture's frames left over.
        Host.Loop.Frame(Time.GameStep);

        Assert.True(Taxi.isTouchCtrl);
        Assert.Equal((ac, bk), (Taxi.acTouch, Taxi.bkTouch));
        Assert.Equal(steer, Taxi.dirTouch, 4);
    }

    [Fact]
    public void A_touch_in_both_pedal_zones_counts_only_as_accelerator_and_two_thumbs_work_two_controls()
    {
        StartWithControls();
        // Moves the brake's point to 1690 so the zones overlap: a touch at 1730 is above the
        // accelerator's lower edge of 1720 and also within the 69 pixels right of the brake's
        // point that count as brake.
        zones.brakePos = zones.acceleratorPos - 100f;

        Touch(zones.acceleratorPos - 60f, 100f);
        Host.Step();
        Assert.Equal((true, false), (Taxi.acTouch, Taxi.bkTouch));

        // These y values are given from the top, so 1000 is 80 pixels above the bottom edge. At 2
        // per second, half a second is just enough for full steering.
        Host.Input.SetTouches(new Vector2(1790f, 1000f), new Vector2(510f, 1000f));
        Seconds(0.5f);
        Assert.True(Taxi.acTouch);
        Assert.Equal(1f, Taxi.dirTouch, 4);
    }

    [Fact]
    public void With_no_touch_full_steering_re_centres_in_a_seventh_of_a_second()
    {
        StartWithControls();
        Taxi.dirTouch = 1f;

        // Game steps one by one: 7 per second is 7/60 a step, so the ninth step (0.15 s) reaches the centre.
        Host.FrameDelta = Time.GameStep;
        Host.Step(8);
        // About 0.067 is left here, less than the 0.117 of one more step, so the exact zero that
        // follows also shows that re-centring stops at the centre and does not overshoot.
        Assert.Equal(1f - 8f * 7f * Time.GameStep, Taxi.dirTouch, 4);
        Host.Step();
        Assert.Equal(0f, Taxi.dirTouch);
    }

    [Fact]
    public void Tilt_mode_hides_the_arrows_ignores_their_zones_and_steers_at_1_5_per_second_beyond_the_dead_band()
    {
        // The mode is set before the controls are built, because the arrows are expected to be
        // hidden straight after the start.
        GlobalVar.controllType = 1;
        StartWithControls();
        Assert.False(zones.turnLeft_Pedal.gameObject.activeSelf);
        Assert.False(zones.turnRight_Pedal.gameObject.activeSelf);

        // The finger rests where the left arrow would be, and the tilt of 0.04 is within the dead
        // band, so neither may steer.
        Touch(200f, 100f);
        Host.Input.SetAccelerometer(new Vector3(0.04f, 0f, -1f));
        Seconds(0.2f);
        Assert.Equal(0f, Taxi.dirTouch);

        Host.Input.SetTouches();
        Host.Input.SetAccelerometer(new Vector3(0.06f, 0f, -1f));
        Seconds(0.2f);
        // 0.2 s at 1.5 per second gives 0.3: the tilt decides the direction, not the size of the
        // steering.
        Assert.Equal(0.3f, Taxi.dirTouch, 4);
        Host.Input.SetAccelerometer(new Vector3(-0.5f, 0f, -1f));
        // Going from 0.3 to -1 at 1.5 per second takes less than 0.87 s, so a full second also
        // checks the limit at -1.
        Seconds(1f);
        Assert.Equal(-1f, Taxi.dirTouch);
    }

    [Fact]
    public void A_gamepad_works_the_pedals_with_its_triggers_and_steers_with_its_stick()
    {
        StartWithControls();
        Taxi.isTouchCtrl = false;
        var pad = Host.Input.State;
        pad.gamepadConnected = true;
        pad.rightTrigger = 0.8f;
        pad.leftStick = new Vector2(-0.9f, 0f);

        Seconds(0.2f);

        Assert.True(Taxi.isTouchCtrl);
        Assert.True(Taxi.acTouch);
        Assert.False(Taxi.bkTouch);
        // The stick acts like a held arrow: 0.2 s at 2 per second gives -0.4, whatever the lean of
        // 0.9.
        Assert.Equal(-0.4f, Taxi.dirTouch, 4);

        pad.rightTrigger = 0f;
        pad.leftTrigger = 1f;
        pad.leftStick = new Vector2(0.3f, 0f); // inside the stick's press threshold
        Host.Step();
        Assert.Equal((false, true), (Taxi.acTouch, Taxi.bkTouch));
        // A lean too small to count as a press lets the steering run back towards the centre, so
        // it rises from -0.4 even though the stick points the other way.
        Assert.True(Taxi.dirTouch > -0.4f);
    }

    [Fact]
    public void The_mouse_is_a_finger_on_the_on_screen_controls_and_the_keyboard_takes_back_over()
    {
        StartWithControls();
        Host.Input.SetPointer(new Vector2(1790f, 1080f - 150f), true);
        Seconds(0.5f);
        Assert.True(Taxi.isTouchCtrl);
        Assert.True(Taxi.currentSpeed > 0f);

        // Mouse release and key press fall in the same step, which must both hand control to the
        // keyboard and let go of the touch pedal.
        Host.Input.SetPointer(new Vector2(1790f, 1080f - 150f), false);
        Host.Input.SetKey(KeyCode.DownArrow, true);
        Host.Step();
        Assert.False(Taxi.isTouchCtrl);
        Assert.False(Taxi.acTouch);
    }

    [Fact]
    public void Resizing_the_window_moves_the_zones_with_the_controls()
    {
        StartWithControls();
        // The step after the new size is needed for the zones to follow the controls. The touch at
        // y 700 then lies in the lower part of the 720 pixel screen, where zones count.
        Host.Renderer.ScreenWidth = 1280;
        Host.Renderer.ScreenHeight = 720;
        Host.Step();

        var accel = zones.accelerator_Pedal.screenRect;
        Assert.Equal(accel.x + accel.width * 0.5f, zones.acceleratorPos, 2);
        Host.Input.SetTouches(new Vector2(zones.acceleratorPos, 700f));
        Host.Step();
        Assert.True(Taxi.acTouch);
    }

    /// <summary>Press and release on a control by its centre, with the mouse.</summary>
    private void Press(RectTransform control, bool down)
    {
        // screenRect and the pointer share the same coordinates, so the centre needs no flip of y.
        var r = control.screenRect;
        Host.Input.SetPointer(new Vector2(r.x + r.width * 0.5f, r.y + r.height * 0.5f), down);
    }

    /// <summary>
    /// Needs a start with pressEvents set to true, since presses is null otherwise.
    /// </summary>
    private RectTransform ControlNamed(string name) =>
        presses.transform.Find(name)!.GetComponent<RectTransform>()!;

    [Fact]
    public void Pressing_the_pedals_holds_them_until_released()
    {
        StartWithControls(pressEvents: true);
        Press(ControlNamed("Accelerator_Pedal"), true);
        Host.Step();
        Assert.True(Taxi.isTouchCtrl);
        Assert.True(Taxi.acTouch);
        // No new press happens during this time, so the pedal must stay held from the single press
        // alone.
        Seconds(0.5f);
        Assert.True(Taxi.acTouch);
        Press(ControlNamed("Accelerator_Pedal"), false);
        Host.Step();
        Assert.False(Taxi.acTouch);

        Press(ControlNamed("Brake_Pedal"), true);
        Host.Step();
        Assert.True(Taxi.bkTouch);
        Press(ControlNamed("Brake_Pedal"), false);
        Host.Step();
        Assert.False(Taxi.bkTouch);
    }

    [Fact]
    public void A_held_arrow_ramps_at_2_5_per_physics_second_and_its_release_re_centres_at_5_so_full_returns_in_0_2_s()
    {
        StartWithControls(pressEvents: true);
        var right = ControlNamed("Right_Arrow");
        Press(right, true);
        // Each host step adds 2.5 × 0.02 = 0.05 here, so ten steps reach 0.5 and twenty reach 1.
        Host.Step(10);
        Assert.Equal(0.5f, Taxi.dirTouch, 4);
        Host.Step(10);
        Assert.Equal(1f, Taxi.dirTouch, 4);

        Press(right, false);
        Host.Step();
        Assert.False(presses.pointerIsDowm);
        // The release step already took off 5 × 0.02 = 0.1; with these eight that makes 0.9, and
        // the tenth step ends at 0 after 0.2 s.
        Host.Step(8);
        Assert.Equal(0.1f, Taxi.dirTouch, 4);
        Host.Step();
        Assert.Equal(0f, Taxi.dirTouch, 4);
    }

    [Fact]
    public void A_pedal_pressed_during_a_held_arrow_stops_the_ramp_and_only_an_arrow_release_re_centres()
    {
        StartWithControls(pressEvents: true);
        var accel = ControlNamed("Accelerator_Pedal").screenRect;
        var leftRect = ControlNamed("Left_Arrow").screenRect;
        Host.Input.SetTouches(new Vector2(leftRect.x + 50f, leftRect.y + 50f));
        Host.Step(10);
        Assert.Equal(-0.5f, Taxi.dirTouch, 4);

        // A second finger on the accelerator: the latest press names the pedal, so the steering freezes.
        Host.Input.SetTouches(new Vector2(leftRect.x + 50f, leftRect.y + 50f), new Vector2(accel.x + 50f, accel.y + 50f));
        Host.Step(10);
        Assert.Equal(-0.5f, Taxi.dirTouch, 4);
        Assert.True(Taxi.acTouch);

        // Lifting the accelerator finger does not end the held state either.
        Host.Input.SetTouches(new Vector2(leftRect.x + 50f, leftRect.y + 50f));
        // The left arrow finger is still down, yet the steering stays frozen at -0.5: lifting the
        // other finger does not start the ramp again.
        Host.Step(10);
        Assert.Equal(-0.5f, Taxi.dirTouch, 4);
        Assert.True(presses.pointerIsDowm);

        Host.Input.SetTouches();
        // From -0.5 at 0.1 a step the centre is five steps away, so eleven leave room to spare.
        Host.Step(11);
        Assert.Equal(0f, Taxi.dirTouch, 4);
    }

    /// <summary>
    /// Compares pairs of screen edges to within 0.01 pixel, for layout results that carry rounding
    /// errors.
    /// </summary>
    private sealed class ApproxPair : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 0.01f && MathF.Abs(a.Item2 - b.Item2) < 0.01f;

        /// <summary>
        /// Pairs that count as equal must share a hash code, and with a tolerance a constant is the
        /// simple way to keep that rule.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
