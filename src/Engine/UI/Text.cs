using System.Numerics;

namespace Engine;

/// <summary>A text label: size in reference pixels, colour, one of nine alignments, word wrap inside its rectangle,
/// line breaks with "\n", and an optional best fit that shrinks the size until the text fits. A readout that changes
/// every frame writes its characters with <see cref="SetText(ReadOnlySpan{char})"/> or <see cref="SetNumber(long)"/>
/// into the label's own buffer, and is laid out again only when they change.</summary>
public sealed class Text : Graphic
{
    private readonly TextLayout layout = new();

    // The last best-fit search, kept so an unchanged label is not searched again every frame.
    private bool fitValid, fitWrap;
    private int fitContent = -1;
    private float fitPx, fitMin, fitMax, fitSpacing, fitResult;
    private Vector2 fitBox;

    // The text lives either in textValue or, when written from a span, in chars (textValue is then made on demand).
    private string textValue = "";
    // Room for a short readout from the start, so the first number written during play allocates nothing.
    private char[] chars = new char[16];
    private int charCount;
    private bool inChars;
    private int content;

    /// <summary>The text; "\n" starts a new line.</summary>
    public string text
    {
        get
        {
            if (inChars)
            {
                textValue = new string(chars, 0, charCount);
                inChars = false;
            }
            return textValue;
        }
        set
        {
            value ??= "";
            bool same = value.AsSpan().SequenceEqual(textSpan);
            textValue = value;
            inChars = false;
            if (!same) content++;
        }
    }

    /// <summary>The text's characters, without making a string of them.</summary>
    public ReadOnlySpan<char> textSpan => inChars ? chars.AsSpan(0, charCount) : textValue.AsSpan();

    /// <summary>Sets the text from characters; nothing changes (and nothing is laid out again) when they are the same.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(textSpan)) return;
        if (value.Length > chars.Length) chars = new char[Math.Max(16, Math.Max(value.Length, chars.Length * 2))];
        value.CopyTo(chars);
        charCount = value.Length;
        inChars = true;
        content++;
    }

    /// <summary>Sets the text to a whole number in plain decimal, in the player's number format, making no string.</summary>
    public void SetNumber(long value)
    {
        Span<char> digits = stackalloc char[NumberText.MaxLongChars];
        SetText(digits[..NumberText.Write(value, digits)]);
    }

    /// <summary>How many times the lines were laid out (tests check that an unchanged label is not laid out again).</summary>
    internal int LayoutBuilds => layout.Builds;

    /// <summary>Font size in reference pixels.</summary>
    public float fontSize = 40f;

    /// <summary>Where the block of lines sits in the rectangle.</summary>
    public TextAnchor alignment = TextAnchor.UpperLeft;

    /// <summary>Whether lines wider than the rectangle break between words; otherwise they run past it.</summary>
    public bool wordWrap = true;

    /// <summary>Advance between lines as a multiple of the font size.</summary>
    public float lineSpacing = 1f;

    /// <summary>Whether the size is chosen between the minimum and maximum so that the text fits the rectangle.</summary>
    public bool resizeTextForBestFit;

    /// <summary>Smallest size best fit may choose, in reference pixels.</summary>
    public float resizeTextMinSize = 10f;

    /// <summary>Largest size best fit may choose, in reference pixels.</summary>
    public float resizeTextMaxSize = 60f;

    /// <summary>The size, in reference pixels, the text was last drawn at (the best-fit choice when best fit is on).</summary>
    public float drawnFontSize { get; private set; }

    protected internal override void OnDraw(IDraw2D draw, Rect screen, Vector2 pixelScale)
    {
        if (textSpan.IsEmpty || drawColor.a <= 0f) return;
        float px = MathF.Min(pixelScale.X, pixelScale.Y);
        if (px <= 0f) return;
        float size = resizeTextForBestFit ? FitSize(draw, screen, px) : fontSize;
        if (size <= 0f) return;
        float growth = UISystem.TextGrowth;
        if (growth > 1.001f) size = Grown(draw, screen, px, size, growth);
        drawnFontSize = size;
        layout.Ensure(draw, textSpan, size * px, screen.width, wordWrap);
        layout.Draw(draw, screen, alignment, size * px * lineSpacing, drawColor);
    }

    private float FitSize(IDraw2D draw, Rect screen, float px)
    {
        if (fitValid && fitPx == px && fitBox == screen.size && fitMin == resizeTextMinSize && fitMax == resizeTextMaxSize &&
            fitWrap == wordWrap && fitSpacing == lineSpacing && fitContent == content)
            return fitResult;
        float lo = MathF.Max(1f, MathF.Floor(resizeTextMinSize)), hi = MathF.Max(lo, MathF.Floor(resizeTextMaxSize));
        float chosen = lo;
        for (float s = hi; s > lo; s -= 1f)
        {
            if (!Fits(draw, screen, s, px)) continue;
            chosen = s;
            break;
        }
        fitValid = true;
        fitContent = content;
        fitPx = px;
        fitBox = screen.size;
        fitMin = resizeTextMinSize;
        fitMax = resizeTextMaxSize;
        fitWrap = wordWrap;
        fitSpacing = lineSpacing;
        fitResult = chosen;
        return chosen;
    }

    /// <summary>The part of its box's width and height a text grown by the interface scale may fill.</summary>
    public static readonly Vector2 GrowthRoom = new(0.9f, 0.9f);

    // The last growth search, kept like the best fit's.
    private bool growValid, growWrap;
    private int growContent = -1;
    private float growPx, growFrom, growBy, growSpacing, growResult;
    private Vector2 growBox;

    /// <summary>The size grown by up to <paramref name="growth"/> while the text still fits its box (a text that does not
    /// fit at its own size does not grow); searched by halves, and kept until the text, box or scale changes.</summary>
    private float Grown(IDraw2D draw, Rect screen, float px, float size, float growth)
    {
        if (growValid && growPx == px && growBox == screen.size && growFrom == size && growBy == growth && growContent == content &&
            growWrap == wordWrap && growSpacing == lineSpacing)
            return growResult;
        float chosen = size;
        // A grown text keeps a margin inside its box, so boxes authored a little over each other stay apart.
        var room = new Rect(screen.x, screen.y, screen.width * GrowthRoom.X, screen.height * GrowthRoom.Y);
        if (Fits(draw, room, size, px))
        {
            float lo = size, hi = size * growth;
            if (Fits(draw, room, hi, px)) chosen = hi;
            else
            {
                // Within a tenth of a reference pixel is as near as the eye tells.
                while (hi - lo > 0.1f)
                {
                    float mid = (lo + hi) * 0.5f;
                    if (Fits(draw, room, mid, px)) lo = mid;
                    else hi = mid;
                }
                chosen = lo;
            }
        }
        growValid = true;
        growContent = content;
        growPx = px;
        growBox = screen.size;
        growFrom = size;
        growBy = growth;
        growWrap = wordWrap;
        growSpacing = lineSpacing;
        growResult = chosen;
        return chosen;
    }

    private bool Fits(IDraw2D draw, Rect screen, float size, float px)
    {
        layout.Ensure(draw, textSpan, size * px, screen.width, wordWrap);
        return layout.MaxWidth <= screen.width + 0.01f && layout.LineCount * size * px * lineSpacing <= screen.height + 0.01f;
    }
}
