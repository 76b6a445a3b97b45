namespace CoffeeTower.Desktop;

/// <summary>All procedural art, made once the window exists: material textures, UI sprites, shaders.</summary>
public sealed class ArtLibrary : IDisposable
{
    public ArtLibrary(CoffeeTower.Host.ILog? log = null)
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        Textures = new TextureLibrary();
        Console.Error.WriteLine($"TEMP textures {sw.ElapsedMilliseconds}"); sw.Restart();
        Sprites = new SpriteAtlas(log);
        Console.Error.WriteLine($"TEMP sprites {sw.ElapsedMilliseconds}"); sw.Restart();
        Shaders = new ShaderLibrary();
        Console.Error.WriteLine($"TEMP shaders {sw.ElapsedMilliseconds}"); sw.Restart();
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
