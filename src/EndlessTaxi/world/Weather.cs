using Engine;

namespace EndlessTaxi.world;

/// <summary>The weather: clear, rain or fog. It changes only the picture (sky, light, fog, wet ground, falling rain),
/// never the driving, so runs in any weather score alike and share the boards.</summary>
public static class Weather
{
    public const string Clear = "clear";
    public const string Rain = "rain";
    public const string Fog = "fog";

    /// <summary>Every value of the setting.</summary>
    public static readonly string[] Settings = [Clear, Rain, Fog];

    public static bool IsSetting(string? name) => Array.IndexOf(Settings, name) >= 0;

    /// <summary>What a weather does to the look: how much of the sky and fog turn to the weather's grey, what is left
    /// of the sun, the share of the draw distance before the fog is solid, and how wet the ground is.</summary>
    public readonly record struct Look(float overcast, float sunShare, float fogStartShare, float fogEndShare, float wetness, bool rain);

    /// <summary>The look of a weather (unknown names look clear).</summary>
    public static Look LookOf(string? name) => name switch
    {
        Rain => new Look(0.6f, 0.45f, 0.55f, 0.8f, 1f, true),
        Fog => new Look(0.45f, 0.55f, 0.08f, 0.42f, 0f, false),
        _ => new Look(0f, 1f, 1f, 1f, 0f, false),
    };

    /// <summary>A palette under a weather: the sky clouds over toward a grey of the palette's own brightness (a dark
    /// grey at night), the sun dims, and in fog the sky is the fog.</summary>
    public static DayPalette Apply(in DayPalette p, string? name)
    {
        var w = LookOf(name);
        if (w.overcast <= 0f) return p;
        Color fog = Overcast(p.fog, w.overcast);
        Color horizon = name == Fog ? fog : Overcast(p.skyHorizon, w.overcast);
        Color top = name == Fog ? Color.Lerp(fog, Overcast(p.skyTop, w.overcast), 0.35f) : Overcast(p.skyTop, w.overcast);
        return p with
        {
            skyTop = top,
            skyHorizon = horizon,
            fog = fog,
            sunIntensity = p.sunIntensity * w.sunShare,
            ambient = Color.Lerp(p.ambient, Grey(p.ambient), w.overcast * 0.5f),
        };
    }

    private static Color Overcast(Color c, float share) => Color.Lerp(c, Grey(c) * 0.92f, share);

    private static Color Grey(Color c)
    {
        float l = 0.3f * c.r + 0.55f * c.g + 0.15f * c.b;
        return new Color(l, l, l * 1.04f, c.a);
    }
}
