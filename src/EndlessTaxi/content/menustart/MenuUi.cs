using System.Numerics;
using Engine;

namespace EndlessTaxi.content.menustart;

/// <summary>Small builders for menu layouts: canvases, panels, pictures, labels and buttons placed at an anchor of
/// their parent in reference pixels.</summary>
internal static class MenuUi
{
    public static GameObject Canvas(string name, int sortingOrder)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        // The whole authored layout stays on screen from 4:3 to 21:9.
        canvas.screenMatchMode = ScreenMatchMode.Expand;
        return go;
    }

    /// <summary>An empty rectangle (a container).</summary>
    public static GameObject Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Place(anchor, position, size);
        return go;
    }

    /// <summary>A flat panel of a colour with rounded corners.</summary>
    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = 0f)
    {
        var image = Node(parent, name, anchor, position, size).AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        return image;
    }

    /// <summary>A panel stretched over the whole parent (a dimmer that also catches presses).</summary>
    public static Image Cover(Transform parent, string name, Color color)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Stretch();
        var image = go.AddComponent<Image>();
        image.color = color;
        return image;
    }

    /// <summary>A picture that does not catch presses (decoration, or the look inside a control).</summary>
    public static Image Picture(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Sprite sprite)
    {
        var image = Node(parent, name, anchor, position, size).AddComponent<Image>();
        image.sprite = sprite;
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }

    public static Text Label(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text,
        float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Node(parent, name, anchor, position, size).AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>A label with a soft drop shadow behind it, for titles over the 3-D backdrop.</summary>
    public static Text ShadowedLabel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text,
        float fontSize, Color color, float drop)
    {
        Label(parent, name + "_Shadow", anchor, position + new Vector2(drop, -drop), size, text, fontSize, MenuStartLayout.Shadow);
        return Label(parent, name, anchor, position, size, text, fontSize, color);
    }

    /// <summary>A button drawn by a picture (its look dims as one piece when it is disabled).</summary>
    public static Button PictureButton(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Sprite sprite, Action onClick)
    {
        var image = Node(parent, name, anchor, position, size).AddComponent<Image>();
        image.sprite = sprite;
        return Wire(image, onClick);
    }

    /// <summary>A flat rounded button of a colour with a caption in it.</summary>
    public static Button TextButton(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        float radius, string caption, float fontSize, Color captionColor, Action onClick, out Text label)
    {
        var image = Panel(parent, name, anchor, position, size, color, radius);
        label = Label(image.transform, name + "_Text", MenuStartLayout.Centre, Vector2.Zero, size, caption, fontSize, captionColor);
        return Wire(image, onClick);
    }

    /// <summary>Makes a graphic pressable.</summary>
    public static Button Wire(Image image, Action onClick)
    {
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(onClick);
        return button;
    }
}
