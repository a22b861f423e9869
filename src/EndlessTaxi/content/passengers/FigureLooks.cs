/*
 * Holds the fixed data from which FigureBuilder and FigureParts make the passenger models: style,
 * scale, girth and colours. Nothing is built here; a style picks the shapes, and the colours fill
 * them.
 */
using Engine;

namespace EndlessTaxi.content.passengers;

/// <summary>The four passenger models: a businessman with tie and briefcase, a lady with long hair, skirt and handbag,
/// an old gentleman in hat, glasses and overcoat, and a student with cap, jeans and backpack.</summary>
internal static class FigureLooks
{
    /// <summary>
    /// Each Key must be unique, because FigureBuilder uses it in the asset names of the avatar,
    /// suit material and meshes; two figures with the same key would ask for the same assets.
    /// </summary>
    public static readonly FigureSpec[] All =
    [
        new()
        {
            // Properties left out keep the defaults of FigureSpec. Legs matters only to the lady
            // and the student, as the other two have legs in the suit colour.
            Key = "executive", Style = FigureSpec.Kind.Executive, Scale = 0.93f,
            Skin = new Color(0.93f, 0.76f, 0.62f), Hair = new Color(0.22f, 0.15f, 0.1f),
            Accent = new Color(0.78f, 0.12f, 0.16f), Suit = new Color(0.2f, 0.26f, 0.42f),
        },
        new()
        {
            Key = "lady", Style = FigureSpec.Kind.Lady, Scale = 0.89f, Girth = 0.9f,
            Skin = new Color(0.55f, 0.36f, 0.24f), Hair = new Color(0.1f, 0.07f, 0.06f),
            Shirt = new Color(0.98f, 0.93f, 0.86f), Accent = new Color(0.95f, 0.72f, 0.16f),
            Legs = new Color(0.32f, 0.21f, 0.15f), Shoes = new Color(0.75f, 0.1f, 0.16f), Suit = new Color(0.62f, 0.15f, 0.38f),
        },
        new()
        {
            Key = "elder", Style = FigureSpec.Kind.Elder, Scale = 0.9f, Girth = 1.07f,
            Skin = new Color(0.96f, 0.8f, 0.7f), Hair = new Color(0.82f, 0.82f, 0.8f),
            Shirt = new Color(0.86f, 0.88f, 0.92f), Accent = new Color(0.32f, 0.22f, 0.14f),
            Shoes = new Color(0.26f, 0.15f, 0.08f), Suit = new Color(0.42f, 0.38f, 0.3f),
        },
        new()
        {
            Key = "student", Style = FigureSpec.Kind.Student, Scale = 0.88f, Girth = 0.95f,
            Skin = new Color(0.78f, 0.57f, 0.4f), Hair = new Color(0.3f, 0.18f, 0.08f),
            Shirt = new Color(0.98f, 0.98f, 0.98f), Accent = new Color(0.1f, 0.62f, 0.58f),
            Legs = new Color(0.22f, 0.34f, 0.6f), Shoes = new Color(0.95f, 0.95f, 0.95f), Suit = new Color(0.9f, 0.45f, 0.12f),
        },
    ];
}
