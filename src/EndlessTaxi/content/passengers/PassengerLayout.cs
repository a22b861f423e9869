using System.Numerics;
using Engine;

namespace EndlessTaxi.content.passengers;

/// <summary>The passenger's authored values: the icon and its distance label in 1920×1080 reference pixels, the stop
/// marker and the drop-off sign in world units.</summary>
internal static class PassengerLayout
{
    /// <summary>The icon's own canvas sits over the 3-D view and under the dashboard.</summary>
    public const int CanvasSortOrder = -50;

    public static readonly Vector2 IconSize = new(130f, 182f);

    /// <summary>The icon points at this height above the passenger's feet, just over its head.</summary>
    public const float IconLift = 2.05f;

    /// <summary>Over a destination the icon points just above the drop-off sign's board.</summary>
    public const float DestinationIconLift = 3.6f;

    /// <summary>The icon keeps this far inside the screen's edges.</summary>
    public const float ScreenMargin = 12f;

    public const float LabelMaxFont = 34f, LabelMinFont = 16f;
    public static readonly Color LabelColor = Color.white;

    /// <summary>The stop marker: a lane-wide glowing strip; its length is its z scale, set by the ride.</summary>
    public const float MarkerWidth = 2.3f, MarkerEdge = 0.12f, MarkerStartLength = 2f;
    public static readonly Color MarkerFill = new(0.25f, 1f, 0.4f, 0.32f);
    public static readonly Color MarkerRim = new(0.55f, 1f, 0.6f, 0.95f);

    /// <summary>The ring at the stop zone: a band on the inside of the zone's edge round a faint disc. The mesh has an
    /// outer radius of 1 and is scaled to the zone; the band is this share of the radius (0.4 on a zone of 5).</summary>
    public const float RingBandShare = 0.08f;
    public const int RingSegments = 64;
    public static readonly Color RingBand = new(1f, 0.85f, 0.2f, 0.9f);
    public static readonly Color RingDisc = new(1f, 0.85f, 0.2f, 0.18f);

    /// <summary>The "STOP" badge over the icon: a red plate with white capitals.</summary>
    public static readonly Vector2 CueSize = new(150f, 58f);
    public const float CueGap = 6f, CueFont = 38f;
    public static readonly Color CueRed = new(0.88f, 0.16f, 0.14f);

    /// <summary>The approach bar on the pin's plate: its share of the icon's width and of the plate's height, and its track.</summary>
    public const float ApproachWidthShare = 0.76f, ApproachHeightShare = 0.62f;
    public static readonly Color ApproachTrack = new(1f, 1f, 1f, 0.22f);

    /// <summary>The brake sign left of the approach bar: its size against the bar's height, and its gap to the bar.</summary>
    public const float BrakeSignShare = 2.3f, BrakeSignGap = 6f;

    /// <summary>The icon stays out of the top strip (dashboard row and pause button) and above the driving controls.</summary>
    public const float SafeTop = 200f, SafeBottom = 360f;

    /// <summary>The drop-off sign's board, above a post that reaches down to the pavement.</summary>
    public static readonly Vector2 SignBoard = new(2f, 1.5f);
    public const float SignBoardY = 1.7f, SignPostBottom = -0.85f, SignPostRadius = 0.06f;
    public static readonly Color SignGreen = new(0.12f, 0.62f, 0.26f);
    public static readonly Color SignRim = new(0.98f, 0.98f, 0.96f);
    public static readonly Color SignPost = new(0.55f, 0.57f, 0.6f);
}
