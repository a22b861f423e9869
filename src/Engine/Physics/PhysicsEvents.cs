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
internal readonly record struct PhysicsEvent(PhysicsEventKind kind, Collider self, Rigidbody? selfBody, Collider other, Collision collision);

/// <summary>Collects a step's messages and delivers them after the step, so handlers that move, hide or destroy
/// things never disturb the step itself.</summary>
internal sealed class PhysicsEvents
{
    // Room for the messages of a busy step (a trigger pair sends two every step it lasts).
    private readonly List<PhysicsEvent> queue = new(PhysicsWorld.PreparedPairs);
    private readonly Lifecycle lifecycle;

    // Handlers are static lambdas, made with the world (no allocation per message, nor at the first of a kind); the
    // payload travels through these.
    private static Collision sendingCollision;
    private static Collider? sendingOther;
    private readonly Action<Behaviour> sendCollisionEnter = static b => b.OnCollisionEnter(sendingCollision);
    private readonly Action<Behaviour> sendTriggerEnter = static b => b.OnTriggerEnter(sendingOther!);
    private readonly Action<Behaviour> sendTriggerStay = static b => b.OnTriggerStay(sendingOther!);
    private readonly Action<Behaviour> sendTriggerExit = static b => b.OnTriggerExit(sendingOther!);

    public PhysicsEvents(Lifecycle lifecycle) => this.lifecycle = lifecycle;

    public void Add(in PhysicsEvent e) => queue.Add(e);

    /// <summary>Both sides of a trigger pair.</summary>
    public void AddTriggerPair(PhysicsEventKind kind, ContactPair p)
    {
        queue.Add(new PhysicsEvent(kind, p.a, p.bodyA, p.b, default));
        queue.Add(new PhysicsEvent(kind, p.b, p.bodyB, p.a, default));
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
                    lifecycle.Send(go, sendCollisionEnter, "OnCollisionEnter");
                    break;
                case PhysicsEventKind.TriggerEnter:
                    lifecycle.Send(go, sendTriggerEnter, "OnTriggerEnter");
                    break;
                case PhysicsEventKind.TriggerStay:
                    lifecycle.Send(go, sendTriggerStay, "OnTriggerStay");
                    break;
                default:
                    lifecycle.Send(go, sendTriggerExit, "OnTriggerExit");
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
