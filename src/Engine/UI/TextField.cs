using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>A line of text the player types. <see cref="BeginEdit"/> gives it the keyboard: typed characters are
/// added (up to <see cref="maxLength"/>, those <see cref="accepts"/> lets through), Backspace takes the last one off,
/// Enter accepts and Escape cancels. While it edits, the keys are its own: nothing else sees a key go down (no typed
/// letter steers, pauses or moves the focus) and the focus stays where it is; the keys held when it ends stay
/// with it until they are let go. Shown in <see cref="display"/> with a caret while editing.</summary>
public sealed class TextField : Behaviour
{
    /// <summary>Where the text is shown (null: nowhere, the owner shows it).</summary>
    public Text? display;

    /// <summary>The most characters (as the player sees them) the text may have.</summary>
    public int maxLength = 16;

    /// <summary>Which typed characters are taken (null: any that is not a control character).</summary>
    public Func<Rune, bool>? accepts;

    /// <summary>Shown after the text while editing.</summary>
    public string caret = "_";

    /// <summary>Called with the text when Enter accepts it.</summary>
    public Action<string>? onAccept;

    /// <summary>Called when Escape cancels (or the field goes away while editing).</summary>
    public Action? onCancel;

    /// <summary>The text being edited.</summary>
    public string text { get; private set; } = "";

    public bool isEditing { get; private set; }

    private int beganFrame = -1;

    /// <summary>Starts editing from <paramref name="initial"/> (cut to the length cap).</summary>
    public void BeginEdit(string initial)
    {
        text = Cut(initial ?? "", maxLength);
        isEditing = true;
        beganFrame = Time.frameCount;
        Input.TakeKeyboard(this);
        FocusNavigator.Current.suspended = true;
        Show();
    }

    /// <summary>Stops editing without accepting or cancelling (the owner decided).</summary>
    public void EndEdit()
    {
        if (!isEditing) return;
        isEditing = false;
        Show();
        if (!GameLoop.HasCurrent) return;
        Input.ReleaseKeyboard(this);
        var navigator = FocusNavigator.Current;
        navigator.suspended = false;
        navigator.HoldThisFrame();
    }

    protected internal override void Update()
    {
        // The press that began editing is not one of its keys.
        if (!isEditing || Time.frameCount == beganFrame) return;
        if (Input.GetOwnedKeyDown(this, KeyCode.Escape))
        {
            EndEdit();
            onCancel?.Invoke();
            return;
        }
        if (Input.GetOwnedKeyDown(this, KeyCode.Return))
        {
            string accepted = text;
            EndEdit();
            onAccept?.Invoke(accepted);
            return;
        }
        bool changed = false;
        if (Input.GetOwnedKeyDown(this, KeyCode.Backspace) && text.Length > 0)
        {
            var info = new StringInfo(text);
            text = info.SubstringByTextElements(0, info.LengthInTextElements - 1);
            changed = true;
        }
        string typed = Input.inputString;
        if (typed.Length > 0)
        {
            var sb = new StringBuilder(text);
            int length = new StringInfo(text).LengthInTextElements;
            foreach (var r in typed.EnumerateRunes())
            {
                if (length >= maxLength) break;
                if (Rune.IsControl(r) || (accepts != null && !accepts(r))) continue;
                sb.Append(r.ToString());
                length++;
            }
            text = sb.ToString();
            changed = true;
        }
        if (changed) Show();
    }

    protected internal override void OnDisable()
    {
        if (!isEditing) return;
        EndEdit();
        onCancel?.Invoke();
    }

    private void Show()
    {
        if (display != null) display.text = isEditing ? text + caret : text;
    }

    private static string Cut(string s, int max)
    {
        var info = new StringInfo(s);
        return info.LengthInTextElements <= max ? s : info.SubstringByTextElements(0, Math.Max(0, max));
    }
}
