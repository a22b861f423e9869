using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi;

/// <summary>The settings a run starts with: the file's, with what the command line asks for on top (in force for
/// this run, never written back).</summary>
internal static class StartupSettings
{
    public static GameSettings Read(SettingsStore store, CommandLine options)
    {
        var s = store.FileValues;
        if (options.SizeGiven)
        {
            store.Override(s, nameof(s.windowWidth), options.Width);
            store.Override(s, nameof(s.windowHeight), options.Height);
        }
        if (options.Fullscreen == false) store.Override(s, nameof(s.windowMode), nameof(WindowMode.Windowed));
        // Full screen from the command line is the borderless kind, unless the player chose the exclusive one.
        else if (options.Fullscreen == true && s.windowMode == nameof(WindowMode.Windowed))
            store.Override(s, nameof(s.windowMode), nameof(WindowMode.Borderless));
        if (options.Language != null) store.Override(s, nameof(s.language), options.Language);
        if (options.Quality != null) OverrideQuality(store, s, options.Quality);
        if (options.TimeOfDay != null) store.Override(s, nameof(s.timeOfDay), options.TimeOfDay);
        if (options.Weather != null) store.Override(s, nameof(s.weather), options.Weather);
        if (options.UiScale is int scale) store.Override(s, nameof(s.uiScale), scale);
        return s;
    }

    /// <summary>Puts a preset named on the command line in force for the run: its name and all its switches, none
    /// written back. Run again once the window is open, as a preset's switches depend on the graphics device.</summary>
    public static void OverrideQuality(SettingsStore store, GameSettings s, string quality)
    {
        var preset = s.Copy();
        world.QualityPresets.Choose(preset, quality);
        foreach (var name in QualityFields)
            store.Override(s, name, SettingsFields.Find(name)!.GetValue(preset)!);
    }

    private static readonly string[] QualityFields =
        [nameof(GameSettings.quality), nameof(GameSettings.antiAliasing), nameof(GameSettings.drawDistance),
            nameof(GameSettings.blobShadows), nameof(GameSettings.sceneryDetail), nameof(GameSettings.lightDetail)];
}
