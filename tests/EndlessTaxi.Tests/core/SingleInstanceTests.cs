/*
 * Checks the rule that one copy of a component serves as the instance, using a fake games service
 * that claims a static field in Awake and releases it in OnDestroy. Scene builds an object with
 * that service and a neighbour in a given world; the tests then step the host, load scenes or open
 * a second world and look at the field. The last test uses the same fake to see that a save asks
 * the service to write.
 */
using EndlessTaxi.core;
using Engine;

namespace EndlessTaxi.Tests.core;

public class SingleInstanceTests : SaveFolderFixture
{
    private sealed class GamesService : Behaviour, IGamesService
    {
        /// <summary>
        /// Static, so it outlives the world that set it; a claim may therefore meet a copy from an
        /// older world.
        /// </summary>
        public static GamesService? instance;
        public int starts;
        public bool writeNow;

        bool IGamesService.isConnectedToGoogleServices => false;

        bool IGamesService.writeNow { get => writeNow; set => writeNow = value; }

        int IGamesService.unlockAchievementeNum { get; set; }

        void IGamesService.ShowLeaderboardUI() { }

        void IGamesService.ShowAchievementsUI() { }

        /// <summary>
        /// Claiming in Awake, ahead of Start, lets a later copy be switched off before anything on
        /// its object starts.
        /// </summary>
        protected override void Awake() => SingleInstance.Claim(ref instance, this);

        protected override void Start() => starts++;

        protected override void OnDestroy() => SingleInstance.Release(ref instance, this);
    }

    /// <summary>
    /// Sits beside the service to show that a refused copy takes its whole object with it, not just
    /// its own component.
    /// </summary>
    private sealed class Neighbour : Behaviour
    {
        public int starts;

        protected override void Start() => starts++;
    }

    private static (GamesService service, Neighbour neighbour) Scene(HeadlessHost host, string name) => host.Loop.Build(() =>
    {
        var go = new GameObject(name);
        var service = go.AddComponent<GamesService>();
        return (service, go.AddComponent<Neighbour>());
    });

    [Fact]
    public void The_first_copy_is_the_instance_and_a_later_copy_removes_its_own_object_before_it_starts()
    {
        var (first, _) = Scene(Host, "first");
        var (second, secondNeighbour) = Scene(Host, "second");

        Assert.Same(first, GamesService.instance);
        // The refused object is inactive at once, which keeps its components from starting, but it
        // is destroyed only with the next step.
        Assert.False(second.gameObject.activeSelf);
        Host.Step();

        Assert.True(second.gameObject.destroyed);
        Assert.Equal(0, second.starts);
        Assert.Equal(0, secondNeighbour.starts);
        Assert.Equal(1, first.starts);
        Assert.Same(first, GamesService.instance);
    }

    [Fact]
    public void The_instance_survives_scene_loads_and_the_scene_copy_made_again_goes_away()
    {
        SceneManager.Register("test.single.start", () => new GameObject("svc").AddComponent<GamesService>());
        SceneManager.Register("test.single.other", () => new GameObject("plain"));
        Host.LoadScene("test.single.start");
        var first = GamesService.instance!;

        Host.LoadScene("test.single.other");
        Host.LoadScene("test.single.start");
        // Gives the refused scene copy the step it needs to be destroyed before the objects are
        // counted.
        Host.Step();

        Assert.Same(first, GamesService.instance);
        Assert.False(first.destroyed);
        Assert.Single(Host.Loop.AllObjects, o => o.name == "svc");
    }

    [Fact]
    public void A_copy_left_in_an_older_world_does_not_block_the_new_worlds_copy()
    {
        var (old, _) = Scene(Host, "old");
        // Opens a second world without destroying the first, so the static field still points to
        // the old copy when the new one claims it.
        var next = new HeadlessHost(Folder);

        var (fresh, _) = Scene(next, "fresh");

        Assert.Same(fresh, GamesService.instance);
        Assert.True(fresh.gameObject.activeSelf);
        Assert.NotSame(old, GamesService.instance);
        Assert.Same(fresh, SingleInstance.Find<IGamesService>());
    }

    [Fact]
    public void Every_save_asks_the_games_service_to_write_the_leaderboards()
    {
        SaveLoad.Save(); // without a games service nothing is asked and nothing fails
        var (service, _) = Scene(Host, "svc");
        Assert.False(service.writeNow);

        SaveLoad.Save();

        Assert.True(service.writeNow);
        // Destroys without waiting for a step, so OnDestroy has released the field by the time it
        // is checked.
        GameObject.DestroyImmediate(service.gameObject);
        Assert.Null(GamesService.instance);
        Assert.Null(SingleInstance.Find<IGamesService>());
    }
}
