/*
 * Checks by example how GraphicsDriver tells from a renderer's name whether it draws on the
 * processor.
 */
using Ambra.Player.Sdl;

namespace Ambra.Player.Tests.Sdl;

public sealed class GraphicsDriverTests
{
    /// <summary>
    /// A layer counts as what it runs on: zink over llvmpipe is software, virgl over a card is not.
    /// The word LLVM decides nothing, as some names of real cards contain it too.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa DRI Intel(R) Ivybridge Mobile / swrast", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("zink Vulkan 1.3(llvmpipe (LLVM 15.0.6, 256 bits) (MESA_LLVMPIPE))", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("D3D12 (Microsoft Basic Render Driver)", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Apple Software Renderer", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6800 (navi21, LLVM 15.0.6, DRM 3.49, 6.1.0-13-amd64)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("virgl (NVIDIA GeForce GTX 1080/PCIe/SSE2)", false)]
    [InlineData("SVGA3D; build: RELEASE;  LLVM;", false)]
    [InlineData("D3D12 (NVIDIA GeForce RTX 4070)", false)]
    [InlineData("Apple M2", false)]
    [InlineData("", false)]
    public void Only_drivers_that_rasterise_on_the_processor_count_as_software(string renderer, bool isSoftware) =>
        Assert.Equal(isSoftware, GraphicsDriver.RasterisesInSoftware(renderer));
}
