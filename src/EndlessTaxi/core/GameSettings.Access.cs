namespace EndlessTaxi.core;

public sealed partial class GameSettings
{
    /// <summary>How hard the gamepad shakes at a blow, a kerb, the speed camera or a pickup, 0 (never) to 100 %.</summary>
    public int rumble = 70;

    /// <summary>Captions for the sounds that tell something: "auto" (shown while the game's sound is off or no audio
    /// device opened), "on" or "off".</summary>
    public string captions = CaptionsAuto;

    /// <summary>How prompts name the gamepad's buttons: "" (told from the pad's name), or a family's name as in
    /// <see cref="Engine.GamepadFamily"/> ("Letters", "PlayStation", "Nintendo") for a pad whose name does not say.</summary>
    public string padButtonNames = "";

    public const string CaptionsAuto = "auto", CaptionsOn = "on", CaptionsOff = "off";
}
