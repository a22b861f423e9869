/*
 * Paints the caption icons and hands them out as a table indexed by cue. All fills the table
 * through Icon, which paints a shape on first use and afterwards takes it from Assets by its key,
 * while Camera supplies the drawing that two of the icons share. Later shapes cover earlier ones,
 * so the order within a chain matters.
 */
using EndlessTaxi.content.menustart;
using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.content.run;

/// <summary>The captions' icons, white shapes drawn in code once per process, one per cue.</summary>
internal static class CaptionIcons
{
    /// <summary>
    /// Sets the resolution alone: shapes are placed on a grid of about 0 to 100 with its middle at
    /// 50, y pointing down.
    /// </summary>
    private const int Pixels = 96;
    private static readonly Color W = Color.white;
    private static readonly Color Amber = new(1f, 0.78f, 0.2f);
    private static readonly Color Red = new(0.95f, 0.32f, 0.26f);

    /// <summary>The icons indexed by <see cref="CueKind"/>.</summary>
    public static Texture?[] All()
    {
        // A cue without a line below keeps a null entry, so callers must allow for null. Indexing
        // by the enum's value relies on the values running from 0 without gaps. The array is new
        // on every call; the textures are shared.
        var icons = new Texture?[Enum.GetValues<CueKind>().Length];
        icons[(int)CueKind.Crash] = Icon("crash", static p => p.Star(50f, 50f, 48f, 22f, 8, Red).Star(50f, 50f, 26f, 12f, 8, W));
        icons[(int)CueKind.Bump] = Icon("bump", static p => p.Star(50f, 50f, 40f, 20f, 6, Amber));
        icons[(int)CueKind.Kerb] = Icon("kerb", static p => p
            .Round(6f, 60f, 88f, 22f, 4f, W).Round(6f, 60f, 22f, 22f, 2f, Red).Round(50f, 60f, 22f, 22f, 2f, Red)
            .Bar(50f, 34f, 60f, 8f, 0f, Amber));
        // A camera on its pole; the radar's warning adds the flash's rays.
        icons[(int)CueKind.SpeedCamera] = Icon("camera", static p => Camera(p).Star(80f, 22f, 18f, 7f, 8, Amber));
        icons[(int)CueKind.RadarWarning] = Icon("radar", static p => Camera(p)
            .Arc(70f, 40f, 14f, 20f, -50f, 50f, Amber).Arc(70f, 40f, 26f, 32f, -50f, 50f, Amber));
        icons[(int)CueKind.Pickup] = Icon("pickup", static p => p.Disc(50f, 50f, 44f, W).Bar(50f, 50f, 56f, 14f, 0f, new Color(0.2f, 0.7f, 0.35f))
            .Bar(50f, 50f, 56f, 14f, 90f, new Color(0.2f, 0.7f, 0.35f)));
        icons[(int)CueKind.Horn] = Icon("horn", static p => p
            .Poly(W, 10f, 40f, 34f, 40f, 74f, 14f, 74f, 86f, 34f, 60f, 10f, 60f)
            .Arc(70f, 50f, 22f, 28f, -45f, 45f, Amber));
        icons[(int)CueKind.FuelLow] = Icon("fuel", static p => p
            .Round(14f, 14f, 46f, 76f, 6f, W).Round(22f, 22f, 30f, 20f, 3f, new Color(0.2f, 0.22f, 0.3f))
            .Bar(72f, 40f, 36f, 8f, 90f, W).Bar(66f, 22f, 16f, 8f, 0f, W).Round(20f, 62f, 34f, 20f, 3f, Red));
        icons[(int)CueKind.Refusal] = Icon("refusal", static p => p.Disc(50f, 50f, 46f, Red)
            .Bar(50f, 50f, 60f, 14f, 45f, W).Bar(50f, 50f, 60f, 14f, -45f, W));
        return icons;
    }

    /// <summary>
    /// The pole spans y 48 to 92 and the housing 24 to 54, so they overlap and join. Returning the
    /// painter lets callers add their own marks on top.
    /// </summary>
    private static IconPainter Camera(IconPainter p) =>
        p.Bar(30f, 70f, 44f, 10f, 90f, W).Round(8f, 24f, 52f, 30f, 6f, W).Disc(44f, 39f, 9f, new Color(0.2f, 0.22f, 0.3f));

    /// <summary>
    /// Each name must be unique, since a repeated key would return the picture already stored and
    /// never run the new paint action.
    /// </summary>
    private static Texture Icon(string key, Action<IconPainter> paint) =>
        Assets.Get("captions.icon." + key, () =>
        {
            var p = new IconPainter(Pixels, Pixels);
            paint(p);
            return p.ToSprite();
        }).texture;
}
