using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

/// <summary>A label is laid out again only when what it shows changes, however it is written to.</summary>
public class LabelLayoutTests
{
    private static Text Label(HeadlessHost host, bool bestFit)
    {
        Text t = null!;
        host.Loop.Build(() =>
        {
            var c = UiKit.Canvas();
            var go = new GameObject("Points", c.transform);
            go.AddComponent<RectTransform>().Place(new Vector2(0f, 1f), new Vector2(100f, -100f), new Vector2(300f, 40f));
            t = go.AddComponent<Text>();
            t.fontSize = 30f;
            t.resizeTextForBestFit = bestFit;
            t.resizeTextMinSize = 8f;
            t.resizeTextMaxSize = 40f;
        });
        return t;
    }

    private static DrawRecorder Draw(HeadlessHost host)
    {
        var rec = new DrawRecorder(host.Renderer.ScreenWidth, host.Renderer.ScreenHeight);
        host.Loop.UI.Draw(rec);
        return rec;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // best fit searches sizes, but only when the text changed
    public void A_label_is_laid_out_again_only_when_its_text_changes(bool bestFit)
    {
        var host = new HeadlessHost();
        var t = Label(host, bestFit);
        t.SetNumber(32767);
        Draw(host);
        int builds = t.LayoutBuilds;
        Assert.True(builds > 0);

        // The same number every frame, by number, by characters and by an equal string made afresh.
        for (int frame = 0; frame < 10; frame++)
        {
            t.SetNumber(32767);
            t.SetText("32767".AsSpan());
            t.text = new string("32767".AsSpan());
            Assert.Equal("32767", Draw(host).OfKind("text").Single().text);
        }
        Assert.Equal(builds, t.LayoutBuilds);

        t.SetNumber(32768);
        var call = Draw(host).OfKind("text").Single();
        Assert.Equal("32768", call.text);
        Assert.True(t.LayoutBuilds > builds);
        Assert.Equal("32768", t.text);

        builds = t.LayoutBuilds;
        t.text = "123456789012";
        Assert.Equal("123456789012", Draw(host).OfKind("text").Single().text);
        Assert.True(t.LayoutBuilds > builds);
        builds = t.LayoutBuilds;
        Draw(host);
        Assert.Equal(builds, t.LayoutBuilds);
    }

    [Fact]
    public void Text_written_as_characters_reads_back_as_the_same_string_and_wraps_like_one()
    {
        var host = new HeadlessHost();
        var t = Label(host, bestFit: false);
        t.SetText("aaaa bbbb cccc dddd eeee\ncc".AsSpan());
        Assert.Equal("aaaa bbbb cccc dddd eeee\ncc", t.text);
        // 300 px wide at 16.5 px a character: "aaaa bbbb" fits, so the long line of the second test wraps instead.
        var lines = Draw(host).OfKind("text").Select(c => c.text ?? "").ToList();
        Assert.Equal(new List<string> { "aaaa bbbb cccc", "dddd eeee", "cc" }, lines);
        t.SetText([]);
        Assert.Empty(Draw(host).OfKind("text"));
        Assert.Equal("", t.text);
    }
}
