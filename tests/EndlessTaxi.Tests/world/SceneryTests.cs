/*
 * Runs the scenery components and the developer overlay in small headless worlds. Every test
 * builds its objects inside Loop.Build, runs frames with host.Step and then reads transforms,
 * texts or flags. The expected values are worked out by hand from the frame length or the
 * positions given, so changing a set-up number means working out its expectation again. Texture
 * quality and game settings are reached statically rather than through the host, so what a test
 * leaves in them can outlive it.
 */
using System.Numerics;
using EndlessTaxi.content.road;
using EndlessTaxi.core;
using EndlessTaxi.player;
using EndlessTaxi.world;
using Engine;

namespace EndlessTaxi.Tests.world;

public class SceneryTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Windmill_sails_turn_150_degrees_a_second_about_their_own_axis()
    {
        // A frame of 0.1 s at 150 degrees a second turns the sails 15 degrees, so six frames make
        // a quarter turn.
        var host = new HeadlessHost(frameDelta: 0.1f);
        var sails = host.Loop.Build(() =>
        {
            var go = new GameObject("Sails");
            go.transform.rotation = Rotation.Euler(0f, 90f, 0f);
            go.AddComponent<sc_TurnWindmill>();
            return go.transform;
        });
        // Taken before the first frame, so the later comparison shows that the turn leaves the
        // sails' own z axis where it was.
        var axis = sails.forward;
        host.Step(6);

        // 0.6 s: 90 degrees about the sails' own z axis, which itself stays put.
        Near(axis, sails.forward);
        // The starting yaw is about the y axis and leaves up at UnitY, so turning UnitY by 90
        // degrees about the axis gives the expected up. Six more frames make 180 degrees, and up
        // points straight down.
        Near(Vector3.Transform(Vector3.UnitY, Rotation.AngleAxis(90f, axis)), sails.up);
        host.Step(6);
        Near(-Vector3.UnitY, sails.up);
    }

    [Fact]
    public void Fake_shadow_faces_the_sun_and_puts_its_shadow_three_units_from_the_origin_toward_it()
    {
        var host = new HeadlessHost();
        var (own, shadow) = host.Loop.Build(() =>
        {
            var sun = new GameObject("Sun");
            sun.transform.position = new Vector3(2f, 4f, 3f);
            var go = new GameObject("Car");
            go.transform.position = new Vector3(2f, 0f, 0f);
            var shadowGo = new GameObject("Shadow");
            var fake = go.AddComponent<sc_FakeShadow>();
            fake.sunObject = sun;
            fake.shadowObject = shadowGo;
            return (go.transform, shadowGo.transform);
        });
        host.Step();

        // The test never sets thisObject, so the component has to fill in its own object.
        Assert.Same(own.gameObject, own.GetComponent<sc_FakeShadow>()!.thisObject);
        // From the car at (2, 0, 0) to the sun at (2, 4, 3) is (0, 4, 3), of length 5, which
        // normalises to (0, 0.8, 0.6).
        Near(new Vector3(0f, 0.8f, 0.6f), own.forward);
        // Three times that direction, measured from the world origin: the car's x of 2 does not
        // appear in the result.
        Near(new Vector3(0f, 2.4f, 1.8f), shadow.position);
        Near(Vector3.Normalize(own.position - shadow.position), shadow.forward);
    }

    [Fact]
    public void Quality_set_puts_textures_back_to_full_resolution()
    {
        var host = new HeadlessHost();
        // Starts away from zero, so the zero at the end can only come from the component.
        QualitySettings.globalTextureMipmapLimit = 3;
        host.Loop.Build(() => new GameObject("Quality").AddComponent<sc_QualitySet>());
        host.Step();
        Assert.Equal(0, QualitySettings.globalTextureMipmapLimit);
    }

    /// <summary>
    /// With the chase camera, 75 % of 2560×1440 is 1920×1080. In the last case there is no
    /// sc_CameraCtrl, so the scale of 50 has no effect and both sizes are the screen's.
    /// </summary>
    [Theory]
    [InlineData(2560, 1440, true, 100, "Screen Resolution = 2560 / 1440 Texture Resolution = 2560 / 1440")]
    [InlineData(2560, 1440, true, 75, "Screen Resolution = 2560 / 1440 Texture Resolution = 1920 / 1080")]
    [InlineData(1280, 720, true, 100, "Screen Resolution = 1280 / 720 Texture Resolution = 1280 / 720")]
    [InlineData(2560, 1440, false, 50, "Screen Resolution = 2560 / 1440 Texture Resolution = 2560 / 1440")]
    public void The_resolution_label_shows_the_screen_and_the_size_the_view_is_drawn_at(int w, int h, bool chase, int scale, string expected)
    {
        GlobalVar.RestoreDefaults();
        var settings = GameSettings.Current;
        int before = settings.renderScale;
        try
        {
            settings.renderScale = scale;
            var host = new HeadlessHost(width: w, height: h);
            var overlay = host.Loop.Build(() =>
            {
                var cam = new GameObject("CameraBackPlayer") { tag = "MainCamera" };
                cam.AddComponent<Camera>();
                if (chase) cam.AddComponent<sc_CameraCtrl>();
                return RoadContent.CreateDeveloperOverlay();
            });
            host.Step();
            Assert.Equal(expected, overlay.GetComponent<sc_ShowResolution>()!.txtResolution!.text);
        }
        finally
        {
            // Put back in a finally block, so a failed assertion does not carry this case's scale
            // into later tests.
            settings.renderScale = before;
        }
    }

    [Fact]
    public void F3_shows_and_hides_the_developer_panel_with_live_figures()
    {
        var host = new HeadlessHost();
        var panel = host.Loop.Build(() => RoadContent.CreateDeveloperOverlay().GetComponent<DeveloperOverlay>()!);
        host.Step();
        Assert.False(panel.visible);

        host.Input.SetKey(KeyCode.F3, true);
        host.Step();
        // The key is released after one frame, so the later SetKey is a new press that hides the
        // panel, and the panel must stay open for 40 frames with the key up.
        host.Input.SetKey(KeyCode.F3, false);
        host.Step(40);
        Assert.True(panel.visible);
        Assert.Matches(@"^FPS 60 +frame 16\.7 ms +objects " + host.Loop.AllObjects.Count + "$", panel.stats);

        host.Input.SetKey(KeyCode.F3, true);
        host.Step();
        Assert.False(panel.visible);
    }
}
