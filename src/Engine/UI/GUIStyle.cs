namespace Engine;

/// <summary>How the overlay draws a label: font size, colour, alignment and wrapping.</summary>
public sealed class GUIStyle
{
    /// <summary>Font size in screen pixels.</summary>
    public float fontSize = 20f;

    /// <summary>Colour of the text.</summary>
    public Color textColor = Color.white;

    /// <summary>Where the lines sit in the label's rectangle.</summary>
    public TextAnchor alignment = TextAnchor.UpperLeft;

    /// <summary>Whether lines wider than the rectangle break between words.</summary>
    public bool wordWrap;

    /// <summary>Advance between lines as a multiple of the font size.</summary>
    public float lineSpacing = 1f;
}
