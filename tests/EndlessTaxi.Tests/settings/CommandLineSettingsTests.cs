/*
 * Checks how command line options are laid over the settings file for one run without ending up in
 * it. The path under test is CommandLine.Parse, then StartupSettings.Read, which returns the
 * settings in force, then SettingsStore.Save. The store remembers which fields were overridden,
 * and Save leaves the file's own value in place for those the player has not changed since. The
 * tests reopen the folder to see what was really written. The last ones cover parsing mistakes and
 * the choice of the config folder.
 */
using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.Tests.settings;

public sealed class CommandLineSettingsTests : IDisposable
{
    private readonly SettingsFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Starts as the game would, with arguments that must parse. The store is returned with the
    /// run's settings because it holds the record of overridden fields that Save depends on.
    /// </summary>
    private (SettingsStore store, GameSettings run) Start(params string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        Assert.Null(error);
        var store = folder.Open();
        return (store, StartupSettings.Read(store, options!));
    }

    [Fact]
    public void Command_line_values_are_in_force_for_the_run_and_never_written_back()
    {
        folder.Write("{ \"windowWidth\": 1024, \"windowHeight\": 600, \"musicVolume\": 30, \"language\": \"English\" }");
        var (store, run) = Start("--size", "1600x900", "--fullscreen", "--lang", "Portuguese", "--quality", "low");

        // No option names the music volume, so the file's 30 stays in force.
        Assert.Equal((1600, 900, "Borderless", "Portuguese", "low", 30),
            (run.windowWidth, run.windowHeight, run.windowMode, run.language, run.quality, run.musicVolume));

        // Another change during the run is stored, the command line's values are not.
        run.musicVolume = 70;
        store.Save(run);
        var file = folder.Open().FileValues;
        // The file never held a window mode or a quality, so these read back as the defaults,
        // Windowed and an empty name, and not as Borderless and low.
        Assert.Equal((1024, 600, "Windowed", "English", "", 70),
            (file.windowWidth, file.windowHeight, file.windowMode, file.language, file.quality, file.musicVolume));
    }

    [Fact]
    public void A_quality_preset_from_the_command_line_brings_its_switches_for_the_run_only()
    {
        folder.Write("{ \"quality\": \"high\", \"antiAliasing\": true, \"drawDistance\": 200, \"blobShadows\": true, \"sceneryDetail\": 2 }");
        var (store, run) = Start("--quality", "low");
        // The expected switches come from applying the preset to fresh settings, so this test
        // needs no change when the preset's values do.
        var low = new GameSettings();
        EndlessTaxi.world.QualityPresets.Choose(low, EndlessTaxi.world.QualityPresets.Low);
        Assert.Equal((low.quality, low.antiAliasing, low.drawDistance, low.blobShadows, low.sceneryDetail),
            (run.quality, run.antiAliasing, run.drawDistance, run.blobShadows, run.sceneryDetail));

        store.Save(run);
        var file = folder.Open().FileValues;
        Assert.Equal(("high", true, 200, true, 2), (file.quality, file.antiAliasing, (int)file.drawDistance, file.blobShadows, file.sceneryDetail));
    }

    [Fact]
    public void A_preset_from_the_command_line_is_filled_again_for_the_graphics_device_once_the_window_is_open()
    {
        folder.Write("{ \"quality\": \"low\", \"antiAliasing\": false }");
        var (store, run) = Start("--quality", "high");
        Assert.True(run.antiAliasing); // the device is not known before the window opens
        try
        {
            // This names a software renderer, for which the high preset leaves anti-aliasing off.
            // The first fill, made with no device name, had turned it on.
            QualitySettings.graphicsDeviceName = "llvmpipe (LLVM 15.0.6, 256 bits)";
            StartupSettings.OverrideQuality(store, run, "high");
        }
        finally
        {
            // The device name is static and would change the presets in later tests, so it is
            // cleared even when the override throws.
            QualitySettings.graphicsDeviceName = "";
        }
        Assert.Equal(("high", false), (run.quality, run.antiAliasing));
        // No option named anti-aliasing, but a switch filled in by the preset counts as overridden
        // too, which keeps it out of the file.
        Assert.True(store.IsOverridden(nameof(run.antiAliasing)));
        store.Save(run);
        Assert.Equal(("low", false), (folder.Open().FileValues.quality, folder.Open().FileValues.antiAliasing));
    }

    [Fact]
    public void A_value_the_player_changes_after_the_command_line_set_it_is_stored()
    {
        var (store, run) = Start("--lang", "Portuguese", "--windowed");
        run.language = "English";
        store.Save(run);
        Assert.Equal("English", folder.Open().FileValues.language);
        Assert.False(store.IsOverridden(nameof(run.language)));
        // Windowed is also the default mode, so a field counts as overridden because an option set
        // it, not because its value differs.
        Assert.True(store.IsOverridden(nameof(run.windowMode)));
    }

    [Fact]
    public void Without_options_the_file_is_in_force_and_full_screen_keeps_the_exclusive_kind()
    {
        folder.Write("{ \"windowMode\": \"Fullscreen\", \"windowWidth\": 2560, \"windowHeight\": 1440 }");
        var (_, plain) = Start();
        Assert.Equal(("Fullscreen", 2560, 1440), (plain.windowMode, plain.windowWidth, plain.windowHeight));
        // Over a windowed file the same option gives Borderless; a file that already asks for
        // Fullscreen keeps it.
        var (_, full) = Start("--fullscreen");
        Assert.Equal("Fullscreen", full.windowMode);
    }

    [Fact]
    public void The_new_options_are_read()
    {
        var o = CommandLine.Parse(["--config-dir", "/tmp/cfg", "--quality", "high"], out var error)!;
        Assert.Null(error);
        Assert.Equal(("/tmp/cfg", "high", false), (o.ConfigDir, o.Quality, o.SizeGiven));
        Assert.Contains("--config-dir DIR", CommandLine.Usage, StringComparison.Ordinal);
        Assert.Contains("--quality", CommandLine.Usage, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--config-dir", "--config-dir needs a folder.")]
    [InlineData("--quality ultra", "--quality needs low, medium or high.")]
    public void New_options_refuse_mistakes(string line, string message)
    {
        // The line is split at spaces: the first row becomes a lone option with its value missing,
        // the second an option with a value that is not accepted. A refused line gives null and a
        // message.
        Assert.Null(CommandLine.Parse(line.Split(' '), out var error));
        Assert.Equal(message, error);
    }

    [Fact]
    public void The_config_folder_follows_the_platform_rule_and_the_option()
    {
        Assert.Equal(Path.GetFullPath("/tmp/some/where"), ConfigFolder.Resolve("/tmp/some/where"));
        if (OperatingSystem.IsLinux())
        {
            // Without the option, the second argument is the base folder, but only when it is
            // absolute. A relative one is ignored like null, and both fall back to .config.
            Assert.Equal("/srv/cfg/EndlessTaxi", ConfigFolder.Resolve(null, "/srv/cfg"));
            Assert.EndsWith("/.config/EndlessTaxi", ConfigFolder.Resolve(null, "relative/cfg"), StringComparison.Ordinal);
            Assert.EndsWith("/.config/EndlessTaxi", ConfigFolder.Resolve(null, null), StringComparison.Ordinal);
        }
        Assert.Equal(WindowMode.Windowed.ToString(), new GameSettings().windowMode);
    }
}
