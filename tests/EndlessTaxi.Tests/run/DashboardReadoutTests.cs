using System.Globalization;
using EndlessTaxi.core;

namespace EndlessTaxi.Tests.run;

/// <summary>The points readout shows the rounded score in plain digits at any size, in the player's number format.</summary>
public class DashboardReadoutTests : RunFixture
{
    [Theory]
    [InlineData(32766.6f, "en-US", "32767")]
    [InlineData(32767.5f, "en-US", "32768")] // a half goes to the even neighbour
    [InlineData(99999.6f, "en-US", "100000")]
    [InlineData(123456.25f, "pt-BR", "123456")] // no thousands separator
    [InlineData(2500000.5f, "de-DE", "2500000")]
    [InlineData(3.0e9f, "en-US", "3000000000")] // past the largest int
    public void The_points_readout_shows_any_score_in_plain_digits(float points, string culture, string shown)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            StartDrive();
            Speed(0f);
            GlobalVar.gamePoints = points;
            Host.Step(2);
            Assert.Equal(shown, Panel.totalPoints_txt.text);
            Assert.Equal("0", Panel.speedVal_txt.text);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
