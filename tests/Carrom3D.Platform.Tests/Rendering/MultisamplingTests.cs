/*
 * Checks when multisampling is wanted: the setting is parsed first, then weighed with the
 * renderer's name. "on" and "off" beat the renderer, whatever their capitals or outer blanks,
 * while null, empty, "auto" or an unknown word leaves it to the name, and a null name counts as
 * hardware.
 */
using Carrom3D.Platform.Hosting;
using Xunit;

namespace Carrom3D.Platform.Tests.Rendering;

public class MultisamplingTests
{
    [Theory]
    [InlineData(null, "llvmpipe (LLVM 15.0.6, 256 bits)", false)]
    [InlineData("", "softpipe", false)]
    [InlineData("auto", "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", true)]
    [InlineData("sometimes", "NVIDIA GeForce RTX 3060/PCIe/SSE2", true)]
    [InlineData(null, "Google SwiftShader", false)]
    [InlineData(null, "GDI Generic", false)]
    [InlineData(null, "Apple Software Renderer", false)]
    [InlineData(null, null, true)]
    [InlineData("on", "llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData(" ON ", "llvmpipe", true)]
    [InlineData("off", "AMD Radeon RX 6600 (radeonsi, navi23)", false)]
    [InlineData("Off", null, false)]
    public void Multisampling_is_left_out_in_software_unless_the_setting_says_otherwise(string? setting, string? renderer, bool wanted) =>
        Assert.Equal(wanted, MultisamplingChoice.Wanted(MultisamplingChoice.Parse(setting), renderer));
}
