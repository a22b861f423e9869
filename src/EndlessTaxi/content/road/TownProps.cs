using System.Numerics;
using Engine;

namespace EndlessTaxi.content.road;

/// <summary>Buildings of the town blocks: blocks of flats with shops below, towers behind them, and small shops.
/// A building stands on one side of the road (side −1 left, +1 right) with its front face at |x| = front, facing the road.</summary>
internal static class TownProps
{
    /// <summary>A block of flats: shop front with an awning, rows of windows, a parapet and roof clutter.</summary>
    public static void Flats(BlockKit kit, int side, float front, float z0, float length, float depth, float height, Color wall, Color awning, float baseY)
    {
        var b = kit.scenery;
        var rnd = kit.random;
        float cx = side * (front + depth / 2f), cz = z0 + length / 2f, face = side * front;
        b.SetColor(wall).Box(new Vector3(cx, baseY + height / 2f, cz), new Vector3(depth, height, length));
        b.SetColor(RoadPalette.Shade(wall, 0.78f)).Box(new Vector3(cx, baseY + height + 0.3f, cz), new Vector3(depth + 0.3f, 0.6f, length + 0.3f));
        b.SetColor(RoadPalette.Shade(wall, 0.9f)).Box(new Vector3(cx, baseY + 3.6f, cz), new Vector3(depth + 0.25f, 0.35f, length + 0.25f));

        // Ground floor: a glazed shop front under a sloping awning.
        b.SetColor(RoadPalette.Glass).Box(new Vector3(face - side * 0.04f, baseY + 1.75f, cz), new Vector3(0.1f, 2.5f, length - 2f), submesh: BlockKit.WindowSubmesh);
        int detail = kit.BeginDetail();
        b.SetColor(RoadPalette.Door).Box(new Vector3(face - side * 0.06f, baseY + 1.2f, z0 + 1.6f), new Vector3(0.12f, 2.4f, 1.2f));
        b.SetColor(awning).Wedge(new Vector3(face - side * 0.75f, baseY + 3.05f, cz), new Vector3(length - 2.4f, 0.6f, 1.5f), new Vector3(0f, -90f * side, 0f));

        // Windows: one row per floor, columns spread over the front.
        int columns = Math.Max(2, (int)((length - 2f) / 2.6f));
        float step = (length - 2f) / columns;
        Color glass = rnd.Chance(0.5f) ? RoadPalette.Glass : RoadPalette.GlassLight;
        for (float y = baseY + 4.6f; y + 1.6f < baseY + height - 0.6f; y += 3.1f)
        {
            for (int i = 0; i < columns; i++)
            {
                float z = z0 + 1f + step * (i + 0.5f);
                b.SetColor(RoadPalette.Frame).Box(new Vector3(face - side * 0.03f, y + 0.8f, z), new Vector3(0.08f, 1.75f, 1.5f));
                var pane = new Vector3(face - side * 0.07f, y + 0.8f, z);
                b.SetColor(glass).Box(pane, new Vector3(0.08f, 1.5f, 1.25f), submesh: BlockKit.WindowAt(pane));
            }
        }

        // The end walls facing the oncoming camera get a column of windows too.
        float endZ = z0 - 0.04f;
        for (float y = baseY + 4.6f; y + 1.6f < baseY + height - 0.6f; y += 3.1f)
        {
            var pane = new Vector3(cx, y + 0.8f, endZ);
            b.SetColor(glass).Box(pane, new Vector3(1.3f, 1.5f, 0.08f), submesh: BlockKit.WindowAt(pane));
        }

        RoofClutter(kit, cx, baseY + height + 0.6f, cz, depth, length);
        kit.EndDetail(detail);
        kit.Skirt(new Vector3(cx, baseY, cz), depth, length);
    }

    /// <summary>A tall tower behind the front row: glass bands instead of single windows, seen above the roofs.</summary>
    public static void Tower(BlockKit kit, int side, float front, float z0, float length, float depth, float height, Color wall)
    {
        var b = kit.scenery;
        float cx = side * (front + depth / 2f), cz = z0 + length / 2f, y0 = RoadLayout.GroundY;
        b.SetColor(wall).Box(new Vector3(cx, y0 + height / 2f, cz), new Vector3(depth, height, length));
        Color band = kit.random.Chance(0.5f) ? RoadPalette.Glass : RoadPalette.GlassLight;
        b.SetColor(band);
        for (float y = y0 + 3f; y < y0 + height - 2f; y += 3.2f)
        {
            // A whole floor is lit after dark, or none of it.
            var floor = new Vector3(cx, y + 0.8f, cz);
            int sub = BlockKit.WindowAt(floor);
            b.Box(floor, new Vector3(depth + 0.12f, 1.5f, length - 1.6f), submesh: sub);
            b.Box(floor, new Vector3(depth - 1.6f, 1.5f, length + 0.12f), submesh: sub);
        }
        b.SetColor(RoadPalette.Shade(wall, 0.75f)).Box(new Vector3(cx, y0 + height + 0.4f, cz), new Vector3(depth * 0.6f, 0.8f, length * 0.6f));
        int detail = kit.BeginDetail();
        if (kit.random.Chance(0.4f))
            b.SetColor(RoadPalette.SteelLight).Cylinder(new Vector3(cx, y0 + height + 3f, cz), 0.08f, 5f, 4);
        kit.EndDetail(detail);
    }

    /// <summary>A two-storey shop with a bright awning and a sign board: the village square's frontage.</summary>
    public static void Shop(BlockKit kit, int side, float front, float z0, float length, float depth, Color wall, Color awning, float baseY)
    {
        var b = kit.scenery;
        float height = 6.4f, cx = side * (front + depth / 2f), cz = z0 + length / 2f, face = side * front;
        b.SetColor(wall).Box(new Vector3(cx, baseY + height / 2f, cz), new Vector3(depth, height, length));
        b.SetColor(RoadPalette.Roofs[(int)(z0 * 7f + front) & 3]).TaperedBox(new Vector3(cx, baseY + height + 1f, cz),
            new Vector3(depth + 0.6f, 2f, length + 0.6f), new Vector2(0.04f, 1f));
        b.SetColor(RoadPalette.Glass).Box(new Vector3(face - side * 0.04f, baseY + 1.5f, cz), new Vector3(0.1f, 2.2f, length - 1.6f), submesh: BlockKit.WindowSubmesh);
        int detail = kit.BeginDetail();
        b.SetColor(awning).Wedge(new Vector3(face - side * 0.7f, baseY + 2.9f, cz), new Vector3(length - 1f, 0.5f, 1.4f), new Vector3(0f, -90f * side, 0f));
        b.SetColor(RoadPalette.Frame).Box(new Vector3(face - side * 0.06f, baseY + 3.7f, cz), new Vector3(0.1f, 0.7f, length * 0.6f));
        for (float z = z0 + 1.6f; z < z0 + length - 1f; z += 2.4f)
        {
            b.SetColor(RoadPalette.Frame).Box(new Vector3(face - side * 0.03f, baseY + 5f, z), new Vector3(0.08f, 1.4f, 1.3f));
            var pane = new Vector3(face - side * 0.07f, baseY + 5f, z);
            b.SetColor(RoadPalette.GlassLight).Box(pane, new Vector3(0.08f, 1.15f, 1.05f), submesh: BlockKit.WindowAt(pane));
        }
        kit.EndDetail(detail);
        kit.Skirt(new Vector3(cx, baseY, cz), depth, length, 0.8f);
    }

    private static void RoofClutter(BlockKit kit, float cx, float y, float cz, float depth, float length)
    {
        var b = kit.scenery;
        var rnd = kit.random;
        b.SetColor(RoadPalette.SteelLight).Box(new Vector3(cx + rnd.Range(-depth, depth) * 0.25f, y + 0.5f, cz + rnd.Range(-length, length) * 0.25f),
            new Vector3(rnd.Range(1.5f, 3f), 1f, rnd.Range(1.5f, 3f)));
        if (rnd.Chance(0.5f))
        {
            float tx = cx + rnd.Range(-depth, depth) * 0.25f, tz = cz + rnd.Range(-length, length) * 0.25f;
            b.SetColor(RoadPalette.Wood).Cylinder(new Vector3(tx, y + 1.6f, tz), 0.9f, 1.8f, 8)
                .SetColor(RoadPalette.RoofGrey).Cone(new Vector3(tx, y + 2.8f, tz), 1f, 0.6f, 8)
                .SetColor(RoadPalette.Steel).Box(new Vector3(tx, y + 0.35f, tz), new Vector3(1.4f, 0.7f, 1.4f));
        }
    }
}
