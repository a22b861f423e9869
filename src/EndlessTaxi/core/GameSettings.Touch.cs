namespace EndlessTaxi.core;

public sealed partial class GameSettings
{
    /// <summary>The on-screen pedals and arrows: "automatic" (hidden while the keyboard or a gamepad drives, back at a
    /// touch or click on them), "always" or "never" (their zones still answer a touch).</summary>
    public string touchControls = TouchControlsAutomatic;

    public const string TouchControlsAutomatic = "automatic", TouchControlsAlways = "always", TouchControlsNever = "never";
}
