namespace Engine;

/// <summary>Told of each game step's edges by the loop (a recorder of runs): just before the step's clocks advance,
/// and once the step's input has been sampled.</summary>
public interface IStepHook
{
    /// <summary>The step is about to begin: the clocks and the input still hold the previous step's values.</summary>
    void BeforeStep();

    /// <summary>The step's input has been sampled; every behaviour of the step sees this input.</summary>
    void InputSampled(InputFrame now);
}
