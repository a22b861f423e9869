using System.Numerics;
using _Game.Scripts._Menus.Garage;
using EndlessTaxi.menus.garage;
using Engine;
using L = EndlessTaxi.content.garage.GarageLayout;

namespace EndlessTaxi.content.garage;

/// <summary>The two bar panels under the car, in one place: the condition panel (fuel, maintenance, dirt, coloured by
/// level) and the performance panel (speed, consumption, brake, with the upgrade previews behind speed and brake).</summary>
internal static class GaragePanels
{
    /// <summary>Builds both panels and their bar components (on the panels' holder, which stays shown so the garage
    /// controller finds them by type). Returns the condition panel's image and the performance panel.</summary>
    public static (Image condition, GameObject performance) Build(Transform root, sc_GarageCtrl garage, out sc_StatusBar status,
        out sc_PerfBars perf)
    {
        var holder = GarageUi.Node(root, "BarPanels", L.Bottom, L.PanelPos, L.PanelSize);
        status = holder.AddComponent<sc_StatusBar>();
        perf = holder.AddComponent<sc_PerfBars>();

        var condition = GarageUi.Panel(holder.transform, "StatusBars", L.Centre, Vector2.Zero, L.PanelSize,
            GarageRules.PanelNormal, L.PanelRadius);
        garage.fuelTxt = Caption(condition.transform, 0, "Fuel_Txt");
        garage.conservationTxt = Caption(condition.transform, 1, "Conservation_Txt");
        garage.dirtTxt = Caption(condition.transform, 2, "Dirt_Txt");
        status.fuelBar = FilledBar(condition.transform, 0, "FuelBar");
        status.conservationBar = FilledBar(condition.transform, 1, "ConservationBar");
        status.dirtBar = FilledBar(condition.transform, 2, "DirtBar");
        status.fuelTitle = garage.fuelTxt;
        status.ConservationTitle = garage.conservationTxt;
        status.dirtTitle = garage.dirtTxt;

        var performance = GarageUi.Panel(holder.transform, "PerfBars", L.Centre, Vector2.Zero, L.PanelSize,
            GarageRules.PanelNormal, L.PanelRadius);
        garage.speedTxt = Caption(performance.transform, 0, "Speed_Txt");
        garage.consumptionTxt = Caption(performance.transform, 1, "Consumption_Txt");
        garage.brakeTxt = Caption(performance.transform, 2, "Brake_Txt");
        var speedTrack = Track(performance.transform, 0, "BarVelocity");
        var consumptionTrack = Track(performance.transform, 1, "BarConsumption");
        var brakeTrack = Track(performance.transform, 2, "BarBrake");
        // The previews come first, so the bar they extend is drawn over them and only the gain shows.
        perf.barVelocityUpdate = GarageUi.BarIn(speedTrack, "BarVelocityUpdate", L.PanelTrackSize, L.PreviewFill, filled: false);
        perf.barVelocity = GarageUi.BarIn(speedTrack, "BarVelocity", L.PanelTrackSize, L.SpeedFill, filled: false);
        perf.barConsumption = GarageUi.BarIn(consumptionTrack, "BarConsumption", L.PanelTrackSize, L.ConsumptionFill, filled: false);
        perf.barBrakeUpdate = GarageUi.BarIn(brakeTrack, "BarBrakeUpdate", L.PanelTrackSize, L.PreviewFill, filled: false);
        perf.barBrake = GarageUi.BarIn(brakeTrack, "BarBrake", L.PanelTrackSize, L.BrakeFill, filled: false);
        perf.barVelocityUpdate.enabled = false;
        perf.barBrakeUpdate.enabled = false;
        perf.perfBarWin = performance.gameObject;
        return (condition, performance.gameObject);
    }

    private static float RowY(int row) => L.PanelRowTop - row * L.PanelRowPitch;

    private static Text Caption(Transform panel, int row, string name) =>
        GarageUi.FittedLabel(panel, name, L.TopLeft, new Vector2(L.PanelCaptionX, RowY(row)), L.PanelCaptionSize, L.PanelCaptionFont,
            L.Ink, TextAnchor.MiddleLeft);

    private static Transform Track(Transform panel, int row, string name)
    {
        float y = RowY(row) - (L.PanelCaptionSize.Y - L.PanelTrackSize.Y) * 0.5f;
        return GarageUi.Shape(panel, name + "_Track", L.TopLeft, new Vector2(L.PanelTrackX, y), L.PanelTrackSize, L.Track,
            L.TrackRadius).transform;
    }

    private static Image FilledBar(Transform panel, int row, string name) =>
        GarageUi.BarIn(Track(panel, row, name), name, L.PanelTrackSize, Color.white, filled: true);
}
