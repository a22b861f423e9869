namespace EndlessTaxi.core;

public sealed partial class GameSettings
{
    /// <summary>The one-time hint about stopping beside a passenger or destination has been shown.</summary>
    public bool stopHintShown;
}
