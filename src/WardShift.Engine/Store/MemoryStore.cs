/*
 * Keeps each key in one of two dictionaries, chosen by its value's type. Writes go through Put and
 * raise Written only afterwards, so a handler reads the new value.
 */
namespace WardShift.Engine.Store;

/// <summary>A store that lives in memory only; used by tests and when no data folder can be written.</summary>
public sealed class MemoryStore : IKeyValueStore
{
    // Ints and strings kept apart, so writing an int (a result, a hint seen) boxes nothing.
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);

    public event Action<string, object?>? Written;

    public bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);

    /// <summary>
    /// A key holding a text also reads as 0: "7" is not parsed.
    /// </summary>
    public int GetInt(string key) => ints.TryGetValue(key, out var i) ? i : 0;

    public string GetString(string key) => strings.TryGetValue(key, out var s) ? s ?? "" : "";

    public void SetInt(string key, int value)
    {
        Put(key, value);
        Written?.Invoke(key, value);
    }

    public void SetString(string key, string value)
    {
        Put(key, value);
        Written?.Invoke(key, value);
    }

    private void Put(string key, int value)
    {
        // Lets a key change type: SetInt("a", 3) after SetString("a", "x") leaves only the int, so
        // Entries lists "a" once.
        strings.Remove(key);
        ints[key] = value;
    }

    private void Put(string key, string value)
    {
        ints.Remove(key);
        strings[key] = value;
    }

    public void SetAll(IReadOnlyList<KeyValuePair<string, object>> entries)
    {
        // Throws before the first Put, so a refused batch changes nothing.
        StoreEntries.Check(entries);
        foreach (var (key, value) in entries)
            if (value is int i) Put(key, i); else Put(key, (string)value);
        // A key given twice is raised twice, though only its later value is stored.
        foreach (var (key, value) in entries) Written?.Invoke(key, value);
    }

    public void DeleteAll()
    {
        ints.Clear();
        strings.Clear();
        // Raised once for the whole clearing, not per key.
        Written?.Invoke("*", null);
    }

    /// <summary>
    /// Builds a new list, so later writes leave it unchanged.
    /// </summary>
    public IReadOnlyList<KeyValuePair<string, object>> Entries() =>
        ints.Select(kv => new KeyValuePair<string, object>(kv.Key, kv.Value))
            .Concat(strings.Select(kv => new KeyValuePair<string, object>(kv.Key, kv.Value)))
            .OrderBy(kv => kv.Key, StringComparer.Ordinal).ToList();
}
