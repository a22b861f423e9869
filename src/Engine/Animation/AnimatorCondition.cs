namespace Engine;

/// <summary>One requirement of a transition: a bool parameter must have the given value.</summary>
public readonly struct AnimatorCondition
{
    internal AnimatorCondition(string parameter, bool value, int index)
    {
        this.parameter = parameter;
        this.value = value;
        this.index = index;
    }

    /// <summary>The parameter's name.</summary>
    public string parameter { get; }

    /// <summary>The value the parameter must have.</summary>
    public bool value { get; }

    /// <summary>The parameter's slot in the controller, resolved when the condition is made.</summary>
    internal int index { get; }

    public override string ToString() => $"{parameter} == {value}";
}
