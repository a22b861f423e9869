using System.Reflection;
using EndlessTaxi.content;
using EndlessTaxi.core;
using Engine;
using Engine.Raylib;

namespace EndlessTaxi;

internal static class Program
{
    private static int Main(string[] args) => Run(args);

    /// <summary>The game's start-up: reads the command line, registers the game's content and then
    /// <paramref name="extraContent"/> (the developer scenes' project passes its modules here), and plays in the
    /// window until it closes. Returns the process's exit code.</summary>
    internal static int Run(string[] args, IEnumerable<Action>? extraContent = null)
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
        if (options.Version)
        {
            Console.WriteLine("EndlessTaxi " + VersionText());
            return 0;
        }
        if (options.Language != null && !LanguageNames.IsKnownName(options.Language))
        {
            Console.Error.WriteLine($"Unknown language '{options.Language}'. Use an English name such as Portuguese or English.");
            return 2;
        }

        GameContent.RegisterAll(extraContent);
        // The checker needs no window, no display and no data folder of the player's.
        if (options.VerifyReplay != null) return replay.ReplayVerifier.Command(options.VerifyReplay, Console.Out, Console.Error, VersionText());
        replay.RunStart.FixedSeed = options.Seed;
        string scene = options.Scene ?? GameContent.FirstScene;
        if (!SceneManager.Exists(scene))
        {
            Console.Error.WriteLine($"Unknown scene '{scene}'. Scenes: {string.Join(", ", SceneManager.Names)}");
            return 2;
        }

        if (!StartupChecks.HasDisplay())
        {
            Console.Error.WriteLine(StartupChecks.NoDisplayLine);
            return 1;
        }
        if (StartupChecks.ScreenshotProblem(options.ScreenshotPath) is { } shotProblem)
        {
            Console.Error.WriteLine(shotProblem);
            return 2;
        }

        // A settings folder named on the command line that cannot be used ends the start before anything is made.
        var config = ConfigFolder.Prepare(ConfigFolder.Resolve(options.ConfigDir), options.ConfigDir != null);
        if (config.ExitCode != 0)
        {
            Console.Error.WriteLine(config.Line);
            return config.ExitCode;
        }
        var app = new DesktopApplicationHost("EndlessTaxi", VersionText(), options.Language, options.DataDir);
        using var folder = OpenDataFolder(app, options.DataDir != null);
        if (folder.ExitCode != 0) return folder.ExitCode;
        if (config.Line != null) Console.Error.WriteLine(config.Line);
        using var log = new LogFile(Path.Combine(app.PersistentDataPath, "EndlessTaxi.log"));
        Debug.AddSink(log.Write);
        if (options.Verbose) Debug.AddSink(static line => Console.Error.WriteLine(line));
        Debug.Log($"EndlessTaxi {app.Version}, language {app.SystemLanguage}, data in {app.PersistentDataPath}");
        // What the folders' checks found before the log could be opened.
        foreach (var line in folder.LogLines.Concat(config.LogLines)) Debug.Log(line);
        if (folder.Line != null) Debug.LogWarning(folder.Line);
        if (config.Line != null) Debug.LogWarning(config.Line);

        var settingsStore = SettingsStore.Open(config.FolderPath, DateTime.UtcNow);
        services.online.OnlineConfig.configFolder = config.FolderPath;
        services.online.OnlineConfig.serverOverride = options.GamesServer;
        var settings = StartupSettings.Read(settingsStore, options);
        GameSettings.Current = settings;
        Debug.Log("Settings in " + settingsStore.FilePath);

        var host = new WindowHostOptions
        {
            Title = "EndlessTaxi",
            Width = settings.windowWidth,
            Height = settings.windowHeight,
            Fullscreen = settings.windowMode != nameof(WindowMode.Windowed),
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotFrames = options.ScreenshotFrames,
            Verbose = options.Verbose,
            VSync = core.GameSettings.Current.vsync,
            TargetFps = core.GameSettings.Current.frameCap,
            Icon = content.menustart.AppIcon.Render(64),
        };
        int exit = WindowHost.Run(host, app, loop =>
        {
            loop.Build(() => sc_SettingsKeeper.Create(settingsStore));
            // The language is known once the keeper has put the settings in force.
            if (config.Notice(GameLanguage.Resolve()) is { } settingsNotice) Notices.Post(settingsNotice);
            // The graphics device is known once the window is open; a preset from the command line is filled for it.
            if (options.Quality != null) StartupSettings.OverrideQuality(settingsStore, core.GameSettings.Current, options.Quality);
            world.QualityPresets.Install(core.GameSettings.Current, QualitySettings.graphicsDeviceName);
            loop.LoadSceneNow(scene);
            // Up while writing fails for the reason start-up found; a write that works again takes it down.
            if (!folder.Writable) loop.Build(() => DataFolderBanner.Create(lang => WriteFailures.knownCause?.Invoke(lang), app.SystemLanguage));
        });
        // The window's last size and place, as the player left it (the player's own settings, also when the game is
        // closed while a replay, which runs on a copy holding the recorded run's values, is being watched).
        settingsStore.Save(replay.sc_ReplayPlayback.SettingsToStore());
        ReportScreenshot(options.ScreenshotPath, exit);
        return exit;
    }

    // The data folder is checked and locked before anything is written in it, the log included.
    private static DataFolder OpenDataFolder(DesktopApplicationHost app, bool chosen)
    {
        var folder = DataFolder.Prepare(app.PersistentDataPath, app.DataFolderProblem, chosen);
        if (folder.Line != null) Console.Error.WriteLine(folder.Line);
        folder.PutInForce();
        return folder;
    }

    private static void ReportScreenshot(string? path, int exit)
    {
        if (exit == 0 || path == null || File.Exists(path)) return;
        Console.Error.WriteLine("The screenshot could not be written to " + Path.GetFullPath(path) + " (the log in the data folder says why)");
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
