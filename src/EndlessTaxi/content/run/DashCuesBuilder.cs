using System.Numerics;
using EndlessTaxi.content.menustart;
using EndlessTaxi.core;
using EndlessTaxi.run;
using Engine;
using L = EndlessTaxi.content.run.RunLayout;

namespace EndlessTaxi.content.run;

/// <summary>Adds the dashboard's cue shapes (<see cref="sc_DashCues"/>) to the panels <see cref="DashboardBuilder"/>
/// laid out: the speed-limit sign in the speed panel's top right corner, beside the unit, and a warning triangle at
/// the right end of each gauge's caption, over its track.</summary>
internal static class DashCuesBuilder
{
    public static readonly Vector2 SignPos = new(466f, -16f);
    public static readonly Vector2 SignSize = new(78f, 78f);
    public static readonly Vector2 LowPos = new(-28f, 0f);
    public static readonly Vector2 LowSize = new(44f, 44f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    public static sc_DashCues Build(Transform root, sc_PanelCtrl panel)
    {
        var cues = panel.gameObject.AddComponent<sc_DashCues>();
        cues.panel = panel;
        cues.signFor = CueArt.LimitSign;
        var speedo = root.Find("Panel_Speed");
        if (speedo != null)
        {
            cues.limitSign = MenuUi.Picture(speedo, "LimitSign_Icon", L.TopLeft, SignPos, SignSize, CueArt.LimitSign((int)GlobalVar.maxSpeedCrosswalk));
            cues.limitSign.raycastTarget = false;
        }
        cues.fuelLow = Low(root, "Fuel")!;
        cues.maintenanceLow = Low(root, "Conservation")!;
        cues.dirtLow = Low(root, "Dirt")!;
        return cues;
    }

    private static Image? Low(Transform root, string gauge)
    {
        var node = root.Find("Panel_Gauges/Gauge_" + gauge);
        if (node == null) return null;
        var icon = MenuUi.Picture(node, gauge + "_Low", TopRight, LowPos, LowSize, CueArt.LowWarning);
        icon.raycastTarget = false;
        return icon;
    }
}
