/*
 * Compares the text NumberText writes into a buffer with .NET's own number formatting. Whole
 * numbers are tested with a format passed in and with the current culture's, floats through the
 * current culture, both in a buffer and as the string from ToText. Write returns the count of
 * characters written, or 0 when the text does not fit, so the tests slice the buffer by that
 * result before comparing.
 */
using System.Globalization;
using Engine;

namespace Engine.Tests.Core;

/// <summary>Numbers written into a buffer read exactly like the default conversion, at any size and in any format.</summary>
public class NumberTextTests
{
    /// <summary>
    /// The rows include both ends of long. long.MinValue has no positive counterpart in long, so
    /// code that simply negates the value would overflow on it, and its 20 characters must fit in
    /// MaxLongChars.
    /// </summary>
    [Theory]
    [InlineData(0L, "en-US", "0")]
    [InlineData(7L, "en-US", "7")]
    [InlineData(-7L, "en-US", "-7")]
    [InlineData(32767L, "en-US", "32767")]
    [InlineData(32768L, "en-US", "32768")] // where the old readout cache stopped
    [InlineData(100000L, "pt-BR", "100000")] // no thousands separator in any format
    [InlineData(-1234567L, "pt-BR", "-1234567")]
    [InlineData(2147483648L, "de-DE", "2147483648")] // past int
    [InlineData(long.MaxValue, "en-US", "9223372036854775807")]
    [InlineData(long.MinValue, "en-US", "-9223372036854775808")]
    [InlineData(-42L, "sv-SE", null)] // a format whose minus sign is not the hyphen: the expected text is the default conversion's
    [InlineData(-42L, "ar-SA", null)]
    [InlineData(-5L, "", "-5")]
    public void A_whole_number_is_written_as_its_default_text(long value, string culture, string? expected)
    {
        var format = CultureInfo.GetCultureInfo(culture).NumberFormat;
        Span<char> buffer = stackalloc char[NumberText.MaxLongChars];
        int n = NumberText.Write(value, buffer, format);
        string text = new(buffer[..n]);
        // The default conversion is the reference for every row; where expected is null, this is
        // the only comparison.
        Assert.Equal(value.ToString(format), text);
        if (expected != null) Assert.Equal(expected, text);
    }

    [Fact]
    public void A_custom_negative_sign_is_used_and_a_short_buffer_gets_nothing()
    {
        var format = new NumberFormatInfo { NegativeSign = "~~" };
        Span<char> buffer = stackalloc char[8];
        Assert.Equal("~~120", new string(buffer[..NumberText.Write(-120, buffer, format)]));
        // Nine digits do not fit in 8 characters, nor does -1234567, whose two-character sign and
        // seven digits also make nine. 12345678 fills the buffer exactly and is written.
        Assert.Equal(0, NumberText.Write(123456789, buffer[..8], format));
        Assert.Equal(0, NumberText.Write(-1234567, buffer[..8], format));
        Assert.Equal(8, NumberText.Write(12345678, buffer[..8], format));
    }

    [Theory]
    [InlineData(0.5f, "pt-BR", "0,5")]
    [InlineData(12.345f, "en-US", "12.345")]
    [InlineData(100000f, "en-US", "100000")]
    [InlineData(-3.25f, "de-DE", "-3,25")]
    [InlineData(1e10f, "en-US", "1E+10")]
    public void A_float_is_written_in_the_current_format_with_seven_digits(float value, string culture, string expected)
    {
        // The current culture would stay set for later code on this thread, so it is put back even
        // when an assertion fails.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            Span<char> buffer = stackalloc char[32];
            Assert.Equal(expected, new string(buffer[..NumberText.Write(value, buffer)]));
            Assert.Equal(expected, NumberText.ToText(value));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void The_current_format_decides_the_sign_of_a_whole_number()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // A letter as the sign proves that the overload without a format reads the current
            // culture instead of writing a fixed hyphen.
            CultureInfo.CurrentCulture = new CultureInfo("en-US") { NumberFormat = { NegativeSign = "m" } };
            Span<char> buffer = stackalloc char[NumberText.MaxLongChars];
            Assert.Equal("m100001", new string(buffer[..NumberText.Write(-100001L, buffer)]));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
