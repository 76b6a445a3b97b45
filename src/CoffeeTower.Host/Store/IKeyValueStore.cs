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

    /// <summary>
    /// Sets a value whose text <paramref name="text"/> gives when asked: a store that writes seldom asks only
    /// when it needs the text (a read, a write to disk), so a record that changes many times a frame is not
    /// turned into a new string each time. The text must stay that of this call until the key is set again.
    /// </summary>
    void SetDeferred(string key, Func<string> text) => SetString(key, text());

    /// <summary>Makes every write so far durable.</summary>
    void Save();

    /// <summary>As <see cref="Save"/>, for a change worth writing at once (a purchase) by a store that
    /// otherwise writes at most so often.</summary>
    void SaveNow() => Save();
}
