/*
 * Checks when renderers share a material and when one gets its own copy. Cars built from one
 * static Template take mesh and paint from the asset table, so their bodies point at the same
 * Material until a renderer's material property is read. Because that paint outlives a test, one
 * that recolours it must put yellow back.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public class MaterialTests
{
    private readonly HeadlessHost host = new();

    private static readonly Template Car = new("test car", () =>
    {
        var go = new GameObject("car");
        var body = new GameObject("body", go.transform).AddComponent<MeshRenderer>();
        body.mesh = Assets.Get("test car mesh", () => MeshBuilder.CreateBox(new Vector3(2f, 1f, 4f)));
        body.sharedMaterial = Assets.Get("test car paint", () => new Material("paint", Color.yellow));
        return go;
    });

    private static MeshRenderer Body(GameObject car) => car.transform.Find("body")!.gameObject.GetComponent<MeshRenderer>()!;

    [Fact]
    public void A_shared_material_change_shows_on_every_copy_in_the_next_frame()
    {
        new GameObject("cam").AddComponent<Camera>().transform.position = new Vector3(0f, 0f, -20f);
        var a = Car.Instantiate(new Vector3(-3f, 0f, 0f), Quaternion.Identity);
        var b = Car.Instantiate(new Vector3(3f, 0f, 0f), Quaternion.Identity);
        Assert.Same(Body(a).sharedMaterial, Body(b).sharedMaterial);

        Body(a).sharedMaterial!.color = Color.blue;
        host.Step();
        Assert.Equal(2, host.Renderer.DrawCount);
        Assert.All(host.Renderer.Draws, d => Assert.Equal(Color.blue, d.color));

        // A copy built later gets the same asset, already repainted.
        var c = Car.Instantiate();
        Assert.Equal(Color.blue, Body(c).sharedMaterial!.color);
        // Another test expects yellow from this same asset-table paint, whichever order they run
        // in.
        Body(a).sharedMaterial!.color = Color.yellow;
    }

    [Fact]
    public void The_own_material_is_copied_on_first_use_so_it_paints_one_renderer_only()
    {
        var a = Body(Car.Instantiate());
        var b = Body(Car.Instantiate());
        var shared = a.sharedMaterial!;

        // The first read makes the copy and puts it on the renderer, so later reads, and
        // sharedMaterial too, give that same copy.
        var own = a.material;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.material);
        own.color = Color.green;
        Assert.Equal(Color.yellow, shared.color);
        Assert.Same(shared, b.sharedMaterial);
        Assert.Equal(Color.green, a.sharedMaterial!.color);

        // Putting a material in place uses it as it is, and the next own use copies again.
        var lamp = new Material("lamp", Color.red) { emissionColor = Color.red };
        a.material = lamp;
        Assert.Same(lamp, a.sharedMaterial);
        // lamp was put in by hand, so it is not yet the renderer's own and this read copies it,
        // colours included, adding (Instance) to the name.
        var copy = a.material;
        Assert.NotSame(lamp, copy);
        Assert.Equal((Color.red, Color.red, "lamp (Instance)"), (copy.color, copy.emissionColor, copy.name));
    }

    [Fact]
    public void Material_lists_are_copied_in_and_out_and_blending_follows_alpha_or_the_switch()
    {
        var r = new GameObject("r").AddComponent<MeshRenderer>();
        var list = new[] { new Material("a"), new Material("b") };
        r.sharedMaterials = list;
        // Assigning copied the array, so changing the old one has no effect on the renderer.
        list[0] = new Material("changed");
        Assert.Equal("a", r.sharedMaterial!.name);
        // The getter hands out a copy as well; to change one entry, the whole array must be
        // assigned back.
        r.sharedMaterials[1] = null;
        Assert.Equal("b", r.sharedMaterials[1]!.name);

        Assert.False(new Material("solid", Color.white).isTransparent);
        Assert.True(new Material("glass", new Color(1f, 1f, 1f, 0.4f)).isTransparent);
        Assert.True(new Material("blob") { transparent = true }.isTransparent);
    }
}
