using BenchmarkDotNet.Running;

namespace EndlessTaxi.Bench;

internal static class Program
{
    // "alloc" runs the quick allocation check, "drive" the drive soak, "traffic" the frame step against the traffic pool,
    // "firstsave" the first save and load of a fresh process, "startup" the game's time to its first frame, "reload" the
    // window's reload soak, "reliability" the long reliability run ("child" is its save loop); anything else goes to
    // BenchmarkDotNet's switcher.
    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "server") return ServerLoad.Run(args.Skip(1).ToArray());
        if (args.Length > 0 && args[0] == "alloc") return AllocationCheck.Run(args.Skip(1).ToArray());
        if (args.Length > 0 && args[0] == "drive") return DriveSoak.Run(args.Skip(1).ToArray());
        if (args.Length > 0 && args[0] == "replay") return ReplayBench.Run(args.Skip(1).ToArray());
        if (args.Length > 0 && args[0] == "traffic") return TrafficScaling.Run(args.Skip(1).ToArray());
        if (args.Length > 0 && args[0] == "firstsave") return FirstSave.Run(args.Skip(1).ToArray());
        if (args.Length > 0 && args[0] == "firstsave-child") return FirstSave.RunChild(args.Skip(1).ToArray());
        if (args.Length > 0 && args[0] == "startup") return StartupTime.Run(args.Skip(1).ToArray());
        if (args.Length > 0 && args[0] == "reload") return ReloadSoak.Run(args.Skip(1).ToArray());
        if (args.Length > 0 && args[0] == "reliability") return ReliabilityRun.Run(args.Skip(1).ToArray());
        if (args.Length > 0 && args[0] == "child") return EndlessTaxi.Tests.reliability.ChildProgram.Main(args.Skip(1).ToArray());
        if (args.Length > 0 && args[0] == "census") return DrawCensus.Run(args.Skip(1).ToArray());
        if (args.Length > 0 && args[0] == "render") return RenderBench.Run(args.Skip(1).ToArray());
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
