using System.Globalization;
using Engine;

namespace EndlessTaxi.Bench;

/// <summary>Measures managed bytes allocated per frame in a steady headless world (the target is zero).</summary>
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
        return 0;
    }
}
