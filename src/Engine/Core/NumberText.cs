using System.Globalization;

namespace Engine;

/// <summary>Turns numbers into text the way the game shows them: integers plain, floats with at most
/// 7 significant digits, the current culture's decimal separator and no thousands separators.</summary>
public static class NumberText
{
    /// <summary>An integer in plain decimal.</summary>
    public static string ToText(int v) => v.ToString(CultureInfo.CurrentCulture);

    /// <summary>A long in plain decimal.</summary>
    public static string ToText(long v) => v.ToString(CultureInfo.CurrentCulture);

    /// <summary>A float in the general format with at most 7 significant digits; whole values have no decimal point.</summary>
    public static string ToText(float v) => ToText(v, CultureInfo.CurrentCulture);

    /// <summary>A float as <see cref="ToText(float)"/> in a given culture.</summary>
    public static string ToText(float v, CultureInfo culture) => v.ToString("G7", culture);

    /// <summary>A double with at most 15 significant digits, plain like the float form.</summary>
    public static string ToText(double v) => v.ToString("G15", CultureInfo.CurrentCulture);
}
