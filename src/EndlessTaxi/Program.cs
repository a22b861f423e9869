using System.Reflection;
using EndlessTaxi.content;
using Engine;
using Engine.Raylib;

namespace EndlessTaxi;

internal static class Program
{
    private static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.Language != null && !LanguageNames.IsKnownName(options.Language))
        {
            Console.Error.WriteLine($"Unknown language '{options.Language}'. Use an English name such as Portuguese or English.");
            return 2;
        }

        GameContent.RegisterAll();
        string scene = options.Scene ?? GameContent.FirstScene;
        if (!SceneManager.Exists(scene))
        {
            Console.Error.WriteLine($"Unknown scene '{scene}'. Scenes: {string.Join(", ", SceneManager.Names)}");
            return 2;
        }

        var app = new DesktopApplicationHost("EndlessTaxi", VersionText(), options.Language, options.DataDir);
        using var log = new LogFile(Path.Combine(app.PersistentDataPath, "EndlessTaxi.log"));
        Debug.AddSink(log.Write);
        if (options.Verbose) Debug.AddSink(static line => Console.Error.WriteLine(line));
        Debug.Log($"EndlessTaxi {app.Version}, language {app.SystemLanguage}, data in {app.PersistentDataPath}");

        var host = new WindowHostOptions
        {
            Title = "EndlessTaxi",
            Width = options.Width,
            Height = options.Height,
            Fullscreen = options.Fullscreen ?? false,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotFrames = options.ScreenshotFrames,
            Verbose = options.Verbose,
        };
        world.QualityPresets.CommandLinePreset = options.Quality;
        return WindowHost.Run(host, app, loop =>
        {
            // The graphics device is known once the window is open.
            world.QualityPresets.Install(core.GameSettings.Current, QualitySettings.graphicsDeviceName);
            loop.LoadSceneNow(scene);
        });
    }

    private static string VersionText()
    {
        var asm = typeof(Program).Assembly;
        var info = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(info)) return asm.GetName().Version?.ToString(3) ?? "1.0.0";
        int plus = info.IndexOf('+', StringComparison.Ordinal);
        return plus > 0 ? info[..plus] : info;
    }
}
