/*
 * Checks how the anti-aliasing mode and the renderer's name together decide multisampling: Auto
 * goes by the name, while On and Off win over it.
 */
using SpinPark.Desktop.Rendering;

namespace SpinPark.Desktop.Tests.Rendering;

public sealed class AntiAliasingTests
{
    /// <summary>
    /// The Radeon row has LLVM in its name and still expects multisampling, so matching on LLVM
    /// alone would fail. A null name under Auto counts as hardware.
    /// </summary>
    [Theory]
    [InlineData(AntiAliasingMode.Auto, "llvmpipe (LLVM 15.0.6, 256 bits)", false)]
    [InlineData(AntiAliasingMode.Auto, "softpipe", false)]
    [InlineData(AntiAliasingMode.Auto, "Google SwiftShader", false)]
    [InlineData(AntiAliasingMode.Auto, "Software Rasterizer", false)]
    [InlineData(AntiAliasingMode.Auto, "NVIDIA GeForce RTX 3060/PCIe/SSE2", true)]
    [InlineData(AntiAliasingMode.Auto, "AMD Radeon Graphics (radeonsi, renoir, LLVM 15.0.7)", true)]
    [InlineData(AntiAliasingMode.Auto, null, true)]
    [InlineData(AntiAliasingMode.On, "llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData(AntiAliasingMode.Off, "Mesa Intel(R) UHD Graphics 620", false)]
    public void Multisampling_is_off_on_software_renderers_unless_asked_for(AntiAliasingMode mode, string? renderer, bool on)
    {
        var choice = AntiAliasing.Decide(mode, renderer);

        Assert.Equal(on, choice.Multisampled);
        Assert.Equal(renderer ?? "unknown", choice.Renderer);
        // Only the start of the text is fixed; what follows the bracket may change freely.
        Assert.StartsWith(on ? "msaa on (" : "msaa off (", choice.ToString(), StringComparison.Ordinal);
    }
}
