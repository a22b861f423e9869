using System.Numerics;
using EndlessTaxi.content.menustart;
using EndlessTaxi.run;
using Engine;
using L = EndlessTaxi.content.run.RunLayout;

namespace EndlessTaxi.content.run;

/// <summary>Lays out the dashboard under the run controller's object: the speed panel (speed and unit, distance and
/// unit, points) and the gauge panel (fuel, maintenance and dirt, each with its caption), and wires the labels and
/// gauges into the dashboard and the run controller.</summary>
internal static class DashboardBuilder
{
    public static void Build(Transform root, sc_PanelCtrl panel, sc_GameCtrl game)
    {
        var speedo = RimmedPanel(root, "Panel_Speed", L.SpeedoPos, L.SpeedoSize).transform;
        panel.speedVal_txt = MenuUi.Label(speedo, "SpeedVal_Txt", L.TopLeft, L.SpeedPos, L.SpeedSize, "0", L.SpeedFont, Color.white,
            TextAnchor.MiddleRight);
        panel.speedUnitLabel_txt = MenuUi.Label(speedo, "SpeedUnit_Txt", L.TopLeft, L.SpeedUnitPos, L.SpeedUnitSize, "", L.SpeedUnitFont,
            Color.white, TextAnchor.MiddleLeft);
        game.speedUnitTxt = panel.speedUnitLabel_txt;

        MenuUi.Picture(speedo, "Distance_Icon", L.TopLeft, L.DistanceIconPos, L.RowIconSize, RunArt.Flag);
        panel.distance_txt = MenuUi.Label(speedo, "Distance_Txt", L.TopLeft, L.DistancePos, L.DistanceSize, "0000", L.DistanceFont,
            Color.white, TextAnchor.MiddleLeft);
        // A readout is one line whatever the font's digit widths; it never wraps onto a second line.
        panel.distance_txt.wordWrap = false;
        game.distanceUnitTxt = MenuUi.Label(speedo, "DistanceUnit_Txt", L.TopLeft, L.DistanceUnitPos, L.DistanceUnitSize, "",
            L.DistanceUnitFont, L.UnitGrey, TextAnchor.LowerLeft);
        MenuUi.Picture(speedo, "Points_Icon", L.TopLeft, L.PointsIconPos, L.RowIconSize, RunArt.PointsStar);
        panel.totalPoints_txt = MenuUi.Label(speedo, "TotalPoints_Txt", L.TopLeft, L.PointsPos, L.PointsSize, "0", L.PointsFont,
            Color.white, TextAnchor.MiddleLeft);
        panel.totalPoints_txt.resizeTextForBestFit = true;
        panel.totalPoints_txt.resizeTextMinSize = 24f;
        panel.totalPoints_txt.resizeTextMaxSize = L.PointsFont;

        var gauges = RimmedPanel(root, "Panel_Gauges", L.GaugesPos, L.GaugesSize).transform;
        (panel.fuelBar, game.fuelBarTxt) = Gauge(gauges, 0, "Fuel", RunArt.Fuel);
        (panel.conservationBar, game.conservBarTxt) = Gauge(gauges, 1, "Conservation", RunArt.Maintenance);
        (panel.dirtBar, game.dirtBarTxt) = Gauge(gauges, 2, "Dirt", RunArt.Dirt);
    }

    /// <summary>A dark rounded panel with a faint light rim, anchored top left: one image whose rim and inside never
    /// overlap, the inside coloured as the dark panel laid over the rim's light.</summary>
    public static Image RimmedPanel(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var panel = MenuUi.Panel(parent, name, L.TopLeft, position, size, Color.Over(L.PanelBack, L.PanelRim), L.PanelRadius);
        panel.outlineWidth = L.Rim;
        panel.outlineColor = L.PanelRim;
        panel.raycastTarget = false;
        return panel;
    }

    private static (Image bar, Text caption) Gauge(Transform panel, int row, string name, Sprite icon)
    {
        float top = L.GaugeTop - row * L.GaugeRowHeight;
        var node = MenuUi.Node(panel, "Gauge_" + name, L.TopLeft, new Vector2(0f, top), new Vector2(L.GaugesSize.X, L.GaugeRowHeight)).transform;
        MenuUi.Picture(node, name + "_Icon", L.Left, new Vector2(L.GaugeIconX, 0f), L.GaugeIconSize, icon);
        var caption = MenuUi.Label(node, name + "_Caption", L.TopLeft, L.GaugeCaptionOffset, L.GaugeCaptionSize, "", L.GaugeCaptionFont,
            L.Caption, TextAnchor.MiddleLeft);
        var track = MenuUi.Panel(node, name + "_Track", L.TopLeft, L.GaugeTrackOffset, L.GaugeTrackSize, L.Track, L.GaugeTrackSize.Y / 2f);
        track.raycastTarget = false;
        var inner = L.GaugeTrackSize - new Vector2(2f * L.GaugeInset);
        var bar = MenuUi.Panel(track.transform, name + "_Bar", L.Centre, Vector2.Zero, inner, RunColors.GaugeGreen, inner.Y / 2f);
        bar.raycastTarget = false;
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.fillOrigin = (int)Image.OriginHorizontal.Left;
        return (bar, caption);
    }
}
