using System.Numerics;
using Engine;

namespace Engine.Tests.Physics;

/// <summary>Small scene pieces for physics tests: one frame of 0.02 s is exactly one fixed step.</summary>
internal static class PhysicsFixture
{
    public static HeadlessHost Host() => new(frameDelta: Time.FixedStep);

    /// <summary>An object with a box collider (and a probe) at a world position.</summary>
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, Transform? parent = null, string tag = "Untagged", int layer = 0)
    {
        var go = new GameObject(name, parent);
        go.transform.position = position;
        go.tag = tag;
        go.layer = layer;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        go.AddComponent<PhysicsProbe>();
        return box;
    }

    /// <summary>A rigid-body root (with a probe) at a world position.</summary>
    public static Rigidbody Body(string name, Vector3 position, bool kinematic)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var rb = go.AddComponent<Rigidbody>();
        rb.isKinematic = kinematic;
        go.AddComponent<PhysicsProbe>();
        return rb;
    }

    /// <summary>A rigid body whose own object carries the box collider.</summary>
    public static Rigidbody BoxBody(string name, Vector3 position, Vector3 size, bool kinematic)
    {
        var rb = Body(name, position, kinematic);
        rb.gameObject.AddComponent<BoxCollider>().size = size;
        return rb;
    }

    public static PhysicsProbe Probe(Component c) => c.GetComponent<PhysicsProbe>()!;

    public static Vector3 V(float x, float y, float z) => new(x, y, z);
}
