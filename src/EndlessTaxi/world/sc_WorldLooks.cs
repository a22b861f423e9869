using System.Numerics;
using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.world;

/// <summary>Puts the time of day and the weather on the world every frame: sky, sun, ambient light, fog, street lamps,
/// wet ground, and the materials that glow after dark. In a drive with the "passing" setting the clock moves on with
/// the game's own time (a whole day in <see cref="TimeOfDay.CycleSeconds"/>), and the menus show where it stopped;
/// a fixed setting holds its time of day. It only changes the picture: no rule reads it.</summary>
public class sc_WorldLooks : Behaviour
{
    /// <summary>The sun (or the moon) it turns and colours.</summary>
    public Light? sun;

    /// <summary>The clock passes here (a drive) rather than showing the last run's clock (the menus).</summary>
    public bool clockRuns;

    private float clock = TimeOfDay.LastClock;

    /// <summary>The palette in force (after the weather), for the headlights and the rain.</summary>
    public static DayPalette Current { get; private set; } = TimeOfDay.PaletteOf(TimeOfDay.Afternoon);

    /// <summary>The weather in force.</summary>
    public static string CurrentWeather { get; private set; } = Weather.Clear;

    /// <summary>Where the clock stands (0 morning, 1 afternoon, 2 dusk, 3 night).</summary>
    public float Clock => clock;

    /// <summary>The time-of-day setting in force (the command line's <c>--time-of-day</c> is put over the settings').</summary>
    public static string TimeSetting => GameSettings.Current.timeOfDay;

    /// <summary>The weather in force (the command line's <c>--weather</c> is put over the settings').</summary>
    public static string WeatherSetting => GameSettings.Current.weather;

    protected override void Awake()
    {
        clock = StartClock(TimeSetting, TimeOfDay.LastClock);
        Apply();
    }

    /// <summary>Where the clock starts: a fixed time of day's own, or where the last run left it.</summary>
    public static float StartClock(string setting, float lastClock) =>
        TimeOfDay.IsFixed(setting) ? TimeOfDay.ClockOf(setting) : lastClock;

    protected override void Update()
    {
        string setting = TimeSetting;
        if (TimeOfDay.IsFixed(setting)) clock = TimeOfDay.ClockOf(setting);
        else if (clockRuns) clock = TimeOfDay.Advance(clock, Time.deltaTime);
        else clock = TimeOfDay.LastClock;
        if (clockRuns) TimeOfDay.LastClock = clock;
    }

    protected override void LateUpdate() => Apply();

    // A scene without the road's light (a developer scene, a test) starts from the plain afternoon: no headlights, no
    // rain, the shared materials as by day.
    protected override void OnDestroy()
    {
        Current = TimeOfDay.PaletteOf(TimeOfDay.Afternoon);
        CurrentWeather = Weather.Clear;
        LookMaterials.Apply(Current);
    }

    /// <summary>The look of a clock under a weather, as this component puts it on the world.</summary>
    public static DayPalette PaletteFor(float clock, string weather) => Weather.Apply(TimeOfDay.PaletteAt(clock), weather);

    private void Apply()
    {
        string weather = WeatherSetting;
        var p = PaletteFor(clock, weather);
        Current = p;
        CurrentWeather = weather;
        RenderSettings.skyTopColor = p.skyTop;
        RenderSettings.skyHorizonColor = p.skyHorizon;
        RenderSettings.fogColor = p.fog;
        RenderSettings.ambientLight = p.ambient;
        if (sun != null)
        {
            sun.transform.rotation = Rotation.LookRotation(p.sunDirection, MathF.Abs(p.sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
            sun.color = p.sunColor;
            sun.intensity = p.sunIntensity;
        }
        var look = Weather.LookOf(weather);
        var settings = GameSettings.Current;
        int detail = QualityPresets.LightDetail(settings);
        RenderSettings.lampColor = detail >= 1 && p.LampsLit ? p.lampLight * p.lampsOn : Color.black;
        RenderSettings.wetness = look.wetness;
        RenderSettings.wetReflections = detail >= 2;
        if (RenderSettings.fog)
        {
            var (start, end) = QualityPresets.FogRange(settings);
            RenderSettings.fogStartDistance = start * look.fogStartShare;
            RenderSettings.fogEndDistance = end * look.fogEndShare;
        }
        LookMaterials.Apply(p);
    }
}
