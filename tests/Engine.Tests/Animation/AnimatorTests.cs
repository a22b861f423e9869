/*
 * Checks the animator's state machine: which state is current, how far it has played, and when a
 * transition is taken. Most tests build one figure on the shared example controller, set bool
 * parameters, step the headless host and read the state back. Parameters act only when the host
 * steps, and a step takes at most one transition, so the tests count their steps exactly. Times
 * are normalized: 1 means that the state's full length has played.
 */
using Engine;

namespace Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>A character's controller: idle ⇄ walk on "Walk", sit down from anywhere on "Sit", settle once
    /// "Sit" clears and most of the sit-down has played, climb out from anywhere on "Up".</summary>
    private static AnimatorController Character()
    {
        var c = new AnimatorController("Character");
        c.AddParameter("Walk");
        c.AddParameter("Sit");
        c.AddParameter("Up");
        // The number is the state's length in seconds, which the expected times build on: half a
        // second of idle is 0.5 / 2 = 0.25.
        var idle = c.AddState("idle", 2f, loop: true);
        var walk = c.AddState("walk", 1f, loop: true);
        var sit = c.AddState("entering_car", 1f, loop: false);
        var seated = c.AddState("seated", 3f, loop: true);
        var up = c.AddState("outof_car", 0.5f, loop: false);
        idle.AddTransition(walk).When("Walk", true);
        walk.AddTransition(idle).When("Walk", false);
        // Any-state transitions are tried before the current state's own, so "Sit" wins over a
        // walk or idle change due in the same step.
        c.layers[0].AddAnyStateTransition(sit).When("Sit", true);
        // Both the cleared parameter and the exit time must hold; whichever comes later decides
        // the moment.
        sit.AddTransition(seated).When("Sit", false).AfterExitTime(0.9f);
        // Also asks for "Sit" to be off, so the two any-state transitions can never both apply.
        c.layers[0].AddAnyStateTransition(up).When("Up", true).When("Sit", false);
        // Has no parameter condition: it leaves once the 0.5 s motion has played through.
        up.AddTransition(walk).AfterExitTime(1f);
        return c;
    }

    /// <summary>Game steps in a tenth of a second. A transition is taken at a step and its state's time counts from
    /// the next step on, so the step that takes it is stepped on its own.</summary>
    private const int Tenth = 6;

    private static (HeadlessHost host, Animator anim) Figure(AnimatorController? controller = null, float frameDelta = Time.GameStep)
    {
        var host = new HeadlessHost(frameDelta: frameDelta);
        // Filled in by the Build callback, which has run by the time Build returns.
        Animator anim = null!;
        host.Loop.Build(() =>
        {
            anim = new GameObject("figure").AddComponent<Animator>();
            anim.runtimeAnimatorController = controller ?? Character();
        });
        return (host, anim);
    }

    [Fact]
    public void The_default_state_runs_on_game_time_and_is_known_by_its_name()
    {
        var (host, anim) = Figure();
        var info = anim.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("idle"));
        Assert.True(info.IsName("Base Layer.idle"));
        Assert.False(info.IsName("walk"));
        Assert.False(info.IsName("Other Layer.idle"));
        // 5 * 6 = 30 steps make 0.5 s, a quarter of idle's 2 s.
        host.Step(5 * Tenth);
        info = anim.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(0.25f, info.normalizedTime, 4);
        Assert.Equal(2f, info.length);
        Assert.Equal("idle", anim.currentStateName);
        Assert.Equal(0.25f, anim.currentNormalizedTime, 4);
    }

    [Fact]
    public void Bool_parameters_switch_states_one_transition_per_frame()
    {
        var (host, anim) = Figure();
        host.Step(3 * Tenth);
        anim.SetBool("Walk", true);
        Assert.True(anim.GetBool("Walk"));
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("idle")); // taken in the next frame step
        host.Step();
        Assert.Equal("walk", anim.currentStateName);
        // The step that takes the transition adds no time to the new state.
        Assert.Equal(0f, anim.currentNormalizedTime);
        host.Step(15 * Tenth);
        // 15 tenths are 1.5 s of a 1 s state. normalizedTime keeps the whole play-throughs, while
        // playhead is only the part within the current one, 0.5.
        Assert.Equal(1.5f, anim.currentNormalizedTime, 4); // a looping state keeps counting play-throughs
        Assert.Equal(0.5f, anim.GetCurrentAnimatorStateInfo(0).playhead, 4);

        // Both "Walk" off and "Sit" on hold: the any-state transition goes first, and only one is taken.
        anim.SetBool("Walk", false);
        anim.SetBool("Sit", true);
        // From walk, both the way to idle and the way to entering_car are open in this step.
        host.Step();
        Assert.Equal("entering_car", anim.currentStateName);
        host.Step(3 * Tenth);
        Assert.Equal("entering_car", anim.currentStateName); // no restart while "Sit" stays on
        Assert.Equal(0.3f, anim.currentNormalizedTime, 4);
    }

    [Fact]
    public void A_state_that_does_not_loop_holds_its_pose_while_its_time_grows_past_one()
    {
        var (host, anim) = Figure();
        anim.SetBool("Sit", true);
        host.Step();
        // Again 1.5 s of a 1 s state, but without looping the playhead stops at 1 while
        // normalizedTime runs on.
        host.Step(15 * Tenth);
        var info = anim.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("entering_car"));
        Assert.Equal(1.5f, info.normalizedTime, 4);
        Assert.Equal(1f, info.playhead);
        Assert.False(info.loop);
    }

    [Fact]
    public void An_exit_time_holds_a_transition_until_the_state_has_played_that_far()
    {
        var (host, anim) = Figure();
        anim.SetBool("Sit", true);
        host.Step();
        host.Step(5 * Tenth);
        anim.SetBool("Sit", false); // the condition holds from 0.5 on, the exit time at 0.9
        // 0.5 + 0.3 = 0.8 is still short of 0.9, so the state holds although its condition is met.
        // One more tenth reaches the exit time.
        host.Step(3 * Tenth);
        Assert.Equal("entering_car", anim.currentStateName);
        Assert.Equal(0.8f, anim.currentNormalizedTime, 4);
        host.Step(Tenth);
        Assert.Equal("seated", anim.currentStateName);

        // A transition with only an exit time leaves when the motion is over.
        anim.SetBool("Up", true);
        host.Step();
        Assert.Equal("outof_car", anim.currentStateName);
        // Cleared before the motion ends, since the any-state transition would otherwise be open
        // again as soon as the figure walks.
        anim.SetBool("Up", false);
        // Four tenths of a second are 0.4 / 0.5 = 0.8 of the motion; the fifth completes it.
        host.Step(4 * Tenth);
        Assert.Equal("outof_car", anim.currentStateName);
        host.Step(Tenth);
        Assert.Equal("walk", anim.currentStateName);
    }

    [Fact]
    public void Swapping_the_avatar_keeps_state_time_and_parameters()
    {
        var (host, anim) = Figure();
        anim.avatar = new Avatar("slim", "hips", "head");
        anim.SetBool("Walk", true);
        // One step takes the transition to walk, then 18 more play 0.3 s of it.
        host.Step(1 + 3 * Tenth);
        var before = anim.GetCurrentAnimatorStateInfo(0);

        // Has one bone more than the first avatar, so the swap is to a differently built skeleton.
        var broad = new Avatar("broad", "hips", "spine", "head");
        anim.avatar = broad;
        Assert.Same(broad, anim.avatar);
        Assert.True(broad.HasBone("spine"));
        var after = anim.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(before.name, after.name);
        Assert.Equal(before.normalizedTime, after.normalizedTime);
        Assert.True(anim.GetBool("Walk"));
        host.Step(Tenth);
        Assert.Equal(0.4f, anim.currentNormalizedTime, 4);
    }

    [Fact]
    public void A_frozen_game_freezes_time_and_transitions_and_speed_scales_time()
    {
        var (host, anim) = Figure();
        host.Step(2 * Tenth);
        // Scaled time stands still here, so idle stays at 0.2 s / 2 s = 0.1. The "Walk" value set
        // meanwhile is kept, and the first running step acts on it.
        Time.timeScale = 0f;
        anim.SetBool("Walk", true);
        host.Step(10 * Tenth);
        Assert.Equal("idle", anim.currentStateName);
        Assert.Equal(0.1f, anim.currentNormalizedTime, 4);

        Time.timeScale = 1f;
        host.Step();
        Assert.Equal("walk", anim.currentStateName);
        anim.speed = 2f;
        // 0.2 s at double speed count as 0.4 s. With speed 0 afterwards, the time stays at that
        // value.
        host.Step(2 * Tenth);
        Assert.Equal(0.4f, anim.currentNormalizedTime, 4);
        anim.speed = 0f;
        host.Step(5 * Tenth);
        Assert.Equal(0.4f, anim.currentNormalizedTime, 4);
    }

    [Fact]
    public void Hiding_the_figure_starts_it_over_unless_told_to_keep_its_state()
    {
        var (host, anim) = Figure();
        anim.SetBool("Sit", true);
        host.Step(3);
        // Going inactive and active again returns the figure to the default state at time 0 and
        // clears its parameters, with no step in between.
        anim.gameObject.SetActive(false);
        anim.gameObject.SetActive(true);
        Assert.Equal("idle", anim.currentStateName);
        Assert.Equal(0f, anim.currentNormalizedTime);
        Assert.False(anim.GetBool("Sit"));

        // With this set, both the state and the parameters survive the same off and on.
        anim.keepAnimatorStateOnDisable = true;
        anim.SetBool("Walk", true);
        host.Step(3);
        anim.gameObject.SetActive(false);
        anim.gameObject.SetActive(true);
        Assert.Equal("walk", anim.currentStateName);
        Assert.True(anim.GetBool("Walk"));
    }

    [Fact]
    public void Figures_sharing_a_controller_keep_their_own_state()
    {
        // The controller is only the description; current state and parameter values belong to
        // each Animator. Otherwise walking one figure would move the other.
        var shared = Character();
        var (host, a) = Figure(shared);
        Animator b = null!;
        host.Loop.Build(() =>
        {
            b = new GameObject("other").AddComponent<Animator>();
            b.runtimeAnimatorController = shared;
        });
        a.SetBool("Walk", true);
        host.Step(2);
        Assert.Equal("walk", a.currentStateName);
        Assert.Equal("idle", b.currentStateName);
        Assert.False(b.GetBool("Walk"));
    }

    [Fact]
    public void Unknown_names_are_harmless_at_run_time_and_refused_when_building()
    {
        var (host, anim) = Figure();
        anim.SetBool("Run", true);
        Assert.False(anim.GetBool("Run"));
        anim.Play("nowhere");
        host.Step();
        Assert.Equal("idle", anim.currentStateName);

        // Unlike a parameter change, Play takes effect at once, without a step, and starts at the
        // given normalized time.
        anim.Play("seated", 0, 0.5f);
        Assert.Equal("seated", anim.currentStateName);
        Assert.Equal(0.5f, anim.currentNormalizedTime, 4);

        var c = new AnimatorController();
        var s = c.AddState("a", 1f, true);
        // While building, an undeclared parameter, a length of zero and a repeated state name
        // throw. Assert.Throws accepts only the exact exception type, so the kinds of error are
        // told apart.
        Assert.Throws<ArgumentException>(() => s.AddTransition(s).When("missing", true));
        Assert.Throws<ArgumentOutOfRangeException>(() => c.AddState("b", 0f, true));
        Assert.Throws<ArgumentException>(() => c.AddState("a", 1f, true));
        // An Animator with neither a game object nor a controller still answers, with a time of 0.
        Assert.Equal(default, new Animator().GetCurrentAnimatorStateInfo(0).normalizedTime);
    }
}
