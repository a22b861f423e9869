namespace Engine;

/// <summary>Delayed and repeating calls by operation name, on game time.</summary>
internal sealed class Scheduler
{
    private sealed class Entry
    {
        public required Behaviour owner;
        public required string name;
        public required Action action;
        public double due;
        public float repeat;
        public long seq;
        public bool cancelled;
    }

    private readonly List<Entry> entries = [];
    private readonly List<Entry> due = [];
    private readonly Clock time;
    private long seq;

    public Scheduler(Clock time) => this.time = time;

    public int PendingCount
    {
        get
        {
            int n = 0;
            foreach (var e in entries) if (!e.cancelled) n++;
            return n;
        }
    }

    public void Add(Behaviour owner, string name, Action action, float delay, float repeat)
    {
        if (owner.destroyed) return;
        entries.Add(new Entry
        {
            owner = owner,
            name = name,
            action = action,
            due = time.gameTime + Math.Max(0f, delay),
            repeat = repeat,
            seq = seq++,
        });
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

    /// <summary>Runs every call whose time has come, earliest first; calls of destroyed behaviours are dropped.</summary>
    public void RunDue()
    {
        double now = time.gameTime;
        for (int guard = 0; guard < 1000; guard++)
        {
            due.Clear();
            foreach (var e in entries)
                if (!e.cancelled && e.due <= now) due.Add(e);
            if (due.Count == 0) break;
            due.Sort(static (a, b) => a.due != b.due ? a.due.CompareTo(b.due) : a.seq.CompareTo(b.seq));
            foreach (var e in due)
            {
                if (e.cancelled) continue;
                if (e.owner.destroyed) { e.cancelled = true; continue; }
                if (e.repeat > 0f) e.due += e.repeat;
                else e.cancelled = true;
                e.action();
            }
        }
        entries.RemoveAll(static e => e.cancelled || e.owner.destroyed);
    }

    public void DropAll() => entries.Clear();
}
