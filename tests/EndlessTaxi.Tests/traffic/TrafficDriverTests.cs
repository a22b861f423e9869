/*
 * Checks how a traffic car's driver, sc_CarAI, follows, brakes, overtakes, creeps over a crosswalk
 * and stays idle. Each test builds a TrafficWorld, places cars and calls Settle before Drive,
 * because Drive reaches the driver through carCreated and needs a started car. It then either
 * calls the driver directly, with Sensors first because the later calls act on the hits it leaves,
 * or steps the host, which also moves the cars. GlobalVar is static state shared between tests, so
 * the world comes first: its constructor calls RestoreDefaults and seeds the random numbers.
 */
using System.Numerics;
using EndlessTaxi.core;
using EndlessTaxi.traffic;
using Engine;

namespace EndlessTaxi.Tests.traffic;

/// <summary>The driver's rules, mostly called step by step on a world that stands still (real rays against real
/// colliders), and a few whole manoeuvres stepped frame by frame. The taxi stands far behind, out of every ray.</summary>
public class TrafficDriverTests
{
    /// <summary>
    /// One host step is one physics step of 0.02 s, so the step counts below convert to seconds at
    /// 50 a second.
    /// </summary>
    private const float Step = TrafficWorld.Dt;

    // A sedan's front rays start 2.6 ahead of its centre; a hatchback's tail is 1.8 behind its centre.
    private const float SedanNose = 2.6f, HatchTail = 1.8f;

    /// <summary>
    /// Builds two cars whose bumper-to-bumper distance is exactly gap. With gap 10 the rear car's
    /// rays start at 1002.6, the front car's centre is at 1014.4 and its tail at 1012.6. Pass 1.33
    /// as frontX to put both in the same lane.
    /// </summary>
    private static (TrafficWorld world, sc_CarCtrl rear, sc_CarCtrl front) Pair(float frontX, float gap, float taxiZ = 800f)
    {
        var world = new TrafficWorld(new Vector3(0f, 0f, taxiZ));
        var rear = world.Car("sedan", new Vector3(1.33f, 0f, 1000f));
        var front = world.Car("hatchback", new Vector3(frontX, 0f, 1000f + SedanNose + gap + HatchTail));
        world.Settle();
        return (world, rear, front);
    }

    /// <summary>
    /// Row 1 is beyond 4, so one step of braking gives 20 - 8 * 0.02 = 19.84 and the force drops to
    /// 0. Row 2 copies speed 10 and force 5 - 1 = 4. In row 3 the force would be 0.5 - 1, and is
    /// held at 0. Row 4 wakes the front car with 12 / 4 = 3, which leaves 2. In the last two rows
    /// the front car is not slower, so speed and force stay as they were.
    /// </summary>
    [Theory]
    // distance from the sensor, rear speed, front speed, front force, front awake → rear speed, rear force, brake lamp
    [InlineData(10f, 20f, 10f, 5f, true, 20f - 8f * Step, 0f, true)]
    [InlineData(3f, 20f, 10f, 5f, true, 10f, 4f, true)]
    [InlineData(3f, 20f, 10f, 0.5f, true, 10f, 0f, true)]
    [InlineData(3f, 20f, 10f, 9f, false, 10f, 2f, true)] // asleep: woken with a quarter of its 12 first, then followed
    [InlineData(3f, 20f, 25f, 5f, true, 20f, 1f, false)]
    [InlineData(10f, 20f, 20f, 5f, true, 20f, 1f, false)]
    public void Behind_a_slower_car_a_car_brakes_at_8_and_closer_than_4_takes_its_speed_and_its_force_less_1(
        float distance, float rearSpeed, float frontSpeed, float frontForce, bool frontAwake, float speed, float force, bool brake)
    {
        var (_, rear, front) = Pair(1.33f, distance);
        // The rear car starts with force 1 so that an untouched force can be told from one braked
        // to 0.
        TrafficWorld.Drive(rear, rearSpeed, 25f, force: 1f);
        TrafficWorld.Drive(front, frontSpeed, 12f, frontAwake, frontForce);
        var ai = TrafficWorld.Driver(rear);
        ai.Sensors();
        Assert.True(ai.hit_F);
        Assert.Equal(distance, ai.hitInfo_F.distance, 3);
        ai.ActionBrake();
        Assert.True(front.isVisible);
        if (!frontAwake) Assert.Equal(3f, front.force, 5);
        Assert.Equal(speed, rear.currentSpeed, 4);
        Assert.Equal(force, rear.force, 4);
        Assert.Equal(brake, rear.lightBrake);
    }

    [Fact]
    public void A_car_catching_up_brakes_with_its_lamps_lit_and_settles_at_the_slower_speed_without_touching()
    {
        // The cars close at 10 a second and braking sheds 8 a second each second, so matching
        // speeds takes about 1.25 s and 6.25 units. That leaves roughly 13.75 of the 20, inside
        // the range checked at the end, and 120 steps (2.4 s) are enough for it.
        var (world, rear, front) = Pair(1.33f, 20f);
        TrafficWorld.Drive(rear, 22f, 24f);
        TrafficWorld.Drive(front, 12f, 12f);
        bool braked = false;
        for (int i = 0; i < 120; i++)
        {
            world.host.Step();
            // The lamp is lit only during part of the run, so it is collected over all steps
            // instead of being read at the end.
            braked |= TrafficWorld.Lamps(rear).lightBrake;
        }
        Assert.True(braked);
        Assert.False(rear.carCollision || front.carCollision);
        // One braking step takes off 0.16, so the rear car may end slightly under the front car's
        // speed, but not above it.
        Assert.InRange(rear.currentSpeed, front.currentSpeed - 0.5f, front.currentSpeed);
        // Seen from 20 away it has shed the difference well before reaching the other car.
        float gap = front.transform.position.Z - HatchTail - (rear.transform.position.Z + SedanNose);
        Assert.InRange(gap, 10f, 20f);
    }

    [Fact]
    public void A_car_behind_one_at_least_as_fast_as_its_own_target_follows_it_and_never_signals()
    {
        // A gap of 6 is outside the range of 4 in which speed is copied, so the rear car keeps 20
        // because the front car is no slower.
        var (world, rear, front) = Pair(1.33f, 6f);
        TrafficWorld.Drive(rear, 20f, 20f);
        TrafficWorld.Drive(front, 20f, 20f);
        var ai = TrafficWorld.Driver(rear);
        // 300 steps are 6 s, twice the overtaking countdown, so a countdown that ran by mistake
        // would have time to reach its end.
        for (int i = 0; i < 300; i++)
        {
            world.host.Step();
            Assert.True(ai.hit_F);
            Assert.False(ai.isOvertaking);
            Assert.False(rear.lightLeft || rear.lightRight);
        }
        Assert.Equal(3f, ai.delayToOvertake);
        Assert.Equal(1.33f, rear.transform.position.X, 4);
    }

    /// <summary>
    /// Lanes count from the left, 0 to 3, and the result is -1 for left, 1 for right and 0 for
    /// staying. Lane 2 with its left blocked goes right, while lane 3 with its left blocked has
    /// nowhere to go.
    /// </summary>
    [Theory]
    // lane, left blocked, right blocked → side
    [InlineData(0, false, false, 1)]
    [InlineData(0, false, true, 0)]
    [InlineData(1, false, false, -1)]
    [InlineData(2, false, false, -1)]
    [InlineData(2, true, false, 1)]
    [InlineData(1, true, true, 0)]
    [InlineData(3, false, false, -1)]
    [InlineData(3, true, false, 0)]
    public void The_left_wins_when_both_sides_are_clear_and_an_outer_lane_only_looks_inwards(int lane, bool leftBlocked, bool rightBlocked, int side)
    {
        var world = new TrafficWorld(new Vector3(0f, 0f, 800f));
        var car = world.Car("sedan", new Vector3(TrafficWorld.Lanes[lane], 0f, 1000f));
        world.Settle();
        var ai = TrafficWorld.Driver(car);
        car.atualLane = (byte)lane;
        ai.hit_L = leftBlocked;
        ai.hit_R = rightBlocked;
        Assert.Equal(side, ai.SideToOvertake());
        // 7 lies outside lanes 0 to 3. Asking for a side must bring the number back to 1; which
        // side is returned does not matter here.
        car.atualLane = 7;
        ai.SideToOvertake();
        Assert.Equal(1, car.atualLane);
    }

    [Fact]
    public void Held_up_in_lane_0_with_the_right_blocked_a_car_never_pulls_out_and_its_countdown_restarts_at_3()
    {
        var world = new TrafficWorld(new Vector3(0f, 0f, 800f));
        var car = world.Car("sedan", new Vector3(-3.88f, 0f, 1000f));
        var slow = world.Car("hatchback", new Vector3(-3.88f, 0f, 1000f + SedanNose + 8f + HatchTail));
        var beside = world.Car("van", new Vector3(-1.3f, 0f, 1000.5f));
        world.Settle();
        TrafficWorld.Drive(slow, 5f, 5f);
        TrafficWorld.Drive(beside, 5f, 5f);
        // The car was placed by hand, so its lane number is set to agree with x = -3.88.
        car.atualLane = 0;
        var ai = TrafficWorld.Driver(car);
        var restarts = new List<int>();
        float previous = ai.delayToOvertake;
        // Only Think runs here, never the host, so the cars keep their places and the gap stays at
        // 8 throughout. 400 steps are 8 s: room for two countdowns of 3 s, but not a third.
        for (int i = 0; i < 400; i++)
        {
            // Braking would bring the car down to the slow car's 5, so its speed is put back to 10
            // before each step to keep it held up.
            TrafficWorld.Drive(car, 10f, 20f);
            TrafficWorld.Think(car);
            Assert.True(ai.hit_F && ai.hit_R);
            Assert.False(ai.isOvertaking);
            Assert.False(car.lightLeft || car.lightRight);
            // The countdown otherwise only falls or stands still, so a rise marks a restart.
            if (ai.delayToOvertake > previous) restarts.Add(i);
            previous = ai.delayToOvertake;
        }
        // Every 3 s of being held up (150 steps of 0.02) it starts over.
        Assert.Equal(2, restarts.Count);
        Assert.InRange(restarts[0], 148, 150);
        Assert.InRange(restarts[1] - restarts[0], 149, 151);
        Assert.Equal(-3.88f, car.transform.position.X);
    }

    [Fact]
    public void Held_up_with_both_sides_clear_a_car_signals_at_1_5_s_pulls_out_left_at_3_s_and_comes_back_5_s_after()
    {
        var world = new TrafficWorld(new Vector3(0f, 0f, 800f));
        var car = world.Car("sedan", new Vector3(1.33f, 0f, 1000f));
        var slow = world.Car("hatchback", new Vector3(1.33f, 0f, 1000f + SedanNose + 3f + HatchTail));
        world.Settle();
        // Both cars do 6, so there is nothing to brake for although the gap is only 3. The target
        // of 20 is what makes the car count as held up.
        TrafficWorld.Drive(car, 6f, 20f);
        TrafficWorld.Drive(slow, 6f, 6f);
        car.atualLane = 2;
        var ai = TrafficWorld.Driver(car);

        // Signalling, not braking, from 1.5 s; the brake lamp request is cleared while the countdown runs out.
        for (int i = 0; i < 74; i++) world.host.Step();
        Assert.False(car.lightLeft);
        // 74 steps are 1.48 s and two more make 1.52 s, which brackets the 1.5 s at which the
        // indicator request appears.
        world.host.Step(2);
        Assert.True(car.lightLeft);
        Assert.False(car.lightRight || car.lightBrake);
        Assert.False(ai.isOvertaking);

        // 76 steps have passed, so 80 more reach 3.12 s, just beyond the end of the countdown.
        Assert.True(world.host.StepUntil(() => ai.isOvertaking, 80));
        // lastLane keeps the lane being left, which the later return depends on.
        Assert.Equal((-1f, (byte)2), (ai.turnCar, car.lastLane));
        Assert.Equal(1.33f, ai.lastXPos, 3);
        Assert.Equal(ai.tempMaxSpeed + 10f, car.maxSpeed, 4);

        // 2.55 to the left at 1.2 a second, still rolling forward; then the target is back to normal.
        Assert.True(world.host.StepUntil(() => !ai.isOvertaking, 200));
        // 2.55 at 1.2 a second takes about 2.1 s, or 107 steps, within the limit of 200. It ends
        // near x = -1.22, and one decimal of tolerance absorbs the last step's overshoot.
        Assert.Equal(1.33f - 2.55f, car.transform.position.X, 1);
        Assert.Equal((byte)1, car.atualLane);
        Assert.Equal(ai.tempMaxSpeed, car.maxSpeed);
        Assert.False(car.lightLeft);
        Assert.Equal(3f, ai.delayToOvertake);
        Assert.True(ai.IsInvoking(nameof(sc_CarAI.EndOvertake)));
        Assert.False(car.carCollision || slow.carCollision);

        // Five seconds on, well past the slow car, it signals right and returns to lane 2, and stays there.
        float ended = Time.time;
        Assert.True(world.host.StepUntil(() => ai.isOvertaking, 300));
        // The delayed call can only run on a frame, so it may come up to one step after the 5 s;
        // the 1e-3 covers float rounding.
        Assert.InRange(Time.time - ended, 5f - 1e-3f, 5f + Step + 1e-3f);
        Assert.Equal(1f, ai.turnCar);
        Assert.True(car.lightRight);
        // Unlike the move out, the return gets no extra 10 on its target speed.
        Assert.Equal(ai.tempMaxSpeed, car.maxSpeed);
        Assert.True(world.host.StepUntil(() => !ai.isOvertaking, 200));
        Assert.Equal(1.33f, car.transform.position.X, 1);
        Assert.Equal((byte)2, car.atualLane);
        // A return must not schedule another one, or the car would keep swinging between the two
        // lanes.
        Assert.False(ai.IsInvoking(nameof(sc_CarAI.EndOvertake)));
        Assert.False(car.lightRight);
    }

    [Fact]
    public void A_return_that_finds_its_side_blocked_is_given_up_for_good()
    {
        var world = new TrafficWorld(new Vector3(0f, 0f, 800f));
        // Moved left from lane 2 into lane 1; now something is alongside on the right.
        var car = world.Car("sedan", new Vector3(-1.22f, 0f, 1000f));
        var blocker = world.Car("van", new Vector3(1.33f, 0f, 1001f));
        world.Settle();
        TrafficWorld.Drive(car, 15f, 15f);
        TrafficWorld.Drive(blocker, 0f, 15f, awake: false);
        var ai = TrafficWorld.Driver(car);
        car.atualLane = 1;
        // lastLane 2 with the car in lane 1 makes the return go right, towards the blocker.
        car.lastLane = 2;
        car.lightRight = true;
        ai.Sensors();
        Assert.True(ai.hit_R);

        // Called directly in place of the delayed call. Sensors has already run, so hit_R holds
        // the blocked side, and the indicator set above shows that giving up also clears it.
        ai.EndOvertake();
        Assert.False(ai.isOvertaking);
        Assert.Equal(0f, ai.turnCar);
        Assert.False(car.lightLeft || car.lightRight);

        // Even once the way is clear, it keeps to the lane it moved to.
        blocker.gameObject.SetActive(false);
        // 400 steps are 8 s, longer than the 5 s delay, so a return that had been scheduled again
        // would show.
        world.host.Step(400);
        Assert.Equal(-1.22f, car.transform.position.X, 4);
        Assert.Equal((byte)1, car.atualLane);
        Assert.False(ai.IsInvoking(nameof(sc_CarAI.EndOvertake)));
    }

    /// <summary>
    /// The side flag is set in every row, but it becomes a front hit only when the sign of turn
    /// matches the target's side: 1 with the right, -1 with the left. Driving straight, at 0, never
    /// does so.
    /// </summary>
    [Theory]
    // turning, target on the right → front hit
    [InlineData(1f, true, true)]
    [InlineData(0f, true, false)]
    [InlineData(-1f, true, false)]
    [InlineData(-1f, false, true)]
    [InlineData(0f, false, false)]
    public void While_moving_sideways_what_the_front_diagonal_on_that_side_sees_counts_as_ahead(float turn, bool targetRight, bool frontHit)
    {
        var world = new TrafficWorld(new Vector3(0f, 0f, 800f));
        var car = world.Car("sedan", new Vector3(0f, 0f, 1000f));
        // Ahead of the car's nose on that side: outside the forward rays and the straight side ray, in the diagonal's reach.
        float side = targetRight ? 1f : -1f;
        // The other car's centre is at 1005 and 1.9 to the side, so its tail is 0.6 ahead of the
        // nose.
        var other = world.Car("hatchback", new Vector3(side * 1.9f, 0f, 1000f + SedanNose + 0.6f + HatchTail));
        world.Settle();
        TrafficWorld.Drive(car, 15f, 20f);
        TrafficWorld.Drive(other, 5f, 5f);
        var ai = TrafficWorld.Driver(car);
        ai.turnCar = turn;
        ai.isOvertaking = turn != 0f;
        ai.Sensors();
        Assert.True(targetRight ? ai.hit_R : ai.hit_L);
        Assert.Equal(frontHit, ai.hit_F);
        if (!frontHit) return;
        Assert.Same(other.bCollider, ai.hitInfo_F.collider);
        // It is that close, so the car simply takes the other's speed, as behind a car straight ahead.
        ai.ActionBrake();
        Assert.Equal(5f, car.currentSpeed);
        Assert.True(car.lightBrake);
    }

    [Fact]
    public void Over_a_crosswalk_a_car_creeps_at_no_less_than_2_and_never_starts_to_overtake()
    {
        var world = new TrafficWorld(new Vector3(0f, 0f, 800f));
        var car = world.Car("sedan", new Vector3(1.33f, 0f, 1000f));
        world.Crosswalk(1030f);
        world.Settle();
        TrafficWorld.Drive(car, 18f, 18f);
        var ai = TrafficWorld.Driver(car);
        // Starting from the largest float makes the range check below fail if the car never
        // registers the crosswalk.
        float slowest = float.MaxValue;
        bool creptWithBrakeLamps = false;
        // The stripes run from 1030 to 1034, so 1045 is well past them. The cap of 600 steps, 12
        // s, ends the loop if the car gets stuck, and the position check after it then fails.
        for (int i = 0; i < 600 && car.transform.position.Z < 1045f; i++)
        {
            world.host.Step();
            if (car.inSign)
            {
                slowest = MathF.Min(slowest, car.currentSpeed);
                creptWithBrakeLamps |= car.lightBrake && car.currentSpeed < 2.1f;
            }
            Assert.False(ai.isOvertaking);
            Assert.Equal(3f, ai.delayToOvertake);
            Assert.False(car.lightLeft || car.lightRight);
        }
        Assert.True(car.transform.position.Z >= 1045f, "the car must get over the crossing");
        Assert.InRange(slowest, 2f, 2.1f);
        Assert.True(creptWithBrakeLamps);
        // Past the stripes it pulls away again.
        world.host.Step(100);
        Assert.True(car.currentSpeed > 5f);
        Assert.False(car.lightBrake);
    }

    [Fact]
    public void Behind_the_taxi_a_car_takes_the_taxis_speed_but_never_wakes_or_moves_it()
    {
        // The taxi's collider is 4.2 long, so adding half of that, 2.1, puts its tail exactly 3
        // ahead of the car's nose, inside the range where speed is copied.
        var world = new TrafficWorld(new Vector3(1.33f, 0f, 1000f + SedanNose + 3f + 2.1f));
        var car = world.Car("sedan", new Vector3(1.33f, 0f, 1000f));
        world.Settle();
        TrafficWorld.Drive(car, 18f, 20f);
        world.taxi.currentSpeed = 9f;
        world.taxi.force = 4f;
        var ai = TrafficWorld.Driver(car);
        ai.Sensors();
        Assert.Equal("Player", ai.hitInfo_F.gameObject.tag);
        ai.ActionBrake();
        Assert.Equal((9f, 3f, true), (car.currentSpeed, car.force, car.lightBrake));
        // A sleeping traffic car would have been given force here; the taxi's own speed and force
        // must stay as set.
        Assert.Equal((9f, 4f), (world.taxi.currentSpeed, world.taxi.force));
    }

    [Fact]
    public void A_driver_does_nothing_while_its_car_sleeps_or_has_crashed_or_the_taxi_is_wrecked()
    {
        // The taxi too far for either car to be woken by it.
        var (world, rear, front) = Pair(1.33f, 3f, taxiZ: 740f);
        foreach (var (awake, crashed, wreck) in new[] { (false, false, false), (true, true, false), (true, false, true) })
        {
            // Both cars are reset for each case. The front one sleeps at speed 0 only 3 ahead, so
            // a driver that acted would wake it and light its own brake lamp, which are the two
            // things checked.
            TrafficWorld.Drive(front, 0f, 12f, awake: false);
            TrafficWorld.Drive(rear, 10f, 20f, awake);
            rear.carCollision = crashed;
            GlobalVar.collision = wreck;
            world.host.Step();
            Assert.False(front.isVisible);
            Assert.False(rear.lightBrake);
        }
    }
}
