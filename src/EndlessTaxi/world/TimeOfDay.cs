using System.Numerics;
using Engine;

namespace EndlessTaxi.world;

/// <summary>The light of one time of day: sky, sun, ambient light and fog, how the buildings are tinted, and how far the
/// lamps are on (street lamps, lit windows, headlights, glowing rear lamps: 0 by day, 1 at night).</summary>
public readonly record struct DayPalette(
    Color skyTop,
    Color skyHorizon,
    Color fog,
    Color ambient,
    Vector3 sunDirection,
    Color sunColor,
    float sunIntensity,
    Color buildingTint,
    float lampsOn,
    Color lampLight,
    Color windowGlow,
    Color headlight)
{
    /// <summary>Whether street lamps, windows and headlights are lit at all.</summary>
    public bool LampsLit => lampsOn > 0.01f;

    /// <summary>The palette a share <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static DayPalette Lerp(in DayPalette a, in DayPalette b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var sun = Vector3.Lerp(a.sunDirection, b.sunDirection, t);
        sun = sun.LengthSquared() > 1e-8f ? Vector3.Normalize(sun) : b.sunDirection;
        return new DayPalette(
            Color.Lerp(a.skyTop, b.skyTop, t), Color.Lerp(a.skyHorizon, b.skyHorizon, t), Color.Lerp(a.fog, b.fog, t),
            Color.Lerp(a.ambient, b.ambient, t), sun, Color.Lerp(a.sunColor, b.sunColor, t),
            a.sunIntensity + (b.sunIntensity - a.sunIntensity) * t, Color.Lerp(a.buildingTint, b.buildingTint, t),
            a.lampsOn + (b.lampsOn - a.lampsOn) * t, Color.Lerp(a.lampLight, b.lampLight, t),
            Color.Lerp(a.windowGlow, b.windowGlow, t), Color.Lerp(a.headlight, b.headlight, t));
    }
}

/// <summary>The four times of day and the clock that passes through them. The clock runs from 0 to 4: 0 morning,
/// 1 afternoon, 2 dusk, 3 night, then morning again; each time of day holds for the first half of its quarter and
/// turns into the next over the second half. "Passing" moves the clock on through a drive, a whole day in
/// <see cref="CycleSeconds"/> of driving; the light only changes the picture, never the game.</summary>
public static class TimeOfDay
{
    public const string Morning = "morning";
    public const string Afternoon = "afternoon";
    public const string Dusk = "dusk";
    public const string Night = "night";
    public const string Passing = "passing";

    /// <summary>The fixed times of day in the order the day passes.</summary>
    public static readonly string[] Fixed = [Morning, Afternoon, Dusk, Night];

    /// <summary>Every value of the setting.</summary>
    public static readonly string[] Settings = [Morning, Afternoon, Dusk, Night, Passing];

    /// <summary>A whole day, morning to morning, in seconds of driving.</summary>
    public const float CycleSeconds = 20f * 60f;

    /// <summary>Length of the clock's day.</summary>
    public const float ClockLength = 4f;

    /// <summary>Where the last run's clock stood (the menus show it when the setting is "passing"); a new game starts
    /// in the afternoon.</summary>
    public static float LastClock { get; set; } = 1f;

    public static bool IsFixed(string? name) => Array.IndexOf(Fixed, name) >= 0;

    public static bool IsSetting(string? name) => Array.IndexOf(Settings, name) >= 0;

    /// <summary>The clock of a fixed time of day (its palette unblended).</summary>
    public static float ClockOf(string name)
    {
        int i = Array.IndexOf(Fixed, name);
        if (i < 0) throw new ArgumentException("Not a time of day: " + name, nameof(name));
        return i;
    }

    /// <summary>The clock after <paramref name="seconds"/> more of driving, wrapped into 0..4.</summary>
    public static float Advance(float clock, float seconds)
    {
        float c = clock + seconds * (ClockLength / CycleSeconds);
        c %= ClockLength;
        return c < 0f ? c + ClockLength : c;
    }

    /// <summary>The time of day a clock reads as (the one it is in or turning out of).</summary>
    public static string NameAt(float clock) => Fixed[(int)Wrap(clock) % Fixed.Length];

    /// <summary>The light at a clock.</summary>
    public static DayPalette PaletteAt(float clock)
    {
        float c = Wrap(clock);
        int i = (int)c % 4;
        float f = c - MathF.Floor(c);
        float t = f <= 0.5f ? 0f : Smooth((f - 0.5f) * 2f);
        return t <= 0f ? Palettes[i] : DayPalette.Lerp(Palettes[i], Palettes[(i + 1) % 4], t);
    }

    /// <summary>The light of a fixed time of day.</summary>
    public static DayPalette PaletteOf(string name) => Palettes[(int)ClockOf(name)];

    private static float Wrap(float c)
    {
        if (!float.IsFinite(c)) return 1f;
        c %= ClockLength;
        return c < 0f ? c + ClockLength : c;
    }

    private static float Smooth(float x) => x * x * (3f - 2f * x);

    private static Vector3 Sun(float pitch, float yaw) => Vector3.Transform(V3.forward, Rotation.Euler(pitch, yaw, 0f));

    /// <summary>Morning, afternoon, dusk and night, in clock order.</summary>
    internal static readonly DayPalette[] Palettes =
    [
        // Morning: a low, pale-gold sun over the right shoulder, a peach horizon, cool shadows.
        new(new Color(0.4f, 0.6f, 0.9f), new Color(0.96f, 0.88f, 0.8f), new Color(0.92f, 0.88f, 0.84f),
            new Color(0.47f, 0.49f, 0.58f), Sun(24f, -40f), new Color(1f, 0.88f, 0.72f), 0.74f,
            new Color(1f, 0.97f, 0.94f), 0f, Color.black, Color.black, Color.black),
        // Afternoon: the bright day the road has always had.
        new(new Color(0.3f, 0.56f, 0.93f), new Color(0.85f, 0.91f, 0.98f), new Color(0.85f, 0.91f, 0.98f),
            new Color(0.5f, 0.52f, 0.58f), Sun(50f, -30f), new Color(1f, 0.96f, 0.88f), 0.72f,
            Color.white, 0f, Color.black, Color.black, Color.black),
        // Dusk: the sun low behind the left shoulder, orange on the fronts, a violet sky, the lamps coming on.
        new(new Color(0.2f, 0.22f, 0.46f), new Color(0.98f, 0.6f, 0.4f), new Color(0.66f, 0.48f, 0.46f),
            new Color(0.34f, 0.31f, 0.42f), Sun(9f, 28f), new Color(1f, 0.58f, 0.32f), 0.62f,
            new Color(0.96f, 0.88f, 0.86f), 0.75f, new Color(1.3f, 1.02f, 0.62f), new Color(0.66f, 0.5f, 0.26f),
            new Color(0.9f, 0.86f, 0.74f)),
        // Night: moonlight, a dark blue sky, street lamps, lit windows and the headlights.
        new(new Color(0.02f, 0.03f, 0.08f), new Color(0.1f, 0.11f, 0.19f), new Color(0.07f, 0.08f, 0.13f),
            new Color(0.12f, 0.13f, 0.2f), Sun(42f, 20f), new Color(0.58f, 0.66f, 0.9f), 0.16f,
            new Color(0.8f, 0.82f, 0.95f), 1f, new Color(1.7f, 1.35f, 0.85f), new Color(0.78f, 0.6f, 0.32f),
            new Color(1.25f, 1.18f, 1.02f)),
    ];
}
