/*
 * Runs sc_PlayerCtrl and sc_ItemCreator in a headless loop at 0.05 seconds a frame, with a new
 * host for each test because xUnit constructs the class anew each time. The constructor seeds the
 * random numbers and plants leftover global state before the two objects are built, then steps two
 * frames. From there a test either waits out the creator's delay or skips it with ShowAt. Results
 * are read from GlobalVar.itemTypeActive, the gauges in carData and the creator's delayStarted.
 */
using System.Numerics;
using EndlessTaxi.content.cars;
using EndlessTaxi.content.pickups;
using EndlessTaxi.core;
using EndlessTaxi.player;
using EndlessTaxi.world;
using Engine;
using Random = Engine.Random;

namespace EndlessTaxi.Tests.world;

/// <summary>The drive's one pickup with the real taxi, car model and pickup template: when and where it appears,
/// which kind, what driving through it does, passing it, and the origin shift.</summary>
public sealed class PickupTests : IDisposable
{
    private const float Dt = 0.05f;
    private readonly HeadlessHost host = new(frameDelta: Dt);
    private readonly sc_PlayerCtrl taxi;
    private readonly sc_ItemCreator creator;

    public PickupTests()
    {
        GlobalVar.RestoreDefaults();
        CarsContent.Register();
        PickupContent.Register();
        Random.InitState(777);
        GlobalVar.itemTypeActive = 3; // left over from an earlier drive
        // Start of the newest block, which the pickup's place is measured from: the 620 to 700
        // expected below is 20 to 100 units into it.
        GlobalVar.lastBlockPosition_Z = 600f;
        (taxi, creator) = host.Loop.Build(() =>
        {
            var go = new GameObject("Player");
            go.transform.position = new Vector3(0f, 0.65f, 245f);
            var rb = go.AddComponent<Rigidbody>();
            // There is no road in this scene, so with gravity the taxi would fall away from its
            // height of 0.65.
            rb.useGravity = false;
            rb.constraints = RigidbodyConstraints.FreezeRotation;
            var ctrl = go.AddComponent<sc_PlayerCtrl>();
            var made = PickupContent.CreateItemCreator().GetComponent<sc_ItemCreator>()!;
            return (ctrl, made);
        });
        host.Step(2);
    }

    public void Dispose() => GlobalVar.RestoreDefaults();

    /// <summary>
    /// The creator makes one pickup and then hides and shows it again, so this is the same object
    /// throughout a test.
    /// </summary>
    private sc_ItemCtrl Item => creator.spawnedItem!;

    private bool Shown => Item.gameObject.activeSelf;

    /// <summary>Shows the pickup as the creator's appearance would (its wait over), then puts it where the test wants it.</summary>
    private void ShowAt(int kind, Vector3 at)
    {
        // The pending call has to go first, or it would fire in the middle of a test. The kind is
        // set before activation, which publishes it in GlobalVar.itemTypeActive, and the position
        // last, so that it overrides any place given on activation.
        creator.CancelInvoke("ActivateItem");
        creator.delayStarted = false;
        Item.itemType = kind;
        Item.gameObject.SetActive(true);
        Item.transform.position = at;
    }

    [Fact]
    public void The_drive_starts_with_one_hidden_pickup_and_clears_the_kind_left_from_the_last_drive()
    {
        Assert.Equal(0, GlobalVar.itemTypeActive);
        Assert.False(Shown);
        Assert.Single(host.Loop.AllObjects, o => o.GetComponent<sc_ItemCtrl>() != null);
        Assert.True(creator.delayStarted);
    }

    [Fact]
    public void The_first_pickup_appears_25_to_35_seconds_in_on_the_newest_block_and_no_second_one_while_it_is_there()
    {
        // 24.9 seconds, two frames short of the earliest moment. The wait that follows allows 10.1
        // more, which reaches the latest at 35.
        host.StepSeconds(25f - 2 * Dt);
        Assert.False(Shown);
        Assert.True(host.StepUntil(() => Shown, (int)(10.1f / Dt)));

        var p = Item.transform.position;
        Assert.InRange(p.X, -4f, 4f);
        Assert.Equal(1.75f, p.Y, 4);
        Assert.InRange(p.Z, 620f, 700f);
        Assert.InRange(Item.itemVal, 10f, 25f);
        Assert.Equal(Item.itemType, GlobalVar.itemTypeActive);
        // Kinds count from 1 and the materials from 0, as kind 0 means that no pickup is active.
        Assert.Same(Item.itemMaterials[Item.itemType - 1], Item.thisItemMaterial!.sharedMaterial);
        Assert.False(creator.delayStarted);

        // The taxi stands far behind it: a minute on, it is the same pickup in the same place and nothing is queued.
        host.StepSeconds(60f);
        Assert.True(Shown);
        Assert.Equal(p, Item.transform.position);
        Assert.False(creator.delayStarted);
        Assert.False(creator.IsInvoking("ActivateItem"));
        Assert.Single(host.Loop.AllObjects, o => o.GetComponent<sc_ItemCtrl>() != null);
    }

    /// <summary>
    /// Fuel is looked at first: 15 gives kind 1 even with conservation at 10. At exactly 20 fuel is
    /// no longer a need, so conservation at 40 decides and gives kind 2, while 19.99 still gives
    /// kind 1.
    /// </summary>
    [Theory]
    [InlineData(15f, 100f, 1)]
    [InlineData(15f, 10f, 1)]
    [InlineData(20f, 40f, 2)]
    [InlineData(19.99f, 40f, 1)]
    public void A_car_in_need_always_gets_the_pickup_it_needs_first(float fuel, float conservation, int kind)
    {
        taxi.carData.fuel = fuel;
        taxi.carData.conservation = conservation;
        // Other cars get a random kind, so one call could be right by luck; fifty in a row show
        // that no draw is involved.
        for (int i = 0; i < 50; i++) Assert.Equal(kind, sc_ItemCreator.KindFor(taxi.carData));
    }

    [Fact]
    public void A_car_in_no_need_gets_any_of_the_three_kinds()
    {
        taxi.carData.fuel = 20f;
        taxi.carData.conservation = 45f;
        var seen = new HashSet<int>();
        for (int i = 0; i < 200; i++) seen.Add(sc_ItemCreator.KindFor(taxi.carData));
        Assert.Equal(new HashSet<int> { 1, 2, 3 }, seen);
    }

    /// <summary>
    /// Each gauge starts so near its limit that even the smallest value, 10, would overshoot: 95 +
    /// 10 is held at 100, and dirt, which goes down, is held at 0 instead of 5 - 10 = -5.
    /// </summary>
    [Theory]
    [InlineData(1, 95f, 100f)]
    [InlineData(2, 90f, 100f)]
    [InlineData(3, 5f, 0f)]
    public void Driving_through_it_tops_up_the_gauge_within_0_and_100_and_it_vanishes_half_a_second_later(int kind, float before, float after)
    {
        var car = taxi.carData;
        car.fuel = kind == 1 ? before : 50f;
        car.conservation = kind == 2 ? before : 50f;
        car.dirt = kind == 3 ? before : 50f;

        // 0.65 + 1.1 = 1.75, the height at which pickups appear, right on top of the taxi.
        ShowAt(kind, taxi.transform.position + new Vector3(0f, 1.1f, 0f));
        Assert.Equal(kind, GlobalVar.itemTypeActive);
        Assert.True(host.StepUntil(() => GlobalVar.itemTypeActive == 0, 5));

        float got = kind switch { 1 => car.fuel, 2 => car.conservation, _ => car.dirt };
        Assert.Equal(after, got);
        Assert.Equal(50f, kind == 1 ? car.conservation : car.fuel);
        Assert.True(Item.auTick!.isPlaying);
        Assert.True(Shown);
        // 0.45 seconds and then 0.1 more bracket the half second between collecting and hiding.
        host.StepSeconds(0.45f);
        Assert.True(Shown);
        host.StepSeconds(0.1f);
        Assert.False(Shown);
        Assert.True(creator.delayStarted);
    }

    [Fact]
    public void A_collection_adds_the_value_drawn_for_that_appearance()
    {
        taxi.carData.fuel = 40f;
        ShowAt(1, taxi.transform.position + new Vector3(0f, 1.1f, 0f));
        // Read after activation, which draws the value. From 40 even the largest, 25, only reaches
        // 65, so the limit of 100 cannot hide a wrong sum.
        float value = Item.itemVal;
        host.StepUntil(() => GlobalVar.itemTypeActive == 0, 5);
        Assert.Equal(40f + value, taxi.carData.fuel, 4);
    }

    [Fact]
    public void A_missed_pickup_goes_once_the_taxi_is_ten_units_past_it_and_the_next_wait_starts()
    {
        float z = taxi.transform.position.Z;
        // Exactly ten units behind is not yet missed; the pickup goes only beyond that, as at
        // 10.05 below.
        ShowAt(2, new Vector3(4f, 1.75f, z - 10f));
        host.Step(3);
        Assert.True(Shown);
        Assert.Equal(2, GlobalVar.itemTypeActive);

        Item.transform.position = new Vector3(4f, 1.75f, z - 10.05f);
        host.Step();
        Assert.False(Shown);
        Assert.Equal(0, GlobalVar.itemTypeActive);
        // The creator starts its next wait a frame after the pickup is hidden.
        host.Step();
        Assert.True(creator.delayStarted);
        Assert.True(creator.IsInvoking("ActivateItem"));
        Assert.Equal(100f, taxi.carData.conservation);
    }

    [Fact]
    public void On_an_origin_shift_the_pickup_moves_back_2400_at_the_end_of_the_frame_and_keeps_its_place_on_the_road()
    {
        taxi.transform.position = new Vector3(0f, 0.65f, 2400f);
        ShowAt(3, new Vector3(-2.5f, 1.75f, 2450f));
        host.Step();
        // The road has just moved the taxi back; the run controller relays the shift to the pickup a frame later.
        taxi.transform.position = new Vector3(0f, 0.65f, 0f);
        host.Step();
        // Moving the taxi alone leaves the pickup where it was; it shifts only once its own flag
        // is set.
        Assert.Equal(2450f, Item.transform.position.Z);
        Item.resetScenePosition = true;
        host.Step();
        Assert.False(Item.resetScenePosition);
        Assert.Equal(new Vector3(-2.5f, 1.75f, 50f), Item.transform.position);
        Assert.True(Shown);
        // Further frames must neither shift it again nor count it as missed, as it is still 50
        // units ahead of the taxi.
        host.Step(5);
        Assert.True(Shown);
        Assert.Equal(50f, Item.transform.position.Z);
    }
}
