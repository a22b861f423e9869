/*
 * Lays out the village block around CrossZ, from which the shop rows, the square's furniture and
 * the crossing take their places along the road. Design fills the kit's shared builders for the
 * permanent scenery, with Row drawing the shops. Crossing draws into a MeshBuilder of its own,
 * calling SpeedLimitDigits for the sign, because BlockTemplateFactory puts that mesh under a
 * separate object it can switch off. Design hands over the builder and its z together at the end.
 */
using System.Numerics;
using Engine;
using static EndlessTaxi.content.road.RoadLayout;

namespace EndlessTaxi.content.road;

/// <summary>Block type 3, the village square: shops under awnings round a square with a fountain and a clock tower,
/// a bus stop, benches and planters. Its crossing (stripes, radar pole and signs) is built apart and stays hidden
/// until a speed camera is armed on the block.</summary>
internal static class CrossingBlock
{
    /// <summary>Where the crossing lies along the block.</summary>
    public const float CrossZ = 60f;

    public static void Design(BlockKit kit)
    {
        var rnd = kit.random;
        RoadSection.Add(kit, RoadPalette.Grass);
        for (int s = -1; s <= 1; s += 2)
        {
            kit.ground.SetColor(RoadPalette.Plaza).Plane(new Vector3(s * (PavementOuter + 25f), GroundY + 0.02f, BlockLength / 2f), new Vector2(50f, BlockLength));
            kit.ground.SetColor(RoadPalette.PlazaJoint);
            // These joints and the ones along z below cross into a grid of 4 unit slabs; both use
            // the colour set just before.
            for (float z = 0f; z < BlockLength; z += 4f)
                kit.ground.Plane(new Vector3(s * (PavementOuter + 25f), GroundY + 0.03f, z), new Vector2(50f, 0.08f));
            for (float x = PavementOuter + 4f; x < PavementOuter + 50f; x += 4f)
                kit.ground.Plane(new Vector3(s * x, GroundY + 0.03f, BlockLength / 2f), new Vector2(0.08f, BlockLength));

            // The two rows leave z 48 to 72 open, 12 units on either side of the crossing, and the
            // square's fountain, benches and planters fit into that gap.
            Row(kit, s, 2f, CrossZ - 12f);
            Row(kit, s, CrossZ + 12f, BlockLength - 2f);
            // Candidates fall at 10, 35, 60, 85 and so on; the one at 60 is dropped because it
            // would stand right at the crossing.
            for (float z = 10f; z < BlockLength; z += 25f)
                if (MathF.Abs(z - CrossZ) > 8f) Greenery.RoundTree(kit, s * PavementTreeX, PavementHeight, z, 0.7f, rnd.Pick(RoadPalette.Leaves));
            for (int i = 0; i < 4; i++)
                Greenery.RoundTree(kit, s * rnd.Range(45f, 60f), GroundY, rnd.Range(5f, BlockLength - 5f), rnd.Range(1.2f, 1.6f), rnd.Pick(RoadPalette.Leaves));
        }

        // The square itself, left of the road, opening onto the crossing.
        VillageProps.Fountain(kit, -21f, CrossZ, GroundY);
        // Colours here are picked by fixed index, so Walls needs at least six entries and Awnings
        // at least five.
        VillageProps.ClockTower(kit, -34f, CrossZ, GroundY, RoadPalette.Walls[5]);
        for (int i = -1; i <= 1; i += 2)
        {
            VillageProps.Bench(kit, -1, -15f, CrossZ + i * 5f, GroundY);
            VillageProps.Planter(kit, -13f, CrossZ + i * 9f, GroundY, RoadPalette.Awnings[i < 0 ? 0 : 4]);
            Greenery.RoundTree(kit, -27f, GroundY, CrossZ + i * 8f, 1.1f, RoadPalette.Leaves[1]);
        }
        VillageProps.BusShelter(kit, 1, CrossZ + 18f);
        VillageProps.Bench(kit, 1, 14f, CrossZ - 4f, GroundY);
        VillageProps.Planter(kit, 13f, CrossZ + 4f, GroundY, RoadPalette.Awnings[3]);
        Greenery.RoundTree(kit, 19f, GroundY, CrossZ, 1f, RoadPalette.Leaves[0]);

        Obstacles.Add(kit, Obstacles.Kind.Planter, -1, 21f);
        Obstacles.Add(kit, Obstacles.Kind.Planter, 1, 88f);
        Obstacles.Add(kit, Obstacles.Kind.Bin, 1, 104f);

        // The crossing's mesh already contains CrossZ in its coordinates, while the factory places
        // the speed check's volume and the traffic marker from crossingZ. Both must use the same
        // value or the triggers would part from the stripes.
        kit.crossing = Crossing();
        kit.crossingZ = CrossZ;
    }

    /// <summary>
    /// Fills from..to with shops of random length. A shop starts only with more than 6 units left
    /// and is cut to fit, so none passes the end: in the row ending at 48, one starting at 41 is at
    /// most 7 long.
    /// </summary>
    private static void Row(BlockKit kit, int side, float from, float to)
    {
        var rnd = kit.random;
        for (float z = from; z < to - 6f;)
        {
            float length = MathF.Min(rnd.Range(8f, 12f), to - z);
            TownProps.Shop(kit, side, PavementOuter + 1.5f, z, length, rnd.Range(8f, 10f), rnd.Pick(RoadPalette.Walls), rnd.Pick(RoadPalette.Awnings), GroundY);
            z += length + rnd.Range(0.5f, 1.5f);
        }
    }

    /// <summary>"40" in bold strokes on the speed-limit sign, facing the oncoming driver.</summary>
    private static void SpeedLimitDigits(MeshBuilder b, float x, float y, float z)
    {
        // Stroke thickness and digit height; with h at 0.32 the digits reach 0.16 above and below
        // y.
        const float t = 0.05f, h = 0.32f;
        b.SetColor(new Color(0.12f, 0.12f, 0.14f));
        float four = x - 0.1f, zero = x + 0.1f;
        // The 4 is a full-height right stroke, a short left stroke whose top is level with it
        // (0.06 + 0.1 = 0.16), and a crossbar just below the middle.
        b.Box(new Vector3(four + 0.04f, y, z), new Vector3(t, h, 0.01f))
            .Box(new Vector3(four - 0.05f, y + 0.06f, z), new Vector3(t, 0.2f, 0.01f))
            .Box(new Vector3(four, y - 0.03f, z), new Vector3(0.16f, t, 0.01f));
        // The 0 is two uprights closed by bars moved in by half a stroke, so that their outer
        // edges end level with the uprights.
        b.Box(new Vector3(zero - 0.055f, y, z), new Vector3(t, h, 0.01f))
            .Box(new Vector3(zero + 0.055f, y, z), new Vector3(t, h, 0.01f))
            .Box(new Vector3(zero, y + h / 2f - t / 2f, z), new Vector3(0.15f, t, 0.01f))
            .Box(new Vector3(zero, y - h / 2f + t / 2f, z), new Vector3(0.15f, t, 0.01f));
    }

    /// <summary>Zebra stripes and a stop line on the road, the radar pole with its camera and speed-limit sign before
    /// the crossing, and a crossing sign on each pavement.</summary>
    private static MeshBuilder Crossing()
    {
        var b = new MeshBuilder();
        b.SetColor(RoadPalette.Paint);
        // Eleven stripes, from -5 to 5; the bound of 5.01 keeps the last one in.
        for (float x = -5f; x <= 5.01f; x += 1f)
            b.Plane(new Vector3(x, PaintY + 0.005f, CrossZ), new Vector2(0.55f, 4f));
        // The stop line is centred at z 56.4, ahead of the stripes, which begin at 58.
        b.Plane(new Vector3(0f, PaintY + 0.005f, CrossZ - 3.6f), new Vector2(2f * EdgeLineX, 0.4f));

        float px = LampX, pz = CrossZ - 16f, py = PavementHeight;
        b.SetColor(RoadPalette.SteelLight).Cylinder(new Vector3(px, py + 2.8f, pz), 0.12f, 5.6f, 6);
        b.SetColor(new Color(0.2f, 0.21f, 0.24f)).Box(new Vector3(px - 0.3f, py + 5.5f, pz), new Vector3(0.55f, 0.5f, 0.9f));
        b.SetColor(RoadPalette.Steel).Box(new Vector3(px - 0.3f, py + 5.85f, pz), new Vector3(0.7f, 0.08f, 1f));
        // The lens sits at the camera box's front face, 0.45 from its centre, and goes into the
        // glow submesh, which the factory's second material draws.
        b.SetColor(new Color(1f, 0.25f, 0.2f)).Cylinder(new Vector3(px - 0.42f, py + 5.5f, pz - 0.46f), 0.12f, 0.05f, 8, new Vector3(90f, 0f, 0f), BlockKit.GlowSubmesh);
        // The sign is layered towards the driver, at -z: red disc, smaller white disc that leaves
        // a 0.12 red rim, then the digits. Each layer's front must stay ahead of the last one's or
        // it disappears behind it.
        b.SetColor(new Color(0.9f, 0.15f, 0.15f)).Cylinder(new Vector3(px, py + 3.4f, pz - 0.13f), 0.5f, 0.05f, 14, new Vector3(90f, 0f, 0f));
        b.SetColor(RoadPalette.Paint).Cylinder(new Vector3(px, py + 3.4f, pz - 0.16f), 0.38f, 0.02f, 14, new Vector3(90f, 0f, 0f));
        SpeedLimitDigits(b, px, py + 3.4f, pz - 0.18f);

        for (int s = -1; s <= 1; s += 2)
        {
            float sx = s * LampX, sz = CrossZ - 2.6f;
            b.SetColor(RoadPalette.SteelLight).Cylinder(new Vector3(sx, py + 1.5f, sz), 0.07f, 3f, 6);
            b.SetColor(new Color(0.15f, 0.4f, 0.85f)).Box(new Vector3(sx, py + 2.9f, sz - 0.06f), new Vector3(0.8f, 0.8f, 0.05f));
            // A cone with three sides gives the white triangle on the blue plate.
            b.SetColor(RoadPalette.Paint).Cone(new Vector3(sx, py + 2.9f, sz - 0.1f), 0.3f, 0.5f, 3, new Vector3(-90f, 0f, 0f));
        }
        return b;
    }
}
