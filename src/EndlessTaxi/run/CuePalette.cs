using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.run;

/// <summary>The colours of the cues that a colour tells: the radar's speed, the gauges, the message plate, the stop
/// bar and the STOP badge, the refusal flash. "off" is the game's own colours; "red-green" and "blue-yellow" swap them
/// for colours a player who confuses those keeps apart (blue, yellow and vermilion; teal, pink and red). Every one of
/// these cues also has a shape or a word, so the colour is never the only thing that tells it.</summary>
public sealed class CuePalette
{
    /// <summary>Trouble: the speed over the radar's limit, a gauge in the red, the ticket plate, the STOP badge, a
    /// refusal, the bar that says brake now.</summary>
    public readonly Color danger;

    /// <summary>A gauge on its way down (half empty, a worn car).</summary>
    public readonly Color warning;

    /// <summary>A gauge that is fine; the stop bar inside the stop zone.</summary>
    public readonly Color good;

    /// <summary>The speed readout above 100, and the plate of ordinary messages (black text on it).</summary>
    public readonly Color bright;

    /// <summary>The stop bar on the way to a stop.</summary>
    public readonly Color approach;

    /// <summary>The stop bar once it is time to brake.</summary>
    public readonly Color brake;

    /// <summary>The stop bar inside the stop zone.</summary>
    public readonly Color inZone;

    public readonly string mode;

    private CuePalette(string mode, Color danger, Color warning, Color good, Color bright, Color approach, Color brake, Color inZone)
    {
        this.mode = mode;
        this.danger = danger;
        this.warning = warning;
        this.good = good;
        this.bright = bright;
        this.approach = approach;
        this.brake = brake;
        this.inZone = inZone;
    }

    /// <summary>The game's own colours.</summary>
    public static readonly CuePalette Off = new(GameSettings.ColourVisionOff, RunColors.PureRed, RunColors.GaugeOrange,
        RunColors.GaugeGreen, RunColors.PureGreen, passengers.sc_PassengerCtrl.ApproachColor, passengers.sc_PassengerCtrl.BrakeColor,
        passengers.sc_PassengerCtrl.InZoneColor);

    private static readonly Color Vermilion = Color.FromBytes(213, 94, 0), Yellow = Color.FromBytes(240, 228, 66),
        SkyBlue = Color.FromBytes(86, 180, 233);

    /// <summary>For red-green confusion (protan and deutan): blue for fine, yellow for on the way down, vermilion for
    /// trouble; they differ in lightness as well as in the blue-yellow hue a red-green deficiency keeps.</summary>
    public static readonly CuePalette RedGreen = new(GameSettings.ColourVisionRedGreen, Vermilion, Yellow, SkyBlue, SkyBlue,
        Yellow, Vermilion, SkyBlue);

    private static readonly Color Red = Color.FromBytes(220, 30, 30), Pink = Color.FromBytes(255, 150, 200),
        Teal = Color.FromBytes(0, 170, 150);

    /// <summary>For blue-yellow confusion (tritan): teal for fine, pink for on the way down, red for trouble, along the
    /// red-green hue a blue-yellow deficiency keeps.</summary>
    public static readonly CuePalette BlueYellow = new(GameSettings.ColourVisionBlueYellow, Red, Pink, Teal, Teal, Pink, Red, Teal);

    /// <summary>The modes in the order the setting steps through them.</summary>
    public static readonly CuePalette[] All = [Off, RedGreen, BlueYellow];

    public static bool IsMode(string? name) => Array.Exists(All, p => p.mode == name);

    /// <summary>The palette of a mode; an unknown one is the game's own colours.</summary>
    public static CuePalette Of(string? name)
    {
        foreach (var p in All)
            if (p.mode == name) return p;
        return Off;
    }

    /// <summary>The palette the settings in force ask for.</summary>
    public static CuePalette Current => Of(GameSettings.Current.colourVision);

    /// <summary>A red tint of a refusal flash in this palette: its own alpha on the palette's danger colour.</summary>
    public Color Tint(Color red) => danger.WithAlpha(red.a);
}
