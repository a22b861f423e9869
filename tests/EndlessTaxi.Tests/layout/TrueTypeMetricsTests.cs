using Engine;

namespace EndlessTaxi.Tests.layout;

/// <summary>The window's font read from its file for the headless layout check: its advances per character, its
/// lines, and no reading of a file that is not a face.</summary>
public sealed class TrueTypeMetricsTests : IDisposable
{
    private readonly string junk = Path.Combine(Path.GetTempPath(), "taxi-font-" + Guid.NewGuid().ToString("N") + ".ttf");

    public void Dispose() => File.Delete(junk);

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(4096)]
    public void A_file_that_is_not_a_face_gives_no_metrics(int length)
    {
        var bytes = new byte[length];
        new System.Random(length).NextBytes(bytes);
        File.WriteAllBytes(junk, bytes);
        Assert.Null(TrueTypeMetrics.Load(junk));
        Assert.Null(TrueTypeMetrics.Load(junk + ".missing"));
    }

    [SkippableFact]
    public void The_face_measures_each_character_by_its_own_advance_and_lines_by_the_size()
    {
        var m = ScreenLayoutCheck.WindowFont;
        Skip.If(m == null, "none of the window's faces is installed here");
        float W = m.Measure("W", 96f).X, i = m.Measure("i", 96f).X;
        Assert.True(W > 1.5f * i, $"W {W} is not much wider than i {i}: the character map was misread");
        Assert.Equal(m.Measure("W", 96f).X + m.Measure("i", 96f).X, m.Measure("Wi", 96f).X, 3);
        // Whole pixels at the size the window rasterises at, then scaled.
        Assert.Equal(W, MathF.Round(W), 3);
        Assert.Equal(W / 2f, m.Measure("W", 48f).X, 3);
        Assert.Equal(new System.Numerics.Vector2(W, 3 * 96f), m.Measure("W\ni\nW", 96f));
        // Portuguese letters have their own glyphs; a character the face lacks counts as its question mark.
        Assert.NotEqual(m.Measure("?", 96f).X, m.Measure("ç", 96f).X);
        Assert.Equal(m.Measure("?", 96f).X, m.Measure("\u4e2d", 96f).X);
    }
}
