/*
 * Runs the taxi and its camera rig headless and compares the camera's place, turn and picture with
 * numbers worked out from the taxi. StartIn writes the view's name into the current settings, then
 * builds taxi and rig together, so a test calls it before it touches `cam` or `view`. After that a
 * test moves the taxi or presses keys, steps the host and reads the result. The settings and
 * GlobalVar are static state shared with the game code.
 */
using System.Numerics;
using EndlessTaxi.content.drive;
using EndlessTaxi.core;
using EndlessTaxi.player;
using Engine;

namespace EndlessTaxi.Tests.player;

/// <summary>The drive's camera views: the view key cycles them and the choice is kept; the chase views keep the chase
/// camera's rules with their own offset, the bonnet view rides on the taxi; the wreck glide, the passenger's pin (the
/// main camera's projection) and the view's culling work in each.</summary>
public class CameraViewTests : DriveFixture
{
    private sc_CameraCtrl cam = null!;
    private sc_CameraView view = null!;

    /// <summary>
    /// The theories fed from here run once per name in CameraViews.Names, so a view added there is
    /// put through the wreck and the pin tests too.
    /// </summary>
    public static TheoryData<string> Views => [.. CameraViews.Names];

    /// <summary>
    /// The setting is written before the build, so the rig's first step, taken inside StartTaxi,
    /// already runs in the wanted view.
    /// </summary>
    private void StartIn(string name)
    {
        GameSettings.Current.cameraView = name;
        StartTaxi(t => cam = DriveContent.CreateCameraRig(t));
        view = cam.GetComponent<sc_CameraView>()!;
    }

    /// <summary>
    /// One step with the control down and one with it up. Without the second step the next Press
    /// would look like the same control still being held.
    /// </summary>
    private void Press(Action<bool> set)
    {
        set(true);
        Host.Step();
        set(false);
        Host.Step();
    }

    [Fact]
    public void The_view_key_and_the_gamepads_north_button_cycle_the_views_and_the_choice_is_kept()
    {
        StartIn(CameraViews.Chase);
        int saved = 0;
        // Counted from after the start, so the total of 3 below is one Changed event for each
        // press and nothing from setting up.
        GameSettings.Changed += _ => saved++;
        var seen = new List<string> { view.view };
        Press(down => Host.Input.SetKey(KeyCode.V, down));
        seen.Add(view.view);
        Host.Input.State.gamepadConnected = true;
        Press(down => Host.Input.State.gamepadButtons[(int)GamepadButton.North] = down);
        seen.Add(view.view);
        Press(down => Host.Input.SetKey(KeyCode.V, down));
        seen.Add(view.view);

        Assert.Equal([CameraViews.Chase, CameraViews.ChaseFar, CameraViews.Bonnet, CameraViews.Chase], seen);
        Assert.Equal(CameraViews.Chase, GameSettings.Current.cameraView);
        Assert.Equal(3, saved);
    }

    [Fact]
    public void A_view_key_the_player_gave_to_a_driving_action_drives_instead()
    {
        // Bound before the start. The same press moves the view on to ChaseFar in the cycling
        // test, so an unchanged view here shows that the binding takes the key.
        GameSettings.Current.keyAccelerate = ["V", ""];
        StartIn(CameraViews.Chase);
        Press(down => Host.Input.SetKey(KeyCode.V, down));
        Assert.Equal(CameraViews.Chase, view.view);
    }

    [Fact]
    public void The_settings_screen_can_change_the_view_during_a_drive()
    {
        StartIn(CameraViews.Chase);
        GameSettings.Current.cameraView = CameraViews.ChaseFar;
        Host.Step(2);
        Assert.Equal(CameraViews.ChaseFar, view.view);
        Assert.Equal(CameraViews.ChaseFarOffset, cam.offset);
    }

    /// <summary>
    /// The offsets are written out as numbers, not read from CameraViews, so that changing a view's
    /// offset there shows up here.
    /// </summary>
    [Theory]
    [InlineData("chase", 0f, 1.7f, -5f)]
    [InlineData("chaseFar", 0f, 2.6f, -7.4f)]
    public void The_chase_views_follow_from_their_own_offset(string name, float x, float y, float z)
    {
        StartIn(name);
        Place(3f, 400f, 0f);
        Host.Step();
        // With the taxi standing at z 400, the chase view belongs at height 0.65 + 1.7 = 2.35 and
        // z 395, the far one at 3.25 and 392.6. Only the sideways place is divided by SideFollow.
        Assert.Equal(new Vector3((3f + x) / sc_CameraCtrl.SideFollow, 0.65f + y, 400f + z), cam.transform.position);
        Assert.Equal(sc_CameraCtrl.Pitch, Rotation.ToEuler(cam.transform.rotation).X, 3);
    }

    [Fact]
    public void The_bonnet_view_rides_on_the_nose_and_turns_with_the_taxi()
    {
        StartIn(CameraViews.Bonnet);
        Place(2f, 400f, 20f);
        Pedals(accelerator: true, steer: 1f);
        Host.Step(3);
        float yaw = Rotation.ToEuler(Taxi.transform.rotation).Y;
        // Makes sure the taxi has really turned. At yaw 0 the turned and the unturned offset are
        // the same and the checks below would prove nothing.
        Assert.InRange(MathF.Abs(yaw), 4f, 8.01f);
        var turn = Rotation.Euler(0f, yaw, 0f);
        var expected = Taxi.transform.position + Vector3.Transform(CameraViews.BonnetOffset, turn);
        // At speed 20 the taxi covers 0.4 in a step, so a camera one step behind it would miss
        // this tolerance by far.
        Assert.True(Vector3.Distance(expected, cam.transform.position) < 1e-3f, $"{cam.transform.position} against {expected}");
        var e = Rotation.ToEuler(cam.transform.rotation);
        Assert.Equal((CameraViews.BonnetPitch, MathF.Round(yaw, 2)), (MathF.Round(e.X, 2), MathF.Round(e.Y, 2)));
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void After_a_wreck_the_camera_glides_on_keeps_the_wreck_in_sight_and_comes_back_to_its_view(string name)
    {
        StartIn(name);
        Taxi.maxCollisionForce = 5f;
        Place(0f, 800f, 30f);
        Pedals(accelerator: true);
        Host.Step();
        // Taken before the crash step, so the distance measured later includes that step's travel:
        // at most 30 × 0.02 = 0.6, which is the room between 22.5 and 23.1.
        float camZ = cam.transform.position.Z;
        ObstacleAhead(Taxi.transform.position.X, Taxi.transform.position.Z);
        Host.Step();
        Assert.True(GlobalVar.collision);
        Assert.True(cam.cameraCollision);
        Pedals();

        Seconds(1.5f);
        // The glide brakes from the taxi's speed, whatever view it began in: v²/2a = 22.5.
        Assert.InRange(cam.transform.position.Z - camZ, 22.5f, 23.1f);
        var toWreck = Vector3.Normalize(Taxi.transform.position + sc_CameraCtrl.WreckAim - cam.transform.position);
        // A dot product of 0.98 between unit vectors is an angle of about 11.5 degrees.
        Assert.True(Vector3.Dot(cam.transform.forward, toWreck) > 0.98f, "the wreck is out of sight");

        // 1.5 + 3.8 = 5.3 s after the crash, past both the taxi's restart and the end of the
        // camera's own collision flag.
        Seconds(3.8f);
        Assert.False(GlobalVar.collision);
        Assert.False(cam.cameraCollision);
        Host.Step();
        // The restarted taxi stands straight on the centre line, so the bonnet offset needs no
        // turning and the chase views no sideways share.
        Vector3 back = CameraViews.RidesOnTaxi(name)
            ? Taxi.transform.position + CameraViews.BonnetOffset
            : new Vector3(0f, 0.65f, Taxi.transform.position.Z) + CameraViews.ChaseOffsetOf(name);
        Assert.True(Vector3.Distance(back, cam.transform.position) < 1e-3f, $"{cam.transform.position} against {back}");
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void The_main_camera_sees_the_kerb_ahead_for_the_passengers_pin_and_culls_what_lies_behind(string name)
    {
        StartIn(name);
        // The taxi stands at z 245. The farthest camera, chaseFar, is at 237.6, so a marker at 230
        // lies behind the camera in each view.
        var (ahead, behind) = Host.Loop.Build(() => (Marker(new Vector3(4.5f, 0.9f, 275f)), Marker(new Vector3(0f, 1f, 230f))));
        Host.Step(2);

        Assert.Same(cam.cameraPlayer, Camera.main);
        // The pin's tracker places the icon at the main camera's viewport point of the passenger.
        var p = Camera.main!.WorldToViewportPoint(ahead.transform.position);
        // Z has to be checked as well, because a point behind a camera can still project to X and
        // Y between 0 and 1.
        Assert.True(p.Z > 0f && p.X is > 0f and < 1f && p.Y is > 0f and < 1f, p.ToString());
        Assert.Contains(Host.Renderer.Draws, d => d.material == ahead.sharedMaterial);
        Assert.DoesNotContain(Host.Renderer.Draws, d => d.material == behind.sharedMaterial);
    }

    private static MeshRenderer Marker(Vector3 at)
    {
        var go = new GameObject("marker");
        go.transform.position = at;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = MeshBuilder.CreateBox(new Vector3(0.5f, 1.8f, 0.5f));
        // A new material for each marker, since the draws are told apart by material. A shared one
        // would make the culled marker look drawn.
        r.sharedMaterial = new Material("marker " + at.Z);
        return r;
    }
}
