/*
 * Checks the order in which the game loop calls a behaviour's creation, start, fixed, update, late
 * and teardown methods. Each test builds objects in a headless host, lets behaviours append
 * labelled entries to a shared list, and compares that list after a step or a change of state.
 * Clearing it between phases limits a comparison to what the latest phase caused. Where the
 * expected lists include fixed steps, the display frame is as long as one game step, so one Step
 * call is one pass.
 */
using Engine;

namespace Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Moments_come_in_order_and_a_disabled_start_waits_for_enable()
    {
        // One game step per frame; fixed steps (0.02 s) fall due from the second step on.
        var host = new HeadlessHost(frameDelta: Time.GameStep);
        var log = new List<string>();
        Recorder a = null!, b = null!;
        host.Loop.Build(() =>
        {
            var go = new GameObject("obj");
            a = go.AddComponent<Recorder>();
            a.label = "a";
            a.log = log;
            b = go.AddComponent<Recorder>();
            b.label = "b";
            b.log = log;
            b.enabled = false; // wired before the creation steps, as a scene would
        });
        // The labels are set after AddComponent and still appear here, because Build holds the
        // creation steps back until its function returns. A disabled behaviour gets Awake but no
        // OnEnable.
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake"], log);

        log.Clear();
        host.Step();
        Assert.Equal(["a.Start", "a.Update", "a.LateUpdate"], log);

        log.Clear();
        host.Step(2);
        Assert.DoesNotContain(log, l => l.StartsWith("b.", StringComparison.Ordinal));

        log.Clear();
        // Enabling calls OnEnable at once, inside the assignment, while the overdue Start waits
        // for the next step.
        b.enabled = true;
        Assert.Equal(["b.OnEnable"], log);
        log.Clear();
        // The fourth step, at 4/60 = 0.067 s. It passes the fixed step due at 0.06 s, which the
        // third step at 0.05 s had not reached, so one FixedUpdate runs.
        host.Step();
        // A fixed step comes before the start steps, so it is skipped for behaviours not yet started.
        Assert.Equal(["a.FixedUpdate", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], log);

        log.Clear();
        a.gameObject.SetActive(false);
        Assert.Equal(["a.OnDisable", "b.OnDisable"], log);
        // A step calls nothing on an inactive object, so the list must stay as it was.
        host.Step();
        Assert.Equal(["a.OnDisable", "b.OnDisable"], log);

        log.Clear();
        a.gameObject.SetActive(true);
        GameObject.Destroy(a.gameObject);
        Assert.Equal(["a.OnEnable", "b.OnEnable"], log); // destroy waits for the end of the frame
        host.Step();
        // Being shown again brings no second Awake or Start. The teardown finishes one behaviour
        // before the next, disable then destroy, instead of disabling both first.
        Assert.Equal(["a.OnEnable", "b.OnEnable", "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate",
            "a.OnDisable", "a.OnDestroy", "b.OnDisable", "b.OnDestroy"], log);
        Assert.True(a.gameObject.destroyed);
        Assert.Null(GameObject.Find("obj"));
    }

    /// <summary>A recorder that runs late in every pass, as something that only shows what the others did.</summary>
    private sealed class LateRecorder : Behaviour
    {
        public List<string> log = [];
        public string label = "late";
        /// <summary>
        /// Lets a test create an object in the middle of the start pass.
        /// </summary>
        public Action? onStart;
        /// <summary>
        /// Decides the place in a pass ahead of the order of adding: the test adds this behaviour
        /// first, yet expects it to run last.
        /// </summary>
        protected internal override int RunOrder => 10;
        protected internal override void Start()
        {
            log.Add(label + ".Start");
            onStart?.Invoke();
        }
        protected internal override void Update() => log.Add(label + ".Update");
        protected internal override void LateUpdate() => log.Add(label + ".LateUpdate");
    }

    [Fact]
    public void A_later_run_order_runs_after_every_default_behaviour_even_ones_added_after_it_during_a_pass()
    {
        var host = new HeadlessHost(frameDelta: Time.GameStep);
        var log = new List<string>();
        Recorder first = null!;
        host.Loop.Build(() =>
        {
            var go = new GameObject("obj");
            var late = go.AddComponent<LateRecorder>();
            late.log = log;
            // Made by the late one's start, during the start pass: joins the default ones, starts in the next step.
            late.onStart = () =>
            {
                var made = new GameObject("made").AddComponent<Recorder>();
                (made.label, made.log) = ("made", log);
            };
            first = go.AddComponent<Recorder>();
            (first.label, first.log) = ("first", log);
        });
        log.Clear();
        host.Step();
        // The object created in late.Start gets no Update or LateUpdate in this step, as it has
        // not started yet.
        Assert.Equal(["first.Start", "late.Start", "first.Update", "late.Update", "first.LateUpdate", "late.LateUpdate"], log);

        log.Clear();
        host.Step();
        // "made" misses the fixed step because that comes before its Start, then runs ahead of
        // "late" although it was created after it. "late" has no FixedUpdate entry because
        // LateRecorder does not override that method.
        Assert.Equal(["first.FixedUpdate", "made.Start", "first.Update", "made.Update", "late.Update", "first.LateUpdate", "made.LateUpdate", "late.LateUpdate"], log);
    }

    [Fact]
    public void Objects_on_a_hidden_parent_are_created_only_when_shown()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        GameObject parent = null!;
        host.Loop.Build(() =>
        {
            parent = new GameObject("parent");
            // Hidden before the child is added, so the child is inactive through its parent
            // without being switched off itself.
            parent.SetActive(false);
            var child = new GameObject("child", parent.transform);
            var r = child.AddComponent<Recorder>();
            r.log = log;
        });
        host.Step();
        Assert.Empty(log);
        Assert.Null(GameObject.Find("child"));
        // Showing the parent runs the child's postponed creation at once, without a step.
        parent.SetActive(true);
        Assert.Equal(["r.Awake", "r.OnEnable"], log);
        Assert.NotNull(GameObject.Find("child"));
    }

    [Fact]
    public void End_of_frame_tasks_run_after_late_steps()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var go = new GameObject("t");
        var r = go.AddComponent<Recorder>();
        r.log = log;
        // Gets Start out of the way, so the compared frame holds only the repeating calls.
        host.Step();
        log.Clear();
        r.StartCoroutine(EndOfFrame(log));
        host.Step();
        // FixedUpdate entries are filtered out because whether one falls due in this frame is a
        // matter of timing, not of the order tested here.
        Assert.Equal(["r.Update", "r.LateUpdate", "task.endOfFrame"], log.Where(l => l != "r.FixedUpdate"));
    }

    private static System.Collections.IEnumerator EndOfFrame(List<string> log)
    {
        yield return WaitForEndOfFrame.Instance;
        log.Add("task.endOfFrame");
    }
}
