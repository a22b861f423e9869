using System.Numerics;

namespace Engine;

/// <summary>Text broken into lines for a font size and width, kept until one of them changes, so steady frames
/// measure and split nothing. The lines are ranges of the layout's own copy of the characters: laying out a
/// changed number makes no string.</summary>
internal sealed class TextLayout
{
    // Room for a sentence and a few lines from the start, so a label first shown during play (a message of two lines on
    // the drive's plate) lays out without allocating.
    private char[] chars = new char[64];
    private int length;
    private readonly List<(int start, int length, float width)> lines = new(4);
    private bool built;
    private float builtSize = -1f, builtWidth = -1f;
    private bool builtWrap;

    public int LineCount => lines.Count;
    public float FontSize => builtSize;

    /// <summary>How many times the lines were rebuilt (tests check that an unchanged label is not laid out again).</summary>
    public int Builds { get; private set; }

    /// <summary>Whether the lines were built for exactly these inputs.</summary>
    public bool Matches(ReadOnlySpan<char> text, float fontSize, float maxWidth, bool wrap) =>
        built && builtSize == fontSize && builtWrap == wrap && (!wrap || builtWidth == maxWidth) &&
        text.SequenceEqual(chars.AsSpan(0, length));

    /// <summary>Forgets the lines, keeping the room made for them (they were measured on another surface).</summary>
    public void Forget() => built = false;

    /// <summary>Rebuilds the lines unless they already match.</summary>
    public void Ensure(IDraw2D measure, ReadOnlySpan<char> text, float fontSize, float maxWidth, bool wrap)
    {
        if (Matches(text, fontSize, maxWidth, wrap)) return;
        Builds++;
        built = true;
        if (text.Length > chars.Length) chars = new char[Math.Max(text.Length, chars.Length * 2)];
        text.CopyTo(chars);
        length = text.Length;
        builtSize = fontSize;
        builtWidth = maxWidth;
        builtWrap = wrap;
        lines.Clear();
        int start = 0;
        while (true)
        {
            int nl = Span(start, length - start).IndexOf('\n');
            int end = nl < 0 ? length : start + nl;
            int trimmed = end > start && chars[end - 1] == '\r' ? end - 1 : end;
            AddParagraph(measure, start, trimmed, fontSize, maxWidth, wrap);
            if (nl < 0) break;
            start = end + 1;
        }
    }

    private ReadOnlySpan<char> Span(int start, int count) => chars.AsSpan(start, count);

    /// <summary>The widest line in pixels.</summary>
    public float MaxWidth
    {
        get
        {
            float m = 0f;
            for (int i = 0; i < lines.Count; i++) m = MathF.Max(m, lines[i].width);
            return m;
        }
    }

    // Numbers the labels drawn, so a surface that records texts can tell the lines of one label from another label.
    private static int labelSerial;
    private static bool inLabel;

    /// <summary>The label a text being drawn now belongs to: the one being laid out, or a new one for a text drawn on
    /// its own.</summary>
    internal static int LabelOf() => inLabel ? labelSerial : ++labelSerial;

    /// <summary>Draws the lines in a rectangle at an alignment; lineHeight is the advance between lines.</summary>
    public void Draw(IDraw2D draw, Rect box, TextAnchor alignment, float lineHeight, Color color)
    {
        labelSerial++;
        inLabel = true;
        try
        {
            DrawLines(draw, box, alignment, lineHeight, color);
        }
        finally
        {
            inLabel = false;
        }
    }

    private void DrawLines(IDraw2D draw, Rect box, TextAnchor alignment, float lineHeight, Color color)
    {
        int col = (int)alignment % 3, row = (int)alignment / 3;
        float blockH = lines.Count * lineHeight;
        float top = row switch
        {
            0 => box.y,
            1 => box.y + (box.height - blockH) * 0.5f,
            _ => box.yMax - blockH,
        };
        for (int i = 0; i < lines.Count; i++)
        {
            var (start, count, w) = lines[i];
            if (count == 0) continue;
            float left = col switch
            {
                0 => box.x,
                1 => box.x + (box.width - w) * 0.5f,
                _ => box.xMax - w,
            };
            draw.DrawText(Span(start, count), new Vector2(left, top + i * lineHeight), builtSize, color);
        }
    }

    private float Measure(IDraw2D m, int start, int end, float size) => m.MeasureText(Span(start, end - start), size).X;

    private void AddParagraph(IDraw2D m, int start, int end, float size, float maxWidth, bool wrap)
    {
        float wholeW = Measure(m, start, end, size);
        if (!wrap || wholeW <= maxWidth || end - start <= 1)
        {
            lines.Add((start, end - start, wholeW));
            return;
        }
        int lineStart = start;
        while (lineStart < end)
        {
            while (lineStart < end && chars[lineStart] == ' ') lineStart++;
            if (lineStart >= end) break;
            // Grow the line word by word while it fits.
            int fitEnd = -1;
            float fitW = 0f;
            int scan = lineStart;
            while (scan < end)
            {
                int wordEnd = scan;
                while (wordEnd < end && chars[wordEnd] == ' ') wordEnd++;
                while (wordEnd < end && chars[wordEnd] != ' ') wordEnd++;
                float w = Measure(m, lineStart, wordEnd, size);
                if (w > maxWidth) break;
                fitEnd = wordEnd;
                fitW = w;
                scan = wordEnd;
            }
            if (fitEnd < 0)
            {
                // A single word wider than the box is broken between characters.
                fitEnd = lineStart + 1;
                fitW = Measure(m, lineStart, fitEnd, size);
                while (fitEnd < end && chars[fitEnd] != ' ')
                {
                    float w = Measure(m, lineStart, fitEnd + 1, size);
                    if (w > maxWidth) break;
                    fitEnd++;
                    fitW = w;
                }
            }
            lines.Add((lineStart, fitEnd - lineStart, fitW));
            lineStart = fitEnd;
        }
    }
}
