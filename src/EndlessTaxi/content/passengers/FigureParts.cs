/*
 * Shapes the body parts that FigureBuilder hangs on its joints, one method per part, each
 * returning a new FigureMesh. Suit boxes take their colour from the suit material, while the other
 * boxes carry their own colour from the spec or the constants here. Girth scales widths and depths
 * but not heights, so the parts still meet at the joints of a stout or slim figure. Small details
 * are layered by tiny steps in depth: each must stand slightly proud of the one beneath or it
 * would be hidden or flicker.
 */
using System.Numerics;
using Engine;
using K = EndlessTaxi.content.passengers.FigureSpec.Kind;

namespace EndlessTaxi.content.passengers;

/// <summary>The meshes of a figure's parts, each in its joint's space (y up, the face toward +z), by kind of figure.</summary>
internal static class FigureParts
{
    private static readonly Color Dark = new(0.1f, 0.1f, 0.11f);
    private static readonly Color White = new(0.97f, 0.97f, 0.97f);
    private static readonly Color Leather = new(0.32f, 0.19f, 0.1f);
    private static readonly Color Lens = new(0.75f, 0.88f, 0.95f);

    /// <summary>
    /// The origin is the hip joint, 0.92 above the ground before scaling. Legs are separate parts,
    /// so this covers only the hips and what hangs from them.
    /// </summary>
    public static FigureMesh Pelvis(FigureSpec s)
    {
        float g = s.Girth;
        var m = new FigureMesh();
        switch (s.Style)
        {
            case K.Lady:
                // A skirt that flares to just above the knee.
                m.SuitTapered(new Vector3(0f, -0.16f, 0f), new Vector3(0.42f * g, 0.44f, 0.28f * g), new Vector2(0.8f, 0.8f));
                // A darker waistband at the top of the skirt. The skirt narrows there to 0.42 *
                // 0.8 = 0.336, so the band at 0.345 stands out a little all round.
                m.Suit(new Vector3(0f, 0.045f, 0f), new Vector3(0.345f * g, 0.03f, 0.232f * g), 0.75f);
                break;
            case K.Student:
                m.Box(new Vector3(0f, -0.03f, 0f), new Vector3(0.34f * g, 0.2f, 0.22f * g), s.Legs);
                // The belt is 0.005 wider and deeper than the hips, which keeps its faces outside
                // theirs.
                m.Box(new Vector3(0f, 0.06f, 0f), new Vector3(0.345f * g, 0.035f, 0.225f * g), Leather);
                break;
            default:
                m.Suit(new Vector3(0f, -0.03f, 0f), new Vector3(0.34f * g, 0.2f, 0.22f * g));
                m.Box(new Vector3(0f, 0.06f, 0f), new Vector3(0.345f * g, 0.035f, 0.225f * g), Dark);
                // The elder also gets a coat tail from 0.03 down to -0.27. Even its narrowed top,
                // 0.41 * 0.9 = 0.369, is wider than the hips at 0.34, so it encloses them.
                if (s.Style == K.Elder)
                    m.SuitTapered(new Vector3(0f, -0.12f, 0f), new Vector3(0.41f * g, 0.3f, 0.26f * g), new Vector2(0.9f, 0.88f), 0.95f);
                break;
        }
        return m;
    }

    /// <summary>
    /// Every style shares the same tapered body, and the switch only adds clothing to it. The
    /// origin is the waist joint, with the shoulders near 0.46 and the neck at 0.53.
    /// </summary>
    public static FigureMesh Torso(FigureSpec s)
    {
        // The body is 0.22 * g deep, so its chest lies at 0.11 * g; this is a hair in front of it
        // and the base for all chest details.
        float g = s.Girth, front = 0.111f * g;
        var m = new FigureMesh();
        m.SuitTapered(new Vector3(0f, 0.26f, 0f), new Vector3(0.38f * g, 0.52f, 0.22f * g), new Vector2(1.12f, 1f));
        switch (s.Style)
        {
            case K.Executive:
                m.Box(new Vector3(0f, 0.43f, front), new Vector3(0.11f, 0.18f, 0.012f), s.Shirt);
                // Shirt, tie and knot come forward in turn: their front faces lie 0.006, 0.013 and
                // 0.015 ahead of front.
                m.Box(new Vector3(0f, 0.36f, front + 0.007f), new Vector3(0.045f, 0.24f, 0.012f), s.Accent);
                m.Box(new Vector3(0f, 0.49f, front + 0.008f), new Vector3(0.052f, 0.04f, 0.014f), Shade(s.Accent, 0.85f));
                Lapels(m, front, 0.78f);
                Buttons(m, front, 0f, 0.2f, 0.12f);
                m.Box(new Vector3(0f, 0.52f, 0.02f), new Vector3(0.16f, 0.04f, 0.16f), s.Shirt);
                break;
            case K.Lady:
                m.Box(new Vector3(0f, 0.42f, front), new Vector3(0.12f, 0.2f, 0.012f), s.Shirt);
                m.Box(new Vector3(0f, 0.47f, front + 0.008f), new Vector3(0.03f, 0.03f, 0.012f), s.Accent);
                Lapels(m, front, 0.8f);
                Buttons(m, front, 0f, 0.24f, 0.15f);
                break;
            case K.Elder:
                m.Box(new Vector3(0f, 0.43f, front), new Vector3(0.1f, 0.16f, 0.012f), s.Shirt);
                // An accent band round the neck; the narrow box after it is its end, hanging off
                // centre over the shirt.
                m.Box(new Vector3(0f, 0.5f, 0.03f), new Vector3(0.22f * g, 0.07f, 0.19f * g), s.Accent);
                m.Box(new Vector3(0.05f, 0.4f, front + 0.006f), new Vector3(0.06f, 0.16f, 0.012f), s.Accent);
                Lapels(m, front, 0.8f);
                // Two columns of buttons make the coat double-breasted, where the other jackets
                // have one.
                Buttons(m, front, -0.06f, 0.26f, 0.12f);
                Buttons(m, front, 0.06f, 0.26f, 0.12f);
                break;
            case K.Student:
                m.Box(new Vector3(0f, 0.3f, front), new Vector3(0.13f, 0.44f, 0.012f), s.Shirt);
                // The shirt's edges are at 0.065 on either side; these darker strips cover them
                // from 0.0625 to 0.0775, like the borders of an open jacket.
                m.Suit(new Vector3(-0.07f, 0.3f, front + 0.002f), new Vector3(0.015f, 0.44f, 0.012f), 0.72f);
                m.Suit(new Vector3(0.07f, 0.3f, front + 0.002f), new Vector3(0.015f, 0.44f, 0.012f), 0.72f);
                m.Suit(new Vector3(0f, 0.49f, -0.1f * g), new Vector3(0.27f * g, 0.1f, 0.08f), 0.85f);
                // The backpack with its pocket, and its straps over the shoulders.
                m.Box(new Vector3(0f, 0.28f, -0.17f * g), new Vector3(0.3f * g, 0.36f, 0.13f), s.Accent);
                m.Box(new Vector3(0f, 0.2f, -0.24f * g), new Vector3(0.22f * g, 0.14f, 0.02f), Shade(s.Accent, 0.8f));
                foreach (float x in (ReadOnlySpan<float>)[-0.085f, 0.085f])
                {
                    // The strap is made of two boxes, this one down the chest and the next lying
                    // across the top of the shoulder.
                    m.Box(new Vector3(x, 0.34f, front + 0.008f), new Vector3(0.035f, 0.32f, 0.012f), Shade(s.Accent, 0.6f));
                    m.Box(new Vector3(x, 0.525f, 0f), new Vector3(0.035f, 0.02f, 0.24f * g), Shade(s.Accent, 0.6f));
                }
                break;
        }
        return m;
    }

    /// <summary>
    /// The origin is the neck joint. Girth is not used, so heads differ in size only through the
    /// figure's scale.
    /// </summary>
    public static FigureMesh Head(FigureSpec s)
    {
        var m = new FigureMesh();
        var skin = s.Skin;
        m.Box(new Vector3(0f, 0.04f, 0f), new Vector3(0.1f, 0.1f, 0.1f), Shade(skin, 0.94f));
        m.Box(new Vector3(0f, 0.2f, 0.01f), new Vector3(0.21f, 0.25f, 0.23f), skin);
        // Eyes, brows and ears come in mirrored pairs. The face is at z = 0.125; the whites reach
        // 0.131 and the pupils 0.135, so the pupils show in front.
        foreach (float x in (ReadOnlySpan<float>)[-0.048f, 0.048f])
        {
            m.Box(new Vector3(x, 0.215f, 0.126f), new Vector3(0.048f, 0.034f, 0.01f), White);
            m.Box(new Vector3(x, 0.213f, 0.13f), new Vector3(0.024f, 0.03f, 0.01f), Dark);
            m.Box(new Vector3(x, 0.25f, 0.128f), new Vector3(0.055f, 0.014f, 0.012f), Shade(s.Hair, 0.8f));
            // Moves the ear out to about 0.112, where it straddles the side of the head at 0.105.
            m.Box(new Vector3(x * 2.33f, 0.2f, 0f), new Vector3(0.025f, 0.06f, 0.05f), Shade(skin, 0.95f));
        }
        m.Box(new Vector3(0f, 0.185f, 0.135f), new Vector3(0.036f, 0.06f, 0.03f), Shade(skin, 0.92f));
        // The mouth is darkened skin blended 35% toward red, so it suits each skin colour.
        m.Box(new Vector3(0f, 0.125f, 0.128f), new Vector3(0.06f, 0.014f, 0.01f), Color.Lerp(Shade(skin, 0.7f), new Color(0.7f, 0.2f, 0.2f), 0.35f));
        var hair = s.Hair;
        switch (s.Style)
        {
            case K.Executive:
                m.Box(new Vector3(0f, 0.335f, 0f), new Vector3(0.225f, 0.05f, 0.245f), hair);
                m.Box(new Vector3(0f, 0.25f, -0.11f), new Vector3(0.225f, 0.17f, 0.035f), hair);
                Sides(m, hair, 0.28f, 0.09f);
                m.Box(new Vector3(0.03f, 0.353f, 0.06f), new Vector3(0.14f, 0.03f, 0.12f), Shade(hair, 1.1f));
                break;
            case K.Lady:
                m.Box(new Vector3(0f, 0.34f, -0.005f), new Vector3(0.235f, 0.06f, 0.255f), hair);
                m.Box(new Vector3(0f, 0.16f, -0.115f), new Vector3(0.235f, 0.36f, 0.05f), hair);
                // Reaches 0.133 from the middle, past the ears at about 0.124, so the long hair
                // covers them.
                m.Box(new Vector3(-0.118f, 0.2f, 0.03f), new Vector3(0.03f, 0.24f, 0.17f), hair);
                m.Box(new Vector3(0.118f, 0.2f, 0.03f), new Vector3(0.03f, 0.24f, 0.17f), hair);
                m.Box(new Vector3(0f, 0.305f, 0.12f), new Vector3(0.21f, 0.05f, 0.025f), hair);
                break;
            case K.Elder:
                m.Box(new Vector3(0f, 0.22f, -0.11f), new Vector3(0.22f, 0.12f, 0.035f), hair);
                Sides(m, hair, 0.24f, 0.08f);
                m.Box(new Vector3(0f, 0.325f, 0.01f), new Vector3(0.32f, 0.022f, 0.34f), s.Accent);
                m.Box(new Vector3(0f, 0.385f, 0f), new Vector3(0.225f, 0.1f, 0.235f), s.Accent);
                // The hat band is 0.005 wider and deeper than the crown, so it shows around it.
                m.Box(new Vector3(0f, 0.345f, 0f), new Vector3(0.23f, 0.028f, 0.24f), Dark);
                m.Box(new Vector3(0f, 0.152f, 0.13f), new Vector3(0.1f, 0.025f, 0.02f), hair);
                foreach (float x in (ReadOnlySpan<float>)[-0.05f, 0.05f])
                {
                    // The dark box is the frame and the smaller lens lies in front, leaving a rim
                    // of 0.007. The lens is opaque and its face at 0.1385 hides the pupils behind
                    // it.
                    m.Box(new Vector3(x, 0.215f, 0.132f), new Vector3(0.068f, 0.05f, 0.008f), Dark);
                    m.Box(new Vector3(x, 0.215f, 0.1365f), new Vector3(0.054f, 0.036f, 0.004f), Lens);
                }
                break;
            case K.Student:
                m.Box(new Vector3(0f, 0.24f, -0.11f), new Vector3(0.222f, 0.14f, 0.035f), hair);
                Sides(m, hair, 0.26f, 0.08f);
                m.Box(new Vector3(0f, 0.335f, -0.005f), new Vector3(0.232f, 0.075f, 0.252f), s.Accent);
                // The peak of the cap runs from z = 0.11 to 0.23, well beyond the face at 0.125.
                m.Box(new Vector3(0f, 0.305f, 0.17f), new Vector3(0.2f, 0.02f, 0.12f), Shade(s.Accent, 0.8f));
                m.Box(new Vector3(0f, 0.376f, 0f), new Vector3(0.03f, 0.01f, 0.03f), Shade(s.Accent, 0.7f));
                break;
        }
        return m;
    }

    /// <summary>
    /// Hangs down from the shoulder joint. The sleeve ends at -0.275, just where the forearm's
    /// begins, since the elbow is at -0.28 and the forearm starts 0.005 above it. Both arms use the
    /// same shape.
    /// </summary>
    public static FigureMesh UpperArm(FigureSpec s)
    {
        float g = s.Girth;
        return new FigureMesh()
            .Suit(new Vector3(0f, -0.01f, 0f), new Vector3(0.125f * g, 0.08f, 0.135f * g))
            .Suit(new Vector3(0f, -0.135f, 0f), new Vector3(0.11f * g, 0.28f, 0.12f * g));
    }

    public static FigureMesh Forearm(FigureSpec s, bool left)
    {
        // The left arm is on the negative x side, so its thumb points toward positive x, and the
        // right one the other way.
        float g = s.Girth, inward = left ? 1f : -1f;
        // Sleeve, cuff, hand and thumb, from the top down. The cuff is slimmer than the sleeve and
        // shows only its lowest 0.0175 below it.
        var m = new FigureMesh()
            .Suit(new Vector3(0f, -0.11f, 0f), new Vector3(0.1f * g, 0.23f, 0.11f * g))
            .Box(new Vector3(0f, -0.23f, 0f), new Vector3(0.096f * g, 0.025f, 0.106f * g), s.Shirt)
            .Box(new Vector3(0f, -0.3f, 0.005f), new Vector3(0.072f, 0.11f, 0.092f), s.Skin)
            .Box(new Vector3(0.032f * inward, -0.275f, 0.04f), new Vector3(0.028f, 0.05f, 0.03f), Shade(s.Skin, 0.95f));
        // What a figure carries is part of the left forearm's mesh, so it swings with the arm. The
        // handle overlaps the bottom of the hand, which ends at -0.355.
        if (left && s.Style == K.Executive)
        {
            m.Box(new Vector3(0f, -0.47f, 0f), new Vector3(0.08f, 0.24f, 0.34f), Leather);
            m.Box(new Vector3(0f, -0.335f, 0f), new Vector3(0.02f, 0.04f, 0.09f), Dark);
            m.Box(new Vector3(0f, -0.4f, 0f), new Vector3(0.085f, 0.02f, 0.345f), Shade(Leather, 0.7f));
        }
        else if (left && s.Style == K.Lady)
        {
            m.Box(new Vector3(0f, -0.44f, 0f), new Vector3(0.07f, 0.18f, 0.22f), s.Accent);
            m.Box(new Vector3(0f, -0.33f, 0f), new Vector3(0.015f, 0.06f, 0.12f), Shade(s.Accent, 0.7f));
        }
        return m;
    }

    public static FigureMesh Thigh(FigureSpec s)
    {
        float g = s.Girth;
        var m = new FigureMesh();
        // The suit and student legs run from 0.01 to -0.41, which is where FigureBuilder puts the
        // knee; a new length has to match that joint.
        var at = new Vector3(0f, -0.2f, 0f);
        if (s.Style == K.Lady) m.Box(at, new Vector3(0.12f * g, 0.41f, 0.13f * g), s.Legs);
        else if (s.Style == K.Student) m.Box(at, new Vector3(0.15f * g, 0.42f, 0.17f * g), s.Legs);
        else m.Suit(at, new Vector3(0.15f * g, 0.42f, 0.17f * g));
        return m;
    }

    /// <summary>
    /// The knee is 0.92 - 0.07 - 0.41 = 0.44 above the ground, so nothing here may reach below
    /// -0.44 when the leg is straight.
    /// </summary>
    public static FigureMesh Shin(FigureSpec s)
    {
        float g = s.Girth;
        var m = new FigureMesh();
        var at = new Vector3(0f, -0.185f, 0f);
        switch (s.Style)
        {
            case K.Lady:
                m.Box(at, new Vector3(0.1f * g, 0.37f, 0.11f * g), s.Legs);
                m.Box(new Vector3(0f, -0.395f, 0.04f), new Vector3(0.1f * g, 0.06f, 0.22f), s.Shoes);
                // The heel goes down to -0.44, the ground, while the shoe itself ends at -0.425.
                m.Box(new Vector3(0f, -0.415f, -0.055f), new Vector3(0.04f, 0.05f, 0.04f), Shade(s.Shoes, 0.7f));
                break;
            case K.Student:
                m.Box(at, new Vector3(0.135f * g, 0.37f, 0.145f * g), s.Legs);
                m.Box(new Vector3(0f, -0.345f, 0f), new Vector3(0.14f * g, 0.03f, 0.15f * g), Shade(s.Legs, 0.8f));
                m.Box(new Vector3(0f, -0.395f, 0.045f), new Vector3(0.14f * g, 0.08f, 0.27f), s.Shoes);
                // The coloured sole is slightly larger than the shoe and ends exactly at ground
                // level.
                m.Box(new Vector3(0f, -0.43f, 0.045f), new Vector3(0.145f * g, 0.02f, 0.275f), s.Accent);
                break;
            default:
                m.Suit(at, new Vector3(0.135f * g, 0.37f, 0.145f * g));
                m.Box(new Vector3(0f, -0.4f, 0.045f), new Vector3(0.125f * g, 0.07f, 0.26f), s.Shoes);
                break;
        }
        return m;
    }

    // Colours are darkened keeping them opaque (a plain product would scale their alpha too).
    private static Color Shade(Color c, float k) => new(c.r * k, c.g * k, c.b * k);

    /// <summary>
    /// Two mirrored strips tilted by 18 degrees. At 0.004 ahead of front they lie over the shirt
    /// but behind the executive's tie.
    /// </summary>
    private static void Lapels(FigureMesh m, float front, float shade)
    {
        m.Suit(new Vector3(-0.058f, 0.42f, front + 0.004f), new Vector3(0.045f, 0.2f, 0.012f), shade, new Vector3(0f, 0f, -18f));
        m.Suit(new Vector3(0.058f, 0.42f, front + 0.004f), new Vector3(0.045f, 0.2f, 0.012f), shade, new Vector3(0f, 0f, 18f));
    }

    /// <summary>
    /// One column of two buttons; top and bottom are the heights of their centres.
    /// </summary>
    private static void Buttons(FigureMesh m, float front, float x, float top, float bottom)
    {
        m.Box(new Vector3(x, top, front + 0.006f), new Vector3(0.022f, 0.022f, 0.01f), Dark);
        m.Box(new Vector3(x, bottom, front + 0.006f), new Vector3(0.022f, 0.022f, 0.01f), Dark);
    }

    /// <summary>
    /// Thin hair strips above the ears. At 0.109 with a width of 0.018 they sink into the head and
    /// stand out 0.013 from its side.
    /// </summary>
    private static void Sides(FigureMesh m, Color hair, float y, float h)
    {
        m.Box(new Vector3(-0.109f, y, -0.02f), new Vector3(0.018f, h, 0.19f), hair);
        m.Box(new Vector3(0.109f, y, -0.02f), new Vector3(0.018f, h, 0.19f), hair);
    }
}
