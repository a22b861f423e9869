namespace Engine;

/// <summary>A list of parameterless listeners, such as a button's click.</summary>
public sealed class UIEvent
{
    private readonly List<Action> listeners = [];
    private Action[] snapshot = [];
    private bool changed;

    /// <summary>Adds a listener; it is called after those added before it.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        changed = true;
    }

    /// <summary>Calls every listener in the order they were added; listeners changed during the call take effect next time.</summary>
    public void Invoke()
    {
        if (changed)
        {
            snapshot = listeners.ToArray();
            changed = false;
        }
        var now = snapshot;
        for (int i = 0; i < now.Length; i++) now[i]();
    }
}
