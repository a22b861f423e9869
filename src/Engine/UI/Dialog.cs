namespace Engine;

/// <summary>Marks a window or dialog that owns the keyboard while it is open: the focus goes into it at once (to its
/// <see cref="Button.focusFirst"/> button, else its first button in reading order), however it was opened, the arrows
/// and Tab stay among its buttons, Enter and Space press only its buttons, and Escape (or the gamepad's B) runs
/// <see cref="onCancel"/> instead of reaching the screen under it. Of several open ones, the last opened owns the
/// keyboard; when it closes, the focus goes back to where it was before.</summary>
public sealed class Dialog : Behaviour
{
    /// <summary>What Escape does while this dialog owns the keyboard (close it, as its cancel button would); with
    /// none, Escape still does not reach the screen under it.</summary>
    public Action? onCancel;

    protected internal override void OnEnable()
    {
        if (GameLoop.HasCurrent) FocusNavigator.Current.Opened(this);
    }

    protected internal override void OnDisable()
    {
        if (GameLoop.HasCurrent) FocusNavigator.Current.Closed(this);
    }

    /// <summary>Whether a transform is this dialog's or one inside it.</summary>
    public bool Contains(Transform? t)
    {
        for (; t != null; t = t.parent)
            if (t == transform) return true;
        return false;
    }
}
