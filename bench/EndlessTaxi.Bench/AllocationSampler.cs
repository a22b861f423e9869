using System.Diagnostics.Tracing;

namespace EndlessTaxi.Bench;

/// <summary>Listens to the runtime's allocation samples (one about every 100 KB) and counts them by type, so a soak
/// that allocates can say what it allocates.</summary>
internal sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, int> byType = [];
    private volatile bool on;

    public void Start() => on = true;

    public void Stop() => on = false;

    public IReadOnlyDictionary<string, int> Samples => byType;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int at = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        string type = at >= 0 ? e.Payload[at] as string ?? "?" : "?";
        lock (byType) byType[type] = byType.GetValueOrDefault(type) + 1;
    }
}
