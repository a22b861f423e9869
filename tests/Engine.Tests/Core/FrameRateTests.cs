using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

/// <summary>The 60 Hz game step under display frames of other lengths: presses carried to the step that sees them,
/// and the picture blended between steps without smearing jumps.</summary>
public class FrameRateTests
{
    private sealed class KeyCounter : Behaviour
    {
        public int downs, ups, clicks, heldSteps;

        protected internal override void Update()
        {
            if (Engine.Input.GetKeyDown(KeyCode.Space)) downs++;
            if (Engine.Input.GetKeyUp(KeyCode.Space)) ups++;
            if (Engine.Input.GetKey(KeyCode.Space)) heldSteps++;
            if (Engine.Input.GetMouseButtonDown(0)) clicks++;
        }
    }

    [Fact]
    public void A_press_and_release_between_two_game_steps_is_seen_once()
    {
        // 240 frames a second: four display frames per game step, the step in the first of each four.
        var host = new HeadlessHost(frameDelta: 1f / 240f);
        var counter = host.Loop.Build(() => new GameObject("keys").AddComponent<KeyCounter>());
        host.Step(); // a step
        host.Input.SetKey(KeyCode.Space, true);
        host.Input.SetPointer(Vector2.One, true);
        host.Step(); // no step: pressed
        host.Input.SetKey(KeyCode.Space, false);
        host.Input.SetPointer(Vector2.One, false);
        host.Step(); // no step: released
        Assert.Equal((0, 0, 0), (counter.downs, counter.ups, counter.clicks));
        host.Step(10);
        Assert.Equal((1, 1, 1, 1), (counter.downs, counter.ups, counter.clicks, counter.heldSteps));

        // A press held over several display frames is one press however many of them pass without a step.
        host.Input.SetKey(KeyCode.Space, true);
        host.Step(12);
        Assert.Equal(2, counter.downs);
        Assert.Equal(3, counter.heldSteps - 1); // twelve display frames, three steps
    }

    [Fact]
    public void At_20_fps_three_steps_run_per_frame_and_a_press_is_seen_in_the_first_only()
    {
        var host = new HeadlessHost(frameDelta: 1f / 20f);
        var counter = host.Loop.Build(() => new GameObject("keys").AddComponent<KeyCounter>());
        host.Step();
        int steps = Time.frameCount;
        host.Input.SetKey(KeyCode.Space, true);
        host.Step();
        Assert.Equal(steps + 3, Time.frameCount);
        Assert.Equal((1, 3), (counter.downs, counter.heldSteps));
        Assert.Equal(Time.GameStep, Time.deltaTime);
    }

    /// <summary>Moves one unit along x every game step; jumps 1000 on the step it is told to.</summary>
    private sealed class Mover : Behaviour
    {
        public int jumpAt = -1;
        public bool snapOnJump;

        protected internal override void Update()
        {
            transform.position += new Vector3(1f, 0f, 0f);
            if (Time.frameCount != jumpAt) return;
            transform.position += new Vector3(1000f, 0f, 0f);
            if (snapOnJump) GameLoop.Current.ResetInterpolation(transform);
        }
    }

    private static (HeadlessHost host, Mover mover) MovingBox(float frameDelta)
    {
        var host = new HeadlessHost(frameDelta: frameDelta);
        var mover = host.Loop.Build(() =>
        {
            var cam = new GameObject("cam").AddComponent<Camera>();
            cam.transform.position = new Vector3(0f, 0f, -2000f);
            cam.farClipPlane = 10000f;
            var go = new GameObject("box");
            var r = go.AddComponent<MeshRenderer>();
            r.mesh = MeshBuilder.CreateBox(Vector3.One);
            r.sharedMaterial = new Material("box", Color.white);
            return go.AddComponent<Mover>();
        });
        return (host, mover);
    }

    private static float DrawnX(HeadlessHost host) => Assert.Single(host.Renderer.Draws).world.Translation.X;

    [Fact]
    public void At_60_fps_the_picture_is_the_game_state_and_at_120_it_falls_halfway_between_steps()
    {
        var (host, mover) = MovingBox(Time.GameStep);
        host.Step(5);
        Assert.Equal(mover.transform.position.X, DrawnX(host));

        host.FrameDelta = 1f / 120f;
        var xs = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            host.Step();
            xs.Add(DrawnX(host));
        }
        // Steps run in every other display frame; the frame between is drawn between the last two steps.
        Assert.Equal([5.5f, 6f, 6.5f, 7f], xs);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_jump_is_never_smeared_across_the_world(bool snap)
    {
        var (host, mover) = MovingBox(1f / 240f);
        host.Step(8); // two steps
        mover.jumpAt = Time.frameCount + 1;
        mover.snapOnJump = snap;
        var xs = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            host.Step();
            xs.Add(DrawnX(host));
        }
        // The jump's step is drawn at its new place at once, never on its way there.
        Assert.All(xs, x => Assert.True(x > 1000f, $"drawn at {x}"));
    }

    /// <summary>Puts its object in place at its start.</summary>
    private sealed class PlaceAtStart : Behaviour
    {
        protected internal override void Start() => transform.position = new Vector3(5f, 0f, 0f);
    }

    [Fact]
    public void A_fresh_scene_is_stepped_before_it_is_first_drawn_however_short_the_frame()
    {
        SceneManager.Register("Test.FreshScene", static () =>
        {
            var cam = new GameObject("cam").AddComponent<Camera>();
            cam.transform.position = new Vector3(0f, 0f, -20f);
            var box = new GameObject("box");
            var r = box.AddComponent<MeshRenderer>();
            r.mesh = MeshBuilder.CreateBox(Vector3.One);
            r.sharedMaterial = new Material("box", Color.white);
            box.AddComponent<PlaceAtStart>();
        });
        var host = new HeadlessHost(frameDelta: 1f / 240f);
        host.Loop.Frame(0f); // a first frame of no length still steps
        Assert.Equal(1, Time.frameCount);
        host.Step(3);
        SceneManager.LoadScene("Test.FreshScene");
        for (int i = 0; i < 8; i++)
        {
            host.Step();
            if (host.Renderer.Draws.Count == 0) continue;
            Assert.Equal(5f, DrawnX(host));
        }
        Assert.Single(host.Renderer.Draws);
    }
}
