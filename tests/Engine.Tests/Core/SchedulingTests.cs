using System.Collections;
using Engine;

namespace Engine.Tests.Core;

public class SchedulingTests
{
    private sealed class Caller : Behaviour
    {
        public readonly List<string> log = [];
        public int updates;

        protected internal override void Update() => updates++;
        private void Once() => log.Add($"once@{Time.time:0.00}");
        private void Tick() => log.Add($"tick@{Time.time:0.00}");

        public IEnumerator Waits()
        {
            log.Add("task:start");
            yield return null;
            log.Add($"task:nextFrame@{Time.frameCount}");
            yield return new WaitForSeconds(0.5f);
            log.Add($"task:seconds@{Time.time:0.00}");
            yield return new WaitWhile(() => log.Count < 0);
            log.Add("task:done");
        }
    }

    /// <summary>Game steps in one display frame of 0.1 s.</summary>
    private const int StepsPerFrame = 6;

    private static (HeadlessHost host, Caller c) Make()
    {
        var host = new HeadlessHost(frameDelta: 0.1f);
        var c = new GameObject("caller").AddComponent<Caller>();
        return (host, c);
    }

    [Fact]
    public void Delayed_and_repeating_calls_fire_on_game_time_and_cancel_by_name()
    {
        var (host, c) = Make();
        // Due times sit between game steps (every 1/60 s) so no test hangs on a float tie; calls run at the first
        // step at or after their time, not at the end of the slow display frame they fall in.
        c.Invoke("Once", 0.235f);
        c.InvokeRepeating("Tick", 0.04f, 0.2f);
        Assert.True(c.IsInvoking("Tick"));
        host.Step(6); // t = 0.6
        // Earliest due first: "once" (0.235) runs before the tick due at 0.24 in the same step (t = 0.25).
        Assert.Equal(["tick@0.05", "once@0.25", "tick@0.25", "tick@0.45"], c.log);

        c.CancelInvoke("Tick");
        Assert.False(c.IsInvoking("Tick"));
        host.Step(5);
        Assert.Equal(4, c.log.Count);
    }

    [Fact]
    public void Time_scale_zero_freezes_calls_and_tasks_while_frame_steps_go_on()
    {
        var (host, c) = Make();
        host.Step();
        c.Invoke("Once", 0.15f);
        c.StartCoroutine(c.Waits());
        Assert.Equal(["task:start"], c.log);

        Time.timeScale = 0f;
        int before = c.updates;
        host.Step(20);
        Assert.Equal(before + 20 * StepsPerFrame, c.updates);
        Assert.Equal(0f, Time.deltaTime);
        Assert.Equal(["task:start"], c.log); // neither the call nor the task moved

        Time.timeScale = 1f;
        host.Step();
        // Resumed at the first step after the freeze: 21 display frames of six steps so far, and one more step.
        Assert.Equal(["task:start", $"task:nextFrame@{21 * StepsPerFrame + 1}"], c.log);
        host.Step(2);
        Assert.Contains("once@0.25", c.log); // asked for at 0.1 with 0.15 to go, and no time passed while frozen
        host.Step(5);
        // Half a second after it resumed at t = 0.117 (0.617, the step at 0.617 or the next).
        Assert.Contains(c.log, l => l.StartsWith("task:seconds@0.6", StringComparison.Ordinal));
        host.Step();
        Assert.Equal("task:done", c.log[^1]);
        Assert.Equal(0, host.Loop.RunningTasks);
    }

    [Fact]
    public void Calls_of_a_disabled_behaviour_keep_running_and_those_of_a_destroyed_one_are_dropped()
    {
        var (host, c) = Make();
        c.InvokeRepeating("Tick", 0.01f, 0.1f);
        c.enabled = false;
        host.Step(3);
        Assert.Equal(3, c.log.Count);
        GameObject.Destroy(c.gameObject);
        host.Step(); // the destroy takes effect at the end of this frame's first step, after its due call (0.31)
        Assert.Equal(4, c.log.Count);
        host.Step(3);
        Assert.Equal(4, c.log.Count);
        Assert.Equal(0, host.Loop.PendingCalls);
    }

    [Fact]
    public void Unknown_operation_names_fail_at_the_call()
    {
        var (_, c) = Make();
        Assert.Throws<MissingMethodException>(() => c.Invoke("NoSuchOp", 1f));
    }
}
