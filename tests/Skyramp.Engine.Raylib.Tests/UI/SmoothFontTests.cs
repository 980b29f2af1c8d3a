/*
 * Checks the mip chain built from a small coverage bitmap: its level count, its packed size and
 * its pixel values.
 */
using Skyramp.Engine.Raylib.UI;

namespace Skyramp.Engine.Raylib.Tests.UI;

public sealed class SmoothFontTests
{
    [Fact]
    public void MipChain_HoldsEveryLevelDownToOnePixel_EachTheAverageOfTheOneAbove()
    {
        byte[] alpha = [0, 255, 100, 100, 255, 255, 0, 0];

        var rgba = SmoothFont.MipChain(alpha, 4, 2, out var levels);

        // 4×2, 2×1, 1×1, one after the other, white with the coverage as alpha.
        Assert.Equal(3, levels);
        Assert.Equal((8 + 2 + 1) * 4, rgba.Length);
        var alphas = Enumerable.Range(0, rgba.Length / 4).Select(i => rgba[i * 4 + 3]).ToArray();
        // The first 2×2 block gives (0 + 255 + 255 + 255) / 4 = 191.25, stored as 191; the second
        // gives 50. Their mean, 120.5, is stored as 121.
        Assert.Equal([0, 255, 100, 100, 255, 255, 0, 0, 191, 50, 121], alphas);
        Assert.All(Enumerable.Range(0, rgba.Length / 4), i => Assert.Equal(255, rgba[i * 4]));
    }
}
