namespace Engine;

/// <summary>A collision shape on an object.</summary>
public abstract class Collider : Component
{
    public bool enabled { get; set; } = true;
    public bool isTrigger { get; set; }
}
