/*
 * Drives a harness road and checks that the haze ring stays on the camera rig and that each newly
 * placed block starts beyond the ring.
 */
using System.Numerics;
using EndlessTaxi.content.road;
using EndlessTaxi.world;
using Engine;

namespace EndlessTaxi.Tests.world;

public class HorizonHazeTests
{
    [Fact]
    public void The_haze_ring_follows_the_drive_camera_and_new_blocks_are_always_placed_behind_it()
    {
        var road = new RoadHarness(new Vector3(0f, 0.65f, 0f));
        road.host.Step();
        var haze = GameObject.FindObjectOfType<HorizonHaze>()!;
        Assert.Same(road.rig, haze.target);
        Assert.True(RoadContent.HazeRadius > RoadContent.FogEnd, "the ring is painted wholly in the fog's colour");

        var newest = road.manager.activeBlocks[^1];
        // The 3600 units cross the 2400 line, so the rule is also checked around an origin shift.
        road.DriveDistance(2400f * 1.5f, 9f, () =>
        {
            road.rig.position = road.taxi.position + new Vector3(0f, 1.7f, -5f);
            if (road.manager.activeBlocks[^1] == newest) return;
            newest = road.manager.activeBlocks[^1];
            // A freshly placed block starts outside the ring, so nothing of it shows against the sky.
            Assert.True(newest.transform.position.Z - haze.transform.position.Z > RoadContent.HazeRadius + 10f);
        });
        // The callback moved the rig after the last frame, so the ring needs one more to catch up.
        road.host.Step();
        Assert.Equal(road.rig.position, haze.transform.position);
    }
}
