/*
 * Turns lifecycle hooks into strings of label, dot and hook name, such as "a.Awake", so that tests
 * can compare call order as a plain list.
 */
using Engine;

namespace Engine.Tests.Core;

/// <summary>A behaviour that writes every moment it receives into a shared log.</summary>
internal sealed class Recorder : Behaviour
{
    /// <summary>
    /// Recorders share one order only when given the same list, and hooks that ran before the
    /// assignment are in the old one.
    /// </summary>
    public List<string> log = [];
    public string label = "r";

    private void Note(string moment) => log.Add(label + "." + moment);

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
