using System.Globalization;
using Engine;

namespace EndlessTaxi.Bench;

/// <summary>Measures managed bytes allocated per frame in a steady headless world (the target is zero), and per
/// delayed call in a world that does little but schedule them.</summary>
internal static class AllocationCheck
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 600;
        using var host = new HeadlessHost();
        BusyWorld.Populate(500);
        host.Step(120); // warm up: first starts, caches, JIT
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(frames);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frames: {frames}, allocated: {bytes} bytes, per frame: {bytes / (double)frames:0.0}"));
        return Scheduling(frames);
    }

    /// <summary>Re-arms a delayed call from inside it, and swaps repeating calls for new ones, on 500 behaviours.</summary>
    private sealed class Caller : Behaviour
    {
        public static long calls;

        protected override void Start()
        {
            Invoke(nameof(Ping), 0.01f);
            InvokeRepeating(nameof(Tick), 0.02f, 0.05f);
        }

        protected override void Update()
        {
            if (Time.frameCount % 30 != 0) return;
            CancelInvoke(nameof(Tick));
            InvokeRepeating(nameof(Tick), 0.02f, 0.05f);
            calls++;
        }

        private void Ping()
        {
            calls++;
            Invoke(nameof(Ping), 0.01f);
        }

        private void Tick() => calls++;
    }

    private static int Scheduling(int frames)
    {
        var host = new HeadlessHost();
        host.Loop.Build(static () =>
        {
            for (int i = 0; i < 500; i++) new GameObject("caller" + i).AddComponent<Caller>();
        });
        host.Step(120);
        long calls = Caller.calls;
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(frames);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        calls = Caller.calls - calls;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"scheduler: {frames} frames, {calls} calls scheduled and run, allocated: {bytes} bytes, per call: {bytes / (double)Math.Max(1, calls):0.000}"));
        return 0;
    }
}
