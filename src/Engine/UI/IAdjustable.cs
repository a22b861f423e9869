namespace Engine;

/// <summary>A control with a value that steps (a slider, a choice, a switch): keyboard or gamepad navigation calls
/// <see cref="Adjust"/> for Left/Right while the control has the focus.</summary>
public interface IAdjustable
{
    /// <summary>Steps the value down (−1) or up (+1).</summary>
    void Adjust(int direction);
}
