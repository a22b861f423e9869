using System.Collections;

namespace Engine;

/// <summary>A running deferred task.</summary>
public sealed class Coroutine
{
    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
    }

    /// <summary>A task of the runner's own, never handed out, so it is used again once done (an end-of-frame call).</summary>
    internal Coroutine()
    {
        owner = null!;
        call = new EndOfFrameCall();
    }

    internal Behaviour owner;
    internal readonly Stack<IEnumerator> stack = new(4);

    /// <summary>The routine of a reused task; null for a task a behaviour started.</summary>
    internal readonly EndOfFrameCall? call;
    internal object? waiting;
    internal double resumeAt;
    internal bool atEndOfFrame;

    /// <summary>Whether the task has run to its end or was stopped.</summary>
    public bool isDone { get; internal set; }
}

/// <summary>The routine of an end-of-frame call: waits for the end of the frame, then calls the operation once, as
/// <c>yield return WaitForEndOfFrame.Instance; Operation();</c> would, but reusable.</summary>
internal sealed class EndOfFrameCall : IEnumerator
{
    // Read here, so the first call does not bring the shared wait into being during play.
    private readonly WaitForEndOfFrame wait = WaitForEndOfFrame.Instance;
    private Action<Behaviour>? operation;
    private Behaviour? owner;
    private int step;

    public void Begin(Behaviour who, Action<Behaviour> what)
    {
        owner = who;
        operation = what;
        step = 0;
    }

    public object? Current => step == 1 ? wait : null;

    public bool MoveNext()
    {
        if (step == 0)
        {
            step = 1;
            return true;
        }
        if (step != 1) return false;
        step = 2;
        operation!(owner!);
        return false;
    }

    public void Reset() => step = 0;

    /// <summary>Lets go of the behaviour and its operation.</summary>
    public void Clear()
    {
        owner = null;
        operation = null;
        step = 2;
    }
}

/// <summary>Wait until the end of the current frame, after rendering.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>A shared instance; yielding it allocates nothing.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Wait for a number of game seconds.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float seconds { get; } = seconds;
}

/// <summary>Wait while a condition holds, testing it once a frame.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> condition { get; } = condition;
}

/// <summary>Wait until a condition holds, testing it once a frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> condition { get; } = condition;
}
