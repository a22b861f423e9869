using System.Numerics;
using Engine;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Physics;

public class RaycastTests
{
    private const int Sensing = 1 << 8;

    /// <summary>Along +z from the origin: a plain box on layer 0, a trigger volume and a car body on layer 8.</summary>
    private static (BoxCollider near, BoxCollider gate, BoxCollider car) Road(HeadlessHost host) => host.Loop.Build(() =>
    {
        var near = Box("near", V(0f, 0f, 5f), Vector3.One);
        var gate = Box("gate", V(0f, 0f, 10f), V(4f, 4f, 1f), layer: 8);
        gate.isTrigger = true;
        var body = Body("carRoot", V(0f, 0f, 20f), kinematic: false);
        var car = Box("car", V(0f, 0f, 20f), V(2f, 1f, 4f), body.transform, tag: "Cars", layer: 8);
        return (near, gate, car);
    });

    [Theory]
    [InlineData(0f, Engine.Physics.AllLayers, 100f, "near", 4.5f)]
    [InlineData(0f, Sensing, 100f, "gate", 9.5f)] // the nearer box is on another layer; the trigger volume counts
    [InlineData(0f, Sensing, 9f, null, 0f)]
    [InlineData(12f, Sensing, 100f, "car", 6f)]
    [InlineData(10f, Sensing, 100f, "car", 8f)] // starting inside the volume: it is not hit from within
    [InlineData(0f, 1 << 3, 100f, null, 0f)]
    public void A_ray_returns_the_nearest_hit_on_the_masked_layers(float originZ, int mask, float maxDistance, string? expected, float distance)
    {
        var host = Host();
        Road(host);
        bool hit = Engine.Physics.Raycast(V(0f, 0f, originZ), V(0f, 0f, 1f), out var info, maxDistance, mask);
        Assert.Equal(expected != null, hit);
        if (expected == null) return;
        Assert.Equal(expected, info.gameObject.name);
        Assert.Equal(distance, info.distance, 4);
        Assert.True(Vector3.Distance(info.point, V(0f, 0f, originZ + distance)) < 1e-4f);
        Assert.True(Vector3.Distance(info.normal, V(0f, 0f, -1f)) < 1e-5f);
    }

    [Fact]
    public void A_ray_skips_switched_off_and_hidden_colliders_and_reports_the_body()
    {
        var host = Host();
        var (near, gate, car) = Road(host);
        Vector3 from = V(0f, 0f, 0f), along = V(0f, 0f, 3f); // not unit: only the direction counts

        gate.enabled = false;
        Assert.True(Engine.Physics.Raycast(from, along, out var hit, 100f, Sensing));
        Assert.Same(car, hit.collider);
        Assert.Same(car.attachedRigidbody, hit.rigidbody);
        Assert.Equal("Cars", hit.transform.tag);
        Assert.Equal(18f, hit.distance, 4);

        car.transform.parent!.gameObject.SetActive(false);
        Assert.False(Engine.Physics.Raycast(from, along, out _, 100f, Sensing));

        gate.enabled = true;
        car.transform.parent!.gameObject.SetActive(true);
        var all = Engine.Physics.RaycastAll(from, along, 100f);
        Assert.Equal(["near", "gate", "car"], all.Select(h => h.gameObject.name));
        near.transform.position = V(0f, 0f, 30f); // colliders are seen where they are now, without a physics step
        Assert.Equal(["gate", "car", "near"], Engine.Physics.RaycastAll(from, along, 100f).Select(h => h.gameObject.name));
    }

    [Fact]
    public void A_ray_past_the_corner_of_a_turned_box_misses_it()
    {
        var host = Host();
        BoxCollider diamond = host.Loop.Build(() => Box("diamond", Vector3.Zero, V(2f, 2f, 2f)));
        diamond.transform.rotation = Rotation.Euler(0f, 45f, 0f);
        Vector3 along = Vector3.Normalize(V(1f, 0f, 1f)), side = Vector3.Normalize(V(1f, 0f, -1f)); // the box's own axes now
        // 1.2 off the centre line, parallel to a face 1 from it: inside the axis-aligned bounds, outside the box.
        Vector3 wide = along * -5f + side * 1.2f;
        Assert.True(diamond.bounds.Contains(wide + along * 5f));
        Assert.False(Engine.Physics.Raycast(wide, along, out _, 20f));
        Assert.True(Engine.Physics.Raycast(along * -5f + side * 0.5f, along, out var hit, 20f));
        Assert.Equal(4f, hit.distance, 4);
        Assert.True(Vector3.Distance(hit.normal, -along) < 1e-4f, $"{hit.normal}");
    }
}
