namespace Engine;

/// <summary>Makes an object and its children's colliders one moving body.</summary>
public sealed class Rigidbody : Component
{
    public bool isKinematic { get; set; }
}
