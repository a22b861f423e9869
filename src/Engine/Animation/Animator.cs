namespace Engine;

/// <summary>Runs an animation controller for one character: bool parameters, the current state of each layer
/// and its time, on scaled game time (frozen with the game). The rig being posed is the swappable
/// <see cref="avatar"/>; the poses themselves are computed from the state and its time by the game.</summary>
public sealed class Animator : Behaviour
{
    private AnimatorController? controller;
    private int boundVersion = -1;
    private bool[] values = [];
    private AnimatorState?[] current = [];
    private double[] seconds = [];
    private bool warnedUnknown;

    /// <summary>The state machine to run; assigning one starts it over in its default states.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value)) return;
            controller = value;
            boundVersion = -1;
            Rebind();
        }
    }

    /// <summary>The rig being posed; swapping it keeps the state, time and parameters.</summary>
    public Avatar? avatar { get; set; }

    /// <summary>How fast the animation runs; 0 holds it.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Keeps state and parameters when the object is hidden; otherwise they start over when it is shown again.</summary>
    public bool keepAnimatorStateOnDisable { get; set; }

    /// <summary>The base layer's current state name ("" without a controller).</summary>
    public string currentStateName => Layer0?.name ?? "";

    /// <summary>The base layer's normalised time (see <see cref="AnimatorStateInfo.normalizedTime"/>).</summary>
    public float currentNormalizedTime => Normalized(0);

    private AnimatorState? Layer0
    {
        get
        {
            Bind();
            return current.Length > 0 ? current[0] : null;
        }
    }

    /// <summary>Sets a bool parameter; transitions that depend on it are tried in the next frame step.</summary>
    public void SetBool(string name, bool value)
    {
        int i = Index(name);
        if (i >= 0) values[i] = value;
    }

    /// <summary>A bool parameter's value (false for a name the controller lacks).</summary>
    public bool GetBool(string name)
    {
        int i = Index(name);
        return i >= 0 && values[i];
    }

    /// <summary>The current state of a layer and how far through it the layer is.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        Bind();
        if (layerIndex < 0 || layerIndex >= current.Length) return default;
        return new AnimatorStateInfo(current[layerIndex], Normalized(layerIndex));
    }

    /// <summary>Jumps a layer to a state by name at a normalised time; an unknown name changes nothing.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        Bind();
        if (controller == null || layer < 0 || layer >= current.Length) return;
        var s = controller.layers[layer].FindState(stateName);
        if (s == null)
        {
            Debug.LogWarning($"{this}: no state '{stateName}' in layer {layer}.");
            return;
        }
        current[layer] = s;
        seconds[layer] = Math.Max(0f, normalizedTime) * (double)s.length;
    }

    /// <summary>Puts every layer back in its default state at time 0 and every parameter at its starting value.</summary>
    public void Rebind()
    {
        boundVersion = -1;
        Bind();
        if (controller == null) return;
        for (int i = 0; i < values.Length; i++) values[i] = controller.DefaultValue(i);
        for (int l = 0; l < current.Length; l++)
        {
            current[l] = controller.layers[l].defaultState;
            seconds[l] = 0.0;
        }
    }

    protected internal override void Update()
    {
        // A frozen game holds its characters mid-move; transitions wait for time to run again.
        float dt = Time.deltaTime;
        if (dt > 0f) Advance(dt);
    }

    protected internal override void OnDisable()
    {
        if (!keepAnimatorStateOnDisable) Rebind();
    }

    /// <summary>Moves every layer on by scaled seconds and takes at most one transition per layer.</summary>
    internal void Advance(float dt)
    {
        Bind();
        if (controller == null) return;
        for (int l = 0; l < current.Length; l++)
        {
            var s = current[l];
            if (s == null) continue;
            seconds[l] = Math.Max(0.0, seconds[l] + dt * (double)speed * s.speed);
            var next = Pick(controller.layers[l], s, Normalized(l));
            if (next != null)
            {
                current[l] = next;
                seconds[l] = 0.0;
            }
        }
    }

    private AnimatorState? Pick(AnimatorControllerLayer layer, AnimatorState s, float normalized)
    {
        // Any-state transitions come first; one into the state already playing would restart it every frame.
        var any = layer.anyStateTransitions;
        for (int i = 0; i < any.Count; i++)
            if (any[i].destinationState != s && any[i].CanFire(values, normalized)) return any[i].destinationState;
        var own = s.transitions;
        for (int i = 0; i < own.Count; i++)
            if (own[i].CanFire(values, normalized)) return own[i].destinationState;
        return null;
    }

    private float Normalized(int layer)
    {
        Bind();
        if (layer < 0 || layer >= current.Length || current[layer] == null) return 0f;
        return (float)(seconds[layer] / current[layer]!.length);
    }

    private int Index(string name)
    {
        Bind();
        int i = controller?.ParameterIndex(name) ?? -1;
        if (i < 0 && !warnedUnknown)
        {
            warnedUnknown = true;
            Debug.LogWarning($"{this}: no parameter '{name}' in '{controller?.name ?? "(no controller)"}'.");
        }
        return i;
    }

    /// <summary>Sizes the per-animator tables to the controller, keeping what is already there.</summary>
    private void Bind()
    {
        if (controller == null)
        {
            if (current.Length > 0)
            {
                values = [];
                current = [];
                seconds = [];
            }
            return;
        }
        if (boundVersion == controller.version) return;
        int p = controller.parameters.Count, n = controller.layers.Count;
        int oldP = values.Length, oldN = current.Length;
        if (oldP != p) Array.Resize(ref values, p);
        for (int i = oldP; i < p; i++) values[i] = controller.DefaultValue(i);
        if (oldN != n)
        {
            Array.Resize(ref current, n);
            Array.Resize(ref seconds, n);
        }
        for (int l = 0; l < n; l++)
            if (current[l] == null || current[l]!.layer.controller != controller) current[l] = controller.layers[l].defaultState;
        boundVersion = controller.version;
    }
}
