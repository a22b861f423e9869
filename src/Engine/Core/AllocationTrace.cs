namespace Engine;

/// <summary>Tells which callbacks allocate, for the benches: while a trace is started, the engine measures the managed
/// bytes allocated on the game thread by every behaviour callback, delayed call, deferred task and graphic, and by its
/// own parts of a step (physics, the end of a step, drawing, sound), and writes each callback that allocated as one
/// record (owner, callback, bytes) into arrays made beforehand. Bytes of a nested callback count to it, not to the one
/// around it. Recording allocates nothing; with no trace started (the game, the tests) a callback pays one static read.
/// Records that do not fit are dropped and counted.</summary>
public sealed class AllocationTrace
{
    internal static AllocationTrace? active;

    private readonly object[] owners;
    private readonly string[] callbacks;
    private readonly long[] amounts;
    // Bytes of the measured callbacks open at each depth that belong to callbacks nested in them.
    private readonly long[] nested = new long[64];
    private int depth;

    public AllocationTrace(int capacity = 4096)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        owners = new object[capacity];
        callbacks = new string[capacity];
        amounts = new long[capacity];
    }

    /// <summary>Records written since the last <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    /// <summary>Records that did not fit since the last <see cref="Clear"/>.</summary>
    public int Dropped { get; private set; }

    /// <summary>Who allocated: a behaviour's or graphic's type, or the text "engine" for the engine's own parts.</summary>
    public object Owner(int i) => owners[i];

    /// <summary>The callback: "Update", "OnCollisionEnter", a delayed call's method name, "coroutine", "draw", or an
    /// engine part ("physics step", "end of step", "render", "audio", "game step").</summary>
    public string Callback(int i) => callbacks[i];

    /// <summary>Bytes the callback allocated itself, nested callbacks left out.</summary>
    public long Bytes(int i) => amounts[i];

    /// <summary>Makes this the trace the engine writes to (one at a time).</summary>
    public void Start()
    {
        if (active != null && active != this) throw new InvalidOperationException("Another allocation trace is started.");
        // A type's object is made the first time it is asked for: the behaviours' are asked for now, not by the
        // first record of each.
        if (GameLoop.HasCurrent)
        {
            var all = GameLoop.Current.Lifecycle.Behaviours;
            for (int i = 0; i < all.Count; i++) _ = all[i].GetType();
        }
        depth = 0;
        active = this;
    }

    public void Stop()
    {
        if (active == this) active = null;
    }

    public void Clear()
    {
        Array.Clear(owners, 0, Count);
        Array.Clear(callbacks, 0, Count);
        Count = 0;
        Dropped = 0;
    }

    /// <summary>Opens a measured callback; returns the thread's byte count to hand to <see cref="End"/>.</summary>
    internal long Begin()
    {
        if (depth < nested.Length) nested[depth] = 0;
        depth++;
        return GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Closes the callback opened by the matching <see cref="Begin"/> (always called, even when it threw).</summary>
    internal void End(object owner, string callback, long start)
    {
        long total = GC.GetAllocatedBytesForCurrentThread() - start;
        depth--;
        long own = total - (depth < nested.Length ? nested[depth] : 0);
        if (depth > 0 && depth - 1 < nested.Length) nested[depth - 1] += total;
        if (own <= 0) return;
        if (Count == amounts.Length)
        {
            Dropped++;
            return;
        }
        owners[Count] = owner;
        callbacks[Count] = callback;
        amounts[Count++] = own;
    }

    /// <summary>Measures one of the engine's own parts of a step until disposed; nothing when no trace is started.</summary>
    internal static Scope Measure(string part) => active is { } t ? new Scope(t, Engine, part, t.Begin()) : default;

    /// <summary>The owner of the engine's own parts.</summary>
    internal const string Engine = "engine";

    internal readonly struct Scope(AllocationTrace? trace, object owner, string callback, long start) : IDisposable
    {
        public void Dispose() => trace?.End(owner, callback, start);
    }
}
