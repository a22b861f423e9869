namespace Engine;

/// <summary>Calls the behaviours' moments in order (their <see cref="Behaviour.RunOrder"/>, then creation order) and
/// carries out deferred destroys.</summary>
internal sealed class Lifecycle
{
    private readonly GameLoop loop;
    private readonly List<Behaviour> behaviours = [];
    private readonly List<Component> buildQueue = [];
    private readonly List<GameObject> destroyQueue = [];
    private readonly List<Component> componentDestroyQueue = [];
    private readonly List<(GameObject obj, double due)> timedDestroys = [];
    // Behaviours added during a pass that belong before its end wait here until the pass is over, so a pass never
    // sees its list shift; they are not started yet, so no pass would have called them anyway.
    private readonly List<Behaviour> lateEntries = [];
    private int passDepth;
    private int buildDepth;
    private bool behavioursDirty;

    // Made with the world rather than at their first use (a lambda's own cache), so the first destroy during play
    // allocates nothing.
    private readonly Action<Behaviour> destroyStep = static x => x.OnDestroy();
    private readonly Predicate<Behaviour> isDestroyed = static b => b.destroyed;

    public Lifecycle(GameLoop loop) => this.loop = loop;

    public IReadOnlyList<Behaviour> Behaviours => behaviours;

    public bool Building => buildDepth > 0;

    /// <summary>Opens a build: components added until the matching close get their creation steps together, after wiring.</summary>
    public void BeginBuild() => buildDepth++;

    /// <summary>Closes a build; at the outermost close every new component on an active object is created and activated.</summary>
    public void EndBuild()
    {
        if (buildDepth == 0) throw new InvalidOperationException("EndBuild without BeginBuild.");
        // Only the outermost close flushes: with two builds open, the first EndBuild takes the
        // depth from 2 to 1 and returns, the second reaches 0 and goes on.
        if (--buildDepth > 0) return;
        // Components added by creation steps during the flush are appended and handled in the same pass.
        for (int i = 0; i < buildQueue.Count; i++)
        {
            var c = buildQueue[i];
            // Cleared before activation, because Walk and EnabledChanged ignore pending
            // components. One skipped below for being inactive can then still be woken when its
            // object becomes active.
            c.buildPending = false;
            if (c.destroyed || !c.gameObject.activeInHierarchy) continue;
            Activate(c);
        }
        // A build opened and closed inside a creation step flushes and clears this same queue
        // itself. The outer loop then finds it empty and stops, and the flags in Activate keep
        // revisited components from being called twice.
        buildQueue.Clear();
    }

    /// <summary>Behaviours and components of held copies not yet placed (<see cref="Template.BuildHeld"/>).</summary>
    internal int heldBehaviours, heldComponentsMost;

    /// <summary>Keeps room in the behaviour list and the build queue for what held copies will add when placed.</summary>
    internal void MakeRoom()
    {
        behaviours.EnsureCapacity(behaviours.Count + heldBehaviours);
        // Placed during a pass, a copy's behaviours wait there for their place in the run order.
        lateEntries.EnsureCapacity(heldBehaviours);
        buildQueue.EnsureCapacity(heldComponentsMost);
    }

    public void ComponentAdded(Component c)
    {
        if (c is Behaviour b)
        {
            Enlist(b);
            // A type first made after the scene's load (a pool built as the scene starts) gets its delayed calls
            // bound now, not at its first delayed call in the middle of play.
            OperationResolver.Prepare(b.GetType());
        }
        if (buildDepth > 0)
        {
            c.buildPending = true;
            buildQueue.Add(c);
            return;
        }
        if (c.gameObject.activeInHierarchy) Activate(c);
    }

    private void Enlist(Behaviour b)
    {
        b.runOrder = b.RunOrder;
        int n = behaviours.Count;
        if (n == 0 || behaviours[n - 1].runOrder <= b.runOrder) behaviours.Add(b);
        else if (passDepth > 0) lateEntries.Add(b);
        else Insert(b);
    }

    // After the last behaviour of the same or a lower order.
    private void Insert(Behaviour b)
    {
        int i = behaviours.Count;
        while (i > 0 && behaviours[i - 1].runOrder > b.runOrder) i--;
        behaviours.Insert(i, b);
    }

    private void BeginPass() => passDepth++;

    private void EndPass()
    {
        if (--passDepth > 0 || lateEntries.Count == 0) return;
        for (int i = 0; i < lateEntries.Count; i++) Insert(lateEntries[i]);
        lateEntries.Clear();
    }

    /// <summary>
    /// Awake runs once, even on a disabled behaviour; OnEnable also needs it enabled, and runs
    /// again after each Deactivate.
    /// </summary>
    private void Activate(Component c)
    {
        if (c is not Behaviour b)
        {
            c.awoken = true;
            return;
        }
        if (!b.awoken)
        {
            // Set before the call, so that a change of active state made inside Awake cannot run
            // Awake a second time.
            b.awoken = true;
            Guard(b, static x => x.Awake(), "Awake");
        }
        // Tested after Awake, which may have disabled or destroyed the behaviour or deactivated
        // its object.
        if (b.enabled && !b.onEnableCalled && !b.destroyed && b.gameObject.activeInHierarchy)
        {
            b.onEnableCalled = true;
            Guard(b, static x => x.OnEnable(), "OnEnable");
        }
    }

    private void Deactivate(Behaviour b)
    {
        // Keeps OnDisable paired with an earlier OnEnable; a behaviour that was never enabled gets
        // neither.
        if (!b.onEnableCalled) return;
        b.onEnableCalled = false;
        Guard(b, static x => x.OnDisable(), "OnDisable");
    }

    public void HierarchyActiveChanged(GameObject go, bool nowActive)
    {
        if (!nowActive) loop.Tasks.StopAllOn(go);
        Walk(go, nowActive);
    }

    private void Walk(GameObject go, bool nowActive)
    {
        var comps = go.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // Pending components are left to EndBuild, which checks the active state itself.
            if (c.destroyed || c.buildPending) continue;
            if (nowActive) Activate(c);
            else if (c is Behaviour b) Deactivate(b);
        }
        var kids = go.transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i].gameObject;
            // A child switched off by itself is inactive whatever its parent does, so its whole
            // subtree sees no change.
            if (child.activeSelf) Walk(child, nowActive);
        }
    }

    public void EnabledChanged(Behaviour b)
    {
        if (b.destroyed || b.buildPending || !b.gameObject.activeInHierarchy) return;
        if (b.enabled) Activate(b);
        else Deactivate(b);
    }

    public void RunStarts()
    {
        BeginPass();
        try
        {
            int n = behaviours.Count;
            for (int i = 0; i < n; i++)
            {
                var b = behaviours[i];
                if (b.started || !b.awoken || b.destroyed || !b.isActiveAndEnabled) continue;
                b.started = true;
                Guard(b, static x => x.Start(), "Start");
            }
        }
        finally
        {
            EndPass();
        }
    }

    public void RunUpdates()
    {
        BeginPass();
        try
        {
            int n = behaviours.Count;
            for (int i = 0; i < n; i++)
            {
                var b = behaviours[i];
                if (b.started && !b.destroyed && b.isActiveAndEnabled) Guard(b, static x => x.Update(), "Update");
            }
        }
        finally
        {
            EndPass();
        }
    }

    public void RunLateUpdates()
    {
        BeginPass();
        try
        {
            int n = behaviours.Count;
            for (int i = 0; i < n; i++)
            {
                var b = behaviours[i];
                if (b.started && !b.destroyed && b.isActiveAndEnabled) Guard(b, static x => x.LateUpdate(), "LateUpdate");
            }
        }
        finally
        {
            EndPass();
        }
    }

    public void RunFixedUpdates()
    {
        BeginPass();
        try
        {
            int n = behaviours.Count;
            for (int i = 0; i < n; i++)
            {
                var b = behaviours[i];
                if (b.started && !b.destroyed && b.isActiveAndEnabled) Guard(b, static x => x.FixedUpdate(), "FixedUpdate");
            }
        }
        finally
        {
            EndPass();
        }
    }

    public void RunOnGUI()
    {
        BeginPass();
        try
        {
            int n = behaviours.Count;
            for (int i = 0; i < n; i++)
            {
                var b = behaviours[i];
                if (b.started && !b.destroyed && b.isActiveAndEnabled) Guard(b, static x => x.OnGUI(), "OnGUI");
            }
        }
        finally
        {
            EndPass();
        }
    }

    /// <summary>Sends a message to every live, active behaviour of an object (physics events).</summary>
    public void Send(GameObject go, Action<Behaviour> message, string callback)
    {
        if (go.destroyed) return;
        var comps = go.ComponentList;
        // Needs awoken rather than started, so a message can reach a behaviour before its Start.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && b.awoken && !b.destroyed && b.isActiveAndEnabled) Guard(b, message, callback);
    }

    public void QueueDestroy(GameObject go, float delay)
    {
        if (delay > 0f)
        {
            // At game time 10 a delay of 2.5 is due at 12.5. The object is not marked pending, so
            // an immediate request can still destroy it earlier.
            timedDestroys.Add((go, loop.Clock.gameTime + delay));
            return;
        }
        if (go.destroyPending) return;
        go.destroyPending = true;
        destroyQueue.Add(go);
    }

    public void QueueDestroy(Component c) => componentDestroyQueue.Add(c);

    /// <summary>Carries out the destroys asked for during the frame, and timed ones that are due.</summary>
    public void ProcessDestroys()
    {
        // Runs backwards so that RemoveAt shifts only entries already visited. Due objects join
        // destroyQueue and go in this same call.
        for (int i = timedDestroys.Count - 1; i >= 0; i--)
        {
            if (timedDestroys[i].due > loop.Clock.gameTime) continue;
            var go = timedDestroys[i].obj;
            timedDestroys.RemoveAt(i);
            QueueDestroy(go, 0f);
        }
        for (int i = 0; i < componentDestroyQueue.Count; i++) DestroyComponentNow(componentDestroyQueue[i]);
        // A component destroy requested during the object destroys below stays queued until the
        // next call.
        componentDestroyQueue.Clear();
        // Destroy steps may ask for more destroys; they are handled in the same pass.
        for (int i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
        Compact();
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        if (c is Behaviour b)
        {
            Deactivate(b);
            // A behaviour that never woke gets no OnDestroy.
            if (b.awoken) Guard(b, destroyStep, "OnDestroy");
            loop.Scheduler.Cancel(b, null);
            loop.Tasks.StopAll(b);
        }
        c.destroyed = true;
        c.OnDetached();
        c.gameObject.ComponentList.Remove(c);
        behavioursDirty = true;
    }

    public void DestroyNow(GameObject go)
    {
        if (go.destroyed) return;
        loop.Tasks.StopAllOn(go);
        DestroyTree(go);
        go.transform.DetachForDestroy();
        behavioursDirty = true;
    }

    /// <summary>
    /// Children go before their parent. On each object every OnDisable and OnDestroy runs before
    /// the second loop marks components destroyed, so these callbacks still see sibling components
    /// as live.
    /// </summary>
    private void DestroyTree(GameObject go)
    {
        var kids = go.transform.ChildList;
        for (int i = 0; i < kids.Count; i++) DestroyTree(kids[i].gameObject);
        foreach (var c in go.ComponentList)
        {
            if (c is Behaviour b && !c.destroyed)
            {
                Deactivate(b);
                if (b.awoken) Guard(b, destroyStep, "OnDestroy");
            }
        }
        foreach (var c in go.ComponentList)
        {
            if (c.destroyed) continue;
            c.destroyed = true;
            c.OnDetached();
        }
        go.destroyed = true;
        loop.Objects.MarkRemoved(go);
    }

    /// <summary>Destroys every root not kept across loads (a scene switch).</summary>
    public void DestroySceneObjects()
    {
        var roots = loop.Objects.Roots;
        // Copied first, because DestroyNow removes each object from the roots, and changing a list
        // during a foreach over it throws.
        var doomed = new List<GameObject>();
        foreach (var r in roots) if (!r.keptAcrossLoads) doomed.Add(r);
        foreach (var r in doomed) DestroyNow(r);
        Compact();
    }

    private void Compact()
    {
        if (behavioursDirty)
        {
            // RemoveAll keeps the order of the remaining entries, so the passes stay in creation
            // order.
            behaviours.RemoveAll(isDestroyed);
            behavioursDirty = false;
        }
        loop.Objects.Compact();
    }

    /// <summary>
    /// The steps passed here are static lambdas that get the behaviour as an argument, so they
    /// capture nothing and need no new delegate per call.
    /// </summary>
    private void Guard(Behaviour b, Action<Behaviour> step, string callback) => loop.Faults.Run(b, step, callback);
}
