namespace WardShift.Engine.Store;

/// <summary>A store that lives in memory only; used by tests and when no data folder can be written.</summary>
public sealed class MemoryStore : IKeyValueStore
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public event Action<string, object?>? Written;

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key) => values.TryGetValue(key, out var v) && v is int i ? i : 0;

    public string GetString(string key) => values.TryGetValue(key, out var v) && v is string s ? s : "";

    public void SetInt(string key, int value)
    {
        values[key] = value;
        Written?.Invoke(key, value);
    }

    public void SetString(string key, string value)
    {
        values[key] = value;
        Written?.Invoke(key, value);
    }

    public void SetAll(IReadOnlyList<KeyValuePair<string, object>> entries)
    {
        StoreEntries.Check(entries);
        foreach (var (key, value) in entries) values[key] = value;
        foreach (var (key, value) in entries) Written?.Invoke(key, value);
    }

    public void DeleteAll()
    {
        values.Clear();
        Written?.Invoke("*", null);
    }

    public IReadOnlyList<KeyValuePair<string, object>> Entries() => values.OrderBy(kv => kv.Key, StringComparer.Ordinal).ToList();
}
