/*
 * Checks the two stages that choose the anti-aliasing mode: Parse turns the setting's text into a
 * mode, and Resolve turns that mode into the one used on a given renderer.
 */
namespace Brushfling.Engine.Tests;

public sealed class AntiAliasingTests
{
    /// <summary>
    /// Case does not matter, as MSAA shows. A number reads as Auto too, although a plain enum parse
    /// would accept it.
    /// </summary>
    [Theory]
    [InlineData("auto", AntiAliasing.Auto)]
    [InlineData("MSAA", AntiAliasing.Msaa)]
    [InlineData("filter", AntiAliasing.Filter)]
    [InlineData("off", AntiAliasing.Off)]
    [InlineData("2", AntiAliasing.Auto)]
    [InlineData("fxaa", AntiAliasing.Auto)]
    [InlineData(null, AntiAliasing.Auto)]
    public void A_setting_names_its_mode_and_anything_else_reads_as_auto(string? setting, AntiAliasing mode) =>
        Assert.Equal(mode, AntiAliasingSetting.Parse(setting));

    /// <summary>
    /// Without offscreen drawing the answer is Off, even for an explicit Filter. Otherwise an
    /// explicit mode stands, and only Auto looks at the renderer's name. The AMD row mentions LLVM
    /// yet is a graphics card, so that word alone must not count as software; an unknown name gets
    /// Msaa.
    /// </summary>
    [Theory]
    [InlineData(AntiAliasing.Auto, "llvmpipe (LLVM 15.0.6, 256 bits)", true, AntiAliasing.Filter)]
    [InlineData(AntiAliasing.Auto, "Apple Software Renderer", true, AntiAliasing.Filter)]
    [InlineData(AntiAliasing.Auto, "GDI Generic", true, AntiAliasing.Filter)]
    [InlineData(AntiAliasing.Auto, "AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6)", true, AntiAliasing.Msaa)]
    [InlineData(AntiAliasing.Auto, null, true, AntiAliasing.Msaa)]
    [InlineData(AntiAliasing.Auto, "Mesa Intel(R) UHD Graphics 620", false, AntiAliasing.Off)]
    [InlineData(AntiAliasing.Filter, "llvmpipe (LLVM 15.0.6, 256 bits)", false, AntiAliasing.Off)]
    [InlineData(AntiAliasing.Msaa, "llvmpipe (LLVM 15.0.6, 256 bits)", true, AntiAliasing.Msaa)]
    [InlineData(AntiAliasing.Off, "NVIDIA GeForce GTX 1060/PCIe/SSE2", true, AntiAliasing.Off)]
    [InlineData(AntiAliasing.Filter, "NVIDIA GeForce GTX 1060/PCIe/SSE2", true, AntiAliasing.Filter)]
    public void Auto_multisamples_on_a_graphics_card_and_filters_on_a_software_renderer(AntiAliasing asked, string? renderer, bool canDrawOffscreen, AntiAliasing used) =>
        Assert.Equal(used, AntiAliasingSetting.Resolve(asked, renderer, canDrawOffscreen));
}
