using System.Numerics;

namespace Engine;

/// <summary>What a pointer is over: the topmost graphic's object (null over nothing) and the screen position.</summary>
public readonly record struct RaycastResult(GameObject? gameObject, Vector2 screenPosition)
{
    /// <summary>Whether the pointer is over a graphic.</summary>
    public bool isValid => gameObject != null;
}
