using System.Numerics;
using Engine;

namespace EndlessTaxi.content.services;

/// <summary>Small builders for the service screens: canvases, panels, labels and buttons placed in reference pixels
/// from the centre of their parent.</summary>
internal static class ServicesUi
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static GameObject Canvas(string name, int sortingOrder, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        // The whole authored layout stays on screen from 4:3 to 21:9.
        canvas.screenMatchMode = ScreenMatchMode.Expand;
        return go;
    }

    /// <summary>A full-screen shade that also catches every press meant for the screens below.</summary>
    public static Image Backdrop(Transform parent, Color color)
    {
        var img = new GameObject("Backdrop", parent).AddComponent<Image>();
        img.rectTransform.Stretch();
        img.color = color;
        return img;
    }

    public static Image Panel(Transform parent, string name, Vector2 position, Vector2 size, Color color, float radius, bool catchesPointer = false)
    {
        var img = new GameObject(name, parent).AddComponent<Image>();
        img.rectTransform.Place(Centre, position, size);
        img.color = color;
        img.cornerRadius = radius;
        img.raycastTarget = catchesPointer;
        return img;
    }

    public static Text Label(Transform parent, string name, float size, Color color, Vector2 position, Vector2 box,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = new GameObject(name, parent).AddComponent<Text>();
        t.rectTransform.Place(Centre, position, box);
        t.fontSize = size;
        t.color = color;
        t.alignment = alignment;
        t.wordWrap = false;
        // Long names in either language shrink to fit rather than run out of their box.
        t.resizeTextForBestFit = true;
        t.resizeTextMaxSize = size;
        t.resizeTextMinSize = MathF.Max(10f, size * 0.6f);
        t.raycastTarget = false;
        return t;
    }

    public static (Button button, Text label) Button(Transform parent, string name, Vector2 position, Vector2 size,
        Color color, Color textColor, float textSize)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Place(Centre, position, size);
        var back = go.AddComponent<Image>();
        back.color = color;
        back.cornerRadius = size.Y * 0.3f;
        var button = go.AddComponent<Button>();
        var label = Label(go.transform, "Label", textSize, textColor, Vector2.Zero, size);
        label.rectTransform.Stretch();
        return (button, label);
    }
}
