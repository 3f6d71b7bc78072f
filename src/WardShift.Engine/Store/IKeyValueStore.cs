namespace WardShift.Engine.Store;

/// <summary>
/// The persistent key-value store: 32-bit integers and texts under text keys.
/// A missing key reads as 0 or as the empty text. Every write is visible to every later read.
/// </summary>
public interface IKeyValueStore
{
    bool HasKey(string key);
    int GetInt(string key);
    void SetInt(string key, int value);
    string GetString(string key);
    void SetString(string key, string value);
    void DeleteAll();

    /// <summary>
    /// Writes several keys as one write: every value (an int or a string) is visible at once, and
    /// they reach lasting storage together or not at all. <see cref="Written"/> is raised for each,
    /// in order, once the whole write has finished.
    /// </summary>
    void SetAll(IReadOnlyList<KeyValuePair<string, object>> entries);

    /// <summary>Every key with its value (int or string), in key order; used by reports.</summary>
    IReadOnlyList<KeyValuePair<string, object>> Entries();

    /// <summary>Raised after each completed write (key, value); null value after DeleteAll.</summary>
    event Action<string, object?>? Written;
}
