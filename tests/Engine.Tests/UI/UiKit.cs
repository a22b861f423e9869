using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

/// <summary>Small builders for test layouts: a canvas and anchored controls in reference pixels.</summary>
internal static class UiKit
{
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>A flat image of a colour, anchored and pivoted at the same point of its parent.</summary>
    public static Image Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Place(anchor, position, size);
        var img = go.AddComponent<Image>();
        img.color = color ?? Color.white;
        return img;
    }

    /// <summary>A box centred on a canvas point given from the bottom-left corner.</summary>
    public static Image At(Transform parent, string name, float x, float y, float w, float h, Color? color = null) =>
        Box(parent, name, Vector2.Zero, new Vector2(x - w / 2f, y - h / 2f), new Vector2(w, h), color);

    /// <summary>The screen point (y down) of a reference point on a 1920×1080 screen (y up).</summary>
    public static Vector2 Screen(float x, float y) => new(x, 1080f - y);
}

/// <summary>Writes every pointer event it hears as "down:control@id" / "up:control@id".</summary>
internal sealed class PressLog : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public List<string> log = [];
    public List<PointerEventData> events = [];

    public void OnPointerDown(PointerEventData e)
    {
        log.Add($"down:{e.pointerPress?.name}@{e.pointerId}");
        events.Add(e);
    }

    public void OnPointerUp(PointerEventData e)
    {
        log.Add($"up:{e.pointerPress?.name}@{e.pointerId}");
        events.Add(e);
    }
}
