/*
 * Lays out the city block by adding shapes to the kit's ground, road and scenery and entries to
 * its obstacle list. Design finishes the left side (negative x) before the right, and leaves the
 * shapes of buildings, trees and obstacles to TownProps, Greenery and Obstacles. Sizes, gaps and
 * colours are drawn from kit.random in sequence, so adding, removing or reordering one draw
 * changes everything drawn after it.
 */
using System.Numerics;
using Engine;
using static EndlessTaxi.content.road.RoadLayout;

namespace EndlessTaxi.content.road;

/// <summary>Block type 0, downtown: a paved frontage of colourful flats with shops, towers rising behind them,
/// trees in the pavement, and bins and road works at the kerb.</summary>
internal static class CityBlock
{
    public static void Design(BlockKit kit)
    {
        var rnd = kit.random;
        RoadSection.Add(kit, RoadPalette.Grass);
        for (int s = -1; s <= 1; s += 2)
        {
            // Paving lies 0.02 above the ground and its joints 0.03, so that neither flickers
            // against the surface beneath it.
            kit.ground.SetColor(RoadPalette.Plaza).Plane(new Vector3(s * (PavementOuter + 30f), GroundY + 0.02f, BlockLength / 2f), new Vector2(60f, BlockLength));
            kit.ground.SetColor(RoadPalette.PlazaJoint);
            for (float z = 0f; z < BlockLength; z += 6f)
                kit.ground.Plane(new Vector3(s * (PavementOuter + 30f), GroundY + 0.03f, z), new Vector2(60f, 0.08f));

            // A building starts only while more than 7 units remain before the end margin, so the
            // shortened last one is never a sliver: started 10 units from the block's end, it gets
            // at most 9.
            for (float z = 1f; z < BlockLength - 8f;)
            {
                float length = MathF.Min(rnd.Range(11f, 19f), BlockLength - 1f - z);
                float height = rnd.Range(10f, 19f);
                TownProps.Flats(kit, s, PavementOuter + rnd.Range(0.8f, 2f), z, length, rnd.Range(11f, 15f), height,
                    rnd.Pick(RoadPalette.Walls), rnd.Pick(RoadPalette.Awnings), GroundY);
                z += length + rnd.Range(1.5f, 4f);
            }
            for (float z = rnd.Range(0f, 6f); z < BlockLength - 12f;)
            {
                float length = MathF.Min(rnd.Range(14f, 22f), BlockLength - 1f - z);
                TownProps.Tower(kit, s, rnd.Range(30f, 38f), z, length, rnd.Range(14f, 20f), rnd.Range(19f, 24f), rnd.Pick(RoadPalette.Walls));
                z += length + rnd.Range(5f, 12f);
            }
            // Both rows are spaced 30 apart, but the left one starts 15 further on, which staggers
            // the trees across the road.
            for (float z = s < 0 ? 22.5f : 7.5f; z < BlockLength; z += 30f)
            {
                kit.road.SetColor(RoadPalette.PavementJoint).Plane(new Vector3(s * PavementTreeX, PavementHeight + 0.015f, z), new Vector2(1.4f, 1.4f));
                Greenery.RoundTree(kit, s * PavementTreeX, PavementHeight, z, 0.75f, rnd.Pick(RoadPalette.Leaves));
            }
        }
        Obstacles.Add(kit, Obstacles.Kind.Bin, 1, 36f);
        Obstacles.Add(kit, Obstacles.Kind.RoadWorks, -1, 68f);
        Obstacles.Add(kit, Obstacles.Kind.Hydrant, 1, 96f);
        Obstacles.Add(kit, Obstacles.Kind.Bin, -1, 14f);
    }
}
