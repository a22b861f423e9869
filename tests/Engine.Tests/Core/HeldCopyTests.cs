/*
 * Tests a template copy that is built early, kept out of the world and put in later. Drive plays
 * one short scripted run, either placing a held copy or instantiating the template at the same
 * moment, and returns a printout that the first test compares between the two ways. The second
 * test follows a copy through its states: held, then placed once, or released instead. Both rely
 * on the model from RegisterModel and on the static log its Logged behaviours write to, so each
 * run registers the model and clears the log first.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

public class HeldCopyTests
{
    private sealed class Logged : Behaviour
    {
        /// <summary>
        /// Static because the template's build function creates these behaviours out of the tests'
        /// reach. It outlives any one host, so entries of an earlier run stay until it is cleared.
        /// </summary>
        public static readonly List<string> log = [];
        protected internal override void Awake() => log.Add("Awake " + name);
        protected internal override void OnEnable() => log.Add("OnEnable " + name);
        protected internal override void Start() => log.Add("Start " + name);
        protected internal override void Update() => log.Add("Update " + name);
    }

    private const string Model = "test.held.model";

    /// <summary>
    /// Makes three objects and four Logged behaviours, numbers the held counts further down depend
    /// on. The root gets its second Logged after its children exist, so the order of adding differs
    /// from a walk object by object. The lamp is switched off, so its behaviour must log nothing.
    /// </summary>
    private static void RegisterModel() => Template.Register(Model, () =>
    {
        var root = new GameObject("model");
        root.AddComponent<Logged>();
        var body = new GameObject("body", root.transform) { layer = 3 };
        body.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        body.AddComponent<BoxCollider>().size = new Vector3(2f, 1f, 4f);
        body.AddComponent<MeshRenderer>();
        body.AddComponent<Logged>();
        var lamp = new GameObject("lamp", body.transform);
        lamp.AddComponent<Logged>();
        lamp.SetActive(false);
        root.AddComponent<Logged>();
        return root;
    });

    // Everything a run's order depends on: the behaviours in update order, the objects in creation order with their
    // numbers, the colliders in registration order, and the creation steps and updates as they were called.
    private static List<string> Drive(bool held)
    {
        RegisterModel();
        Logged.log.Clear();
        using var host = new HeadlessHost();
        SceneManager.Register("test.held.scene", () => new GameObject("first").AddComponent<Logged>());
        host.LoadScene("test.held.scene");
        // Built before the steps and before "between" and "car" exist, so an order number or id
        // fixed at building instead of at placing would make this run's printout differ.
        var copy = held ? Template.Get(Model).BuildHeld() : null;
        host.Step(2);
        new GameObject("between").AddComponent<Logged>();
        var car = new GameObject("car");
        car.transform.position = new Vector3(5f, 0f, 10f);
        var model = copy != null ? copy.Place(car.transform) : Template.Get(Model).Instantiate(car.transform);
        new GameObject("after").AddComponent<BoxCollider>();
        host.Step(2);

        var print = new List<string>();
        foreach (var b in host.Loop.Lifecycle.Behaviours) print.Add($"behaviour {b.name} {b.order}");
        foreach (var go in host.Loop.Objects.All) print.Add($"object {go.name} {go.creationOrder} {go.transform.order} {go.transform.parent?.gameObject.name}");
        foreach (var r in host.Loop.Objects.Roots) print.Add("root " + r.name);
        foreach (var c in GameObject.FindObjectsOfType<Collider>()) print.Add($"collider {c.name} {c.id} {c.bounds.center}");
        // The ray runs along z at x = 5 and the body's height of 0.5, and the mask 1 << 3 picks
        // the body's layer 3. A collider left where it was built, around x = 0, would be missed.
        print.Add("hit " + Engine.Physics.Raycast(new Vector3(5f, 0.5f, 0f), Vector3.UnitZ, out var hit, 50f, 1 << 3) + " " + hit.point);
        print.Add("model " + model.transform.position + " under " + model.transform.parent?.gameObject.name);
        print.AddRange(Logged.log);
        return print;
    }

    [Fact]
    public void A_held_copy_placed_later_leaves_the_run_as_if_it_had_been_built_then()
    {
        var built = Drive(held: false);
        var placed = Drive(held: true);
        Assert.Equal(built, placed);
        // Guards the comparison above: two runs in which the model never started could be equal as
        // well.
        Assert.Contains("Start body", built);
        Assert.DoesNotContain("Awake lamp", built); // hidden, as in the copy built then
    }

    [Fact]
    public void Until_it_is_placed_a_held_copy_is_nowhere_in_the_world_and_it_is_placed_once()
    {
        RegisterModel();
        Logged.log.Clear();
        using var host = new HeadlessHost();
        int objects = host.Loop.Objects.All.Count, behaviours = host.Loop.Lifecycle.Behaviours.Count;
        var copy = Template.Get(Model).BuildHeld();
        host.Step(3);

        Assert.Equal(objects, host.Loop.Objects.All.Count);
        Assert.Equal(behaviours, host.Loop.Lifecycle.Behaviours.Count);
        Assert.Empty(Logged.log);
        Assert.Null(GameObject.FindObjectOfType<Logged>());
        Assert.Null(GameObject.Find("model"));
        Assert.False(Engine.Physics.Raycast(new Vector3(0f, 0.5f, -10f), Vector3.UnitZ, out _, 50f, 1 << 3));
        Assert.False(copy.isPlaced);

        var parent = new GameObject("parent");
        copy.Place(parent.transform);
        Assert.True(copy.isPlaced);
        // No step has run since placing, so Place itself made these calls and Start is still to
        // come. They follow the order the behaviours were added: root, body, then the root's
        // second one.
        Assert.Equal(["Awake model", "OnEnable model", "Awake body", "OnEnable body", "Awake model", "OnEnable model"], Logged.log);
        // The same ray that missed while the copy was held now hits, again without a step in
        // between.
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 0.5f, -10f), Vector3.UnitZ, out _, 50f, 1 << 3));
        Assert.Throws<InvalidOperationException>(() => copy.Place(parent.transform));
        Assert.Equal(0, host.Loop.Objects.heldObjects); // the room kept for it is used

        // A copy given up lets its room go and can no longer be placed.
        var unused = Template.Get(Model).BuildHeld(parent.transform);
        // The three are model, body and lamp. The four behaviours are the Logged ones, the
        // inactive lamp's included; the collider and the renderer do not count towards them.
        Assert.Equal(3, host.Loop.Objects.heldObjects);
        Assert.Equal(4, host.Loop.Lifecycle.heldBehaviours);
        unused.Release();
        Assert.Equal(0, host.Loop.Objects.heldObjects);
        Assert.Equal(0, host.Loop.Lifecycle.heldBehaviours);
        Assert.Throws<InvalidOperationException>(() => unused.Place(parent.transform));
    }
}
