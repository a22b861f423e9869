using System.Globalization;
using Engine;

namespace EndlessTaxi.passengers;

/// <summary>The distance label under the passenger icon: whole units on Portuguese screens (153), thousands of units
/// cut to four characters on the others (0.15, 1.20), in the device's number format; on the label each is followed by
/// its unit as the dashboard counts them, metres under kilometres ("153 m") and miles ("0.15 mi"). The texts are kept
/// once made, so a label that is rewritten every frame costs no allocation once each value has been seen.</summary>
internal sealed class PassengerDistanceText
{
    /// <summary>Characters the English label keeps.</summary>
    internal const int EnglishLength = 4;

    private const string Padding = "0000";

    /// <summary>The unit after the number on the label.</summary>
    internal const string UnitPortuguese = " m", UnitEnglish = " mi";

    private readonly Dictionary<string, string> made = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> lookup;
    private CultureInfo? culture;

    public PassengerDistanceText() => lookup = made.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>The label for a distance in world units.</summary>
    public string Text(float distance, bool portuguese)
    {
        // A culture change (a test, a settings change) would otherwise hand back texts in the old format.
        var current = CultureInfo.CurrentCulture;
        if (!ReferenceEquals(current, culture))
        {
            made.Clear();
            culture = current;
        }
        Span<char> buffer = stackalloc char[48];
        int n = Write(distance, portuguese, buffer, current);
        ReadOnlySpan<char> chars = buffer[..n];
        if (lookup.TryGetValue(chars, out var known)) return known;
        var text = new string(chars);
        made[text] = text;
        return text;
    }

    /// <summary>Writes the label's characters, the number and its unit, straight into it: a label rewritten every frame
    /// makes no string at all.</summary>
    public static void Show(Engine.Text label, float distance, bool portuguese)
    {
        Span<char> buffer = stackalloc char[48];
        int n = Write(distance, portuguese, buffer, CultureInfo.CurrentCulture);
        var unit = portuguese ? UnitPortuguese : UnitEnglish;
        unit.AsSpan().CopyTo(buffer[n..]);
        label.SetText(buffer[..(n + unit.Length)]);
    }

    /// <summary>The label as a fresh string (tests and one-off uses).</summary>
    public static string Format(float distance, bool portuguese)
    {
        Span<char> buffer = stackalloc char[48];
        int n = Write(distance, portuguese, buffer, CultureInfo.CurrentCulture);
        return new string(buffer[..n]);
    }

    private static int Write(float distance, bool portuguese, Span<char> buffer, CultureInfo c)
    {
        if (portuguese)
        {
            // The number text of the rounded float, exactly as the default conversion writes it.
            Mathf.Round(distance).TryFormat(buffer, out int whole, "G7", c);
            return whole;
        }
        (distance / 1000f).TryFormat(buffer, out int written, "G7", c);
        Padding.AsSpan().CopyTo(buffer[written..]);
        return Math.Min(EnglishLength, written + Padding.Length);
    }
}
