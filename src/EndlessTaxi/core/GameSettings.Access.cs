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

    /// <summary>The palette of the cues told by colour (the radar's red speed, the low gauges, the ticket plate, the STOP
    /// badge, refusals): "off" (the game's own colours), "red-green" or "blue-yellow", colours that stay apart for a
    /// player who confuses those.</summary>
    public string colourVision = ColourVisionOff;

    public const string ColourVisionOff = "off", ColourVisionRedGreen = "red-green", ColourVisionBlueYellow = "blue-yellow";

    /// <summary>No camera shake, a cut instead of the wreck glide, no full-screen flashes.</summary>
    public bool reduceMotion;

    /// <summary>How far behind and above the taxi the chase camera rides: "near", "normal" or "far".</summary>
    public string cameraDistance = CameraDistanceNormal;

    public const string CameraDistanceNear = "near", CameraDistanceNormal = "normal", CameraDistanceFar = "far";

    /// <summary>The interface scale in percent, 80 to 150 in steps of 10, that every screen's text and buttons are
    /// drawn at; 0 (the default) chooses it from the window's size (larger on a small window, a handheld's).</summary>
    public int uiScale = UiScaleAutomatic;

    public const int UiScaleAutomatic = 0, UiScaleMin = 80, UiScaleMax = 150, UiScaleStep = 10;

    /// <summary>A scale in percent held to the range and to the nearest step (0 stays automatic).</summary>
    public static int ClampUiScale(int percent) => percent == UiScaleAutomatic
        ? UiScaleAutomatic
        : Math.Clamp((int)MathF.Round(percent / (float)UiScaleStep, MidpointRounding.AwayFromZero) * UiScaleStep, UiScaleMin, UiScaleMax);
}
