/*
 * Plays a headless drive with simulated keys, touches and a gamepad, and checks when the pedal and
 * arrow pictures are shown under each touchControls setting. StartWithControls stores the setting,
 * builds the interface and keeps its component in the controls field, which PicturesShown reads.
 * Input set on Host.Input takes effect in the steps that follow and holds until it is changed, so
 * a test steps the host before it checks, and lets go of what it pressed.
 */
using System.Numerics;
using EndlessTaxi.content.drive;
using EndlessTaxi.core;
using EndlessTaxi.player;
using Engine;

namespace EndlessTaxi.Tests.player;

/// <summary>The on-screen pedals and arrows leave the screen while the keyboard or a gamepad drives and come back at
/// the first touch or click on them; the setting can keep them always or never. Their zones answer touches throughout.</summary>
public class OnScreenControlsTests : DriveFixture
{
    private OnScreenControls controls = null!;

    /// <summary>
    /// What drove last outlives one interface, and xUnit constructs this class anew for each test
    /// case, so clearing it here keeps an earlier case from deciding whether the pictures start
    /// hidden.
    /// </summary>
    public OnScreenControlsTests() => OnScreenControls.Forget();

    private void StartWithControls(string mode)
    {
        GameSettings.Current.touchControls = mode;
        StartTaxi(_ =>
        {
            var canvas = new GameObject("DriveCanvas").AddComponent<Canvas>();
            controls = DriveContent.CreateDriveInterface(canvas).GetComponent<OnScreenControls>()!;
        });
        Host.Step();
    }

    private bool PicturesShown()
    {
        bool all = controls.controls.All(OnScreenControls.IsShown), none = controls.controls.All(c => !OnScreenControls.IsShown(c));
        Assert.True(all || none, "some controls shown, some not");
        return all;
    }

    /// <summary>A finger (or the mouse) on the accelerator pedal.</summary>
    private void TouchAccelerator(bool down)
    {
        // Screen y grows downwards: 1080 - 100 = 980 lies 100 above the bottom edge, in the
        // pedal's zone. Calling SetTouches with no points lifts the finger.
        if (down) Host.Input.SetTouches(new Vector2(1790f, 1080f - 100f));
        else Host.Input.SetTouches();
    }

    private void Key(KeyCode key, int frames = 3)
    {
        Host.Input.SetKey(key, true);
        Host.Step(frames);
        Host.Input.SetKey(key, false);
        // One more step lets the game see the key released, so the default call takes 3 + 1 = 4
        // steps.
        Host.Step();
    }

    [Fact]
    public void Automatic_hides_them_at_the_first_key_and_brings_them_back_at_a_touch_on_them()
    {
        StartWithControls(GameSettings.TouchControlsAutomatic);
        Assert.True(PicturesShown());

        Key(KeyCode.UpArrow);
        Assert.False(PicturesShown());
        // No key is down in these 30 steps: the pictures must stay hidden after the key is let go,
        // not just while it is held.
        Host.Step(30);
        Assert.False(PicturesShown());

        // A touch elsewhere (high on the screen) does not bring them back.
        Host.Input.SetTouches(new Vector2(960f, 200f));
        Host.Step();
        Assert.False(PicturesShown());

        TouchAccelerator(true);
        Host.Step();
        Assert.True(PicturesShown());
        Assert.True(Taxi.acTouch, "the touch that brought the pedal back did not also press it");
        TouchAccelerator(false);
        Host.Step(5);
        Assert.True(PicturesShown());
    }

    [Fact]
    public void A_gamepad_driving_hides_them_too_and_the_next_drive_starts_without_them()
    {
        StartWithControls(GameSettings.TouchControlsAutomatic);
        Host.Input.State.gamepadConnected = true;
        Host.Input.State.rightTrigger = 1f;
        Host.Step(3);
        Assert.False(PicturesShown());
        // The trigger is released before the next interface is built, so its hidden start must
        // come from what was remembered and not from a trigger still pulled.
        Host.Input.State.rightTrigger = 0f;

        var next = Host.Loop.Build(() =>
            DriveContent.CreateDriveInterface(new GameObject("NextCanvas").AddComponent<Canvas>()).GetComponent<OnScreenControls>()!);
        Host.Step();
        // Read from next itself, since PicturesShown looks at the first interface.
        Assert.False(next.shown);
    }

    [Theory]
    [InlineData(GameSettings.TouchControlsAlways, true)]
    [InlineData(GameSettings.TouchControlsNever, false)]
    public void Always_and_never_hold_whatever_drives(string mode, bool shown)
    {
        StartWithControls(mode);
        Assert.Equal(shown, PicturesShown());
        // Under automatic this key would hide the pictures and the touch below would show them, so
        // each mode meets the input that could break it.
        Key(KeyCode.UpArrow);
        Assert.Equal(shown, PicturesShown());
        TouchAccelerator(true);
        Host.Step();
        Assert.Equal(shown, PicturesShown());
        // Hidden or not, the pedal's zone still answers.
        Assert.True(Taxi.acTouch);
        TouchAccelerator(false);
    }

    [Fact]
    public void The_setting_is_stored_and_a_value_it_does_not_know_falls_back_to_automatic()
    {
        Assert.True(SettingsRules.IsValid(nameof(GameSettings.touchControls), GameSettings.TouchControlsNever));
        Assert.False(SettingsRules.IsValid(nameof(GameSettings.touchControls), "sometimes"));
        // The default is checked apart from the validity rule: a new GameSettings already holds
        // automatic, the value left when a stored one is refused.
        Assert.Equal(GameSettings.TouchControlsAutomatic, new GameSettings().touchControls);
        Assert.NotNull(SettingsFields.Find(nameof(GameSettings.touchControls)));
    }
}
