using System.Numerics;
using EndlessTaxi.core;
using EndlessTaxi.traffic;
using EndlessTaxi.world;
using Engine;

namespace EndlessTaxi.Tests.traffic;

public class TrafficPoolTests
{
    private static void MoveTaxi(TrafficWorld world, float z)
    {
        var p = world.TaxiTransform.position;
        world.TaxiTransform.position = new Vector3(p.X, p.Y, z);
    }

    private static void AssertCountMatches(sc_BlocksManager manager) =>
        Assert.Equal(TrafficWorld.Live(manager).Length, GlobalVar.numCarsInScene);

    [Fact]
    public void The_pool_is_made_hidden_with_ids_and_the_first_traffic_comes_with_the_block_at_360()
    {
        var (world, manager) = TrafficWorld.Road(maxCarsInScene: 10, maxCarsCreate: 3);
        world.host.Step();

        Assert.Equal(10, manager.allCarsCtrl.Length);
        for (int i = 0; i < 10; i++) Assert.Equal(i, ((sc_CarCtrl)manager.allCarsCtrl[i]!).myIdInArray);
        // The blocks at 360 and 480 are the first two placed with the cursor past 3 blocks: 3 cars each, the lowest
        // ids first, none on the blocks around the taxi's start.
        var live = TrafficWorld.Live(manager).OrderBy(c => c.myIdInArray).ToArray();
        Assert.Equal([0, 1, 2, 3, 4, 5], live.Select(c => c.myIdInArray));
        Assert.Equal([406f, 442f, 478f, 526f, 562f, 598f], live.Select(c => c.transform.position.Z));
        Assert.Equal(6, GlobalVar.numCarsInScene);
        Assert.All(live, c => Assert.Equal(0f, c.transform.position.Y));

        // The next block (at 600) gets three more while three are free; the one after that none, as only one is.
        MoveTaxi(world, 341f);
        world.host.Step();
        Assert.Equal(9, GlobalVar.numCarsInScene);
        Assert.Equal([646f, 682f, 718f], TrafficWorld.Live(manager).Where(c => c.myIdInArray >= 6).Select(c => c.transform.position.Z).Order());
        MoveTaxi(world, 461f);
        world.host.Step();
        Assert.Equal(9, GlobalVar.numCarsInScene);
        AssertCountMatches(manager);
    }

    [Fact]
    public void With_8_of_10_live_a_new_block_gets_no_car_at_all_and_a_handed_back_car_is_taken_first()
    {
        var (world, manager) = TrafficWorld.Road(maxCarsInScene: 10, maxCarsCreate: 3);
        world.host.Step();
        MoveTaxi(world, 341f);
        world.host.Step();
        var car1 = (sc_CarCtrl)manager.allCarsCtrl[1]!;
        car1.DestroyCar();
        Assert.False(car1.gameObject.activeSelf);
        Assert.Equal(8, GlobalVar.numCarsInScene);

        MoveTaxi(world, 461f);
        world.host.Step();
        Assert.Equal(8, GlobalVar.numCarsInScene);
        Assert.False(car1.gameObject.activeSelf);
        Assert.All(TrafficWorld.Live(manager), c => Assert.True(c.transform.position.Z < 760f));

        // Two more handed back: four free, so the next block (at 840) takes the three lowest ids, 1, 4 and 7.
        ((sc_CarCtrl)manager.allCarsCtrl[4]!).DestroyCar();
        ((sc_CarCtrl)manager.allCarsCtrl[7]!).DestroyCar();
        // (The taxi has now left the first block's cars far enough behind for them to retire themselves.)
        MoveTaxi(world, 581f);
        world.host.Step();
        // (Cars that had started roll on for the rest of the frame they were placed in.)
        Assert.InRange(car1.transform.position.Z, 840f + 46f, 840f + 47f);
        Assert.InRange(manager.allCarsCtrl[4]!.transform.position.Z, 840f + 82f, 840f + 83f);
        Assert.InRange(manager.allCarsCtrl[7]!.transform.position.Z, 840f + 118f, 840f + 119f);
        AssertCountMatches(manager);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_placed_car_is_within_a_quarter_of_its_lane_centre_and_knows_that_lane(int seed)
    {
        var (world, manager) = TrafficWorld.Road(maxCarsInScene: 15, maxCarsCreate: 5, seed);
        // A car hands itself back only once it has started, a frame after it was placed.
        world.host.Step(2);
        var seenLanes = new HashSet<int>();
        float z = 245f;
        for (int round = 0; round < 12; round++)
        {
            foreach (var car in TrafficWorld.Live(manager))
            {
                float x = car.transform.position.X;
                int lane = Array.FindIndex(TrafficWorld.Lanes, c => MathF.Abs(x - c) <= 0.25f);
                Assert.True(lane >= 0, $"x = {x} is off every lane");
                Assert.Equal(lane, car.atualLane);
                seenLanes.Add(lane);
                car.DestroyCar();
            }
            AssertCountMatches(manager);
            z += 120f;
            MoveTaxi(world, z);
            world.host.Step(2);
            AssertCountMatches(manager);
        }
        Assert.Equal(4, seenLanes.Count);
    }

    [Fact]
    public void The_count_always_equals_the_cars_showing_over_a_long_drive_through_origin_shifts()
    {
        var (world, manager) = TrafficWorld.Road(maxCarsInScene: 15, maxCarsCreate: 3);
        world.host.Step();
        // Forty units a second for a simulated two minutes: cars wake, drive, are passed and retired, crash into each
        // other now and then, and are placed again.
        int retired = 0;
        for (int frame = 0; frame < 6000; frame++)
        {
            MoveTaxi(world, world.TaxiTransform.position.Z + 40f * TrafficWorld.Dt);
            int before = GlobalVar.numCarsInScene;
            world.host.Step();
            if (GlobalVar.numCarsInScene < before) retired++;
            AssertCountMatches(manager);
        }
        Assert.True(retired > 20, "cars should be retired and placed again as the taxi passes them");
    }
}
