using EndlessTaxi.passengers;
using Engine;

namespace EndlessTaxi.content.passengers;

/// <summary>The passenger's animation controller, shared by every passenger: standing (with a hail now and then),
/// walking, sitting down into the car, sitting in it and climbing out, moved between by "Walk", "Sit" and "Up".</summary>
internal static class PassengerAnimation
{
    public const string Idle = "idle", Walking = "walk", InCar = "in_car";
    public const string EnteringCar = sc_PassengerCtrl.EnteringCarState, OutOfCar = sc_PassengerCtrl.OutOfCarState;

    // Seconds of one play-through. The ride takes the passenger in at 0.4 of the sit-down, so the visible part of it
    // lasts 1.2 s; it climbs out by 0.7 of the climb and starts walking then, so the climb's last 0.75 s are the
    // first steps.
    public const float IdleLength = 3.2f, WalkLength = 1.1f, EnterLength = 3f, InCarLength = 2f, OutLength = 2.5f;

    /// <summary>The shared controller asset.</summary>
    public static AnimatorController Controller => Assets.Get("passengers.animator", Build);

    private static AnimatorController Build()
    {
        const string walk = sc_PassengerCtrl.WalkParameter, sit = sc_PassengerCtrl.SitParameter, up = sc_PassengerCtrl.UpParameter;
        var c = new AnimatorController("Passenger");
        c.AddParameter(walk);
        c.AddParameter(sit);
        c.AddParameter(up);

        var idle = c.AddState(Idle, IdleLength, loop: true);
        var walking = c.AddState(Walking, WalkLength, loop: true);
        var entering = c.AddState(EnteringCar, EnterLength, loop: false);
        var inCar = c.AddState(InCar, InCarLength, loop: true);
        var outOf = c.AddState(OutOfCar, OutLength, loop: false);

        // Sitting down wins over walking: the ride clears "Walk" and sets "Sit" in the same frame.
        idle.AddTransition(entering).When(sit, true);
        idle.AddTransition(walking).When(walk, true);
        walking.AddTransition(entering).When(sit, true);
        walking.AddTransition(idle).When(walk, false);

        // "Up" is set at every drop-off and never cleared, so the climb out also waits for "Walk", which is off for
        // the whole ride and set together with "Up" when the taxi stops at the destination.
        entering.AddTransition(outOf).When(up, true).When(walk, true);
        entering.AddTransition(inCar).When(sit, false).AfterExitTime(1f);
        inCar.AddTransition(outOf).When(up, true).When(walk, true);

        // The climb runs to its end before the walk takes over, well after the ride has seen it past 0.7.
        outOf.AddTransition(walking).When(walk, true).AfterExitTime(1f);
        outOf.AddTransition(idle).When(walk, false).AfterExitTime(1f);
        return c;
    }
}
