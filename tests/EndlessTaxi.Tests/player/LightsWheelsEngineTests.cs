/*
 * Checks the lamps, wheels, gear box and engine sound against a taxi whose speed and lamp requests
 * the tests write themselves, and then the car models those parts come from. Taxi builds the
 * player object, lets the car spawn and usually switches the controller off, so values written by
 * a test stay as set. Lamp tests read looks frame by frame through Record, turn them into change
 * points with Changes and compare the spacing with AssertBlinksEvery. GlobalVar, the registered
 * templates and the random generator are static, so the constructor sets them up before a test and
 * Dispose restores GlobalVar afterwards.
 */
using System.Numerics;
using EndlessTaxi.content.cars;
using EndlessTaxi.core;
using EndlessTaxi.passengers;
using EndlessTaxi.player;
using Engine;
using Random = Engine.Random;

namespace EndlessTaxi.Tests.player;

/// <summary>The taxi's lamps, wheels and engine on the real car models, and the models themselves as every screen
/// loads them from "PlayerCars". Frames are 0.05 s so blink periods fall on whole frames.</summary>
public sealed class LightsWheelsEngineTests : IDisposable
{
    /// <summary>
    /// At this length a blink phase of 0.4 seconds is exactly 8 frames and a delay of 0.1 seconds
    /// is 2, so the tests can compare whole frame counts.
    /// </summary>
    private const float Dt = 0.05f;
    private readonly HeadlessHost host = new(frameDelta: Dt);

    public LightsWheelsEngineTests()
    {
        GlobalVar.RestoreDefaults();
        CarsContent.Register();
        // A fixed seed makes the random engine stutter repeatable, so its count does not vary from
        // run to run.
        Random.InitState(12345);
    }

    public void Dispose() => GlobalVar.RestoreDefaults();

    /// <summary>The drive's taxi object with the selected car spawned in it; the controller is then switched off so
    /// each test sets the taxi's fields itself, as the driving model would.</summary>
    private sc_PlayerCtrl Taxi(int carId = 0, bool driverOff = true)
    {
        // Set before the build, because the car to spawn is chosen by this id.
        GlobalVar.carID = carId;
        var taxi = host.Loop.Build(() =>
        {
            var go = new GameObject("Player");
            var rb = go.AddComponent<Rigidbody>();
            rb.useGravity = false;
            rb.constraints = RigidbodyConstraints.FreezeRotation;
            var ctrl = go.AddComponent<sc_PlayerCtrl>();
            CarSounds.AddEngineSound(go);
            return ctrl;
        });
        // The car is spawned as the object starts up, so frames must pass before its lamps, wheels
        // and data can be looked up.
        host.Step(2);
        if (driverOff)
        {
            // Its once-a-second damage update would otherwise keep resetting engineCrashing and the top speed.
            taxi.enabled = false;
            taxi.CancelInvoke();
            // The gear table would have been filled a moment later; the engine only needs it to be there.
            taxi.gears.Fill(taxi.maxSpeed);
        }
        return taxi;
    }

    /// <summary>
    /// A look is the position of the lamp's material in the shared table, or -1 for a material
    /// outside it. The tests expect 0 for dark, 1 for braking and 3 for reversing.
    /// </summary>
    private static int Look(MeshRenderer lamp) => Array.IndexOf(CarMaterials.Lamps, lamp.sharedMaterial);

    private static (int left, int right) Lamps(sc_Player_LightCtrl lights) => (Look(lights.meshLightLB!), Look(lights.meshLightRB!));

    /// <summary>What the two lamps show over the next frames.</summary>
    private List<(int left, int right)> Record(sc_Player_LightCtrl lights, int frames)
    {
        var seen = new List<(int, int)>();
        for (int i = 0; i < frames; i++)
        {
            // The step comes before the reading, so entry 0 is the first frame after whatever the
            // caller changed.
            host.Step();
            seen.Add(Lamps(lights));
        }
        return seen;
    }

    /// <summary>Frames at which the sequence changes, and the looks it takes.</summary>
    private static List<int> Changes<T>(List<T> seen)
    {
        var at = new List<int>();
        for (int i = 1; i < seen.Count; i++)
            if (!EqualityComparer<T>.Default.Equals(seen[i], seen[i - 1])) at.Add(i);
        return at;
    }

    private static void AssertBlinksEvery(List<int> changes, int frames)
    {
        // With fewer than two changes the loop below would check nothing and pass, so a minimum is
        // demanded first; three changes give at least two full phases to measure.
        Assert.True(changes.Count >= 3, "the lamp should keep blinking");
        for (int i = 1; i < changes.Count; i++) Assert.Equal(frames, changes[i] - changes[i - 1]);
    }

    [Fact]
    public void A_standing_taxi_blinks_both_lamps_as_hazards_and_moving_off_puts_them_out_at_once()
    {
        var taxi = Taxi();
        var lights = taxi.GetComponentInChildren<sc_Player_LightCtrl>()!;
        // Forty frames are two seconds, or five phases of 8 frames, enough for the three changes
        // the blink check demands.
        var seen = Record(lights, 40);

        Assert.All(seen, s => Assert.Equal(s.left, s.right));
        Assert.All(seen, s => Assert.Contains(s.left, new[] { sc_Player_LightCtrl.LampOff, sc_Player_LightCtrl.LampBlink }));
        AssertBlinksEvery(Changes(seen), 8);
        Assert.True(lights.alertLights);

        // Wait for a lit phase, then drive off.
        Assert.True(host.StepUntil(() => Lamps(lights).left == sc_Player_LightCtrl.LampBlink, 10));
        // Had the taxi moved off during a dark phase, the check for dark lamps could pass without
        // anything having been switched off.
        taxi.currentSpeed = 3f;
        host.Step();
        Assert.Equal((0, 0), Lamps(lights));
        Assert.False(lights.alertLights);
        // A blink still pending would light the lamps again later; the 20 frames recorded next
        // cover more than two phases to show that none does.
        Assert.False(lights.IsInvoking("AlertBlink"));
        Assert.All(Record(lights, 20), s => Assert.Equal((0, 0), s));
    }

    [Fact]
    public void Holding_the_brake_while_moving_lights_both_brake_lamps_until_it_is_released()
    {
        var taxi = Taxi();
        var lights = taxi.GetComponentInChildren<sc_Player_LightCtrl>()!;
        taxi.currentSpeed = 10f;
        // One frame at speed lets the hazards end first, so that the brake request is the only
        // thing asking for light.
        host.Step();
        taxi.lightBrake = true;
        Assert.All(Record(lights, 30), s => Assert.Equal((1, 1), s));
        taxi.lightBrake = false;
        host.Step();
        Assert.Equal((0, 0), Lamps(lights));
    }

    [Fact]
    public void Steering_right_blinks_only_the_right_lamp_and_straightening_turns_it_off_at_once()
    {
        var taxi = Taxi();
        var lights = taxi.GetComponentInChildren<sc_Player_LightCtrl>()!;
        taxi.currentSpeed = 10f;
        host.Step();
        taxi.lightRight = true;
        var seen = Record(lights, 40);

        Assert.All(seen, s => Assert.Equal(sc_Player_LightCtrl.LampOff, s.left));
        Assert.Equal(sc_Player_LightCtrl.LampOff, seen[0].right);
        // The request is noticed in frame 0 and the first blink follows two frames later, at index
        // 2.
        Assert.Equal(2, seen.FindIndex(s => s.right == sc_Player_LightCtrl.LampBlink)); // 0.1 s after the request
        AssertBlinksEvery(Changes(seen), 8);

        Assert.True(host.StepUntil(() => Lamps(lights).right == sc_Player_LightCtrl.LampBlink, 10));
        taxi.lightRight = false;
        host.Step();
        Assert.Equal((0, 0), Lamps(lights));
        Assert.False(lights.IsInvoking("BlinkLightRight"));
    }

    [Fact]
    public void Reversing_shows_the_reversing_lamps_every_frame_and_stops_the_hazards()
    {
        var taxi = Taxi();
        var lights = taxi.GetComponentInChildren<sc_Player_LightCtrl>()!;
        // The hazards must be running before reverse is selected, or there would be nothing for it
        // to stop.
        host.Step(5);
        Assert.True(lights.alertLights);

        taxi.moveBack = true;
        taxi.lightBack = true;
        taxi.currentSpeed = -1f;
        // Thirty frames span more than three blink phases, so a hazard timer left running would
        // show up as another look.
        Assert.All(Record(lights, 30), s => Assert.Equal((3, 3), s));
        Assert.False(lights.alertLights);
        Assert.False(lights.IsInvoking("AlertBlink"));
    }

    [Fact]
    public void On_a_menu_platform_the_lamps_blink_as_hazards_and_the_wheels_stand_still()
    {
        var car = host.Loop.Build(() =>
        {
            var go = Template.Get(CarsContent.TemplateNames[2]).Instantiate();
            // Set inside the build, so the lamps and wheels find the flag in place when they
            // start.
            go.GetComponent<sc_CarData>()!.inPlatform = true;
            return go;
        });
        var lights = car.GetComponent<sc_Player_LightCtrl>()!;
        var wheels = car.GetComponent<sc_WheelsCarPlayer>()!;
        var before = wheels.wheels[0].transform.localRotation;

        var seen = Record(lights, 40);

        // No controller exists above a car on a platform, so the lamps have to blink without one.
        Assert.Null(lights.playerCtrl);
        Assert.All(seen, s => Assert.Equal(s.left, s.right));
        AssertBlinksEvery(Changes(seen), 8);
        Assert.True(wheels.inPlatform);
        Assert.Equal(before, wheels.wheels[0].transform.localRotation);
    }

    /// <summary>
    /// The turn per frame is 40 * speed * 0.05, so 10 gives 20 degrees and -2 gives -4. After three
    /// frames the wheels stand at 60 and -12 degrees from where they began.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f)]
    [InlineData(-2f, -4f)]
    public void Wheels_turn_about_their_own_x_axis_by_forty_degrees_per_unit_of_speed(float speed, float degreesPerFrame)
    {
        var taxi = Taxi();
        var spin = taxi.GetComponentInChildren<sc_WheelsCarPlayer>()!;
        Assert.False(spin.inPlatform);
        var start = spin.wheels.Select(w => w.transform.localRotation).ToArray();
        taxi.currentSpeed = speed;
        host.Step(3);
        for (int i = 0; i < 4; i++)
        {
            // Multiplying on the right applies the turn about the wheel's own axis; on the left it
            // would be about the parent's.
            var expected = start[i] * Rotation.Euler(3f * degreesPerFrame, 0f, 0f);
            Assert.True(Rotation.Angle(expected, spin.wheels[i].transform.localRotation) < 0.01f, "wheel " + i);
        }
        // The same wheel listed twice would pass the loop above, so the four entries must also
        // differ.
        Assert.Equal(4, spin.wheels.Distinct().Count());
    }

    // The gear bounds of a top speed of 50 (the taxi's 130 on the dial), in tenths.
    private static readonly int[] GearBounds50 = [54, 109, 217, 357, 505];

    [Fact]
    public void The_gear_table_is_built_from_the_top_speed_a_tenth_of_a_second_after_start()
    {
        Assert.Equal(GearBounds50, GearBox.Table(50f));

        // The controller stays on here, since its own delayed filling of the table is what is
        // being checked.
        var taxi = Taxi(driverOff: false);
        Assert.Equal(50f, taxi.maxSpeed, 4); // the taxi's 130 on the dial
        Assert.Equal(0, taxi.currentGear);
        Assert.True(host.StepUntil(() => taxi.gears.ready, 10));
        Assert.Equal(GearBounds50, taxi.gears.ratios);
        // From then on the taxi chooses its gear at every step: standing, in first.
        host.Step();
        Assert.Equal(1, taxi.currentGear);
    }

    /// <summary>Speed (world units per second on the 50 table), reversing, wrecked, and the gear after it.</summary>
    public static TheoryData<float[], bool[], bool[], int[]> GearSequences => new()
    {
        // Up through the gears; the last bound lies above the top speed.
        { [0f, 5f, 20f, 30f, 49.9f, 60f], [false, false, false, false, false, false], [false, false, false, false, false, false], [1, 1, 3, 4, 5, 5] },
        // Reversing keeps the gear it was in, whatever the speed.
        { [20f, -4f, -0.5f], [false, true, true], [false, false, false], [3, 3, 3] },
        // A wreck is in no gear, reversing after it stays there, and the first step forward picks the speed's gear.
        { [30f, 30f, -1f, 0f], [false, false, true, false], [false, true, false, false], [4, 0, 0, 1] },
    };

    [Theory]
    [MemberData(nameof(GearSequences))]
    public void The_gear_box_follows_the_speed_keeps_its_gear_reversing_and_has_none_in_a_wreck(float[] speed, bool[] back, bool[] wrecked, int[] gear)
    {
        var box = new GearBox();
        Assert.Equal(1, box.gear);
        box.Fill(50f);
        // One box serves the whole row and the order matters, because reversing returns whatever
        // gear the previous step left behind.
        for (int i = 0; i < speed.Length; i++) Assert.Equal(gear[i], box.Choose(speed[i], 50f, back[i], wrecked[i]));
    }

    [Fact]
    public void The_pitch_climbs_within_each_gear_and_reversing_stays_in_the_first_band()
    {
        var taxi = Taxi();
        var engine = taxi.GetComponent<sc_audioPlayerCar>()!;
        host.StepUntil(() => taxi.gears.ready, 10);

        taxi.currentSpeed = 20f;
        host.Step();
        // Pitch is 1 plus the share of the gear's band already covered. At 20 that is 200 - 109 =
        // 91 of a band 217 - 109 = 108 wide, about 1.84.
        Assert.Equal(1f + 91f / 108f, engine.auEngine!.pitch, 4);
        Assert.True(engine.auEngine.isPlaying);

        taxi.moveBack = true;
        taxi.currentSpeed = -4f;
        host.Step();
        // Reversing uses the size of the speed in the band from 0 to 54, so -4 gives 40/54 and a
        // pitch of about 1.74.
        Assert.Equal(1f + 40f / 54f, engine.auEngine.pitch, 4);

        taxi.moveBack = false;
        taxi.currentSpeed = 49.9f;
        host.Step();
        Assert.Equal(1f + (499f - 357f) / (505f - 357f), engine.auEngine.pitch, 4);
    }

    [Fact]
    public void A_wreck_silences_the_engine_and_it_starts_again_at_the_bottom_of_first_gear()
    {
        var taxi = Taxi();
        var engine = taxi.GetComponent<sc_audioPlayerCar>()!;
        host.StepUntil(() => taxi.gears.ready, 10);
        taxi.currentSpeed = 30f;
        host.Step();
        Assert.True(engine.auEngine!.isPlaying);

        GlobalVar.collision = true;
        host.Step(3);
        Assert.False(engine.auEngine.isPlaying);

        GlobalVar.collision = false;
        // The wreck does not change the speed here because the controller is off, so the test
        // stops the taxi itself; zero speed then gives the lowest pitch of first gear.
        taxi.currentSpeed = 0f;
        host.Step();
        Assert.True(engine.auEngine.isPlaying);
        Assert.Equal(1f, engine.auEngine.pitch, 4);
    }

    [Fact]
    public void A_labouring_engine_stutters_in_about_three_frames_in_ten_and_never_above_its_pitch()
    {
        var taxi = Taxi();
        var engine = taxi.GetComponent<sc_audioPlayerCar>()!;
        host.StepUntil(() => taxi.gears.ready, 10);
        taxi.currentSpeed = 20f;
        taxi.engineCrashing = true;
        float clean = 1f + 91f / 108f;
        int stutters = 0;
        for (int i = 0; i < 400; i++)
        {
            host.Step();
            float p = engine.auEngine!.pitch;
            // A stutter lowers the pitch by at most 0.5; the small margin only absorbs float
            // rounding.
            Assert.InRange(p, clean - 0.5f - 1e-4f, clean + 1e-4f);
            if (p < clean - 1e-4f) stutters++;
        }
        // Three frames in ten would be 120 of 400, and the range leaves 40 either way.
        Assert.InRange(stutters, 80, 160);
    }

    public static TheoryData<int> CarIds()
    {
        // xUnit reads theory data before it constructs the test class, so the constructor's
        // registration comes too late for this count. Registering therefore has to tolerate being
        // repeated.
        CarsContent.Register();
        var data = new TheoryData<int>();
        for (int i = 0; i < CarsContent.TemplateNames.Count; i++) data.Add(i);
        return data;
    }

    [Fact]
    public void PlayerCars_loads_at_least_five_definitions_in_ascending_carID_from_zero_with_rising_prices_speeds_and_brakes()
    {
        var cars = Resources.LoadAll<sc_CarData>(CarsContent.FolderName);
        Assert.True(cars.Length >= 5);
        // Position and carID must agree, with no gaps, for a car to be found by its index.
        for (int i = 0; i < cars.Length; i++) Assert.Equal(i, cars[i].carID);

        var taxi = cars[0];
        Assert.True(taxi.purchased);
        Assert.True(taxi.conservation > 0f && taxi.fuel > 0f && taxi.dirt < 100f, "car 0 must be fit to drive");
        Assert.Equal(0f, taxi.price);
        // Comparing neighbours is enough to prove a strictly rising list; equal prices, speeds or
        // brakes fail.
        for (int i = 1; i < cars.Length; i++)
        {
            Assert.False(cars[i].purchased);
            Assert.True(cars[i].price > cars[i - 1].price, "price of car " + i);
            Assert.True(cars[i].maxSpeed > cars[i - 1].maxSpeed, "speed of car " + i);
            Assert.True(cars[i].brakeForce > cars[i - 1].brakeForce, "brakes of car " + i);
        }
        foreach (var car in cars)
        {
            // The brake force must still fit a bar of 10 after the largest upgrade is added.
            Assert.True(car.brakeForce >= 3f && car.brakeForce + car.maxUpdateBrakeNum <= 10f, "brake bar of car " + car.carID);
            // The factor leaves room for upgrades: a definition may be at most about 172.7 to stay
            // within 200.
            Assert.True(car.maxSpeed * 1.157625f <= 200f, "speed bar of car " + car.carID);
            Assert.True(car.valUpdateBasic > 0f && car.maxUpdateBrakeNum > 0);
            Assert.Equal((100f, 100f, 0f), (car.conservation, car.fuel, car.dirt));
            Assert.NotNull(car.bodyMaterial);
            Assert.Matches("^[0-9A-F]{8}$", car.carColor);
            Assert.False(car.inPlatform);
        }
        // Two cars sharing a body material would be repainted together, so there must be as many
        // materials as cars.
        Assert.Equal(cars.Length, cars.Select(c => c.bodyMaterial).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(CarIds))]
    public void Every_model_carries_what_the_taxi_the_door_the_lamps_and_the_menus_look_up(int carId)
    {
        var root = host.Loop.Build(() => Template.Get(CarsContent.TemplateNames[carId]).Instantiate());
        var car = root.GetComponent<sc_CarData>()!;
        // The second copy is there only to show that both instances refer to the same body
        // material.
        var other = host.Loop.Build(() => Template.Get(CarsContent.TemplateNames[carId]).Instantiate());

        // Paint goes on a material every copy shares.
        var body = root.transform.Find("Body")!.GetComponent<MeshRenderer>()!;
        Assert.Same(car.bodyMaterial, body.sharedMaterials[0]);
        Assert.Same(car.bodyMaterial, other.GetComponent<sc_CarData>()!.bodyMaterial);

        var door = root.GetComponentInChildren<sc_OpenDoor>()!;
        Assert.Equal("Door", door.gameObject.name);
        Assert.Equal(2, door.doorPessPosition.Length);
        // The passenger points belong to the car but not to the door, as children of the door
        // would swing with it. Index 0 is the point outside and index 1 the seat.
        Assert.All(door.doorPessPosition, p => Assert.True(p.IsChildOf(root.transform) && !p.IsChildOf(door.transform)));
        Assert.True(door.doorPessPosition[0].localPosition.X > door.doorPessPosition[1].localPosition.X, "the outside point lies beyond the seat");
        // A statically batched mesh does not follow its transform, so the door would appear shut
        // while opening.
        Assert.False(door.GetComponent<MeshRenderer>()!.staticBatching);

        var lights = root.GetComponent<sc_Player_LightCtrl>()!;
        Assert.Equal(4, lights.lightsMaterials.Length);
        // Separate renderers let one side blink while the other stays dark.
        Assert.NotSame(lights.meshLightLB, lights.meshLightRB);
        Assert.True(lights.meshLightLB!.transform.localPosition.X < 0f && lights.meshLightRB!.transform.localPosition.X > 0f);
        Assert.True(lights.meshLightRB.transform.localPosition.Z < 0f, "lamps sit at the rear");

        var wheels = root.GetComponent<sc_WheelsCarPlayer>()!;
        Assert.Equal(4, wheels.wheels.Distinct().Count());

        // Inactive children are included, so a hidden second collider also fails. Tests that take
        // the first BoxCollider as the car's body depend on there being just one.
        var colliders = root.GetComponentsInChildren<BoxCollider>(true);
        var hull = Assert.Single(colliders);
        Assert.Equal(("Player", 8, false), (hull.gameObject.tag, hull.gameObject.layer, hull.isTrigger));

        var tagged = root.GetComponentsInChildren<Transform>(true);
        Assert.Contains(tagged, t => t.gameObject.tag == "CarSmoke");
        Assert.Contains(tagged, t => t.gameObject.tag == "ShadowOnOff" && t.gameObject.GetComponent<MeshRenderer>() != null);
        // The model's offset must cancel the taxi's riding height of 0.65, so it is expected near
        // -0.65.
        Assert.InRange(car.carAltitude + 0.65f, -0.01f, 0.01f);
    }

    [Theory]
    [MemberData(nameof(CarIds))]
    public void The_drive_builds_every_car_with_its_door_and_hides_its_smoke(int carId)
    {
        // The controller is left on because it is the one that looks up the door and the smoke.
        var taxi = Taxi(carId, driverOff: false);
        Assert.Equal(carId, taxi.carData.carID);
        Assert.NotNull(taxi.openDoor);
        Assert.NotEmpty(taxi.carSmoke);
        Assert.All(taxi.carSmoke, s => Assert.False(s.activeSelf));
        // The model stands on the road: its wheels touch y = 0 with the taxi riding at 0.65.
        var wheel = taxi.GetComponentInChildren<sc_WheelsCarPlayer>()!.wheels[0].transform;
        // Mesh bounds are in the mesh's own space, so half the height is the wheel's radius as
        // long as the wheel is not scaled. Centre minus radius is then its lowest point.
        float radius = wheel.gameObject.GetComponent<MeshRenderer>()!.mesh!.bounds.extents.Y;
        Assert.InRange(wheel.position.Y - radius, -0.03f, 0.03f);
    }
}
