/*
 * Checks on a headless host that a preloaded texture is uploaded once with the next frame, and
 * checks directly how pixels are averaged down and when a render target may change size.
 */
using Engine;

namespace Engine.Tests.Rendering;

public class TextureTests
{
    [Fact]
    public void A_preloaded_picture_goes_to_the_renderer_before_the_next_frame_and_only_once()
    {
        using var host = new HeadlessHost();
        host.Step();
        // Later counts are compared with this one, so textures the host already holds do not
        // matter.
        int before = host.Renderer.LiveGpuObjects.Textures;
        var shown = new Texture2D(4, 4);
        var kept = new Texture2D(4, 4);
        kept.Preload();
        Assert.Equal(before, host.Renderer.LiveGpuObjects.Textures); // queued, not yet drawn
        host.Step();
        Assert.Equal(before + 1, host.Renderer.LiveGpuObjects.Textures); // the one never drawn is uploaded
        kept.Preload();
        host.Step();
        Assert.Equal(before + 1, host.Renderer.LiveGpuObjects.Textures);
        // Keeps the texture that was never preloaded alive to the end, so the count proves that it
        // was not uploaded.
        GC.KeepAlive(shown);
    }

    [Fact]
    public void A_lowered_texture_quality_averages_each_block_of_pixels()
    {
        var t = new Texture2D(4, 2);
        // Left 2x2 block: black and white, half each; right block: all red.
        t.SetPixel(0, 0, Color.black);
        t.SetPixel(1, 0, Color.white);
        t.SetPixel(0, 1, Color.white);
        t.SetPixel(1, 1, Color.black);
        for (int x = 2; x < 4; x++)
            for (int y = 0; y < 2; y++) t.SetPixel(x, y, Color.red);

        // One halving turns 4 × 2 into 2 × 1. The left block averages (0 + 255 + 255 + 0) / 4 =
        // 127.5, rounded to 128.
        var half = t.ReducedPixels(1, out int w, out int h);
        Assert.Equal((2, 1), (w, h));
        Assert.Equal(new byte[] { 128, 128, 128, 255, 255, 0, 0, 255 }, half);

        // Halving past one pixel stops at one pixel, averaging everything.
        var tiny = t.ReducedPixels(3, out w, out h);
        Assert.Equal((1, 1), (w, h));
        // Over all eight pixels red is 1530 / 8 = 191.25, giving 191, and green and blue are 510 /
        // 8 = 63.75, giving 64.
        Assert.Equal(new byte[] { 191, 64, 64, 255 }, tiny);
    }

    [Fact]
    public void Render_targets_need_a_positive_size_and_resize_only_when_released()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(0, 10));
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(10, 10, 8));
        var rt = new RenderTexture(1280, 720);
        rt.Create();
        // A created target refuses to resize; Release must come first.
        Assert.Throws<InvalidOperationException>(() => rt.Resize(1920, 1080));
        rt.Release();
        rt.Resize(1920, 1080);
        Assert.Equal((1920, 1080), (rt.width, rt.height));
    }
}
