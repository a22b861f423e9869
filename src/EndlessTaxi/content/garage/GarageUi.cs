using System.Numerics;
using EndlessTaxi.content.menustart;
using Engine;
using L = EndlessTaxi.content.garage.GarageLayout;

namespace EndlessTaxi.content.garage;

/// <summary>Small builders for the garage's layout: containers, panels, pictures, labels, bars and buttons placed
/// at an anchor of their parent in reference pixels.</summary>
internal static class GarageUi
{
    public static GameObject Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        MenuUi.Node(parent, name, anchor, position, size);

    /// <summary>A flat rounded panel of a colour; it catches presses, so nothing under it is pressed by mistake.</summary>
    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius) =>
        MenuUi.Panel(parent, name, anchor, position, size, color, radius);

    /// <summary>A flat rounded shape that lets presses through (decoration, tracks, the inside of a control).</summary>
    public static Image Shape(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius)
    {
        var image = Panel(parent, name, anchor, position, size, color, radius);
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A panel stretched over the whole parent: a dimmer that also takes every press meant for what is under it.</summary>
    public static Image Cover(Transform parent, string name, Color color) => MenuUi.Cover(parent, name, color);

    public static Image Picture(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Sprite sprite) =>
        MenuUi.Picture(parent, name, anchor, position, size, sprite);

    public static Text Label(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text,
        float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        MenuUi.Label(parent, name, anchor, position, size, text, fontSize, color, alignment);

    /// <summary>A caption that shrinks to fit its box (Portuguese captions run longer).</summary>
    public static Text FittedLabel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize,
        Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Label(parent, name, anchor, position, size, "", fontSize, color, alignment);
        label.wordWrap = false;
        label.resizeTextForBestFit = true;
        label.resizeTextMaxSize = fontSize;
        label.resizeTextMinSize = fontSize * 0.55f;
        return label;
    }

    /// <summary>A dark track with a bar in it that grows from the left: drawn by fill amount (filled) or by its
    /// horizontal scale about its left edge (scaled).</summary>
    public static Image Bar(Transform parent, string name, Vector2 position, Vector2 size, Color track, Color fill, bool filled)
    {
        var trackImage = Shape(parent, name + "_Track", L.Left, position, size, track, L.TrackRadius);
        return BarIn(trackImage.transform, name, size, fill, filled);
    }

    /// <summary>A bar inside an existing track, over the track's whole length at a fill or scale of 1.</summary>
    public static Image BarIn(Transform track, string name, Vector2 size, Color fill, bool filled)
    {
        var bar = Shape(track, name, L.Left, Vector2.Zero, size, fill, L.TrackRadius);
        if (filled)
        {
            bar.type = Image.Type.Filled;
            bar.fillMethod = Image.FillMethod.Horizontal;
            bar.fillOrigin = (int)Image.OriginHorizontal.Left;
        }
        return bar;
    }

    /// <summary>A button drawn by a picture.</summary>
    public static Button PictureButton(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Sprite sprite, Action onClick) =>
        MenuUi.PictureButton(parent, name, anchor, position, size, sprite, onClick);

    /// <summary>A flat rounded button of a colour with a glyph and a caption in it.</summary>
    public static Button GlyphButton(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        Sprite glyph, bool glyphFirst, float fontSize, Color captionColor, Action onClick, out Text caption)
    {
        var image = Panel(parent, name, anchor, position, size, color, L.ButtonRadius);
        float g = L.ButtonGlyphSize.X, pad = 30f;
        float textWidth = size.X - g - 3f * pad;
        float glyphX = glyphFirst ? pad : size.X - pad - g;
        float textX = glyphFirst ? 2f * pad + g : pad;
        Picture(image.transform, name + "_Glyph", L.Left, new Vector2(glyphX, 0f), L.ButtonGlyphSize, glyph);
        caption = FittedLabel(image.transform, name + "_Text", L.Left, new Vector2(textX, 0f), new Vector2(textWidth, size.Y - 30f),
            fontSize, captionColor);
        return Wire(image, onClick);
    }

    /// <summary>Makes a graphic pressable.</summary>
    public static Button Wire(Image image, Action onClick) => MenuUi.Wire(image, onClick);
}
