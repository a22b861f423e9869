namespace EndlessTaxi.core;

/// <summary>Where the game's behaviours run within each step, where it matters (<see cref="Engine.Behaviour.RunOrder"/>).
/// The rules (driving, traffic, the run's figures) keep the order they were built in; what only shows, sounds or
/// reads out their results runs after every rule of the step, so it sees the step's final figures and neither its
/// presence, its order nor its being switched off can change a run.</summary>
public static class StepOrder
{
    /// <summary>The rules: the order their objects were built in.</summary>
    public const int Rules = 0;

    /// <summary>The dashboard, the engine sound: after all the rules of the step.</summary>
    public const int Presentation = 100;

    /// <summary>What reads the dashboard's own state (the shapes beside its colour cues): after the dashboard.</summary>
    public const int AfterDashboard = 101;
}
