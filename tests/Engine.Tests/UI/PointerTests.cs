/*
 * Checks how pointer and touch input reaches controls: which control is hit, who hears the press
 * and release, when a click counts and how a button looks meanwhile. Each test builds a canvas,
 * sets the input state and then steps the host, because presses and releases are noticed only
 * during a step. PressLog components write what they hear as text, so the order, the control and
 * the pointer id can be compared in one assertion.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class PointerTests
{
    /// <summary>
    /// Tests give points in the y-up units used to place controls; this flips them to y-down screen
    /// points, so P(450, 200) is (450, 880). It holds only for a screen 1080 high.
    /// </summary>
    private static Vector2 P(float x, float y) => UiKit.Screen(x, y);

    /// <summary>
    /// Press and release each need their own step; set back to back without one, the press would be
    /// overwritten before the loop saw it. The pointer is left up, ready for the next tap.
    /// </summary>
    private static void Tap(HeadlessHost host, Vector2 at)
    {
        host.Input.SetPointer(at, true);
        host.Step();
        host.Input.SetPointer(at, false);
        host.Step();
    }

    [Fact]
    public void Presses_reach_the_topmost_control_under_the_pointer_and_bubble_to_the_nearest_handler()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        PressLog back = null!, front = null!, panel = null!, high = null!;
        host.Loop.Build(() =>
        {
            var low = UiKit.Canvas("Low", sortingOrder: 0);
            // The brake spans x 400 to 600 and the accelerator 500 to 700, so the tap at 450 can
            // hit only the brake, while the one at 560 lies over both.
            back = UiKit.At(low.transform, "Brake_Pedal", 500f, 200f, 200f, 200f).gameObject.AddComponent<PressLog>();
            // A later sibling overlapping the right half of the brake is on top of it.
            front = UiKit.At(low.transform, "Accelerator_Pedal", 600f, 200f, 200f, 200f).gameObject.AddComponent<PressLog>();
            // A label inside a handler-carrying panel: the press lands on the label and bubbles up to the panel.
            var p = UiKit.At(low.transform, "Left_Arrow", 1200f, 200f, 300f, 200f);
            panel = p.gameObject.AddComponent<PressLog>();
            var label = new GameObject("Caption", p.transform).AddComponent<Text>();
            label.rectTransform.Stretch();
            label.text = "<";
            // A canvas made earlier but sorted higher wins over the one below wherever they overlap.
            var top = UiKit.Canvas("High", sortingOrder: 5);
            high = UiKit.At(top.transform, "Right_Arrow", 1600f, 200f, 200f, 200f).gameObject.AddComponent<PressLog>();
            // Added last and at the same place as Right_Arrow, so creation order alone would
            // favour it. It writes to the shared list, so a press that reached it would show up in
            // the final comparison.
            UiKit.At(low.transform, "Under", 1600f, 200f, 200f, 200f).gameObject.AddComponent<PressLog>().log = log;
        });
        // One shared list keeps the order of events across controls, which separate lists would
        // lose.
        foreach (var h in new[] { back, front, panel, high }) h.log = log;

        Tap(host, P(450f, 200f));
        Tap(host, P(560f, 200f));
        Tap(host, P(1200f, 200f));
        Tap(host, P(1600f, 200f));
        // Nothing lies under this point, so the tap must add no entry.
        Tap(host, P(100f, 900f));

        Assert.Equal([
            "down:Brake_Pedal@0", "up:Brake_Pedal@0",
            "down:Accelerator_Pedal@0", "up:Accelerator_Pedal@0",
            "down:Left_Arrow@0", "up:Left_Arrow@0",
            "down:Right_Arrow@0", "up:Right_Arrow@0",
        ], log);
        // This is the event from the down call, read after the release, so both names must still
        // be set on it. The raw press is the graphic that was hit, and the other is the handler
        // that took the event.
        var bubbled = panel.events[0];
        Assert.Equal("Caption", bubbled.rawPointerPress?.name);
        Assert.Equal("Left_Arrow", bubbled.pointerPress?.name);
    }

    [Fact]
    public void A_click_needs_the_press_and_the_release_on_the_same_button_and_the_release_goes_to_the_pressed_control()
    {
        var host = new HeadlessHost();
        int clicksA = 0, clicksB = 0;
        PressLog logA = null!;
        host.Loop.Build(() =>
        {
            var c = UiKit.Canvas();
            var a = UiKit.At(c.transform, "A", 400f, 500f, 200f, 100f).gameObject;
            // The button and the log sit on the same object and both hear its events, so clicks
            // and raw presses can be checked separately.
            a.AddComponent<Button>().onClick.AddListener(() => clicksA++);
            logA = a.AddComponent<PressLog>();
            var b = UiKit.At(c.transform, "B", 1400f, 500f, 200f, 100f).gameObject;
            b.AddComponent<Button>().onClick.AddListener(() => clicksB++);
        });

        Tap(host, P(400f, 500f));
        Assert.Equal((1, 0), (clicksA, clicksB));

        // Down on A, slide to B, up on B: A hears the release, nobody clicks.
        logA.log.Clear();
        // Three steps are needed: the first ties the press to A, the second moves the held
        // pointer, and the third releases it over B.
        host.Input.SetPointer(P(400f, 500f), true);
        host.Step();
        host.Input.SetPointer(P(1400f, 500f), true);
        host.Step();
        host.Input.SetPointer(P(1400f, 500f), false);
        host.Step();
        Assert.Equal((1, 0), (clicksA, clicksB));
        Assert.Equal(["down:A@0", "up:A@0"], logA.log);

        // Down on empty screen, slide onto A, up on A: no press, no click.
        logA.log.Clear();
        // The point is outside both buttons, so this press belongs to no control, and sliding onto
        // A while held must not start one.
        host.Input.SetPointer(P(900f, 900f), true);
        host.Step();
        host.Input.SetPointer(P(400f, 500f), true);
        host.Step();
        host.Input.SetPointer(P(400f, 500f), false);
        host.Step();
        Assert.Equal((1, 0), (clicksA, clicksB));
        Assert.Empty(logA.log);
    }

    [Fact]
    public void A_button_that_is_not_interactable_gets_neither_clicks_nor_pointer_events()
    {
        var host = new HeadlessHost();
        int clicks = 0;
        Button button = null!;
        PressLog own = null!, behind = null!, parent = null!;
        host.Loop.Build(() =>
        {
            var c = UiKit.Canvas();
            // Holder, Behind and Play are all children of the canvas, stacked in that order over
            // the tap point. A disabled button that let the press through would leave an entry in
            // one of the lower logs.
            var holder = UiKit.At(c.transform, "Holder", 960f, 540f, 800f, 400f);
            parent = holder.gameObject.AddComponent<PressLog>();
            behind = UiKit.At(c.transform, "Behind", 960f, 540f, 200f, 100f).gameObject.AddComponent<PressLog>();
            var go = UiKit.At(c.transform, "Play", 960f, 540f, 200f, 100f).gameObject;
            button = go.AddComponent<Button>();
            button.onClick.AddListener(() => clicks++);
            own = go.AddComponent<PressLog>();
            // The label covers the whole button, so the tap lands on the text first and has to
            // bubble up to Play.
            var label = new GameObject("Label", go.transform).AddComponent<Text>();
            label.rectTransform.Stretch();
            label.text = "PLAY";
            button.interactable = false;
        });

        Tap(host, P(960f, 540f));
        Assert.Equal(0, clicks);
        Assert.Empty(own.log);
        // The disabled button still blocks: it swallows the press instead of passing it to what
        // lies behind.
        Assert.Empty(behind.log);
        Assert.Empty(parent.log);

        // The flag takes effect on the next tap without rebuilding anything.
        button.interactable = true;
        Tap(host, P(960f, 540f));
        Assert.Equal(1, clicks);
        Assert.Equal(["down:Play@0", "up:Play@0"], own.log);

        // Made non-interactable while held: the release and the click are dropped too.
        own.log.Clear();
        host.Input.SetPointer(P(960f, 540f), true);
        host.Step();
        // The down was already delivered in the step above, so the log keeps that one entry and
        // the count stays at 1.
        button.interactable = false;
        host.Input.SetPointer(P(960f, 540f), false);
        host.Step();
        Assert.Equal(1, clicks);
        Assert.Equal(["down:Play@0"], own.log);
    }

    [Fact]
    public void Each_touch_is_its_own_pointer_so_a_pedal_and_an_arrow_are_held_at_once()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        host.Loop.Build(() =>
        {
            var c = UiKit.Canvas();
            UiKit.At(c.transform, "Accelerator_Pedal", 1700f, 200f, 200f, 300f).gameObject.AddComponent<PressLog>().log = log;
            UiKit.At(c.transform, "Right_Arrow", 400f, 200f, 200f, 200f).gameObject.AddComponent<PressLog>().log = log;
        });

        // A touch's place in the list becomes its pointer id here: the pedal's finger is 0 and the
        // arrow's, added next, is 1.
        host.Input.SetTouches(P(1700f, 200f));
        host.Step();
        // The pedal's finger also moves 10 units but stays inside the control, and that must not
        // count as a second press.
        host.Input.SetTouches(P(1700f, 210f), P(400f, 200f));
        host.Step();
        Assert.Equal(["down:Accelerator_Pedal@0", "down:Right_Arrow@1"], log);

        // The arrow's finger lifts; the pedal stays held.
        host.Input.SetTouches(P(1700f, 220f));
        // Extra steps show that the arrow's release is reported once and that the held pedal is
        // not pressed or released again.
        host.Step(3);
        Assert.Equal(["down:Accelerator_Pedal@0", "down:Right_Arrow@1", "up:Right_Arrow@1"], log);

        // An empty list lifts the last finger.
        host.Input.SetTouches();
        host.Step();
        Assert.Equal("up:Accelerator_Pedal@0", log[^1]);
        // Two presses and two releases in all, so nothing was repeated along the way.
        Assert.Equal(4, log.Count);
    }

    [Fact]
    public void Hidden_subtrees_switched_off_graphics_and_canvases_catch_no_pointer()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        GameObject panel = null!;
        Image img = null!;
        Canvas canvas = null!;
        host.Loop.Build(() =>
        {
            canvas = UiKit.Canvas();
            panel = new GameObject("Panel", canvas.transform);
            panel.AddComponent<RectTransform>().Stretch();
            img = UiKit.At(panel.transform, "Brake_Pedal", 300f, 300f, 200f, 200f);
            img.gameObject.AddComponent<PressLog>().log = log;
        });
        var at = P(300f, 300f);

        // Three ways of hiding the same control are tried in turn, each undone before the next so
        // that only one is in force: an inactive parent, a disabled image and a disabled canvas.
        panel.SetActive(false);
        Tap(host, at);
        // The raycast is asked directly as well, since an empty log alone would not show that
        // nothing was hit.
        Assert.False(EventSystem.Raycast(at).isValid);
        panel.SetActive(true);
        img.enabled = false;
        Tap(host, at);
        img.enabled = true;
        canvas.enabled = false;
        Tap(host, at);
        // One check covers all three taps, because the list is never cleared between them.
        Assert.Empty(log);

        canvas.enabled = true;
        host.Input.SetPointer(at, true);
        host.Step();
        // The step above has to run first, so that the event system knows where the pointer is.
        Assert.True(EventSystem.IsPointerOverUI());
        Assert.Equal(["down:Brake_Pedal@0"], log);
        // Hiding the control while it is held drops its release.
        img.gameObject.SetActive(false);
        // The release comes over a spot where the control is no longer active, and the log must
        // still hold only the press.
        host.Input.SetPointer(at, false);
        host.Step();
        Assert.Equal(["down:Brake_Pedal@0"], log);
    }

    [Fact]
    public void A_held_button_shows_its_pressed_look_and_a_disabled_one_its_disabled_look()
    {
        var host = new HeadlessHost();
        Image img = null!;
        Button button = null!;
        host.Loop.Build(() =>
        {
            var c = UiKit.Canvas();
            img = UiKit.At(c.transform, "Garage", 960f, 540f, 300f, 120f, new Color(0f, 0.5f, 1f, 1f));
            button = img.gameObject.AddComponent<Button>();
        });
        var rec = new DrawRecorder();
        // The recorder keeps adding calls, so it is emptied before each draw. Single also requires
        // that the button is drawn as exactly one rectangle.
        Color Drawn()
        {
            rec.Calls.Clear();
            host.Loop.UI.Draw(rec);
            return rec.OfKind("rect").Single().color;
        }

        host.Step();
        // At rest the image's own colour comes through unchanged.
        Assert.Equal(new Color(0f, 0.5f, 1f, 1f), Drawn());
        host.Input.SetPointer(P(960f, 540f), true);
        host.Step();
        // The tint is multiplied into the image's colour rather than replacing it. It is read from
        // the button, so the test does not depend on particular tint values.
        Assert.Equal(new Color(0f, 0.5f, 1f, 1f) * button.colors.pressedColor, Drawn());
        host.Input.SetPointer(P(960f, 540f), false);
        host.Step();
        // The pointer was released first, so the pressed look is out of play. No step follows, so
        // the disabled tint must show at the very next draw.
        button.interactable = false;
        Assert.Equal(new Color(0f, 0.5f, 1f, 1f) * button.colors.disabledColor, Drawn());
    }
}
