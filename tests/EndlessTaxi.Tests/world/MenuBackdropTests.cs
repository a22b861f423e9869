/*
 * Checks the road that runs behind the menu: four live blocks, a camera flying at 15 units a
 * second, and a jump of 2400 back towards the origin that must not show on screen. Backdrop builds
 * it with a chosen frame time, and TypeOf turns a live block into the index of its pool so that
 * the order of placement can be held against Played. The long flight compares every frame with the
 * one before.
 */
using System.Numerics;
using EndlessTaxi.content.road;
using EndlessTaxi.core;
using EndlessTaxi.world;
using Engine;

namespace EndlessTaxi.Tests.world;

public class MenuBackdropTests
{
    /// <summary>
    /// Pool indices in the order blocks must be placed, starting over after ten. The first four are
    /// the blocks present at the start.
    /// </summary>
    private static readonly int[] Played = [0, 0, 1, 3, 2, 2, 1, 3, 1, 2];

    private static (HeadlessHost host, sc_BlocksManagerMenu manager, Transform camera) Backdrop(float frameDelta)
    {
        GlobalVar.RestoreDefaults();
        // A leftover value that the backdrop must set to 0 when it starts.
        GlobalVar.firstBlockPosition_Z = 99f;
        var host = new HeadlessHost(frameDelta: frameDelta);
        var manager = host.Loop.Build(() => RoadContent.CreateMenuBackdrop().GetComponent<sc_BlocksManagerMenu>()!);
        return (host, manager, manager.carCamera!.transform);
    }

    private static int TypeOf(sc_BlocksManagerMenu m, sc_BlockData b)
    {
        for (int t = 0; t < m.blocksObjects.Length; t++)
            if (Array.IndexOf(m.blocksObjects[t], b) >= 0) return t;
        // No entry in Played is -1, so a block from outside the pools fails the comparison.
        return -1;
    }

    [Fact]
    public void The_backdrop_starts_with_four_blocks_from_the_origin_and_a_camera_that_sees_them()
    {
        var (host, m, cam) = Backdrop(1f / 60f);
        float startZ = cam.position.Z;
        host.Step();

        Assert.Equal([0f, 120f, 240f, 360f], m.activeBlocks.Select(b => b.transform.position.Z).ToArray());
        Assert.Equal([0, 0, 1, 3], m.activeBlocks.Select(b => TypeOf(m, b)).ToArray());
        Assert.Equal(480f, m.blockPosZ);
        Assert.Equal(0f, GlobalVar.firstBlockPosition_Z);
        Assert.Equal(startZ + 15f / 60f, cam.position.Z, 4);
        Assert.Same(cam.GetComponent<Camera>(), Camera.main);
        Assert.Contains(host.Renderer.Draws, d => d.camera == Camera.main);
    }

    [Fact]
    public void The_camera_flies_forever_over_live_road_and_each_shift_moves_camera_and_blocks_back_together()
    {
        const float dt = 1f / 30f;
        var (host, m, cam) = Backdrop(dt);
        host.Step();
        // Set after the start, these two must still read 7 and 11 at the end: the flight may not
        // write the drive's block positions.
        GlobalVar.firstBlockPosition_Z = 7f;
        GlobalVar.lastBlockPosition_Z = 11f;
        var placed = m.activeBlocks.Select(b => TypeOf(m, b)).ToList();
        var newest = m.activeBlocks[^1];
        int shifts = 0;

        // Two full shifts: 2 × 2400 at 15 a second is 320 seconds of flight.
        for (int frame = 0; frame < (int)(330f / dt); frame++)
        {
            float camBefore = cam.position.Z;
            var relBefore = m.activeBlocks.Select(b => b.transform.position.Z - camBefore).ToArray();
            var blocksBefore = m.activeBlocks.ToArray();
            host.Step();

            // One check a frame is enough, as the camera moves 0.5 units a frame and a block is
            // 120 long.
            if (m.activeBlocks[^1] != newest)
            {
                newest = m.activeBlocks[^1];
                placed.Add(TypeOf(m, newest));
            }
            if (cam.position.Z < camBefore)
            {
                shifts++;
                Assert.Equal(camBefore + 15f * dt - 2400f, cam.position.Z, 2);
                // Nothing jumps on screen: every block that stayed is where it was as seen from the camera.
                for (int i = 0; i < blocksBefore.Length; i++)
                {
                    int now = m.activeBlocks.IndexOf(blocksBefore[i]);
                    // A block recycled in this frame is no longer in the list and has no place to
                    // compare.
                    if (now >= 0) Assert.Equal(relBefore[i] - 15f * dt, m.activeBlocks[now].transform.position.Z - cam.position.Z, 2);
                }
            }
            var z = m.activeBlocks.Select(b => b.transform.position.Z).ToArray();
            Assert.Equal(4, z.Length);
            for (int i = 1; i < z.Length; i++) Assert.Equal(z[i - 1] + 120f, z[i]);
            Assert.Equal(m.blockPosZ, z[^1] + 120f);
            // At least 259 units of road lie ahead: with the next block due at 480, the camera may
            // be at 221 at most.
            Assert.InRange(cam.position.Z, z[0], m.blockPosZ - 259f);
        }

        Assert.Equal(2, shifts);
        // 330 seconds at 15 is 4950 units, about 41 new blocks besides the first four.
        Assert.True(placed.Count > 40);
        for (int i = 0; i < placed.Count; i++) Assert.Equal(Played[i % Played.Length], placed[i]);
        Assert.Equal(7f, GlobalVar.firstBlockPosition_Z);
        Assert.Equal(11f, GlobalVar.lastBlockPosition_Z);
        Assert.False(GlobalVar.resetScenePosition);
        Assert.Equal(4, m.blocksObjects.SelectMany(p => p).Count(b => b.gameObject.activeSelf));
    }
}
