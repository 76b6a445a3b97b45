/*
 * Decodes a PNG file into a flat array of bytes and answers simple questions about its colours.
 * Read is the only way to get an instance: it walks the file's chunks, takes the size and pixel
 * format from IHDR, joins the IDAT data, inflates it and passes the result to Unfilter, which
 * rebuilds the rows with the help of Paeth. The indexer then reads that array, and the two
 * measuring methods sample the picture through the indexer.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace CoffeeTower.Tests;

/// <summary>Just enough of a PNG reader for screenshot checks: 8-bit RGB or RGBA, not interlaced.</summary>
public sealed class PngImage
{
    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        Channels = channels;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public int Channels { get; }
    public byte[] Pixels { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // Rows lie one after another with no padding. With a width of 10 and 4 channels, pixel
            // (3, 2) starts at (2 * 10 + 3) * 4 = 92.
            int i = (y * Width + x) * Channels;
            return (Pixels[i], Pixels[i + 1], Pixels[i + 2]);
        }
    }

    /// <summary>
    /// Looks at one pixel in every step columns and rows, so a colour that falls between the
    /// samples is not counted. Alpha plays no part.
    /// </summary>
    public int DistinctColours(int step = 4)
    {
        var set = new HashSet<int>();
        for (int y = 0; y < Height; y += step)
            for (int x = 0; x < Width; x += step)
            {
                var (r, g, b) = this[x, y];
                set.Add(r << 16 | g << 8 | b);
            }
        return set.Count;
    }

    /// <summary>The share of the pixels of a band of rows (every other pixel) that pass the test.</summary>
    public double Share(int fromY, int toY, Func<(byte R, byte G, byte B), bool> test)
    {
        int hits = 0, all = 0;
        for (int y = Math.Max(0, fromY); y < Math.Min(Height, toY); y += 2)
            for (int x = 0; x < Width; x += 2)
            {
                all++;
                if (test(this[x, y])) hits++;
            }
        // A band wholly outside the picture has no samples; it gives 0 rather than dividing by
        // zero.
        return all == 0 ? 0 : (double)hits / all;
    }

    public static PngImage Read(string file)
    {
        var bytes = File.ReadAllBytes(file);
        // 33 bytes are the 8-byte signature plus a whole IHDR chunk: 12 bytes of framing around 13
        // of data.
        if (bytes.Length < 33 || bytes[1] != 'P' || bytes[2] != 'N' || bytes[3] != 'G') throw new InvalidDataException($"{file} is not a PNG");
        int pos = 8, width = 0, height = 0, channels = 0;
        var idat = new MemoryStream();
        while (pos + 8 <= bytes.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            var data = bytes.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced PNGs are read here");
                channels = data[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {data[9]} is not read here") };
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            // Besides its data, a chunk has 4 bytes each of length, type and checksum. The
            // checksum is skipped unread.
            pos += 12 + length;
        }
        // The IDAT chunks are pieces of one zlib stream, so they are inflated together, after
        // rewinding from the end of the last write.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngImage(width, height, channels, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        int stride = width * bpp;
        var output = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            // Each row is stored with its filter number in front, hence stride + 1 bytes per row
            // in raw but stride in output.
            int filter = raw[y * (stride + 1)];
            int src = y * (stride + 1) + 1, dst = y * stride;
            for (int x = 0; x < stride; x++)
            {
                // Neighbours come from output, already unfiltered: left, above and above-left,
                // with 0 beyond the edges.
                int a = x >= bpp ? output[dst + x - bpp] : 0;
                int b = y > 0 ? output[dst - stride + x] : 0;
                int c = x >= bpp && y > 0 ? output[dst - stride + x - bpp] : 0;
                int v = raw[src + x];
                // Sums wrap at 256: 200 + 100 is stored as 44.
                output[dst + x] = (byte)(filter switch
                {
                    0 => v,
                    1 => v + a,
                    2 => v + b,
                    3 => v + (a + b) / 2,
                    4 => v + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"PNG filter {filter}"),
                });
            }
        }
        return output;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Ties go to a, then b. For a = 10, b = 20, c = 15, p is 15 and c is the nearest.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
