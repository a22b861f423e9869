using Engine;

namespace EndlessTaxi.content.menustart;

/// <summary>The application's icon: the start screen's taxi badge on a navy tile, the colours of the title plate.
/// Painted at the exact pixel size asked for (the desktop's icon sizes, the window's own icon), so no size is a
/// blurred copy of another.</summary>
internal static class AppIcon
{
    /// <summary>The icon, RGBA, <paramref name="size"/> pixels square.</summary>
    public static Texture2D Render(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        // Small icons lose the margin so the taxi keeps as many pixels as it can.
        bool small = size <= 32;
        float margin = small ? 0f : 4f;
        var tile = new IconPainter(size, size);
        tile.Round(margin, margin, 100f - 2f * margin, 100f - 2f * margin, small ? 16f : 20f, MenuStartLayout.Navy);
        var canvas = (Texture2D)tile.ToSprite().texture;

        int badgeWidth = (int)MathF.Round(size * (small ? 0.98f : 0.86f));
        var badgePainter = new IconPainter(badgeWidth, badgeWidth / 2);
        MenuIcons.PaintTaxiBadge(badgePainter);
        var badge = (Texture2D)badgePainter.ToSprite().texture;
        // The badge's drawing fills its top 49 of 50 units: centred as drawn, with a touch lower for the roof sign.
        int x0 = (size - badge.width) / 2, y0 = (size - badge.height) / 2 + (int)MathF.Round(size * 0.02f);
        Over(canvas, badge, x0, y0);
        canvas.Apply();
        return canvas;
    }

    /// <summary>Lays <paramref name="top"/> over <paramref name="bottom"/> at a pixel offset (straight alpha).</summary>
    private static void Over(Texture2D bottom, Texture2D top, int x0, int y0)
    {
        byte[] dst = bottom.pixels, src = top.pixels;
        for (int y = 0; y < top.height; y++)
        {
            int by = y + y0;
            if (by < 0 || by >= bottom.height) continue;
            for (int x = 0; x < top.width; x++)
            {
                int bx = x + x0;
                if (bx < 0 || bx >= bottom.width) continue;
                int s = (y * top.width + x) * 4, d = (by * bottom.width + bx) * 4;
                float sa = src[s + 3] / 255f, da = dst[d + 3] / 255f;
                float oa = sa + da * (1f - sa);
                if (oa <= 0f) continue;
                for (int c = 0; c < 3; c++)
                    dst[d + c] = (byte)MathF.Round((src[s + c] * sa + dst[d + c] * da * (1f - sa)) / oa);
                dst[d + 3] = (byte)MathF.Round(oa * 255f);
            }
        }
    }
}
