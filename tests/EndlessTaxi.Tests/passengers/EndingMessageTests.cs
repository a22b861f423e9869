/*
 * Brings about each way of losing a ride or ending a run on the real drive and checks that the
 * reason appears on the message plate in the chosen language. One theory sets up the situation for
 * its case, by placing the taxi, emptying a gauge or putting an obstacle at its nose, and then
 * lets the game run. A lost ride must leave the run going. A run-ending case is followed through
 * its two stages, first Taxi.startGameOver and then GlobalVar.gameOver, with the plate still
 * showing the reason at the second.
 */
using System.Numerics;
using EndlessTaxi.core;
using EndlessTaxi.passengers;
using EndlessTaxi.run;
using Engine;

namespace EndlessTaxi.Tests.passengers;

/// <summary>Every ending says why: a ride lost by driving past or in a crash, and a run that ends with the tank or the
/// maintenance at 0 or in a wreck, put their reason on the message plate (in the player's language) before the results.</summary>
public class EndingMessageTests : PassengerFixture
{
    /// <summary>
    /// The first three cases cost only the ride, the last three end the run.
    /// </summary>
    public enum Case { PassengerDrivenPast, DestinationDrivenPast, CrashDuringRide, OutOfFuel, MaintenanceRunOut, Wreck }

    /// <summary>
    /// The last column also picks the path through the test: None takes the short one, which
    /// expects the run to continue.
    /// </summary>
    public static TheoryData<Case, string, string, RunEnding.End> Cases => new()
    {
        { Case.PassengerDrivenPast, "English", "Passenger lost: you drove past", RunEnding.End.None },
        { Case.PassengerDrivenPast, "Portuguese", "Passageiro perdido: você passou direto", RunEnding.End.None },
        { Case.DestinationDrivenPast, "English", "Passenger lost: you drove past the destination", RunEnding.End.None },
        { Case.DestinationDrivenPast, "Portuguese", "Passageiro perdido: você passou do destino", RunEnding.End.None },
        { Case.CrashDuringRide, "English", "Passenger lost in the crash", RunEnding.End.None },
        { Case.CrashDuringRide, "Portuguese", "Passageiro perdido na batida", RunEnding.End.None },
        { Case.OutOfFuel, "English", "Out of fuel", RunEnding.End.OutOfFuel },
        { Case.OutOfFuel, "Portuguese", "Sem combustível", RunEnding.End.OutOfFuel },
        { Case.MaintenanceRunOut, "English", "Broken down: maintenance at 0", RunEnding.End.BrokenDown },
        { Case.MaintenanceRunOut, "Portuguese", "Carro quebrado: manutenção em 0", RunEnding.End.BrokenDown },
        { Case.Wreck, "English", "Car wrecked", RunEnding.End.Wrecked },
        { Case.Wreck, "Portuguese", "Carro destruído", RunEnding.End.Wrecked },
    };

    /// <summary>A static obstacle whose near face just touches the taxi's nose.</summary>
    private void ObstacleAhead(float z) => Host.Loop.Build(() =>
    {
        var o = new GameObject("Obstacle") { tag = "Obstacle" };
        // The box is 0.8 deep, so its near face lies 2.499 - 0.4 = 2.099 ahead of the given z,
        // which must be the taxi's own position.
        o.transform.position = new Vector3(Lane, 0f, z + 2.499f);
        var box = o.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, 0.6f, 0f);
        box.size = new Vector3(2f, 1.2f, 0.8f);
        return o;
    });

    private void AssertOnThePlate(string text, string when)
    {
        // The message is not expected in the same step as its cause, so the plate gets a moment to
        // show it.
        Seconds(0.2f);
        Assert.True(Plate.inGameMsn_Msn.enabled, when + ": the plate shows no text");
        Assert.Equal(text, Plate.inGameMsn_Msn.text);
        Assert.Equal(RunColors.PureRed, Plate.inGameMsn_Plate.color);
    }

    private void Brake()
    {
        Taxi.isTouchCtrl = true;
        // Never released here, so the brake stays on until the taxi stands. Touch control is
        // switched on first because this is the touch pedal.
        Taxi.bkTouch = true;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_ending_puts_its_reason_on_the_plate_before_the_results(Case what, string language, string text, RunEnding.End end)
    {
        StartDrive(language: language);
        switch (what)
        {
            case Case.PassengerDrivenPast:
                PlacePassenger();
                TaxiAt(PassengerAt.Z + 36f, speed: 12f);
                break;
            case Case.DestinationDrivenPast:
                PlacePassenger();
                Board();
                // Boarding leaves the door open, so the taxi is moved only after it has shut.
                Until(() => !Door.isDoorOpen, 2f, "the door to close");
                TaxiAt(PassengerAt.Z + 36f, speed: 12f);
                break;
            case Case.CrashDuringRide:
                PlacePassenger();
                Board();
                Until(() => !Door.isDoorOpen, 2f, "the door to close");
                ObstacleAhead(Taxi.transform.position.Z);
                // Set directly, with the obstacle already touching, so the crash comes at once and
                // the passenger is still aboard.
                Taxi.currentSpeed = 50f;
                break;
            case Case.OutOfFuel:
                TaxiAt(400f, speed: 6f);
                Taxi.carData.fuel = 0f;
                break;
            case Case.MaintenanceRunOut:
                TaxiAt(400f, speed: 20f);
                // Little is left, so a moderate hit at 20 is enough to use it up, and the run
                // counts as broken down.
                Taxi.carData.conservation = 4f;
                ObstacleAhead(400f);
                break;
            case Case.Wreck:
                TaxiAt(400f, speed: 50f);
                // There is five times as much left as in the case above, but the hit at 50 is far
                // harder and must be reported as a wreck, not as a breakdown.
                Taxi.carData.conservation = 20f;
                ObstacleAhead(400f);
                break;
        }
        AssertOnThePlate(text, "when it happened");
        if (end == RunEnding.End.None)
        {
            // A lost ride is not the end of the run.
            Seconds(6f);
            // Six seconds is also the longest the results may take after a real ending, so a run
            // wrongly ended would show by now.
            Assert.False(GlobalVar.gameOver);
            Assert.Equal(RunEnding.End.None, RunEnding.how);
            return;
        }

        // The taxi comes to a stop; the run is over from then on and the plate says why until the results.
        Brake();
        Assert.True(Host.StepUntil(() => Taxi.startGameOver, 60 * 8), "the run never ended");
        // The cause must already be recorded when the run is declared over, before the results
        // come.
        Assert.Equal(end, RunEnding.how);
        AssertOnThePlate(text, "when the run ended");
        Assert.True(Host.StepUntil(() => GlobalVar.gameOver, 60 * 6), "the results never came");
        // Checked in the very step the results arrive, so the text must have lasted through the
        // whole wait.
        Assert.True(Plate.inGameMsn_Msn.enabled, "the reason left the plate before the results");
        Assert.Equal(text, Plate.inGameMsn_Msn.text);
    }
}
