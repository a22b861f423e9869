using BenchmarkDotNet.Attributes;
using Engine;

namespace EndlessTaxi.Bench;

/// <summary>The cost of one headless frame of a world with many behaviours, calls and tasks.</summary>
[MemoryDiagnoser]
public class FrameLoopBench
{
    private HeadlessHost host = null!;

    [Params(200, 2000)]
    public int Behaviours { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        BusyWorld.Populate(Behaviours);
        host.Step(10);
    }

    [Benchmark]
    public void Frame() => host.Step();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
