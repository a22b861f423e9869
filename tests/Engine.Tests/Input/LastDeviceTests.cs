/*
 * Feeds injected key, pointer, touch and pad input to a headless host, steps it, and reads back
 * what Engine.Input reports. The theory over Changes first brings the host to the opposite device,
 * then applies a single change and checks the result one step later. The other tests cover
 * unplugging a pad, the name lookups in GamepadNames, which need no host, and a vibration passed
 * out to the input source.
 */
using System.Numerics;

namespace Engine.Tests.Input;

/// <summary>Which device the player used last: the step a key, click, mouse move or touch comes, the keyboard; a pad
/// button, trigger or stick, the gamepad; and the pad's family told by its name.</summary>
public class LastDeviceTests
{
    /// <summary>
    /// The actions run later, against the prepared host, so they can build on its state: the click
    /// reuses the current pointer position so that only the button changes, and the mouse move
    /// takes x from 500 to 530. The labels are more than descriptions, as the test picks out two
    /// rows by theirs.
    /// </summary>
    public static TheoryData<string, Action<InjectedInput>, InputDevice> Changes => new()
    {
        { "a pad button", i => i.SetGamepadButton(GamepadButton.DpadDown, true), InputDevice.Gamepad },
        { "the right trigger", i => i.State.rightTrigger = 0.8f, InputDevice.Gamepad },
        { "the stick", i => i.State.leftStick = new Vector2(0f, -0.9f), InputDevice.Gamepad },
        { "a trigger resting a little", i => i.State.leftTrigger = 0.2f, InputDevice.Keyboard },
        { "a stick drifting", i => i.State.leftStick = new Vector2(0.1f, 0.1f), InputDevice.Keyboard },
        { "a key", i => i.SetKey(KeyCode.LeftShift, true), InputDevice.Keyboard },
        { "a click", i => i.SetPointer(i.State.mousePosition, true), InputDevice.Keyboard },
        { "a mouse move", i => i.State.mousePosition += new Vector2(30f, 0f), InputDevice.Keyboard },
        { "a touch", i => i.SetTouches(new Vector2(200f, 200f)), InputDevice.Keyboard },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_device_follows_the_input_that_changed(string what, Action<InjectedInput> act, InputDevice expected)
    {
        _ = what;
        using var host = new HeadlessHost();
        host.Input.SetGamepad("Xbox Wireless Controller");
        // Set before the two steps so that the jump to this position is over by the time a row's
        // own change is judged.
        host.Input.State.mousePosition = new Vector2(500f, 500f);
        host.Step(2);
        // Start on the other device, so every row shows a switch (or none).
        var other = expected == InputDevice.Gamepad ? InputDevice.Keyboard : InputDevice.Gamepad;
        // The host begins on the keyboard, so only rows that start from the gamepad need a press.
        // The release gets a step of its own, which leaves the pad idle before the row's change.
        if (other == InputDevice.Gamepad)
        {
            host.Input.SetGamepadButton(GamepadButton.North, true);
            host.Step();
            host.Input.SetGamepadButton(GamepadButton.North, false);
            host.Step();
        }
        Assert.Equal(other, Engine.Input.lastDevice);
        // For these two rows the device in the table only selects the start: Keyboard there means
        // starting on Gamepad, and the last check then expects Gamepad still. Renaming either row
        // means changing its label here too.
        bool switches = what is not ("a trigger resting a little" or "a stick drifting");

        act(host.Input);
        host.Step();
        Assert.Equal(switches ? expected : other, Engine.Input.lastDevice);
    }

    [Fact]
    public void Unplugging_the_pad_goes_back_to_the_keyboard_and_a_press_without_a_pad_changes_nothing()
    {
        using var host = new HeadlessHost();
        host.Input.SetGamepad("Wireless Controller");
        host.Input.SetGamepadButton(GamepadButton.South, true);
        host.Step();
        Assert.Equal(InputDevice.Gamepad, Engine.Input.lastDevice);
        Assert.Equal("Wireless Controller", Engine.Input.gamepadName);

        // The test has not released South, so unplugging in the middle of a press must hand over
        // to the keyboard as well. The name then reads as an empty string, not null.
        host.Input.SetGamepad(null);
        host.Step();
        Assert.Equal(InputDevice.Keyboard, Engine.Input.lastDevice);
        Assert.Equal("", Engine.Input.gamepadName);
    }

    [Theory]
    [InlineData("Xbox Wireless Controller", GamepadFamily.Letters, "A", "B")]
    [InlineData("Microsoft X-Box 360 pad", GamepadFamily.Letters, "A", "B")]
    [InlineData("Sony Interactive Entertainment Wireless Controller", GamepadFamily.PlayStation, "Cross", "Circle")]
    [InlineData("PS4 Controller", GamepadFamily.PlayStation, "Cross", "Circle")]
    [InlineData("DualSense Wireless Controller", GamepadFamily.PlayStation, "Cross", "Circle")]
    [InlineData("Nintendo Switch Pro Controller", GamepadFamily.Nintendo, "B", "A")]
    [InlineData("8BitDo SN30 Pro", GamepadFamily.Letters, "A", "B")]
    [InlineData("", GamepadFamily.Letters, "A", "B")]
    public void The_family_comes_from_the_pad_name_and_names_the_face_buttons(string name, GamepadFamily family, string south, string east)
    {
        Assert.Equal(family, GamepadNames.FamilyOf(name));
        // Face buttons are identified by place, not by letter: South reads A in the Letters family
        // but B in the family where the two letters trade places, and East the other way round. An
        // empty pad name counts as Letters.
        Assert.Equal(south, GamepadNames.FaceOf(GamepadButton.South, family));
        Assert.Equal(east, GamepadNames.FaceOf(GamepadButton.East, family));
    }

    [Fact]
    public void A_vibration_goes_to_the_input_source()
    {
        using var host = new HeadlessHost();
        host.Step();
        Engine.Input.Vibrate(0.5f, 0.2f);
        // Both values arrive unchanged, as a single entry, without a further step.
        Assert.Equal([(0.5f, 0.2f)], host.Input.Vibrations);
    }
}
