using System.Numerics;
using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.Tests.world;

public class OriginShiftTests
{
    /// <summary>Notes the taxi's z in the late step, after every frame step but before the end of the frame.</summary>
    private sealed class LateProbe : Behaviour
    {
        public Transform? taxi;
        public float seenZ = float.NaN;

        protected override void LateUpdate() => seenZ = taxi!.position.Z;
    }

    private sealed class StandInCar : Behaviour { }

    private static (RoadHarness road, StandInCar[] cars, LateProbe probe) Scene()
    {
        var road = new RoadHarness(new Vector3(0f, 0.65f, 0f));
        road.host.Step();
        // Off the middle of the road, so a shift that touched x would show.
        road.taxi.position = new Vector3(1.5f, 0.65f, road.TaxiZ);
        // Traffic stand-ins dropped into the pool: two on the road, one hidden in the pool.
        var (cars, probe) = road.host.Loop.Build(() =>
        {
            var list = new StandInCar[3];
            for (int i = 0; i < list.Length; i++)
            {
                list[i] = new GameObject("Car" + i) { tag = "Cars" }.AddComponent<StandInCar>();
                road.manager.allCarsCtrl[i] = list[i];
            }
            var p = new GameObject("Probe").AddComponent<LateProbe>();
            p.taxi = road.taxi;
            return (list, p);
        });
        cars[2].gameObject.SetActive(false);
        cars[2].transform.position = new Vector3(-3.88f, 0f, 900f);
        return (road, cars, probe);
    }

    /// <summary>
    /// Keyed by the object itself, so the same thing can be looked up after the shift. Hidden
    /// blocks in the pools are included, because they must be shown not to move.
    /// </summary>
    private static Dictionary<object, Vector3> Positions(RoadHarness road, StandInCar[] cars)
    {
        var all = new Dictionary<object, Vector3> { [road.taxi] = road.taxi.position, [road.rig] = road.rig.position };
        foreach (var c in cars) all[c] = c.transform.position;
        foreach (var b in road.manager.blocksObjects.SelectMany(p => p)) all[b] = b.transform.position;
        return all;
    }

    [Fact]
    public void At_2400_everything_live_moves_back_by_exactly_2400_at_the_end_of_that_frame_and_only_once()
    {
        var (road, cars, probe) = Scene();
        var m = road.manager;
        // Stops 0.1 short of the line. Only active cars are carried along with the taxi; the
        // hidden one stays at z = 900.
        road.DriveTo(2399.9f, 10f, () =>
        {
            foreach (var c in cars)
                if (c.gameObject.activeSelf) c.transform.position = road.taxi.position + new Vector3(2.5f, -0.65f, 30f);
            road.rig.position = road.taxi.position + new Vector3(0f, 1.7f, -5f);
        });
        Assert.False(GlobalVar.resetScenePosition);
        Assert.Equal(2399.9f, road.TaxiZ);

        // Exactly 2400 must already shift: the limit is inclusive.
        road.SetTaxiZ(2400f);
        var before = Positions(road, cars);
        float cursor = m.blockPosZ, first = GlobalVar.firstBlockPosition_Z, last = GlobalVar.lastBlockPosition_Z;
        var live = m.activeBlocks.ToArray();
        road.host.Step();

        // The late step still saw 2400, so anything reading positions in LateUpdate gets them from
        // before the shift.
        Assert.Equal(2400f, probe.seenZ);
        Assert.True(GlobalVar.resetScenePosition);
        Assert.Equal(new Vector3(1.5f, 0.65f, 0f), road.taxi.position);
        var after = Positions(road, cars);
        foreach (var (thing, was) in before)
        {
            bool moves = thing switch
            {
                StandInCar c => c.gameObject.activeSelf,
                EndlessTaxi.world.sc_BlockData b => b.gameObject.activeSelf,
                _ => true,
            };
            // Hidden cars and pooled blocks keep their positions; the taxi, the rig and everything
            // active lose exactly 2400 in z.
            Assert.Equal(moves ? was - new Vector3(0f, 0f, 2400f) : was, after[thing]);
        }
        Assert.Equal(new Vector3(-3.88f, 0f, 900f), cars[2].transform.position);
        Assert.Equal(cursor - 2400f, m.blockPosZ);
        Assert.Equal(first - 2400f, GlobalVar.firstBlockPosition_Z);
        Assert.Equal(last - 2400f, GlobalVar.lastBlockPosition_Z);
        Assert.Equal(live, m.activeBlocks.ToArray());

        // The road ahead of the taxi is the same road, just nearer the origin.
        Assert.Equal(before[live[0]].Z - 2400f, m.activeBlocks[0].transform.position.Z);
        // blockPosZ is where the next block goes, one block length of 120 past the last one, and
        // the shift must keep that distance.
        Assert.Equal(last - 2400f, m.blockPosZ - 120f);

        // The flag stays up until its reader clears it, which the test does here. The next frame,
        // with the taxi at 0, must not raise it again.
        GlobalVar.resetScenePosition = false;
        road.host.Step();
        Assert.Equal(0f, road.TaxiZ);
        Assert.False(GlobalVar.resetScenePosition);
    }

    [Fact]
    public void Each_crossing_of_the_line_shifts_once_and_the_road_keeps_streaming_in_between()
    {
        var (road, _, _) = Scene();
        int shifts = 0;
        float previous = road.TaxiZ;
        road.DriveDistance(2400f * 3f, 7f, () =>
        {
            // Driving only adds to z, so a drop means a shift. The overshoot is kept: a taxi that
            // gets to 2401 lands at 1, hence the range of one step, 0 to 7.
            if (road.TaxiZ < previous)
            {
                shifts++;
                Assert.True(GlobalVar.resetScenePosition);
                GlobalVar.resetScenePosition = false;
                Assert.InRange(road.TaxiZ, 0f, 7f);
            }
            else Assert.False(GlobalVar.resetScenePosition);
            previous = road.TaxiZ;
            // The taxi must stay on live road, with at least 250 units of it ahead, on frames with
            // a shift too.
            Assert.InRange(road.TaxiZ, road.LiveBlockZ()[0], road.manager.blockPosZ - 250f);
        });
        Assert.Equal(3, shifts);
    }
}
