namespace EndlessTaxi.core;

// The driving assists: each off until the player turns it on. A run they helped is marked in its replay and on the
// Runs screen, listed on its results, and kept off the online boards.
public sealed partial class GameSettings
{
    /// <summary>Driving without holding the accelerator: "off"; "toggle" (a tap keeps the accelerator down, another tap
    /// or the brake lets it go); or "cruise" (letting go of the accelerator holds the speed reached; the brake ends it).</summary>
    public string holdFreeDriving = HoldFreeOff;

    /// <summary>Keeps the taxi to the middle of its lane while the player does not steer.</summary>
    public bool steeringAssist;

    /// <summary>A brake near the passenger's (or the destination's) ring brings the taxi to a stop inside it.</summary>
    public bool brakeAssist;

    /// <summary>Holds the taxi under a speed camera's limit while it approaches the camera.</summary>
    public bool speedLimiter;

    public const string HoldFreeOff = "off", HoldFreeToggle = "toggle", HoldFreeCruise = "cruise";
}
