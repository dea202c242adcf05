using Solitaire.App.Window;

namespace Solitaire.Tests.Window;

public sealed class GlInfoTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)")]
    [InlineData("softpipe")]
    [InlineData("Software Rasterizer")]
    [InlineData("Google SwiftShader")]
    public void CpuRasterisersAreSoftware(string renderer) => Assert.True(GlInfo.IsSoftware(renderer));

    [Theory]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)")]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2")]
    [InlineData("AMD Radeon RX 6700 XT (radeonsi, navi22, LLVM 15.0.6, DRM 3.49)")]
    [InlineData("")]
    public void GpusAreNot(string renderer) => Assert.False(GlInfo.IsSoftware(renderer));
}
