/*
 * Checks MipChain, which packs a picture and its ever smaller copies into one byte array, largest
 * first. Build makes the whole chain, and Update recomputes what a changed rectangle touches; a
 * fresh Build serves as the measure for Update and for TexturePixels. Bytes are compared exactly,
 * so both ways must round alike.
 */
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
        // Each side halves rounding down and stops at 1. For 5 × 3 the levels are 5 × 3, 2 × 1 and
        // 1 × 1: 15 + 2 + 1 = 18 pixels, or 36 bytes at two channels.
        for (int w = width, h = height, k = 0; k < levels; k++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) total += w * h;
        Assert.Equal(total * 2, chain.Length);
    }

    [Fact]
    public void Each_level_averages_the_two_by_two_block_above_it_per_channel()
    {
        // A 2 × 2 picture of one channel: 0, 100 / 200, 255 → one pixel of their rounded mean.
        var chain = MipChain.Build(new byte[] { 0, 100, 200, 255 }, 2, 2, 1, out int levels);
        Assert.Equal(2, levels);
        // The mean is 555 / 4 = 138.75, rounded to 139.
        Assert.Equal(new byte[] { 0, 100, 200, 255, 139 }, chain);

        // Channels stay apart: red and alpha of two RGBA pixels in a row.
        var rgba = MipChain.Build(new byte[] { 255, 0, 0, 255, 0, 0, 0, 0 }, 2, 1, 4, out _);
        // The first 8 bytes are the two source pixels; the one after them holds 255 / 2 = 127.5
        // rounded up to 128 in red and alpha.
        Assert.Equal(new byte[] { 128, 0, 0, 128 }, rgba[8..]);
    }

    [Theory]
    [InlineData(64, 64, 0, 0, 64, 64)]
    [InlineData(1024, 192, 300, 17, 445, 160)]
    [InlineData(37, 21, 36, 20, 37, 21)]
    [InlineData(5, 300, 0, 101, 3, 102)]
    public void Updating_a_changed_region_gives_the_chain_a_full_build_gives(int width, int height, int x0, int y0, int x1, int y1)
    {
        // Seeded from the size, so a failing case fails again with the same bytes.
        var random = new Random(width * 31 + height);
        var top = new byte[width * height * 4];
        random.NextBytes(top);
        var chain = MipChain.Build(top, width, height, 4, out _);
        // The new bytes go into the plain picture and into the chain's first level alike, leaving
        // the smaller levels stale until Update. x1 and y1 lie just outside the region.
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                for (int k = 0; k < 4; k++) top[(y * width + x) * 4 + k] = chain[(y * width + x) * 4 + k] = (byte)random.Next(256);
        MipChain.Update(chain, width, height, 4, x0, y0, x1, y1);
        Assert.Equal(MipChain.Build(top, width, height, 4, out _), chain);
    }

    [Fact]
    public void Pixels_changed_after_the_chain_was_made_reach_every_level_once_refreshed()
    {
        var pixels = new TexturePixels(256, 128);
        for (int i = 0; i < pixels.Pixels.Length; i++) pixels.Pixels[i] = new Raylib_cs.Color((byte)i, (byte)(i >> 8), (byte)7, (byte)255);
        // The chain is made before the change, so only the refresh below can carry the new pixels
        // down to the smaller levels.
        pixels.PrepareMipmaps();
        for (int y = 40; y < 90; y++)
            for (int x = 100; x < 130; x++) pixels.Set(x, y, new Raylib_cs.Color((byte)200, (byte)x, (byte)y, (byte)9));
        pixels.RefreshMipmaps(100, 40, 130, 90);
        var expected = MipChain.Build(System.Runtime.InteropServices.MemoryMarshal.AsBytes(pixels.Pixels.AsSpan()), 256, 128, 4, out _);
        Assert.Equal(expected, pixels.MipBytes.ToArray());
    }
}
