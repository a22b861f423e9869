/*
 * Checks the chase camera in numbers: the size of the texture it renders to, its place behind the
 * taxi, and its glide and return after a wreck. The tests start taxi and rig through
 * StartWithCamera, set the window size or place the taxi, step the host and read the rig's public
 * state. Times after a crash are counted in fixed steps of 0.02 s, so the order and length of the
 * Seconds calls matter. TargetSize is also tested alone, as a plain calculation.
 */
using System.Numerics;
using EndlessTaxi.content.drive;
using EndlessTaxi.core;
using EndlessTaxi.player;
using Engine;

namespace EndlessTaxi.Tests.player;

public class ChaseCameraTests : DriveFixture
{
    private sc_CameraCtrl cam = null!;

    /// <summary>
    /// Chooses no view itself. The places expected below, 1.7 up and 5 back, are those of the plain
    /// chase view.
    /// </summary>
    private void StartWithCamera() => StartTaxi(t => cam = DriveContent.CreateCameraRig(t));

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    // Larger than 1920×1080: the window's own pixels all the same.
    [InlineData(2560, 1440)]
    [InlineData(1920, 1200)]
    [InlineData(2560, 1080)]
    [InlineData(3840, 2160)]
    public void The_view_renders_at_the_screen_size_at_every_size_and_is_shown_full_screen(int sw, int sh)
    {
        int w = sw, h = sh;
        // Set before the start, because the rig makes its target while starting. The target equals
        // the window only at a render scale of 100.
        Host.Renderer.ScreenWidth = sw;
        Host.Renderer.ScreenHeight = sh;
        StartWithCamera();

        var rt = cam.rTexture!;
        Assert.Equal((w, h, 16, 2), (rt.width, rt.height, rt.depth, rt.antiAliasing));
        Assert.Same(rt, cam.cameraPlayer.targetTexture);
        Assert.True(cam.rawBG!.enabled);
        Assert.Same(rt, cam.rawBG.texture);
        var shown = cam.rawBG.rectTransform.screenRect;
        Assert.Equal((0f, 0f, (float)sw, (float)sh), (shown.x, shown.y, shown.width, shown.height));
        // The 3-D view is drawn into the target only.
        Assert.Contains(Host.Renderer.Views, v => v.target == rt);
        Assert.DoesNotContain(Host.Renderer.Views, v => v.target == null);
    }

    /// <summary>
    /// The sideways place is the taxi's divided by 1.5: 3 gives 2 and -4.5 gives -3. The taxi has
    /// no speed, so z stays at 400 - 5 = 395.
    /// </summary>
    [Theory]
    [InlineData(3f, 2f)]
    [InlineData(-4.5f, -3f)]
    [InlineData(0f, 0f)]
    public void The_camera_follows_two_thirds_of_the_taxis_sideways_place_from_its_offset(float taxiX, float camX)
    {
        StartWithCamera();
        Place(taxiX, 400f, 0f);

        Host.Step();

        Assert.Equal(new Vector3(camX, 0.65f + 1.7f, 395f), cam.transform.position);
        Assert.Equal(16f, Rotation.ToEuler(cam.transform.rotation).X, 3);
    }

    [Fact]
    public void After_a_wreck_at_30_the_camera_glides_22_5_on_stops_and_snaps_back_behind_the_restarted_taxi()
    {
        StartWithCamera();
        Taxi.maxCollisionForce = 5f;
        Place(0f, 800f, 30f);
        Pedals(accelerator: true);
        Host.Step();
        // Read before the impact: the camera takes over the taxi's speed, 30 plus one step of
        // acceleration, and the glide begins from it.
        float speedBefore = cam.cameraSpeed;
        Assert.InRange(speedBefore, 30f, 30.1f);
        float camZ = cam.transform.position.Z;

        ObstacleAhead(Taxi.transform.position.X, Taxi.transform.position.Z);
        Host.Step();
        Assert.True(GlobalVar.collision);
        // Where the taxi will be put back. It is kept now because the camera's final place is
        // worked out from it.
        float wreckZ = Taxi.reStartPosition.Z;
        Assert.True(cam.cameraCollision);
        // With the accelerator still down the taxi would pull away after its restart and the
        // camera would leave the expected place.
        Pedals();

        // Braking at 20 from a speed of 30 takes 30 / 20 = 1.5 s, so the camera has just come to
        // rest.
        Seconds(1.5f);
        // v²/2a = 900/40 = 22.5, plus half a frame's travel from stepping.
        float glide = cam.transform.position.Z - camZ;
        Assert.InRange(glide, 22.5f, 23.1f);
        Assert.Equal(0f, cam.cameraSpeed);
        Seconds(3.4f);
        // At 4.9 s, shortly before the restart, the camera must still be where the glide ended.
        Assert.Equal(glide, cam.transform.position.Z - camZ, 3);
        Assert.Equal(0f, cam.transform.position.X);

        // The taxi is back on the centre line at 5 s; the glide flag ends 0.1 s later.
        Seconds(0.12f);
        // 5.02 s after the crash. The camera has already jumped behind the taxi although its own
        // flag is still set.
        Assert.False(GlobalVar.collision);
        Assert.True(cam.cameraCollision);
        Assert.Equal(new Vector3(0f, 0.65f + 1.7f, wreckZ - 5f), cam.transform.position);
        Seconds(0.1f);
        Assert.False(cam.cameraCollision);
        // The same place as before the flag was cleared, so ending the glide causes no second
        // jump.
        Assert.Equal(new Vector3(0f, 0.65f + 1.7f, wreckZ - 5f), cam.transform.position);
    }

    /// <summary>
    /// Columns are the window's size, the scale in per cent and the target's size. The scale is
    /// first held within 50 to 100, then each side is multiplied, rounded and kept at 1 or more:
    /// 3440 × 1440 at 85 gives 2924 × 1224, while 1280 × 720 at 20 counts as 50 and gives 640 ×
    /// 360.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 100, 1280, 720)]
    [InlineData(1920, 1080, 100, 1920, 1080)]
    [InlineData(2560, 1440, 100, 2560, 1440)]
    [InlineData(3840, 2160, 100, 3840, 2160)]
    [InlineData(7680, 4320, 100, 7680, 4320)]
    [InlineData(2560, 1440, 75, 1920, 1080)]
    [InlineData(3840, 2160, 50, 1920, 1080)]
    [InlineData(1920, 1080, 70, 1344, 756)]
    [InlineData(2560, 1080, 75, 1920, 810)]
    [InlineData(3440, 1440, 85, 2924, 1224)]
    // Each side rounded on its own: 1161.1 and 652.8.
    [InlineData(1366, 768, 85, 1161, 653)]
    // Out of range: the nearest of 50 and 100 per cent.
    [InlineData(1600, 1200, 150, 1600, 1200)]
    [InlineData(1280, 720, 20, 640, 360)]
    // Never empty.
    [InlineData(1, 1, 50, 1, 1)]
    [InlineData(0, -5, 100, 1, 1)]
    public void The_target_is_the_window_times_the_render_scale_at_every_size(int sw, int sh, int scale, int w, int h)
    {
        Assert.Equal((w, h), sc_CameraCtrl.TargetSize(sw, sh, scale));
    }

    [Fact]
    public void A_resized_window_or_a_new_render_scale_remakes_the_target_at_the_new_shape_and_the_view_follows()
    {
        Host.Renderer.ScreenWidth = 1280;
        Host.Renderer.ScreenHeight = 720;
        StartWithCamera();
        var rt = cam.rTexture!;
        Assert.Equal((1280, 720), (rt.width, rt.height));

        // Switched to full screen on an ultra-wide monitor.
        Host.Renderer.ScreenWidth = 2560;
        Host.Renderer.ScreenHeight = 1080;
        Host.Step();
        // The same texture object is resized in place, so the camera and the background image that
        // refer to it need no new reference.
        Assert.Same(rt, cam.rTexture);
        Assert.Equal((2560, 1080), (rt.width, rt.height));
        Assert.True(rt.IsCreated());
        var view = Assert.Single(Host.Renderer.Views, v => v.target == rt);
        // About 2.37 against 1.78 for the first window. A projection left at the old shape would
        // stretch the picture.
        Assert.Equal(2560f / 1080f, view.aspect, 2);
        Assert.Same(rt, cam.rawBG!.texture);

        var settings = GameSettings.Current;
        int before = settings.renderScale;
        try
        {
            // Scale and window change within one step and both must count: 1024 × 768 halved is
            // 512 × 384.
            settings.renderScale = 50;
            Host.Renderer.ScreenWidth = 1024;
            Host.Renderer.ScreenHeight = 768;
            Host.Step();
            Assert.Equal((512, 384), (rt.width, rt.height));
        }
        finally
        {
            // The settings object is shared static state, so the scale is put back even when the
            // assertion fails.
            settings.renderScale = before;
        }
    }

    [Fact]
    public void Through_the_wreck_glide_the_camera_turns_to_keep_the_wrecked_taxi_in_view_and_faces_the_road_again_after()
    {
        StartWithCamera();
        // From 40 the glide lasts 40 / 20 = 2 s and covers 1600 / 40 = 40. Nine looks half a
        // second apart reach 4.5 s, still before the restart at 5 s.
        WreckAt(40f);

        // At 40 the camera glides 40 on, far past the taxi; the wreck stays in the picture all along.
        for (int i = 0; i < 9; i++)
        {
            Seconds(0.5f);
            var seen = cam.cameraPlayer.WorldToViewportPoint(Taxi.transform.position + new Vector3(0f, 0.6f, 0f));
            Assert.True(seen.Z > 0f && seen.X is > 0.05f and < 0.95f && seen.Y is > 0.05f and < 0.95f,
                $"the wreck is out of view {0.5f * (i + 1)} s after the crash: {seen}");
        }
        // Having started 5 behind, the camera ends about 35 ahead. If it stayed behind the taxi,
        // the loop above would pass without any turning.
        Assert.True(cam.transform.position.Z > Taxi.transform.position.Z, "the glide no longer carries the camera on");

        // 5.3 s after the crash, when the flag is down and the camera must have its fixed pitch of
        // 16 and no yaw again.
        Seconds(0.8f);
        Assert.False(cam.cameraCollision);
        var euler = Rotation.ToEuler(cam.transform.rotation);
        Assert.Equal((16f, 0f), (MathF.Round(euler.X, 3), MathF.Round(euler.Y, 3)));
    }
}
