/*
 * Lets a test compare whole message sequences: handlers append a prefix and the other object's
 * name in order of arrival, and collision entries also keep their Collision.
 */
using Engine;

namespace Engine.Tests.Physics;

/// <summary>Writes every physics message it receives into its log, naming the other object.</summary>
internal sealed class PhysicsProbe : Behaviour
{
    public readonly List<string> log = [];
    /// <summary>
    /// Grows only with the "Collision:" lines, so its indexes differ from those of log once trigger
    /// messages are mixed in.
    /// </summary>
    public readonly List<Collision> collisions = [];

    protected internal override void OnCollisionEnter(Collision collision)
    {
        log.Add("Collision:" + collision.gameObject.name);
        collisions.Add(collision);
    }

    protected internal override void OnTriggerEnter(Collider other) => log.Add("Enter:" + other.gameObject.name);

    protected internal override void OnTriggerStay(Collider other) => log.Add("Stay:" + other.gameObject.name);

    protected internal override void OnTriggerExit(Collider other) => log.Add("Exit:" + other.gameObject.name);
}
