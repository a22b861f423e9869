/*
 * Turns state that lasts many frames into counts of events. Observe is meant to be called once per
 * frame: it first lets Bind look up whatever scene objects are still missing, then compares each
 * flag with its value from the previous call and counts only the change from off to on.
 * GaugeBlinkFrames is the exception and counts frames. The previous values live in the private
 * fields, and the arrays share one index per car.
 */
using System.Globalization;
using EndlessTaxi.core;
using EndlessTaxi.passengers;
using EndlessTaxi.player;
using EndlessTaxi.run;
using EndlessTaxi.traffic;
using EndlessTaxi.world;
using Engine;

namespace EndlessTaxi.Bench;

/// <summary>Counts what a soak drove through, frame by frame, without allocating: origin shifts, crosswalk warnings,
/// passengers picked up and paid, crashes of the taxi and of traffic, and traffic lamps that started blinking.</summary>
internal sealed class SoakEvents
{
    private sc_CarCtrl?[] cars = [];
    private sc_Cars_LightCtrl?[] lamps = [];
    private bool[] crashed = [], hazards = [], indicators = [];
    private sc_PanelCtrl? panel;
    /// <summary>
    /// Any comparison with NaN is false, so the first observed frame cannot count as an origin
    /// shift.
    /// </summary>
    private float lastZ = float.NaN;
    private bool wasCrosswalk, wasWreck;
    private int lastStatus = -1;

    public int OriginShifts, Crosswalks, Boarded, Paid, TaxiCrashes, TrafficCrashes, HazardBlinks, IndicatorBlinks, GaugeBlinkFrames;

    /// <summary>The demo's pilot, which the soak takes the wheel from at a stop.</summary>
    public static Behaviour? Pilot { get; private set; }

    /// <summary>The drive's one reusable passenger, once it has been shown.</summary>
    public static sc_PassengerCtrl? Passenger { get; private set; }

    public void Reset()
    {
        // Only the totals are cleared. The remembered flags and bound objects stay, so a crash
        // still in progress across a Reset is not counted a second time.
        OriginShifts = Crosswalks = Boarded = Paid = TaxiCrashes = TrafficCrashes = HazardBlinks = IndicatorBlinks = GaugeBlinkFrames = 0;
    }

    public void Observe(sc_PlayerCtrl taxi)
    {
        Bind();
        // A drop of more than 1000 in one frame marks a shift: going from 2450 to 50 counts, as 50
        // is below 1450, while reversing by a metre does not.
        float z = taxi.transform.position.Z;
        // The origin shift moves the taxi back by 2400 at the end of a frame.
        if (z < lastZ - 1000f) OriginShifts++;
        lastZ = z;

        if (panel != null)
        {
            if (panel.inCrosswalk && !wasCrosswalk) Crosswalks++;
            wasCrosswalk = panel.inCrosswalk;
            if (panel.fadeBarDirection != 0) GaugeBlinkFrames++;
        }
        if (GlobalVar.collision && !wasWreck) TaxiCrashes++;
        wasWreck = GlobalVar.collision;

        if (Passenger != null)
        {
            // Status is compared with the last frame's, so a long ride adds one to Boarded, on the
            // frame it begins.
            int s = Passenger.passStatus;
            if (s != lastStatus && s == sc_PassengerCtrl.Riding) Boarded++;
            if (s != lastStatus && s == sc_PassengerCtrl.GettingOut) Paid++;
            lastStatus = s;
        }

        for (int i = 0; i < cars.Length; i++)
        {
            var c = cars[i];
            if (c == null) continue;
            if (c.carCollision && !crashed[i]) TrafficCrashes++;
            crashed[i] = c.carCollision;
            // Left and right are merged, so switching sides without a dark frame between counts as
            // one start.
            bool blinking = c.lightLeft || c.lightRight;
            if (blinking && !indicators[i]) IndicatorBlinks++;
            indicators[i] = blinking;
            // The lamp lookup is kept once it succeeds and repeated each frame until then; a car
            // without lamps still has its crashes and indicators counted above.
            var l = lamps[i] ??= c.GetComponentInChildren<sc_Cars_LightCtrl>(true);
            if (l == null) continue;
            if (l.alertLights && !hazards[i]) HazardBlinks++;
            hazards[i] = l.alertLights;
        }
    }

    private void Bind()
    {
        if (panel == null) panel = GameObject.FindObjectOfType<sc_PanelCtrl>();
        if (Pilot == null) Pilot = GameObject.FindObjectOfType<EndlessTaxi.content.sector.SectorDemoPilot>();
        if (Passenger == null) Passenger = GameObject.FindObjectOfType<sc_PassengerCtrl>();
        if (cars.Length == 0 && GameObject.FindObjectOfType<sc_BlocksManager>() is { } manager && manager.allCarsCtrl.Length > 0)
        {
            // Entries of another type become null instead of being dropped, which keeps the
            // indexes in step with the manager's array.
            cars = manager.allCarsCtrl.Select(c => c as sc_CarCtrl).ToArray();
            lamps = new sc_Cars_LightCtrl?[cars.Length];
            crashed = new bool[cars.Length];
            hazards = new bool[cars.Length];
            indicators = new bool[cars.Length];
        }
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"origin shifts {OriginShifts}, crosswalk warnings {Crosswalks}, passengers boarded {Boarded} and paid {Paid}, " +
        $"taxi crashes {TaxiCrashes}, traffic crashes {TrafficCrashes}, hazard blinkers started {HazardBlinks}, " +
        $"indicators started {IndicatorBlinks}, frames with the maintenance gauge blinking {GaugeBlinkFrames}");
}
