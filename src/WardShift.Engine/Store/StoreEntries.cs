namespace WardShift.Engine.Store;

/// <summary>What a store accepts in one <see cref="IKeyValueStore.SetAll"/>.</summary>
internal static class StoreEntries
{
    /// <summary>Refuses the whole write before any of it is made: a null key, or a value that is neither an int nor a string.</summary>
    public static void Check(IReadOnlyList<KeyValuePair<string, object>> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        foreach (var (key, value) in entries)
        {
            if (key is null) throw new ArgumentException("a key is null", nameof(entries));
            if (value is not (int or string)) throw new ArgumentException($"\"{key}\" is neither an int nor a string", nameof(entries));
        }
    }
}
