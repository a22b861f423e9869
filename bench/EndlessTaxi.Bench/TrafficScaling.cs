using System.Diagnostics;
using System.Globalization;
using EndlessTaxi.content;
using EndlessTaxi.content.sector;
using EndlessTaxi.core;
using EndlessTaxi.Dev;
using EndlessTaxi.world;
using Engine;

namespace EndlessTaxi.Bench;

/// <summary>The drive's frame step with traffic pools of 0 to 60 cars, and a least-squares line through the live cars:
/// with the sensors going through the collider index the cost should grow with the cars, not their square. The game
/// drops three cars on each new block, so live cars level off near 15 whatever the pool; <c>--density N</c> drops N
/// per block instead (evenly spaced along it), so a big pool really fills.</summary>
internal static partial class TrafficScaling
{
    private static readonly int[] Pools = [0, 5, 15, 30, 60];

    public static int Run(string[] args)
    {
        int frames = 6000, density = 0;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--density") density = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else frames = int.Parse(args[i], CultureInfo.InvariantCulture);
        }
        DevContent.RegisterAll();
        if (density > 0) Console.WriteLine($"{density} cars dropped on each new block");
        var xs = new List<double>();
        var ys = new List<double>();
        // On a shared machine the wall time of a step swings with the other work; the thread's own CPU time much less.
        Console.WriteLine("| traffic pool | live cars (mean) | frame step (ms) | frame step, thread CPU (ms) | physics queries' colliders looked at per frame |");
        Console.WriteLine("| --- | --- | --- | --- | --- |");
        // One untimed pass first, so the first pool measured pays no more compilation than the others.
        Measure(15, 6000, density, out _, out _, out _);
        // Denser traffic needs pools that hold several blocks' groups: multiples of the group.
        int[] pools = density > 0 ? [0, density, 2 * density, 3 * density, 4 * density, 6 * density] : Pools;
        foreach (int pool in pools)
        {
            double ms = Measure(pool, frames, density, out double live, out double visited, out double cpu);
            xs.Add(live);
            ys.Add(cpu);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {pool} | {live:0.0} | {ms:0.000} | {cpu:0.000} | {visited:0} |"));
        }
        Fit(xs, ys, out double slope, out double intercept, out double r2);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"fitted line (thread CPU): {intercept:0.0000} ms + {slope * 1000:0.00} µs per live car, R² = {r2:0.000}; load average {File.ReadAllText("/proc/loadavg").Trim()}"));
        return 0;
    }

    /// <summary>Places <paramref name="density"/> cars per block, evenly along it (0 leaves the game's three).</summary>
    internal static void SetDensity(sc_BlocksManager manager, int density)
    {
        if (density <= 0) return;
        // The game's own placements run from 46 to 190 past the block's start; these cover the same stretch.
        manager.initCarsPos_Z = Enumerable.Range(0, density).Select(i => 46f + 144f * i / density).ToArray();
        manager.maxCarsCreate = density;
    }

    private static double Measure(int pool, int frames, int density, out double meanLive, out double visitedPerFrame, out double cpuMs)
    {
        string data = Path.Combine(Path.GetTempPath(), "endlesstaxi-traffic-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The same seed for every pool, so the pools drive the same road.
            Engine.Random.InitState(1);
            var host = new HeadlessHost(data) { FrameDelta = 1f / 60f };
            host.Loop.RethrowErrors = false;
            host.LoadScene(SectorDevScenes.DemoName);
            var manager = GameObject.FindObjectOfType<sc_BlocksManager>()!;
            manager.maxCarsInScene = pool;
            SetDensity(manager, density);
            var car = GameObject.FindObjectOfType<EndlessTaxi.player.sc_PlayerCtrl>();
            for (int i = 0; i < 600; i++) Step(host, car);
            long visitedBefore = Engine.Physics.queryCollidersVisited;
            long live = 0;
            long cpu0 = ThreadCpuNanoseconds();
            var watch = Stopwatch.StartNew();
            for (int i = 0; i < frames; i++)
            {
                Step(host, car);
                live += GlobalVar.numCarsInScene;
            }
            watch.Stop();
            cpuMs = (ThreadCpuNanoseconds() - cpu0) / 1e6 / frames;
            meanLive = live / (double)frames;
            visitedPerFrame = (Engine.Physics.queryCollidersVisited - visitedBefore) / (double)frames;
            return watch.Elapsed.TotalMilliseconds / frames;
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    private static void Step(HeadlessHost host, EndlessTaxi.player.sc_PlayerCtrl? car)
    {
        // Repairs and refuels keep the run going; a crash still stops the taxi for a while, as in play.
        if (car?.carData != null)
        {
            car.carData.conservation = 100f;
            car.carData.fuel = 100f;
        }
        host.Step();
    }

    private static void Fit(List<double> xs, List<double> ys, out double slope, out double intercept, out double r2)
    {
        // Sums of products of deviations from the means. For pools 0, 5, 15, 30 and 60 the mean is
        // 22 and sxx is 2330; at least two different pool sizes are needed, or sxx is zero.
        double mx = xs.Average(), my = ys.Average(), sxy = 0, sxx = 0, syy = 0;
        for (int i = 0; i < xs.Count; i++)
        {
            sxy += (xs[i] - mx) * (ys[i] - my);
            sxx += (xs[i] - mx) * (xs[i] - mx);
            syy += (ys[i] - my) * (ys[i] - my);
        }
        slope = sxy / sxx;
        intercept = my - slope * mx;
        // Equal times throughout leave no variation to explain, so the fit counts as perfect
        // instead of dividing zero by zero.
        r2 = syy == 0 ? 1 : sxy * sxy / (sxx * syy);
    }

    private static long ThreadCpuNanoseconds()
    {
        if (clock_gettime(ThreadCpuClock, out var ts) != 0) return 0;
        return ts.sec * 1_000_000_000L + ts.nsec;
    }

    private const int ThreadCpuClock = 3;

    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long sec;
        public long nsec;
    }

    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int clock_gettime(int clock, out TimeSpec ts);
}
