using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using EndlessTaxi.content;
using EndlessTaxi.content.sector;
using EndlessTaxi.core;
using EndlessTaxi.world;
using Engine;
using Engine.Raylib;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace EndlessTaxi.Bench;

/// <summary>The drive in a real window against a plain raylib replay of its own 3-D draws: for each window size and
/// quality preset it records a frame's draws (again every few frames, so the replay follows the drive), alternates
/// the game's frames with replayed frames and reports
/// wall time and process CPU time (all threads) per frame, draw calls and triangles for both, and their ratio.
/// Run it under Xvfb; the frame cap is lifted and vsync is off.</summary>
internal static partial class RenderBench
{
    public static int Run(string[] args)
    {
        int frames = 240;
        string? shots = null;
        bool noInterface = false, byElement = false;
        var hidden = new List<string>();
        var sizes = new List<(int w, int h)>();
        var presets = new List<string>();
        var looks = new List<string>();
        int? lightDetail = null;
        // The 3-D view's render scale, fixed (the automatic one is off): at 100 the game draws the replay's pixels.
        int renderScale = 100;
        SceneLightsGlsl.Parts? replayParts = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--size":
                    var p = args[++i].Split('x');
                    sizes.Add((int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture)));
                    break;
                case "--quality": presets.Add(args[++i]); break;
                case "--shots": shots = args[++i]; break;
                case "--no-interface": noInterface = true; break;
                case "--hide": hidden.Add(args[++i]); break;
                case "--by-element": byElement = true; break;
                case "--light-detail": lightDetail = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--render-scale": renderScale = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                // What each light costs per pixel: the replay's shader built with these parts (1 spot, 2 lamps, 4 wet, 8 glints).
                case "--replay-parts": replayParts = (SceneLightsGlsl.Parts)int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--look":
                    if (!Looks.ContainsKey(args[++i])) goto default;
                    looks.Add(args[i]);
                    break;
                default: Console.Error.WriteLine("render [--frames N] [--size WxH]... [--quality low|medium|high|high+aa]... [--look day|night|rain|fog]... [--light-detail 0|1|2] [--render-scale 50..100] [--replay-parts 0..15] [--shots DIR] [--no-interface] [--hide OBJECT]... [--by-element]"); return 2;
            }
        }
        if (sizes.Count == 0) sizes.AddRange([(1280, 720), (1920, 1080)]);
        // "high+aa" is the best preset with edge smoothing turned on, which the preset leaves off on software OpenGL.
        if (presets.Count == 0) presets.AddRange([.. QualityPresets.Names, HighSmoothed]);
        if (looks.Count == 0) looks.Add("day");

        string data = Path.Combine(Path.GetTempPath(), "endlesstaxi-renderbench-" + Guid.NewGuid().ToString("N"));
        RaylibRenderer.InstallLog(verbose: false);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(sizes[0].w, sizes[0].h, "EndlessTaxi render bench");
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetTargetFPS(0);
        RaylibRenderer? renderer = null;
        PlainReplay? replay = null;
        try
        {
            renderer = new RaylibRenderer();
            var recorder = new RecordingRenderer(renderer);
            EndlessTaxi.Dev.DevContent.RegisterAll();
            var app = new HeadlessApplicationHost(data);
            var loop = new GameLoop(new EngineServices { Renderer = recorder, Input = new RaylibInputSource(), Audio = new NullAudioDevice(), App = app });
            GameSettings.Current.autoRenderScale = false;
            GameSettings.Current.renderScale = renderScale;
            Engine.Random.InitState(20261225);
            loop.LoadSceneNow(EndlessTaxi.content.sector.SectorDevScenes.DemoName);
            replay = new PlainReplay { forcedParts = replayParts };
            // The drive's interface comes up a few seconds in; measure the whole picture.
            for (int i = 0; i < 300; i++) GameFrame(loop);
            if (noInterface)
            {
                // Shows what the interface costs: every canvas but the one that shows the 3-D view goes.
                foreach (var canvas in GameObject.FindObjectsOfType<Canvas>())
                    if (canvas.gameObject.name != "CameraView") canvas.gameObject.SetActive(false);
            }
            // Shows what one part costs: the objects named go (e.g. the dashboard's panels, the pedals).
            foreach (var name in hidden)
            {
                var go = GameObject.Find(name);
                if (go == null) Console.Error.WriteLine("no object named " + name);
                else go.SetActive(false);
            }
            Console.WriteLine($"graphics device: {Device()}, {Environment.ProcessorCount} processors");
            Console.WriteLine("size       preset  look  | game ms  CPU-ms  draws  triangles | plain ms  CPU-ms  draws  triangles | CPU ratio  frame ratio  game fps");
            foreach (var (w, h) in sizes)
            {
                RL.SetWindowSize(w, h);
                for (int i = 0; i < 10; i++) EmptyFrame();
                var empty = new Tally(frames);
                for (int i = 0; i < frames; i++) empty.Time(EmptyFrame);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{RL.GetScreenWidth() + "x" + RL.GetScreenHeight(),-10} empty frame (clear and show): {empty.WallMs:0.00} ms, {empty.CpuMs:0.00} CPU-ms"));
                foreach (var preset in presets)
                foreach (var lookName in looks)
                {
                    (GameSettings.Current.timeOfDay, GameSettings.Current.weather) = Looks[lookName];
                    QualityPresets.Choose(GameSettings.Current, preset == HighSmoothed ? QualityPresets.High : preset);
                    if (preset == HighSmoothed) GameSettings.Current.antiAliasing = true;
                    if (lightDetail is int ld) GameSettings.Current.lightDetail = ld;
                    QualityPresets.Apply(GameSettings.Current);
                    for (int i = 0; i < 90; i++) GameFrame(loop);
                    recorder.Arm();
                    GameFrame(loop);
                    replay.Load(recorder.Frame);
                    var game = new Tally(frames);
                    var plain = new Tally(frames);
                    for (int i = 0; i < 10; i++) { GameFrame(loop); replay.DrawFrame(); }
                    for (int i = 0; i < frames; i++)
                    {
                        // The replay follows the drive: every so often it takes the draws of the frame just made.
                        bool record = i % RecordEvery == 0;
                        if (record) recorder.Arm();
                        game.Time(() => GameFrame(loop), countBytes: !record);
                        game.Count(recorder.DrawCalls, recorder.Triangles);
                        if (record) replay.Load(recorder.Frame);
                        plain.Time(replay.DrawFrame);
                        plain.Count(replay.DrawCalls, replay.Triangles);
                    }
                    if (shots != null)
                    {
                        Directory.CreateDirectory(shots);
                        string stem = Path.Combine(Path.GetFullPath(shots), $"{w}x{h}-{preset}-{lookName}");
                        renderer.RequestScreenshot(stem + "-game.png");
                        GameFrame(loop);
                        replay.DrawFrame(stem + "-plain.png");
                    }
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"{RL.GetScreenWidth() + "x" + RL.GetScreenHeight(),-10} {preset,-7} {lookName,-5} | {game.WallMs,7:0.00} {game.CpuMs,7:0.00} {game.Draws,6:0} {game.Tris,10:0} | {plain.WallMs,8:0.00} {plain.CpuMs,7:0.00} {plain.Draws,6:0} {plain.Tris,10:0} | {game.CpuMs / plain.CpuMs,9:0.00} {game.WallMs / plain.WallMs,12:0.00} {1000.0 / game.WallMs,9:0.0}"));
                    // Each side's frame times and what the main thread allocated in its frames.
                    var view = GameObject.FindObjectOfType<EndlessTaxi.player.sc_CameraCtrl>()?.rTexture;
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"{"",-18}   3-D view {(view == null ? "on the screen" : view.width + "x" + view.height)}, smoothing {(QualitySettings.antiAliasing > 1 ? "on" : "off")}; pacing game {game.Pacing()} | plain {plain.Pacing()}"));
                    // What the interface covers: on a software rasteriser every blended pixel counts.
                    double uiPixels = recorder.UiTally.Values.Sum(v => v.px);
                    string kinds = string.Join(", ", recorder.UiTally.OrderByDescending(p => p.Value.px)
                        .Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Key} {p.Value.n} x {p.Value.px / 1000:0}k")));
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"{"",-18}   interface: {recorder.UiTally.Values.Sum(v => v.n)} draws covering {uiPixels / 1000:0}k pixels ({100 * uiPixels / (w * h):0} % of the window): {kinds}"));
                    if (byElement)
                        foreach (var (element, t) in recorder.UiByElement.OrderByDescending(p => p.Value.px))
                            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                                $"{"",-18}     {element,-48} {t.n,3} draws {t.px / 1000,8:0.0}k pixels ({100 * t.px / (w * h):0.0} %)"));
                }
            }
            return 0;
        }
        finally
        {
            replay?.Dispose();
            renderer?.Dispose();
            RL.CloseWindow();
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    private const int RecordEvery = 20;

    /// <summary>The looks a row can be measured in: the sunny afternoon, a clear night, rain at night (lamps, wet road
    /// and streaks together, the dearest), fog in the afternoon.</summary>
    private static readonly Dictionary<string, (string time, string weather)> Looks = new()
    {
        ["day"] = (TimeOfDay.Afternoon, Weather.Clear),
        ["night"] = (TimeOfDay.Night, Weather.Clear),
        ["rain"] = (TimeOfDay.Night, Weather.Rain),
        ["fog"] = (TimeOfDay.Afternoon, Weather.Fog),
    };
    private const string HighSmoothed = "high+aa";

    // What showing a frame costs by itself: the floor under both sides.
    private static void EmptyFrame()
    {
        RL.BeginDrawing();
        RL.ClearBackground(Raylib_cs.Color.SkyBlue);
        RL.EndDrawing();
    }

    private static string Device() => QualitySettings.graphicsDeviceName.Length > 0 ? QualitySettings.graphicsDeviceName : "unknown";

    private static void GameFrame(GameLoop loop)
    {
        // The demo pilot drives on; repairs and fuel stand in for the pickups so the run never ends.
        var car = GameObject.FindObjectOfType<EndlessTaxi.player.sc_PlayerCtrl>();
        if (car?.carData != null)
        {
            car.carData.conservation = 100f;
            car.carData.fuel = 100f;
        }
        loop.Frame(1f / 60f);
    }

    /// <summary>Wall and process CPU time (every thread, so the software rasteriser's workers count) per frame, each
    /// frame's wall time (for percentiles and hitches) and the bytes the main thread allocated in the frames.</summary>
    private sealed class Tally(int frames)
    {
        private double wall, cpu, draws, tris;
        private int n;
        private long bytes;
        private int counted;
        private readonly double[] each = new double[Math.Max(1, frames)];

        /// <param name="countBytes">false for a frame whose draws the bench itself records (that allocates)</param>
        public void Time(Action frame, bool countBytes = true)
        {
            long c0 = CpuNanoseconds();
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            frame();
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (countBytes)
            {
                bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
                counted++;
            }
            wall += ms;
            if (n < each.Length) each[n] = ms;
            cpu += (CpuNanoseconds() - c0) / 1e6;
            n++;
        }

        /// <summary>Median, p99 (and against the median), hitches (frames over twice the median), bytes per frame.</summary>
        public string Pacing()
        {
            var sorted = each.AsSpan(0, Math.Min(n, each.Length)).ToArray();
            if (sorted.Length == 0) return "-";
            Array.Sort(sorted);
            double median = sorted[sorted.Length / 2], p99 = sorted[Math.Min(sorted.Length - 1, (int)(0.99 * sorted.Length))];
            int hitches = sorted.Count(v => v > 2 * median);
            return string.Create(CultureInfo.InvariantCulture,
                $"median {median:0.00} ms, p99 {p99:0.00} ({p99 / median:0.00}x), {hitches} hitches, {bytes / (double)Math.Max(1, counted):0} B/frame");
        }

        public void Count(int drawCalls, long triangles)
        {
            draws += drawCalls;
            tris += triangles;
        }

        public double WallMs => wall / Math.Max(1, n);
        public double CpuMs => cpu / Math.Max(1, n);
        public double Draws => draws / Math.Max(1, n);
        public double Tris => tris / Math.Max(1, n);
    }

    private static long CpuNanoseconds()
    {
        if (clock_gettime(ProcessCpuClock, out var ts) != 0) return 0;
        return ts.sec * 1_000_000_000L + ts.nsec;
    }

    private const int ProcessCpuClock = 2;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long sec;
        public long nsec;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int clock_gettime(int clock, out TimeSpec ts);
}
