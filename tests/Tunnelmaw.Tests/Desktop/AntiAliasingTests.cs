/*
 * Checks the choice between multisampled and plain rendering, made from the player's setting and
 * the renderer name that the graphics driver reports.
 */
using Tunnelmaw.Desktop.Rendering;

namespace Tunnelmaw.Tests.Desktop;

public class AntiAliasingTests
{
    /// <summary>
    /// Only Auto looks at the name, and leaves multisampling out for the software renderers listed
    /// here. Msaa4x and Off decide by themselves, as the last two cases show with names that Auto
    /// would treat the other way.
    /// </summary>
    [Theory]
    [InlineData(AntiAliasing.Auto, "llvmpipe (LLVM 15.0.6, 256 bits)", false)]
    [InlineData(AntiAliasing.Auto, "softpipe", false)]
    [InlineData(AntiAliasing.Auto, "Software Rasterizer", false)]
    [InlineData(AntiAliasing.Auto, "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", true)]
    [InlineData(AntiAliasing.Auto, "NVIDIA GeForce RTX 3060/PCIe/SSE2", true)]
    [InlineData(AntiAliasing.Auto, null, true)] // a driver that does not say keeps the smooth picture
    [InlineData(AntiAliasing.Msaa4x, "llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData(AntiAliasing.Off, "NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    public void MultisamplingIsLeftOutOnSoftwareGlUnlessAsked(AntiAliasing choice, string? renderer, bool multisampled) =>
        Assert.Equal(multisampled, GraphicsRenderer.UsesMultisampling(choice, renderer));
}
