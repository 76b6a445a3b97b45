/*
 * Checks the atlas packer's layout by its numbers and the composed sheet by its pixels. SizesOf
 * turns a set's name into picture sizes, AtlasPacker.Pack places them, and the tests look at
 * bounds, overlap, wasted area and refused sizes. The last test composes three small painted
 * pieces and compares every pixel of their slots, padding included, with the source.
 */
using CoffeeTower.Desktop;
using RColor = Raylib_cs.Color;

namespace CoffeeTower.Tests;

public class AtlasPackerTests
{
    private const int P = AtlasPacker.Padding;

    /// <summary>
    /// A name added here needs its own arm in SizesOf, whose default gives the random set.
    /// </summary>
    public static TheoryData<string> Sets => new() { "one pixel", "the HUD's sprites and glyphs", "long and thin", "random" };

    /// <summary>
    /// The glyph sizes run from 20 to 83 wide and 40 to 103 high: for i = 11, 20 + 77 % 70 = 27 by
    /// 40 + 143 % 64 = 55.
    /// </summary>
    private static (int, int)[] SizesOf(string set) => set switch
    {
        "one pixel" => new[] { (1, 1) },
        // About what the game packs: 128-pixel sprites, one of 256, odd ones, and a font's worth of glyphs.
        "the HUD's sprites and glyphs" => Enumerable.Repeat((128, 128), 40).Concat(new[] { (256, 256), (64, 40), (128, 160), (128, 84), (96, 96) })
            .Concat(Enumerable.Range(0, 200).Select(i => (20 + i * 7 % 70, 40 + i * 13 % 64))).ToArray(),
        "long and thin" => new[] { (1000, 3), (3, 1000), (2040, 9), (7, 7) },
        _ => RandomSizes(),
    };

    /// <summary>
    /// The fixed seed repeats the same sizes in every run; sides go from 1 to 299, as Next leaves
    /// out its upper bound.
    /// </summary>
    private static (int, int)[] RandomSizes()
    {
        var random = new Random(17);
        return Enumerable.Range(0, 150).Select(_ => (random.Next(1, 300), random.Next(1, 300))).ToArray();
    }

    [Theory]
    [MemberData(nameof(Sets))]
    public void Every_slot_lies_inside_the_atlas_on_the_padding_step_and_no_two_slots_overlap(string set)
    {
        var sizes = SizesOf(set);
        var places = AtlasPacker.Pack(sizes, out int width, out int height);
        Assert.Equal(0, width % AtlasPacker.SideStep);
        Assert.Equal(0, height % AtlasPacker.SideStep);
        var slots = new (int X, int Y, int W, int H)[places.Length];
        for (int i = 0; i < places.Length; i++)
        {
            var p = places[i];
            Assert.Equal(sizes[i], (p.Width, p.Height));
            // A place gives the picture's own corner, and its slot starts one padding before that
            // on both axes.
            slots[i] = (p.X - P, p.Y - P, AtlasPacker.SlotSide(p.Width), AtlasPacker.SlotSide(p.Height));
            Assert.True(slots[i].X >= 0 && slots[i].Y >= 0 && slots[i].X + slots[i].W <= width && slots[i].Y + slots[i].H <= height, $"slot {i} {slots[i]} leaves the {width} x {height} atlas");
            Assert.True(slots[i].X % P == 0 && slots[i].Y % P == 0, $"slot {i} {slots[i]} is off the padding step");
        }
        for (int i = 0; i < slots.Length; i++)
            for (int j = i + 1; j < slots.Length; j++)
            {
                var (a, b) = (slots[i], slots[j]);
                // Slots that only touch count as apart: one ending at 64 and one starting at 64
                // share no pixel.
                bool apart = a.X + a.W <= b.X || b.X + b.W <= a.X || a.Y + a.H <= b.Y || b.Y + b.H <= a.Y;
                Assert.True(apart, $"slots {i} {a} and {j} {b} overlap");
            }
    }

    [Fact]
    public void The_atlas_is_not_much_larger_than_what_it_holds()
    {
        var sizes = SizesOf("the HUD's sprites and glyphs");
        AtlasPacker.Pack(sizes, out int width, out int height);
        long slots = sizes.Sum(s => (long)AtlasPacker.SlotSide(s.Item1) * AtlasPacker.SlotSide(s.Item2));
        // The limit is set against the slots' area, so padding does not count as waste.
        Assert.True(width * (long)height < slots * 1.3, $"{width} x {height} for {slots} pixels of slots");
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(5, -1)]
    [InlineData(5000, 5)]
    public void A_picture_that_cannot_be_packed_is_refused_with_its_size(int w, int h)
    {
        var e = Assert.Throws<ArgumentException>(() => AtlasPacker.Pack(new[] { (16, 16), (w, h) }, out _, out _));
        // A side below 1 must be reported with the size; 5000 x 5 must be refused for its width
        // instead.
        Assert.Contains(w < 1 || h < 1 ? $"{w} x {h}" : "wider than", e.Message);
    }

    [Fact]
    public void Pictures_land_upright_at_their_places_and_their_padding_repeats_their_nearest_edge()
    {
        // Every source pixel a different colour, so any pixel from the wrong place or the wrong row shows.
        var a = Painted(5, 3, 1);
        var b = Painted(2, 9, 2);
        var sheet = Painted(40, 30, 3);
        var pieces = new[]
        {
            AtlasPiece.Whole(a),
            AtlasPiece.Whole(b, bottomUp: true),
            new AtlasPiece(sheet, 11, 4, 7, 13),
        };
        var atlas = AtlasSheet.Compose(pieces, out var places);
        for (int i = 0; i < pieces.Length; i++)
        {
            var (piece, place) = (pieces[i], places[i]);
            for (int y = -P; y < AtlasPacker.SlotSide(place.Height) - P; y++)
                for (int x = -P; x < AtlasPacker.SlotSide(place.Width) - P; x++)
                {
                    // Clamping repeats the piece's edge: with a width of 5, x = -1 reads column 0
                    // and x = 6 reads column 4. For the piece cut from the sheet that is the cut's
                    // edge, not the sheet's neighbouring pixels.
                    int sx = Math.Clamp(x, 0, piece.Width - 1), sy = Math.Clamp(y, 0, piece.Height - 1);
                    // A bottom-up source's last row is the picture's top.
                    if (piece.BottomUp) sy = piece.Height - 1 - sy;
                    var expected = piece.Source.Pixels[(piece.Y + sy) * piece.Source.Width + piece.X + sx];
                    Assert.Equal(expected, atlas.Pixels[(place.Y + y) * atlas.Width + place.X + x]);
                }
        }
    }

    /// <summary>
    /// Red holds the column, green the row and blue the source, so colours stay distinct up to 256
    /// pixels a side.
    /// </summary>
    private static TexturePixels Painted(int w, int h, byte tag)
    {
        var pixels = new TexturePixels(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) pixels.Set(x, y, new RColor((byte)x, (byte)y, tag, (byte)255));
        return pixels;
    }
}
