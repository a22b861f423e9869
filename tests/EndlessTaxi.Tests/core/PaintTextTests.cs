/*
 * Checks the conversion between a paint colour and its eight-digit hex text in both directions,
 * together with the log line that goes with it. The assertions compare the whole recent log, so
 * they depend on the base fixture clearing it before a test case runs.
 */
using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.Tests.core;

public class PaintTextTests : SaveFolderFixture
{
    [Theory]
    [InlineData("FF000080", 255, 0, 0, 128)]
    [InlineData("ff000080", 255, 0, 0, 128)]
    [InlineData("0a0B0cFf", 10, 11, 12, 255)]
    [InlineData("00000000", 0, 0, 0, 0)]
    public void Eight_hex_digits_give_red_green_blue_and_alpha(string text, int r, int g, int b, int a)
    {
        // Digits are read in pairs, whatever their case: "0a0B0cFf" splits into 0a, 0B, 0c and Ff,
        // which give 10, 11, 12 and 255.
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), SaveLoad.HexToColor(text));
        Assert.Empty(Debug.RecentLines());
    }

    [Theory]
    [InlineData("FFFFFF", 6)]
    [InlineData("", 0)]
    [InlineData("FF0000801", 9)]
    [InlineData("GG000080", 8)]
    [InlineData("FF 00080", 8)]
    [InlineData("+F000080", 8)]
    [InlineData(null, 0)]
    public void Any_other_text_gives_opaque_white_and_names_its_length_in_the_log(string? text, int length)
    {
        Assert.Equal(new Color32(255, 255, 255, 255), SaveLoad.HexToColor(text));
        Assert.Equal(["String com tamanho errado = " + length], Debug.RecentLines());
    }

    [Fact]
    public void A_colour_becomes_upper_case_text_that_reads_back_to_the_same_colour()
    {
        Assert.Equal("0A0B0CFF", SaveLoad.ColorToHex(new Color32(10, 11, 12, 255)));
        Assert.Equal(["Color To String = 0A0B0CFF"], Debug.RecentLines());
        // Becomes 0180FE07. The leading zeros of 1 and 7 have to be written, or the text would
        // fall short of eight digits and read back as white.
        var odd = new Color32(1, 128, 254, 7);
        Assert.Equal(odd, SaveLoad.HexToColor(SaveLoad.ColorToHex(odd)));
    }

    [Fact]
    public void A_paint_colour_converts_to_the_materials_colour_and_back_without_drift()
    {
        var paint = new Color32(255, 128, 3, 200);
        Color material = paint;
        Assert.Equal(128 / 255f, material.g);
        Assert.Equal(paint, (Color32)material);
    }
}
