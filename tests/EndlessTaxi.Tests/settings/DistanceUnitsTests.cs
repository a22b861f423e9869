using EndlessTaxi.core;
using EndlessTaxi.menus.settings;

namespace EndlessTaxi.Tests.settings;

/// <summary>Distances on the road read in one unit per language wherever they are shown: metres on Portuguese screens
/// (under the dashboard's kilometres), miles on English ones (under its MILES).</summary>
public class DistanceUnitsTests
{
    [Theory]
    [InlineData(215, true, "215 m")]
    [InlineData(120, true, "120 m")]
    [InlineData(215, false, "0.215 mi")]
    [InlineData(160, false, "0.160 mi")]
    public void The_draw_distance_reads_in_the_languages_unit(int units, bool portuguese, string text)
    {
        var saved = GameSettings.Current.drawDistance;
        try
        {
            GameSettings.Current.drawDistance = units;
            var row = SettingsPages.Display().Single(r => r.Fields is [nameof(GameSettings.drawDistance)]);
            Assert.Equal(text, row.Value!(portuguese));
        }
        finally
        {
            GameSettings.Current.drawDistance = saved;
        }
    }
}
