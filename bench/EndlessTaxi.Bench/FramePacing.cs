/*
 * Runs one timed drive per process: Run parses the options, sets up a throwaway data folder and
 * hands a start callback to the window host, which blocks until the window closes. The callback
 * applies the settings, creates the probe and then loads the demo scene, in that order, so the
 * probe is already there when the first scene frame is shown. On each OnGUI call the probe stores
 * how far the running counters moved since its previous call, one array slot per frame, and quits
 * the application once the arrays are full. Control then returns to Run, which prints the
 * statistics from those arrays. SilentServer and ClosedPort supply the two kinds of absent games
 * server for runs with online leaderboards on.
 */
using System.Diagnostics;
using System.Globalization;
using EndlessTaxi.content.sector;
using EndlessTaxi.core;
using EndlessTaxi.Dev;
using EndlessTaxi.world;
using Engine;
using Engine.Raylib;

namespace EndlessTaxi.Bench;

/// <summary>The demo drive in the real window host, as a player runs it (real frame times, the window's own pacing),
/// timing every display frame after the scene's load: frame-time percentiles, hitches (frames over twice the median)
/// and what each hitch coincided with (methods compiled on the main thread, meshes or textures sent to the GPU, road
/// blocks or traffic placed, garbage collections), and the bytes the main thread allocated per frame. Run it under
/// Xvfb; each run is a fresh process, so its first frames pay what a player's first drive pays.</summary>
internal static class FramePacing
{
    /// <summary>A games server that takes every connection and never answers.</summary>
    private sealed class SilentServer : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system pick a free port, so the real number is known only after Start;
        /// read Port no earlier.
        /// </summary>
        private readonly System.Net.Sockets.TcpListener listener = new(System.Net.IPAddress.Loopback, 0);
        /// <summary>
        /// Accepted sockets are kept referenced and open until Dispose; closing one would end the
        /// client's wait, and the server would no longer be silent. The accept loop adds on a pool
        /// thread while Dispose reads from another, hence the lock.
        /// </summary>
        private readonly List<System.Net.Sockets.TcpClient> held = [];
        private int accepted;

        public SilentServer()
        {
            listener.Start();
            // Nobody awaits this loop. It ends when Dispose stops the listener, which makes the
            // pending accept throw one of the two exceptions swallowed below.
            _ = Task.Run(async () =>
            {
                try
                {
                    while (true)
                    {
                        var c = await listener.AcceptTcpClientAsync();
                        lock (held) held.Add(c);
                        Interlocked.Increment(ref accepted);
                    }
                }
                catch (Exception ex) when (ex is System.Net.Sockets.SocketException or ObjectDisposedException)
                {
                }
            });
        }

        public int Port => ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        public int Accepted => Volatile.Read(ref accepted);

        public void Dispose()
        {
            listener.Stop();
            lock (held) foreach (var c in held) c.Dispose();
        }
    }

    /// <summary>
    /// Binds a port the system reports free, then releases it, so a connection to that number is
    /// refused as long as no other process takes it during the run.
    /// </summary>
    private static int ClosedPort()
    {
        var l = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        l.Start();
        int p = ((System.Net.IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return p;
    }

    private const string Usage = "pacing [--frames N] [--seed N] [--size WxH] [--cap] [--quality low|medium|high] [--list N] [--by-callback] [--server down|silent] [--render-scale 50..100|auto] [--fullscreen]";

    /// <summary>
    /// Returns 2 for an unknown option, 1 when the window closed before all frames were recorded,
    /// and otherwise the window host's own exit code.
    /// </summary>
    public static int Run(string[] args)
    {
        int frames = 4000, seed = 1, list = 0;
        int w = 1920, h = 1080;
        bool cap = false, byCallback = false, fullscreen = false;
        string? quality = null, server = null;
        // The 3-D view at the window's own pixels unless told: the automatic scale would choose by this very run.
        int renderScale = 100;
        bool autoScale = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--seed": seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--size":
                    // "1280x720" splits into 1280 and 720; the separator is a lower-case x.
                    var p = args[++i].Split('x');
                    w = int.Parse(p[0], CultureInfo.InvariantCulture);
                    h = int.Parse(p[1], CultureInfo.InvariantCulture);
                    break;
                case "--cap": cap = true; break;
                // The whole screen (a window as large as the screen does not fit beside its frame).
                case "--fullscreen": fullscreen = true; break;
                case "--by-callback": byCallback = true; break;
                case "--quality": quality = args[++i]; break;
                case "--list": list = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                // Must stay above the plain --render-scale case: the guard picks out "auto", which
                // int.Parse below would throw on. The extra i++ steps over that word.
                case "--render-scale" when i + 1 < args.Length && args[i + 1] == "auto": autoScale = true; i++; break;
                case "--render-scale": renderScale = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                // The online leaderboards on, with the games server away: nothing listening on its port, or a
                // listener that takes every connection and never answers.
                case "--server" when i + 1 < args.Length && args[i + 1] is "down" or "silent": server = args[++i]; break;
                // A --server whose next word is neither down nor silent fails its guard and also
                // ends here.
                default: Console.Error.WriteLine(Usage); return 2;
            }
        }
        // Read before the window opens, so the report can show how busy the machine was without
        // this run's own load. Systems without /proc print "?".
        string load = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Trim() : "?";
        string data = Directory.CreateTempSubdirectory("endlesstaxi-pacing-").FullName;
        using var silent = server == "silent" ? new SilentServer() : null;
        int port = silent?.Port ?? (server == "down" ? ClosedPort() : 0);
        try
        {
            DevContent.RegisterAll();
            // Seeded before the scene loads, so the load draws from the same random sequence in
            // runs with one seed. Frame times are real, so the drives can still drift apart.
            Engine.Random.InitState(seed);
            var app = new DesktopApplicationHost("EndlessTaxi", "bench", "English", data);
            // Without --cap nothing paces the frames: a TargetFps of 0 sets no limit, and VSync
            // stays off so that frame times are not rounded up to the display's refresh.
            var options = new WindowHostOptions { Title = "EndlessTaxi frame pacing", Width = w, Height = h, TargetFps = cap ? 60 : 0, VSync = false, Fullscreen = fullscreen };
            Probe? probe = null;
            int code = WindowHost.Run(options, app, loop =>
            {
                // Settings are all in place before LoadSceneNow at the end of this callback. A
                // preset named with --quality is applied after Install, so the named one has the
                // last word.
                QualityPresets.Install(GameSettings.Current, QualitySettings.graphicsDeviceName);
                GameSettings.Current.autoRenderScale = autoScale;
                GameSettings.Current.renderScale = renderScale;
                if (quality != null)
                {
                    QualityPresets.Choose(GameSettings.Current, quality);
                    QualityPresets.Apply(GameSettings.Current);
                }
                if (server != null)
                {
                    GameSettings.Current.onlineLeaderboards = true;
                    // Set before CreateServices, so that services created there find the local
                    // port and not the normal server.
                    services.online.OnlineConfig.serverOverride = "http://127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture);
                    content.services.ServicesContent.CreateServices();
                }
                probe = new GameObject("PacingProbe").AddComponent<Probe>();
                // The scene load that follows would otherwise destroy the probe, and with it the
                // only code here that ends the run.
                GameObject.DontDestroyOnLoad(probe.gameObject);
                probe.Setup(frames, (RaylibRenderer)loop.Services.Renderer, byCallback ? new CallbackTally() : null);
                loop.LoadSceneNow(SectorDevScenes.DemoName);
            });
            // A window closed early leaves the tail of the arrays at zero, which would drag the
            // median and the percentiles down, so nothing is printed.
            if (probe == null || probe.Recorded < frames)
            {
                Console.Error.WriteLine($"frame pacing: the window ended early (exit code {code})");
                return 1;
            }
            if (server != null)
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"online leaderboards on, games server {server}: " +
                    $"{(silent != null ? silent.Accepted + " connections taken and never answered" : "connections refused")}, status {services.online.OnlineSettings.Client?.status}"));
            // In fullscreen the requested size is not what was drawn. The probe saved the real one
            // while the window was still open.
            if (fullscreen) (w, h) = (probe.ScreenW, probe.ScreenH);
            probe.Print(seed, w, h, cap, GameSettings.Current.quality, load, list);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  3-D view: {probe.View}, render scale {(autoScale ? "automatic, chosen " + probe.Scale : renderScale.ToString(CultureInfo.InvariantCulture))} %, smoothing {(QualitySettings.antiAliasing > 1 ? "on" : "off")}"));
            return code;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Kept across the load; its OnGUI runs once per display frame, so the time between two calls is one
    /// whole frame (steps, picture, swap and the host's pacing). Everything it keeps is in arrays made up front, so
    /// measuring allocates nothing itself.</summary>
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// n is the slot the next OnGUI call fills. It starts at -1 because the first call has no
        /// earlier reading to subtract and only sets the baselines.
        /// </summary>
        private int frames, n = -1;
        private RaylibRenderer renderer = null!;
        private CallbackTally? tally;
        private double[] ms = [];
        private int[] compiled = [], uploads = [], spawns = [], collections = [];
        private long[] bytes = [];
        /// <summary>
        /// Readings of running totals taken at the end of the previous OnGUI call; a frame's figure
        /// is the new reading minus these.
        /// </summary>
        private long lastTicks, lastBytes;
        private int lastCompiled, lastUploads, lastCollections, lastCars;
        private float lastBlock;

        public int Recorded => Math.Max(0, n);

        /// <summary>The chase camera's target as the drive ended, and the render scale in force then.</summary>
        public string View { get; private set; } = "?";
        public int Scale { get; private set; }
        public int ScreenW { get; private set; }
        public int ScreenH { get; private set; }

        /// <summary>
        /// Has to run before the first OnGUI call, since the arrays are empty until then and their
        /// length must equal the frame count.
        /// </summary>
        public void Setup(int count, RaylibRenderer r, CallbackTally? callbacks)
        {
            tally = callbacks;
            frames = count;
            renderer = r;
            ms = new double[count];
            compiled = new int[count];
            uploads = new int[count];
            spawns = new int[count];
            collections = new int[count];
            bytes = new long[count];
        }

        protected override void Update()
        {
            // The demo pilot drives on; repairs and fuel stand in for the pickups so the run never ends.
            var car = FindObjectOfType<EndlessTaxi.player.sc_PlayerCtrl>();
            // No car exists until the scene has put one in, so those frames are left alone.
            if (car?.carData == null) return;
            car.carData.conservation = 100f;
            car.carData.fuel = 100f;
        }

        /// <summary>
        /// With 4000 frames this needs 4001 calls: the first sets baselines at n = -1, the second
        /// fills slot 0, and the last fills slot 3999, raises n to 4000 and quits.
        /// </summary>
        protected override void OnGUI()
        {
            // Time and bytes are read before the other counters, so the cost of reading those is
            // not charged to the frame that just ended.
            long ticks = Stopwatch.GetTimestamp();
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            // Counts this thread only; methods the runtime recompiles in the background do not
            // appear.
            int jit = (int)System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            int up = renderer.Uploads;
            // The gen-0 count also rises when an older generation is collected, so this covers
            // every collection, whichever thread caused it.
            int gc = GC.CollectionCount(0);
            int cars = GlobalVar.numCarsInScene;
            float block = GlobalVar.lastBlockPosition_Z;
            // The upper bound matters too: Quit may let further calls through, and they must not
            // write past the arrays.
            if (n >= 0 && n < frames)
            {
                ms[n] = Stopwatch.GetElapsedTime(lastTicks, ticks).TotalMilliseconds;
                compiled[n] = jit - lastCompiled;
                uploads[n] = up - lastUploads;
                collections[n] = gc - lastCollections;
                // A net figure: going from 10 cars to 12 while the last block's position changes
                // gives 2 + 1 = 3, and going from 12 to 9 gives 0, not -3.
                spawns[n] = Math.Max(0, cars - lastCars) + (block != lastBlock ? 1 : 0);
                bytes[n] = allocated - lastBytes;
                tally?.EndFrame(bytes[n]);
            }
            if (n == 0) tally?.Start();
            n++;
            if (n >= frames) tally?.Stop();
            if (n >= frames)
            {
                // Camera, screen and settings are read here because Print runs only after the
                // window has closed.
                var rt = FindObjectOfType<EndlessTaxi.player.sc_CameraCtrl>()?.rTexture;
                View = rt == null ? "none" : rt.width.ToString(CultureInfo.InvariantCulture) + "x" + rt.height.ToString(CultureInfo.InvariantCulture);
                Scale = RenderScale.For(GameSettings.Current, Screen.width, Screen.height);
                (ScreenW, ScreenH) = (Screen.width, Screen.height);
                Application.Quit();
            }
            lastCompiled = jit;
            lastUploads = up;
            lastCollections = gc;
            lastCars = cars;
            lastBlock = block;
            // Read last, so what this call itself allocated and took falls in no frame.
            lastBytes = GC.GetAllocatedBytesForCurrentThread();
            lastTicks = Stopwatch.GetTimestamp();
        }

        public void Print(int seed, int w, int h, bool cap, string quality, string load, int list)
        {
            // A sorted copy, because the indexes in ms must keep matching frame order and the
            // other arrays.
            var sorted = ms.ToArray();
            Array.Sort(sorted);
            double median = Pct(sorted, 0.5);
            // Strictly over: with a median of 4 ms, a frame of 8.0 ms is no hitch and one of 8.1
            // ms is.
            var hitches = Enumerable.Range(0, frames).Where(i => ms[i] > 2 * median).ToArray();
            int early = hitches.Count(i => i < 500);
            string end = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Trim() : "?";
            var I = CultureInfo.InvariantCulture;
            Console.WriteLine(string.Create(I,
                $"frame pacing (seed {seed}, {w}x{h}, {(cap ? "60 fps cap" : "uncapped")}, preset {quality}, {QualitySettings.graphicsDeviceName}): {frames} frames after the load's, load average {load} at the start, {end} at the end"));
            Console.WriteLine(string.Create(I,
                $"  frame ms: median {median:0.00}, p90 {Pct(sorted, 0.9):0.00}, p99 {Pct(sorted, 0.99):0.00} ({Pct(sorted, 0.99) / median:0.00}x median), p99.9 {Pct(sorted, 0.999):0.00}, max {sorted[^1]:0.00}; {1000 / ms.Average():0} fps"));
            Console.WriteLine(string.Create(I,
                $"  hitches (over 2x median): {hitches.Length} ({early} in the first 500 frames)"));
            // These groups overlap: a hitch with both a compile and an upload counts in each, so
            // the figures can add up to more than the number of hitches. Only "none" excludes the
            // others.
            int withJit = hitches.Count(i => compiled[i] > 0), withJit5 = hitches.Count(i => compiled[i] >= 5);
            int withUp = hitches.Count(i => uploads[i] > 0), withSpawn = hitches.Count(i => spawns[i] > 0), withGc = hitches.Count(i => collections[i] > 0);
            int none = hitches.Count(i => compiled[i] == 0 && uploads[i] == 0 && spawns[i] == 0 && collections[i] == 0);
            Console.WriteLine(string.Create(I,
                $"  hitches coinciding with: methods compiled on the main thread {withJit} (5 or more: {withJit5}), GPU uploads {withUp}, blocks or traffic placed {withSpawn}, gen-0 collections {withGc}, none of these {none}"));
            Console.WriteLine(string.Create(I,
                $"  in all frames: {compiled.Sum()} methods compiled on the main thread ({compiled.Count(c => c > 0)} frames), {uploads.Sum()} uploads ({uploads.Count(u => u > 0)} frames), {collections.Sum()} gen-0 collections, {spawns.Count(s => s > 0)} frames placing blocks or traffic"));
            // Take stops at the end of a short run: with 300 frames, first holds everything and
            // rest is 0. The Min and Max in the divisors then give 300 and 1, which avoids
            // dividing by zero or by a negative number.
            long all = bytes.Sum(), first = bytes.Take(500).Sum(), rest = all - first;
            Console.WriteLine(string.Create(I,
                $"  main-thread bytes allocated per frame: {all / (double)frames:0.0} ({first / (double)Math.Min(500, frames):0.0} in the first 500 frames, {rest / (double)Math.Max(1, frames - 500):0.0} after); {bytes.Count(b => b > 0)} frames allocated, the most {bytes.Max()} bytes"));
            tally?.Print(all);
            // Takes the earliest hitches, not the longest; the default list of 0 prints none.
            // Frames are shown counted from 1.
            foreach (int i in hitches.Take(list))
                Console.WriteLine(string.Create(I,
                    $"    frame {i + 1}: {ms[i]:0.00} ms, {compiled[i]} compiled, {uploads[i]} uploads, {spawns[i]} placed, {collections[i]} collections, {bytes[i]} bytes"));
            foreach (int i in Enumerable.Range(0, frames).Where(i => bytes[i] > 0).Take(list))
                Console.WriteLine(string.Create(I, $"    frame {i + 1} allocated {bytes[i]} bytes ({compiled[i]} compiled)"));
        }

        /// <summary>
        /// Picks an actual sample without interpolating: of 4000 sorted values, p = 0.5 takes index
        /// 2000. The Min keeps p = 1 on the last element. Expects an ascending, non-empty array.
        /// </summary>
        private static double Pct(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];
    }
}
