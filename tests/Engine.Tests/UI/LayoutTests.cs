/*
 * Checks that anchored, stretched and locally scaled controls land on the right screen pixels at
 * several screen sizes. The layout tests build a canvas inside Loop.Build and then read
 * screenRect, which counts y down from the top, while anchors and offsets are given y up in
 * reference pixels. The scale formula is also tested alone, through Canvas.ScaleFactor.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The default tolerance of a hundredth of a pixel absorbs float rounding; the scale factor
    /// test passes a tighter one because its values are near 1.
    /// </summary>
    private static void Near(float expected, float actual, float tol = 0.01f) =>
        Assert.True(MathF.Abs(expected - actual) <= tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    [InlineData(1024, 768)]
    public void Anchored_controls_keep_their_corners_and_scale_with_the_screen(int w, int h)
    {
        var host = new HeadlessHost(width: w, height: h);
        Image corner = null!, topLeft = null!, middle = null!, bar = null!;
        host.Loop.Build(() =>
        {
            var c = UiKit.Canvas();
            corner = UiKit.Box(c.transform, "Accelerator_Pedal", new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(300f, 150f));
            topLeft = UiKit.Box(c.transform, "Pause", new Vector2(0f, 1f), new Vector2(20f, -20f), new Vector2(100f, 100f));
            middle = UiKit.Box(c.transform, "Title", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 100f));
            bar = new GameObject("Bar", c.transform).AddComponent<Image>();
            // The four numbers are insets from the canvas edges, so at 1920×1080 the bar is a
            // strip 1900 wide and 180 high along the bottom.
            bar.rectTransform.Stretch(left: 10f, bottom: 0f, right: 10f, top: 900f);
            // The bar lies over the pedal, drawn on top; it lets the pointer through.
            bar.raycastTarget = false;
        });
        // The expected scale is the geometric mean of the width and height ratios, worked out here
        // independently of the canvas: 1280×720 gives 2/3, 1024×768 about 0.616.
        float sf = MathF.Sqrt(w / 1920f * (h / 1080f));

        var r = corner.rectTransform.screenRect;
        Near(w - 40f * sf, r.xMax);
        Near(h - 40f * sf, r.yMax);
        Near(300f * sf, r.width);
        Near(150f * sf, r.height);

        var tl = topLeft.rectTransform.screenRect;
        Near(20f * sf, tl.x);
        Near(20f * sf, tl.y);

        var m = middle.rectTransform.screenRect;
        Near(w / 2f, m.center.X);
        Near(h / 2f, m.center.Y);

        var b = bar.rectTransform.screenRect;
        Near(10f * sf, b.x);
        Near(w - 20f * sf, b.width);
        Near(h - 900f * sf, b.height);
        Near(h, b.yMax);

        // What is drawn and what the pointer hits agree with the layout.
        var rec = new DrawRecorder(w, h);
        host.Loop.UI.Draw(rec);
        Assert.Contains(rec.Calls, call => call.kind == "rect" && call.rect == r);
        var log = corner.gameObject.AddComponent<PressLog>();
        // One pixel inside the pedal's bottom-right corner, a point the bar covers too, so the
        // press arrives only if the bar is skipped.
        host.Input.SetPointer(new Vector2(r.xMax - 1f, r.yMax - 1f), true);
        host.Step();
        Assert.Equal(["down:Accelerator_Pedal@0"], log.log);
    }

    /// <summary>
    /// At 2560×1080 the ratios are 4/3 and 1. A match of 0 takes the width ratio, 1 the height
    /// ratio, and 0.5 gives √(4/3) ≈ 1.1547, not the plain average 1.1667.
    /// </summary>
    [Theory]
    [InlineData(2560, 1080, 0.5f, 1.1547005f)]
    [InlineData(2560, 1080, 0f, 1.3333334f)]
    [InlineData(2560, 1080, 1f, 1f)]
    [InlineData(960, 540, 0.5f, 0.5f)]
    public void Scale_factor_blends_width_and_height_ratios(int w, int h, float match, float expected) =>
        Near(expected, Canvas.ScaleFactor(w, h, Canvas.DefaultReference, match), 1e-4f);

    [Fact]
    public void Local_scale_scales_about_the_pivot_and_carries_to_children()
    {
        var host = new HeadlessHost();
        Image plate = null!, child = null!;
        host.Loop.Build(() =>
        {
            var c = UiKit.Canvas();
            // A plate pinned by its left edge, as a gauge that grows to the right.
            plate = UiKit.Box(c.transform, "Plate", new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(800f, 200f));
            child = new GameObject("Fill", plate.transform).AddComponent<Image>();
            child.rectTransform.Stretch(left: 0f, bottom: 0f, right: 400f, top: 0f);
        });
        // No step runs between this and the reads below, so screenRect must already reflect the
        // new scale.
        plate.transform.localScale = new Vector3(0.5f, 1f, 1f);

        var p = plate.rectTransform.screenRect;
        Near(100f, p.x);
        Near(400f, p.width);
        Near(200f, p.height);
        // The child fills the left half of the unscaled plate, then shrinks with it.
        var k = child.rectTransform.screenRect;
        Near(100f, k.x);
        // The inset leaves 800 − 400 = 400, which the parent's 0.5 halves to 200.
        Near(200f, k.width);

        child.transform.localScale = new Vector3(1f, 0.5f, 1f);
        k = child.rectTransform.screenRect;
        Near(100f, k.height);
        Near(p.center.Y, k.center.Y);
    }
}
