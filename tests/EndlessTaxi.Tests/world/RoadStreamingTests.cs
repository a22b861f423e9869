/*
 * Checks how the road manager keeps four blocks of road live around a taxi that moves forward. The
 * tests build a RoadHarness, step once so that the manager lays the first blocks, then move the
 * taxi and step again to see which block is retired and which is placed. Blocks are 120 long and
 * come from a pool with two copies of each type, so placing one means showing a hidden copy. The
 * manager also publishes the ends of the live road in GlobalVar, which the tests compare with the
 * blocks themselves.
 */
using System.Numerics;
using EndlessTaxi.core;
using EndlessTaxi.world;
using Engine;

namespace EndlessTaxi.Tests.world;

public class RoadStreamingTests
{
    /// <summary>
    /// The expected order of block types, repeated from the start after ten. No five entries in a
    /// row, wrapping included, hold a type more than twice, which is why two copies per type are
    /// enough. A changed order has to keep that.
    /// </summary>
    private static readonly int[] Played = [0, 0, 1, 3, 2, 2, 1, 3, 1, 2];

    [Fact]
    public void At_start_four_blocks_lie_ahead_the_pool_waits_hidden_and_the_taxi_stands_in_the_second_block()
    {
        var road = new RoadHarness(new Vector3(3f, 0.65f, 0f));
        // The car count, the manager's rotation and the taxi's x and z start at values the first
        // step must overwrite, so the checks below cannot pass on leftovers. Only the taxi's
        // height of 0.65 is kept.
        GlobalVar.numCarsInScene = 5;
        road.manager.transform.rotation = Rotation.Euler(0f, 30f, 0f);
        road.host.Step();

        var m = road.manager;
        Assert.Equal([120f, 240f, 360f, 480f], road.LiveBlockZ());
        Assert.Equal([0, 0, 1, 3], m.activeBlocks.Select(road.TypeOf).ToArray());
        // The cursor already points at the next free place, 480 + 120 = 600, and blockID at the
        // next entry of the sequence, index 4.
        Assert.Equal(600f, m.blockPosZ);
        Assert.Equal(4, m.blockID);
        // The published start of the road lies 3 past the first block's position: 120 + 3 = 123.
        Assert.Equal(123f, GlobalVar.firstBlockPosition_Z);
        Assert.Equal(480f, GlobalVar.lastBlockPosition_Z);
        Assert.Equal(0, GlobalVar.numCarsInScene);
        Assert.Equal(new Vector3(0f, 0.65f, 245f), road.taxi.position);
        Assert.Equal(Quaternion.Identity, m.transform.rotation);
        Assert.Same(road.rig.gameObject, m.cameraCar);

        // Exactly two distinct copies per type; the ones not placed wait hidden where they were made.
        var pool = m.blocksObjects.SelectMany(p => p).ToArray();
        Assert.Equal(8, pool.Distinct().Count());
        Assert.All(m.blocksObjects, pair => Assert.Equal(2, pair.Length));
        foreach (var block in pool.Except(m.activeBlocks))
        {
            Assert.False(block.gameObject.activeSelf);
            Assert.Equal(new Vector3(0f, 0f, -120f), block.transform.position);
        }
        Assert.All(m.activeBlocks, b => Assert.True(b.gameObject.activeSelf));
    }

    /// <summary>
    /// The limit is exclusive. The road laid at the start ends at 480 + 120 = 600, so at exactly
    /// 340 there are 260 units left and nothing happens; just past that, one block is added and the
    /// oldest hidden.
    /// </summary>
    [Theory]
    [InlineData(340f, false)]
    [InlineData(340.01f, true)]
    public void The_first_new_block_comes_once_the_taxi_is_past_340(float z, bool placed)
    {
        var road = new RoadHarness(new Vector3(0f, 0.65f, 0f));
        road.host.Step();
        var oldest = road.manager.activeBlocks[0];

        road.SetTaxiZ(z);
        road.host.Step();

        if (!placed)
        {
            Assert.Equal([120f, 240f, 360f, 480f], road.LiveBlockZ());
            Assert.Equal(600f, road.manager.blockPosZ);
            Assert.Equal(123f, GlobalVar.firstBlockPosition_Z);
            Assert.True(oldest.gameObject.activeSelf);
            return;
        }
        Assert.Equal([240f, 360f, 480f, 600f], road.LiveBlockZ());
        // Type 2 is the fifth entry of the played sequence, following the four laid at the start.
        Assert.Equal(2, road.TypeOf(road.manager.activeBlocks[3]));
        Assert.False(oldest.gameObject.activeSelf);
        Assert.Equal(720f, road.manager.blockPosZ);
        Assert.Equal(243f, GlobalVar.firstBlockPosition_Z);
        Assert.Equal(600f, GlobalVar.lastBlockPosition_Z);
    }

    [Fact]
    public void A_taxi_far_ahead_of_the_road_gets_one_block_per_frame_not_a_burst()
    {
        var road = new RoadHarness(new Vector3(0f, 0.65f, 0f));
        road.host.Step();
        // At 1000 the taxi is beyond the whole road, so several blocks are due at once. Each frame
        // still moves the road on by a single block.
        road.SetTaxiZ(1000f);
        road.host.Step();
        Assert.Equal([240f, 360f, 480f, 600f], road.LiveBlockZ());
        road.host.Step();
        Assert.Equal([360f, 480f, 600f, 720f], road.LiveBlockZ());
    }

    [Fact]
    public void Over_three_cycles_the_blocks_follow_the_played_sequence_and_every_placement_finds_a_hidden_copy()
    {
        var road = new RoadHarness(new Vector3(0f, 0.65f, 0f));
        road.host.Step();
        var m = road.manager;
        var placed = m.activeBlocks.Select(road.TypeOf).ToList();
        var newest = m.activeBlocks[^1];

        // 600 units a second at 60 frames: a new block every 12 frames, and several origin shifts on the way.
        road.DriveDistance(120f * 30f, 10f, () =>
        {
            // Comparing references is enough: at most one block comes per frame, and the previous
            // newest is still live, so the next one has to be another copy.
            if (m.activeBlocks[^1] != newest)
            {
                newest = m.activeBlocks[^1];
                placed.Add(road.TypeOf(newest));
                // The block that was placed is the one at the cursor's last step, and it is live.
                Assert.Equal(m.blockPosZ - 120f, newest.transform.position.Z);
                Assert.Equal(GlobalVar.lastBlockPosition_Z, newest.transform.position.Z);
            }
            Assert.Equal(4, m.activeBlocks.Count);
            Assert.Equal(4, m.activeBlocks.Distinct().Count());
            Assert.All(m.activeBlocks, b => Assert.True(b.gameObject.activeSelf));
            var z = road.LiveBlockZ();
            // Neighbours are compared with each other and not with fixed numbers, because an
            // origin shift moves the whole road back.
            for (int i = 1; i < z.Length; i++) Assert.Equal(z[i - 1] + 120f, z[i]);
            Assert.Equal(z[0] + 3f, GlobalVar.firstBlockPosition_Z);
            // The taxi is always on live road with at least 260 of it ahead.
            Assert.InRange(road.TaxiZ, z[0], z[^1] + 120f - 250f);
        });

        // The drive covers 3600 units, which is 30 blocks, on top of the 4 laid at the start. The
        // minimum also keeps the loop below from passing on a short list.
        Assert.True(placed.Count >= 34, "only " + placed.Count + " blocks were placed");
        for (int i = 0; i < placed.Count; i++) Assert.Equal(Played[i % Played.Length], placed[i]);
        int live = m.blocksObjects.SelectMany(p => p).Count(b => b.gameObject.activeSelf);
        Assert.Equal(4, live);
    }
}
