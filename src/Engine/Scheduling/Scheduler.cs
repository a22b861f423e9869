namespace Engine;

/// <summary>Delayed and repeating calls by operation name, on game time. Entries are pooled and the call itself is a
/// delegate shared by every behaviour of a type, so scheduling allocates nothing once warm.</summary>
internal sealed class Scheduler
{
    private sealed class Entry
    {
        public Behaviour owner = null!;
        public string name = "";
        public Action<Behaviour> action = null!;
        public double due;
        public float repeat;
        public long seq;
        public bool cancelled;
    }

    private static readonly Comparison<Entry> Earliest = static (a, b) => a.due != b.due ? a.due.CompareTo(b.due) : a.seq.CompareTo(b.seq);

    /// <summary>Calls made room for up front: a drive keeps a few dozen pending at its busiest (blinking lamps, a
    /// pile-up's wrecks), so a busier moment than any before allocates nothing either.</summary>
    internal const int Prepared = 128;

    private readonly List<Entry> entries = new(Prepared);
    private readonly List<Entry> due = new(Prepared);
    private readonly Stack<Entry> pool = new(Prepared);
    private readonly Clock time;
    private readonly FaultGuard faults;
    private readonly GameLoop loop;
    private long seq;

    public Scheduler(GameLoop loop)
    {
        this.loop = loop;
        time = loop.Clock;
        faults = loop.Faults;
        for (int i = 0; i < Prepared; i++) pool.Push(new Entry());
    }

    public int PendingCount
    {
        get
        {
            int n = 0;
            foreach (var e in entries) if (!e.cancelled) n++;
            return n;
        }
    }

    public void Add(Behaviour owner, string name, Action<Behaviour> action, float delay, float repeat)
    {
        if (owner.destroyed) return;
        var e = pool.Count > 0 ? pool.Pop() : new Entry();
        e.owner = owner;
        e.name = name;
        e.action = action;
        e.due = time.gameTime + Math.Max(0f, delay);
        e.repeat = repeat;
        e.seq = seq++;
        e.cancelled = false;
        entries.Add(e);
    }

    public void Cancel(Behaviour owner, string? name)
    {
        foreach (var e in entries)
            if (e.owner == owner && (name == null || e.name == name)) e.cancelled = true;
    }

    public bool IsPending(Behaviour owner, string? name)
    {
        foreach (var e in entries)
            if (!e.cancelled && e.owner == owner && (name == null || e.name == name)) return true;
        return false;
    }

    /// <summary>Runs every call whose time has come, earliest first; calls of destroyed behaviours are dropped.
    /// A call that throws is handled by the guard; a repeating one is cancelled.</summary>
    public void RunDue()
    {
        double now = time.gameTime;
        for (int pass = 0; pass < 1000; pass++)
        {
            due.Clear();
            foreach (var e in entries)
                if (!e.cancelled && e.due <= now) due.Add(e);
            if (due.Count == 0) break;
            due.Sort(Earliest);
            foreach (var e in due)
            {
                if (e.cancelled) continue;
                if (e.owner.destroyed) { e.cancelled = true; continue; }
                if (e.repeat > 0f) e.due += e.repeat;
                else e.cancelled = true;
                var trace = AllocationTrace.active;
                long start = trace?.Begin() ?? 0;
                try
                {
                    e.action(e.owner);
                }
                catch (Exception ex) when (!loop.RethrowErrors)
                {
                    e.cancelled = true;
                    faults.Fault(e.owner, (e.repeat > 0f ? "InvokeRepeating " : "Invoke ") + e.name, ex);
                }
                finally
                {
                    trace?.End(e.owner.GetType(), e.name, start);
                }
            }
        }
        due.Clear();
        Compact();
    }

    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (e.cancelled || e.owner.destroyed) Recycle(e);
            else entries[kept++] = e;
        }
        entries.RemoveRange(kept, entries.Count - kept);
    }

    private void Recycle(Entry e)
    {
        e.owner = null!;
        e.action = null!;
        e.name = "";
        pool.Push(e);
    }
}
