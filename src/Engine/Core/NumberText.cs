using System.Globalization;

namespace Engine;

/// <summary>Turns numbers into text the way the game shows them: integers plain, floats with at most
/// 7 significant digits, the current culture's decimal separator and no thousands separators. The span forms write
/// into a caller's buffer, so a readout that changes every frame makes no string.</summary>
public static class NumberText
{
    /// <summary>Characters the longest long needs (19 digits and a sign of up to a few characters).</summary>
    public const int MaxLongChars = 24;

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

    /// <summary>Writes a long in plain decimal, the current culture's negative sign first when below zero; returns the
    /// length written, or 0 when the buffer is too short (it never is at <see cref="MaxLongChars"/>).</summary>
    public static int Write(long v, Span<char> dest) => Write(v, dest, NumberFormatInfo.CurrentInfo);

    /// <summary>As <see cref="Write(long, Span{char})"/> with a given number format.</summary>
    public static int Write(long v, Span<char> dest, NumberFormatInfo format)
    {
        // Digits from the right into a scratch buffer; the magnitude as unsigned so long.MinValue has one too.
        Span<char> digits = stackalloc char[20];
        ulong m = v < 0 ? (ulong)(-(v + 1)) + 1UL : (ulong)v;
        int at = digits.Length;
        do
        {
            digits[--at] = (char)('0' + (int)(m % 10UL));
            m /= 10UL;
        } while (m != 0);
        string sign = v < 0 ? format.NegativeSign : "";
        int n = sign.Length + digits.Length - at;
        if (n > dest.Length) return 0;
        sign.AsSpan().CopyTo(dest);
        digits[at..].CopyTo(dest[sign.Length..]);
        return n;
    }

    /// <summary>Writes a float as <see cref="ToText(float)"/> does; returns the length written, or 0 when it does not fit.</summary>
    public static int Write(float v, Span<char> dest) => v.TryFormat(dest, out int n, "G7", CultureInfo.CurrentCulture) ? n : 0;
}
