using CoffeeTower.Desktop;

namespace CoffeeTower.Tests;

public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(4, 4, 3)]
    [InlineData(4, 1, 3)]
    [InlineData(5, 3, 3)]
    [InlineData(2048, 1024, 12)]
    public void Levels_halve_down_to_one_pixel_as_the_uploader_expects(int width, int height, int expectedLevels)
    {
        var chain = MipChain.Build(new byte[width * height * 2], width, height, 2, out int levels);
        Assert.Equal(expectedLevels, levels);
        int total = 0;
        for (int w = width, h = height, k = 0; k < levels; k++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += w * h;
        Assert.Equal(total * 2, chain.Length);
    }

    [Fact]
    public void Each_level_averages_the_two_by_two_block_above_it_per_channel()
    {
        // A 2 × 2 picture of one channel: 0, 100 / 200, 255 → one pixel of their rounded mean.
        var chain = MipChain.Build(new byte[] { 0, 100, 200, 255 }, 2, 2, 1, out int levels);
        Assert.Equal(2, levels);
        Assert.Equal(new byte[] { 0, 100, 200, 255, 139 }, chain);

        // Channels stay apart: red and alpha of two RGBA pixels in a row.
        var rgba = MipChain.Build(new byte[] { 255, 0, 0, 255, 0, 0, 0, 0 }, 2, 1, 4, out _);
        Assert.Equal(new byte[] { 128, 0, 0, 128 }, rgba[8..]);
    }
}
