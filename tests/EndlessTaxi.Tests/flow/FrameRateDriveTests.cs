using System.Globalization;
using System.Numerics;
using EndlessTaxi.content;
using EndlessTaxi.content.cars;
using EndlessTaxi.core;
using EndlessTaxi.passengers;
using EndlessTaxi.player;
using Engine;

namespace EndlessTaxi.Tests.flow;

/// <summary>The real drive, accelerator held for a minute of game time, at display rates from 20 to 240 frames a
/// second and with uneven frame times: the run's figures must not depend on how often the screen is drawn.</summary>
public class FrameRateDriveTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "taxi-rate-" + Guid.NewGuid().ToString("N"));

    public FrameRateDriveTests()
    {
        GlobalVar.RestoreDefaults();
        GameContent.RegisterAll();
        CarsContent.Register();
    }

    public void Dispose()
    {
        GlobalVar.RestoreDefaults();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>What a run is judged by: read by a probe at every game step of the drive (so the last reading is the
    /// drive's last step, however the display frames fell), and the wallet and career points after the run settled.</summary>
    internal readonly record struct Figures(float points, float distance, float fuel, float fare, float hiSpeed,
        int tickets, float driveEnded, Vector3 taxi, Vector3 camera, Vector3 passenger, float money, uint careerPoints,
        int passengers = 0)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"points {points:R} distance {distance:R} fuel {fuel:R} fare {fare:R} hiSpeed {hiSpeed:R} tickets {tickets} ended {driveEnded:R} taxi {V(taxi)} camera {V(camera)} passenger {V(passenger)} money {money:R} career {careerPoints} passengers {passengers}");

        private static string V(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:R}, {v.Y:R}, {v.Z:R})");
    }

    /// <summary>Reads the drive's figures at the end of every game step.</summary>
    private sealed class Probe : Behaviour
    {
        public sc_PlayerCtrl taxi = null!;
        public int lastStep;
        public Figures last;

        protected override void LateUpdate()
        {
            // The drive is judged at the same game step whatever the frame rate (the game may run a step or two ahead
            // of the real time the drive is stepped for).
            if (Time.frameCount > lastStep) return;
            var passenger = GameObject.FindObjectOfType<sc_PassengerCtrl>();
            last = new Figures(GlobalVar.gamePoints, GlobalVar.travelledDistance, taxi.carData!.fuel, GlobalVar.tempMoney,
                GlobalVar.hiSpeedTime, GlobalVar.numTickets, Time.time, taxi.transform.position, Camera.main!.transform.position,
                passenger != null ? passenger.transform.position : last.passenger, 0f, 0, GlobalVar.passengers);
        }
    }

    /// <summary>Drives for game seconds (a minute unless told) with frame times from the source (seconds of each
    /// display frame), the accelerator held or the pilot at the wheel.</summary>
    internal Figures Drive(Func<int, float> frameTime, bool piloted = false, int seed = 20261225, double seconds = 60.0)
    {
        Engine.Random.InitState(seed);
        var host = new HeadlessHost(folder);
        GlobalVar.RestoreDefaults();
        GlobalVar.idioma = "English";
        // Every tip already seen: a tip freezes the drive until a tap, which is not what is measured here.
        Array.Fill(GlobalVar.tipsShowded, true);
        host.LoadScene("Sector01a");
        var probe = host.Loop.Build(() => new GameObject("probe").AddComponent<Probe>());
        probe.taxi = GameObject.FindObjectOfType<sc_PlayerCtrl>()!;
        probe.lastStep = Time.frameCount + (int)Math.Round(seconds / Time.GameStep);
        if (piloted) host.Loop.Build(() => new GameObject("pilot").AddComponent<TaxiPilot>()).taxi = probe.taxi;
        else host.Input.SetKey(KeyCode.UpArrow, true);
        double elapsed = 0;
        for (int frame = 0; elapsed < seconds - 1e-6; frame++)
        {
            float dt = frameTime(frame);
            host.Loop.Frame(dt);
            elapsed += dt;
        }
        return probe.last with { money = GlobalVar.totalMoney, careerPoints = GlobalVar.totalPoints };
    }

    /// <summary>The minute at 60 fps, recorded when each drive got its own seed and random generator (the traffic of
    /// the seed changed with it; before, from the loop's fixed step on, it was 311.4506 points and 0.4118488 miles).</summary>
    private static readonly Figures Recorded = new(333.55206f, 0.44017345f, 94.78158f, 0f, 3.7166638f, 0, 34.783337f,
        new Vector3(0f, 0.65f, 685.17535f), new Vector3(0f, 2.35f, 680.17535f), default, 7f, 334);

    [Fact]
    public void At_60_frames_a_second_the_drive_gives_the_figures_it_always_has()
    {
        Assert.Equal(Recorded, Drive(static _ => 1f / 60f));
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(30f)]
    [InlineData(144f)]
    [InlineData(240f)]
    public void At_any_steady_frame_rate_the_drive_gives_the_60_fps_figures(float framesPerSecond)
    {
        float dt = 1f / framesPerSecond;
        Assert.Equal(Recorded, Drive(_ => dt));
    }

    [Fact]
    public void Uneven_frame_times_give_the_60_fps_figures()
    {
        // Frames from 4 to 45 ms in a seeded order, as a busy machine delivers them (a generator of its own, so the
        // game's seeded random source draws exactly what it draws at 60 fps).
        uint state = 77u;
        Assert.Equal(Recorded, Drive(_ =>
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return 0.004f + 0.041f * (state % 10000u) / 10000f;
        }));
    }

    /// <summary>Two minutes with a pilot that steers round the traffic, picks a passenger up (walking to the door,
    /// turning, getting in) and drops them at their destination for the fare.</summary>
    private Figures Ride(Func<int, float> frameTime) => Drive(frameTime, piloted: true, seed: 12, seconds: 120.0);

    // The 60 fps ride every other rate is held to, driven once for the three cases.
    private static Figures? rideAt60;

    [Theory]
    [InlineData(20f)]
    [InlineData(144f)]
    [InlineData(0f)] // uneven frames
    public void A_whole_ride_gives_the_same_fare_and_figures_at_any_frame_rate(float framesPerSecond)
    {
        var at60 = rideAt60 ??= Ride(static _ => 1f / 60f);
        Assert.Equal(1, at60.passengers);
        Assert.True(at60.fare > 0f, $"no fare: {at60}");
        uint state = 1234u;
        var other = Ride(framesPerSecond > 0f ? _ => 1f / framesPerSecond : _ =>
        {
            state = state * 1664525u + 1013904223u;
            return 0.004f + 0.041f * (state >> 8) / (float)(1u << 24);
        });
        Assert.Equal(at60, other);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(144f)]
    public void A_ride_with_every_driving_assist_on_gives_the_same_figures_at_any_frame_rate(float framesPerSecond)
    {
        var s = GameSettings.Current;
        (s.holdFreeDriving, s.steeringAssist, s.brakeAssist, s.speedLimiter) = (GameSettings.HoldFreeCruise, true, true, true);
        try
        {
            var at60 = Ride(static _ => 1f / 60f);
            Assert.NotEqual(0, GlobalVar.assistsUsed);
            int used = GlobalVar.assistsUsed;
            var other = Ride(_ => 1f / framesPerSecond);
            Assert.Equal(at60, other);
            Assert.Equal(used, GlobalVar.assistsUsed);
        }
        finally
        {
            GameSettings.Current = new GameSettings();
        }
    }
}
