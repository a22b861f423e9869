namespace Engine;

/// <summary>The kinds of physics messages.</summary>
internal enum PhysicsEventKind
{
    CollisionEnter,
    TriggerEnter,
    TriggerStay,
    TriggerExit,
}

/// <summary>One message for one side of a pair: sent to the side's collider object and, if different, its body's object.</summary>
internal readonly record struct PhysicsEvent(PhysicsEventKind kind, Collider self, Rigidbody? selfBody, Collider other, Collision? collision);

/// <summary>Collects a step's messages and delivers them after the step, so handlers that move, hide or destroy
/// things never disturb the step itself.</summary>
internal sealed class PhysicsEvents
{
    private readonly List<PhysicsEvent> queue = [];
    private readonly Lifecycle lifecycle;

    // Handlers are static lambdas (no allocation per message); the payload travels through these.
    private static Collision? sendingCollision;
    private static Collider? sendingOther;

    public PhysicsEvents(Lifecycle lifecycle) => this.lifecycle = lifecycle;

    public void Add(in PhysicsEvent e) => queue.Add(e);

    /// <summary>Both sides of a trigger pair.</summary>
    public void AddTriggerPair(PhysicsEventKind kind, ContactPair p)
    {
        queue.Add(new PhysicsEvent(kind, p.a, p.bodyA, p.b, null));
        queue.Add(new PhysicsEvent(kind, p.b, p.bodyB, p.a, null));
    }

    public void Deliver()
    {
        try
        {
            for (int i = 0; i < queue.Count; i++)
            {
                var e = queue[i];
                var go = e.self.gameObject;
                Send(go, e);
                var body = e.selfBody;
                if (body != null && body.gameObject != go) Send(body.gameObject, e);
            }
        }
        finally
        {
            // A handler that throws (when errors are rethrown) must not get this step's messages again next step.
            queue.Clear();
        }
    }

    private void Send(GameObject go, in PhysicsEvent e)
    {
        var savedCollision = sendingCollision;
        var savedOther = sendingOther;
        sendingCollision = e.collision;
        sendingOther = e.other;
        try
        {
            switch (e.kind)
            {
                case PhysicsEventKind.CollisionEnter:
                    lifecycle.Send(go, static b => b.OnCollisionEnter(sendingCollision!), "OnCollisionEnter");
                    break;
                case PhysicsEventKind.TriggerEnter:
                    lifecycle.Send(go, static b => b.OnTriggerEnter(sendingOther!), "OnTriggerEnter");
                    break;
                case PhysicsEventKind.TriggerStay:
                    lifecycle.Send(go, static b => b.OnTriggerStay(sendingOther!), "OnTriggerStay");
                    break;
                default:
                    lifecycle.Send(go, static b => b.OnTriggerExit(sendingOther!), "OnTriggerExit");
                    break;
            }
        }
        finally
        {
            sendingCollision = savedCollision;
            sendingOther = savedOther;
        }
    }
}
