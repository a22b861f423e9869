/*
 * Drives a Twin behaviour that asks for end-of-frame work either through InvokeAtEndOfFrame or
 * through a coroutine, as viaCall says. Run makes a fresh world, plays one named scenario and
 * returns the twin's log, in which late steps and end-of-frame work are stamped with the frame
 * count. One test compares the logs of both ways, another compares the call's log with exact
 * lines, and the last checks the order among many twins that share one log.
 */
using System.Collections;
using Engine;

namespace Engine.Tests.Core;

/// <summary>An end-of-frame call must do what a task that waits for the end of the frame and then calls the method
/// does: each case runs once with the call and once with such a task, and the two must see the same.</summary>
public class EndOfFrameCallTests
{
    /// <summary>
    /// Logs its late steps and its end-of-frame work, so their order within a frame can be read
    /// from one list. The order test replaces log with a list shared by all twins.
    /// </summary>
    private sealed class Twin : Behaviour
    {
        public List<string> log = [];
        public string label = "t";
        public bool viaCall;
        public bool again;
        public bool fail;

        protected internal override void LateUpdate() => log.Add($"{label}.late@{Time.frameCount}");

        public void Request()
        {
            if (viaCall) InvokeAtEndOfFrame(nameof(AtEnd));
            else StartCoroutine(WaitThenEnd());
        }

        private IEnumerator WaitThenEnd()
        {
            yield return WaitForEndOfFrame.Instance;
            AtEnd();
        }

        private void AtEnd()
        {
            // Logged before the possible throw, so a failing run still shows that the work was
            // reached.
            log.Add($"{label}.end@{Time.frameCount}");
            if (fail) throw new InvalidOperationException("the end-of-frame work failed");
            if (!again) return;
            // Cleared before the new request; otherwise each end of frame would ask for another
            // one without end.
            again = false;
            Request();
        }
    }

    private static List<string> Run(bool viaCall, string scenario)
    {
        using var host = new HeadlessHost();
        var twin = new GameObject("twin").AddComponent<Twin>();
        twin.viaCall = viaCall;
        // This step uses up frame 1, and its log line is dropped, so each scenario starts with its
        // request made between frames and its first step is frame 2.
        host.Step();
        twin.log.Clear();
        switch (scenario)
        {
            case "plain":
                twin.Request();
                host.Step(2);
                break;
            case "hidden first":
                twin.Request();
                // Hiding drops the request for good: showing the object again must not bring it
                // back.
                twin.gameObject.SetActive(false);
                host.Step();
                twin.gameObject.SetActive(true);
                host.Step(2);
                break;
            case "destroyed first":
                twin.Request();
                // The log can still be read after this, because twin keeps the C# object
                // reachable.
                GameObject.Destroy(twin.gameObject);
                host.Step(2);
                break;
            case "disabled first":
                // A disabled behaviour's tasks go on: only hiding or destroying the object stops them.
                twin.Request();
                twin.enabled = false;
                host.Step(2);
                break;
            case "frozen":
                twin.Request();
                // While the time scale is 0 the late steps go on but the end-of-frame work waits.
                // It runs in frame 5, the first one after time moves again.
                Time.timeScale = 0f;
                host.Step(3);
                Time.timeScale = 1f;
                host.Step(2);
                break;
            case "asked again at the end":
                // The work done at the end of frame 2 asks again, and that second request must
                // wait for the end of frame 3.
                twin.again = true;
                twin.Request();
                host.Step(3);
                break;
            case "throws":
                // Without this the fault would come out of Step and end the test. Here its effects
                // go into the log instead, so both ways must also agree on the enabled state and
                // the fault count.
                host.Loop.RethrowErrors = false;
                twin.fail = true;
                twin.Request();
                host.Step(2);
                twin.log.Add($"enabled {twin.enabled}, faults {host.Loop.FaultCount}");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(scenario), scenario, null);
        }
        // Neither way may leave a waiting task behind, whatever the scenario.
        twin.log.Add($"tasks left {host.Loop.RunningTasks}");
        return twin.log;
    }

    [Theory]
    [InlineData("plain")]
    [InlineData("hidden first")]
    [InlineData("destroyed first")]
    [InlineData("disabled first")]
    [InlineData("frozen")]
    [InlineData("asked again at the end")]
    [InlineData("throws")]
    public void An_end_of_frame_call_does_what_a_task_waiting_for_the_end_of_the_frame_does(string scenario)
    {
        var byTask = Run(viaCall: false, scenario);
        var byCall = Run(viaCall: true, scenario);
        Assert.Equal(byTask, byCall);
    }

    [Fact]
    public void The_call_runs_once_after_the_late_steps_and_not_after_a_hide()
    {
        // The comparison above would pass if neither ran: these pin down what both do.
        Assert.Equal(["t.late@2", "t.end@2", "t.late@3", "tasks left 0"], Run(viaCall: true, "plain"));
        // Frame 2 has no line, because the object was hidden during it.
        Assert.Equal(["t.late@3", "t.late@4", "tasks left 0"], Run(viaCall: true, "hidden first"));
        Assert.Equal(["t.late@2", "t.late@3", "t.late@4", "t.late@5", "t.end@5", "t.late@6", "tasks left 0"], Run(viaCall: true, "frozen"));
        Assert.Equal(["t.late@2", "t.end@2", "t.late@3", "t.end@3", "t.late@4", "tasks left 0"], Run(viaCall: true, "asked again at the end"));
    }

    [Fact]
    public void Calls_and_tasks_keep_the_order_they_were_asked_in_however_many_are_waiting()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var twins = new List<Twin>();
        // More than the runner keeps ready for reuse, mixed with tasks.
        for (int i = 0; i < 40; i++)
        {
            var t = new GameObject("twin" + i).AddComponent<Twin>();
            t.log = log;
            t.label = "t" + i;
            // Every third twin uses a task: 14 tasks among 26 calls, so the two kinds must share
            // one order.
            t.viaCall = i % 3 != 0;
            twins.Add(t);
        }
        host.Step();
        // The second round asks again after the first has finished, so whatever was reused must
        // still keep the order.
        for (int round = 0; round < 2; round++)
        {
            log.Clear();
            foreach (var t in twins) t.Request();
            host.Step();
            // The step before the rounds was frame 1, so round 0 ends in frame 2 and round 1 in
            // frame 3. The late-step lines are filtered out.
            Assert.Equal(Enumerable.Range(0, 40).Select(i => $"t{i}.end@{2 + round}"), log.Where(l => l.Contains(".end@", StringComparison.Ordinal)));
        }
        Assert.Equal(0, host.Loop.RunningTasks);
    }
}
