using System.Numerics;
using EndlessTaxi.content.menustart;
using EndlessTaxi.menus;
using Engine;
using L = EndlessTaxi.content.menu01.Menu01Layout;

namespace EndlessTaxi.content.menu01;

/// <summary>The two bar panels of the car selection, in the same place on the left: performance (speed,
/// consumption, brake; bars drawn by width) for a car not owned, condition (fuel, maintenance, dirt; bars drawn by
/// fill and tint) for an owned one.</summary>
internal static class Menu01Panels
{
    /// <summary>One captioned bar: its caption, its bar and the value label beside it.</summary>
    public readonly record struct Row(Text caption, Image bar, Text value);

    /// <summary>The performance panel, wired into the platform controller. Returns the panel and its three captions.</summary>
    public static (GameObject panel, Row speed, Row consumption, Row brake) BuildPerformance(Transform root, sc_PerfBars perf)
    {
        var panel = Panel(root, "PerfBars");
        var speed = AddRow(panel.transform, 0, L.SpeedFill, filled: false);
        var consumption = AddRow(panel.transform, 1, L.ConsumptionFill, filled: false);
        var brake = AddRow(panel.transform, 2, L.BrakeFill, filled: false);
        perf.barVelocity = speed.bar;
        perf.barConsumption = consumption.bar;
        perf.barBrake = brake.bar;
        perf.barVelocityValue = speed.value;
        perf.barConsumptionValue = consumption.value;
        perf.barBrakeValue = brake.value;
        return (panel, speed, consumption, brake);
    }

    /// <summary>The condition panel with its own <see cref="sc_StatusBar"/>. Returns the panel and its three captions.</summary>
    public static (GameObject panel, Row fuel, Row conservation, Row dirt) BuildCondition(Transform root, Transform platform)
    {
        var panel = Panel(root, "StatusBars");
        var fuel = AddRow(panel.transform, 0, sc_StatusBar.Green, filled: true);
        var conservation = AddRow(panel.transform, 1, sc_StatusBar.Green, filled: true);
        var dirt = AddRow(panel.transform, 2, sc_StatusBar.Green, filled: true);
        var status = panel.AddComponent<sc_StatusBar>();
        status.fuelBar = fuel.bar;
        status.conservationBar = conservation.bar;
        status.dirtBar = dirt.bar;
        status.fuelTitle = fuel.caption;
        status.conservationTitle = conservation.caption;
        status.dirtTitle = dirt.caption;
        status.platform = platform;
        return (panel, fuel, conservation, dirt);
    }

    // Frosted white at 135 of 255: the tint the red flash of a refused drive returns to.
    private static GameObject Panel(Transform root, string name) =>
        MenuUi.Panel(root, name, L.Left, L.PanelPos, L.PanelSize, sc_Menu01Ctrl.PanelTint, L.PanelRadius).gameObject;

    private static Row AddRow(Transform panel, int index, Color fill, bool filled)
    {
        float y = L.BarTop - index * L.BarPitch;
        var caption = MenuUi.Label(panel, "Caption" + index, L.TopLeft, new Vector2(L.TrackInset, y), L.CaptionSize, "",
            L.CaptionFont, L.Ink, TextAnchor.MiddleLeft);
        var track = MenuUi.Panel(panel, "Track" + index, L.TopLeft, new Vector2(L.TrackInset, y - 50f), L.TrackSize, L.Track, L.TrackRadius);
        track.raycastTarget = false;

        var bar = MenuUi.Panel(track.transform, "Bar" + index, L.Left, Vector2.Zero, L.TrackSize, fill, L.TrackRadius);
        bar.raycastTarget = false;
        if (filled)
        {
            bar.type = Image.Type.Filled;
            bar.fillMethod = Image.FillMethod.Horizontal;
            bar.fillOrigin = (int)Image.OriginHorizontal.Left;
        }
        var value = MenuUi.Label(track.transform, "Value" + index, L.Right, new Vector2(-12f, 0f), new Vector2(200f, 40f), "",
            30f, L.White, TextAnchor.MiddleRight);
        return new Row(caption, bar, value);
    }
}
