/*
 * Makes behaviours throw from a chosen callback and checks what the loop logs, what it stops and
 * what keeps running. Make puts a Faulty on an object set up so that its callback will be reached,
 * a Bystander counts frames as proof that the rest goes on, and the log lines arrive in a list
 * through a Debug sink. Most tests turn RethrowErrors off, since otherwise the first fault would
 * leave Step. Templates and scenes whose builders throw are covered too, and they differ in what
 * they leave behind.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tests.Physics;
using Engine.Tests.UI;

namespace Engine.Tests.Core;

/// <summary>Whatever callback throws, the fault is written once with its stack, the behaviour that threw stops
/// (its task ends, its repeating call is cancelled), everything else goes on, and a frame never throws.</summary>
public class FaultIsolationTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this list starts empty each time. Debug is
    /// static and does not, which is why it is reset both before and after.
    /// </summary>
    private readonly List<string> lines = [];

    public FaultIsolationTests()
    {
        Debug.Reset();
        Debug.AddSink(lines.Add);
    }

    public void Dispose() => Debug.Reset();

    /// <summary>Throws from the callback it is told to, on every call of it.</summary>
    private sealed class Faulty : Behaviour, IPointerDownHandler, IPointerUpHandler
    {
        /// <summary>
        /// Set by Make after AddComponent, so until then it matches no callback and nothing throws.
        /// </summary>
        public string kind = "";
        public int calls;

        private void Explode(string what)
        {
            if (what != kind) return;
            // Counted before the throw, so a test can tell one call from a callback that is called
            // again after its fault.
            calls++;
            throw new InvalidOperationException("boom " + kind);
        }

        /// <summary>
        /// The delayed, repeated and coroutine kinds need arming first, and this happens here, once
        /// kind is known.
        /// </summary>
        protected internal override void Start()
        {
            Explode("Start");
            if (kind == "Invoke") Invoke(nameof(Delayed), 0.05f);
            if (kind == "InvokeRepeating") InvokeRepeating(nameof(Repeated), 0.05f, 0.05f);
            if (kind == "coroutine") StartCoroutine(Task());
        }

        protected internal override void Update() => Explode("Update");
        protected internal override void LateUpdate() => Explode("LateUpdate");
        protected internal override void FixedUpdate() => Explode("FixedUpdate");
        protected internal override void OnGUI() => Explode("OnGUI");
        protected internal override void OnCollisionEnter(Collision collision) => Explode("OnCollisionEnter");
        protected internal override void OnTriggerEnter(Collider other) => Explode("OnTriggerEnter");
        protected internal override void OnTriggerStay(Collider other) => Explode("OnTriggerStay");
        public void OnPointerDown(PointerEventData e) => Explode("OnPointerDown");
        public void OnPointerUp(PointerEventData e) => Explode("OnPointerUp");
        private void Delayed() => Explode("Invoke");
        private void Repeated() => Explode("InvokeRepeating");

        private IEnumerator Task()
        {
            // The wait moves the throw out of Start and into a later resume, so the fault belongs
            // to the running task.
            yield return null;
            Explode("coroutine");
        }
    }

    /// <summary>Counts its frame steps: the rest of the world.</summary>
    private sealed class Bystander : Behaviour
    {
        public int updates;
        protected internal override void Update() => updates++;
    }

    /// <summary>Makes a copy of a template whose builder throws, once it has started.</summary>
    private sealed class Spawner : Behaviour
    {
        /// <summary>
        /// The builder fails only after making a parent and a child, so there is something
        /// half-built to clean up.
        /// </summary>
        public static readonly Template Broken = new("broken", static () =>
        {
            var root = new GameObject("half-built");
            new GameObject("half-built child", root.transform).AddComponent<Bystander>();
            throw new InvalidOperationException("boom template");
        });
        /// <summary>
        /// Asks again on every frame, so a single logged fault shows that the spawner was really
        /// stopped.
        /// </summary>
        protected internal override void Update() => Broken.Instantiate();
    }

    /// <summary>
    /// Each name must match a text passed to Explode, and the physics and pointer kinds also need
    /// their own case in Make.
    /// </summary>
    public static TheoryData<string> Kinds => new()
    {
        "Start", "Update", "LateUpdate", "FixedUpdate", "Invoke", "InvokeRepeating", "coroutine",
        "OnCollisionEnter", "OnTriggerEnter", "OnTriggerStay", "OnPointerDown", "OnPointerUp", "OnGUI",
    };

    private static Faulty Make(string kind, int copy)
    {
        // The copies stand 10 units apart, so the 4-unit-wide boxes of one do not reach the other.
        var x = copy * 10f;
        GameObject go;
        switch (kind)
        {
            case "OnCollisionEnter":
                PhysicsFixture.Box("floor" + copy, new Vector3(x, 0f, 0f), new Vector3(4f, 1f, 4f));
                // The body starts slightly overlapping the floor, so contact comes at once and not
                // after a long fall.
                go = PhysicsFixture.BoxBody("faller" + copy, new Vector3(x, 0.9f, 0f), Vector3.One, kinematic: false).gameObject;
                break;
            case "OnTriggerEnter" or "OnTriggerStay":
                PhysicsFixture.Box("gate" + copy, new Vector3(x, 0f, 0f), new Vector3(4f, 4f, 4f)).isTrigger = true;
                // The visitor starts inside the trigger and is kinematic, so it does not fall out
                // before the callbacks come.
                go = PhysicsFixture.BoxBody("visitor" + copy, new Vector3(x, 0f, 0f), Vector3.One, kinematic: true).gameObject;
                break;
            case "OnPointerDown" or "OnPointerUp":
                var canvas = UiKit.Canvas("Canvas" + copy);
                // The buttons stand at x 300 and 900, the same places the test points at.
                go = UiKit.At(canvas.transform, "Button" + copy, 300f + 600f * copy, 300f, 200f, 200f).gameObject;
                break;
            default:
                go = new GameObject("faulty" + copy);
                break;
        }
        var f = go.AddComponent<Faulty>();
        f.kind = kind;
        return f;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_fault_is_logged_once_with_its_stack_stops_its_behaviour_and_the_game_goes_on(string kind)
    {
        var host = new HeadlessHost();
        host.Loop.RethrowErrors = false;
        Faulty first = null!, second = null!;
        Bystander bystander = null!;
        host.Loop.Build(() =>
        {
            first = Make(kind, 0);
            second = Make(kind, 1);
            bystander = new GameObject("bystander").AddComponent<Bystander>();
        });

        for (int i = 0; i < 30; i++)
        {
            // i / 4 % 2 picks the button and i % 4 < 2 holds it down: steps 0 and 1 press at 300,
            // 2 and 3 release, 4 and 5 press at 900, 6 and 7 release, and then it starts over.
            if (kind is "OnPointerDown" or "OnPointerUp")
            {
                // Press each button in turn, for a frame each.
                host.Input.SetPointer(UiKit.Screen(300f + 600f * (i / 4 % 2), 300f), i % 4 < 2);
            }
            host.Step();
        }

        var faults = lines.Where(l => l.StartsWith("[error]", StringComparison.Ordinal)).ToList();
        var written = faults.Where(l => l.Contains("boom " + kind, StringComparison.Ordinal)).ToList();
        Assert.Single(written);
        Assert.Contains(nameof(InvalidOperationException), written[0], StringComparison.Ordinal);
        Assert.Contains("at Engine.Tests.Core.FaultIsolationTests.Faulty.Explode", written[0], StringComparison.Ordinal);
        // The second copy threw the same fault: counted, not written out again.
        Assert.Contains(faults, l => l.Contains("the same fault 1 more time", StringComparison.Ordinal));
        // The count covers both copies, although only the first fault was written out in full.
        Assert.Equal(2, host.Loop.FaultCount);
        // One call each in 30 steps: a behaviour that had not been stopped would have thrown
        // again.
        Assert.Equal((1, 1), (first.calls, second.calls));
        Assert.False(first.enabled);
        Assert.False(second.enabled);
        Assert.False(first.IsInvoking());
        Assert.Equal(0, host.Loop.RunningTasks);
        // Exactly one update per step, so no fault cut a frame short for the others.
        Assert.Equal(30, bystander.updates);
    }

    [Fact]
    public void A_template_that_fails_to_build_stops_the_behaviour_that_asked_for_it()
    {
        var host = new HeadlessHost();
        host.Loop.RethrowErrors = false;
        Spawner spawner = null!;
        Bystander bystander = null!;
        host.Loop.Build(() =>
        {
            spawner = new GameObject("spawner").AddComponent<Spawner>();
            bystander = new GameObject("bystander").AddComponent<Bystander>();
        });
        host.Step(10);

        var written = Assert.Single(lines, l => l.Contains("boom template", StringComparison.Ordinal));
        // The fault is charged to the behaviour and callback that asked for the copy, not to the
        // template.
        Assert.Contains("Spawner on 'spawner' (Update)", written, StringComparison.Ordinal);
        Assert.False(spawner.enabled);
        Assert.Equal(10, bystander.updates);
        // Nothing of the copy that failed stays in the world.
        Assert.DoesNotContain(host.Loop.AllObjects, o => o.name.StartsWith("half-built", StringComparison.Ordinal));
        // The half-built child also carried a Bystander, so a leftover would make this two.
        Assert.Single(GameObject.FindObjectsOfType<Bystander>());
    }

    [Fact]
    public void A_scene_that_fails_to_build_is_logged_and_the_loop_goes_on()
    {
        SceneManager.Register("Test.BrokenScene", static () =>
        {
            new GameObject("made before the fault").AddComponent<Bystander>();
            throw new InvalidOperationException("boom scene");
        });
        var host = new HeadlessHost();
        host.Loop.RethrowErrors = false;
        host.Step();
        SceneManager.LoadScene("Test.BrokenScene");
        host.Step(5);

        var written = Assert.Single(lines, l => l.Contains("boom scene", StringComparison.Ordinal));
        Assert.Contains("scene Test.BrokenScene (build)", written, StringComparison.Ordinal);
        // The broken scene still becomes the active one; the loop does not go back to the previous
        // scene.
        Assert.Equal("Test.BrokenScene", SceneManager.activeSceneName);
        // Unlike a failed template copy, what a scene built before its fault stays in the world
        // and keeps running.
        Assert.True(GameObject.FindObjectOfType<Bystander>()!.updates > 0);
    }

    [Fact]
    public void With_errors_rethrown_a_fault_reaches_the_test()
    {
        // RethrowErrors is left alone here, so this also shows that a headless host rethrows by
        // default.
        var host = new HeadlessHost();
        host.Loop.Build(() => Make("Invoke", 0));
        var ex = Assert.Throws<InvalidOperationException>(() => host.Step(10));
        Assert.Equal("boom Invoke", ex.Message);
    }
}
