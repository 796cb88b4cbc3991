using Vestrel.Engine;

namespace Vestrel.Tests.Engine.Rendering;

public sealed class TextureTests
{
    [Fact]
    public void PaintedTexture_PaintsOnFirstRead_AndOnlyOnce()
    {
        var paints = 0;
        var texture = Texture.FromPainter("p", 2, 1, () =>
        {
            paints++;
            return [1, 2, 3, 4, 5, 6, 7, 8];
        });

        Assert.Equal(0, paints);
        var first = texture.Pixels;
        var second = texture.Pixels;

        Assert.Equal(1, paints);
        Assert.Same(first, second);
        Assert.Equal(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 }, first);
    }

    [Fact]
    public void PaintedTexture_OfTheWrongSize_IsRefusedWhenRead()
    {
        var texture = Texture.FromPainter("p", 2, 2, () => new byte[4]);

        Assert.Throws<ArgumentException>(() => texture.Pixels);
    }
}
