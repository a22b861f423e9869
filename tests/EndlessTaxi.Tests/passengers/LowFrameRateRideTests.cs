using EndlessTaxi.passengers;

namespace EndlessTaxi.Tests.passengers;

/// <summary>A slow machine draws fewer frames; the passenger must still reach the door, get in and get out.</summary>
public class LowFrameRateRideTests : PassengerFixture
{
    [Theory]
    [InlineData(30)]
    [InlineData(20)]
    [InlineData(12)]
    public void At_a_low_frame_rate_the_passenger_still_boards(int fps)
    {
        Host.FrameDelta = 1f / fps;
        StartDrive();
        PlacePassenger();
        TaxiAt(PassengerAt.Z - 1.5f);

        Assert.True(Host.StepUntil(() => Passenger.passStatus == sc_PassengerCtrl.Riding, 15 * fps),
            $"at {fps} frames a second the passenger never got in (status {Passenger.passStatus})");
    }
}
