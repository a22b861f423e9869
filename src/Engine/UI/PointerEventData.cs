using System.Numerics;

namespace Engine;

/// <summary>One press of one pointer (a finger or the mouse), from the moment it goes down until it comes up. Each press
/// gets its own record, so a handler may keep it and still read which control the press was on after the release.</summary>
public sealed class PointerEventData
{
    internal PointerEventData(int id, Vector2 at)
    {
        pointerId = id;
        position = at;
    }

    /// <summary>The finger id of a touch (the mouse counts as finger 0).</summary>
    public int pointerId { get; }

    /// <summary>Where the pointer is now (for a release, where it last was), in screen pixels, y down.</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the previous frame, in screen pixels.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>The control that got the press: the object whose handler received the pointer down. It names the pressed
    /// control and is kept after the release.</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The object of the topmost graphic under the press when it began (it may be a child of the control).</summary>
    public GameObject? rawPointerPress { get; internal set; }

    /// <summary>Whether the pointer is still held.</summary>
    public bool pressed { get; internal set; }
}
