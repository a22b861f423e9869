using System.Globalization;
using Engine;

namespace EndlessTaxi.core;

/// <summary>The career totals as the save keeps them in text: points, distance and passengers.</summary>
internal static class CareerTotals
{
    // Written with "." whatever the device's number format: a save made under one format must read back the
    // same under another (a Portuguese "12,5" read elsewhere as 125 would corrupt the career distance).
    public static string PointsText(uint points) => points.ToString(CultureInfo.InvariantCulture);

    public static string DistanceText(float distance) => NumberText.ToText(distance, CultureInfo.InvariantCulture);

    public static string PassengersText(int passengers) => passengers.ToString(CultureInfo.InvariantCulture);

    /// <summary>Reads the three entries; older saves may use "," as the decimal separator, so both are accepted.
    /// False when an entry is missing or is not a plain number.</summary>
    public static bool TryParse(string?[]? entries, out uint points, out float distance, out int passengers)
    {
        points = 0;
        distance = 0f;
        passengers = 0;
        if (entries == null || entries.Length < SaveLoad.TotalsCount) return false;
        string? p = entries[0], d = entries[1], n = entries[2];
        if (p == null || d == null || n == null) return false;
        return uint.TryParse(p, NumberStyles.Integer, CultureInfo.InvariantCulture, out points)
            && float.TryParse(d.Replace(',', '.'), NumberStyles.Float, CultureInfo.InvariantCulture, out distance)
            && float.IsFinite(distance)
            && int.TryParse(n, NumberStyles.Integer, CultureInfo.InvariantCulture, out passengers);
    }
}
