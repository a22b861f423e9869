/*
 * Feeds keys, pointer and gamepad state into a headless host and checks where the focus goes and
 * which buttons get clicked. The constructor builds the shared layout; a test then alters it, runs
 * frames so the navigator settles, sends input and reads Focused and the clicks list. Input takes
 * effect only when a frame runs, so each change of input is followed by a step. The small
 * behaviours nested here stand in for screens that read keys themselves or take left and right for
 * their own use.
 */
using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>The keyboard and gamepad focus over a small layout: three buttons in a row, one above them, and an
/// adjustable control.</summary>
public class FocusNavigatorTests
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// Names of the pressed buttons in order, filled by the listeners that Make adds.
    /// </summary>
    private readonly List<string> clicks = [];
    private Button top = null!, left = null!, middle = null!, right = null!;
    private Slider slider = null!;
    private Image cover = null!;

    public FocusNavigatorTests()
    {
        host.Loop.Build(() =>
        {
            var canvas = UiKit.Canvas();
            // Larger y is higher up: Top stands straight above Middle at x = 960 and comes first
            // in reading order, followed by Left, Middle and Right.
            top = Make(canvas.transform, "Top", 960f, 800f);
            left = Make(canvas.transform, "Left", 560f, 300f);
            middle = Make(canvas.transform, "Middle", 960f, 300f);
            right = Make(canvas.transform, "Right", 1360f, 300f);
            // Shares Middle's object but starts disabled, so left and right move the focus past
            // Middle except in the test that enables it.
            slider = middle.gameObject.AddComponent<Slider>();
            slider.enabled = false;
            // Spans the whole canvas and is added after the buttons, so it lies over them once
            // activated. It starts hidden.
            cover = UiKit.Box(canvas.transform, "Cover", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1920f, 1080f));
            cover.gameObject.SetActive(false);
        });
        host.Step();
    }

    private Button Make(Transform parent, string name, float x, float y)
    {
        var b = UiKit.At(parent, name, x, y, 300f, 150f).gameObject.AddComponent<Button>();
        b.onClick.AddListener(() => clicks.Add(name));
        return b;
    }

    /// <summary>
    /// Sums the directions it is given, +1 for right and -1 for left, so value shows how many
    /// presses reached it.
    /// </summary>
    private sealed class Slider : Behaviour, IAdjustable
    {
        public int value;
        public void Adjust(int direction) => value += direction;
    }

    private FocusNavigator Nav => host.Loop.Build(() => FocusNavigator.Current);

    /// <summary>
    /// The text for no focus lets a test compare names without a null check.
    /// </summary>
    private string Focused => Nav.focused?.gameObject.name ?? "(none)";

    /// <summary>
    /// Takes two frames, one with the key down and one with it up, so pressing the same key again
    /// counts as a new press. Shift is set before the step, so both keys arrive in the same frame.
    /// </summary>
    private void Press(KeyCode key, bool shift = false)
    {
        host.Input.SetKey(KeyCode.LeftShift, shift);
        host.Input.SetKey(key, true);
        host.Step();
        host.Input.SetKey(key, false);
        host.Input.SetKey(KeyCode.LeftShift, false);
        host.Step();
    }

    [Fact]
    public void The_focus_starts_on_the_first_button_in_reading_order_and_the_arrows_move_it_the_way_they_point()
    {
        // The starting focus is read after several frames, not right after the layout appears.
        host.Step(12);
        Assert.Equal("Top", Focused);
        Press(KeyCode.DownArrow);
        Assert.Equal("Middle", Focused);
        Press(KeyCode.RightArrow);
        Assert.Equal("Right", Focused);
        Press(KeyCode.RightArrow);
        Assert.Equal("Right", Focused); // nothing further right: the focus stays
        // Two presses are needed, from Right through Middle to Left.
        Press(KeyCode.LeftArrow);
        Press(KeyCode.LeftArrow);
        Assert.Equal("Left", Focused);
        // Nothing stands straight above Left, so Up takes Top, 400 to the side.
        Press(KeyCode.UpArrow);
        Assert.Equal("Top", Focused);
        Press(KeyCode.Return);
        Press(KeyCode.Space);
        Assert.Equal(["Top", "Top"], clicks);
    }

    [Fact]
    public void A_first_choice_that_takes_presses_only_later_gets_the_focus_even_while_the_mouse_hides_the_ring()
    {
        // A start screen: its main button waits for the loading to end; the player nudges the mouse meanwhile.
        middle.focusFirst = true;
        // The preferred button cannot be pressed yet, so in the frames below the focus must not
        // settle on it.
        middle.interactable = false;
        host.Step(40);
        Assert.NotEqual("Middle", Focused);
        host.Input.SetPointer(new Vector2(100f, 100f), false);
        host.Step();
        // The second position differs from the first, which makes it a movement of the mouse and
        // hides the ring.
        host.Input.SetPointer(new Vector2(140f, 130f), false);
        host.Step();
        Assert.False(Nav.highlightVisible);

        middle.interactable = true;
        host.Step();
        Press(KeyCode.Return); // the first key only shows the ring, where it belongs
        Assert.Empty(clicks);
        // Only this second press clicks. That it clicks Middle shows that the focus moved there
        // while the ring was hidden.
        Press(KeyCode.Return);
        Assert.Equal(["Middle"], clicks);
    }

    [Fact]
    public void Right_goes_to_the_next_button_of_the_row_before_a_nearer_one_at_a_slant()
    {
        // A row of page tabs with the first control of the page just under and to the right of the first tab.
        Button tab1 = null!, tab2 = null!, control = null!;
        host.Loop.Build(() =>
        {
            var canvas = UiKit.Canvas();
            tab1 = Make(canvas.transform, "Tab1", 300f, 1000f);
            tab2 = Make(canvas.transform, "Tab2", 700f, 1000f);
            // From Tab1, Control is 120 right and 170 down, about 208 away, while Tab2 is 400 away
            // but level. Plain nearest distance would pick Control, so being in line has to
            // outweigh it.
            control = Make(canvas.transform, "Control", 420f, 830f);
            // The shared buttons would otherwise be candidates for the same moves.
            foreach (var b in new[] { top, left, middle, right }) b.gameObject.SetActive(false);
        });
        host.Step();
        Nav.Focus(tab1);
        Press(KeyCode.RightArrow);
        Assert.Equal("Tab2", Focused);
        Press(KeyCode.LeftArrow);
        Press(KeyCode.DownArrow);
        Assert.Equal("Control", Focused);
    }

    [Fact]
    public void Tab_and_shift_tab_walk_every_button_and_wrap()
    {
        host.Step(12);
        var seen = new List<string>();
        // Starting on Top, four presses visit the other three in reading order and wrap round to
        // Top.
        for (int i = 0; i < 4; i++)
        {
            Press(KeyCode.Tab);
            seen.Add(Focused);
        }
        Assert.Equal(["Left", "Middle", "Right", "Top"], seen);
        // Going backwards from the first button wraps to the last.
        Press(KeyCode.Tab, shift: true);
        Assert.Equal("Right", Focused);
    }

    [Fact]
    public void A_focused_adjustable_control_takes_left_and_right_itself()
    {
        slider.enabled = true;
        host.Step(12);
        Nav.Focus(middle);
        Press(KeyCode.RightArrow);
        Press(KeyCode.RightArrow);
        Press(KeyCode.LeftArrow);
        // Right, right, left adds up to 1 + 1 - 1 = 1, and the focus has not left Middle.
        Assert.Equal((1, "Middle"), (slider.value, Focused));
        // The control takes only left and right; up still moves the focus.
        Press(KeyCode.UpArrow);
        Assert.Equal("Top", Focused);
    }

    [Fact]
    public void A_window_over_the_buttons_keeps_the_focus_off_them_and_it_comes_back_when_the_window_goes()
    {
        host.Step(12);
        Press(KeyCode.DownArrow);
        Assert.Equal("Middle", Focused);
        cover.gameObject.SetActive(true);
        // Neither key may act on the covered buttons: Enter clicks nothing, and Tab does not shift
        // the focus that is restored later.
        Press(KeyCode.Return);
        Press(KeyCode.Tab);
        Assert.Empty(clicks);
        cover.gameObject.SetActive(false);
        host.Step(12);
        Assert.Equal("Middle", Focused);
    }

    [Fact]
    public void Buttons_that_take_no_presses_or_are_not_navigable_are_skipped()
    {
        middle.interactable = false;
        right.navigable = false;
        host.Step(12);
        var seen = new HashSet<string>();
        // Two buttons remain, so six presses go round three times; a skipped button would turn up
        // in the set if it could be reached.
        for (int i = 0; i < 6; i++)
        {
            Press(KeyCode.Tab);
            seen.Add(Focused);
        }
        Assert.Equal(["Left", "Top"], seen.Order());
    }

    [Fact]
    public void Arrow_shortcuts_press_their_button_and_up_and_down_then_walk_the_buttons()
    {
        left.arrowShortcut = -1;
        right.arrowShortcut = 1;
        host.Step(12);
        Assert.Equal("Top", Focused);
        // Each arrow clicks its button from anywhere, so both clicks come while the focus stays on
        // Top.
        Press(KeyCode.RightArrow);
        Press(KeyCode.LeftArrow);
        Assert.Equal(["Right", "Left"], clicks);
        Assert.Equal("Top", Focused);
        // Without shortcuts Down from Top goes to Middle beneath it. With them it follows reading
        // order, where Left comes after Top.
        Press(KeyCode.DownArrow);
        Assert.Equal("Left", Focused); // the next in reading order after Top wraps to the first
    }

    [Fact]
    public void The_gamepad_moves_with_the_dpad_and_the_stick_and_presses_with_a()
    {
        host.Step(12);
        // The host reads this same object at every step, so changing its fields is all it takes to
        // send gamepad input.
        var pad = host.Input.State;
        pad.gamepadConnected = true;
        pad.gamepadButtons[(int)GamepadButton.DpadDown] = true;
        host.Step();
        // Let go for a frame, so that the direction does not count as held while the stick is
        // tried.
        pad.gamepadButtons[(int)GamepadButton.DpadDown] = false;
        host.Step();
        Assert.Equal("Middle", Focused);
        // The small upward part must not matter: the larger axis decides, so this counts as right.
        pad.leftStick = new Vector2(0.9f, 0.1f);
        host.Step();
        pad.leftStick = Vector2.Zero;
        host.Step();
        Assert.Equal("Right", Focused);
        pad.gamepadButtons[(int)GamepadButton.South] = true;
        host.Step();
        Assert.Equal(["Right"], clicks);
    }

    [Fact]
    public void A_held_direction_repeats_after_a_pause()
    {
        host.Step(12);
        Nav.Focus(left);
        host.Input.SetKey(KeyCode.RightArrow, true);
        // The first frame of a held key moves the focus at once; only the repeats wait.
        host.Step();
        Assert.Equal("Middle", Focused);
        // Half the delay is too short for a repeat. The second half with 0.05 s to spare brings
        // the total past the delay, and the focus moves once more.
        host.StepSeconds(FocusNavigator.RepeatDelay * 0.5f);
        Assert.Equal("Middle", Focused);
        host.StepSeconds(FocusNavigator.RepeatDelay * 0.5f + 0.05f);
        Assert.Equal("Right", Focused);
    }

    [Fact]
    public void A_direction_held_before_the_buttons_appeared_moves_nothing_until_it_is_let_go()
    {
        // A screen without buttons (the drive) with the brake, Down, held; then a menu comes up under the held key.
        foreach (var b in new[] { top, left, middle, right }) b.gameObject.SetActive(false);
        host.Step(12);
        host.Input.SetKey(KeyCode.DownArrow, true);
        host.StepSeconds(1f);
        // The key is still down when the buttons appear, so it must count neither as a new press
        // nor as the start of a repeat.
        foreach (var b in new[] { top, left, middle, right }) b.gameObject.SetActive(true);
        host.Step(12);
        string first = Focused;
        Assert.NotEqual("(none)", first);
        // Three times the repeat delay, long enough for a held direction to have moved the focus
        // if it were accepted.
        host.StepSeconds(FocusNavigator.RepeatDelay * 3f);
        Assert.Equal(first, Focused);

        // Let go and pressed again, the key moves the focus as ever.
        host.Input.SetKey(KeyCode.DownArrow, false);
        // The navigator needs a frame with the key up before it takes the same key as a new press.
        host.Step();
        Press(KeyCode.DownArrow);
        Assert.NotEqual(first, Focused);
    }

    [Fact]
    public void A_suspended_navigator_ignores_keys_and_the_back_key_is_not_reported()
    {
        host.Step(12);
        Nav.suspended = true;
        host.Input.SetKey(KeyCode.Escape, true);
        host.Input.SetKey(KeyCode.Return, true);
        // The keys are read in the frame in which they went down, so BackPressed would be true
        // here if the navigator were not suspended.
        host.Step();
        Assert.False(host.Loop.Build(() => FocusNavigator.BackPressed));
        Assert.Empty(clicks);
    }

    /// <summary>Reads Enter itself, as a window that closes on it does.</summary>
    private sealed class EnterReader : Behaviour
    {
        /// <summary>
        /// Counts the frames in which Enter reached this reader as a fresh press.
        /// </summary>
        public int seen;
        protected internal override void Update()
        {
            if (Engine.Input.GetKeyDown(KeyCode.Return)) seen++;
        }
    }

    [Fact]
    public void The_enter_that_presses_a_button_is_used_up_for_the_rest_of_the_frame_and_a_screen_without_buttons_keeps_its_keys()
    {
        EnterReader reader = null!;
        host.Loop.Build(() => reader = new GameObject("Reader").AddComponent<EnterReader>());
        host.Step(12);
        Press(KeyCode.Return);
        Assert.Equal(["Top"], clicks);
        // The click hides the key press from the reader in the same frame, which keeps one Enter
        // from acting twice.
        Assert.Equal(0, reader.seen);

        // With no button to press (a drive), Enter is the screen's own.
        host.Loop.Build(() => { foreach (var b in new[] { top, left, middle, right }) b.gameObject.SetActive(false); });
        host.Step(12);
        Press(KeyCode.Return);
        Assert.Equal(1, reader.seen);
    }

    [Fact]
    public void While_the_first_choice_waits_enter_presses_nothing_and_a_leaving_button_is_never_the_first_choice()
    {
        // A start screen while it loads: START (Middle) shown but dead, QUIT (Top, first in reading order) marked.
        middle.focusFirst = true;
        middle.interactable = false;
        // Without this mark Top would be the fallback as first in reading order, and Enter during
        // loading would press it.
        top.neverFirst = true;
        host.Step(12);
        // Alternates Enter and Space, two of each, since both keys press the focused button.
        for (int i = 0; i < 4; i++) Press(i % 2 == 0 ? KeyCode.Return : KeyCode.Space);
        Assert.Empty(clicks);
        // Left and Right could be pressed, yet the focus stays empty as long as the first choice
        // is shown and waiting.
        Assert.Equal("(none)", Focused);

        middle.interactable = true;
        host.Step(12);
        Assert.Equal("Middle", Focused);
        Press(KeyCode.Return);
        Assert.Equal(["Middle"], clicks);

        // Without a first choice the focus goes to the first button that is not marked.
        middle.gameObject.SetActive(false);
        host.Step(12);
        Assert.Equal("Left", Focused);
    }

    [Fact]
    public void A_dialog_opened_by_the_pointer_takes_the_focus_keeps_it_inside_and_escape_runs_its_cancel_only()
    {
        Dialog dialog = null!;
        Button yes = null!, no = null!;
        int cancels = 0;
        bool backSeen = false;
        host.Loop.Build(() =>
        {
            // A window beside the buttons, not over them: only the dialog mark keeps the focus in it.
            var go = UiKit.At(top.transform.parent!, "Window", 960f, 600f, 800f, 200f).gameObject;
            dialog = go.AddComponent<Dialog>();
            // Closing is the callback's own task: it hides the window, which is what lets the
            // focus go back to the buttons beneath.
            dialog.onCancel = () =>
            {
                cancels++;
                go.SetActive(false);
            };
            yes = Make(go.transform, "Yes", 250f, 100f);
            no = Make(go.transform, "No", 550f, 100f);
            // Yes comes first in reading order, so finding the focus on No shows that the dialog
            // honours focusFirst.
            no.focusFirst = true;
            go.SetActive(false);
            // Listens for the whole test, so backSeen would turn true if Escape got past the
            // dialog.
            new GameObject("BackReader").AddComponent<BackReader>().onBack = () => backSeen = true;
        });
        host.Step(12);
        // Puts the focus on Middle, a button other than the starting one, so that its return at
        // the end means something.
        Press(KeyCode.DownArrow);
        Assert.Equal("Middle", Focused);
        // The mouse opens it: the ring hides, then the window shows.
        host.Input.SetPointer(new Vector2(100f, 100f), true);
        host.Step();
        host.Input.SetPointer(new Vector2(100f, 100f), false);
        host.Loop.Build(() => dialog.gameObject.SetActive(true));
        host.Step();
        // The ring is visible again although the mouse had hidden it, and the focus has left
        // Middle for the dialog.
        Assert.Equal(("No", true), (Focused, Nav.highlightVisible));

        var seen = new HashSet<string>();
        // Tab walks the order and the arrows try every side; Top and the lower row are not
        // covered, so they would be reached if the dialog did not hold the focus.
        foreach (var k in new[] { KeyCode.Tab, KeyCode.Tab, KeyCode.Tab, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow })
        {
            Press(k);
            seen.Add(Focused);
        }
        Assert.Equal(["No", "Yes"], seen.Order());
        Press(KeyCode.Return);
        Assert.All(clicks, c => Assert.True(c is "Yes" or "No"));

        host.Input.SetKey(KeyCode.Escape, true);
        host.Step();
        host.Input.SetKey(KeyCode.Escape, false);
        host.Step();
        // One cancel, and the reader saw neither BackPressed nor the Escape key itself, so the
        // dialog used the key up.
        Assert.Equal((1, false), (cancels, backSeen));
        host.Step();
        Assert.Equal("Middle", Focused);
    }

    /// <summary>A screen's back rule.</summary>
    private sealed class BackReader : Behaviour
    {
        public Action? onBack;
        protected internal override void Update()
        {
            // Checks both the navigator's report and the raw key, so the reader stays silent only
            // if the two are both withheld.
            if (FocusNavigator.BackPressed || Engine.Input.GetKeyDown(KeyCode.Escape)) onBack?.Invoke();
        }
    }
}
