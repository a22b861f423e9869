using Engine;

namespace EndlessTaxi.replay;

/// <summary>Hands each game step of a watched replay its recorded input, and the window's recorded focus.</summary>
public sealed class ReplayStepSource : IStepInputSource
{
    private readonly StepCodec.Reader reader;

    public ReplayStepSource(ReplayFile file) =>
        reader = new StepCodec.Reader(file.packedSteps, file.start.lastInput, file.start.screenWidth, file.start.screenHeight);

    /// <summary>Steps handed out so far.</summary>
    public int Steps { get; private set; }

    /// <summary>Whether the window had the focus at the step handed out last.</summary>
    public bool Focused => reader.Focused;

    public void FillStep(InputFrame frame)
    {
        // Past the recording's end the last input holds.
        reader.Next();
        frame.CopyFrom(reader.Frame);
        Steps++;
    }
}
