using System.Numerics;

namespace Engine;

/// <summary>Questions about the pointer and the user interface.</summary>
public static class EventSystem
{
    /// <summary>Whether the primary pointer (the first touch, or the mouse) is over a pointer-catching graphic.</summary>
    public static bool IsPointerOverUI() => GameLoop.Current.UI.Raycast(Input.mousePosition) != null;

    /// <summary>Whether the touch with this finger id is over a pointer-catching graphic (false when no such touch).</summary>
    public static bool IsPointerOverUI(int fingerId)
    {
        for (int i = 0; i < Input.touchCount; i++)
        {
            var t = Input.GetTouch(i);
            if (t.fingerId == fingerId) return GameLoop.Current.UI.Raycast(t.position) != null;
        }
        return false;
    }

    /// <summary>The topmost pointer-catching graphic's object at a screen point (pixels, y down).</summary>
    public static RaycastResult Raycast(Vector2 screenPosition) =>
        new(GameLoop.Current.UI.Raycast(screenPosition)?.gameObject, screenPosition);
}
