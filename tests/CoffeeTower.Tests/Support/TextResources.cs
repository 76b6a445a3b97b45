using CoffeeTower.Host;

namespace CoffeeTower.Tests;

/// <summary>Resources from texts in memory; counts loads so caching can be seen.</summary>
public sealed class TextResources : IResources
{
    private readonly Dictionary<string, string> _texts = new();

    public TextResources(string? settings = null)
    {
        if (settings != null) _texts[Settings.ResourcePath] = settings;
    }

    public int LoadCount { get; private set; }

    /// <summary>Adds (or replaces) the asset of <paramref name="path"/>.</summary>
    public void Add(string path, string text) => _texts[path] = text;

    public string Describe(string path) => $"memory:{path}.json";

    public string? LoadText(string path)
    {
        LoadCount++;
        return _texts.TryGetValue(path, out var text) ? text : null;
    }
}
