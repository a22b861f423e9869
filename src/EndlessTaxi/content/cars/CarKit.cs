using System.Numerics;
using Engine;

namespace EndlessTaxi.content.cars;

/// <summary>Parts every car body is made of: a lower body with open wheel arches, a glasshouse with painted
/// pillars and roof, lights, bumpers, plates, mirrors, wheels and pixel lettering.</summary>
internal static class CarKit
{
    public static readonly Color Glass = new(0.16f, 0.23f, 0.32f);
    public static readonly Color Rubber = new(0.1f, 0.1f, 0.11f);
    public static readonly Color DarkTrim = new(0.17f, 0.17f, 0.19f);
    public static readonly Color Chrome = new(0.7f, 0.72f, 0.76f);
    public static readonly Color Interior = new(0.09f, 0.09f, 0.1f);
    public static readonly Color Plate = new(0.93f, 0.93f, 0.9f);
    public static readonly Color Headlight = new(1f, 0.97f, 0.82f);
    public static readonly Color RimGrey = new(0.74f, 0.75f, 0.78f);

    /// <summary>The lower body from a side profile, cut open round both axles up to wellTop.</summary>
    public static void LowerBody(CarMesh m, ReadOnlySpan<Vector2> profile, float hw, float rearZ, float frontZ, float wellHalf, float wellTop, float bottom)
    {
        float r0 = rearZ - wellHalf, r1 = rearZ + wellHalf, f0 = frontZ - wellHalf, f1 = frontZ + wellHalf;
        m.Extrude(CarMesh.Paint, Color.white, CarMesh.Clip(profile, -99f, r0), hw);
        m.Extrude(CarMesh.Paint, Color.white, CarMesh.Clip(profile, r0, r1, wellTop), hw);
        m.Extrude(CarMesh.Paint, Color.white, CarMesh.Clip(profile, r1, f0), hw);
        m.Extrude(CarMesh.Paint, Color.white, CarMesh.Clip(profile, f0, f1, wellTop), hw);
        m.Extrude(CarMesh.Paint, Color.white, CarMesh.Clip(profile, f1, 99f), hw);
        foreach (float z in (ReadOnlySpan<float>)[rearZ, frontZ])
        {
            // Dark liners close the arch so nothing shows through the car, with a shadow line under the arch.
            m.Span(CarMesh.Trim, Interior, new Vector3(-hw + 0.3f, bottom, z - wellHalf), new Vector3(hw - 0.3f, wellTop, z + wellHalf));
            m.Span(CarMesh.Trim, Interior, new Vector3(-hw + 0.01f, wellTop - 0.025f, z - wellHalf + 0.01f), new Vector3(hw - 0.01f, wellTop - 0.008f, z + wellHalf - 0.01f));
        }
        m.Span(CarMesh.Trim, DarkTrim, new Vector3(-hw + 0.12f, bottom - 0.1f, r1), new Vector3(hw - 0.12f, bottom + 0.02f, f0));
    }

    /// <summary>The glasshouse: dark glass all round, painted roof, A and C pillars along the screens and B pillars at the given z.</summary>
    public static void Cabin(CarMesh m, in CabinShape c, ReadOnlySpan<float> bPillars, float pillar = 0.11f)
    {
        Span<Vector2> glass = [new(c.RearBottomZ, c.Bottom), new(c.FrontBottomZ, c.Bottom), new(c.FrontTopZ, c.Top), new(c.RearTopZ, c.Top)];
        m.Taper(CarMesh.Trim, Glass, glass, c.Bottom, c.WidthBottom, c.Top, c.WidthTop);

        const float Lift = 0.012f, Out = 0.014f;
        float e = 0.07f, h = c.Top - c.Bottom;
        float runF = (c.FrontBottomZ - c.FrontTopZ) * e / h, runR = (c.RearTopZ - c.RearBottomZ) * e / h;
        Span<Vector2> roof = [new(c.RearTopZ - Out - runR, c.Top - e), new(c.FrontTopZ + Out + runF, c.Top - e),
            new(c.FrontTopZ + Out, c.Top + 0.025f), new(c.RearTopZ - Out, c.Top + 0.025f)];
        m.Taper(CarMesh.Paint, Color.white, roof, c.Bottom, c.WidthBottom + Lift, c.Top, c.WidthTop + Lift);

        Span<Vector2> a = [new(c.FrontBottomZ + Out, c.Bottom), new(c.FrontTopZ + Out, c.Top), new(c.FrontTopZ - pillar, c.Top), new(c.FrontBottomZ - pillar, c.Bottom)];
        Span<Vector2> cp = [new(c.RearBottomZ - Out, c.Bottom), new(c.RearTopZ - Out, c.Top), new(c.RearTopZ + pillar * 1.4f, c.Top), new(c.RearBottomZ + pillar * 1.4f, c.Bottom)];
        for (float side = -1f; side <= 1f; side += 2f)
        {
            m.SideSlab(CarMesh.Paint, Color.white, a, side, c.Bottom, c.WidthBottom, c.Top, c.WidthTop, Lift, 0.07f);
            m.SideSlab(CarMesh.Paint, Color.white, cp, side, c.Bottom, c.WidthBottom, c.Top, c.WidthTop, Lift, 0.07f);
            foreach (float z in bPillars)
            {
                Span<Vector2> b = [new(z - 0.06f, c.Bottom), new(z + 0.06f, c.Bottom), new(z + 0.06f, c.Top), new(z - 0.06f, c.Top)];
                m.SideSlab(CarMesh.Paint, Color.white, b, side, c.Bottom, c.WidthBottom, c.Top, c.WidthTop, Lift, 0.06f);
            }
        }
    }

    /// <summary>Headlights, grille and bumper at the nose (front face at frontZ), plate and bumper at the tail.</summary>
    public static void Ends(CarMesh m, float hw, float frontZ, float rearZ, float lightY, float bumperY, float lightX, Color bumper)
    {
        m.Pair(CarMesh.Glow, Headlight, new Vector3(lightX, lightY, frontZ), new Vector3(0.3f, 0.13f, 0.05f));
        m.Span(CarMesh.Trim, DarkTrim, new Vector3(-lightX + 0.17f, lightY - 0.08f, frontZ - 0.02f), new Vector3(lightX - 0.17f, lightY + 0.06f, frontZ + 0.018f));
        m.Box(CarMesh.Trim, bumper, new Vector3(0f, bumperY, frontZ + 0.03f), new Vector3(hw * 2f + 0.04f, 0.13f, 0.14f));
        m.Box(CarMesh.Trim, bumper, new Vector3(0f, bumperY, rearZ - 0.03f), new Vector3(hw * 2f + 0.04f, 0.13f, 0.14f));
        m.Box(CarMesh.Trim, Plate, new Vector3(0f, bumperY + 0.02f, frontZ + 0.105f), new Vector3(0.42f, 0.1f, 0.015f));
        m.Box(CarMesh.Trim, Plate, new Vector3(0f, bumperY + 0.17f, rearZ - 0.012f), new Vector3(0.42f, 0.12f, 0.02f));
    }

    /// <summary>Dark surrounds on the tail behind both rear lamps, so an unlit lamp still reads as a lamp.</summary>
    public static void LampBezels(CarMesh m, Vector3 lampRight, Vector3 lampSize)
    {
        var size = new Vector3(lampSize.X + 0.05f, lampSize.Y + 0.05f, 0.012f);
        // Just proud of the tail, behind the lamp's own face.
        m.Pair(CarMesh.Trim, DarkTrim, new Vector3(lampRight.X, lampRight.Y, lampRight.Z + lampSize.Z * 0.5f - 0.011f), size);
    }

    /// <summary>Door mirrors on both sides at the foot of the A pillars.</summary>
    public static void Mirrors(CarMesh m, float hw, float y, float z) =>
        m.Pair(CarMesh.Paint, Color.white, new Vector3(hw + 0.07f, y, z), new Vector3(0.14f, 0.09f, 0.12f));

    /// <summary>A wheel turning about x: tyre, rim and a six-spoke star so its turning shows.</summary>
    public static Mesh Wheel(float radius, float width) =>
        Assets.Get("cars.wheel." + radius.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + "x"
            + width.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture), () =>
        {
            var m = new CarMesh();
            var axis = new Vector3(0f, 0f, 90f);
            m.Cylinder(CarMesh.Trim, Rubber, Vector3.Zero, radius, width, 14, axis);
            m.Cylinder(CarMesh.Trim, RimGrey, Vector3.Zero, radius * 0.62f, width + 0.02f, 12, axis);
            for (int i = 0; i < 3; i++)
                m.Box(CarMesh.Trim, DarkTrim, Vector3.Zero, new Vector3(width + 0.035f, radius * 1.16f, radius * 0.13f), new Vector3(60f * i, 0f, 0f));
            m.Cylinder(CarMesh.Trim, Chrome, Vector3.Zero, radius * 0.2f, width + 0.05f, 6, axis);
            return m.ToMesh("wheel");
        });

    /// <summary>Two rows of alternating squares on a side face at x (side +1 right, −1 left) between two z values;
    /// squares keep to the car's own grid, so a part built around zOrigin lines up with the body.</summary>
    public static void Checker(CarMesh m, float x, float side, float zFrom, float zTo, float y, float size, float zOrigin = 0f)
    {
        float sign = side;
        int first = (int)MathF.Ceiling((zFrom + zOrigin) / size), last = (int)MathF.Floor((zTo + zOrigin) / size) - 1;
        for (int k = first; k <= last; k++)
        {
            for (int row = 0; row < 2; row++)
            {
                if (((k + row) & 1) != 0) continue;
                float z = k * size - zOrigin + size * 0.5f;
                m.Box(CarMesh.Trim, Rubber, new Vector3(x + sign * 0.003f, y + (row - 0.5f) * size, z), new Vector3(0.012f, size, size));
            }
        }
    }

    /// <summary>Capital letters T, A, X and I in a 3 by 5 pixel font, as small boxes on a face at z facing +z or −z.</summary>
    public static void Lettering(CarMesh m, string text, Vector3 center, float pixel, float facing, Color c)
    {
        float width = text.Length * 4 * pixel - pixel;
        // Seen from the side the face looks to, the text runs toward that viewer's right.
        float dir = facing > 0f ? -1f : 1f;
        for (int i = 0; i < text.Length; i++)
        {
            string[] glyph = Glyph(text[i]);
            for (int row = 0; row < 5; row++)
            {
                for (int col = 0; col < 3; col++)
                {
                    if (glyph[row][col] != '#') continue;
                    float along = -width * 0.5f + (i * 4 + col + 0.5f) * pixel;
                    var p = new Vector3(center.X + dir * along, center.Y + (2f - row) * pixel, center.Z + facing * 0.006f);
                    m.Box(CarMesh.Trim, c, p, new Vector3(pixel * 1.02f, pixel * 1.02f, 0.012f));
                }
            }
        }
    }

    private static string[] Glyph(char ch) => ch switch
    {
        'T' => ["###", ".#.", ".#.", ".#.", ".#."],
        'A' => [".#.", "#.#", "###", "#.#", "#.#"],
        'X' => ["#.#", "#.#", ".#.", "#.#", "#.#"],
        'I' => ["###", ".#.", ".#.", ".#.", "###"],
        _ => ["...", "...", "...", "...", "..."],
    };
}
