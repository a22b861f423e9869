namespace Engine;

/// <summary>A shared animation state machine: bool parameters, layers of states, and transitions on the
/// parameters. Every animator that uses it keeps its own current state, time and parameter values.</summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerLayer> layerList = [];
    private readonly List<string> parameterNames = [];
    private readonly List<bool> defaults = [];
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);

    /// <summary>Makes a controller with one empty layer, "Base Layer".</summary>
    public AnimatorController(string name = "Controller")
    {
        this.name = name ?? "";
        layerList.Add(new AnimatorControllerLayer(this, "Base Layer"));
    }

    /// <summary>The controller's name.</summary>
    public string name { get; }

    /// <summary>The layers; the first is the base layer.</summary>
    public IReadOnlyList<AnimatorControllerLayer> layers => layerList;

    /// <summary>The bool parameters' names, in the order they were added.</summary>
    public IReadOnlyList<string> parameters => parameterNames;

    /// <summary>Bumped when parameters, layers or states are added, so animators in use can catch up.</summary>
    internal int version { get; private set; }

    /// <summary>Adds a bool parameter with its starting value; adding an existing name changes nothing.</summary>
    public void AddParameter(string parameter, bool defaultValue = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        if (parameterIndex.ContainsKey(parameter)) return;
        parameterIndex[parameter] = parameterNames.Count;
        parameterNames.Add(parameter);
        defaults.Add(defaultValue);
        version++;
    }

    /// <summary>Adds a state to the base layer (the first added becomes the default).</summary>
    public AnimatorState AddState(string stateName, float length, bool loop) => layerList[0].AddState(stateName, length, loop);

    internal void Changed() => version++;

    internal int ParameterIndex(string parameter) => parameterIndex.TryGetValue(parameter, out int i) ? i : -1;

    internal bool DefaultValue(int index) => defaults[index];

    public override string ToString() => name;
}
