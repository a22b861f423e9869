using BenchmarkDotNet.Running;

namespace EndlessTaxi.Bench;

internal static class Program
{
    // "alloc" runs the quick allocation check, "drive" the drive soak; anything else goes to BenchmarkDotNet's switcher.
    private static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "alloc") return AllocationCheck.Run(args.Skip(1).ToArray());
        if (args.Length > 0 && args[0] == "drive") return DriveSoak.Run(args.Skip(1).ToArray());
        if (args.Length > 0 && args[0] == "census") return DrawCensus.Run(args.Skip(1).ToArray());
        if (args.Length > 0 && args[0] == "render") return RenderBench.Run(args.Skip(1).ToArray());
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
