using System.Numerics;
using Engine.Tests.UI;

namespace Engine.Tests.Input;

/// <summary>A press whose release comes before the next frame still counts, exactly once.</summary>
public class ShortPressTests
{
    [Theory]
    // presses before the poll, held at the poll, then what the next two polls report
    [InlineData(1, false, true, false)]   // a tap between two frames: down for one frame, then up
    [InlineData(3, false, true, false)]   // three taps in one frame are one press, not a stuck key
    [InlineData(1, true, true, true)]     // a press still held at the poll: plainly held
    [InlineData(0, false, false, false)]  // nothing happened
    public void The_latch_reports_a_press_that_is_over_by_the_poll_for_one_frame(int presses, bool held, bool first, bool second)
    {
        var latch = new PressLatch(1);
        for (int i = 0; i < presses; i++) latch.Press(0);
        Assert.Equal(first, latch.Resolve(0, held));
        Assert.Equal(second, latch.Resolve(0, held));
    }

    [Fact]
    public void A_release_and_a_new_press_between_two_frames_while_held_show_as_one_frame_up()
    {
        var latch = new PressLatch(1);
        Assert.True(latch.Resolve(0, true));
        latch.Press(0); // let go and pressed again unseen, still held at the poll
        Assert.False(latch.Resolve(0, true));
        Assert.True(latch.Resolve(0, true));

        latch.Press(0); // the same, but let go again before the poll: up, down, up
        Assert.False(latch.Resolve(0, false));
        Assert.True(latch.Resolve(0, false));
        Assert.False(latch.Resolve(0, false));
    }

    [Fact]
    public void A_key_tap_between_two_frames_is_one_key_down_and_a_click_between_two_frames_is_one_click()
    {
        var host = new HeadlessHost();
        int clicks = 0, keyDowns = 0, keyUps = 0;
        host.Loop.Build(() =>
        {
            var canvas = UiKit.Canvas();
            var button = UiKit.At(canvas.transform, "Bt", 960f, 540f, 300f, 200f).gameObject.AddComponent<Button>();
            button.onClick.AddListener(() => clicks++);
            new GameObject("keys").AddComponent<KeyCounter>().onKey = (down, up) =>
            {
                if (down) keyDowns++;
                if (up) keyUps++;
            };
        });
        host.Step();

        host.Input.TapKey(KeyCode.K);
        host.Step(5);
        Assert.Equal((1, 1), (keyDowns, keyUps));

        host.Input.TapPointer(UiKit.Screen(960f, 540f));
        host.Step(5);
        Assert.Equal(1, clicks);

        // A tap away from the button clicks nothing.
        host.Input.TapPointer(UiKit.Screen(100f, 100f));
        host.Step(5);
        Assert.Equal(1, clicks);
    }

    private sealed class KeyCounter : Behaviour
    {
        public Action<bool, bool>? onKey;

        protected internal override void Update() => onKey?.Invoke(Engine.Input.GetKeyDown(KeyCode.K), Engine.Input.GetKeyUp(KeyCode.K));
    }

    [Theory]
    // raw lean, dead zone, what the stick reads
    [InlineData(0.1f, 0.2f, 0f)]
    [InlineData(0.25f, 0.2f, 0.25f)]
    [InlineData(1f, 0.2f, 1f)]
    [InlineData(0.19f, 0f, 0.19f)]
    public void The_dead_zone_is_radial(float lean, float deadzone, float expected)
    {
        // Along an axis and on the diagonal alike: the length decides, not each axis on its own.
        Assert.Equal(expected, GamepadStick.Radial(new Vector2(lean, 0f), deadzone).X, 5);
        var diagonal = new Vector2(lean, lean) / MathF.Sqrt(2f);
        Assert.Equal(expected, GamepadStick.Radial(diagonal, deadzone).Length(), 5);
    }
}
