using Engine;

namespace EndlessTaxi.world;

/// <summary>The shared materials the time of day changes: lamps and signs that glow brighter after dark, lit windows,
/// rear lamps that glow when the lamps are on, and the buildings' tint. A material is registered once, when it is
/// made; its look for the day is what it had then.</summary>
public static class LookMaterials
{
    private enum Kind { Glow, Window, Tint }

    private readonly record struct Entry(Material material, Kind kind, Color day, Color night);

    private static readonly List<Entry> entries = [];

    /// <summary>A material whose emission goes from what it has now (by day) to <paramref name="night"/> as the lamps
    /// come on.</summary>
    public static void Glow(Material m, Color night) => Add(new Entry(m, Kind.Glow, m.emissionColor, night));

    /// <summary>A material of lit windows: they glow in the time of day's window colour as the lamps come on.</summary>
    public static void Window(Material m) => Add(new Entry(m, Kind.Window, m.emissionColor, Color.black));

    /// <summary>A material tinted by the time of day (buildings and other scenery); its colour now is the day's.</summary>
    public static void Tint(Material m) => Add(new Entry(m, Kind.Tint, m.color, Color.black));

    /// <summary>A car's rear lamp looks (the first one dark): after dark the dark look glows as a lit tail lamp, so the
    /// brake light still shows brighter over it. Returns the looks.</summary>
    public static Material[] RearLamps(Material[] looks)
    {
        if (looks.Length > 0) Glow(looks[0], TailLampGlow);
        return looks;
    }

    /// <summary>A tail lamp's glow after dark.</summary>
    public static readonly Color TailLampGlow = new(0.5f, 0.04f, 0.03f);

    private static void Add(in Entry e)
    {
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].material.name == e.material.name)
            {
                entries[i] = e;
                return;
            }
        entries.Add(e);
    }

    /// <summary>Gives every registered material its look under a palette.</summary>
    public static void Apply(in DayPalette p)
    {
        float on = Math.Clamp(p.lampsOn, 0f, 1f);
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            switch (e.kind)
            {
                case Kind.Glow: e.material.emissionColor = Color.Lerp(e.day, e.night, on); break;
                case Kind.Window: e.material.emissionColor = Color.Lerp(e.day, p.windowGlow, on); break;
                default: e.material.color = e.day * p.buildingTint; break;
            }
        }
    }
}
