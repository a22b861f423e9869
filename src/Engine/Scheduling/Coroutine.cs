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

    internal readonly Behaviour owner;
    internal readonly Stack<IEnumerator> stack = new();
    internal object? waiting;
    internal double resumeAt;
    internal bool atEndOfFrame;

    /// <summary>Whether the task has run to its end or was stopped.</summary>
    public bool isDone { get; internal set; }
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
