/*
 * Builds the suburb template: the shared road section first, then six lots down each side, one
 * hill per side and three roadside obstacles. Each lot rolls a house, may add a garage if there is
 * room, and leaves an opening in its boundary before trees and a back-row house are placed. The
 * rolls come from kit.random in sequence, and RoadContent seeds the kit by block type, so adding,
 * removing or reordering one shifts the rolls after it.
 */
using System.Numerics;
using Engine;
using static EndlessTaxi.content.road.RoadLayout;

namespace EndlessTaxi.content.road;

/// <summary>Block type 1, the suburb: houses with pitched roofs on lawns behind picket fences and hedges, garages and
/// drives, gardens full of trees, and wheelie bins out on the kerb.</summary>
internal static class SuburbBlock
{
    private const float Lot = 20f;

    public static void Design(BlockKit kit)
    {
        var rnd = kit.random;
        RoadSection.Add(kit, RoadPalette.Grass);
        for (int s = -1; s <= 1; s += 2)
        {
            for (float z0 = 0f; z0 < BlockLength - 1f; z0 += Lot)
            {
                float length = rnd.Range(8.5f, 11f), depth = rnd.Range(7f, 8.5f), front = rnd.Range(14.5f, 17.5f);
                // The upper bound keeps 1.5 clear at the lot's far end: a house 11 long may start
                // 1.5 to 7.5 into the lot.
                float houseZ = z0 + rnd.Range(1.5f, Lot - length - 1.5f);
                var wall = rnd.Pick(RoadPalette.Walls);
                VillageProps.House(kit, s, front, houseZ, length, depth, rnd.Range(1, 2), wall, rnd.Pick(RoadPalette.Roofs));
                float pathZ = houseZ + length / 2f;
                float gapFrom = pathZ - 1f, gapTo = pathZ + 1f;
                if (houseZ + length + 5.5f < z0 + Lot - 0.5f && rnd.Chance(0.6f))
                {
                    // There is room only if the house ends less than 14 into the lot: one starting
                    // at 3 and 9 long ends at 12 and passes. The chance is rolled only after that
                    // test.
                    VillageProps.Garage(kit, s, front, houseZ + length + 0.5f, 4.5f, RoadPalette.Shade(wall, 0.92f));
                    gapFrom = houseZ + length + 0.7f;
                    gapTo = houseZ + length + 4.8f;
                }
                VillageProps.Driveway(kit, s, front, pathZ, 1.4f);

                float fenceX = s * (PavementOuter + 0.7f);
                bool hedge = rnd.Chance(0.4f);
                // Min here and Max below widen the opening to take in the path as well as the
                // garage: with that house the path is at 7.5 and the opening runs from 6.6 to
                // 16.8.
                Boundary(kit, hedge, fenceX, z0 + 0.3f, MathF.Min(gapFrom, pathZ - 0.9f));
                Boundary(kit, hedge, fenceX, MathF.Max(gapTo, pathZ + 0.9f), z0 + Lot - 0.3f);

                for (int t = rnd.Range(1, 3); t > 0; t--)
                {
                    float tx = s * rnd.Range(front + depth + 3f, front + depth + 12f), tz = z0 + rnd.Range(2f, Lot - 2f);
                    if (rnd.Chance(0.7f)) Greenery.RoundTree(kit, tx, GroundY, tz, rnd.Range(0.9f, 1.3f), rnd.Pick(RoadPalette.Leaves));
                    else Greenery.PineTree(kit, tx, GroundY, tz, rnd.Range(1f, 1.4f), rnd.Pick(RoadPalette.Leaves));
                }
                if (rnd.Chance(0.5f))
                    Greenery.RoundTree(kit, s * rnd.Range(11.5f, front - 2f), GroundY, z0 + rnd.Range(2f, Lot - 2f), rnd.Range(0.7f, 0.9f), rnd.Pick(RoadPalette.Leaves));

                // A second row of roofs further back fills the gaps between the front houses.
                VillageProps.House(kit, s, rnd.Range(38f, 46f), z0 + rnd.Range(2f, 8f), rnd.Range(8f, 11f), rnd.Range(7f, 9f),
                    rnd.Range(1, 2), rnd.Pick(RoadPalette.Walls), rnd.Pick(RoadPalette.Roofs));
            }
            Greenery.Hill(kit, s * rnd.Range(150f, 190f), rnd.Range(20f, 100f), rnd.Range(55f, 75f), rnd.Range(16f, 24f), new Color(0.5f, 0.7f, 0.5f));
        }
        Obstacles.Add(kit, Obstacles.Kind.Bin, 1, 27f);
        Obstacles.Add(kit, Obstacles.Kind.Hydrant, -1, 53f);
        Obstacles.Add(kit, Obstacles.Kind.Bin, -1, 98f);
    }

    /// <summary>
    /// Drops a run shorter than 0.8, including one whose ends have crossed.
    /// </summary>
    private static void Boundary(BlockKit kit, bool hedge, float x, float z0, float z1)
    {
        if (z1 - z0 < 0.8f) return;
        if (hedge) Greenery.Hedge(kit, x, z0, z1);
        else VillageProps.Fence(kit, x, z0, z1, RoadPalette.Frame);
    }
}
