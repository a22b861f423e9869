using EndlessTaxi.core;
using EndlessTaxi.replay;
using Engine;

namespace EndlessTaxi.Tests.replay;

/// <summary>The settings a drive steers by, carried in the recorded steps: written only at a step where they changed,
/// read back at that same step, and never sharing an array with the settings they came from.</summary>
public class DriveSettingsTests
{
    public static TheoryData<string> Changes => ["sensitivity", "curve", "deadzone", "ramp", "return", "pause on focus loss", "on-screen controls", "a key", "a pad input"];

    private static void Change(GameSettings s, string what)
    {
        switch (what)
        {
            case "sensitivity": s.padSensitivity = 1.7f; break;
            case "curve": s.padCurve = 2.4f; break;
            case "deadzone": s.padDeadzone = 0.35f; break;
            case "ramp": s.steerRampIn = 6.5f; break;
            case "return": s.steerReturn = 1.5f; break;
            case "pause on focus loss": s.pauseOnFocusLoss = !s.pauseOnFocusLoss; break;
            case "on-screen controls": s.touchControls = GameSettings.TouchControlsNever; break;
            case "a key": s.keyLeft[1] = "Q"; break;
            default: s.padRight = ["DpadRight", ""]; break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_packed_in_its_own_step_and_read_back_there(string what)
    {
        var start = new GameSettings();
        var drive = SettingsFields.Copy(start);
        var codec = new StepCodec(before: new InputFrame(), width: 1280, height: 720, settings: drive);
        var frame = new InputFrame();
        codec.Add(frame, true, 1280, 720, drive);
        int quiet = codec.Packed.Length;
        Assert.Equal(1, quiet);

        var player = SettingsFields.Copy(start);
        Change(player, what);
        Assert.False(DriveSettings.Same(player, drive));
        Assert.True(DriveSettings.Pull(player, drive));
        Assert.True(DriveSettings.Same(player, drive));
        // The copy owns its arrays: the player's later edits in place never reach the drive unrecorded.
        for (int i = 0; i < DriveSettings.BindingCount; i++) Assert.NotSame(DriveSettings.Binding(player, i), DriveSettings.Binding(drive, i));
        codec.Add(frame, true, 1280, 720, drive);
        int changed = codec.Packed.Length;
        Assert.True(changed > quiet + 1, "the change was not packed");
        // Unchanged from then on: one byte a step again.
        codec.Add(frame, true, 1280, 720, drive);
        Assert.Equal(changed + 1, codec.Packed.Length);

        var reader = new StepCodec.Reader(codec.Packed.ToArray(), new InputFrame(), 1280, 720, start);
        Assert.True(reader.Next());
        Assert.False(reader.SettingsChanged);
        Assert.True(DriveSettings.Same(start, reader.Settings));
        Assert.True(reader.Next());
        Assert.True(reader.SettingsChanged);
        Assert.True(DriveSettings.Same(player, reader.Settings));
        Assert.True(reader.Next());
        Assert.False(reader.SettingsChanged);
        Assert.False(reader.Next());
    }

    [Fact]
    public void Malformed_settings_in_a_step_end_the_reading_without_a_fault()
    {
        var drive = new GameSettings();
        var codec = new StepCodec(before: new InputFrame(), width: 1280, height: 720, settings: new GameSettings());
        drive.padCurve = 2f;
        codec.Add(new InputFrame(), true, 1280, 720, drive);
        var bytes = codec.Packed.ToArray();
        // The on-screen controls' mode is the byte after the five numbers and the pause flag.
        bytes[1 + 5 * 4 + 1] = 9;
        var reader = new StepCodec.Reader(bytes, new InputFrame(), 1280, 720, new GameSettings());
        Assert.False(reader.Next());
        Assert.True(reader.AtEnd);
        var cut = new StepCodec.Reader(codec.Packed[..12].ToArray(), new InputFrame(), 1280, 720, new GameSettings());
        Assert.False(cut.Next());
    }
}
