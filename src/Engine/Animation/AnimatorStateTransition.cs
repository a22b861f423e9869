namespace Engine;

/// <summary>A way out of a state (or out of any state) into another, taken when every condition holds and,
/// if it has an exit time, once the state's normalised time has reached it.</summary>
public sealed class AnimatorStateTransition
{
    private readonly AnimatorController controller;
    private readonly List<AnimatorCondition> conditionList = [];

    internal AnimatorStateTransition(AnimatorController controller, AnimatorState destination)
    {
        this.controller = controller;
        destinationState = destination;
    }

    /// <summary>The state this transition leads to.</summary>
    public AnimatorState destinationState { get; }

    /// <summary>Whether the transition waits for <see cref="exitTime"/>.</summary>
    public bool hasExitTime { get; set; }

    /// <summary>The normalised time of the source state (1 = one play through) the transition waits for.</summary>
    public float exitTime { get; set; } = 1f;

    /// <summary>Requires a bool parameter of the controller to have a value; returns this transition for chaining.</summary>
    public AnimatorStateTransition When(string parameter, bool value)
    {
        int index = controller.ParameterIndex(parameter);
        if (index < 0) throw new ArgumentException($"The controller '{controller.name}' has no parameter '{parameter}'.", nameof(parameter));
        conditionList.Add(new AnimatorCondition(parameter, value, index));
        return this;
    }

    /// <summary>Makes the transition wait until the source state's normalised time reaches a value.</summary>
    public AnimatorStateTransition AfterExitTime(float normalizedTime)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }

    internal bool CanFire(bool[] values, float normalizedTime)
    {
        if (hasExitTime && normalizedTime < exitTime) return false;
        for (int i = 0; i < conditionList.Count; i++)
        {
            var c = conditionList[i];
            if (values[c.index] != c.value) return false;
        }
        return true;
    }

    public override string ToString() => "→ " + destinationState.name;
}
