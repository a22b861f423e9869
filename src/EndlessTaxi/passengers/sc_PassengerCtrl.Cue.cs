using System.Numerics;
using EndlessTaxi.core;
using EndlessTaxi.run;
using Engine;

namespace EndlessTaxi.passengers;

// Teaching the stop: from 150 before a waiting passenger or the destination the pin's distance becomes a bar that runs
// down to the stop, turns red when it is time to brake and green inside the stop zone; within reach the icon says "STOP" and a ring lies on the
// road exactly where the taxi may stand; the first passenger or destination of a career driven past brings a tip that
// explains it, once.
public partial class sc_PassengerCtrl
{
    /// <summary>Within this distance, and not yet past the stop zone, the taxi is within reach of the stop.</summary>
    internal const float CueDistance = 45f;

    /// <summary>The ring lies just above the road.</summary>
    internal const float RingHeight = 0.06f;

    /// <summary>The tip that explains stopping beside a passenger or a destination.</summary>
    internal const int StopTip = 9;

    internal static readonly (string pt, string en) StopCueText = ("PARE", "STOP");

    /// <summary>From this far before the stop (along the road) the pin's distance turns into a bar running down to it.</summary>
    internal const float ApproachDistance = 150f;

    /// <summary>The bar turns red once braking this much later would carry the taxi past the stop: time to brake.</summary>
    internal const float ReactionSeconds = 0.35f;

    /// <summary>Object name of the icon's approach bar, whose first child is its fill.</summary>
    internal const string ApproachBarName = "ApproachBar";

    /// <summary>Object name of the brake sign on the approach bar, shown while it is time to brake.</summary>
    internal const string BrakeSignName = "ApproachBar_Brake";

    /// <summary>The bar's fill colours: on the way, time to brake, and inside the stop zone (stop here).</summary>
    internal static readonly Color ApproachColor = new(1f, 0.79f, 0.16f), BrakeColor = new(0.95f, 0.2f, 0.16f),
        InZoneColor = new(0.3f, 0.9f, 0.4f);

    /// <summary>Whether the taxi is inside the stop zone now (the bar is green: standing still here counts).</summary>
    public bool inStopZone { get; private set; }

    /// <summary>Whether the approach bar is shown (in place of the distance).</summary>
    public bool approachShown { get; private set; }

    /// <summary>Whether the bar says it is time to brake.</summary>
    public bool brakeDue { get; private set; }

    private GameObject? approachBar;
    private Image? approachFill;
    private Image? brakeSign;

    /// <summary>Whether the brake sign is up beside the bar.</summary>
    public bool brakeSignShown => brakeSign != null && brakeSign.enabled && approachShown;

    /// <summary>The taxi <paramref name="along"/> before the stop (along the road) is on its approach: near enough for the
    /// bar, and not past the stop zone.</summary>
    internal static bool WithinApproach(float along) => along <= ApproachDistance && along > -StopDistance;

    /// <summary>How far the taxi needs to brake to a standstill from <paramref name="speed"/> with the brake of the driving
    /// model (four times the car's brake force, per second).</summary>
    internal static float BrakingDistance(float speed, float maxBrakeForce) =>
        speed > 0f && maxBrakeForce > 0f ? speed * speed / (2f * 4f * maxBrakeForce) : 0f;

    /// <summary>Whether it is time to brake: the taxi would stop just short of the stop if it braked a moment from now.</summary>
    internal static bool BrakeDue(float along, float speed, float maxBrakeForce) =>
        speed > 0f && along <= BrakingDistance(speed, maxBrakeForce) + speed * ReactionSeconds;

    private void FindApproachBar(Transform? icon)
    {
        approachBar = icon?.Find(ApproachBarName)?.gameObject;
        approachFill = approachBar != null && approachBar.transform.childCount > 0
            ? approachBar.transform.GetChild(0).GetComponent<Image>() : null;
        brakeSign = approachBar?.transform.Find(BrakeSignName)?.GetComponent<Image>();
    }

    private void UpdateApproach(float d, float taxiZ, float stopZ)
    {
        float along = stopZ - taxiZ;
        bool on = (passStatus == Waiting || passStatus == Riding) && WithinApproach(along);
        ShowApproach(on);
        if (!on || playerCtrl == null) return;
        inStopZone = d < StopDistance;
        brakeDue = !inStopZone && BrakeDue(along, playerCtrl.currentSpeed, playerCtrl.maxBrakeForce);
        if (brakeSign != null && brakeSign.enabled != brakeDue) brakeSign.enabled = brakeDue;
        if (approachFill == null) return;
        // Inside the zone the bar is full and green however little of the way is left: stopping here counts.
        approachFill.fillAmount = inStopZone ? 1f : Mathf.Clamp01(along / ApproachDistance);
        var pal = CuePalette.Current;
        approachFill.color = inStopZone ? pal.inZone : brakeDue ? pal.brake : pal.approach;
    }

    // The bar takes the distance's place on the pin's plate.
    private void ShowApproach(bool on)
    {
        if (!on) brakeDue = inStopZone = false;
        if (approachShown == on) return;
        approachShown = on;
        if (approachBar != null) approachBar.SetActive(on);
        if (distFromPlayer_txt != null && passengerIcon != null && passengerIcon.enabled) distFromPlayer_txt.enabled = !on;
    }
    /// <summary>Whether the "STOP" cue and the ring are shown.</summary>
    public bool stopCueShown { get; private set; }

    /// <summary>The taxi at distance <paramref name="d"/> is within reach of the stop: close enough to brake into the
    /// stop zone, and not beyond it.</summary>
    internal static bool WithinReach(float d, float taxiZ, float stopZ) => d < CueDistance && taxiZ < stopZ + StopDistance;

    private void UpdateStopCue(float d, float taxiZ, float stopZ) =>
        ShowStopCue((passStatus == Waiting || passStatus == Riding) && WithinReach(d, taxiZ, stopZ));

    private void ShowStopCue(bool on)
    {
        stopCueShown = on;
        if (stopCue != null && stopCue.activeSelf != on)
        {
            stopCue.SetActive(on);
            if (on) TintStopBadge();
        }
        if (stopRing != null && stopRing.activeSelf != on) stopRing.SetActive(on);
    }

    // The badge's plate keeps its own red with the game's colours and takes the palette's trouble colour otherwise.
    private Color? stopBadgeRed;

    private void TintStopBadge()
    {
        var plate = stopCue!.GetComponent<Image>();
        if (plate == null) return;
        stopBadgeRed ??= plate.color;
        var pal = CuePalette.Current;
        plate.color = ReferenceEquals(pal, CuePalette.Off) ? stopBadgeRed.Value : pal.danger;
    }

    /// <summary>The ring is the stop zone drawn on the road: centred on the passenger (or the destination), as wide
    /// as the distance within which a standing taxi counts, measured at the taxi's ride height.</summary>
    private void PlaceStopRing()
    {
        if (stopRing == null) return;
        var p = transform.position;
        float r = StopZoneRadius(p.Y);
        stopRing.transform.position = new Vector3(p.X, RingHeight, p.Z);
        stopRing.transform.localScale = new Vector3(r, 1f, r);
    }

    /// <summary>How far across the ground from a stop at height <paramref name="stopY"/> the taxi's centre may stand:
    /// the taxi rides higher than the stop, so the flat reach is a little under the stop distance.</summary>
    internal static float StopZoneRadius(float stopY)
    {
        float dy = player.sc_PlayerCtrl.RideHeight - stopY;
        return MathF.Sqrt(MathF.Max(0f, StopDistance * StopDistance - dy * dy));
    }

    /// <summary>A passenger or a destination was driven past: the first time in a career, the stop tip explains what
    /// to do, freezing the game until the player taps. The flag lives in the desktop settings, not the save.</summary>
    private static void OfferStopHint()
    {
        var settings = GameSettings.Current;
        // Once the run is over (quit from the pause menu while still rolling past) the results come first: the tip
        // waits, unspent, for a later drive.
        if (settings.stopHintShown || GlobalVar.gameOver) return;
        settings.stopHintShown = true;
        GameSettings.NotifyChanged();
        RunServices.Tips?.ShowTip(StopTip, true);
    }
}
