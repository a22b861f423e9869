using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>A line of text the player types. <see cref="BeginEdit"/> gives it the keyboard: typed characters go in at
/// the cursor (up to <see cref="maxLength"/>, those <see cref="accepts"/> lets through), Backspace takes off the one
/// before the cursor and Delete the one after it, Left and Right move the cursor by one character and Home and End to
/// the ends (the four of them and Backspace repeat while held), Enter accepts and Escape cancels. While it edits, the
/// keys are its own: nothing else sees a key go down (no typed letter steers, pauses or moves the focus) and the focus
/// stays on its button, with the ring shown there; the keys held when it ends stay with it until they are let go.
/// Shown in <see cref="display"/> with <see cref="caret"/> at the cursor while editing.</summary>
public sealed class TextField : Behaviour
{
    /// <summary>Seconds a held editing key waits before it repeats, and between repeats (game steps, not the wall clock).</summary>
    public const float RepeatDelay = 0.5f, RepeatInterval = 0.05f;

    /// <summary>Where the text is shown (null: nowhere, the owner shows it).</summary>
    public Text? display;

    /// <summary>The most characters (as the player sees them) the text may have.</summary>
    public int maxLength = 16;

    /// <summary>Which typed characters are taken (null: any that is not a control character).</summary>
    public Func<Rune, bool>? accepts;

    /// <summary>Shown at the cursor while editing.</summary>
    public string caret = "|";

    /// <summary>Called with the text when Enter accepts it.</summary>
    public Action<string>? onAccept;

    /// <summary>Called when Escape cancels (or the field goes away while editing).</summary>
    public Action? onCancel;

    /// <summary>The text being edited.</summary>
    public string text { get; private set; } = "";

    /// <summary>Where the cursor is, in characters as the player sees them (0: before the first).</summary>
    public int cursor { get; private set; }

    public bool isEditing { get; private set; }

    private int beganFrame = -1;

    // The editing key held now (repeating) and how long until its next repeat.
    private enum Held { None, Backspace, Delete, Left, Right }
    private Held held;
    private float repeatIn;

    /// <summary>Starts editing from <paramref name="initial"/> (cut to the length cap), the cursor at its end.</summary>
    public void BeginEdit(string initial)
    {
        text = Cut(initial ?? "", maxLength);
        cursor = Length(text);
        held = Held.None;
        isEditing = true;
        beganFrame = Time.frameCount;
        Input.TakeKeyboard(this);
        var navigator = FocusNavigator.Current;
        if (GetComponent<Button>() is { } button) navigator.FocusShown(button);
        navigator.suspended = true;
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
        if (Input.GetOwnedKeyDown(this, EditKey.Home)) changed |= MoveTo(0);
        if (Input.GetOwnedKeyDown(this, EditKey.End)) changed |= MoveTo(Length(text));
        var repeat = Repeating();
        if (repeat == Held.Left) changed |= MoveTo(cursor - 1);
        if (repeat == Held.Right) changed |= MoveTo(cursor + 1);
        if (repeat == Held.Backspace && cursor > 0)
        {
            text = Remove(text, cursor - 1);
            cursor--;
            changed = true;
        }
        if (repeat == Held.Delete && cursor < Length(text))
        {
            text = Remove(text, cursor);
            changed = true;
        }
        string typed = Input.inputString;
        if (typed.Length > 0)
        {
            var insert = new StringBuilder();
            int length = Length(text), added = 0;
            foreach (var r in typed.EnumerateRunes())
            {
                if (length + added >= maxLength) break;
                if (Rune.IsControl(r) || (accepts != null && !accepts(r))) continue;
                insert.Append(r.ToString());
                added++;
            }
            if (added > 0)
            {
                // Inserted, then the whole read again as the player sees it: a mark typed after a letter joins it.
                string before = Slice(text, 0, cursor), after = Slice(text, cursor, Length(text) - cursor);
                text = before + insert + after;
                cursor = Length(text) - Length(after);
                changed = true;
            }
        }
        if (changed) Show();
    }

    // Which editing key acts in this step: one just pressed at once, one held after the delay and then every interval.
    private Held Repeating()
    {
        Held now = Input.GetOwnedKey(this, KeyCode.Backspace) ? Held.Backspace
            : Input.GetOwnedKey(this, EditKey.Delete) ? Held.Delete
            : Input.GetOwnedKey(this, KeyCode.LeftArrow) ? Held.Left
            : Input.GetOwnedKey(this, KeyCode.RightArrow) ? Held.Right
            : Held.None;
        bool fresh = (now == Held.Backspace && Input.GetOwnedKeyDown(this, KeyCode.Backspace))
            || (now == Held.Delete && Input.GetOwnedKeyDown(this, EditKey.Delete))
            || (now == Held.Left && Input.GetOwnedKeyDown(this, KeyCode.LeftArrow))
            || (now == Held.Right && Input.GetOwnedKeyDown(this, KeyCode.RightArrow));
        if (now != held || fresh)
        {
            held = now;
            repeatIn = RepeatDelay;
            return now;
        }
        if (now == Held.None) return Held.None;
        repeatIn -= Time.unscaledDeltaTime;
        if (repeatIn > 1e-4f) return Held.None;
        repeatIn += RepeatInterval;
        return now;
    }

    private bool MoveTo(int at)
    {
        at = Math.Clamp(at, 0, Length(text));
        if (at == cursor) return false;
        cursor = at;
        return true;
    }

    protected internal override void OnDisable()
    {
        if (!isEditing) return;
        EndEdit();
        onCancel?.Invoke();
    }

    private void Show()
    {
        if (display != null) display.text = isEditing ? Slice(text, 0, cursor) + caret + Slice(text, cursor, Length(text) - cursor) : text;
    }

    private static int Length(string s) => new StringInfo(s).LengthInTextElements;

    private static string Slice(string s, int start, int count) => count <= 0 ? "" : new StringInfo(s).SubstringByTextElements(start, count);

    private static string Remove(string s, int at) => Slice(s, 0, at) + Slice(s, at + 1, Length(s) - at - 1);

    private static string Cut(string s, int max) => Length(s) <= max ? s : Slice(s, 0, Math.Max(0, max));
}
