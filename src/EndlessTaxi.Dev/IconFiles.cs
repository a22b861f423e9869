using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using EndlessTaxi.content.menustart;
using Engine;

namespace EndlessTaxi.Dev;

/// <summary>Writes the application icon as the files the packages need: a PNG per desktop size, a Windows .ico and a
/// macOS .icns, all painted from the game's own art (<see cref="AppIcon"/>). Run by the packaging script as
/// "EndlessTaxi.Dev --write-icons DIR".</summary>
internal static class IconFiles
{
    /// <summary>The sizes a freedesktop icon theme (hicolor) is given.</summary>
    public static readonly int[] DesktopSizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The sizes inside the .ico: what Explorer, the taskbar and the title bar ask for.</summary>
    public static readonly int[] WindowsSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The .icns entries: four-letter type and pixel size (the "@2x" kinds are the Retina copies).</summary>
    public static readonly (string type, int size)[] MacEntries =
    [
        ("icp4", 16), ("icp5", 32), ("ic11", 32), ("icp6", 64), ("ic12", 64), ("ic07", 128),
        ("ic08", 256), ("ic13", 256), ("ic09", 512), ("ic14", 512), ("ic10", 1024),
    ];

    /// <summary>Writes endlesstaxi-SIZE.png for every desktop size, EndlessTaxi.ico and EndlessTaxi.icns into
    /// <paramref name="folder"/>. Returns the process's exit code.</summary>
    public static int WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var png = new Dictionary<int, byte[]>();
        byte[] Png(int size)
        {
            if (!png.TryGetValue(size, out var bytes)) png[size] = bytes = EncodePng(AppIcon.Render(size));
            return bytes;
        }
        foreach (int size in DesktopSizes) File.WriteAllBytes(Path.Combine(folder, $"endlesstaxi-{size}.png"), Png(size));
        File.WriteAllBytes(Path.Combine(folder, "EndlessTaxi.ico"), Ico(WindowsSizes.Select(s => (s, Png(s)))));
        File.WriteAllBytes(Path.Combine(folder, "EndlessTaxi.icns"), Icns(MacEntries.Select(e => (e.type, Png(e.size)))));
        Console.WriteLine("Icons written to " + Path.GetFullPath(folder));
        return 0;
    }

    /// <summary>An RGBA texture as a PNG file (8 bits a channel, no filtering, deflated).</summary>
    public static byte[] EncodePng(Texture2D t)
    {
        using var raw = new MemoryStream();
        using (var z = new ZLibStream(raw, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            int stride = t.width * 4;
            for (int y = 0; y < t.height; y++)
            {
                z.WriteByte(0);
                z.Write(t.pixels, y * stride, stride);
            }
        }
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, t.width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), t.height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>A Windows icon file whose images are PNGs (read by every Windows since Vista).</summary>
    public static byte[] Ico(IEnumerable<(int size, byte[] png)> images)
    {
        var list = images.ToList();
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write((ushort)0);
        w.Write((ushort)1);     // icon
        w.Write((ushort)list.Count);
        int offset = 6 + 16 * list.Count;
        foreach (var (size, png) in list)
        {
            w.Write((byte)(size >= 256 ? 0 : size));  // 0 means 256
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0);   // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // colour planes
            w.Write((ushort)32);
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in list) w.Write(png);
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>A macOS icon file: "icns", its length, then typed PNG entries (all lengths big-endian).</summary>
    public static byte[] Icns(IEnumerable<(string type, byte[] png)> entries)
    {
        using var body = new MemoryStream();
        foreach (var (type, png) in entries)
        {
            body.Write(Encoding.ASCII.GetBytes(type));
            body.Write(BigEndian(png.Length + 8));
            body.Write(png);
        }
        using var file = new MemoryStream();
        file.Write("icns"u8);
        file.Write(BigEndian((int)body.Length + 8));
        body.Position = 0;
        body.CopyTo(file);
        return file.ToArray();
    }

    private static byte[] BigEndian(int value)
    {
        var b = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(b, value);
        return b;
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        s.Write(BigEndian(data.Length));
        byte[] typeBytes = Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        uint crc = Crc32.Update(Crc32.Update(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        var c = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(c, crc);
        s.Write(c);
    }

    /// <summary>The CRC-32 of PNG chunks (the zlib polynomial).</summary>
    internal static class Crc32
    {
        private static readonly uint[] Table = MakeTable();

        private static uint[] MakeTable()
        {
            var t = new uint[256];
            for (uint n = 0; n < 256; n++)
            {
                uint c = n;
                for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
                t[n] = c;
            }
            return t;
        }

        public static uint Update(uint crc, ReadOnlySpan<byte> data)
        {
            foreach (byte b in data) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
            return crc;
        }
    }
}
