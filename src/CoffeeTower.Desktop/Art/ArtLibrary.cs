namespace CoffeeTower.Desktop;

/// <summary>All procedural art, made once the window exists: material textures, UI sprites, shaders.</summary>
public sealed class ArtLibrary : IDisposable
{
    /// <param name="painting">The CPU half, painted ahead (see <see cref="ArtPainting.Start"/>); painted here when null.</param>
    /// <param name="font">Made from glyphs painted ahead (<see cref="FontFace.FromGlyphs"/>), its glyphs join the sprites' atlas; a font loaded with its own texture keeps it.</param>
    public ArtLibrary(CoffeeTower.Host.ILog? log = null, ArtPainting? painting = null, FontFace? font = null)
    {
        painting ??= ArtPainting.Paint();
        Textures = new TextureLibrary(painting, log);
        Sprites = new SpriteAtlas(painting, log, font);
        Shaders = new ShaderLibrary(log);
    }

    public TextureLibrary Textures { get; }
    public SpriteAtlas Sprites { get; }
    public ShaderLibrary Shaders { get; }

    public void Dispose()
    {
        Shaders.Dispose();
        Sprites.Dispose();
        Textures.Dispose();
    }
}
