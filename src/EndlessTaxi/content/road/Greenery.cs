using System.Numerics;
using Engine;

namespace EndlessTaxi.content.road;

/// <summary>Trees, hedges, fields and far hills: the green things of every block.</summary>
internal static class Greenery
{
    /// <summary>A broad-leaved tree: a short trunk under a faceted crown.</summary>
    public static void RoundTree(BlockKit kit, float x, float y, float z, float scale, Color leaves)
    {
        var b = kit.scenery;
        float trunk = 2.2f * scale, r = 1.7f * scale;
        b.SetColor(RoadPalette.Trunk).Cylinder(new Vector3(x, y + trunk / 2f, z), 0.22f * scale, trunk, 5);
        float cy = y + trunk + 1.1f * scale;
        b.SetColor(leaves).Cylinder(new Vector3(x, cy, z), r, 1.6f * scale, 7)
            .Cone(new Vector3(x, cy + 0.8f * scale + 0.6f * scale, z), r, 1.2f * scale, 7);
        // The far copy keeps the crown's main shape; its underside and the second tuft are details.
        int detail = kit.BeginDetail();
        b.Cone(new Vector3(x, cy - 0.8f * scale - 0.45f * scale, z), r, 0.9f * scale, 7, new Vector3(180f, 0f, 0f));
        b.SetColor(RoadPalette.Shade(leaves, 1.12f)).Cylinder(new Vector3(x + 0.35f * scale, cy + 1.2f * scale, z - 0.3f * scale), r * 0.62f, 1.1f * scale, 6)
            .Cone(new Vector3(x + 0.35f * scale, cy + 2.15f * scale, z - 0.3f * scale), r * 0.62f, 0.8f * scale, 6);
        kit.EndDetail(detail);
        kit.Blob(x, y, z, r * 1.05f, 1.3f);
    }

    /// <summary>A conifer: two stacked cones on a thin trunk.</summary>
    public static void PineTree(BlockKit kit, float x, float y, float z, float scale, Color leaves)
    {
        var b = kit.scenery;
        b.SetColor(RoadPalette.Trunk).Cylinder(new Vector3(x, y + 0.8f * scale, z), 0.2f * scale, 1.6f * scale, 5);
        b.SetColor(RoadPalette.Shade(leaves, 0.85f)).Cone(new Vector3(x, y + 3.1f * scale, z), 1.7f * scale, 3.4f * scale, 7);
        b.SetColor(leaves).Cone(new Vector3(x, y + 5f * scale, z), 1.25f * scale, 3f * scale, 7);
        kit.Blob(x, y, z, 1.5f * scale, 1.4f);
    }

    /// <summary>A tall slim poplar for rows along lanes and field edges.</summary>
    public static void Poplar(BlockKit kit, float x, float y, float z, float scale, Color leaves)
    {
        var b = kit.scenery;
        b.SetColor(RoadPalette.Trunk).Cylinder(new Vector3(x, y + 0.7f * scale, z), 0.18f * scale, 1.4f * scale, 5);
        b.SetColor(leaves).TaperedBox(new Vector3(x, y + 4.2f * scale, z), new Vector3(1.6f * scale, 6f * scale, 1.6f * scale), new Vector2(0.25f, 0.25f), 0f, new Vector3(0f, 45f, 0f));
        kit.Blob(x, y, z, 1.1f * scale, 1.5f);
    }

    /// <summary>A clipped hedge along z.</summary>
    public static void Hedge(BlockKit kit, float x, float z0, float z1, float height = 1f, float width = 0.9f)
    {
        kit.scenery.SetColor(RoadPalette.Hedge).Box(new Vector3(x, RoadLayout.GroundY + height / 2f, (z0 + z1) / 2f), new Vector3(width, height, z1 - z0));
        kit.shadows.Plane(new Vector3(x - 0.45f, RoadLayout.GroundY + 0.03f, (z0 + z1) / 2f + 0.4f), new Vector2(width + 1f, z1 - z0 + 0.4f));
    }

    /// <summary>A field lying on the ground, with furrow stripes along z when ploughed.</summary>
    public static void Field(BlockKit kit, float xMin, float xMax, float z0, float z1, Color color, bool furrows)
    {
        float y = RoadLayout.GroundY + 0.015f;
        kit.ground.SetColor(color).Plane(new Vector3((xMin + xMax) / 2f, y, (z0 + z1) / 2f), new Vector2(xMax - xMin, z1 - z0));
        if (!furrows) return;
        kit.ground.SetColor(RoadPalette.Shade(color, 0.82f));
        for (float x = xMin + 1f; x < xMax - 0.5f; x += 2.2f)
            kit.ground.Plane(new Vector3(x, y + 0.01f, (z0 + z1) / 2f), new Vector2(0.7f, z1 - z0 - 1f));
    }

    /// <summary>A low faceted hill far from the road, to give the horizon some shape through the fog.</summary>
    public static void Hill(BlockKit kit, float x, float z, float radius, float height, Color color)
    {
        kit.ground.SetColor(color).Cone(new Vector3(x, RoadLayout.GroundY + height / 2f - 0.5f, z), radius, height, 9, new Vector3(0f, x * 7f, 0f));
    }
}
