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
        if (options.Quality != null)
        {
            // A preset is its name and its switches: all of them are in force for the run, none written back.
            var preset = s.Copy();
            world.QualityPresets.Choose(preset, options.Quality);
            foreach (var name in new[] { nameof(s.quality), nameof(s.antiAliasing), nameof(s.drawDistance), nameof(s.blobShadows), nameof(s.sceneryDetail) })
                store.Override(s, name, SettingsFields.Find(name)!.GetValue(preset)!);
        }
        return s;
    }
}
