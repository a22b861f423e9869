namespace Engine;

/// <summary>Input that comes a game step at a time rather than from the devices (a replay): while one is set, each
/// step sees exactly the frame it fills, whatever the display frames do.</summary>
public interface IStepInputSource
{
    /// <summary>Fills the input of the next game step.</summary>
    void FillStep(InputFrame frame);

    /// <summary>The size of the screen the game steps see, in pixels (a replay: the window's when it was recorded,
    /// which its pointer positions and the on-screen controls' layout belong to); null: the real window's.</summary>
    (int Width, int Height)? StepScreen => null;
}
