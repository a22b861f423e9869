/*
 * Checks what the UI draws, by comparing recorded calls with positions worked out by hand. Helpers
 * build a canvas with one element inside host.Loop.Build, the test sets properties on it, and Draw
 * runs the UI against a new DrawRecorder. Property changes show up only in a later Draw, so tests
 * draw again after each change. Layout is given in 1920×1080 reference units with y pointing up,
 * while the recorded rectangles are in screen pixels with y pointing down. The second class covers
 * rims and colour blending in the same way.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class DrawTests
{
    private static void Near(float expected, float actual, float tol = 0.01f) =>
        Assert.True(MathF.Abs(expected - actual) <= tol, $"expected {expected}, got {actual}");

    private static void Near(Rect expected, Rect actual)
    {
        Near(expected.x, actual.x);
        Near(expected.y, actual.y);
        Near(expected.width, actual.width);
        Near(expected.height, actual.height);
    }

    /// <summary>
    /// Each call uses a new recorder, so the result holds one pass only; it takes the host's screen
    /// size because layout scales with it.
    /// </summary>
    private static DrawRecorder Draw(HeadlessHost host)
    {
        var rec = new DrawRecorder(host.Renderer.ScreenWidth, host.Renderer.ScreenHeight);
        host.Loop.UI.Draw(rec);
        return rec;
    }

    /// <summary>A 1000×100 gauge at (100, 100) from the top-left of a 1920×1080 screen.</summary>
    private static Image Gauge(HeadlessHost host, bool textured)
    {
        Image img = null!;
        host.Loop.Build(() =>
        {
            var c = UiKit.Canvas();
            // The anchor (0, 1) is the top-left corner, and since y points up there, an offset of
            // -100 means 100 px down the screen.
            img = UiKit.Box(c.transform, "fuelBar", new Vector2(0f, 1f), new Vector2(100f, -100f), new Vector2(1000f, 100f));
            if (textured) img.sprite = Sprite.Create(new Texture2D(8, 8), new Rect(0.5f, 0f, 0.5f, 1f));
            img.type = Image.Type.Filled;
        });
        return img;
    }

    /// <summary>
    /// Origin 0 fills from the left or the bottom, origin 1 from the right or the top. For
    /// horizontal, origin 1 and 0.6, the width is 600 and x is 100 + 1000 - 600 = 500; the sprite's
    /// u range of 0.5 is cut alike, to a width of 0.3 starting at 0.5 + 0.4 × 0.5 = 0.7. For
    /// vertical, origin 0 and 0.25, y is 100 + 75 = 175 and v is 0.75, as v grows downwards.
    /// </summary>
    [Theory]
    // method, origin, amount, expected screen rect, expected uv (sprite uses the right half of its texture)
    [InlineData(Image.FillMethod.Horizontal, 0, 0.6f, 100f, 100f, 600f, 100f, 0.5f, 0f, 0.3f, 1f)]
    [InlineData(Image.FillMethod.Horizontal, 1, 0.6f, 500f, 100f, 600f, 100f, 0.7f, 0f, 0.3f, 1f)]
    [InlineData(Image.FillMethod.Vertical, 0, 0.25f, 100f, 175f, 1000f, 25f, 0.5f, 0.75f, 0.5f, 0.25f)]
    [InlineData(Image.FillMethod.Vertical, 1, 0.25f, 100f, 100f, 1000f, 25f, 0.5f, 0f, 0.5f, 0.25f)]
    [InlineData(Image.FillMethod.Horizontal, 0, 1f, 100f, 100f, 1000f, 100f, 0.5f, 0f, 0.5f, 1f)]
    public void A_linear_fill_draws_only_its_share_of_the_rectangle_and_of_the_picture(
        Image.FillMethod method, int origin, float amount, float x, float y, float w, float h, float u, float v, float uw, float vh)
    {
        var host = new HeadlessHost();
        var img = Gauge(host, textured: true);
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillAmount = amount;
        // Single also proves that a linear fill takes one textured quad, not several pieces.
        var call = Draw(host).OfKind("tex").Single();
        Near(new Rect(x, y, w, h), call.rect);
        Near(u, call.uv.x, 1e-5f);
        Near(v, call.uv.y, 1e-5f);
        Near(uw, call.uv.width, 1e-5f);
        Near(vh, call.uv.height, 1e-5f);

        // A flat gauge (no picture) is cut the same way.
        img.sprite = null;
        Near(new Rect(x, y, w, h), Draw(host).OfKind("rect").Single().rect);

        // An empty gauge issues no call whatsoever, not even a rectangle of zero width.
        img.fillAmount = 0f;
        Assert.Empty(Draw(host).Calls);
    }

    /// <summary>
    /// Half the cross product of two edges; taking the absolute value hides the winding, which is
    /// why the radial test checks the sign separately.
    /// </summary>
    private static float TriangleArea(DrawRecorder.Call t) =>
        MathF.Abs((t.b.X - t.a.X) * (t.c.Y - t.a.Y) - (t.b.Y - t.a.Y) * (t.c.X - t.a.X)) / 2f;

    /// <summary>
    /// The amounts are odd eighths, so each fill ends on a diagonal of the square, where share of
    /// turn and share of area agree: 0.375 of 400 × 400 is 60000. At angles in between the two
    /// shares differ and the area check would not hold.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 2, true)]
    [InlineData(0.375f, 0, true)]
    [InlineData(0.625f, 3, false)]
    [InlineData(0.875f, 1, true)]
    public void A_radial_fill_covers_its_share_of_the_area(float amount, int origin, bool clockwise)
    {
        var host = new HeadlessHost();
        var img = Gauge(host, textured: false);
        img.fillMethod = Image.FillMethod.Radial360;
        img.fillOrigin = origin;
        img.fillClockwise = clockwise;
        img.fillAmount = amount;
        var rec = Draw(host);
        var tris = rec.OfKind("tri").ToList();
        Assert.NotEmpty(tris);
        // The fill is a share of the turn; on a square, starting from an edge's middle, each eighth of a turn covers
        // an eighth of the area.
        img.rectTransform.sizeDelta = new Vector2(400f, 400f);
        // The list from the 1000×100 shape is out of date after the resize, so the UI is drawn
        // again before the areas are summed.
        tris = Draw(host).OfKind("tri").ToList();
        Near(amount * 400f * 400f, tris.Sum(TriangleArea), 1f);
        // Every triangle is wound the same way (counter-clockwise as seen on a y-down screen).
        Assert.All(tris, t => Assert.True((t.b.X - t.a.X) * (t.c.Y - t.a.Y) - (t.b.Y - t.a.Y) * (t.c.X - t.a.X) < 0f));

        // With a sprite the radial fill arrives as textured rectangles instead of triangles.
        // Upright rectangles can only approximate a slanted edge, hence a tolerance of 2% of the
        // square, 3200 square pixels.
        img.sprite = Sprite.Create(new Texture2D(4, 4));
        var cols = Draw(host).OfKind("tex").ToList();
        Near(amount * 400f * 400f, cols.Sum(c => c.rect.width * c.rect.height), 400f * 400f * 0.02f);
        // The square spans 100 to 500 on both axes, and no piece may stick out of it.
        Assert.All(cols, c => Assert.True(c.rect.x >= 100f - 1e-3f && c.rect.xMax <= 500f + 1e-3f && c.rect.y >= 100f - 1e-3f && c.rect.yMax <= 500f + 1e-3f));
    }

    [Fact]
    public void A_quarter_radial_fill_from_the_top_turning_clockwise_lies_in_the_upper_right_quarter()
    {
        var host = new HeadlessHost();
        var img = Gauge(host, textured: false);
        // The square then spans 100 to 500, so its centre is (300, 300) and the upper right
        // quarter has x from 300 up and y from 300 down to 100.
        img.rectTransform.sizeDelta = new Vector2(400f, 400f);
        img.fillMethod = Image.FillMethod.Radial360;
        img.fillOrigin = (int)Image.Origin360.Top;
        // The turning direction is not set here, so the test also pins clockwise as the default.
        img.fillAmount = 0.25f;
        foreach (var t in Draw(host).OfKind("tri"))
            foreach (var p in new[] { t.a, t.b, t.c })
                Assert.True(p.X >= 300f - 1e-3f && p.Y <= 300f + 1e-3f, $"{p}");
    }

    /// <summary>
    /// The default box covers x 100 to 700 and y 100 to 400 on a full-size screen; a narrower w is
    /// passed to force wrapping.
    /// </summary>
    private static Text Label(HeadlessHost host, string text, TextAnchor alignment, float w = 600f, float h = 300f)
    {
        Text t = null!;
        host.Loop.Build(() =>
        {
            var c = UiKit.Canvas();
            // Top-left corner at (100, 100) on a 1920×1080 screen.
            var go = new GameObject("Label", c.transform);
            go.AddComponent<RectTransform>().Place(new Vector2(0f, 1f), new Vector2(100f, -100f), new Vector2(w, h));
            t = go.AddComponent<Text>();
            t.text = text;
            t.fontSize = 20f;
            t.alignment = alignment;
        });
        return t;
    }

    /// <summary>
    /// The ten characters measure 110 × 20 px. MiddleCenter therefore starts at 400 - 55 = 345 and
    /// 250 - 10 = 240, and LowerRight at 700 - 110 = 590 and 400 - 20 = 380.
    /// </summary>
    [Theory]
    // Each character is 11 px wide at size 20; the box is 600×300 at (100, 100).
    [InlineData(TextAnchor.UpperLeft, 100f, 100f)]
    [InlineData(TextAnchor.MiddleCenter, 100f + 300f - 55f, 100f + 150f - 10f)]
    [InlineData(TextAnchor.LowerRight, 700f - 110f, 400f - 20f)]
    [InlineData(TextAnchor.MiddleRight, 700f - 110f, 240f)]
    [InlineData(TextAnchor.LowerCenter, 345f, 380f)]
    public void A_label_sits_at_its_alignment(TextAnchor alignment, float x, float y)
    {
        var host = new HeadlessHost();
        Label(host, "0123456789", alignment);
        var call = Draw(host).OfKind("text").Single();
        Assert.Equal("0123456789", call.text);
        Near(x, call.rect.x);
        Near(y, call.rect.y);
        Assert.Equal(20f, call.size);
    }

    [Fact]
    public void Text_breaks_at_line_breaks_and_wraps_between_words_each_line_aligned_on_its_own()
    {
        var host = new HeadlessHost();
        // 10 characters fit a 110 px box at size 20.
        var t = Label(host, "aaaa bbbb cccc\nd\n\nsupercalifragilistic", TextAnchor.UpperCenter, w: 110f);
        var lines = Draw(host).OfKind("text").ToList();
        // "aaaa bbbb" takes 9 characters, and adding " cccc" would make 14, so the break falls at
        // the space. The last word has 20 letters and no space, so it is cut after 10.
        Assert.Equal(["aaaa bbbb", "cccc", "d", "supercalif", "ragilistic"], lines.Select(l => l.text));
        // The empty line issues no call but still takes up its 20 px, which is why y jumps from
        // 140 to 180.
        Assert.Equal([100f, 120f, 140f, 180f, 200f], lines.Select(l => l.rect.y));
        // Nine characters are 99 px wide, which leaves 11 px to split and puts the line at 105.5;
        // the four of the next line are 44 px wide and start at 133.
        Near(100f + (110f - 99f) / 2f, lines[0].rect.x);
        Near(100f + (110f - 44f) / 2f, lines[1].rect.x);

        // Without wrapping only the explicit line breaks count, and long lines run past the 110 px
        // box.
        t.wordWrap = false;
        Assert.Equal(["aaaa bbbb cccc", "d", "supercalifragilistic"], Draw(host).OfKind("text").Select(l => l.text));
    }

    [Fact]
    public void Text_scales_with_the_screen_and_best_fit_picks_the_largest_size_that_fits()
    {
        // This screen is two thirds of the 1920×1080 reference, so size 20 is drawn at about 13.33
        // and the offset of 100 becomes about 66.67.
        var host = new HeadlessHost(width: 1280, height: 720);
        var t = Label(host, "0123456789", TextAnchor.UpperLeft, w: 600f, h: 300f);
        var call = Draw(host).OfKind("text").Single();
        Near(20f * 2f / 3f, call.size, 1e-3f);
        Near(100f * 2f / 3f, call.rect.x, 1e-3f);

        // 10 characters at 0.55 × size fit 600 reference px on one line up to size 109.
        t.resizeTextForBestFit = true;
        t.wordWrap = false;
        t.resizeTextMinSize = 10f;
        t.resizeTextMaxSize = 500f;
        // The fitted size is worked out while drawing, so drawnFontSize is read only after a Draw.
        // It is in reference units, not scaled by two thirds: 600 / 5.5 is 109.09, and the largest
        // whole size is 109.
        Draw(host);
        Assert.Equal(109f, t.drawnFontSize);
        t.text = "0123456789\n0123456789\n0123456789\n0123456789";
        Draw(host);
        // Height is the limit this time: four lines in 300 give 75 each, while the width needed is
        // only 75 × 5.5 = 412.5.
        Assert.Equal(75f, t.drawnFontSize);
        // Wrapped, two lines of 7 and 3 characters fit 600×300 up to size 150.
        t.text = "0123456789";
        t.wordWrap = true;
        Draw(host);
        // At size 150 a character is 82.5 wide, so 7 fit in 600, and two lines of 150 use up the
        // height of 300 exactly.
        Assert.Equal(150f, t.drawnFontSize);
        Assert.Equal(["0123456", "789"], Draw(host).OfKind("text").Select(c => c.text));
    }

    [Fact]
    public void Canvases_draw_by_sort_order_and_objects_in_hierarchy_order_skipping_hidden_ones()
    {
        var host = new HeadlessHost();
        GameObject hiddenPanel = null!;
        Image off = null!;
        Canvas disabled = null!;
        host.Loop.Build(() =>
        {
            // This canvas is made first but has the highest sorting order, so drawing in creation
            // order would fail the test. The red value of each box serves as its label in the
            // recorded calls.
            var top = UiKit.Canvas("Top", sortingOrder: 2);
            UiKit.At(top.transform, "T", 100f, 100f, 10f, 10f, new Color(0.1f, 0f, 0f, 1f));
            var bottom = UiKit.Canvas("Bottom", sortingOrder: -1);
            var parent = UiKit.At(bottom.transform, "P", 100f, 100f, 50f, 50f, new Color(0.2f, 0f, 0f, 1f));
            UiKit.At(parent.transform, "P1", 100f, 100f, 10f, 10f, new Color(0.3f, 0f, 0f, 1f));
            UiKit.At(bottom.transform, "Q", 300f, 100f, 10f, 10f, new Color(0.4f, 0f, 0f, 1f));
            hiddenPanel = UiKit.At(bottom.transform, "Hidden", 500f, 100f, 10f, 10f, new Color(0.9f, 0f, 0f, 1f)).gameObject;
            UiKit.At(hiddenPanel.transform, "HiddenChild", 500f, 100f, 10f, 10f, new Color(0.95f, 0f, 0f, 1f));
            off = UiKit.At(bottom.transform, "Off", 700f, 100f, 10f, 10f, new Color(0.8f, 0f, 0f, 1f));
            disabled = UiKit.Canvas("Disabled", sortingOrder: 0);
            UiKit.At(disabled.transform, "D", 100f, 100f, 10f, 10f, new Color(0.7f, 0f, 0f, 1f));
        });
        // Three ways to hide things: an inactive object takes its child along, a disabled image
        // drops only itself, and a disabled canvas drops everything on it.
        hiddenPanel.SetActive(false);
        off.enabled = false;
        disabled.enabled = false;

        var reds = Draw(host).Calls.Select(c => MathF.Round(c.color.r, 2)).ToList();
        // A parent comes before its child and the child before the parent's next sibling, so P
        // (0.2), P1 (0.3), Q (0.4), and then the Top canvas (0.1).
        Assert.Equal([0.2f, 0.3f, 0.4f, 0.1f], reds);

        disabled.enabled = true;
        hiddenPanel.SetActive(true);
        reds = Draw(host).Calls.Select(c => MathF.Round(c.color.r, 2)).ToList();
        // The re-enabled canvas has order 0 and lands between -1 and 2. Box "Off" (0.8) is still
        // disabled and stays absent.
        Assert.Equal([0.2f, 0.3f, 0.4f, 0.9f, 0.95f, 0.7f, 0.1f], reds);
    }

    [Fact]
    public void A_picture_that_keeps_its_aspect_is_centred_in_its_rectangle_and_a_raw_image_shows_its_texture()
    {
        var host = new HeadlessHost();
        Image img = null!;
        RawImage raw = null!;
        var target = new Texture2D(16, 9);
        host.Loop.Build(() =>
        {
            var c = UiKit.Canvas();
            img = UiKit.Box(c.transform, "Icon", new Vector2(0f, 1f), new Vector2(100f, -100f), new Vector2(400f, 200f));
            img.sprite = Sprite.Create(new Texture2D(10, 10));
            img.preserveAspect = true;
            var go = new GameObject("Backdrop", c.transform);
            raw = go.AddComponent<RawImage>();
            raw.rectTransform.Stretch();
            raw.texture = target;
            raw.uvRect = new Rect(0f, 1f, 1f, -1f);
            raw.color = new Color(1f, 1f, 1f, 0.5f);
        });
        var calls = Draw(host).OfKind("tex").ToList();
        // The square sprite is limited by the height of 200 in a 400×200 box, and the spare 200 px
        // of width is split evenly, so x is 100 + 100.
        Assert.Equal(new Rect(200f, 100f, 200f, 200f), calls[0].rect);
        Assert.Same(target, calls[1].texture);
        Assert.Equal(new Rect(0f, 0f, 1920f, 1080f), calls[1].rect);
        // The negative height flips the picture vertically and has to reach the surface unchanged,
        // not normalised.
        Assert.Equal(new Rect(0f, 1f, 1f, -1f), calls[1].uv);
        Assert.Equal(0.5f, calls[1].color.a);
    }
}

/// <summary>
/// Checks the outline of an image against its fill, and the colour operation that merges two
/// translucent layers into one.
/// </summary>
public class RimmedImageTests
{
    // rim, corner radius, fill alpha: what is drawn for a 1000×100 image at (100, 100)
    [Theory]
    [InlineData(4f, 30f, 0.8f, "stroke 100,100 1000x100 r30 w4 | round 104,104 992x92 r26")]
    [InlineData(4f, 0f, 0.8f, "stroke 100,100 1000x100 r0 w4 | rect 104,104 992x92 r0")]
    [InlineData(4f, 30f, 0f, "stroke 100,100 1000x100 r30 w4")]
    [InlineData(80f, 30f, 1f, "stroke 100,100 1000x100 r30 w50")]
    [InlineData(0f, 30f, 1f, "round 100,100 1000x100 r30")]
    public void A_rim_is_drawn_inside_the_edge_and_the_fill_only_within_it(float rim, float radius, float alpha, string expected)
    {
        // A rim of 4 insets the fill by 4 on each side, giving 992×92 at 104, and lowers its
        // radius from 30 to 26. A rim of 80 is limited to half the shorter side, 50, which leaves
        // no room for a fill. A fill with alpha 0 and a rim of 0 are each left out of the calls.
        using var host = new HeadlessHost();
        Image img = null!;
        host.Loop.Build(() =>
        {
            var c = UiKit.Canvas();
            img = UiKit.Box(c.transform, "panel", new Vector2(0f, 1f), new Vector2(100f, -100f), new Vector2(1000f, 100f), new Color(0.1f, 0.1f, 0.2f, alpha));
            img.cornerRadius = radius;
            img.outlineWidth = rim;
            img.outlineColor = new Color(1f, 1f, 1f, 0.2f);
        });
        var rec = new DrawRecorder(host.Renderer.ScreenWidth, host.Renderer.ScreenHeight);
        host.Loop.UI.Draw(rec);
        // A recorded stroke keeps its thickness in size and has no radius, so the r printed for a
        // stroke is the test's own input.
        string Describe(DrawRecorder.Call k) => k.kind == "stroke"
            ? FormattableString.Invariant($"stroke {k.rect.x:0},{k.rect.y:0} {k.rect.width:0}x{k.rect.height:0} r{radius:0} w{k.size:0}")
            : FormattableString.Invariant($"{k.kind} {k.rect.x:0},{k.rect.y:0} {k.rect.width:0}x{k.rect.height:0} r{k.size:0}");
        Assert.Equal(expected, string.Join(" | ", rec.Calls.Select(Describe)));
    }

    /// <summary>
    /// In the second case both alphas are 0.5, so the background keeps 0.5 × 0.5 = 0.25 and the
    /// merged colour needs alpha 0.75, two thirds red and one third blue. The last two cases are
    /// the limits: an opaque top hides the under colour, and a top with alpha 0 leaves it as it
    /// was.
    /// </summary>
    [Theory]
    [InlineData(0.07f, 0.09f, 0.18f, 0.78f, 1f, 1f, 1f, 0.18f)]
    [InlineData(1f, 0f, 0f, 0.5f, 0f, 0f, 1f, 0.5f)]
    [InlineData(1f, 0f, 0f, 1f, 0f, 1f, 0f, 0.3f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, 0f, 0.3f)]
    public void One_colour_over_another_blends_like_the_two_laid_one_on_the_other(float tr, float tg, float tb, float ta, float ur, float ug, float ub, float ua)
    {
        var top = new Color(tr, tg, tb, ta);
        var under = new Color(ur, ug, ub, ua);
        static Color Blend(Color dst, Color src) => new(
            src.r * src.a + dst.r * (1f - src.a), src.g * src.a + dst.g * (1f - src.a), src.b * src.a + dst.b * (1f - src.a), 1f);
        // Black and white together pin down the merged alpha, since the gap between their results
        // is 1 - alpha; a single background could let a wrong alpha pass.
        foreach (var background in new[] { Color.black, Color.white, new Color(0.3f, 0.6f, 0.2f) })
        {
            var twice = Blend(Blend(background, under), top);
            var once = Blend(background, Color.Over(top, under));
            Assert.Equal(twice.r, once.r, 4);
            Assert.Equal(twice.g, once.g, 4);
            Assert.Equal(twice.b, once.b, 4);
        }
    }
}
