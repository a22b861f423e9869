using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>The window's icon: the game's own picture when it gives one, otherwise a small yellow taxi seen from the
/// side, with its roof sign, drawn here.</summary>
internal static class WindowIcon
{
    private const int Size = 64;

    /// <summary>Sets the icon of the open window: <paramref name="icon"/> (RGBA, rows from the top) when given.</summary>
    public static unsafe void Apply(Texture2D? icon = null)
    {
        if (icon != null)
        {
            fixed (byte* pixels = icon.pixels)
            {
                var image = new Raylib_cs.Image
                {
                    Data = pixels,
                    Width = icon.width,
                    Height = icon.height,
                    Mipmaps = 1,
                    Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
                };
                // The window system takes its own copy of the pixels.
                RL.SetWindowIcon(image);
            }
            return;
        }
        ApplyDrawn();
    }

    private static void ApplyDrawn()
    {
        Raylib_cs.Image image = RL.GenImageColor(Size, Size, new Raylib_cs.Color(0, 0, 0, 0));
        try
        {
            var yellow = new Raylib_cs.Color(255, 201, 41, 255);
            var dark = new Raylib_cs.Color(26, 33, 64, 255);
            var glass = new Raylib_cs.Color(140, 200, 240, 255);
            RL.ImageDrawRectangle(ref image, 26, 8, 12, 6, dark);       // roof sign
            RL.ImageDrawRectangle(ref image, 27, 9, 10, 4, yellow);
            RL.ImageDrawRectangle(ref image, 14, 14, 36, 16, yellow);   // cabin
            RL.ImageDrawRectangle(ref image, 18, 17, 12, 10, glass);    // windows
            RL.ImageDrawRectangle(ref image, 34, 17, 12, 10, glass);
            RL.ImageDrawRectangle(ref image, 4, 28, 56, 18, yellow);    // body
            RL.ImageDrawRectangle(ref image, 4, 35, 56, 4, dark);       // the checker stripe
            for (int x = 6; x < 58; x += 8) RL.ImageDrawRectangle(ref image, x, 35, 4, 4, yellow);
            RL.ImageDrawCircle(ref image, 17, 48, 8, dark);             // wheels
            RL.ImageDrawCircle(ref image, 47, 48, 8, dark);
            RL.ImageDrawCircle(ref image, 17, 48, 3, new Raylib_cs.Color(190, 190, 190, 255));
            RL.ImageDrawCircle(ref image, 47, 48, 3, new Raylib_cs.Color(190, 190, 190, 255));
            RL.SetWindowIcon(image);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
