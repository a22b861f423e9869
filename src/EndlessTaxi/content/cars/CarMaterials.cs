using System.Numerics;
using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.content.cars;

/// <summary>The materials every player car shares: trim and glowing parts coloured by their vertices, the four rear
/// lamp looks, engine smoke and the blob shadow. Each model's painted body has its own shared material.</summary>
internal static class CarMaterials
{
    /// <summary>Everything that is not paint: glass, rubber, chrome, grilles; the vertex colours give the colour.</summary>
    public static Material Trim => Assets.Get("cars.trim", static () => new Material("cars.trim", Color.white));

    /// <summary>Headlights and the roof sign: shown at their vertex colour whatever the light.</summary>
    public static Material Glow => Assets.Get("cars.glow", static () => new Material("cars.glow", Color.white) { unlit = true });

    /// <summary>The four rear lamp looks: off, brake, indicator or hazard, reversing.</summary>
    public static Material[] Lamps => Assets.Get("cars.lamps", static () => EndlessTaxi.world.LookMaterials.RearLamps(new[]
    {
        new Material("cars.lamp.off", new Color(0.42f, 0.07f, 0.07f)),
        new Material("cars.lamp.brake", new Color(1f, 0.08f, 0.06f)) { unlit = true },
        new Material("cars.lamp.indicator", new Color(1f, 0.6f, 0.04f)) { unlit = true },
        new Material("cars.lamp.reverse", new Color(1f, 1f, 0.94f)) { unlit = true },
    }));

    /// <summary>Puffs of engine smoke on one car; only the taxi ever smokes, so one set of materials serves.</summary>
    public const int PuffCount = 6;

    /// <summary>The material of puff <paramref name="i"/>: unlit grey whose alpha the smoke fades.</summary>
    public static Material Puff(int i) => Assets.Get("cars.smoke.puff." + i, () =>
        new Material("cars.smoke.puff." + i, new Color(0.5f, 0.5f, 0.53f, 0f)) { unlit = true, transparent = true });

    /// <summary>A low-poly ball of unit diameter: an octahedron split once and pushed out to the sphere.</summary>
    public static Mesh PuffMesh()
    {
        var b = new MeshBuilder();
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var x in (Vector3[])[axes[0], axes[1]])
            foreach (var y in (Vector3[])[axes[2], axes[3]])
                foreach (var z in (Vector3[])[axes[4], axes[5]])
                {
                    Vector3 xy = Vector3.Normalize(x + y), yz = Vector3.Normalize(y + z), zx = Vector3.Normalize(z + x);
                    Face(b, x, xy, zx);
                    Face(b, y, yz, xy);
                    Face(b, z, zx, yz);
                    Face(b, xy, yz, zx);
                }
        return b.ToMesh("cars.smoke.puff");
    }

    private static void Face(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r) =>
        b.Triangle(p * 0.5f, q * 0.5f, r * 0.5f, Vector3.Zero);

    public static Material Shadow => Assets.Get("cars.shadow", static () =>
        new Material("cars.shadow", Color.white) { mainTexture = BlobTexture(), transparent = true, unlit = true });

    /// <summary>The painted body of one model, first coloured with the model's own paint; the menus repaint it.</summary>
    public static Material Body(string modelKey, string carColor) =>
        Assets.Get("cars." + modelKey + ".body", () => new Material("cars." + modelKey + ".body", SaveLoad.HexToColor(carColor)));

    /// <summary>A soft dark rounded rectangle fading out to its edges.</summary>
    private static Texture2D BlobTexture()
    {
        const int Size = 64;
        var tex = new Texture2D(Size, Size);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float u = MathF.Abs((x + 0.5f) / Size * 2f - 1f), v = MathF.Abs((y + 0.5f) / Size * 2f - 1f);
                // Distance outside a rounded core, so the long sides stay dark and the corners fade round.
                float dx = MathF.Max(0f, u - 0.55f), dy = MathF.Max(0f, v - 0.6f);
                float d = MathF.Sqrt(dx * dx + dy * dy) / 0.42f;
                float a = Mathf.Clamp01(1f - d);
                tex.SetPixel(x, y, new Color(0f, 0f, 0f, 0.62f * a * a * (3f - 2f * a)));
            }
        }
        tex.Apply();
        return tex;
    }
}
