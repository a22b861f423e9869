using System.Numerics;
using EndlessTaxi.content.drive;
using EndlessTaxi.core;
using EndlessTaxi.player;
using Engine;

namespace EndlessTaxi.Tests.player;

/// <summary>Reduce motion takes the shake off the camera and shows a wreck by a cut to a still shot instead of the
/// glide; the field of view keeps the 16:9 picture's height and widens with the window; the camera distance stretches
/// the chase offset. All of it is the picture only.</summary>
public class MotionTests : DriveFixture
{
    private sc_CameraCtrl cam = null!;

    private void StartWithCamera(bool reduceMotion = false, string distance = GameSettings.CameraDistanceNormal)
    {
        GameSettings.Current.reduceMotion = reduceMotion;
        GameSettings.Current.cameraDistance = distance;
        StartTaxi(t => cam = DriveContent.CreateCameraRig(t));
    }

    /// <summary>Drives into an obstacle at 40 and returns the camera's pose in every step until the taxi restarts.</summary>
    private List<(Vector3 at, Quaternion turn, float shake)> WreckPoses()
    {
        WreckAt(40f);
        var shake = cam.GetComponent<sc_CameraShake>()!;
        var poses = new List<(Vector3, Quaternion, float)>();
        while (GlobalVar.collision && poses.Count < 400)
        {
            poses.Add((cam.transform.position, cam.transform.rotation, shake.shakeDegrees));
            Host.Step();
        }
        return poses;
    }

    [Fact]
    public void A_crash_shakes_the_camera_and_it_glides_on_past_the_wreck()
    {
        StartWithCamera();
        var moving = WreckPoses();
        Assert.True(moving.Max(p => p.shake) > 0.5f, "the crash did not shake the camera");
        Assert.True(moving[^1].at.Z - moving[0].at.Z > 20f, "the camera did not glide on");
    }

    [Fact]
    public void With_reduce_motion_a_crash_cuts_to_a_still_shot_of_the_wreck_without_shake_and_cuts_back_after()
    {
        StartWithCamera(reduceMotion: true);
        var still = WreckPoses();
        Assert.All(still, p => Assert.Equal(0f, p.shake));
        // One cut, then not a hair of movement or turning until the taxi restarts.
        Assert.True(still.Count > 200);
        Assert.All(still, p => Assert.Equal((still[0].at, still[0].turn), (p.at, p.turn)));
        var shot = still[0].at;
        Assert.Equal(sc_CameraCtrl.CutRise, shot.Y - 0.65f, 2);
        // The shot looks down the road at the wreck: the taxi is in front of it, below its eye line.
        var toTaxi = Vector3.Transform(Taxi.reStartPosition - shot, Quaternion.Inverse(still[0].turn));
        Assert.True(toTaxi.Z > 5f && MathF.Abs(toTaxi.X) < 1f && toTaxi.Y < 0f, $"the wreck at {toTaxi} is not ahead in the shot");

        // And the cut back: behind the restarted taxi as ever, facing the road.
        Seconds(0.2f);
        Assert.False(cam.cameraCollision);
        Assert.False(cam.stillShot);
        Assert.Equal(new Vector3(0f, 0.65f + 1.7f, Taxi.reStartPosition.Z - 5f), cam.transform.position);
        Assert.Equal(sc_CameraCtrl.Pitch, Rotation.ToEuler(cam.transform.rotation).X, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bump_shake_leaves_the_cameras_own_rotation_exactly_as_it_was(bool reduceMotion)
    {
        StartWithCamera(reduceMotion);
        Place(0f, 400f, 20f);
        Host.Step();
        var before = cam.transform.rotation;
        var shake = cam.GetComponent<sc_CameraShake>()!;
        float most = 0f;
        Cues.Raise(CueKind.Bump, Taxi.transform.position);
        for (int i = 0; i < 30; i++)
        {
            Host.Step();
            most = MathF.Max(most, shake.shakeDegrees);
        }
        if (reduceMotion) Assert.Equal(0f, most);
        else Assert.InRange(most, 0.1f, sc_CameraShake.For(CueKind.Bump)!.Value.degrees);
        Assert.Equal(before, cam.transform.rotation);
    }

    public static TheoryData<int, int, float, float, float> Lenses => new()
    {
        // window, setting, vertical used, horizontal seen
        { 1920, 1080, 60f, 60f, 91.49f },
        { 1280, 720, 90f, 90f, 121.28f },
        // 21:9: the same height, more to the sides
        { 2560, 1080, 60f, 60f, 107.69f },
        { 3440, 1440, 60f, 60f, 108.11f },
        // 16:10 and 4:3: the 16:9 width, more above and below
        { 1280, 800, 60f, 65.36f, 91.49f },
        { 1920, 1200, 55f, 60.09f, 85.57f },
        { 800, 600, 60f, 75.18f, 91.49f },
    };

    [Theory]
    [MemberData(nameof(Lenses))]
    public void The_field_of_view_setting_is_the_16_by_9_height_and_wider_windows_see_more_to_the_sides(int w, int h, float setting,
        float vertical, float horizontal)
    {
        GameSettings.Current.fieldOfView = setting;
        Host.Renderer.ScreenWidth = w;
        Host.Renderer.ScreenHeight = h;
        StartWithCamera();
        Host.Step();

        float v = cam.cameraPlayer.fieldOfView;
        Assert.Equal(vertical, v, 0.1f);
        Assert.Equal(horizontal, ChaseLens.HorizontalFov(v, (float)w / h), 0.1f);
        // Never less height than the setting, never less width than at 16:9.
        Assert.True(v >= setting - 1e-3f);
        Assert.True(ChaseLens.HorizontalFov(v, (float)w / h) >= ChaseLens.HorizontalFov(setting, 16f / 9f) - 1e-3f);
    }

    [Theory]
    [InlineData(GameSettings.CameraDistanceNear, 0.8f)]
    [InlineData(GameSettings.CameraDistanceNormal, 1f)]
    [InlineData(GameSettings.CameraDistanceFar, 1.3f)]
    public void The_camera_distance_stretches_the_chase_offset_behind_and_above_the_taxi(string distance, float k)
    {
        StartWithCamera(distance: distance);
        Place(3f, 400f, 0f);
        Host.Step();
        Assert.Equal(new Vector3(2f, 0.65f + 1.7f * k, 400f - 5f * k), cam.transform.position);

        GameSettings.Current.cameraView = CameraViews.ChaseFar;
        Host.Step(2);
        Assert.Equal(new Vector3(2f, 0.65f + CameraViews.ChaseFarOffset.Y * k, 400f + CameraViews.ChaseFarOffset.Z * k),
            cam.transform.position);
    }
}
