/*
 * Lays out the farmland block: Design dresses each side of the road in turn, then adds the single
 * landmarks at fixed places and the roadside obstacles. Field, Hedge, Hill and the FarmProps
 * methods write the shapes into the kit. The random draws share one sequence, so a changed draw on
 * the left side also alters the right.
 */
using System.Numerics;
using Engine;
using static EndlessTaxi.content.road.RoadLayout;

namespace EndlessTaxi.content.road;

/// <summary>Block type 2, the countryside: crop fields behind rail fences, a windmill with turning sails, a barn and
/// silo, hay bales, pines and hills in the haze; hay, rocks and crates left at the roadside.</summary>
internal static class CountrysideBlock
{
    public static void Design(BlockKit kit)
    {
        var rnd = kit.random;
        RoadSection.Add(kit, RoadPalette.Grass);
        for (int s = -1; s <= 1; s += 2)
        {
            FarmProps.RailFence(kit, s * (PavementOuter + 1.1f), 0f, BlockLength);
            float split = rnd.Range(45f, 75f);
            // Field needs xMin below xMax, so the bounds are written out for each side;
            // multiplying 13 and 70 by s would swap them on the left and give a negative width.
            Greenery.Field(kit, s < 0 ? -70f : 13f, s < 0 ? -13f : 70f, 1f, split - 1f, rnd.Pick(RoadPalette.Crops), rnd.Chance(0.5f));
            Greenery.Field(kit, s < 0 ? -70f : 13f, s < 0 ? -13f : 70f, split + 1f, BlockLength - 1f, rnd.Pick(RoadPalette.Crops), rnd.Chance(0.5f));
            // 41.5 is the middle of 13 to 70, so the hedge halves the nearer field lengthwise and
            // stops before the gap at split.
            Greenery.Hedge(kit, s * 41.5f, 0.5f, split - 2f, 1.3f, 1.2f);
            for (float z = 6f; z < BlockLength; z += 14f)
                Greenery.Poplar(kit, s * rnd.Range(12f, 13f), GroundY, z + rnd.Range(-1.5f, 1.5f), rnd.Range(0.9f, 1.2f), rnd.Pick(RoadPalette.Leaves));
            // Pines start at 72, just outside the fields' outer edge at 70.
            for (int i = 0; i < 9; i++)
                Greenery.PineTree(kit, s * rnd.Range(72f, 105f), GroundY, rnd.Range(3f, BlockLength - 3f), rnd.Range(1.2f, 2f), rnd.Pick(RoadPalette.Leaves));
            for (int i = 0; i < 2; i++)
                Greenery.Hill(kit, s * rnd.Range(135f, 210f), rnd.Range(0f, BlockLength), rnd.Range(55f, 85f), rnd.Range(16f, 24f),
                    rnd.Chance(0.5f) ? new Color(0.5f, 0.7f, 0.52f) : new Color(0.56f, 0.72f, 0.6f));
        }
        FarmProps.Windmill(kit, -34f, 64f);
        FarmProps.Barn(kit, 30f, 34f);
        // Bales begin at z 70, clear of the barn at 34 and its silo at 44.5.
        for (int i = 0; i < 6; i++) FarmProps.HayBale(kit, rnd.Range(22f, 58f), rnd.Range(70f, 112f), rnd.Range(0f, 180f));
        for (int i = 0; i < 3; i++) Greenery.RoundTree(kit, -rnd.Range(44f, 60f), GroundY, rnd.Range(10f, 40f), rnd.Range(1.2f, 1.6f), rnd.Pick(RoadPalette.Leaves));

        Obstacles.Add(kit, Obstacles.Kind.HayBale, -1, 31f);
        Obstacles.Add(kit, Obstacles.Kind.Rock, 1, 84f);
        Obstacles.Add(kit, Obstacles.Kind.Crates, 1, 12f);
    }
}
