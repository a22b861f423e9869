namespace Engine;

/// <summary>A control that Left and Right change in place while it has the keyboard or gamepad focus (a slider, a
/// choice between values), instead of moving the focus away.</summary>
public interface IAdjustable
{
    /// <summary>Steps the value once: −1 towards the left or lower end, +1 towards the right or higher end.</summary>
    void Adjust(int direction);
}
