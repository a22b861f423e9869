using System.Globalization;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>Runs a world in a native window: a resizable window (or full screen, F11 or Alt+Enter switches), vsync
/// and a frame cap as asked (60 per second by default), a minimised window sleeps instead of drawing, F12 saves a
/// numbered screenshot, and the loop ends when the window closes or the game asks to quit.</summary>
public static class WindowHost
{
    private static RaylibRenderer? running;
    private static RaylibDisplay? display;

    /// <summary>Seconds a minimised window waits between looks at its events.</summary>
    private const double MinimisedWait = 0.1;
    private static readonly List<string> pending = [];
    private static int nextShot;

    /// <summary>Opens the window, builds the world on the raylib renderer, input and audio, lets start load the
    /// first scene, and steps frames until the end. Returns the exit code: 0, or 1 when the window could not
    /// open, an asked-for screenshot could not be written, or the renderer or a device failed.</summary>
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
        // Opened hidden and small: the size and place asked for are checked against the monitors (known only once
        // the window system is up) before the window is shown, so a remembered size larger than the desktop never
        // takes its memory and a window remembered on an unplugged monitor never shows there.
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        NativeCaptures.OpenWindow(Math.Clamp(options.Width, 320, 1280), Math.Clamp(options.Height, 240, 720), options.Title);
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
            WindowIcon.Apply(options.Icon);
            display = new RaylibDisplay(options.VSync, options.TargetFps);
            display.ApplyPacing();
            var (fitW, fitH, _, _) = WindowPlacement.Fit(options.Width, options.Height, null, null, display.Monitors);
            display.SetSize(fitW, fitH);
            display.ApplyPending();
            if (options.Fullscreen) display.Toggle();
            display.ApplyPending();

            renderer = new RaylibRenderer();
            running = renderer;
            var devices = new RaylibInputSource();
            input = devices;
            audio = new RaylibAudioDevice();
            var loop = new GameLoop(new EngineServices { Renderer = renderer, Input = input, Audio = audio, App = app, Display = display });
            start(loop);
            // What start asked of the window (the remembered size and place) is in force before it first shows.
            display.ApplyPending();
            RL.ClearWindowState(ConfigFlags.HiddenWindow);

            int frames = 0;
            bool tidyAside = false;
            while (!RL.WindowShouldClose() && !app.QuitRequested)
            {
                if (SleepWhileMinimised()) continue;
                // The keys of the last poll, so a tap shorter than a frame works these too.
                if (devices.FullscreenPressed) display.Toggle();
                display.ApplyPending();
                if (devices.ScreenshotPressed)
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
                if (frames == 1) LogFirstFrame();
                if (tidyAside) NativeCaptures.Tidy();
                tidyAside = false;
                if (last) return renderer.LastScreenshotSaved && renderer.LastScreenshotPath == shotPath ? 0 : 1;
            }
            Debug.Log(app.QuitRequested ? "The game asked to quit." : "The window was closed.");
            return 0;
        }
        catch (InvalidOperationException ex) when (renderer == null)
        {
            Debug.LogError("The renderer could not start: " + ex.Message);
            return 1;
        }
        catch (Exception ex) when (renderer != null)
        {
            // A behaviour's fault never gets here (the loop's guard keeps it); this is the renderer, a device or the
            // start-up, and the game ends with the window closed and the devices released.
            Debug.LogError("The game stopped on a fault outside its behaviours: " + ex);
            return 1;
        }
        finally
        {
            running = null;
            display = null;
            pending.Clear();
            (audio as IDisposable)?.Dispose();
            (input as IDisposable)?.Dispose();
            renderer?.Dispose();
            RL.CloseWindow();
            MouseButtonEvents.Remove();
            NativeCaptures.Remove();
        }
    }

    /// <summary>The start-up time a player waits for, in the log (the start-up bench reads it).</summary>
    private static void LogFirstFrame()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        double ms = (DateTime.UtcNow - self.StartTime.ToUniversalTime()).TotalMilliseconds;
        Debug.Log("First frame shown " + ms.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + " ms after the process started");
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

    /// <summary>A minimised window draws nothing and waits for its events instead of spinning; returns whether it slept.</summary>
    private static bool SleepWhileMinimised()
    {
        if (!RL.IsWindowMinimized()) return false;
        RL.WaitTime(MinimisedWait);
        RL.PollInputEvents();
        return true;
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
