namespace CoffeeTower.Desktop;

/// <summary>
/// Mip levels made on the CPU. A software GL compiles a blit for its first mipmap generation of each
/// texture kind, which cost about 200 ms of the start-up; a box filter here costs a few.
/// </summary>
public static class MipChain
{
    /// <summary>
    /// Every level down to 1 × 1, one after the other (the layout Raylib uploads), each a box filter of the
    /// one above; sizes halve as Raylib halves them (odd sizes round down, never below 1).
    /// </summary>
    public static byte[] Build(ReadOnlySpan<byte> top, int width, int height, int channels, out int levels)
    {
        levels = 1;
        int total = width * height;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += w * h;
        }
        var chain = new byte[total * channels];
        top[..(width * height * channels)].CopyTo(chain);
        int src = 0, srcW = width, srcH = height, dst = width * height * channels;
        for (int level = 1; level < levels; level++)
        {
            int w = Math.Max(1, srcW / 2), h = Math.Max(1, srcH / 2);
            int from = src, to = dst, fromW = srcW, fromH = srcH;
            // Large sheets (the sprites' atlas) share their rows out over the cores.
            if (w * h >= ParallelPixels) Parallel.For(0, h, y => Row(chain, from, fromW, fromH, to, w, y, channels, 0, w));
            else for (int y = 0; y < h; y++) Row(chain, from, fromW, fromH, to, w, y, channels, 0, w);
            src = dst;
            dst += w * h * channels;
            srcW = w;
            srcH = h;
        }
        return chain;
    }

    /// <summary>
    /// Makes the levels below the top again where they depend on the top's pixels in x0..x1 × y0..y1
    /// (ends exclusive), after those changed in the chain's top level; the rest of the chain is kept.
    /// </summary>
    public static void Update(byte[] chain, int width, int height, int channels, int x0, int y0, int x1, int y1)
    {
        int src = 0, srcW = width, srcH = height, dst = width * height * channels;
        while (srcW > 1 || srcH > 1)
        {
            int w = Math.Max(1, srcW / 2), h = Math.Max(1, srcH / 2);
            x0 = Math.Min(x0 / 2, w - 1);
            y0 = Math.Min(y0 / 2, h - 1);
            x1 = Math.Min(w, (x1 + 1) / 2);
            y1 = Math.Min(h, (y1 + 1) / 2);
            for (int y = y0; y < y1; y++) Row(chain, src, srcW, srcH, dst, w, y, channels, x0, x1);
            src = dst;
            dst += w * h * channels;
            srcW = w;
            srcH = h;
        }
    }

    private const int ParallelPixels = 128 * 1024;

    private static void Row(byte[] chain, int src, int srcW, int srcH, int dst, int w, int y, int channels, int fromX, int toX)
    {
        int row0 = src + Math.Min(2 * y, srcH - 1) * srcW * channels;
        int row1 = src + Math.Min(2 * y + 1, srcH - 1) * srcW * channels;
        for (int x = fromX; x < toX; x++)
        {
            int c0 = Math.Min(2 * x, srcW - 1) * channels, c1 = Math.Min(2 * x + 1, srcW - 1) * channels;
            int o = dst + (y * w + x) * channels;
            for (int k = 0; k < channels; k++)
                chain[o + k] = (byte)((chain[row0 + c0 + k] + chain[row0 + c1 + k] + chain[row1 + c0 + k] + chain[row1 + c1 + k] + 2) >> 2);
        }
    }
}
