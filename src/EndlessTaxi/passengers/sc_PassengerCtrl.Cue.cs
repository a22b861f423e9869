using System.Numerics;
using EndlessTaxi.core;
using EndlessTaxi.run;

namespace EndlessTaxi.passengers;

// Teaching the stop: within reach of a waiting passenger or of the destination the icon says "STOP" and a ring lies
// on the road where the taxi must stand; the first passenger or destination of a career driven past brings a tip
// that explains it, once.
public partial class sc_PassengerCtrl
{
    /// <summary>Within this distance, and not yet past the stop zone, the taxi is within reach of the stop.</summary>
    internal const float CueDistance = 45f;

    /// <summary>The ring lies just above the road.</summary>
    internal const float RingHeight = 0.06f;

    /// <summary>The tip that explains stopping beside a passenger or a destination.</summary>
    internal const int StopTip = 9;

    internal static readonly (string pt, string en) StopCueText = ("PARE", "STOP");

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
        if (stopCue != null && stopCue.activeSelf != on) stopCue.SetActive(on);
        if (stopRing != null && stopRing.activeSelf != on) stopRing.SetActive(on);
    }

    private void PlaceStopRing()
    {
        if (stopRing == null) return;
        var p = transform.position;
        stopRing.transform.position = new Vector3(p.X + MarkerOffsetX, RingHeight, p.Z);
    }

    /// <summary>A passenger or a destination was driven past: the first time in a career, the stop tip explains what
    /// to do, freezing the game until the player taps. The flag lives in the desktop settings, not the save.</summary>
    private static void OfferStopHint()
    {
        var settings = GameSettings.Current;
        if (settings.stopHintShown) return;
        settings.stopHintShown = true;
        GameSettings.NotifyChanged();
        RunServices.Tips?.ShowTip(StopTip, true);
    }
}
