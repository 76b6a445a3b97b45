namespace CoffeeTower.Desktop;

/// <summary>
/// The pixels of an atlas: every piece copied upright to its place, and its slot's padding filled with
/// the piece's nearest edge pixel, so filtering at a picture's edge sees that picture and nothing else.
/// </summary>
public static class AtlasSheet
{
    public static TexturePixels Compose(IReadOnlyList<AtlasPiece> pieces, out AtlasPlace[] places)
    {
        var sizes = new (int, int)[pieces.Count];
        for (int i = 0; i < sizes.Length; i++) sizes[i] = (pieces[i].Width, pieces[i].Height);
        places = AtlasPacker.Pack(sizes, out int width, out int height);
        var sheet = new TexturePixels(width, height);
        var placed = places;
        Parallel.For(0, pieces.Count, i => Put(pieces[i], placed[i], sheet));
        return sheet;
    }

    /// <summary>Copies one piece to its place and fills its slot's padding (a piece painted after the rest).</summary>
    public static void Put(in AtlasPiece piece, AtlasPlace place, TexturePixels sheet)
    {
        const int p = AtlasPacker.Padding;
        int slotW = AtlasPacker.SlotSide(place.Width), slotH = AtlasPacker.SlotSide(place.Height);
        int x0 = place.X - p, y0 = place.Y - p;
        var src = piece.Source.Pixels;
        int srcW = piece.Source.Width;
        var dst = sheet.Pixels;
        for (int sy = 0; sy < slotH; sy++)
        {
            int row = Math.Clamp(sy - p, 0, piece.Height - 1);
            if (piece.BottomUp) row = piece.Height - 1 - row;
            int srcRow = (piece.Y + row) * srcW + piece.X;
            int dstRow = (y0 + sy) * sheet.Width + x0;
            var left = src[srcRow];
            var right = src[srcRow + piece.Width - 1];
            for (int sx = 0; sx < p; sx++) dst[dstRow + sx] = left;
            Array.Copy(src, srcRow, dst, dstRow + p, piece.Width);
            for (int sx = p + piece.Width; sx < slotW; sx++) dst[dstRow + sx] = right;
        }
    }
}
