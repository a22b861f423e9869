using System.Collections;

namespace Engine;

/// <summary>Runs deferred tasks: next frame, end of frame, while or until a condition, or after seconds.
/// Tasks never advance while the time scale is 0.</summary>
internal sealed class TaskRunner
{
    /// <summary>Room made up front: tasks in the running and work lists, and end-of-frame calls kept for reuse.</summary>
    internal const int Prepared = 32, PreparedCalls = 16;

    private readonly List<Coroutine> running = new(Prepared);
    private readonly List<Coroutine> work = new(Prepared);
    private readonly Stack<Coroutine> callPool = new(PreparedCalls);
    private readonly Clock time;
    private readonly GameLoop loop;

    public TaskRunner(GameLoop loop)
    {
        this.loop = loop;
        time = loop.Clock;
        for (int i = 0; i < PreparedCalls; i++) callPool.Push(new Coroutine());
    }

    public int RunningCount => running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        if (owner.destroyed || !owner.gameObject.activeInHierarchy)
        {
            c.isDone = true;
            return c;
        }
        running.Add(c);
        Resume(c);
        return c;
    }

    /// <summary>An operation called at the end of this frame as a task of its behaviour: what a task that waits for
    /// the end of the frame and then calls it does, in the same order among the tasks, stopped in the same way by
    /// hiding or destroying the object, and waiting likewise while the time scale is 0; but the task is the
    /// runner's own and used again, so the call allocates nothing.</summary>
    public void CallAtEndOfFrame(Behaviour owner, Action<Behaviour> operation)
    {
        if (owner.destroyed || !owner.gameObject.activeInHierarchy) return;
        var c = callPool.Count > 0 ? callPool.Pop() : new Coroutine();
        c.owner = owner;
        c.isDone = false;
        c.waiting = null;
        c.atEndOfFrame = false;
        c.call!.Begin(owner, operation);
        c.stack.Push(c.call);
        running.Add(c);
        Resume(c);
    }

    public void Stop(Coroutine c) => c.isDone = true;

    public void StopAll(Behaviour owner)
    {
        foreach (var c in running) if (c.owner == owner) c.isDone = true;
    }

    /// <summary>Stops the tasks of behaviours on a hidden or destroyed object.</summary>
    public void StopAllOn(GameObject go)
    {
        foreach (var c in running)
            if (c.owner.destroyed || c.owner.gameObject == go || c.owner.transform.IsChildOf(go.transform)) c.isDone = true;
    }

    /// <summary>Resumes the tasks that wait for the next frame, seconds or a condition.</summary>
    public void RunFrameWaits() => RunPhase(endOfFrame: false);

    /// <summary>Resumes the tasks that wait for the end of the frame.</summary>
    public void RunEndOfFrame() => RunPhase(endOfFrame: true);

    private void RunPhase(bool endOfFrame)
    {
        if (time.scale == 0f)
        {
            Prune();
            return;
        }
        work.Clear();
        foreach (var c in running)
            if (!c.isDone && c.atEndOfFrame == endOfFrame) work.Add(c);
        foreach (var c in work)
        {
            if (c.isDone) continue;
            if (c.owner.destroyed) { c.isDone = true; continue; }
            Resume(c, test: true);
        }
        Prune();
    }

    private void Prune()
    {
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var c = running[i];
            if (!c.isDone) running[kept++] = c;
            else if (c.call != null) Recycle(c);
        }
        running.RemoveRange(kept, running.Count - kept);
    }

    private void Recycle(Coroutine c)
    {
        c.stack.Clear();
        c.call!.Clear();
        c.owner = null!;
        c.waiting = null;
        callPool.Push(c);
    }

    /// <summary>Runs the task to its next wait (when its wait is over, if asked to test it). A task that throws,
    /// in its body or in its wait's condition, ends there and its behaviour is disabled.</summary>
    private void Resume(Coroutine c, bool test = false)
    {
        var owner = c.owner;
        var trace = AllocationTrace.active;
        long start = trace?.Begin() ?? 0;
        try
        {
            if (!test || Ready(c)) Advance(c);
        }
        catch (Exception ex)
        {
            c.isDone = true;
            if (loop.RethrowErrors) throw;
            loop.Faults.Fault(owner, "coroutine", ex);
        }
        finally
        {
            trace?.End(owner.GetType(), "coroutine", start);
        }
    }

    private bool Ready(Coroutine c) => c.waiting switch
    {
        null => true,
        WaitForEndOfFrame => true,
        WaitForSeconds => time.gameTime >= c.resumeAt,
        WaitWhile w => !w.condition(),
        WaitUntil u => u.condition(),
        Coroutine inner => inner.isDone,
        _ => true,
    };

    private void Advance(Coroutine c)
    {
        while (c.stack.Count > 0)
        {
            var top = c.stack.Peek();
            if (!top.MoveNext())
            {
                c.stack.Pop();
                continue;
            }
            object? y = top.Current;
            if (y is IEnumerator nested)
            {
                c.stack.Push(nested);
                continue;
            }
            c.waiting = y;
            c.atEndOfFrame = y is WaitForEndOfFrame;
            if (y is WaitForSeconds s) c.resumeAt = time.gameTime + s.seconds;
            // A condition that already allows going on still waits for the next frame.
            return;
        }
        c.isDone = true;
    }
}
