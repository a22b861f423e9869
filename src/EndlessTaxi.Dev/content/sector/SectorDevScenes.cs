using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.content.sector;

/// <summary>The drive with a pilot at the wheel, for screenshots and long unattended runs.</summary>
public static class SectorDevScenes
{
    public const string DemoName = "Dev.Sector01a.Demo";

    /// <summary>Registers the scene with the scene manager.</summary>
    public static void Register() => SceneManager.Register(DemoName, () =>
    {
        var player = SectorContent.Build();
        // Nobody is there to tap a tip away, so the demo counts every tip as seen.
        Array.Fill(GlobalVar.tipsShowded, true);
        GameSettings.Current.stopHintShown = true;
        new GameObject("DemoPilot").AddComponent<SectorDemoPilot>().player = player;
    });
}
