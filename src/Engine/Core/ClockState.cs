namespace Engine;

/// <summary>The clocks of a world between two game steps, and the input state the next step starts from: what a
/// replay must put back to step a run again exactly as it was first stepped.</summary>
public readonly record struct ClockState(double gameTime, double unscaled, double fixedTime, double accumulator, float scale,
    int frames, float horizontal);
