using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.replay;

/// <summary>Hands each game step of a watched replay its recorded input, the window's recorded focus, and the settings
/// the drive steered by from the steps where the player changed them.</summary>
public sealed class ReplayStepSource : IStepInputSource
{
    private readonly StepCodec.Reader reader;

    /// <summary>Made right after the drive is built from the recording (its own settings copy is the one in force).</summary>
    public ReplayStepSource(ReplayFile file) =>
        reader = new StepCodec.Reader(file.packedSteps, file.start.lastInput, file.start.screenWidth, file.start.screenHeight, GameSettings.Drive);

    /// <summary>Steps handed out so far.</summary>
    public int Steps { get; private set; }

    /// <summary>The window's size at the step handed out last: the drive's on-screen controls are laid out, and the
    /// recorded pointer and touches hit, as in the recorded window, whatever the size of the one watching.</summary>
    public (int Width, int Height)? StepScreen => (reader.Width, reader.Height);

    /// <summary>Whether the window had the focus at the step handed out last.</summary>
    public bool Focused => reader.Focused;

    public void FillStep(InputFrame frame)
    {
        // Past the recording's end the last input holds.
        if (reader.Next() && reader.SettingsChanged) DriveSettings.CopyInto(reader.Settings, GameSettings.Drive);
        frame.CopyFrom(reader.Frame);
        Steps++;
    }
}
