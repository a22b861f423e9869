using EndlessTaxi.content.cars;
using Engine;

namespace EndlessTaxi.content.traffic;

/// <summary>Materials of the traffic: each model's paint, the liveries of the models that have them, and the three
/// rear lamp looks. Trim, glow and the blob shadow are the ones the player cars use.</summary>
internal static class TrafficMaterials
{
    /// <summary>Lamp dark, brake light, indicator lit.</summary>
    public static Material[] Lamps => Assets.Get("traffic.lamps", static () => EndlessTaxi.world.LookMaterials.RearLamps(new[]
    {
        new Material("traffic.lamp.dark", new Color(0.4f, 0.07f, 0.07f)),
        new Material("traffic.lamp.brake", new Color(1f, 0.08f, 0.06f)) { unlit = true },
        new Material("traffic.lamp.indicator", new Color(1f, 0.62f, 0.05f)) { unlit = true },
    }));

    public static Material Trim => CarMaterials.Trim;

    public static Material Glow => CarMaterials.Glow;

    public static Material Shadow => CarMaterials.Shadow;

    /// <summary>The shared paint of a model; each car repaints its own copy.</summary>
    public static Material Paint(string key, Color c) =>
        Assets.Get("traffic." + key + ".paint", () => new Material("traffic." + key + ".paint", c));

    /// <summary>A livery of a model, shared by every car that wears it.</summary>
    public static Material Livery(string key, int index, Color c) =>
        Assets.Get("traffic." + key + ".livery." + index.ToString(System.Globalization.CultureInfo.InvariantCulture),
            () => new Material("traffic." + key + ".livery", c));
}
