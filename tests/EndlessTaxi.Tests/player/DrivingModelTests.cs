/*
 * Drives a taxi through simulated frames and checks how its speed, heading, lamps and run-ending
 * state respond to the controls. The tests work in a fixed order: StartTaxi builds the taxi, Place
 * puts it at an x, a z and a speed, Pedals sets the controls, and Host.Step, Host.StepUntil or
 * Seconds lets frames pass before the fields of Taxi are read. Anything written to Taxi before
 * StartTaxi would have no taxi to land on, while saved car data must already be in GlobalVar by
 * then. Many expected numbers are rates multiplied by time, so changing a rate or the frame length
 * moves the ranges too.
 */
using System.Numerics;
using EndlessTaxi.core;
using EndlessTaxi.player;
using Engine;

namespace EndlessTaxi.Tests.player;

public class DrivingModelTests : DriveFixture
{
    private float Yaw()
    {
        // Headings left of straight ahead can come back as angles near 360, so they are folded
        // into -180 to 180: 352 becomes -8 and can be compared with a signed expectation.
        float y = Rotation.ToEuler(Taxi.transform.rotation).Y;
        return y > 180f ? y - 360f : y;
    }

    /// <summary>
    /// Both rows share two ratios: the top speed is the saved value divided by 2.6 (130 gives 50)
    /// and the pulling power is the saved value divided by 80 (130 gives 1.625).
    /// </summary>
    [Theory]
    [InlineData(130f, 50f, 1.625f)]
    [InlineData(208f, 80f, 2.6f)]
    public void The_saved_top_speed_sets_top_speed_and_pulling_power_and_the_saved_levels_replace_the_definitions(
        float savedTopSpeed, float maxSpeed, float carForce)
    {
        // The entry goes in before StartTaxi because the taxi takes its levels from the saved data
        // while it is being set up.
        GlobalVar.playerCarsData.Add(new SavedCarData
        {
            carID = 0, carSpeed = savedTopSpeed, carBrake = 5f, carConservation = 90f, carFuel = 70f, carDirt = 10f,
        });

        StartTaxi();

        Assert.Equal(maxSpeed, Taxi.maxSpeed, 3);
        Assert.Equal(maxSpeed, Taxi.perfUseMaxSpeed, 3);
        Assert.Equal(carForce, Taxi.carForce, 4);
        Assert.Equal(5f, Taxi.maxBrakeForce);
        Assert.Equal((90f, 70f, 10f), (Taxi.carData.conservation, Taxi.carData.fuel, Taxi.carData.dirt));
        Assert.False(Taxi.carData.inPlatform);
        Assert.Equal(0.65f, Taxi.transform.position.Y);
        Assert.False(Taxi.rb.isKinematic);
    }

    /// <summary>
    /// The first two rates are 3 and 2.5 times the pulling power of 1.625, giving 4.875 and 4.0625;
    /// fifth gear gains 1 per second.
    /// </summary>
    [Theory]
    [InlineData(0, 4.875f)]
    [InlineData(1, 4.0625f)]
    [InlineData(5, 1f)]
    public void A_held_accelerator_makes_the_force_grow_by_gear_and_the_brake_throws_it_away(int gear, float perSecond)
    {
        StartTaxi();
        // Hold the gear: the gear box would otherwise choose it from the speed at every step.
        Assert.True(Host.StepUntil(() => Taxi.gears.ready, 30));
        // Cleared only once the table has been filled, since the delayed filling would otherwise
        // set it again and hand the choice of gear back to the gear box.
        Taxi.gears.ready = false;
        Taxi.currentGear = gear;
        Pedals(accelerator: true);

        // The force starts at zero, so after exactly one second its value equals the gain per
        // second.
        Seconds(1f);

        Assert.Equal(perSecond, Taxi.force, 3);
        Assert.True(Taxi.currentSpeed > 0f);
        Pedals(brake: true);
        Host.Step();
        Assert.Equal(0f, Taxi.force);
    }

    /// <summary>
    /// Speed and force have separate thresholds: at 80 only the speed drops, to 50 * 0.8 = 40,
    /// while at 60 both are scaled by 0.6. At 30 the share stops at 0.5, leaving 25 and 0.8125.
    /// Smoke goes with the speed loss, so 85 itself shows none.
    /// </summary>
    [Theory]
    [InlineData(80f, 0.8f, 1f, true)]
    [InlineData(60f, 0.6f, 0.6f, true)]
    [InlineData(30f, 0.5f, 0.5f, true)]
    [InlineData(85f, 1f, 1f, false)]
    public void Maintenance_takes_top_speed_below_85_and_pulling_power_below_75_never_below_half(
        float maintenance, float speedShare, float forceShare, bool smoking)
    {
        StartTaxi();
        var smoke = Assert.Single(Taxi.carSmoke);
        Assert.False(smoke.activeSelf);

        Taxi.carData.conservation = maintenance;
        // Maintenance is applied by an update that runs once a second, so the wait has to be
        // longer than one period for the new value to take effect.
        Seconds(1.1f);

        Assert.Equal(50f * speedShare, Taxi.maxSpeed, 3);
        Assert.Equal(1.625f * forceShare, Taxi.carForce, 4);
        Assert.Equal(smoking, smoke.activeSelf);

        Taxi.carData.conservation = 100f;
        Seconds(1f);
        // The limits are worked out afresh from the undamaged values; scaling the current ones
        // would never bring back 50 and 1.625.
        Assert.Equal((50f, 1.625f, false), (Taxi.maxSpeed, Taxi.carForce, smoke.activeSelf));
    }

    [Fact]
    public void A_brake_held_at_a_standstill_reverses_after_a_second_down_to_minus_4_and_coasting_ends_reverse()
    {
        StartTaxi();
        Pedals(brake: true);
        Seconds(0.9f);
        Assert.False(Taxi.moveBack);
        Assert.True(Taxi.inMoveBackDelay);
        Assert.True(Host.StepUntil(() => Taxi.moveBack, 10));

        // From the engaging frame the backward force grows by 1 per second: the speed follows -t²/2.
        int frames = 0;
        // The frame limit keeps a taxi that never reaches -4 from hanging the test; the range
        // check below then fails instead.
        while (Taxi.currentSpeed > -4f && frames < 500)
        {
            Host.Step();
            frames++;
        }
        // Solving t²/2 = 4 gives about 2.83 seconds, which the range surrounds to allow for
        // stepping in whole frames.
        Assert.InRange(frames * Dt, 2.7f, 3.0f);
        Assert.True(Taxi.lightBack);
        Assert.False(Taxi.lightBrake);

        Seconds(1f);
        Assert.InRange(Taxi.currentSpeed, -4.1f, -4f);

        Pedals();
        float before = Taxi.currentSpeed;
        Seconds(1f);
        // Coasting takes 0.3 per second off the backward speed, so rolling out from about -4 needs
        // over 13 seconds, hence the large frame limit on the next wait.
        Assert.Equal(before + 0.3f, Taxi.currentSpeed, 2);
        Assert.True(Host.StepUntil(() => Taxi.currentSpeed == 0f, 800));
        // Reverse is dropped in the step after the speed has reached zero, not in the same one.
        Host.Step();
        Assert.False(Taxi.moveBack);
        // The lamp requests are set before the pedals are applied, so the reversing lamps go out a frame later.
        Host.Step();
        Assert.False(Taxi.lightBack);
    }

    [Fact]
    public void Reversing_ends_20_units_past_the_back_end_of_the_road_and_brakes_to_a_stop()
    {
        StartTaxi();
        Place(0f, 150f, 0f);
        Pedals(brake: true);
        Assert.True(Host.StepUntil(() => Taxi.moveBack, 60));
        Assert.True(Host.StepUntil(() => !Taxi.moveBack, 400));
        Assert.InRange(Taxi.transform.position.Z, 142.8f, 143f);
        // Reverse has been cancelled although the taxi still rolls backwards; the stop comes from
        // the braking that follows.
        Assert.True(Taxi.currentSpeed < 0f);

        // Four times the brake strength: from -4 to a stop in a quarter of a second.
        Assert.True(Host.StepUntil(() => Taxi.currentSpeed == 0f, 14));
        float stoppedAt = Taxi.transform.position.Z;
        // The brake is still held here for longer than the second that normally engages reverse,
        // which shows that reverse stays locked out beyond the limit.
        Seconds(2f);
        Assert.Equal(0f, Taxi.currentSpeed);
        Assert.False(Taxi.moveBack);
        Assert.Equal(stoppedAt, Taxi.transform.position.Z);
    }

    [Fact]
    public void The_accelerator_while_rolling_backwards_brakes_at_twice_the_strength_with_the_brake_lamps_then_pulls()
    {
        StartTaxi();
        Pedals(brake: true);
        Seconds(5f);
        Assert.InRange(Taxi.currentSpeed, -4.1f, -4f);

        Pedals(accelerator: true);
        Seconds(0.3f);
        // Twice the brake strength of 4 takes 8 per second off: -4 becomes about -1.6 (four times would have stopped it).
        Assert.InRange(Taxi.currentSpeed, -1.7f, -1.5f);
        Assert.True(Taxi.lightBrake);
        Assert.False(Taxi.lightBack);
        Assert.False(Taxi.moveBack);

        Assert.True(Host.StepUntil(() => Taxi.currentSpeed >= 0f, 15));
        Seconds(0.5f);
        Assert.True(Taxi.currentSpeed > 0f);
        Assert.False(Taxi.lightBrake);
    }

    /// <summary>
    /// The sign of x against the sign of the steering decides the case: equal signs lead further
    /// out and are refused, opposite signs lead back in and are allowed.
    /// </summary>
    [Theory]
    [InlineData(5.3f, 1f, true)]
    [InlineData(5.3f, -1f, false)]
    [InlineData(-5.3f, -1f, true)]
    [InlineData(-5.3f, 1f, false)]
    public void Steering_out_past_the_road_edge_is_refused_and_pulls_the_taxi_back_to_5(float x, float steer, bool refused)
    {
        StartTaxi();
        Place(x, 300f, 10f);
        Pedals(accelerator: true, steer: steer);

        Host.Step();

        float nowX = Taxi.transform.position.X;
        if (refused)
        {
            Assert.Equal(MathF.Sign(x) * 5f, nowX);
            Assert.Equal(0f, Yaw(), 3);
        }
        else
        {
            // Steering back in is allowed; the kerb has put the body, which reached onto it, back on the asphalt.
            Assert.Equal(8f * steer, Yaw(), 2);
            Assert.True(MathF.Abs(nowX) < 5.2999f);
            var body = Taxi.GetComponentInChildren<BoxCollider>()!.bounds;
            Assert.InRange(body.max.X, -6f, 6.0001f);
            Assert.InRange(body.min.X, -6.0001f, 6f);
        }
    }

    /// <summary>
    /// At 0.5 full steering gives 4 degrees and half steering gives 1, so halving the input
    /// quarters the angle. At 5 and 30 the angle is 8, and in reverse its sign is flipped.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 1f, false, 0f)]
    [InlineData(-0.05f, -1f, false, 0f)]
    [InlineData(0.5f, 1f, false, 4f)]
    [InlineData(0.5f, 0.5f, false, 1f)]
    [InlineData(5f, 1f, false, 8f)]
    [InlineData(30f, -1f, false, -8f)]
    [InlineData(-2f, 1f, true, -8f)]
    public void The_heading_is_set_from_steering_and_speed_and_ignored_below_a_tenth(float speed, float steer, bool reverse, float yaw)
    {
        StartTaxi();
        Place(0f, 300f, speed);
        Taxi.moveBack = reverse;
        Pedals(steer: steer);

        Host.Step();

        Assert.Equal(yaw, Yaw(), 2);
    }

    [Fact]
    public void The_keyboard_takes_over_from_touch_and_its_steering_does_not_light_the_indicators()
    {
        StartTaxi();
        Place(0f, 300f, 10f);
        Pedals(steer: 0f);
        Host.Input.SetKey(KeyCode.UpArrow, true);
        Host.Input.SetKey(KeyCode.RightArrow, true);

        Seconds(0.5f);

        Assert.False(Taxi.isTouchCtrl);
        Assert.True(Taxi.force > 0f);
        Assert.True(Yaw() > 0f);
        Assert.False(Taxi.lightRight);
        Assert.True(Taxi.transform.position.X > 0f);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_taxi_does_not_move_while_a_passenger_is_entering_or_the_door_is_open(bool entering, bool open)
    {
        StartTaxi();
        Place(0f, 300f, 10f);
        Taxi.openDoor.pessIsEntering = entering;
        Taxi.openDoor.isDoorOpen = open;
        Pedals(accelerator: true);
        var before = Taxi.transform.position;

        Seconds(1f);

        Assert.Equal(before, Taxi.transform.position);
        // The speed is kept while the taxi is held, not reset, which is why it moves on in the
        // first step after the door is closed.
        Assert.Equal(10f, Taxi.currentSpeed);
        Assert.Equal(0f, Taxi.force);

        Taxi.openDoor.pessIsEntering = false;
        Taxi.openDoor.isDoorOpen = false;
        Host.Step();
        Assert.True(Taxi.transform.position.Z > before.Z);
    }

    /// <summary>
    /// With both levels at zero the maintenance achievement, 7, wins over the fuel one, 9.
    /// </summary>
    [Theory]
    [InlineData(0f, 50f, 7)]
    [InlineData(50f, 0f, 9)]
    [InlineData(0f, 0f, 7)]
    public void Standing_still_with_maintenance_or_fuel_at_0_ends_the_run_5_seconds_later(float maintenance, float fuel, int achievement)
    {
        var games = GamesService();
        StartTaxi();
        Place(0f, 300f, 5f);
        Taxi.carData.conservation = maintenance;
        Taxi.carData.fuel = fuel;
        Pedals(accelerator: true, brake: true);

        // Nothing pulls, but the brake still stops the taxi.
        Assert.True(Host.StepUntil(() => Taxi.currentSpeed == 0f, 20));
        Assert.True(Taxi.startGameOver);
        Assert.Equal(achievement, games.unlock);

        Pedals(accelerator: true);
        // The two waits enclose the delay: nothing has ended at 4.9 seconds, and the run is over
        // by 5.1.
        Seconds(4.9f);
        Assert.False(GlobalVar.gameOver);
        Assert.Equal(0f, Taxi.currentSpeed);
        Seconds(0.2f);
        Assert.True(GlobalVar.gameOver);
    }
}
