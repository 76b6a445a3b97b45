namespace CoffeeTower.Host;

/// <summary>A store that lives in memory only (tests). Counts saves so tests can see them. Deferred values
/// are made into text when read, as the file store makes them.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, string> _values = new();
    private readonly Dictionary<string, Func<string>> _deferred = new();

    public int SaveCount { get; private set; }

    public IReadOnlyDictionary<string, string> Values
    {
        get
        {
            Materialize();
            return _values;
        }
    }

    public bool HasKey(string key) => _values.ContainsKey(key) || _deferred.ContainsKey(key);

    public string GetString(string key, string defaultValue = "")
    {
        Materialize();
        return _values.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetString(string key, string value)
    {
        _deferred.Remove(key);
        _values[key] = value;
    }

    public void SetDeferred(string key, Func<string> text) => _deferred[key] = text;

    public void DeleteKey(string key)
    {
        _deferred.Remove(key);
        _values.Remove(key);
    }

    public void Save() => SaveCount++;

    private void Materialize()
    {
        if (_deferred.Count == 0) return;
        foreach (var (key, text) in _deferred) _values[key] = text();
        _deferred.Clear();
    }
}
