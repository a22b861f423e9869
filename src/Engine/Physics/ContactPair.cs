namespace Engine;

/// <summary>Two colliders that touched at the last step: kept so entry is reported once and exit when they part.</summary>
internal sealed class ContactPair
{
    public Collider a = null!;
    public Collider b = null!;
    public Rigidbody? bodyA;
    public Rigidbody? bodyB;
    public long key;
    public bool trigger;
    public int stamp;

    public static long KeyOf(Collider x, Collider y) =>
        x.id < y.id ? ((long)x.id << 32) | (uint)y.id : ((long)y.id << 32) | (uint)x.id;
}
