using System.Numerics;
using Engine;

namespace EndlessTaxi.content.road;

/// <summary>The countryside's buildings: a windmill whose sails turn, a barn with a silo, hay bales and rail fences.</summary>
internal static class FarmProps
{
    private static readonly Color Stone = new(0.93f, 0.9f, 0.82f);
    private static readonly Color BarnRed = new(0.78f, 0.24f, 0.2f);
    private static readonly Color Hay = new(0.92f, 0.78f, 0.38f);

    /// <summary>A tapered tower with a cap; the sails are a separate part facing the road that turns by itself.</summary>
    public static void Windmill(BlockKit kit, float x, float z)
    {
        var b = kit.scenery;
        float y0 = RoadLayout.GroundY, h = 13f;
        b.SetColor(Stone).TaperedBox(new Vector3(x, y0 + h / 2f, z), new Vector3(6f, h, 6f), new Vector2(0.6f, 0.6f), 0f, new Vector3(0f, 45f, 0f));
        b.SetColor(RoadPalette.Roofs[2]).Cone(new Vector3(x, y0 + h + 1.8f, z), 2.8f, 3.6f, 8);
        b.SetColor(RoadPalette.Door).Box(new Vector3(x - Math.Sign(x) * 2.6f, y0 + 1.1f, z), new Vector3(0.4f, 2.2f, 1.2f));
        b.SetColor(RoadPalette.Frame).Box(new Vector3(x - Math.Sign(x) * 2.15f, y0 + 7f, z), new Vector3(0.3f, 1.2f, 0.9f));
        kit.Skirt(new Vector3(x, y0, z), 6f, 6f, 1.2f);

        // The hub sits on the road-facing side of the cap; the sails' own z axis points at the road.
        int towardRoad = x > 0 ? -1 : 1;
        var hub = new Vector3(x + towardRoad * 2.9f, y0 + h - 0.4f, z);
        kit.movers.Add(new BlockModel.Mover("WindmillSails", hub, new Vector3(0f, 90f * towardRoad, 0f), Sails(), true));
    }

    private static Mesh Sails() => Assets.Get("road.mesh.windmill-sails", static () =>
    {
        var b = new MeshBuilder();
        b.SetColor(RoadPalette.Wood).Cylinder(Vector3.Zero, 0.45f, 0.6f, 8, new Vector3(90f, 0f, 0f));
        for (int i = 0; i < 4; i++)
        {
            float a = i * 90f;
            var dir = new Vector3(MathF.Sin(a * Mathf.Deg2Rad), MathF.Cos(a * Mathf.Deg2Rad), 0f);
            b.SetColor(RoadPalette.Wood).Box(dir * 3.4f, new Vector3(0.22f, 6.8f, 0.15f), new Vector3(0f, 0f, -a));
            b.SetColor(RoadPalette.Frame).Box(dir * 4.1f + new Vector3(dir.Y, -dir.X, 0f) * 0.55f, new Vector3(0.95f, 4.6f, 0.06f), new Vector3(0f, 0f, -a));
        }
        return b.ToMesh("Windmill sails");
    });

    /// <summary>A red barn with a white-trimmed door and a silo beside it.</summary>
    public static void Barn(BlockKit kit, float x, float z)
    {
        var b = kit.scenery;
        float y0 = RoadLayout.GroundY, face = x - Math.Sign(x) * 5f;
        b.SetColor(BarnRed).Box(new Vector3(x, y0 + 3f, z), new Vector3(10f, 6f, 14f));
        b.SetColor(RoadPalette.RoofGrey).TaperedBox(new Vector3(x, y0 + 7.5f, z), new Vector3(11f, 3f, 14.6f), new Vector2(0.04f, 1f));
        b.SetColor(RoadPalette.Frame).Box(new Vector3(face - Math.Sign(x) * 0.05f, y0 + 2.2f, z), new Vector3(0.1f, 4.4f, 4.4f));
        b.SetColor(RoadPalette.Shade(BarnRed, 0.75f)).Box(new Vector3(face - Math.Sign(x) * 0.1f, y0 + 2.1f, z), new Vector3(0.1f, 4f, 4f));
        kit.Skirt(new Vector3(x, y0, z), 10f, 14f, 1.2f);

        float sx = x + Math.Sign(x) * 1f, sz = z + 10.5f;
        b.SetColor(RoadPalette.SteelLight).Cylinder(new Vector3(sx, y0 + 5.5f, sz), 2.4f, 11f, 10)
            .SetColor(RoadPalette.Steel).Cone(new Vector3(sx, y0 + 12f, sz), 2.5f, 2f, 10);
        kit.Blob(sx, y0, sz, 2.8f, 1.5f);
    }

    /// <summary>A round bale lying in a field.</summary>
    public static void HayBale(BlockKit kit, float x, float z, float turn)
    {
        kit.scenery.SetColor(Hay).Cylinder(new Vector3(x, RoadLayout.GroundY + 0.75f, z), 0.75f, 1.3f, 8, new Vector3(0f, turn, 90f));
        kit.Blob(x, RoadLayout.GroundY, z, 1.1f);
    }

    /// <summary>A wooden rail fence along z.</summary>
    public static void RailFence(BlockKit kit, float x, float z0, float z1)
    {
        var b = kit.scenery;
        float y0 = RoadLayout.GroundY, mid = (z0 + z1) / 2f;
        b.SetColor(RoadPalette.Wood).Box(new Vector3(x, y0 + 0.55f, mid), new Vector3(0.1f, 0.12f, z1 - z0))
            .Box(new Vector3(x, y0 + 1.05f, mid), new Vector3(0.1f, 0.12f, z1 - z0));
        b.SetColor(RoadPalette.Shade(RoadPalette.Wood, 0.8f));
        int detail = kit.BeginDetail();
        for (float z = z0; z <= z1 + 0.01f; z += 4f) b.Box(new Vector3(x, y0 + 0.65f, z), new Vector3(0.18f, 1.3f, 0.18f));
        kit.EndDetail(detail);
    }
}
