/*
 * Checks the life of a trigger pair: one entry, a stay in each later step, one exit. The tests
 * take the probes' log lists before the visitor arrives, step the host one fixed step per frame,
 * and compare the exact messages. Holding the lists themselves keeps them readable after the
 * visitor is hidden or destroyed.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Physics;

public class TriggerTests
{
    [Theory]
    [InlineData("leaves")]
    [InlineData("hidden")]
    [InlineData("switched off")]
    [InlineData("destroyed")]
    public void A_trigger_reports_entry_then_a_stay_every_step_then_exit_however_the_visitor_goes(string departure)
    {
        var host = Host();
        BoxCollider gate = null!;
        Rigidbody visitor = null!;
        host.Loop.Build(() =>
        {
            gate = Box("gate", V(0f, 1f, 10f), V(8f, 2f, 2f));
            gate.isTrigger = true;
            visitor = BoxBody("visitor", V(0f, 1f, 6f), Vector3.One, kinematic: false);
            visitor.velocity = V(0f, 0f, 10f);
        });
        var gateLog = Probe(gate).log;
        var visitorLog = Probe(visitor).log;

        // The visitor's front starts at 6.5 and the gate's near face is at 9, so at 0.2 per step
        // the entry comes at about the 13th step, within the limit of 50.
        Assert.True(host.StepUntil(() => gateLog.Count > 0, 50));
        Assert.Equal(["Enter:visitor"], gateLog);
        Assert.Equal(["Enter:gate"], visitorLog);
        // A trigger pair never pushes: the body flies on exactly as if the gate were not there.
        int steps = (int)MathF.Round(Time.fixedTime / Time.FixedStep);
        Assert.Equal(6f + 0.2f * steps, visitor.transform.position.Z, 3);
        Assert.Equal(V(0f, 0f, 10f), visitor.velocity);

        host.Step(3);
        Assert.Equal(["Enter:visitor", "Stay:visitor", "Stay:visitor", "Stay:visitor"], gateLog);
        Assert.Equal(["Enter:gate", "Stay:gate", "Stay:gate", "Stay:gate"], visitorLog);
        // Cleared so that the checks below see only what follows, and a second entry would show.
        gateLog.Clear();
        visitorLog.Clear();

        switch (departure)
        {
            case "leaves":
                Assert.True(host.StepUntil(() => gateLog.Contains("Exit:visitor"), 50));
                Assert.Equal("Exit:gate", visitorLog[^1]);
                break;
            case "hidden":
                visitor.gameObject.SetActive(false);
                host.Step();
                Assert.Empty(visitorLog); // a hidden object hears nothing
                break;
            case "switched off":
                visitor.GetComponent<BoxCollider>()!.enabled = false;
                host.Step();
                Assert.Equal(["Exit:gate"], visitorLog);
                break;
            default:
                GameObject.Destroy(visitor.gameObject);
                host.Step(2); // the destroy lands at the end of the first frame, the exit at the next step
                Assert.Equal(["Stay:gate"], visitorLog);
                break;
        }
        // Common to the four departures: the gate hears one exit, as its last message, even when
        // the visitor itself can hear nothing.
        Assert.Equal("Exit:visitor", gateLog[^1]);
        Assert.Single(gateLog, l => l.StartsWith("Exit", StringComparison.Ordinal));
        Assert.DoesNotContain("Enter:visitor", gateLog);
        int before = gateLog.Count;
        host.Step(5);
        Assert.Equal(before, gateLog.Count);
    }

    [Fact]
    public void A_visitor_that_comes_back_enters_again_and_static_triggers_ignore_static_colliders()
    {
        var host = Host();
        BoxCollider gate = null!, wall = null!;
        Rigidbody visitor = null!;
        host.Loop.Build(() =>
        {
            gate = Box("gate", Vector3.Zero, V(4f, 4f, 4f));
            gate.isTrigger = true;
            wall = Box("wall", V(1f, 0f, 0f), V(1f, 1f, 1f)); // static, inside the gate: never reported
            visitor = BoxBody("visitor", V(0f, 0f, -10f), Vector3.One, kinematic: true);
        });
        var gateLog = Probe(gate).log;
        host.Step();
        // The visitor is put inside, then hidden and shown again without moving, so hiding ends
        // the pair and showing starts a new one. The wall has overlapped the gate since the first
        // step, yet no line names it.
        visitor.transform.position = Vector3.Zero;
        host.Step();
        visitor.gameObject.SetActive(false);
        host.Step();
        visitor.gameObject.SetActive(true);
        host.Step();
        Assert.Equal(["Enter:visitor", "Exit:visitor", "Enter:visitor"], gateLog);
        Assert.Empty(Probe(wall).log);
    }
}
