namespace CoffeeTower.Desktop;

/// <summary>All procedural art, made once the window exists: material textures, UI sprites, shaders.</summary>
public sealed class ArtLibrary : IDisposable
{
    public ArtLibrary(CoffeeTower.Host.ILog? log = null)
    {
        Textures = new TextureLibrary(log);
        Sprites = new SpriteAtlas(log);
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
