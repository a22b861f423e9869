using System.Collections;

namespace Engine;

/// <summary>The base of scripted components: an enabled flag, the engine's moments, delayed calls and deferred tasks.</summary>
public abstract class Behaviour : Component
{
    private bool isEnabled = true;

    /// <summary>Whether the behaviour gets frame steps. A disabled behaviour's start waits until it is enabled.</summary>
    public bool enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value) return;
            isEnabled = value;
            GameLoop.Current.Lifecycle.EnabledChanged(this);
        }
    }

    public override bool isActiveAndEnabled => isEnabled && base.isActiveAndEnabled;

    internal bool started;
    internal bool onEnableCalled;
    internal int runOrder;

    /// <summary>Where the behaviour runs within each pass of a step: lower first, and in the order behaviours were
    /// added among equals. Read once, when the behaviour is added. The default, 0, keeps the order of creation.</summary>
    protected internal virtual int RunOrder => 0;

    /// <summary>Creation step: once, when the component first becomes part of an active object.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Activation: the component became active and enabled.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Deactivation: the component was disabled or its object hidden.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Start step: once, before the first frame step.</summary>
    protected internal virtual void Start() { }

    /// <summary>Frame step.</summary>
    protected internal virtual void Update() { }

    /// <summary>Late step, after every frame step.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>Physics step, every fixed step.</summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>Collision entry: once per new touching pair.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Another collider entered this object's trigger volume (or this entered one).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Another collider stays in the trigger volume (each fixed step).</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>Another collider left the trigger volume.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>Overlay drawing, after the user interface.</summary>
    protected internal virtual void OnGUI() { }

    /// <summary>Destruction.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Calls the parameterless method of this name after a delay in game seconds.</summary>
    public void Invoke(string methodName, float delay) =>
        GameLoop.Current.Scheduler.Add(this, methodName, OperationResolver.Resolve(this, methodName), delay, -1f);

    /// <summary>Calls the method after a delay and then every repeatRate game seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        GameLoop.Current.Scheduler.Add(this, methodName, OperationResolver.Resolve(this, methodName), delay, repeatRate);

    /// <summary>Cancels every pending call of this name on this behaviour.</summary>
    public void CancelInvoke(string methodName) => GameLoop.Current.Scheduler.Cancel(this, methodName);

    /// <summary>Cancels every pending call on this behaviour.</summary>
    public void CancelInvoke() => GameLoop.Current.Scheduler.Cancel(this, null);

    /// <summary>Whether a call of this name is pending.</summary>
    public bool IsInvoking(string methodName) => GameLoop.Current.Scheduler.IsPending(this, methodName);

    /// <summary>Whether any call is pending on this behaviour.</summary>
    public bool IsInvoking() => GameLoop.Current.Scheduler.IsPending(this, null);

    /// <summary>Calls the parameterless method of this name once at the end of this frame, after every step and the
    /// picture: what a task that waits for the end of the frame and then calls it does (hiding or destroying the
    /// object first drops the call, a time scale of 0 holds it), but allocating nothing.</summary>
    public void InvokeAtEndOfFrame(string methodName) =>
        GameLoop.Current.Tasks.CallAtEndOfFrame(this, OperationResolver.Resolve(this, methodName));

    /// <summary>Starts a deferred task; it runs at once up to its first wait.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => GameLoop.Current.Tasks.Start(this, routine);

    /// <summary>Stops one deferred task.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null) GameLoop.Current.Tasks.Stop(routine);
    }
}
