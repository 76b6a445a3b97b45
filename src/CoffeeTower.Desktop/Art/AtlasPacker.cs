namespace CoffeeTower.Desktop;

/// <summary>
/// Packs pictures into one atlas in shelves, tallest first. Each picture gets a slot of its own with
/// <see cref="Padding"/> pixels all round, and slots start on multiples of the padding, so the first mip
/// levels (down to an eighth) never mix two pictures: what a sampler reads past a picture's edge is
/// that picture's own edge, copied outwards (see <see cref="AtlasSheet"/>).
/// </summary>
public static class AtlasPacker
{
    public const int Padding = 8;

    /// <summary>Atlas sides are multiples of this, so the mip levels that matter halve exactly.</summary>
    public const int SideStep = 64;

    private static readonly int[] Widths = { 256, 512, 1024, 2048, 4096 };

    /// <summary>The places of pictures of the given sizes, in their order, and the smallest atlas found that holds them.</summary>
    public static AtlasPlace[] Pack(IReadOnlyList<(int Width, int Height)> sizes, out int width, out int height)
    {
        var order = new int[sizes.Count];
        for (int i = 0; i < order.Length; i++)
        {
            if (sizes[i].Width <= 0 || sizes[i].Height <= 0) throw new ArgumentException($"picture {i} has no pixels ({sizes[i].Width} x {sizes[i].Height})", nameof(sizes));
            order[i] = i;
        }
        Array.Sort(order, (a, b) => SlotSide(sizes[b].Height) != SlotSide(sizes[a].Height)
            ? SlotSide(sizes[b].Height).CompareTo(SlotSide(sizes[a].Height))
            : SlotSide(sizes[b].Width) != SlotSide(sizes[a].Width) ? SlotSide(sizes[b].Width).CompareTo(SlotSide(sizes[a].Width)) : a.CompareTo(b));
        AtlasPlace[]? best = null;
        width = height = 0;
        foreach (int w in Widths)
        {
            var places = Shelves(sizes, order, w, out int h);
            if (places == null) continue;
            // The smaller area wins; on a tie, the squarer atlas.
            if (best == null || (long)w * h < (long)width * height || ((long)w * h == (long)width * height && Math.Abs(w - h) < Math.Abs(width - height)))
            {
                best = places;
                width = w;
                height = h;
            }
        }
        return best ?? throw new ArgumentException($"a picture is wider than the widest atlas ({Widths[^1]} pixels)", nameof(sizes));
    }

    /// <summary>The side of the slot a picture side needs: rounded up to the padding's step, padding on both ends.</summary>
    public static int SlotSide(int side) => RoundUp(side, Padding) + 2 * Padding;

    private static AtlasPlace[]? Shelves(IReadOnlyList<(int Width, int Height)> sizes, int[] order, int width, out int height)
    {
        var places = new AtlasPlace[sizes.Count];
        int x = 0, y = 0, shelf = 0;
        height = 0;
        foreach (int i in order)
        {
            int sw = SlotSide(sizes[i].Width), sh = SlotSide(sizes[i].Height);
            if (sw > width) return null;
            if (x + sw > width)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }
            places[i] = new AtlasPlace(x + Padding, y + Padding, sizes[i].Width, sizes[i].Height);
            x += sw;
            shelf = Math.Max(shelf, sh);
        }
        height = RoundUp(Math.Max(y + shelf, 1), SideStep);
        return places;
    }

    private static int RoundUp(int v, int step) => (v + step - 1) / step * step;
}
