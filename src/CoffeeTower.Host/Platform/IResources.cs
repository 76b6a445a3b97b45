namespace CoffeeTower.Host;

/// <summary>Loads assets by resource path without extension ("Data/Settings" is Data/Settings.json).</summary>
public interface IResources
{
    /// <summary>The text of a JSON asset, or null when it does not exist.</summary>
    string? LoadText(string path);

    /// <summary>Where the asset of a path is looked for (for messages).</summary>
    string Describe(string path);
}
