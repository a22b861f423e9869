/*
 * Checks that looks given on the command line apply to the running game only, and that bad values
 * in the settings file fall back one by one; each test writes a file and reads it through a store.
 */
using EndlessTaxi.core;

namespace EndlessTaxi.Tests.settings;

public sealed class LooksSettingsTests : IDisposable
{
    private readonly SettingsFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_time_of_day_and_weather_from_the_command_line_hold_for_the_run_and_are_never_written_back()
    {
        folder.Write("{ \"timeOfDay\": \"passing\", \"weather\": \"clear\", \"cameraView\": \"bonnet\" }");
        var options = CommandLine.Parse(["--time-of-day", "night", "--weather", "rain"], out var error)!;
        Assert.Null(error);
        var store = folder.Open();
        var run = StartupSettings.Read(store, options);
        Assert.Equal(("night", "rain", "bonnet"), (run.timeOfDay, run.weather, run.cameraView));

        // Saves the merged settings whole, night and rain included, through the store that read
        // them; the file must still say passing and clear.
        store.Save(run);
        var file = folder.Open().FileValues;
        Assert.Equal(("passing", "clear", "bonnet"), (file.timeOfDay, file.weather, file.cameraView));
    }

    [Fact]
    public void Looks_settings_out_of_range_go_back_to_their_defaults_and_the_others_are_kept()
    {
        folder.Write("{ \"timeOfDay\": \"noon\", \"weather\": \"snow\", \"cameraView\": \"roof\", \"lightDetail\": 7, \"musicVolume\": 30 }");
        var file = folder.Open().FileValues;
        var defaults = new GameSettings();
        Assert.Equal((defaults.timeOfDay, defaults.weather, defaults.cameraView, defaults.lightDetail, 30),
            (file.timeOfDay, file.weather, file.cameraView, file.lightDetail, file.musicVolume));
        // Spells the defaults out, because the comparison above would also pass if they changed.
        // The valid volume of 30 shows that bad neighbours do not reset it.
        Assert.Equal(("afternoon", "clear", "chase"), (defaults.timeOfDay, defaults.weather, defaults.cameraView));
    }
}
