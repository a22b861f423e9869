/*
 * Checks which collider pairs count as touching and what each side is told when a touch begins.
 * The tests build a scene, advance it in fixed steps of 0.02 s, and read the logs and kept
 * Collision records of the probes that Box and Body put on their objects. The messages are
 * expected from host.Step, so a new position needs a step before the log is read.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Physics;

public class CollisionEventTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Entry_comes_once_per_new_touching_pair_to_both_sides_and_again_after_parting(bool useMovePosition)
    {
        var host = Host();
        Rigidbody car = null!;
        BoxCollider carBox = null!, wall = null!;
        host.Loop.Build(() =>
        {
            // The body sits on the root, its collider on a child: messages go to both objects.
            car = Body("car", Vector3.Zero, kinematic: true);
            carBox = Box("carBody", V(0f, 0.5f, 0f), V(2f, 1f, 4f), car.transform, tag: "Player");
            wall = Box("wall", V(0f, 0.5f, 10f), V(6f, 1f, 1f), tag: "Obstacle");
        });
        host.Step();
        // One placement and one step, so the velocity the contact reports is the distance moved
        // divided by 0.02: 0.5 per call gives 25. Both ways of moving must give the same events.
        void DriveTo(float z)
        {
            if (useMovePosition) car.MovePosition(V(0f, 0f, z));
            else car.transform.position = V(0f, 0f, z);
            host.Step();
        }

        var wallProbe = Probe(wall);
        var carProbe = Probe(carBox);
        var rootProbe = Probe(car);
        for (int k = 1; k <= 15; k++) DriveTo(0.5f * k); // front reaches the wall's face at z = 9.5 exactly: not yet touching
        Assert.Empty(wallProbe.log);

        DriveTo(8f); // 0.5 deep, moving at 25 per second
        Assert.Equal(["Collision:carBody"], wallProbe.log);
        Assert.Equal(["Collision:wall"], carProbe.log);
        Assert.Equal(["Collision:wall"], rootProbe.log);

        var seenByWall = wallProbe.collisions[0];
        Assert.Same(carBox, seenByWall.collider);
        Assert.Same(car, seenByWall.rigidbody);
        Assert.Equal("Player", seenByWall.gameObject.tag);
        // The sign follows the receiver: its own velocity minus the other's, so 0 - 25 for the
        // wall and 25 - 0 for the car.
        Assert.True(Vector3.Distance(seenByWall.relativeVelocity, V(0f, 0f, -25f)) < 1e-2f, $"{seenByWall.relativeVelocity}");
        var seenByCar = carProbe.collisions[0];
        Assert.Equal("Obstacle", seenByCar.gameObject.tag);
        Assert.Null(seenByCar.rigidbody);
        Assert.Same(seenByCar.collider, rootProbe.collisions[0].collider);
        Assert.True(Vector3.Distance(seenByCar.relativeVelocity, V(0f, 0f, 25f)) < 1e-2f);
        var contact = Assert.Single(seenByCar.contacts);
        // The car's front is at 10 and the wall's face at 9.5, so the point lies midway at 9.75
        // and the separation is minus the depth, -0.5.
        Assert.True(Vector3.Distance(contact.point, V(0f, 0.5f, 9.75f)) < 1e-3f, $"{contact.point}");
        Assert.True(Vector3.Distance(contact.normal, V(0f, 0f, -1f)) < 1e-4f, "the car's normal points from the wall towards the car");
        Assert.Equal(-0.5f, contact.separation, 3);
        Assert.True(Vector3.Distance(seenByWall.GetContact(0).normal, V(0f, 0f, 1f)) < 1e-4f);

        for (int k = 0; k < 5; k++) DriveTo(8.2f); // still touching, deeper: no new entry, and a kinematic body is not pushed
        Assert.Single(wallProbe.log);
        Assert.Single(carProbe.log);
        Assert.Equal(V(0f, 0f, 8.2f), car.transform.position);

        // At 5 the car's front is at 7, clear of the wall, so the pair parts and the next touch
        // counts as new. The jump from 5 to 8 in one step gives 3 / 0.02 = 150.
        DriveTo(5f);
        DriveTo(5f);
        DriveTo(8f);
        Assert.Equal(["Collision:carBody", "Collision:carBody"], wallProbe.log);
        Assert.Equal(["Collision:wall", "Collision:wall"], carProbe.log);
        Assert.Equal(["Collision:wall", "Collision:wall"], rootProbe.log);
        Assert.True(Vector3.Distance(carProbe.collisions[1].relativeVelocity, V(0f, 0f, 150f)) < 0.1f);
        // A record a handler kept is its own: the later entry changed nothing in it.
        Assert.True(Vector3.Distance(carProbe.collisions[0].relativeVelocity, V(0f, 0f, 25f)) < 1e-2f);
        Assert.Equal(-0.5f, carProbe.collisions[0].GetContact(0).separation, 3);
        Assert.Same(wall, carProbe.collisions[0].collider);
    }

    [Fact]
    public void Static_colliders_and_one_bodys_own_colliders_never_touch_each_other()
    {
        var host = Host();
        BoxCollider a = null!, b = null!, part1 = null!, part2 = null!;
        host.Loop.Build(() =>
        {
            // Boxes a and b overlap by 0.5, as do part1 and part2, so the empty logs come from the
            // pairing rules and not from distance.
            a = Box("a", Vector3.Zero, Vector3.One);
            b = Box("b", V(0.5f, 0f, 0f), Vector3.One);
            var body = Body("body", V(10f, 0f, 0f), kinematic: false);
            part1 = Box("part1", V(10f, 0f, 0f), Vector3.One, body.transform);
            part2 = Box("part2", V(10.5f, 0f, 0f), Vector3.One, body.transform);
        });
        host.Step(3);
        Assert.Empty(Probe(a).log);
        Assert.Empty(Probe(b).log);
        Assert.Empty(Probe(part1).log);
        Assert.Empty(Probe(part2).log);
        // The body is not kinematic, so its unchanged position shows that its overlapping parts do
        // not push it.
        Assert.Equal(V(10f, 0f, 0f), part1.attachedRigidbody!.transform.position);
        Assert.Null(a.attachedRigidbody);
    }

    [Theory]
    [InlineData(1.3f, 1.3f, false)] // inside the turned box's bounds, but beyond its diagonal face
    [InlineData(1.0f, 1.0f, true)]
    [InlineData(1.6f, 0f, true)] // reaches its corner
    public void A_turned_box_touches_only_what_reaches_its_real_faces(float x, float z, bool touching)
    {
        var host = Host();
        BoxCollider diamond = null!, probe = null!;
        host.Loop.Build(() =>
        {
            // Turned by 45 degrees, the box covers |x| + |z| <= 1.414. The visitor reaches 0.5
            // each way, so at (1.3, 1.3) its nearest corner (0.8, 0.8) sums to 1.6 and misses, at
            // (1, 1) the sum is 1 and it touches, and at (1.6, 0) its side at 1.1 cuts the corner
            // at 1.414.
            diamond = Box("diamond", Vector3.Zero, V(2f, 2f, 2f));
            diamond.transform.rotation = Rotation.Euler(0f, 45f, 0f);
            var rb = Body("visitor", V(x, 0f, z), kinematic: true);
            probe = rb.gameObject.AddComponent<BoxCollider>();
        });
        Assert.True(diamond.bounds.Intersects(probe.bounds), "the axis-aligned bounds overlap in every case");
        host.Step();
        Assert.Equal(touching ? ["Collision:visitor"] : [], Probe(diamond).log);
        Assert.Equal(touching, Array.IndexOf(Engine.Physics.OverlapBox(V(x, 0f, z), V(0.5f, 0.5f, 0.5f)), diamond) >= 0);
    }
}
