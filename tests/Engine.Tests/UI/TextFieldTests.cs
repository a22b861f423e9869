/*
 * Drives a TextField on a Button inside a headless host, feeding it keys, characters and pointer
 * input step by step and checking its text, cursor, callbacks and focus. xUnit makes a new
 * instance for each test, so the constructor's layout, the event lists and the watcher start
 * afresh every time. Most tests open the field through StartEditing, act through the Press and
 * Type helpers, then compare the text with what the KeyWatcher saw. Input is set before a step and
 * takes effect during it, so the order of setting, stepping and asserting matters.
 */
using System.Text;

namespace Engine.Tests.UI;

/// <summary>A text field on a button of a small layout: what the player types goes into it, and while it edits no key
/// reaches anyone else (the buttons, the focus, the horizontal axis a drive steers by).</summary>
public class TextFieldTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> clicks = [], events = [];
    private Button field = null!, other = null!;
    private TextField text = null!;
    private Text shown = null!;
    private KeyWatcher watcher = null!;

    /// <summary>Everyone else: notes every key it sees go down and the axis a drive steers by.</summary>
    private sealed class KeyWatcher : Behaviour
    {
        public readonly List<KeyCode> seen = [];
        public float maxAxis;

        protected internal override void Update()
        {
            // Starts after None and stops before Count, so both ends of the enum are left out.
            for (var k = KeyCode.None + 1; k < KeyCode.Count; k++)
                if (Engine.Input.GetKeyDown(k)) seen.Add(k);
            // Keeps the largest absolute value, so a steer in either direction that lasts a single
            // step still shows at the end of a test.
            maxAxis = MathF.Max(maxAxis, MathF.Abs(Engine.Input.GetAxis("Horizontal")));
        }
    }

    public TextFieldTests()
    {
        host.Loop.Build(() =>
        {
            var canvas = UiKit.Canvas();
            // Both buttons share a height and Other lies 800 units to the right, which is why the
            // right arrow moves the focus from Field to Other.
            field = UiKit.At(canvas.transform, "Field", 560f, 300f, 300f, 150f).gameObject.AddComponent<Button>();
            other = UiKit.At(canvas.transform, "Other", 1360f, 300f, 300f, 150f).gameObject.AddComponent<Button>();
            shown = new GameObject("Shown").AddComponent<Text>();
            shown.transform.SetParent(field.transform, false);
            text = field.gameObject.AddComponent<TextField>();
            text.display = shown;
            // The edit opens with "Al", so three more characters fit unless a test raises the cap.
            text.maxLength = 5;
            text.onAccept = s => events.Add("accept " + s);
            text.onCancel = () => events.Add("cancel");
            field.onClick.AddListener(() =>
            {
                // Noted before the isEditing check, so a click that lands during an edit is
                // counted as well.
                clicks.Add("Field");
                if (!text.isEditing) text.BeginEdit("Al");
            });
            other.onClick.AddListener(() => clicks.Add("Other"));
            watcher = new GameObject("Watcher").AddComponent<KeyWatcher>();
        });
        host.Step(12);
        // StartEditing presses Return on whatever has the focus, so the tests rely on Field
        // holding it from here on.
        Assert.Equal(field, host.Loop.Build(() => FocusNavigator.Current).focused);
    }

    /// <summary>
    /// Takes two steps, one with the key down and one with it up, so the next press of the same key
    /// counts as a new one. The typed characters arrive in the same step as the key.
    /// </summary>
    private void Press(KeyCode key, string typed = "")
    {
        host.Input.SetKey(key, true);
        host.Input.Type(typed);
        host.Step();
        host.Input.SetKey(key, false);
        host.Step();
    }

    /// <summary>Types like a keyboard does: each character's key goes down and the character arrives as text.</summary>
    private void Type(string s)
    {
        foreach (char c in s)
        {
            // Anything but an ASCII letter, a digit included, goes down as Space; the character
            // itself still arrives unchanged.
            var key = char.IsAsciiLetter(c) ? KeyCode.A + (char.ToUpperInvariant(c) - 'A') : KeyCode.Space;
            Press(key, c.ToString());
        }
    }

    private void StartEditing()
    {
        Press(KeyCode.Return);
        Assert.True(text.isEditing);
        // The Return that opened the edit is not part of it, so later checks of seen cover only
        // keys pressed while editing.
        watcher.seen.Clear();
    }

    [Fact]
    public void Typed_letters_go_into_the_field_alone_and_Enter_accepts_without_pressing_what_has_the_focus()
    {
        StartEditing();
        Type(" dd");
        Press(KeyCode.Backspace);
        Press(KeyCode.Backspace);
        // "Al dd" less two characters is "Al ", which leaves room for "aD"; the cap of 5 drops
        // "Right".
        Type("aDRight");
        // Arrows while editing neither move the focus nor steer.
        Press(KeyCode.RightArrow);
        // The bar marks the cursor in the display only and is not part of the text.
        Assert.Equal("Al aD|", shown.text);
        Assert.Equal("Al aD", text.text);

        // Held for three steps rather than tapped: if the accepting Return also reached the
        // focused button, clicks would hold a second "Field" and the edit would open again.
        host.Input.SetKey(KeyCode.Return, true);
        host.Step(3);
        host.Input.SetKey(KeyCode.Return, false);
        host.Step(2);
        Assert.False(text.isEditing);
        Assert.Equal(["accept Al aD"], events);
        Assert.Equal("Al aD", shown.text);
        Assert.Equal(["Field"], clicks);
        Assert.Empty(watcher.seen);
        Assert.Equal(0f, watcher.maxAxis);
        Assert.Equal(field, host.Loop.Build(() => FocusNavigator.Current).focused);

        // The keyboard is everyone's again.
        Press(KeyCode.RightArrow);
        Assert.Equal(other, host.Loop.Build(() => FocusNavigator.Current).focused);
        Assert.Contains(KeyCode.RightArrow, watcher.seen);
    }

    private void Press(EditKey key)
    {
        host.Input.SetKey(key, true);
        host.Step();
        host.Input.SetKey(key, false);
        host.Step();
    }

    [Fact]
    public void The_cursor_moves_by_the_arrows_home_and_end_typing_goes_in_at_it_and_delete_takes_the_next_one()
    {
        text.maxLength = 12;
        StartEditing();
        Type("ex");
        Assert.Equal("Alex|", shown.text);
        Press(KeyCode.LeftArrow);
        Press(KeyCode.LeftArrow);
        Assert.Equal("Al|ex", shown.text);
        Type("b");
        Press(EditKey.Home);
        // The cursor is already at the start, so this press must leave it there; the same goes for
        // the right arrow and Delete after End below.
        Press(KeyCode.LeftArrow);
        Type("x");
        Assert.Equal("x|Albex", shown.text);
        // Delete takes the "A" after the cursor and Backspace the "x" before it, turning "x|Albex"
        // into "|lbex".
        Press(EditKey.Delete);
        Press(KeyCode.Backspace);
        Assert.Equal("|lbex", shown.text);
        Press(EditKey.End);
        Press(KeyCode.RightArrow);
        Press(EditKey.Delete);
        Assert.Equal("lbex|", shown.text);
        Assert.Equal(4, text.cursor);
        // A mark typed after a letter joins it; the cursor stays after the whole character.
        Press(KeyCode.LeftArrow);
        host.Input.Type("\u0301");
        host.Step();
        Assert.Equal("lbe\u0301|x", shown.text);
        // The cursor counts whole characters: "l", "b" and the accented "e" make 3, though the
        // string holds four chars before it.
        Assert.Equal(3, text.cursor);
        Assert.Empty(watcher.seen);
        Assert.Equal(0f, watcher.maxAxis);
    }

    [Fact]
    public void Held_backspace_delete_and_arrows_repeat_after_a_delay()
    {
        text.maxLength = 16;
        StartEditing();
        Type("abcdefghij");
        Assert.Equal(12, text.text.Length);

        // At 60 steps a second: once at the press, again after half a second, then every twentieth of a second.
        host.Input.SetKey(KeyCode.Backspace, true);
        // Step 1 deletes once and step 31 again, then every third step, here 34 and 37. Holding
        // for 37 steps therefore acts four times: 12 characters become 8.
        host.Step(30);
        Assert.Equal(11, text.text.Length);
        host.Step();
        Assert.Equal(10, text.text.Length);
        host.Step(6);
        Assert.Equal(8, text.text.Length);
        host.Input.SetKey(KeyCode.Backspace, false);
        host.Step(60);
        Assert.Equal(8, text.text.Length);

        host.Input.SetKey(KeyCode.LeftArrow, true);
        host.Step(37);
        host.Input.SetKey(KeyCode.LeftArrow, false);
        host.Step();
        // Four moves from the end of "Alabcdef" put the cursor at 4, so the held Delete below
        // takes "cdef" and leaves it in place.
        Assert.Equal(4, text.cursor);
        host.Input.SetKey(EditKey.Delete, true);
        host.Step(37);
        host.Input.SetKey(EditKey.Delete, false);
        host.Step();
        Assert.Equal("Alab", text.text);
        Assert.Equal(4, text.cursor);
        Assert.Empty(watcher.seen);
    }

    [Fact]
    public void Clicking_the_field_moves_the_focus_ring_to_it()
    {
        Press(KeyCode.RightArrow);
        var navigator = host.Loop.Build(() => FocusNavigator.Current);
        Assert.Equal(other, navigator.focused);
        var at = field.GetComponent<RectTransform>()!.screenRect.center;
        host.Input.SetPointer(at, true);
        host.Step();
        // The press alone hides the highlight; the release completes the click, which starts the
        // edit and brings the ring back on Field.
        Assert.False(navigator.highlightVisible);
        host.Input.SetPointer(at, false);
        host.Step();
        Assert.True(text.isEditing);
        Assert.Equal(field, navigator.focused);
        Assert.True(navigator.highlightVisible);
    }

    [Fact]
    public void Escape_cancels_and_is_nobody_elses_and_the_filter_and_the_cap_hold()
    {
        text.accepts = r => Rune.IsLetter(r);
        StartEditing();
        Type("x1");
        // After "Alx", where the filter refused the "1", only two places are left: "ç" and "ã"
        // fill them and nothing after them gets in.
        host.Input.Type("ção\u0007!");
        host.Step();
        Assert.Equal("Alxçã", text.text);
        Press(KeyCode.Escape);
        Assert.False(text.isEditing);
        Assert.Equal(["cancel"], events);
        Assert.Empty(watcher.seen);

        // Characters typed while nobody edits go nowhere.
        host.Input.Type("zz");
        host.Step();
        // Cancelling calls onCancel but leaves the edited text in the component; it does not go
        // back to "Al".
        Assert.Equal("Alxçã", text.text);
    }

    [Fact]
    public void A_field_that_goes_away_while_editing_gives_the_keyboard_back()
    {
        StartEditing();
        // Deactivating the button's object takes the field with it, which must end the edit with
        // exactly one cancel.
        host.Loop.Build(() => field.gameObject.SetActive(false));
        host.Step();
        Assert.Equal(["cancel"], events);
        Press(KeyCode.A);
        Assert.Contains(KeyCode.A, watcher.seen);
    }
}
