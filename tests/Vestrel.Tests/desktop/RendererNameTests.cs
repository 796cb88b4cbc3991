/*
 * Checks that RendererName.IsSoftware tells software renderers from graphics cards by the reported
 * name alone.
 */
using Vestrel.Desktop.Platform;

namespace Vestrel.Tests.Desktop;

public sealed class RendererNameTests
{
    /// <summary>
    /// A null name counts as not software, so an unknown renderer is treated like a graphics card.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("Apple M1", false)]
    [InlineData(null, false)]
    public void SoftwareRenderers_AreToldFromGraphicsCards(string? renderer, bool software) =>
        Assert.Equal(software, RendererName.IsSoftware(renderer));
}
