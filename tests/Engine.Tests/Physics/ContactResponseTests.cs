/*
 * Checks how contacts move bodies: pushes, bounces, spin, resting and teleports. Each test builds
 * its bodies in Loop.Build, then moves a kinematic one by writing its transform or lets a free one
 * fly or fall, and steps the host, whose frame is one fixed step of 0.02 s. A scripted body's
 * speed is taken from its change of position per step, so the distance written before each Step
 * sets how hard it pushes, except for a teleport.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Physics;

public class ContactResponseTests
{
    [Fact]
    public void A_driven_body_shoves_a_resting_body_which_slides_to_rest_apart_from_it()
    {
        var host = Host();
        Rigidbody pusher = null!, target = null!;
        host.Loop.Build(() =>
        {
            pusher = BoxBody("pusher", Vector3.Zero, V(2f, 1f, 2f), kinematic: true);
            target = BoxBody("target", V(0f, 0f, 3f), V(2f, 1f, 2f), kinematic: false);
            target.drag = 2f;
            target.freezeRotation = true;
        });
        // The target starts asleep, so the later IsSleeping check proves that the contact woke it.
        target.Sleep();
        host.Step();
        var targetLog = Probe(target).log;
        float z = 0f;
        // The faces meet at z = 1, since the pusher reaches 1 ahead and the target's rear face is
        // at 2. The limit of 3 ends the loop when no contact is reported, and the log check then
        // fails.
        while (targetLog.Count == 0 && z < 3f)
        {
            z += 0.2f; // 10 units per second, by the transform
            pusher.transform.position = V(0f, 0f, z);
            host.Step();
        }
        Assert.Equal(["Collision:pusher"], targetLog);
        Assert.False(target.IsSleeping());
        // The pusher's implied 10 per second went into the target, with a little bounce, and they no longer overlap.
        Assert.InRange(target.velocity.Z, 10f, 12f);
        Assert.True(target.transform.position.Z - 1f >= z + 1f - 0.01f, $"target at {target.transform.position.Z}, pusher at {z}");
        Assert.Equal(V(0f, 0f, z), pusher.transform.position);

        Assert.True(host.StepUntil(target.IsSleeping, 500));
        Vector3 rest = target.transform.position;
        // The target starts its slide about 2 ahead of the pusher, and drag 2 stops a speed of 10
        // to 12 after 5 to 6 units, so it rests near z + 7 to z + 8, inside the range.
        Assert.InRange(rest.Z, z + 6f, z + 9f); // about v / drag further on
        Assert.Equal(Vector3.Zero, target.velocity);
        Assert.Equal(Quaternion.Identity, target.transform.rotation);
        host.Step(50);
        Assert.Equal(rest, target.transform.position);
        Assert.Equal(V(0f, 0f, z), pusher.transform.position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_free_body_bounces_off_a_static_or_kinematic_wall_that_never_moves(bool kinematicWall)
    {
        var host = Host();
        Rigidbody ball = null!;
        Transform wall = null!;
        host.Loop.Build(() =>
        {
            ball = BoxBody("ball", Vector3.Zero, Vector3.One, kinematic: false);
            ball.velocity = V(0f, 0f, 8f);
            wall = kinematicWall
                ? BoxBody("wall", V(0f, 0f, 5f), V(4f, 4f, 1f), kinematic: true).transform
                : Box("wall", V(0f, 0f, 5f), V(4f, 4f, 1f)).transform;
        });
        var wallLog = Probe(wall).log;
        Assert.True(host.StepUntil(() => wallLog.Count > 0, 100));
        for (int i = 0; i < 20; i++)
        {
            Assert.True(ball.transform.position.Z + 0.5f <= 4.5f + 0.01f, $"ball front at {ball.transform.position.Z + 0.5f}");
            host.Step();
        }
        // The rebound may be at most a tenth of the incoming 8, plus a small tolerance, and must
        // be at least 0.5.
        Assert.InRange(ball.velocity.Z, -8f * 0.1f - 0.01f, -0.5f); // a small bounce back
        Assert.Equal(["Collision:ball"], wallLog);
        Assert.Equal(V(0f, 0f, 5f), wall.position);
        Assert.Equal(Quaternion.Identity, wall.rotation);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_off_centre_hit_turns_a_body_only_when_its_rotation_is_free(bool frozen)
    {
        var host = Host();
        Rigidbody pusher = null!, target = null!;
        host.Loop.Build(() =>
        {
            // The pusher spans x from 0.4 to 1.4 and the target from -1 to 1, so they meet only on
            // the target's +x side, which gives the push a lever arm about y.
            pusher = BoxBody("pusher", V(0.9f, 0f, 0f), Vector3.One, kinematic: true);
            target = BoxBody("target", V(0f, 0f, 2f), V(2f, 1f, 2f), kinematic: false);
            target.freezeRotation = frozen;
            target.drag = 1f;
        });
        host.Step();
        for (int i = 1; i <= 5; i++)
        {
            pusher.transform.position = V(0.9f, 0f, 0.2f * i);
            host.Step();
        }
        host.Step(10);
        Assert.True(target.velocity.Z > 1f);
        float turned = Rotation.Angle(Quaternion.Identity, target.transform.rotation);
        if (frozen)
        {
            Assert.Equal(0f, turned);
            Assert.Equal(Vector3.Zero, target.angularVelocity);
        }
        else
        {
            Assert.True(turned > 1f, $"turned {turned}°");
            Assert.True(target.angularVelocity.Y < 0f, "pushed on its +x side from behind, it yaws to the left");
            Assert.Equal(0f, target.angularVelocity.X, 4);
            Assert.Equal(0f, target.angularVelocity.Z, 4);
        }
    }

    [Fact]
    public void Gravity_brings_a_body_to_rest_on_a_static_floor()
    {
        var host = Host();
        Rigidbody crate = null!;
        host.Loop.Build(() =>
        {
            Box("floor", V(0f, -0.5f, 0f), V(20f, 1f, 20f));
            crate = BoxBody("crate", V(0f, 2f, 0f), Vector3.One, kinematic: false);
            crate.useGravity = true;
        });
        Assert.True(host.StepUntil(crate.IsSleeping, 300));
        // The floor's top is at 0 and the crate's half height is 0.5. The crate may sink 0.01 into
        // the floor but hover only 0.001 above it.
        Assert.InRange(crate.transform.position.Y, 0.5f - 0.01f, 0.5f + 0.001f);
        Assert.Equal(0f, crate.transform.position.X, 4);
        Assert.Equal(0f, crate.transform.position.Z, 4);
        host.Step(20);
        Assert.True(crate.IsSleeping());
        Assert.InRange(crate.transform.position.Y, 0.5f - 0.01f, 0.5f + 0.001f);
    }

    [Fact]
    public void A_teleport_carries_no_velocity_into_the_contact_it_lands_in()
    {
        var host = Host();
        Rigidbody shifted = null!, target = null!;
        host.Loop.Build(() =>
        {
            shifted = BoxBody("shifted", V(0f, 0f, 2400f), Vector3.One, kinematic: true);
            target = BoxBody("target", V(0f, 0f, 0.9f), Vector3.One, kinematic: false);
        });
        host.Step();
        // Read as motion, this jump would mean 2400 / 0.02 = 120000 units per second. The boxes
        // then overlap by 0.1, since the target's rear face is at 0.4 and the shifted box reaches
        // 0.5.
        shifted.transform.position = Vector3.Zero; // the origin shift, or a pooled object put back on the road
        host.Step();
        var hit = Assert.Single(Probe(target).collisions);
        Assert.Equal(Vector3.Zero, hit.relativeVelocity);
        Assert.Equal(Vector3.Zero, target.velocity);
        Assert.True(target.transform.position.Z >= 1f - 0.01f, "only pushed out of the overlap");

        // A script-driven body moved a normal distance does carry its speed.
        shifted.transform.position = V(0f, 0f, 0.3f);
        // A move of 0.3 in one step is 15 units per second, so the target must leave with more
        // than 10.
        host.Step();
        Assert.True(target.velocity.Z > 10f);
    }
}
