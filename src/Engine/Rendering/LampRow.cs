namespace Engine;

/// <summary>A row of identical street lamps along the world's z axis: one every <see cref="spacing"/>, at height
/// <see cref="y"/> over the line x = <see cref="x"/>, one of them at z = <see cref="zPhase"/>. Lit as point lights
/// without shadows; a whole row costs the same as one lamp, however long it is.</summary>
public readonly record struct LampRow(float x, float y, float zPhase, float spacing);
