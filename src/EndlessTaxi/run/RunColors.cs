using Engine;

namespace EndlessTaxi.run;

/// <summary>The fixed colours of the drive's readouts, gauges and message plate.</summary>
internal static class RunColors
{
    public static readonly Color White = Color.FromBytes(255, 255, 255);
    public static readonly Color Black = Color.FromBytes(0, 0, 0);
    public static readonly Color PureGreen = Color.FromBytes(0, 255, 0);
    public static readonly Color PureRed = Color.FromBytes(255, 0, 0);

    /// <summary>A full gauge, and the maintenance gauge of a sound car.</summary>
    public static readonly Color GaugeGreen = Color.FromBytes(96, 255, 143);

    public static readonly Color GaugeOrange = Color.FromBytes(255, 131, 64);

    /// <summary>A colour with an alpha from 0 to 255.</summary>
    public static Color WithAlpha(Color c, int alpha) => c.WithAlpha(alpha / 255f);
}
