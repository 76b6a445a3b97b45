namespace CoffeeTower.Host;

/// <summary>Resources as JSON files under a folder (by default the folder of the running binary).</summary>
public sealed class FolderResources : IResources
{
    public FolderResources(string? folder = null) => Folder = folder ?? AppContext.BaseDirectory;

    public string Folder { get; }

    public string Describe(string path) => Path.Combine(Folder, path + ".json");

    public string? LoadText(string path)
    {
        var file = Describe(path);
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }
}
