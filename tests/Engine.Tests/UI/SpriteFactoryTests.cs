using Engine;

namespace Engine.Tests.UI;

public class SpriteFactoryTests
{
    [Fact]
    public void Shapes_are_white_inside_clear_outside_and_soft_on_the_edge()
    {
        var disc = (Texture2D)SpriteFactory.Circle(32).texture;
        Assert.Equal(1f, disc.GetPixel(16, 16).a);
        Assert.Equal(Color.white, disc.GetPixel(16, 16));
        Assert.Equal(0f, disc.GetPixel(0, 0).a);
        // A pixel the rim cuts through is partly covered.
        float rim = disc.GetPixel(4, 4).a;
        Assert.InRange(rim, 0.05f, 0.95f);

        var panel = (Texture2D)SpriteFactory.RoundedRect(40, 20, 8f).texture;
        Assert.Equal(0f, panel.GetPixel(0, 0).a);
        Assert.Equal(1f, panel.GetPixel(20, 0).a);
        Assert.Equal(1f, panel.GetPixel(0, 10).a);
        Assert.True(panel.revision > 0, "the pixels are marked for upload");

        // An arrow pointing left has its tip on the left edge's middle and its back along the right.
        var left = (Texture2D)SpriteFactory.Arrow(40, 180f).texture;
        Assert.True(left.GetPixel(4, 20).a > 0.5f);
        Assert.Equal(0f, left.GetPixel(4, 4).a);
        Assert.True(left.GetPixel(28, 6).a > 0.5f);
    }
}
