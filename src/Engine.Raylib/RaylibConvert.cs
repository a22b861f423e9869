using RLColor = Raylib_cs.Color;
using RLRect = Raylib_cs.Rectangle;

namespace Engine.Raylib;

/// <summary>Conversions between the engine's value types and raylib's.</summary>
internal static class RaylibConvert
{
    public static RLColor ToRL(this Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RLColor(r, g, b, a);
    }

    public static RLRect ToRL(this Rect r) => new(r.x, r.y, r.width, r.height);
}
