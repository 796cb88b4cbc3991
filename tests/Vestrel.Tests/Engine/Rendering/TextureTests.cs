/*
 * Checks that a texture made from a painter paints only when its pixels are first read and then
 * keeps them, while painting into a caller's buffer keeps nothing.
 */
using Vestrel.Engine;

namespace Vestrel.Tests.Engine.Rendering;

public sealed class TextureTests
{
    /// <summary>
    /// Logs the buffer length at each painting; 2 × 1 pixels of four bytes make 8.
    /// </summary>
    private static Texture Counted(List<int> paints) => Texture.FromPainter("p", 2, 1, rgba =>
    {
        paints.Add(rgba.Length);
        for (var i = 0; i < rgba.Length; i++)
            rgba[i] = (byte)(i + 1);
    });

    [Fact]
    public void PaintedTexture_PaintsOnFirstRead_AndKeepsThosePixels()
    {
        var paints = new List<int>();
        var texture = Counted(paints);

        Assert.Empty(paints);
        Assert.True(texture.IsUnpainted);
        var first = texture.Pixels;

        Assert.Same(first, texture.Pixels);
        Assert.Equal([8], paints);
        Assert.False(texture.IsUnpainted);
        Assert.Equal(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 }, first);
    }

    [Fact]
    public void PaintingIntoABuffer_KeepsNothing_AndGivesTheSamePixels()
    {
        var paints = new List<int>();
        var texture = Counted(paints);
        var buffer = new byte[8];

        texture.PaintInto(buffer);

        Assert.True(texture.IsUnpainted);
        // Reading Pixels paints and keeps the result, so the check for an unpainted texture has to
        // come before it.
        Assert.Equal(texture.Pixels, buffer);
        Assert.Throws<ArgumentException>(() => texture.PaintInto(new byte[4]));
    }
}
