using System.Globalization;
using Engine;

namespace EndlessTaxi.run;

/// <summary>The number texts of the dashboard and the results screen. The readouts cut the number's own text
/// rather than rounding it (a distance of 12.345 reads 12.3), in the player's number format.</summary>
internal static class ReadoutText
{
    /// <summary>Characters a distance readout keeps.</summary>
    public const int DistanceChars = 4;

    private const string DistancePad = "00000";
    private const string SecondsPad = "00";

    /// <summary>The text of a float in the player's number format. Very small and very large values are written out
    /// in full rather than in exponent form, which a cut readout would turn into nonsense ("8E-0").</summary>
    public static int Format(float value, Span<char> dest)
    {
        var culture = CultureInfo.CurrentCulture;
        if (!value.TryFormat(dest, out int n, "G7", culture)) return 0;
        if (dest[..n].IndexOf('E') < 0) return n;
        return value.TryFormat(dest, out n, "0.##########", culture) ? n : 0;
    }

    /// <summary>The distance readout: the number's text with "00000" appended, cut to 4 characters (0.5 reads 0.50,
    /// 12.345 reads 12.3, 0 reads 0000). A whole distance from 1 upward gets its decimal separator first, so 2 reads
    /// 2.00 rather than 2000. Returns the length written (at most 4).</summary>
    public static int Distance(float value, Span<char> dest)
    {
        Span<char> text = stackalloc char[48];
        int n = Format(value, text);
        string sep = NumberFormatInfo.CurrentInfo.NumberDecimalSeparator;
        if (value >= 1f && text[..n].IndexOf(sep.AsSpan()) < 0)
        {
            sep.AsSpan().CopyTo(text[n..]);
            n += sep.Length;
        }
        DistancePad.AsSpan().CopyTo(text[n..]);
        n += DistancePad.Length;
        int keep = Math.Min(DistanceChars, Math.Min(n, dest.Length));
        text[..keep].CopyTo(dest);
        return keep;
    }

    /// <summary>The distance readout as a string.</summary>
    public static string Distance(float value)
    {
        Span<char> chars = stackalloc char[DistanceChars];
        return new string(chars[..Distance(value, chars)]);
    }

    /// <summary>Seconds with one decimal, cut, not rounded (12.3456 reads 12.3, 0.05 reads 0.0); a whole number of
    /// seconds reads as its digits (0 reads 0, 12 reads 12).</summary>
    public static string Seconds(float value)
    {
        Span<char> text = stackalloc char[48];
        int n = Format(value, text);
        string sep = NumberFormatInfo.CurrentInfo.NumberDecimalSeparator;
        int at = text[..n].IndexOf(sep.AsSpan());
        if (at < 0) return new string(text[..n]);
        SecondsPad.AsSpan().CopyTo(text[n..]);
        return new string(text[..(at + sep.Length + 1)]);
    }
}
