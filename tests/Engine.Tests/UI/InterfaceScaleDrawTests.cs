using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

/// <summary>The interface scale through the canvas: a canvas grows while its layout's room fits the screen, and what
/// it could not grow by its texts take inside their own boxes, never past nine tenths of them.</summary>
public class InterfaceScaleDrawTests : IDisposable
{
    private readonly float chosen = InterfaceScale.chosenScale;

    public void Dispose() => InterfaceScale.chosenScale = chosen;

    private static DrawRecorder Draw(HeadlessHost host)
    {
        var rec = new DrawRecorder(host.Renderer.ScreenWidth, host.Renderer.ScreenHeight);
        host.Loop.UI.Draw(rec);
        return rec;
    }

    // A 1280×800 screen, an Expand canvas needing the whole reference (so it cannot grow on 16:10), and two labels of
    // ten characters at size 20: one in a roomy box, one in a box its text already overflows.
    private static (HeadlessHost host, Text roomy, Text tight) Screen()
    {
        var host = new HeadlessHost(width: 1280, height: 800);
        Text roomy = null!, tight = null!;
        host.Loop.Build(() =>
        {
            var c = UiKit.Canvas();
            c.screenMatchMode = ScreenMatchMode.Expand;
            Text Make(string name, Vector2 pos, Vector2 size)
            {
                var go = new GameObject(name, c.transform);
                go.AddComponent<RectTransform>().Place(new Vector2(0f, 1f), pos, size);
                var t = go.AddComponent<Text>();
                t.text = "0123456789";
                t.fontSize = 20f;
                t.wordWrap = false;
                return t;
            }
            roomy = Make("Roomy", new Vector2(100f, -100f), new Vector2(600f, 40f));
            tight = Make("Tight", new Vector2(100f, -300f), new Vector2(50f, 40f));
        });
        return (host, roomy, tight);
    }

    [Theory]
    // 100 %: the canvas's own rule (1280 / 1920), nothing grows.
    [InlineData(1f, 20f, 20f)]
    // 150 %: the canvas cannot grow; the roomy text takes the half more (30 fits 0.9 × 40), the overflowing one none.
    [InlineData(1.5f, 30f, 20f)]
    // 80 %: the canvas shrinks (its texts keep their size in it).
    [InlineData(0.8f, 20f, 20f)]
    public void A_canvas_without_room_lets_its_texts_grow_inside_their_boxes(float scale, float roomySize, float tightSize)
    {
        var (host, roomy, tight) = Screen();
        using (host)
        {
            InterfaceScale.chosenScale = scale;
            var texts = Draw(host).OfKind("text").ToList();
            // Screen pixels per reference pixel: the canvas's own rule, times the scale when it shrinks.
            float px = 1280f / 1920f * MathF.Min(1f, scale);
            Assert.Equal(roomySize * px, texts.Single(t => t.rect.y < 200f * px).size, 3);
            Assert.Equal(tightSize * px, texts.Single(t => t.rect.y > 200f * px).size, 3);
            Assert.Equal(roomySize, roomy.drawnFontSize, 3);
            Assert.Equal(tightSize, tight.drawnFontSize, 3);
        }
    }

    [Fact]
    public void A_grown_text_stops_at_nine_tenths_of_its_box()
    {
        var (host, roomy, _) = Screen();
        using (host)
        {
            InterfaceScale.chosenScale = 1.5f;
            // A box 25 high: 20 grows only to 22.5 (0.9 × 25), not to 30.
            roomy.rectTransform.sizeDelta = new Vector2(600f, 25f);
            Draw(host);
            Assert.Equal(22.5f, roomy.drawnFontSize, 1);
            // A box just wide enough for the text at 20 (5.5 × 20 = 110, and 110 / 0.9 is 122): no room to grow.
            roomy.rectTransform.sizeDelta = new Vector2(122.3f, 40f);
            Draw(host);
            Assert.Equal(20f, roomy.drawnFontSize, 1);
        }
    }
}
