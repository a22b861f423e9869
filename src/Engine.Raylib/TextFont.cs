using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RLColor = Raylib_cs.Color;
using RLFont = Raylib_cs.Font;

namespace Engine.Raylib;

/// <summary>The interface font: a TrueType face with the Latin-1 glyphs (Portuguese needs ç, ã, é, í, ú, â), laid
/// out glyph by glyph so measuring and drawing always agree and no text allocates.</summary>
internal sealed unsafe class TextFont : IDisposable
{
    /// <summary>Size the glyphs are rasterised at; smaller text is filtered down from it.</summary>
    public const int BaseSize = 96;

    /// <summary>The environment variable naming a font file that wins over the system's fonts.</summary>
    public const string FontVariable = "ENDLESSTAXI_FONT";

    private static readonly string[] FaceNames = ["DejaVuSans-Bold.ttf", "DejaVuSans.ttf"];

    private RLFont font;
    private readonly bool owned;
    private readonly int[] glyphOf = new int[256];
    private readonly float[] advanceOf = new float[256];
    private readonly float spacingPerPixel;

    private TextFont(RLFont font, bool owned, string source)
    {
        this.font = font;
        this.owned = owned;
        Source = source;
        // The built-in bitmap font is spaced by a tenth of the size, as raylib draws it; TrueType faces carry their own advances.
        spacingPerPixel = owned ? 0f : 0.1f;
        int fallback = Find('?');
        if (fallback < 0) fallback = 0;
        for (int cp = 0; cp < 256; cp++)
        {
            int g = Find(cp);
            glyphOf[cp] = g < 0 ? fallback : g;
            var info = font.Glyphs[glyphOf[cp]];
            advanceOf[cp] = info.AdvanceX != 0 ? info.AdvanceX : font.Recs[glyphOf[cp]].Width;
        }
    }

    /// <summary>Where the glyphs came from (a file path, or "built-in").</summary>
    public string Source { get; }

    /// <summary>Whether the glyph atlas is on the GPU (raylib's own font counts: it is there too).</summary>
    public bool OnGpu => font.Texture.Id != 0;

    private int Find(int codepoint)
    {
        for (int i = 0; i < font.GlyphCount; i++)
            if (font.Glyphs[i].Value == codepoint) return i;
        return -1;
    }

    /// <summary>Loads the first usable font: the file the environment names, DejaVu Sans Bold, DejaVu Sans, then raylib's own.</summary>
    public static TextFont Load()
    {
        foreach (var path in Candidates())
        {
            if (!File.Exists(path)) continue;
            var f = LoadFile(path);
            if (f != null) return f;
            Debug.LogWarning("Could not load the font " + path);
        }
        Debug.LogWarning("No TrueType font found; using raylib's built-in font.");
        return new TextFont(RL.GetFontDefault(), false, "built-in");
    }

    private static TextFont? LoadFile(string path)
    {
        var codepoints = new int[95 + 96];
        int n = 0;
        for (int cp = 32; cp <= 126; cp++) codepoints[n++] = cp;
        for (int cp = 160; cp <= 255; cp++) codepoints[n++] = cp;
        RLFont f = LoadPadded(path, codepoints, n);
        if (!RL.IsFontValid(f) || f.GlyphCount < n || f.Texture.Id == RL.GetFontDefault().Texture.Id)
        {
            if (f.Texture.Id != 0 && f.Texture.Id != RL.GetFontDefault().Texture.Id) RL.UnloadFont(f);
            return null;
        }
        // Mipmaps keep small text smooth when it is filtered down from the large glyphs.
        RL.GenTextureMipmaps(ref f.Texture);
        RL.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
        return new TextFont(f, true, path);
    }

    /// <summary>Clear pixels round each glyph in the atlas. Small text is drawn from the atlas's smaller mipmap
    /// levels, where the usual few pixels shrink below one and a glyph's neighbour bleeds in as a faint bar beside it
    /// (an "A" followed by the stem of the "B" packed next to it); this much keeps a clear texel down to the level
    /// that draws text of about a tenth of the base size.</summary>
    public const int GlyphPadding = 16;

    // The face rasterised at the base size and packed into an atlas with wide padding (a default font on any fault).
    private static RLFont LoadPadded(string path, int[] codepoints, int n)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return RL.GetFontDefault();
        }
        var f = new RLFont { BaseSize = BaseSize, GlyphPadding = GlyphPadding };
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            GlyphInfo* glyphs = RL.LoadFontData(bytes, data.Length, BaseSize, points, n, FontType.Default);
            if (glyphs == null) return RL.GetFontDefault();
            Rectangle* recs = null;
            var atlas = RL.GenImageFontAtlas(glyphs, &recs, n, BaseSize, GlyphPadding, 0);
            f.Glyphs = glyphs;
            f.Recs = recs;
            f.GlyphCount = n;
            f.Texture = RL.LoadTextureFromImage(atlas);
            RL.UnloadImage(atlas);
        }
        return f;
    }

    /// <summary>Font files to try, best first.</summary>
    public static IEnumerable<string> Candidates()
    {
        var env = Environment.GetEnvironmentVariable(FontVariable);
        if (!string.IsNullOrWhiteSpace(env)) yield return env;
        string[] folders =
        [
            "/usr/share/fonts/truetype/dejavu",
            "/usr/share/fonts/TTF",
            "/usr/share/fonts/dejavu",
            "/usr/share/fonts/dejavu-sans-fonts",
            "/usr/local/share/fonts",
            Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "fonts"),
            Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Fonts)),
            "/Library/Fonts",
        ];
        foreach (var face in FaceNames)
            foreach (var folder in folders)
                if (folder.Length > 0) yield return Path.Combine(folder, face);
        foreach (var face in FaceNames)
        {
            string? found = SearchTree("/usr/share/fonts", face);
            if (found != null) yield return found;
        }
        // Faces with Latin-1 that come with other desktops.
        yield return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), "arialbd.ttf");
        yield return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), "arial.ttf");
        yield return "/System/Library/Fonts/Supplemental/Arial Bold.ttf";
    }

    private static string? SearchTree(string root, string file)
    {
        if (!Directory.Exists(root)) return null;
        try
        {
            foreach (var f in Directory.EnumerateFiles(root, file, SearchOption.AllDirectories)) return f;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return null;
    }

    /// <summary>Size of the text in pixels: the widest line by the number of lines times the font size.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        float scale = size / font.BaseSize, spacing = size * spacingPerPixel;
        float widest = 0f, line = 0f;
        int lines = 1, glyphs = 0;
        foreach (char ch in text)
        {
            if (ch == '\n')
            {
                widest = MathF.Max(widest, LineWidth(line, glyphs, spacing));
                line = 0f;
                glyphs = 0;
                lines++;
                continue;
            }
            if (ch == '\r') continue;
            line += advanceOf[TrueTypeMetrics.CodeOf(ch)] * scale;
            glyphs++;
        }
        widest = MathF.Max(widest, LineWidth(line, glyphs, spacing));
        return new Vector2(widest, lines * size);
    }

    private static float LineWidth(float advance, int glyphs, float spacing) => glyphs == 0 ? 0f : advance + spacing * (glyphs - 1);

    /// <summary>Draws the text with its top-left at the point; each line break moves down by the font size.</summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, RLColor color)
    {
        float scale = size / font.BaseSize, spacing = size * spacingPerPixel, pad = font.GlyphPadding;
        // Whole-pixel pen starts keep small text crisp.
        float x0 = MathF.Round(topLeft.X), y = MathF.Round(topLeft.Y), x = x0;
        foreach (char ch in text)
        {
            if (ch == '\n')
            {
                x = x0;
                y += size;
                continue;
            }
            if (ch == '\r') continue;
            int cp = TrueTypeMetrics.CodeOf(ch);
            int g = glyphOf[cp];
            if (cp != ' ' && cp != '\u00a0')
            {
                var info = font.Glyphs[g];
                var rec = font.Recs[g];
                var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2f * pad, rec.Height + 2f * pad);
                var dst = new Rectangle(x + (info.OffsetX - pad) * scale, y + (info.OffsetY - pad) * scale, src.Width * scale, src.Height * scale);
                RL.DrawTexturePro(font.Texture, src, dst, Vector2.Zero, 0f, color);
            }
            x += advanceOf[cp] * scale + spacing;
        }
    }

    public void Dispose()
    {
        if (owned && font.Texture.Id != 0) RL.UnloadFont(font);
        font = default;
    }
}
