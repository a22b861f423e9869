using System.Globalization;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Runs a world in a native window: a resizable window (or full screen, F11 switches), vsync and frames
/// paced at 60 per second, F12 saves a numbered screenshot, and the loop ends when the window closes or the game
/// asks to quit.</summary>
public static class WindowHost
{
    private static RaylibRenderer? running;
    private static readonly List<string> pending = [];
    private static int nextShot;

    /// <summary>Opens the window, builds the world on the raylib renderer, input and audio, lets start load the
    /// first scene, and steps frames until the end. Returns the exit code: 0, or 1 when the window could not
    /// open or an asked-for screenshot could not be written.</summary>
    public static int Run(WindowHostOptions options, IApplicationHost app, Action<GameLoop> start)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(start);
        if (running != null) throw new InvalidOperationException("A window is already open.");

        string? shotPath = options.ScreenshotPath == null ? null : Path.GetFullPath(options.ScreenshotPath);
        string shotFolder = Path.GetFullPath(options.ScreenshotFolder ?? app.PersistentDataPath);
        int shotFrames = Math.Max(1, options.ScreenshotFrames);

        RaylibLog.Install(options.Verbose);
        // No multisampling: the window only shows finished pictures; the 3-D view smooths its own edges.
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        NativeCaptures.OpenWindow(Math.Max(320, options.Width), Math.Max(240, options.Height), options.Title);
        RaylibLog.WindowOpened();
        if (!RL.IsWindowReady())
        {
            Debug.LogError("The window could not be opened (is there a display with OpenGL 3.3?).");
            return 1;
        }

        RaylibRenderer? renderer = null;
        IInputSource? input = null;
        IAudioDevice? audio = null;
        try
        {
            RL.SetWindowMinSize(320, 240);
            // Escape is the game's back key, not a way out.
            RL.SetExitKey(KeyboardKey.Null);
            RL.SetTargetFPS(Math.Max(1, options.TargetFps));
            if (options.Fullscreen) ToggleFullscreen();

            renderer = new RaylibRenderer();
            running = renderer;
            input = new RaylibInputSource();
            audio = new RaylibAudioDevice();
            var loop = new GameLoop(new EngineServices { Renderer = renderer, Input = input, Audio = audio, App = app });
            start(loop);

            int frames = 0;
            bool tidyAside = false;
            while (!RL.WindowShouldClose() && !app.QuitRequested)
            {
                if (RL.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
                if (RL.IsKeyPressed(KeyboardKey.F12))
                {
                    renderer.RequestScreenshot(NextNumberedShot(shotFolder));
                    tidyAside = true;
                }
                foreach (var p in pending) renderer.RequestScreenshot(p);
                pending.Clear();

                frames++;
                bool last = shotPath != null && frames >= shotFrames;
                if (last) renderer.RequestScreenshot(shotPath!);
                loop.Frame(RL.GetFrameTime());
                if (tidyAside) NativeCaptures.Tidy();
                tidyAside = false;
                if (last) return renderer.LastScreenshotSaved && renderer.LastScreenshotPath == shotPath ? 0 : 1;
            }
            return 0;
        }
        catch (InvalidOperationException ex) when (renderer == null)
        {
            Debug.LogError("The renderer could not start: " + ex.Message);
            return 1;
        }
        finally
        {
            running = null;
            pending.Clear();
            (audio as IDisposable)?.Dispose();
            (input as IDisposable)?.Dispose();
            renderer?.Dispose();
            RL.CloseWindow();
            NativeCaptures.Remove();
        }
    }

    /// <summary>Saves a PNG of the window at the end of the current frame (or of the first frame, before the
    /// window is open). Folders are made as needed; the engine log tells whether it was written.</summary>
    public static void RequestScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        if (running != null) running.RequestScreenshot(path);
        else pending.Add(Path.GetFullPath(path));
    }

    /// <summary>Whether a window is open and running a world.</summary>
    public static bool IsRunning => running != null;

    private static void ToggleFullscreen()
    {
        // Borderless full screen keeps the desktop's video mode, so switching is instant and safe.
        RL.ToggleBorderlessWindowed();
    }

    /// <summary>The next free screenshot-NNNN.png in the folder.</summary>
    internal static string NextNumberedShot(string folder)
    {
        if (nextShot == 0)
        {
            nextShot = 1;
            if (Directory.Exists(folder))
            {
                foreach (var f in Directory.EnumerateFiles(folder, "screenshot-*.png"))
                {
                    var stem = Path.GetFileNameWithoutExtension(f);
                    if (int.TryParse(stem.AsSpan("screenshot-".Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= nextShot)
                        nextShot = n + 1;
                }
            }
        }
        return Path.Combine(folder, "screenshot-" + (nextShot++).ToString("D4", CultureInfo.InvariantCulture) + ".png");
    }
}
