/*
 * Exercises one traffic car's behaviour from first start through waking, retirement, reuse,
 * crashing, the horn and the hazard stop. Tests build a TrafficWorld, which resets the shared
 * GlobalVar state, then add cars and usually call Settle before Drive, since Drive reaches the
 * driver through the model mounted at start. Each step lasts 0.02 s, so step counts stand for
 * times: 50 steps are one second. The taxi's distance selects the behaviour, and a taxi left at 0
 * keeps cars near 1000 asleep, so they move only at the speed the test gives them.
 */
using System.Numerics;
using EndlessTaxi.content.traffic;
using EndlessTaxi.core;
using EndlessTaxi.traffic;
using Engine;

namespace EndlessTaxi.Tests.traffic;

public class TrafficCarTests
{
    private const float Eps = 1e-4f;

    [Fact]
    public void The_first_start_mounts_one_of_the_models_with_its_record_paint_sounds_and_a_speed_from_its_range()
    {
        var world = new TrafficWorld(new Vector3(0f, 0f, 0f));
        var models = new HashSet<string>();
        var cars = new List<sc_CarCtrl>();
        // Lanes repeat every four cars and the cars stand 20 apart, so neighbours in one lane are
        // 80 apart. The nearest is 1000 from the taxi, well past the waking distance of 250, so
        // none drives off while the mounted models are checked.
        for (int i = 0; i < 30; i++)
        {
            cars.Add(world.host.Loop.Build(() =>
                Template.Get(TrafficContent.CarTemplate).Instantiate(new Vector3(TrafficWorld.Lanes[i % 4], 0f, 1000f + 20f * i), Quaternion.Identity)
                    .GetComponent<sc_CarCtrl>()!));
        }
        world.Settle();
        foreach (var car in cars)
        {
            var model = car.carCreated!;
            models.Add(model.name);
            Assert.Same(car.transform, model.transform.parent);
            Assert.Equal(new Vector3(0f, car.carData.carAltitude, 0f), model.transform.localPosition);
            Assert.Same(model.GetComponent<sc_CarAI>()!.carData, car.carData);
            Assert.Same(model.GetComponent<BoxCollider>(), car.bCollider);
            Assert.InRange(car.maxSpeed, car.carData.maxSpeedRange.X, car.carData.maxSpeedRange.Y);
            // The pitch factor is scaled by the top of the model's speed range, not by the speed
            // drawn for this car, so two cars of one model share it even when their maxSpeed
            // differs.
            Assert.Equal(car.carData.multiplerPitch / car.carData.maxSpeedRange.Y, car.calcPitch, 5);
            Assert.Equal([TrafficSounds.Engine, TrafficSounds.Crash, TrafficSounds.Horn], new[] { car.auEngine!.clip, car.auCollision!.clip, car.auHorn!.clip });
            Assert.True(car.auEngine.isPlaying);
            Assert.False(car.rb!.isKinematic);
            Assert.True(car.rb.freezeRotation);
            // What the taxi and the sensors touch is tagged "Cars" and leads back to this controller.
            Assert.Equal(("Cars", 8), (model.tag, model.layer));
            Assert.Same(car, model.GetComponentInParent<sc_CarCtrl>());
        }
        Assert.True(models.Count >= 5, "thirty cars should show most of the seven models");
    }

    [Theory]
    [InlineData(250f, true)]
    [InlineData(250.01f, false)]
    public void A_car_that_never_moved_stands_asleep_beyond_250_and_wakes_at_exactly_250(float distance, bool wakes)
    {
        var world = new TrafficWorld(new Vector3(1.33f, 0f, 1000f), taxiCollider: false);
        var car = world.Car("sedan", new Vector3(1.33f, 0f, 1000f + distance));
        // This single step both starts the car and makes the waking decision, so no Settle comes
        // first. A woken car gets its first force here, a quarter of its maxSpeed: a maxSpeed of
        // 20 would give 5.
        world.host.Step();
        Assert.Equal(wakes, car.isVisible);
        Assert.Equal(wakes ? car.maxSpeed * 0.25f : 0f, car.force, 5);
        world.host.Step(60);
        Assert.Equal(wakes, car.transform.position.Z > 1000f + distance + 1f);
        if (!wakes) Assert.Equal(1000f + distance, car.transform.position.Z);
    }

    /// <summary>
    /// The limits apply to distance, not to the gap along the road alone: dx 121 with dz 0 is 121
    /// away and retires under the limit of 120, while dx 119 stays. Values sit one unit to either
    /// side of each limit, so the little a car moves in one step cannot change the outcome.
    /// </summary>
    [Theory]
    [InlineData(0f, 499f, true, true)]
    [InlineData(0f, 501f, true, false)]
    [InlineData(0f, -119f, true, true)]
    [InlineData(0f, -121f, true, false)]
    [InlineData(121f, 0f, true, false)] // level with the taxi counts as behind
    [InlineData(119f, 0f, true, true)]
    [InlineData(0f, 2000f, false, true)] // asleep: never retired, however far
    [InlineData(0f, -2000f, false, true)]
    public void An_awake_car_retires_beyond_500_ahead_or_120_behind(float dx, float dz, bool awake, bool stays)
    {
        var world = new TrafficWorld(new Vector3(0f, 0f, 1000f), taxiCollider: false);
        var car = world.Car("hatchback", new Vector3(1.33f, 0f, 1100f));
        world.Settle();
        TrafficWorld.Drive(car, 0f, 20f, awake);
        // The car starts 100 ahead of the taxi, where neither limit applies, and is moved only
        // after Drive has set its state. Starting it at the tested spot could wake or retire it
        // before the step being checked.
        TrafficWorld.Place(car, dx, 1000f + dz);
        world.host.Step();
        Assert.Equal(stays, car.gameObject.activeSelf);
    }

    [Fact]
    public void A_car_retired_while_cruising_comes_back_from_the_pool_at_its_old_speed_before_it_is_woken()
    {
        // A seed whose first car has a clear road ahead, so nothing but the retirement touches its speed.
        var (world, manager) = TrafficWorld.Road(maxCarsInScene: 6, maxCarsCreate: 3, seed: 1);
        // The first step places the cars of the first blocks and the second starts them. Drive
        // needs the second, because it goes through the mounted model.
        world.host.Step(2);
        var car = (sc_CarCtrl)manager.allCarsCtrl[0]!;
        Assert.True(car.isVisible);
        TrafficWorld.Drive(car, 17f, 20f, awake: true, force: 0.4f);

        // The taxi leaps ahead: the woken cars are far behind it and retire at once.
        var p = world.TaxiTransform.position;
        // The first car was placed at 406, so with the taxi at 700 it is nearly 300 behind, far
        // past the limit of 120.
        world.TaxiTransform.position = new Vector3(p.X, p.Y, 700f);
        world.host.Step();
        Assert.False(car.gameObject.activeSelf);
        Assert.Equal(0f, car.force);
        // Retirement clears force but leaves currentSpeed alone, so the speed is saved here to be
        // compared after the car is placed again.
        float v = car.currentSpeed;
        Assert.Equal(17f, v, 2);
        Assert.Equal(TrafficWorld.Live(manager).Length, GlobalVar.numCarsInScene);

        // Back at 480 the block at 720 is placed and takes it first (the lowest free id), out of the taxi's reach.
        world.TaxiTransform.position = new Vector3(p.X, p.Y, 480f);
        world.host.Step();
        Assert.True(car.gameObject.activeSelf);
        float z = car.transform.position.Z;
        // The first car of a block stands 46 past the block's start: 720 + 46 = 766. The upper
        // bound allows the one step it may already have rolled, about 17 * 0.02 = 0.34. That is
        // some 286 ahead of the taxi at 480, outside the waking distance.
        Assert.InRange(z, 766f, 766f + v * TrafficWorld.Dt + 1e-3f);
        world.host.Step(50);
        Assert.False(car.isVisible);
        Assert.False(car.carCollision);
        // Exact equality holds because a sleeping car with zero force neither gains nor loses
        // speed; it coasts about 17 units in these 50 steps.
        Assert.Equal(v, car.currentSpeed);
        Assert.Equal(z + 50 * v * TrafficWorld.Dt, car.transform.position.Z, 2);
        Assert.Equal(TrafficWorld.Live(manager).Length, GlobalVar.numCarsInScene);
    }

    [Fact]
    public void A_crash_freezes_the_car_at_1_s_flashes_it_from_1_1_s_every_0_2_s_and_hands_it_back_at_3_s()
    {
        var world = new TrafficWorld(new Vector3(0f, 0f, 0f), taxiCollider: false);
        // Two cars the taxi is too far away to wake: the rear one rolls on at its kept speed into the front one.
        var rear = world.Car("sedan", new Vector3(1.33f, 0f, 1000f));
        var front = world.Car("hatchback", new Vector3(1.33f, 0f, 1006f));
        world.Settle();
        TrafficWorld.Drive(rear, 10f, 20f, awake: false);
        TrafficWorld.Drive(front, 0f, 20f, awake: false);
        Assert.True(world.host.StepUntil(() => rear.carCollision, 100));
        // The crash is noticed only after the step in which it happened, and later events are
        // noticed the same way. Each time check below therefore allows one extra step, plus Eps
        // for rounding in the summed clock.
        float t0 = Time.time;

        foreach (var car in new[] { rear, front })
        {
            Assert.True(car.carCollision);
            Assert.Equal(0f, car.currentSpeed);
            Assert.False(car.auEngine!.isPlaying);
            Assert.True(car.auCollision!.isPlaying);
        }
        world.host.Step();
        Assert.True(rear.setToDestroy);

        Assert.True(world.host.StepUntil(() => !rear.bCollider!.enabled, 200));
        Assert.InRange(Time.time - t0, 1f - Eps, 1f + TrafficWorld.Dt + Eps);
        Assert.True(rear.rb!.isKinematic);
        Assert.True(world.host.StepUntil(() => !rear.carCreated!.activeSelf, 200));
        Assert.InRange(Time.time - t0, 1.1f - Eps, 1.1f + TrafficWorld.Dt + Eps);
        Assert.True(world.host.StepUntil(() => rear.carCreated!.activeSelf, 200));
        Assert.InRange(Time.time - t0, 1.3f - Eps, 1.3f + TrafficWorld.Dt + Eps);
        // Taken after the freeze, so the comparison at handback shows the wreck did not move
        // during the flashing.
        var z = rear.transform.position.Z;

        Assert.True(world.host.StepUntil(() => !rear.gameObject.activeSelf, 200));
        Assert.InRange(Time.time - t0, 3f - Eps, 3f + TrafficWorld.Dt + Eps);
        Assert.Equal(z, rear.transform.position.Z);
        // Handed back whole, with nothing left pending to flash it or hand it back a second time.
        Assert.True(rear.carCreated!.activeSelf);
        Assert.True(rear.bCollider!.enabled);
        Assert.False(rear.IsInvoking());
        Assert.False(front.gameObject.activeSelf);
    }

    [Theory]
    [InlineData("Cars", true, true)]
    [InlineData("Player", true, false)]
    [InlineData("Obstacle", false, false)]
    public void Only_cars_and_the_taxi_crash_a_car_and_only_a_car_stops_it_dead(string tag, bool crashes, bool stopsDead)
    {
        var world = new TrafficWorld(new Vector3(0f, 0f, 0f), taxiCollider: false);
        var car = world.Car("van", new Vector3(1.33f, 0f, 1000f));
        world.Settle();
        TrafficWorld.Drive(car, 8f, 20f, awake: false);
        // The block is 1 long and centred at 1004, so its near face is at 1003.5. At speed 8 the
        // 30 steps cover 4.8 units, enough to bring even the car's centre past that face if
        // nothing stopped it.
        world.host.Loop.Build(() =>
        {
            var block = new GameObject("Thing") { tag = tag, layer = TrafficWorld.SensingLayer };
            block.transform.position = new Vector3(1.33f, 0f, 1004f);
            block.AddComponent<Rigidbody>().isKinematic = true;
            var box = block.AddComponent<BoxCollider>();
            box.center = new Vector3(0f, 0.8f, 0f);
            box.size = new Vector3(1.8f, 1.4f, 1f);
        });
        world.host.Step(30);
        Assert.Equal(crashes, car.carCollision);
        if (!crashes) return;
        Assert.Equal(stopsDead ? 0f : 8f, car.currentSpeed);
        // Whichever it was, the car rolls no further by itself.
        float z = car.transform.position.Z;
        world.host.Step(10);
        // After hitting the taxi's tag the car still reports speed 8, which would carry it 1.6
        // units in ten steps. The narrow upper bound shows that a crashed car no longer turns
        // currentSpeed into motion; the wider lower one leaves room for being pushed back.
        Assert.InRange(car.transform.position.Z, z - 0.5f, z + 0.05f);
    }

    [Fact]
    public void The_horn_sounds_once_per_request_and_only_on_a_crashed_car()
    {
        var world = new TrafficWorld(new Vector3(0f, 0f, 0f), taxiCollider: false);
        var car = world.Car("pickup", new Vector3(1.33f, 0f, 1000f));
        world.Settle();
        car.hornPlay = true;
        world.host.Step();
        Assert.False(car.auHorn!.isPlaying);
        Assert.True(car.hornPlay);

        // Setting the flag directly skips the physical contact, so what a contact itself triggers,
        // such as silencing the engine, does not happen. The horn request left over from before is
        // now served and cleared.
        car.carCollision = true;
        world.host.Step();
        Assert.True(car.auHorn.isPlaying);
        Assert.False(car.hornPlay);
        // Silencing the horn by hand makes a second start visible; otherwise the first sound,
        // still playing, would hide it.
        car.auHorn.Stop();
        world.host.Step(5);
        Assert.False(car.auHorn.isPlaying);
        // The wreck rule's crash: the timetable runs without the freeze and the flashing, the engine keeps going.
        Assert.True(car.setToDestroy);
        Assert.True(car.auEngine!.isPlaying);
        Assert.False(car.IsInvoking(nameof(sc_CarCtrl.SetToKinematic)));
        Assert.False(car.IsInvoking(nameof(sc_CarCtrl.BlinkCar)));
        Assert.True(world.host.StepUntil(() => !car.gameObject.activeSelf, 160));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Every_car_stands_with_its_hazards_on_while_the_taxi_is_wrecked_or_the_run_is_over(bool wreck, bool over)
    {
        var world = new TrafficWorld(new Vector3(0f, 0f, 900f), taxiCollider: false);
        var cars = new[]
        {
            world.Car("sedan", new Vector3(-3.88f, 0f, 1000f)),
            world.Car("bus", new Vector3(1.33f, 0f, 1050f)),
            world.Car("sports", new Vector3(3.84f, 0f, 1400f)),
        };
        world.Settle();
        // The third car is 500 from the taxi and stays asleep, so the hazard stop is checked on
        // sleeping cars as well as woken ones. All get a force of 3, which must survive the stop.
        foreach (var c in cars) TrafficWorld.Drive(c, 15f, 20f, awake: c != cars[2], force: 3f);
        world.host.Step(5);
        var z = cars.Select(c => c.transform.position.Z).ToArray();

        GlobalVar.collision = wreck;
        GlobalVar.gameOver = over;
        world.host.Step(40);
        for (int i = 0; i < cars.Length; i++)
        {
            Assert.Equal(0f, cars[i].currentSpeed);
            // At 15 units a second a car would cover 12 in these 40 steps, so matching to three
            // decimals means the stop takes hold before the car moves in the very first step.
            Assert.Equal(z[i], cars[i].transform.position.Z, 3);
            Assert.True(cars[i].force > 0f);
            Assert.True(TrafficWorld.Lamps(cars[i]).alertLights);
        }

        GlobalVar.collision = false;
        GlobalVar.gameOver = false;
        world.host.Step();
        // Cars pull away again from standstill: one step after the flags clear they have a small
        // speed, not the 15 they had before. The lamps are given 20 further steps to go out.
        Assert.All(cars, c => Assert.InRange(c.currentSpeed, 0.001f, 1f));
        world.host.Step(20);
        Assert.All(cars, c => Assert.False(TrafficWorld.Lamps(c).alertLights));
    }
}
