/*
 * Pins how the renderer's name and the core count decide multisampling and the number of
 * rasterizer threads.
 */
using Rummy.Desktop.Rendering;

namespace Rummy.Desktop.Tests.Rendering;

public sealed class RendererProfileTests
{
    /// <summary>
    /// The Radeon name mentions LLVM and is still a GPU, so that word alone must not count as
    /// software.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer (swrast)", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49, 6.1.0)", false)]
    public void A_software_renderer_draws_without_multisampling_on_a_few_threads_and_a_gpu_keeps_it(string renderer, bool software)
    {
        var profile = RendererProfile.For(renderer, 4);

        Assert.Equal(software, profile.Software);
        Assert.Equal(!software, profile.Multisampling);
        Assert.Equal(software ? 4 : null, profile.RasterizerThreads);
    }

    /// <summary>
    /// Half of 15 is 7, capped at 4; half of 1 would be 0 and is raised to 1. A numeric setting
    /// wins even at 0 or above the cap, while an empty or unreadable one falls back to the rule.
    /// </summary>
    [Theory]
    [InlineData(15, null, 4)]
    [InlineData(4, null, 2)]
    [InlineData(1, null, 1)]
    [InlineData(64, "", 4)]
    [InlineData(15, "12", 12)]
    [InlineData(15, "0", 0)]
    [InlineData(15, "many", 4)]
    public void The_rasterizer_gets_half_the_cores_up_to_four_unless_the_user_chose(int cores, string? userSetting, int expected) =>
        Assert.Equal(expected, RendererProfile.ThreadsFor(cores, userSetting));
}
