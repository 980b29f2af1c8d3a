/*
 * Checks the rule that decides on multisampling from an optional user setting and the graphics
 * renderer's name.
 */
using Skyramp.Engine.Raylib.Rendering;

namespace Skyramp.Engine.Raylib.Tests.Rendering;

public sealed class MsaaChoiceTests
{
    /// <summary>
    /// The AMD row contains "LLVM" and still expects true, so searching for that word alone would
    /// not do. An unknown renderer (null) counts as a GPU.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.7, 256 bits)", false)]
    [InlineData("softpipe", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", true)]
    [InlineData("AMD Radeon RX 6700 XT (radeonsi, navi22, LLVM 15.0.7, DRM 3.49)", true)]
    [InlineData("Apple M1", true)]
    [InlineData("GDI Generic", false)]
    [InlineData("Google SwiftShader", false)]
    [InlineData(null, true)]
    public void WithoutASetting_MultisamplesOnAGpuOnly(string? renderer, bool expected) =>
        Assert.Equal(expected, MsaaChoice.Decide(null, renderer));

    /// <summary>
    /// Each row pairs the setting with a renderer that would give the opposite answer by itself.
    /// </summary>
    [Theory]
    [InlineData(true, "llvmpipe (LLVM 15.0.7, 256 bits)")]
    [InlineData(false, "NVIDIA GeForce RTX 3060/PCIe/SSE2")]
    public void TheSettingWins(bool setting, string renderer) =>
        Assert.Equal(setting, MsaaChoice.Decide(setting, renderer));
}
