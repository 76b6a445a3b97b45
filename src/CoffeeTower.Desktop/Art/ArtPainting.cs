namespace CoffeeTower.Desktop;

/// <summary>
/// The CPU half of the procedural art: every texture and every sprite drawn in pixels, with its mip levels,
/// painted on the thread pool while the rest of the start-up runs (settings, save, window); only the uploads
/// wait for the window's GL context.
/// </summary>
public sealed class ArtPainting
{
    private ArtPainting(TexturePixels[] textures, TexturePixels[] sliced, TexturePixels[] pictures, FontGlyphs? glyphs)
    {
        Textures = textures;
        Sliced = sliced;
        Pictures = pictures;
        Glyphs = glyphs;
        _atlas = Compose(out var places);
        AtlasPlaces = places;
    }

    private TexturePixels? _atlas;

    /// <summary>One per <see cref="TextureLibrary.PainterList"/> entry, in its order.</summary>
    public TexturePixels[] Textures { get; }

    /// <summary>One per <see cref="SpritePainters.Sliced"/> entry, in its order.</summary>
    public TexturePixels[] Sliced { get; }

    /// <summary>One per <see cref="SpriteAtlas.CpuPictures"/> entry, in its order.</summary>
    public TexturePixels[] Pictures { get; }

    /// <summary>The system font's glyphs, for the atlas (null when there is none: the font is then loaded on its own).</summary>
    public FontGlyphs? Glyphs { get; }

    /// <summary>
    /// Where each piece of the sprites' atlas went, in the order <see cref="SpriteAtlas"/> reads them: the sliced
    /// shapes, the pictures painted through Raylib (blank here, filled in once there is a window), the pictures
    /// drawn on the CPU, the glyphs.
    /// </summary>
    public AtlasPlace[] AtlasPlaces { get; }

    /// <summary>The atlas's pixels with their mip levels, handed over once: the painting lets go of them.</summary>
    public TexturePixels TakeAtlas() => Interlocked.Exchange(ref _atlas, null) ?? throw new InvalidOperationException("the atlas was taken already");

    private TexturePixels Compose(out AtlasPlace[] places)
    {
        var pieces = new List<AtlasPiece>();
        foreach (var pixels in Sliced) pieces.Add(AtlasPiece.Whole(pixels));
        var blank = new TexturePixels(SpritePainters.PictureSize, SpritePainters.PictureSize);
        for (int i = 0; i < SpritePainters.Pictures.Length; i++) pieces.Add(AtlasPiece.Whole(blank));
        foreach (var pixels in Pictures) pieces.Add(AtlasPiece.Whole(pixels));
        if (Glyphs != null) foreach (var pixels in Glyphs.Pictures) pieces.Add(AtlasPiece.Whole(pixels));
        return AtlasSheet.Compose(pieces, out places).PrepareMipmaps();
    }

    /// <summary>Starts painting on the thread pool.</summary>
    public static Task<ArtPainting> Start() => Task.Run(Paint);

    /// <summary>Paints everything, each picture on whichever core is free.</summary>
    public static ArtPainting Paint()
    {
        var painters = TextureLibrary.PainterList;
        var sliced = SpritePainters.Sliced;
        var pictures = SpriteAtlas.CpuPictures;
        var textures = new TexturePixels[painters.Length];
        var slicedPixels = new TexturePixels[sliced.Length];
        var picturePixels = new TexturePixels[pictures.Length];
        // The font is the longest single job: it starts first and runs beside the pictures.
        var glyphs = Task.Run(() => FontFace.RasteriseSystemFont(out _));
        Parallel.For(0, textures.Length + sliced.Length + pictures.Length, i =>
        {
            if (i < textures.Length)
            {
                var (_, size, shade) = painters[i];
                textures[i] = new TexturePixels(size, size).Fill(shade).PrepareMipmaps();
                return;
            }
            i -= textures.Length;
            if (i < sliced.Length)
            {
                slicedPixels[i] = SpriteAtlas.SlicedPixels(sliced[i].Rim, sliced[i].Lip);
                return;
            }
            i -= sliced.Length;
            picturePixels[i] = SpriteAtlas.ToPixels(pictures[i].Value());
        });
        return new ArtPainting(textures, slicedPixels, picturePixels, glyphs.Result);
    }
}
