namespace Engine;

/// <summary>Input that comes a game step at a time rather than from the devices (a replay): while one is set, each
/// step sees exactly the frame it fills, whatever the display frames do.</summary>
public interface IStepInputSource
{
    /// <summary>Fills the input of the next game step.</summary>
    void FillStep(InputFrame frame);
}
