namespace Engine;

/// <summary>One state of a layer: a named motion of a length in seconds that loops or holds its last pose,
/// with the transitions that lead out of it.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> transitionList = [];

    internal AnimatorState(AnimatorControllerLayer layer, string name, float length, bool loop)
    {
        this.layer = layer;
        this.name = name;
        this.length = length;
        this.loop = loop;
    }

    /// <summary>The layer the state belongs to.</summary>
    public AnimatorControllerLayer layer { get; }

    /// <summary>The state's name, as <see cref="AnimatorStateInfo.IsName"/> matches it.</summary>
    public string name { get; }

    /// <summary>Seconds of one play through at speed 1.</summary>
    public float length { get; }

    /// <summary>Whether the motion repeats; one that does not holds its last pose.</summary>
    public bool loop { get; }

    /// <summary>A speed factor for this state, on top of the animator's.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>The transitions out of this state, tried in order.</summary>
    public IReadOnlyList<AnimatorStateTransition> transitions => transitionList;

    /// <summary>Adds a transition from this state to another of the same layer.</summary>
    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (destination.layer != layer) throw new ArgumentException("A transition stays within its layer.", nameof(destination));
        var t = new AnimatorStateTransition(layer.controller, destination);
        transitionList.Add(t);
        return t;
    }

    public override string ToString() => name;
}
