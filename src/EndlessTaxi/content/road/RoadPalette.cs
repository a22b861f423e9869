using EndlessTaxi.world;
using Engine;

namespace EndlessTaxi.content.road;

/// <summary>The colours of the road world and its shared materials. Shapes carry their colour as vertex colour, so a
/// whole block draws with the lit material (the ground and road; the scenery has its own copy, which the time of day
/// tints), the glowing one (lamps, signals: brighter after dark), lit windows (which glow after dark) and the blob
/// shadows.</summary>
internal static class RoadPalette
{
    public static Material Lit => Assets.Get("road.material.lit", static () => new Material("Road lit", Color.white));

    public static Material SceneryLit => Assets.Get("road.material.scenery", static () =>
    {
        var m = new Material("Road scenery", Color.white);
        LookMaterials.Tint(m);
        return m;
    });

    public static Material Glow => Assets.Get("road.material.glow", static () =>
    {
        var m = new Material("Road glow", Color.white) { emissionColor = new Color(0.35f, 0.33f, 0.25f) };
        LookMaterials.Glow(m, new Color(0.95f, 0.88f, 0.68f));
        return m;
    });

    /// <summary>The windows that are lit after dark (the others stay in the lit material); by day they look alike.</summary>
    public static Material Windows => Assets.Get("road.material.windows", static () =>
    {
        var m = new Material("Road lit windows", Color.white);
        LookMaterials.Window(m);
        return m;
    });

    /// <summary>Whether the window at a place is lit after dark: about three in five, spread by the place alone (the
    /// layout's own numbers are left as they were, so the blocks keep their shape).</summary>
    public static bool WindowLit(System.Numerics.Vector3 at)
    {
        uint h = (uint)(int)MathF.Round(at.X * 4f) * 73856093u ^ (uint)(int)MathF.Round(at.Y * 4f) * 19349663u ^ (uint)(int)MathF.Round(at.Z * 4f) * 83492791u;
        h ^= h >> 13;
        h *= 0x5bd1e995u;
        h ^= h >> 15;
        return h % 5u < 3u;
    }

    /// <summary>
    /// The alpha of 0.32 lets about two thirds of the ground show through, which needs transparent
    /// to be set.
    /// </summary>
    public static Material Shadow => Assets.Get("road.material.shadow", static () =>
        new Material("Road blob shadow", new Color(0.05f, 0.07f, 0.12f, 0.32f)) { transparent = true });

    public static readonly Color Asphalt = new(0.29f, 0.3f, 0.33f);
    public static readonly Color Paint = new(0.97f, 0.97f, 0.95f);
    public static readonly Color Kerb = new(0.86f, 0.85f, 0.82f);
    public static readonly Color Pavement = new(0.76f, 0.74f, 0.7f);
    public static readonly Color PavementJoint = new(0.66f, 0.64f, 0.6f);
    public static readonly Color Grass = new(0.47f, 0.75f, 0.36f);
    public static readonly Color Plaza = new(0.84f, 0.8f, 0.72f);
    public static readonly Color PlazaJoint = new(0.76f, 0.72f, 0.64f);

    public static readonly Color Steel = new(0.36f, 0.38f, 0.42f);
    public static readonly Color SteelLight = new(0.6f, 0.62f, 0.66f);
    public static readonly Color Bulb = new(1f, 0.95f, 0.78f);
    public static readonly Color Trunk = new(0.5f, 0.34f, 0.22f);
    public static readonly Color Wood = new(0.62f, 0.45f, 0.3f);
    public static readonly Color Glass = new(0.3f, 0.42f, 0.56f);
    public static readonly Color GlassLight = new(0.52f, 0.68f, 0.84f);
    /// <summary>
    /// Also paints the suburb's fences and the shop's sign board, so a change here reaches beyond
    /// window frames.
    /// </summary>
    public static readonly Color Frame = new(0.95f, 0.95f, 0.93f);
    public static readonly Color Door = new(0.45f, 0.28f, 0.2f);
    public static readonly Color RoofGrey = new(0.46f, 0.45f, 0.48f);
    public static readonly Color Hedge = new(0.28f, 0.56f, 0.27f);

    public static readonly Color[] Leaves =
    [
        new(0.3f, 0.62f, 0.28f), new(0.4f, 0.7f, 0.3f), new(0.24f, 0.54f, 0.32f), new(0.55f, 0.74f, 0.3f),
    ];

    public static readonly Color[] Walls =
    [
        new(0.96f, 0.56f, 0.46f), new(0.56f, 0.75f, 0.95f), new(0.98f, 0.85f, 0.46f), new(0.62f, 0.87f, 0.64f),
        new(0.8f, 0.68f, 0.92f), new(0.95f, 0.92f, 0.85f), new(0.99f, 0.71f, 0.54f), new(0.42f, 0.76f, 0.78f),
    ];

    /// <summary>
    /// Needs at least four entries: TownProps.Shop indexes it with a mask of 3, which yields 0 to
    /// 3, so a shorter array could throw and a fifth entry would never reach a shop.
    /// </summary>
    public static readonly Color[] Roofs =
    [
        new(0.78f, 0.33f, 0.25f), new(0.42f, 0.45f, 0.55f), new(0.6f, 0.25f, 0.22f), new(0.35f, 0.38f, 0.42f),
    ];

    public static readonly Color[] Awnings =
    [
        new(0.9f, 0.25f, 0.25f), new(0.2f, 0.6f, 0.4f), new(0.2f, 0.45f, 0.85f), new(0.98f, 0.75f, 0.15f), new(0.9f, 0.45f, 0.7f),
    ];

    public static readonly Color[] Crops =
    [
        new(0.93f, 0.8f, 0.35f), new(0.6f, 0.8f, 0.35f), new(0.66f, 0.5f, 0.32f), new(0.8f, 0.86f, 0.4f),
    ];

    /// <summary>A colour made darker (or lighter above 1) by a factor, alpha kept.</summary>
    public static Color Shade(Color c, float k) => new(MathF.Min(1f, c.r * k), MathF.Min(1f, c.g * k), MathF.Min(1f, c.b * k), c.a);
}
