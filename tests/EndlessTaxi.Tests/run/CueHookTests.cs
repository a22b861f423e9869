/*
 * Checks that game events raise sound cues of the right kind, number and place. Each test class
 * puts an Ears component in its world; it registers with Cues and records what it hears, and the
 * test then causes an event and inspects the list. The speed camera, radar and fuel tests use the
 * drive fixture, while the horn and pickup tests build smaller worlds of their own. Cues from a
 * spot in the world carry a position, and those of the dashboard are not located.
 */
using System.Numerics;
using EndlessTaxi.core;
using EndlessTaxi.run;
using Engine;

namespace EndlessTaxi.Tests.run;

/// <summary>The rules raise their cues where the things happen: the speed camera's ticket at its pole, the radar's
/// beep from the dashboard, the tank going into the red once.</summary>
public class CueHookTests : RunFixture
{
    /// <summary>
    /// Listens only while enabled, and keeps the cues in the order heard. The list is not cleared
    /// between the steps of a test, so counts cover the whole test so far.
    /// </summary>
    private sealed class Ears : Behaviour, ICueListener
    {
        public readonly List<Cue> cues = [];

        protected override void OnEnable() => Cues.Listen(this);

        protected override void OnDisable() => Cues.Forget(this);

        public void Heard(in Cue cue) => cues.Add(cue);
    }

    private Ears ears = null!;

    public CueHookTests() => Host.FrameDelta = 0.02f;

    /// <summary>
    /// Must run before a test reads ears, which is null until then. The listener is created ahead
    /// of the extra objects.
    /// </summary>
    private void Drive(float fuel = 100f, Action? extra = null)
    {
        StartDrive(fuel: fuel, extra: () =>
        {
            ears = new GameObject("Ears").AddComponent<Ears>();
            extra?.Invoke();
        });
    }

    [Fact]
    public void A_ticket_is_a_speed_camera_cue_at_the_crossing_and_a_legal_pass_none()
    {
        // The trigger spans x -6 to 6, y 0 to 3 and z 598.5 to 601.5. The cue is expected at (0,
        // 0, 600), the object's own position, not at the box's centre 1.5 higher.
        const float z = 600f;
        Drive(extra: () =>
        {
            var go = new GameObject("crosswalk");
            go.transform.position = new Vector3(0f, 0f, z);
            var volume = go.AddComponent<BoxCollider>();
            volume.center = new Vector3(0f, 1.5f, 0f);
            volume.size = new Vector3(12f, 3f, 3f);
            volume.isTrigger = true;
            go.AddComponent<sc_CrossSpeedCheck>();
        });
        void Pass(float speed) => PassCrossing(z, speed);

        // Speeds are written as the dashboard shows them and divided by the multiplier to get the
        // taxi's own unit. The legal pass goes first, while the list holds no ticket yet.
        Pass(10f / GlobalVar.currentSpeedMulti);
        Assert.DoesNotContain(ears.cues, c => c.kind == CueKind.SpeedCamera);
        Pass(90f / GlobalVar.currentSpeedMulti);
        var shot = Assert.Single(ears.cues, c => c.kind == CueKind.SpeedCamera);
        Assert.True(shot.located);
        Assert.Equal(new Vector3(0f, 0f, z), shot.where);
    }

    [Fact]
    public void Over_the_limit_at_an_armed_crossing_the_radar_beeps_once_a_second_from_the_dashboard()
    {
        Drive();
        Panel.inCrosswalk = true;
        Panel.localMaxSpeed = 40f;
        Taxi.currentSpeed = 60f / GlobalVar.currentSpeedMulti;
        Host.StepSeconds(2.5f);
        var beeps = ears.cues.Where(c => c.kind == CueKind.RadarWarning).ToList();
        // Beeps a second apart fit 2.5 s three times if the first comes at once (0, 1, 2 s) and
        // twice if it comes after a second (1, 2 s).
        Assert.InRange(beeps.Count, 2, 3);
        Assert.All(beeps, b => Assert.False(b.located));
    }

    [Fact]
    public void The_tank_going_into_the_red_is_told_once()
    {
        // Starts just above the red and stands still, so the fuel used while stationary carries it
        // across.
        Drive(fuel: 25.01f);
        Taxi.currentSpeed = 0f;
        Host.StepSeconds(10f);
        // Proves that the tank did cross the threshold; the single cue then shows that staying
        // below it does not repeat the warning.
        Assert.True(Taxi.carData!.fuel < sc_RunMeter.FuelRedBelow);
        Assert.Single(ears.cues, c => c.kind == CueKind.FuelLow);
    }
}

/// <summary>A crashed traffic car's horn is a cue from where the car stands.</summary>
public class HornCueTests
{
    private sealed class Ears : Behaviour, ICueListener
    {
        public readonly List<Cue> cues = [];

        protected override void OnEnable() => Cues.Listen(this);

        protected override void OnDisable() => Cues.Forget(this);

        public void Heard(in Cue cue) => cues.Add(cue);
    }

    [Fact]
    public void The_horn_is_heard_once_from_the_car()
    {
        var world = new Tests.traffic.TrafficWorld(new Vector3(0f, 0f, 0f), taxiCollider: false);
        var ears = world.host.Loop.Build(() => new GameObject("Ears").AddComponent<Ears>());
        var car = world.Car("pickup", new Vector3(1.33f, 0f, 1000f));
        world.Settle();
        // The horn flag alone must raise nothing; the cue needs the collision flag as well.
        car.hornPlay = true;
        world.host.Step();
        Assert.Empty(ears.cues);

        car.carCollision = true;
        world.host.Step(5);
        // No filter by kind here: a second horn within the five steps, or a cue of another kind,
        // fails the test.
        var horn = Assert.Single(ears.cues);
        Assert.Equal(CueKind.Horn, horn.kind);
        Assert.True(horn.located);
        // The ranges leave the car room to shift a little from x 1.33, z 1000 while it is stepped.
        Assert.InRange(horn.where.X, 1.2f, 1.5f);
        Assert.InRange(horn.where.Z, 995f, 1005f);
    }
}

/// <summary>Driving through the pickup is a cue from where it stood.</summary>
public sealed class PickupCueTests : IDisposable
{
    private sealed class Ears : Behaviour, ICueListener
    {
        public readonly List<Cue> cues = [];

        protected override void OnEnable() => Cues.Listen(this);

        protected override void OnDisable() => Cues.Forget(this);

        public void Heard(in Cue cue) => cues.Add(cue);
    }

    private readonly HeadlessHost host = new(frameDelta: 0.05f);

    /// <summary>
    /// The globals are static, so values such as the block position set below would otherwise carry
    /// over into later tests.
    /// </summary>
    public void Dispose() => GlobalVar.RestoreDefaults();

    [Fact]
    public void A_pickup_collected_is_heard_once_where_it_stood()
    {
        GlobalVar.RestoreDefaults();
        EndlessTaxi.content.cars.CarsContent.Register();
        EndlessTaxi.content.pickups.PickupContent.Register();
        GlobalVar.lastBlockPosition_Z = 600f;
        var (taxi, creator, ears) = host.Loop.Build(() =>
        {
            var go = new GameObject("Player");
            go.transform.position = new Vector3(0f, 0.65f, 245f);
            var rb = go.AddComponent<Rigidbody>();
            // No road is built under the taxi, so gravity is off to keep it at its height of 0.65.
            rb.useGravity = false;
            rb.constraints = RigidbodyConstraints.FreezeRotation;
            var ctrl = go.AddComponent<EndlessTaxi.player.sc_PlayerCtrl>();
            var made = EndlessTaxi.content.pickups.PickupContent.CreateItemCreator().GetComponent<EndlessTaxi.world.sc_ItemCreator>()!;
            return (ctrl, made, new GameObject("Ears").AddComponent<Ears>());
        });
        host.Step(2);
        var item = creator.spawnedItem!;
        // Stops the creator's own timed activation, so the test alone decides when the item
        // appears and where.
        creator.CancelInvoke("ActivateItem");
        creator.delayStarted = false;
        item.itemType = 1;
        item.gameObject.SetActive(true);
        // Taken from the taxi's current position, so the item lands on it wherever the first steps
        // left it; from the starting height that is y 0.65 + 1.1 = 1.75.
        var at = taxi.transform.position + new Vector3(0f, 1.1f, 0f);
        item.transform.position = at;
        Assert.True(host.StepUntil(() => GlobalVar.itemTypeActive == 0, 5));
        // Further steps give a repeated cue time to show up before the count.
        host.Step(5);
        var pickup = Assert.Single(ears.cues, c => c.kind == CueKind.Pickup);
        // The place must be the item's own, 1.1 above the taxi's origin, so a cue raised from the
        // taxi's position would fail.
        Assert.Equal(at, pickup.where);
    }
}
