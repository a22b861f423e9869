using System.Numerics;
using EndlessTaxi.content.drive;
using EndlessTaxi.core;
using EndlessTaxi.run;
using Engine;

namespace EndlessTaxi.Tests.run;

/// <summary>The speed camera's flash, measured as the guidelines count flashes, stays within three a second however
/// many cameras the taxi drives past in a row, and reduce motion has none.</summary>
public class FlashLimitTests : RunFixture
{
    public FlashLimitTests() => Host.FrameDelta = 1f / 60f;

    public static TheoryData<string, float, float, int> Series => new()
    {
        // a picture's brightness over two seconds: square flashes of a rate and a height
        { "five a second", 5f, 0.5f, 5 },
        { "three a second", 3f, 0.5f, 3 },
        { "one a second", 1f, 0.5f, 1 },
        { "too faint to count", 5f, 0.08f, 0 },
    };

    [Theory]
    [MemberData(nameof(Series))]
    public void The_meter_counts_a_rise_and_fall_of_a_tenth_of_the_brightness_as_one_flash(string what, float rate, float height, int most)
    {
        var lum = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            float t = i / 60f;
            lum.Add(0.2f + ((t * rate) % 1f < 0.5f ? height : 0f));
        }
        Assert.True(FlashLimit.FlashesInAnySecond(lum, 1f / 60f) == most, what);
    }

    [Fact]
    public void The_gate_lets_flashes_start_only_far_enough_apart_for_three_a_second()
    {
        var gate = new FlashLimit.Gate();
        var started = Enumerable.Range(0, 20).Where(i => gate.TryStart(i * 0.1)).Select(i => i * 0.1).ToList();
        Assert.Equal([0.0, 0.4, 0.8, 1.2, 1.6], started.Select(t => Math.Round(t, 1)));
    }

    /// <summary>Ten speed cameras six units apart and the taxi through them at 78: five tickets a second for two
    /// seconds; the brightness of a mid-grey picture under the flash's veil, every step.</summary>
    private (List<float> luminance, sc_ScreenFlash flash) PastTenCameras()
    {
        sc_ScreenFlash flash = null!;
        StartDrive(extra: () =>
        {
            DriveContent.CreateCameraRig(Taxi);
            flash = GameObject.Find("CameraFlash")!.GetComponent<sc_ScreenFlash>()!;
            for (int k = 0; k < 10; k++)
            {
                var go = new GameObject("crosswalk" + k);
                go.transform.position = new Vector3(0f, 0f, StartZ + 30f + 6f * k);
                var volume = go.AddComponent<BoxCollider>();
                volume.center = new Vector3(0f, 1.5f, 0f);
                volume.size = new Vector3(12f, 3f, 1f);
                volume.isTrigger = true;
                go.AddComponent<sc_CrossSpeedCheck>();
            }
        });
        Assert.NotNull(flash);
        Speed(78f);
        var lum = new List<float>();
        for (int i = 0; i < 240; i++)
        {
            Host.Step();
            Assert.InRange(flash.alpha, 0f, FlashLimit.MaxVeil);
            lum.Add(FlashLimit.UnderVeil(0.2f, flash.alpha));
        }
        Assert.Equal(10, GlobalVar.numTickets);
        Assert.Equal(10, flash.asked);
        return (lum, flash);
    }

    [Fact]
    public void Driving_past_ten_speed_cameras_in_two_seconds_flashes_at_most_three_times_a_second()
    {
        var (lum, flash) = PastTenCameras();
        int most = FlashLimit.FlashesInAnySecond(lum, 1f / 60f);
        // The camera does flash (each one a flash the meter counts), and the limit holds it back.
        Assert.InRange(most, 2, FlashLimit.MaxPerSecond);
        Assert.InRange(flash.shown, 4, 6);
        Assert.True(lum.Max() - 0.2f >= FlashLimit.FlashStep);
    }

    [Fact]
    public void With_reduce_motion_the_speed_camera_never_flashes_the_screen()
    {
        GameSettings.Current.reduceMotion = true;
        var (lum, flash) = PastTenCameras();
        Assert.Equal(0, flash.shown);
        Assert.All(lum, l => Assert.Equal(0.2f, l));
    }
}
