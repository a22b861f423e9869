using System.Buffers.Binary;
using System.Numerics;

namespace Engine;

/// <summary>Measures text the way a window does with a TrueType face, without a GPU: each character's advance from
/// the file's horizontal metrics, rounded down to whole pixels at the size the window rasterises glyphs at, then
/// scaled to the asked size (the same widths the window measures with the same file).</summary>
public sealed class TrueTypeMetrics : ITextMetrics
{
    private readonly float[] advance = new float[256];

    /// <summary>Where the face was read from.</summary>
    public string Source { get; }

    private TrueTypeMetrics(string source, float[] perChar)
    {
        Source = source;
        Array.Copy(perChar, advance, advance.Length);
    }

    /// <summary>Reads a face's Latin-1 advances, in pixels at <paramref name="rasterSize"/>; null when the file is not
    /// a TrueType face this can read (missing tables, no Unicode character map).</summary>
    public static TrueTypeMetrics? Load(string path, int rasterSize = 96)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        try
        {
            return Read(data, path, rasterSize);
        }
        catch (Exception ex) when (ex is ArgumentOutOfRangeException or IndexOutOfRangeException or ArgumentException)
        {
            return null;
        }
    }

    private static TrueTypeMetrics? Read(byte[] d, string path, int rasterSize)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(4));
        int hhea = -1, hmtx = -1, cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + i * 16;
            string tag = System.Text.Encoding.ASCII.GetString(d, rec, 4);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(rec + 8));
            if (tag == "hhea") hhea = offset;
            else if (tag == "hmtx") hmtx = offset;
            else if (tag == "cmap") cmap = offset;
        }
        if (hhea < 0 || hmtx < 0 || cmap < 0) return null;
        int ascent = BinaryPrimitives.ReadInt16BigEndian(d.AsSpan(hhea + 4));
        int descent = BinaryPrimitives.ReadInt16BigEndian(d.AsSpan(hhea + 6));
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(hhea + 34));
        if (ascent - descent <= 0 || metrics == 0) return null;
        int sub = FindUnicodeMap(d, cmap);
        if (sub < 0) return null;
        // The window rasterises so that ascent to descent is the pixel size, and keeps whole-pixel advances.
        float pixelsPerUnit = rasterSize / (float)(ascent - descent);
        var perChar = new float[256];
        for (int cp = 0; cp < 256; cp++)
        {
            int glyph = GlyphOf(d, sub, cp);
            int m = Math.Min(glyph, metrics - 1);
            int units = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(hmtx + m * 4));
            perChar[cp] = MathF.Floor(units * pixelsPerUnit) / rasterSize;
        }
        // Characters the face lacks are drawn as its question mark, as the window does.
        for (int cp = 1; cp < 256; cp++)
            if (GlyphOf(d, sub, cp) == 0) perChar[cp] = perChar['?'];
        return new TrueTypeMetrics(path, perChar);
    }

    // The format-4 subtable of the Windows Unicode map (or the Unicode platform's), or -1.
    private static int FindUnicodeMap(byte[] d, int cmap)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(cmap + 2));
        int found = -1;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(rec));
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(rec + 2));
            int sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(rec + 4));
            if (BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(sub)) != 4) continue;
            if (platform == 3 && encoding == 1) return sub;
            if (platform == 0) found = sub;
        }
        return found;
    }

    private static int GlyphOf(byte[] d, int sub, int cp)
    {
        int segX2 = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(sub + 6));
        int ends = sub + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int i = 0; i < segX2; i += 2)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(ends + i));
            if (cp > end) continue;
            int start = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(starts + i));
            if (cp < start) return 0;
            int delta = BinaryPrimitives.ReadInt16BigEndian(d.AsSpan(deltas + i));
            int range = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(ranges + i));
            if (range == 0) return (cp + delta) & 0xFFFF;
            int at = ranges + i + range + (cp - start) * 2;
            int g = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at));
            return g == 0 ? 0 : (g + delta) & 0xFFFF;
        }
        return 0;
    }

    /// <summary>The Latin-1 code a character is drawn and measured as: dashes, quotes and the bullet as their nearest
    /// Latin-1 look-alike, anything else outside Latin-1 as the question mark.</summary>
    internal static int CodeOf(char ch) => ch switch
    {
        <= '\u00ff' => ch,
        '\u2013' or '\u2014' or '\u2212' => '-',
        '\u2018' or '\u2019' => '\'',
        '\u201c' or '\u201d' => '"',
        '\u2022' => '\u00b7',
        _ => '?',
    };

    /// <summary>Size of the text in pixels: the widest line by the number of lines times the font size.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
    {
        float widest = 0f, line = 0f;
        int lines = 1;
        foreach (char ch in text)
        {
            if (ch == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                lines++;
                continue;
            }
            if (ch == '\r') continue;
            line += advance[CodeOf(ch)] * fontSize;
        }
        return new Vector2(MathF.Max(widest, line), lines * fontSize);
    }
}

/// <summary>A measure of text in pixels, for a surface that draws none (the headless renderer).</summary>
public interface ITextMetrics
{
    /// <summary>Size of the text at a font size, line breaks included.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize);
}
