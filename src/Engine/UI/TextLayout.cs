using System.Numerics;

namespace Engine;

/// <summary>Text broken into lines for a font size and width, kept until one of them changes, so steady frames
/// measure and split nothing.</summary>
internal sealed class TextLayout
{
    private readonly List<string> lines = [];
    private readonly List<float> widths = [];
    private string? builtText;
    private float builtSize = -1f, builtWidth = -1f;
    private bool builtWrap;

    public int LineCount => lines.Count;
    public float FontSize => builtSize;

    /// <summary>Whether the lines were built for exactly these inputs.</summary>
    public bool Matches(string text, float fontSize, float maxWidth, bool wrap) =>
        builtSize == fontSize && builtWrap == wrap && (!wrap || builtWidth == maxWidth) &&
        (ReferenceEquals(builtText, text) || string.Equals(builtText, text, StringComparison.Ordinal));

    /// <summary>Rebuilds the lines unless they already match; returns the widest line.</summary>
    public void Ensure(IDraw2D measure, string text, float fontSize, float maxWidth, bool wrap)
    {
        if (Matches(text, fontSize, maxWidth, wrap)) return;
        builtText = text;
        builtSize = fontSize;
        builtWidth = maxWidth;
        builtWrap = wrap;
        lines.Clear();
        widths.Clear();
        int start = 0;
        while (true)
        {
            int nl = text.IndexOf('\n', start);
            int end = nl < 0 ? text.Length : nl;
            int trimmed = end > start && text[end - 1] == '\r' ? end - 1 : end;
            AddParagraph(measure, text, start, trimmed, fontSize, maxWidth, wrap);
            if (nl < 0) break;
            start = nl + 1;
        }
    }

    /// <summary>The widest line in pixels.</summary>
    public float MaxWidth
    {
        get
        {
            float m = 0f;
            for (int i = 0; i < widths.Count; i++) m = MathF.Max(m, widths[i]);
            return m;
        }
    }

    /// <summary>Draws the lines in a rectangle at an alignment; lineHeight is the advance between lines.</summary>
    public void Draw(IDraw2D draw, Rect box, TextAnchor alignment, float lineHeight, Color color)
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
            if (lines[i].Length == 0) continue;
            float w = widths[i];
            float left = col switch
            {
                0 => box.x,
                1 => box.x + (box.width - w) * 0.5f,
                _ => box.xMax - w,
            };
            draw.DrawText(lines[i], new Vector2(left, top + i * lineHeight), builtSize, color);
        }
    }

    private void AddParagraph(IDraw2D m, string text, int start, int end, float size, float maxWidth, bool wrap)
    {
        string whole = start == 0 && end == text.Length ? text : text[start..end];
        float wholeW = m.MeasureText(whole, size).X;
        if (!wrap || wholeW <= maxWidth || end - start <= 1)
        {
            Add(whole, wholeW);
            return;
        }
        int lineStart = start;
        while (lineStart < end)
        {
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
            if (lineStart >= end) break;
            // Grow the line word by word while it fits.
            int fitEnd = -1;
            float fitW = 0f;
            int scan = lineStart;
            while (scan < end)
            {
                int wordEnd = scan;
                while (wordEnd < end && text[wordEnd] == ' ') wordEnd++;
                while (wordEnd < end && text[wordEnd] != ' ') wordEnd++;
                float w = m.MeasureText(text[lineStart..wordEnd], size).X;
                if (w > maxWidth) break;
                fitEnd = wordEnd;
                fitW = w;
                scan = wordEnd;
            }
            if (fitEnd < 0)
            {
                // A single word wider than the box is broken between characters.
                fitEnd = lineStart + 1;
                fitW = m.MeasureText(text[lineStart..fitEnd], size).X;
                while (fitEnd < end && text[fitEnd] != ' ')
                {
                    float w = m.MeasureText(text[lineStart..(fitEnd + 1)], size).X;
                    if (w > maxWidth) break;
                    fitEnd++;
                    fitW = w;
                }
            }
            Add(text[lineStart..fitEnd], fitW);
            lineStart = fitEnd;
        }
    }

    private void Add(string line, float width)
    {
        lines.Add(line);
        widths.Add(width);
    }
}
