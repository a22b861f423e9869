/*
 * Checks that the career totals, which the save holds as text, do not depend on the number format
 * of the device. A test sets the current culture before the save or load it is about, and the base
 * fixture puts the old culture back on dispose. The tests cover a full round trip, the raw text in
 * the file, and hand-made text with either decimal separator.
 */
using System.Formats.Nrbf;
using System.Globalization;
using EndlessTaxi.core;

namespace EndlessTaxi.Tests.core;

public class SaveLocaleTests : SaveFolderFixture
{
    [Theory]
    [InlineData("pt-BR", "en-US")]
    [InlineData("en-US", "pt-BR")]
    [InlineData("de-DE", "fr-FR")]
    public void The_career_totals_survive_a_change_of_number_format_between_save_and_load(string saveCulture, string loadCulture)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(saveCulture);
        GlobalVar.totalTravelledDistance = 1234.5f;
        GlobalVar.totalPoints = 1_234_567u;
        GlobalVar.totalPassenger = 1200;
        SaveLoad.Save();
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(loadCulture);
        // Resets the statics, so the totals asserted below can come only from the file.
        RestartProcess();

        SaveLoad.Load();

        Assert.Equal(1234.5f, GlobalVar.totalTravelledDistance);
        Assert.Equal(1_234_567u, GlobalVar.totalPoints);
        Assert.Equal(1200, GlobalVar.totalPassenger);
    }

    [Fact]
    public void The_totals_are_written_with_a_point_and_no_grouping_whatever_the_device_format()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("pt-BR");
        GlobalVar.totalTravelledDistance = 12345.5f;
        GlobalVar.totalPoints = 1_000_000u;
        SaveLoad.Save();

        using var file = File.OpenRead(SavePath);
        var list = (ClassRecord)NrbfDecoder.Decode(file);
        // The root is the record of a list, whose backing array holds the game record in slot 0.
        var game = (ClassRecord)((SZArrayRecord<SerializationRecord>)list.GetArrayRecord("_items")!).GetArray()[0]!;
        Assert.Equal("1000000|12345.5|0", string.Join('|', ((SZArrayRecord<string>)game.GetArrayRecord("totalPoints")!).GetArray()));
    }

    [Theory]
    [InlineData("12,5", "en-US", 12.5f)]
    [InlineData("12.5", "pt-BR", 12.5f)]
    [InlineData("12,5", "pt-BR", 12.5f)]
    [InlineData("1,234568E+07", "en-US", 12345680f)]
    [InlineData("7", "de-DE", 7f)]
    public void A_distance_written_under_either_decimal_separator_reads_back_the_same(string text, string loadCulture, float expected)
    {
        // The distance is the middle entry, between points and passengers. "1,234568E+07" has to
        // be read with the comma as decimal point, giving 12345680.
        var g = Record(10f, Car(0));
        g.totalPoints = ["5", text, "1"];
        File.WriteAllBytes(SavePath, StreamOf(g));
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(loadCulture);

        SaveLoad.Load();

        Assert.False(GlobalVar.firstRun);
        Assert.Equal(expected, GlobalVar.totalTravelledDistance);
    }
}
