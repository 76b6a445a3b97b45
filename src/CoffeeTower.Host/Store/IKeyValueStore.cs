namespace CoffeeTower.Host;

/// <summary>
/// A persistent store of string values under string keys. Writes change the store's content at once;
/// <see cref="Save"/> makes them durable.
/// </summary>
public interface IKeyValueStore
{
    bool HasKey(string key);

    /// <summary>The value under key, or <paramref name="defaultValue"/> when there is none.</summary>
    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    void DeleteKey(string key);

    /// <summary>Makes every write so far durable.</summary>
    void Save();
}
