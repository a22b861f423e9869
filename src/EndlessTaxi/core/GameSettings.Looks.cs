namespace EndlessTaxi.core;

public sealed partial class GameSettings
{
    /// <summary>"morning", "afternoon", "dusk" or "night", or "passing" for a day that moves on through each drive.</summary>
    public string timeOfDay = "afternoon";

    /// <summary>"clear", "rain" or "fog": the picture only, never the driving.</summary>
    public string weather = "clear";

    /// <summary>The drive's camera: "chase" (close behind), "chaseFar" (higher and further back) or "bonnet".</summary>
    public string cameraView = "chase";

    /// <summary>What the lights and the rain cost (part of the quality presets): 0 lamps, windows and headlights glow,
    /// fewer rain streaks; 1 the street lamps also light the road; 2 wet roads also show the lamps' glints.</summary>
    public int lightDetail = 1;
}
