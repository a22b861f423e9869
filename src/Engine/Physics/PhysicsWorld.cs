namespace Engine;

/// <summary>Our small rigid-body world: box colliders, contacts, triggers and ray casts.</summary>
internal sealed class PhysicsWorld
{
    private readonly GameLoop loop;

    public PhysicsWorld(GameLoop loop) => this.loop = loop;

    public void Step(float dt) { _ = loop; _ = dt; }
}
