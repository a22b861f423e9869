using System.Globalization;
using Engine;

namespace EndlessTaxi.Bench;

/// <summary>Adds up, frame by frame, which callbacks allocated in a soak (from the engine's allocation trace) and
/// prints the ones that allocated most. The table is made beforehand and looked up by reference, so tallying
/// allocates nothing in the measured frames.</summary>
internal sealed class CallbackTally
{
    private const int Rows = 256;
    private readonly AllocationTrace trace = new();
    private readonly object?[] owners = new object?[Rows];
    private readonly string?[] callbacks = new string?[Rows];
    private readonly long[] bytes = new long[Rows];
    private readonly int[] frames = new int[Rows];
    private readonly long[] largest = new long[Rows];
    private readonly int[] lastFrame = new int[Rows];
    private int rows, frame, dropped, overflow;
    private long outside;

    public void Start()
    {
        trace.Clear();
        trace.Start();
    }

    public void Stop() => trace.Stop();

    /// <summary>Files the records of the frame that just ran; what the frame allocated outside every measured part
    /// (the soak's own driving, the host's frame call) is counted apart.</summary>
    public void EndFrame(long frameBytes)
    {
        frame++;
        long inside = 0;
        for (int i = 0; i < trace.Count; i++)
        {
            long b = trace.Bytes(i);
            inside += b;
            int row = Row(trace.Owner(i), trace.Callback(i));
            if (row < 0) continue;
            bytes[row] += b;
            if (b > largest[row]) largest[row] = b;
            if (lastFrame[row] != frame) frames[row]++;
            lastFrame[row] = frame;
        }
        outside += frameBytes - inside;
        dropped += trace.Dropped;
        trace.Clear();
    }

    private int Row(object owner, string callback)
    {
        for (int r = 0; r < rows; r++)
            if (ReferenceEquals(owners[r], owner) && ReferenceEquals(callbacks[r], callback)) return r;
        if (rows == Rows)
        {
            overflow++;
            return -1;
        }
        owners[rows] = owner;
        callbacks[rows] = callback;
        return rows++;
    }

    public void Print(long total)
    {
        var order = Enumerable.Range(0, rows).OrderByDescending(r => bytes[r]).ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  by callback: {rows} callbacks allocated; outside every measured callback: {outside} bytes; records dropped {dropped}, rows over the table {overflow}"));
        foreach (int r in order.Take(20))
        {
            string who = owners[r] is Type t ? t.Name : owners[r]?.ToString() ?? "?";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"    {bytes[r],8} bytes ({100.0 * bytes[r] / Math.Max(1, total),5:0.0}%) in {frames[r],4} frames, at most {largest[r],6} in one: {who}.{callbacks[r]}"));
        }
    }
}
