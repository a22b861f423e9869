/*
 * Tests the icon painter and the icon file writers at two levels. The picture tests render real
 * icons and judge them by counted colours or raw pixel bytes. The container tests hand the .ico
 * and .icns writers tiny made-up payloads, so that each header field and offset can be worked out
 * by hand. PNG output goes through raylib's decoder, and the last test writes the whole set to a
 * temporary folder and checks header fields there.
 */
using System.Buffers.Binary;
using EndlessTaxi.content.menustart;
using EndlessTaxi.Dev;
using EndlessTaxi.Tests.Smoke;
using Engine;
using RL = Raylib_cs.Raylib;

namespace EndlessTaxi.Tests.content;

/// <summary>The application icon and the files the packages carry it in: every size is the taxi on its tile, and the
/// PNG, .ico and .icns writers make files another decoder reads back pixel for pixel.</summary>
public sealed class AppIconTests
{
    /// <summary>
    /// Built from DesktopSizes, so a size added there is tested without a change here; 1024 is
    /// added on top by hand.
    /// </summary>
    public static TheoryData<int> Sizes => new(IconFiles.DesktopSizes.Concat([1024]));

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_size_is_the_yellow_taxi_on_a_navy_tile_with_clear_corners(int size)
    {
        var icon = AppIcon.Render(size);
        Assert.Equal((size, size), (icon.width, icon.height));
        // Rounded corners let the desktop show through; the middle is solid.
        Assert.True(icon.GetPixel(0, 0).a < 0.65f, $"corner alpha {icon.GetPixel(0, 0).a}");
        // The last argument is a precision in decimals: alpha must round to 1.00.
        Assert.Equal(1f, icon.GetPixel(size / 2, size / 2).a, 2);
        int yellow = 0, navy = 0;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var (r, g, b, a) = icon.GetPixel(x, y).ToBytes();
                // Blended pixels at the rounded edge count for neither colour, yet they stay in
                // the area the shares are taken of.
                if (a < 250) continue;
                if (r > 220 && g > 170 && g < 230 && b < 90) yellow++;
                if (r < 40 && g < 45 && b > 50 && b < 80) navy++;
            }
        // A float, so the divisions below keep their fractions. At size 64 the area is 4096 and
        // the yellow share needs 205 to 2048 pixels.
        float area = size * size;
        Assert.InRange(yellow / area, 0.05f, 0.5f);
        Assert.InRange(navy / area, 0.3f, 0.9f);
    }

    /// <summary>
    /// Taking every second pixel of the 64 icon gives 32 by 32, so both arrays hold 4096 bytes and
    /// can differ only in their pixels.
    /// </summary>
    [Fact]
    public void Icon_sizes_are_painted_each_not_scaled_from_one_picture() =>
        // The same design at two sizes: the small one is not simply every other pixel of the big one.
        Assert.NotEqual(Every(AppIcon.Render(64), 2), AppIcon.Render(32).pixels);

    [Theory]
    [InlineData(16)]
    [InlineData(256)]
    public void Png_files_read_back_with_the_same_pixels(int size)
    {
        var icon = AppIcon.Render(size);
        byte[] png = IconFiles.EncodePng(icon);
        // The decoded image lives in native memory, hence the finally that unloads it even when an
        // assertion throws.
        var image = RL.LoadImageFromMemory(".png", png);
        try
        {
            Assert.Equal((size, size), (image.Width, image.Height));
            Assert.Equal(Raylib_cs.PixelFormat.UncompressedR8G8B8A8, image.Format);
            var back = new byte[size * size * 4];
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    // Rebuilds rows from the top in RGBA order, the layout compared below; a
                    // flipped or channel-swapped file would fail.
                    var c = RL.GetImageColor(image, x, y);
                    int i = (y * size + x) * 4;
                    (back[i], back[i + 1], back[i + 2], back[i + 3]) = (c.R, c.G, c.B, c.A);
                }
            Assert.Equal(icon.pixels, back);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    [Fact]
    public void The_ico_directory_points_at_each_png_and_says_256_as_zero()
    {
        // Ico wraps the bytes as they are, so these need not be real PNGs. Their lengths differ (3
        // and 5), which exposes swapped entries.
        var images = new[] { (16, new byte[] { 1, 2, 3 }), (256, new byte[] { 4, 5, 6, 7, 8 }) };
        byte[] ico = IconFiles.Ico(images);
        Assert.Equal((0, 1, 2), (BinaryPrimitives.ReadUInt16LittleEndian(ico), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)),
            BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4))));
        Assert.Equal(16, ico[6]);
        // The width is a single byte, which cannot hold 256, so the format writes 0. The second
        // 16-byte entry starts at 6 + 16 = 22.
        Assert.Equal(0, ico[6 + 16]);
        for (int i = 0; i < 2; i++)
        {
            int length = BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(6 + 16 * i + 8));
            int offset = BinaryPrimitives.ReadInt32LittleEndian(ico.AsSpan(6 + 16 * i + 12));
            Assert.Equal(images[i].Item2, ico.AsSpan(offset, length).ToArray());
        }
        // Header, two directory entries, then both payloads with no padding: 46 bytes.
        Assert.Equal(6 + 32 + 3 + 5, ico.Length);
    }

    [Fact]
    public void The_icns_file_is_typed_entries_with_big_endian_lengths_that_add_up()
    {
        byte[] icns = IconFiles.Icns([("ic07", [9, 9]), ("ic10", [7])]);
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        Assert.Equal("ic07"u8.ToArray(), icns[8..12]);
        // An entry's length includes its own 8-byte header: 2 + 8 = 10. The next entry therefore
        // starts at 8 + 10 = 18.
        Assert.Equal(10, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(12)));
        Assert.Equal("ic10"u8.ToArray(), icns[18..22]);
        Assert.Equal(9, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(22)));
        Assert.Equal(27, icns.Length);
    }

    [Fact]
    public void Writing_the_icons_makes_every_file_the_packages_take()
    {
        using var folder = new TempFolder("taxi-icons-");
        Assert.Equal(0, IconFiles.WriteAll(folder.Path));
        foreach (int size in IconFiles.DesktopSizes)
        {
            byte[] png = File.ReadAllBytes(Path.Combine(folder.Path, $"endlesstaxi-{size}.png"));
            // The PNG width sits at byte 16, after the 8-byte signature and the length and type of
            // the IHDR chunk.
            Assert.Equal(size, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        }
        byte[] ico = File.ReadAllBytes(Path.Combine(folder.Path, "EndlessTaxi.ico"));
        Assert.Equal(IconFiles.WindowsSizes.Length, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        byte[] icns = File.ReadAllBytes(Path.Combine(folder.Path, "EndlessTaxi.icns"));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
    }

    /// <summary>
    /// Keeps the top-left pixel of each step by step block, without blending; a remainder at the
    /// right or bottom edge is dropped. From a 64-wide picture with step 2, pixel (1, 1) is copied
    /// from byte (2 * 64 + 2) * 4 = 520.
    /// </summary>
    private static byte[] Every(Texture2D t, int step)
    {
        int w = t.width / step, h = t.height / step;
        var result = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                Array.Copy(t.pixels, (y * step * t.width + x * step) * 4, result, (y * w + x) * 4, 4);
        return result;
    }
}
