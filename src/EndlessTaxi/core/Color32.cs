using Engine;

namespace EndlessTaxi.core;

/// <summary>A colour with 8 bits per channel, the form car paint is stored in.</summary>
public readonly record struct Color32(byte r, byte g, byte b, byte a)
{
    /// <summary>Opaque white, what an unreadable paint text falls back to.</summary>
    public static Color32 white => new(255, 255, 255, 255);

    /// <summary>The same colour with channels from 0 to 1, for materials.</summary>
    public static implicit operator Color(Color32 c) => Color.FromBytes(c.r, c.g, c.b, c.a);

    /// <summary>A 0-to-1 colour rounded to 8 bits per channel.</summary>
    public static implicit operator Color32(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Color32(r, g, b, a);
    }
}
