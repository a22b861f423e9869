namespace Engine;

/// <summary>One layer of a controller: its states, the state it starts in, and the transitions that may be
/// taken from any state.</summary>
public sealed class AnimatorControllerLayer
{
    private readonly List<AnimatorState> stateList = [];
    private readonly List<AnimatorStateTransition> anyList = [];
    private AnimatorState? start;

    internal AnimatorControllerLayer(AnimatorController controller, string name)
    {
        this.controller = controller;
        this.name = name;
    }

    /// <summary>The controller the layer belongs to.</summary>
    public AnimatorController controller { get; }

    /// <summary>The layer's name ("Base Layer" for the first).</summary>
    public string name { get; }

    /// <summary>The layer's states, in the order they were added.</summary>
    public IReadOnlyList<AnimatorState> states => stateList;

    /// <summary>Transitions tried before the current state's own, from whatever state the layer is in.</summary>
    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => anyList;

    /// <summary>The state the layer starts in: the first one added unless set.</summary>
    public AnimatorState? defaultState
    {
        get => start;
        set
        {
            if (value != null && value.layer != this) throw new ArgumentException("The default state must belong to this layer.", nameof(value));
            start = value;
        }
    }

    /// <summary>Adds a state of a length in seconds that loops or holds its last pose.</summary>
    public AnimatorState AddState(string name, float length, bool loop)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), "A state lasts some time.");
        if (FindState(name) != null) throw new ArgumentException($"The layer '{this.name}' already has a state '{name}'.", nameof(name));
        var s = new AnimatorState(this, name, length, loop);
        stateList.Add(s);
        start ??= s;
        controller.Changed();
        return s;
    }

    /// <summary>Adds a transition into a state of this layer from whichever state the layer is in.</summary>
    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (destination.layer != this) throw new ArgumentException("A transition stays within its layer.", nameof(destination));
        var t = new AnimatorStateTransition(controller, destination);
        anyList.Add(t);
        return t;
    }

    /// <summary>The state of this name, or null.</summary>
    public AnimatorState? FindState(string name)
    {
        foreach (var s in stateList)
            if (s.name == name) return s;
        return null;
    }

    public override string ToString() => name;
}
