/*
 * Tests how scenes are registered, loaded and replaced, and how templates supply prototypes and
 * copies. Scenes and templates are registered by name as builder callbacks; a load is then
 * requested and the host is stepped until the switch happens, after which GameObject.Find shows
 * what is left. Marker records which objects were destroyed, and Part records what its field held
 * when Awake ran.
 */
using Engine;

namespace Engine.Tests.Core;

public class SceneTests
{
    private sealed class Marker : Behaviour
    {
        /// <summary>
        /// Static, so it can be read after the markers are destroyed; entries from an earlier test
        /// would stay in it, so a test clears it before use.
        /// </summary>
        public static readonly List<string> gone = [];
        protected internal override void OnDestroy() => gone.Add(name);
    }

    [Fact]
    public void A_load_replaces_the_scene_but_keeps_objects_marked_to_survive()
    {
        SceneManager.Register("test.a", () =>
        {
            new GameObject("plain").AddComponent<Marker>();
            var keep = new GameObject("keeper");
            keep.AddComponent<Marker>();
            new GameObject("keeperChild", keep.transform);
            // Only the parent is marked, yet its child is expected to survive the load with it.
            GameObject.DontDestroyOnLoad(keep);
        });
        SceneManager.Register("test.b", () => new GameObject("fromB"));
        Marker.gone.Clear();
        var host = new HeadlessHost();
        host.LoadScene("test.a");
        Assert.Equal("test.a", SceneManager.activeSceneName);

        SceneManager.LoadScene("test.b");
        Assert.NotNull(GameObject.Find("plain")); // the switch waits for the end of the frame
        host.Step();
        // The keeper carries a Marker too, so its absence from this list shows that it was not
        // destroyed and built again.
        Assert.Equal(["plain"], Marker.gone);
        Assert.Null(GameObject.Find("plain"));
        Assert.NotNull(GameObject.Find("keeper"));
        Assert.NotNull(GameObject.Find("keeperChild"));
        Assert.NotNull(GameObject.Find("fromB"));
        Assert.Equal("test.b", SceneManager.activeSceneName);
    }

    [Fact]
    public void A_background_load_completes_on_a_later_frame()
    {
        SceneManager.Register("test.c", () => new GameObject("fromC"));
        var host = new HeadlessHost();
        var op = SceneManager.LoadSceneAsync("test.c");
        host.Step();
        Assert.False(op.isDone);
        Assert.Null(GameObject.Find("fromC"));
        host.Step();
        Assert.True(op.isDone);
        Assert.NotNull(GameObject.Find("fromC"));
    }

    [Fact]
    public void Asking_every_frame_for_the_scene_already_loading_does_not_hold_it_back()
    {
        SceneManager.Register("test.d", () => new GameObject("fromD"));
        var host = new HeadlessHost();
        var first = SceneManager.LoadSceneAsync("test.d");
        host.Step();
        // Asking again returns the pending operation. If the request started the wait afresh,
        // first would not be done after the second step.
        Assert.Same(first, SceneManager.LoadSceneAsync("test.d"));
        host.Step();
        Assert.True(first.isDone);
        Assert.NotNull(GameObject.Find("fromD"));
    }

    [Fact]
    public void Unknown_scene_names_fail_at_the_request()
    {
        _ = new HeadlessHost();
        Assert.Throws<KeyNotFoundException>(() => SceneManager.LoadScene("no.such.scene"));
    }

    private sealed class Part : Behaviour
    {
        public int value;
        /// <summary>
        /// -1 means that Awake has not run, 0 that it ran before value was set, and 7 in the
        /// template test that it ran after.
        /// </summary>
        public int seenInAwake = -1;
        protected internal override void Awake() => seenInAwake = value;
    }

    [Fact]
    public void Templates_build_fresh_wired_copies_and_resource_folders_return_prototype_components()
    {
        Template.Register("test.part", () =>
        {
            var go = new GameObject("part");
            go.AddComponent<Part>().value = 7;
            return go;
        });
        Resources.RegisterFolder("test.folder", "test.part");
        var host = new HeadlessHost();

        var protos = Resources.LoadAll<Part>("test.folder");
        var proto = Assert.Single(protos);
        Assert.False(proto.gameObject.activeInHierarchy);
        Assert.Equal(-1, proto.seenInAwake); // prototypes never run their creation steps
        // A second LoadAll gives the same prototype, not a new build, so callers share it and a
        // change to it would be seen by them all.
        Assert.Same(proto, Resources.LoadAll<Part>("test.folder")[0]);

        var copy = Component.Instantiate(proto.gameObject).GetComponent<Part>()!;
        Assert.NotSame(proto, copy);
        Assert.Equal(7, copy.seenInAwake); // wired before its creation step
        Assert.True(copy.gameObject.activeInHierarchy);

        // Which scene is loaded does not matter, only that a switch happens. "test.b" is there if
        // the test that registers it has already run, so an empty scene is registered otherwise
        // and this test does not depend on run order.
        host.LoadScene(SceneManager.Names.Contains("test.b") ? "test.b" : RegisterEmpty());
        Assert.False(proto.destroyed); // prototypes survive scene loads
        Assert.True(copy.destroyed);
    }

    private static string RegisterEmpty()
    {
        SceneManager.Register("test.empty", () => { });
        return "test.empty";
    }
}
