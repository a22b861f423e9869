/*
 * Decodes a PNG file into RGBA bytes that tests can sample for colours. Load collects the size,
 * colour type and compressed data from the chunks, inflates the data, then rebuilds the rows from
 * the top, since a row's filter may refer to the row above. Pixel and DistinctColours read the
 * finished bytes and leave alpha out.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace EndlessTaxi.Tests.Smoke;

/// <summary>A small PNG reader for 8-bit RGB and RGBA pictures, enough to judge screenshots.</summary>
internal sealed class PngImage
{
    public int Width { get; private init; }
    public int Height { get; private init; }

    /// <summary>RGBA bytes, rows from the top.</summary>
    public byte[] Rgba { get; private init; } = [];

    /// <summary>
    /// Needs x below Width and y below Height: a larger x would land in a following row.
    /// </summary>
    public (byte r, byte g, byte b) Pixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        ReadOnlySpan<byte> sig = [137, 80, 78, 71, 13, 10, 26, 10];
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(sig)) throw new InvalidDataException("Not a PNG file.");
        int pos = 8, width = 0, height = 0, colorType = 0;
        using var idat = new MemoryStream();
        while (pos + 8 <= data.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, len);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8) throw new InvalidDataException("Only 8-bit PNGs are read here.");
                colorType = body[9];
                if (colorType != 2 && colorType != 6) throw new InvalidDataException("Only RGB and RGBA PNGs are read here.");
                if (body[12] != 0) throw new InvalidDataException("Interlaced PNGs are not read here.");
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            // Twelve bytes surround each body: length, type and a checksum, which is stepped over.
            pos += 12 + len;
        }
        int bpp = colorType == 6 ? 4 : 3, stride = width * bpp;
        // Writing left the position at the end, where the decompressor would find nothing.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        // One filter byte precedes each row, so an RGB row 100 pixels wide takes 301 bytes.
        var raw = new byte[(stride + 1) * height];
        int read = 0;
        // A single Read may return fewer bytes than asked for, so it repeats until the buffer is
        // full.
        while (read < raw.Length)
        {
            int n = z.Read(raw, read, raw.Length - read);
            if (n == 0) throw new InvalidDataException("Truncated picture data.");
            read += n;
        }
        var rgba = new byte[width * height * 4];
        // The zeros stand in for the row above the first one.
        var prev = new byte[stride];
        var cur = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, cur, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // The same channel's byte to the left, above and above-left, already rebuilt; zero
                // beyond the left edge.
                int a = i >= bpp ? cur[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                // The cast wraps the sum modulo 256, so 250 + 10 gives 4.
                cur[i] = (byte)(cur[i] + filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException("Bad PNG filter."),
                });
            }
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                rgba[o] = cur[x * bpp];
                rgba[o + 1] = cur[x * bpp + 1];
                rgba[o + 2] = cur[x * bpp + 2];
                rgba[o + 3] = bpp == 4 ? cur[x * bpp + 3] : (byte)255;
            }
            (prev, cur) = (cur, prev);
        }
        return new PngImage { Width = width, Height = height, Rgba = rgba };
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, ties going to a, then b. For 10, 20, 12 the
        // estimate is 18 and the distances 8, 2, 6, so 20 is chosen.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>How many distinct colours appear, counting at most up to a limit (sampled on a grid).</summary>
    public int DistinctColours(int limit = 64)
    {
        var seen = new HashSet<int>();
        // A 1920x1080 picture is sampled every 9 columns and 5 rows; the minimum of 1 keeps the
        // loops advancing on pictures under 200 pixels.
        for (int y = 0; y < Height; y += Math.Max(1, Height / 200))
            for (int x = 0; x < Width; x += Math.Max(1, Width / 200))
            {
                var (r, g, b) = Pixel(x, y);
                seen.Add(r << 16 | g << 8 | b);
                if (seen.Count >= limit) return seen.Count;
            }
        return seen.Count;
    }
}
