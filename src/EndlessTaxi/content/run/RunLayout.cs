using System.Numerics;
using Engine;

namespace EndlessTaxi.content.run;

/// <summary>The drive's dashboard and message plate as authored for the 1920×1080 reference (y up from the anchor):
/// speed, distance and points top left with the three gauges under them, the plate top centre over the sky, the
/// pause button top right; the bottom corners stay free for the driving controls.</summary>
internal static class RunLayout
{
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static readonly Color PanelBack = new(0.07f, 0.09f, 0.18f, 0.78f);
    public static readonly Color PanelRim = new(1f, 1f, 1f, 0.18f);
    public static readonly Color Track = new(0f, 0f, 0f, 0.5f);
    public static readonly Color Caption = new(1f, 1f, 1f, 0.9f);
    public static readonly Color UnitGrey = new(0.78f, 0.82f, 0.9f);
    public const float PanelRadius = 30f;
    public const float Rim = 4f;

    // Speed, distance and points.
    public static readonly Vector2 SpeedoPos = new(32f, -32f);
    public static readonly Vector2 SpeedoSize = new(560f, 262f);
    public static readonly Vector2 SpeedPos = new(24f, -8f);
    public static readonly Vector2 SpeedSize = new(300f, 150f);
    public const float SpeedFont = 136f;
    public static readonly Vector2 SpeedUnitPos = new(340f, -62f);
    public static readonly Vector2 SpeedUnitSize = new(150f, 70f);
    public const float SpeedUnitFont = 50f;

    public static readonly Vector2 RowIconSize = new(58f, 58f);
    public const float RowY = -184f;
    public static readonly Vector2 DistanceIconPos = new(22f, RowY);
    public static readonly Vector2 DistancePos = new(86f, RowY);
    public static readonly Vector2 DistanceSize = new(132f, 70f);
    public static readonly Vector2 DistanceUnitPos = new(222f, RowY - 4f);
    public static readonly Vector2 DistanceUnitSize = new(118f, 50f);
    public const float DistanceFont = 52f, DistanceUnitFont = 34f;
    public static readonly Vector2 PointsIconPos = new(352f, RowY);
    public static readonly Vector2 PointsPos = new(416f, RowY);
    public static readonly Vector2 PointsSize = new(130f, 70f);
    public const float PointsFont = 52f;

    // The three gauges under the speed panel: fuel, maintenance, dirt.
    public static readonly Vector2 GaugesPos = new(32f, -312f);
    public static readonly Vector2 GaugesSize = new(560f, 270f);
    public const float GaugeRowHeight = 84f;
    public const float GaugeTop = -14f;
    public static readonly Vector2 GaugeIconSize = new(64f, 64f);
    public const float GaugeIconX = 22f;
    public static readonly Vector2 GaugeCaptionOffset = new(104f, -6f);
    public static readonly Vector2 GaugeCaptionSize = new(420f, 36f);
    public const float GaugeCaptionFont = 30f;
    public static readonly Vector2 GaugeTrackOffset = new(104f, -46f);
    public static readonly Vector2 GaugeTrackSize = new(426f, 30f);
    public const float GaugeInset = 4f;

    // The message plate, unrolling down from the top of the screen, a little right of the middle so it keeps clear of
    // the speed panel on the narrowest drive canvas (16:10, where the canvas is the drive's room wide).
    public static readonly Vector2 PlatePos = new(90f, -36f);
    public static readonly Vector2 PlateSize = new(800f, 150f);
    public const float PlateRadius = 36f;
    public static readonly Vector2 PlateIconPos = new(22f, 0f);
    public static readonly Vector2 PlateIconSize = new(116f, 116f);
    public static readonly Vector2 PlateMsnPos = new(158f, 0f);
    public static readonly Vector2 PlateMsnSize = new(420f, 100f);
    public const float PlateMsnFont = 52f, PlateMsnMinFont = 30f;
    public static readonly Vector2 PlateValuePos = new(-30f, 0f);
    public static readonly Vector2 PlateValueSize = new(200f, 110f);
    public const float PlateValueFont = 84f;

    /// <summary>An alert's text reaches this close to the plate's right edge.</summary>
    public const float PlateAlertMargin = 34f;
}
