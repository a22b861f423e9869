namespace Engine;

/// <summary>Where a layer of an animator is: its current state and how far through it. Made on demand, no
/// allocation.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly AnimatorState? state;

    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime)
    {
        this.state = state;
        this.normalizedTime = normalizedTime;
    }

    /// <summary>Whether the state has this name, bare ("walk") or with its layer ("Base Layer.walk").</summary>
    public bool IsName(string name)
    {
        if (state == null || name == null) return false;
        if (name == state.name) return true;
        string layer = state.layer.name;
        return name.Length == layer.Length + 1 + state.name.Length
            && name[layer.Length] == '.'
            && name.StartsWith(layer, StringComparison.Ordinal)
            && name.EndsWith(state.name, StringComparison.Ordinal);
    }

    /// <summary>The state's name ("" when the layer has none).</summary>
    public string name => state?.name ?? "";

    /// <summary>Play-throughs so far: 0.5 is halfway through the first; it grows past 1 for looping states and for
    /// states that hold their last pose alike.</summary>
    public float normalizedTime { get; }

    /// <summary>Seconds of one play-through of the state.</summary>
    public float length => state?.length ?? 0f;

    /// <summary>Whether the state's motion repeats.</summary>
    public bool loop => state?.loop ?? false;

    /// <summary>Where the pose is within the motion, 0..1: it wraps for looping states and holds at 1 for others.</summary>
    public float playhead
    {
        get
        {
            if (state == null) return 0f;
            if (!state.loop) return Math.Clamp(normalizedTime, 0f, 1f);
            float f = normalizedTime - MathF.Floor(normalizedTime);
            return f < 0f ? 0f : f;
        }
    }

    public override string ToString() => $"{name} @ {normalizedTime:0.###}";
}
