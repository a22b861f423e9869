namespace Engine;

/// <summary>The one guard every callback of the engine runs in (steps, handlers, delayed and repeating calls,
/// deferred tasks, overlay drawing, builders). A fault is written to the log once, with its stack; the behaviour
/// that threw is disabled (the caller also ends the task or cancels the repeating call), and the frame goes on. The
/// same fault thrown again by other copies of a behaviour is not written again: the repeats are counted and written
/// as one line at the end of the game step.</summary>
internal sealed class FaultGuard
{
    private readonly GameLoop loop;
    private readonly HashSet<string> seen = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> repeats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> totals = new(StringComparer.Ordinal);

    public FaultGuard(GameLoop loop) => this.loop = loop;

    /// <summary>Faults caught so far, repeats included (for tests and the developer overlay).</summary>
    public int Count { get; private set; }

    /// <summary>Runs one callback of a behaviour; false when it threw (and was handled).</summary>
    public bool Run(Behaviour b, Action<Behaviour> step, string callback)
    {
        if (AllocationTrace.active is { } trace) return RunMeasured(trace, b, step, callback);
        try
        {
            step(b);
            return true;
        }
        catch (Exception ex) when (!loop.RethrowErrors)
        {
            Fault(b, callback, ex);
            return false;
        }
    }

    private bool RunMeasured(AllocationTrace trace, Behaviour b, Action<Behaviour> step, string callback)
    {
        long start = trace.Begin();
        try
        {
            step(b);
            return true;
        }
        catch (Exception ex) when (!loop.RethrowErrors)
        {
            Fault(b, callback, ex);
            return false;
        }
        finally
        {
            trace.End(b.GetType(), callback, start);
        }
    }

    /// <summary>Handles a fault a behaviour's callback threw: logs it (once per kind of fault) and disables the behaviour.</summary>
    public void Fault(Behaviour? b, string callback, Exception ex)
    {
        string who = b == null ? "engine" : b.GetType().Name;
        string where = b == null || b.destroyed ? "?" : b.gameObject.name;
        Report($"{who}.{callback}", $"{who} on '{where}' ({callback})" + (b != null ? ", disabled" : ""), ex);
        if (b != null && !b.destroyed && b.enabled) Disable(b);
    }

    /// <summary>Handles a fault of a callback that belongs to no behaviour (a scene or template builder, a graphic).</summary>
    public void Fault(string owner, string callback, Exception ex) =>
        Report($"{owner}.{callback}", $"{owner} ({callback})", ex);

    private void Disable(Behaviour b)
    {
        try
        {
            b.enabled = false;
        }
        catch (Exception ex) when (!loop.RethrowErrors)
        {
            Report(b.GetType().Name + ".disable", b.GetType().Name + " (disable)", ex);
        }
    }

    private void Report(string site, string text, Exception ex)
    {
        Count++;
        // The same throw from the same callback of the same type is one fault however many objects hit it.
        string key = $"{site}: {ex.GetType().FullName} at {ex.TargetSite?.DeclaringType?.Name}.{ex.TargetSite?.Name}";
        totals[key] = totals.TryGetValue(key, out int t) ? t + 1 : 1;
        if (seen.Add(key))
        {
            Debug.LogError($"{text}: {ex}");
            return;
        }
        repeats[key] = repeats.TryGetValue(key, out int n) ? n + 1 : 1;
    }

    /// <summary>Writes one line per fault that was repeated since the last flush, with its count.</summary>
    public void FlushRepeats()
    {
        if (repeats.Count == 0) return;
        foreach (var (key, n) in repeats)
            Debug.LogError($"{key}: the same fault {n} more time{(n == 1 ? "" : "s")} ({totals[key]} in all)");
        repeats.Clear();
    }
}
