/*
 * Runs one table of behaviour cases against both kinds of store, so that game code can use either
 * through IKeyValueStore. KindsAndCases pairs each kind with each case name, and
 * StoreFollowsTheConvention makes a new empty store for the pair and hands it to the case. A case
 * asserts as it goes, and whatever it leaves in a FileStore is then compared with what a second
 * store reads from disk. A new convention therefore needs only a new entry in Cases.
 */
using WardShift.Engine.Store;

namespace WardShift.Tests.Store;

/// <summary>
/// MemoryStore and FileStore must agree on every convention. For FileStore each case is also read
/// back through a new store on the same folder, which must see exactly the same entries.
/// </summary>
public sealed class StoreConventionTests
{
    /// <summary>
    /// A case may count on an empty store and must use only the interface. It should leave entries
    /// behind where their form on disk matters, because the reopening check sees just the final
    /// state.
    /// </summary>
    private static readonly Dictionary<string, Action<IKeyValueStore>> Cases = new()
    {
        ["ints round-trip"] = store =>
        {
            int[] samples = [0, 1, -1, 1234567, int.MaxValue, int.MinValue];
            for (int k = 0; k < samples.Length; k++)
                store.SetInt($"int{k}", samples[k]);
            for (int k = 0; k < samples.Length; k++)
                Assert.Equal(samples[k], store.GetInt($"int{k}"));
        },
        ["texts round-trip"] = store =>
        {
            // Chosen to strain the file format: quotes, backslashes, control characters and
            // characters beyond ASCII must survive JSON escaping, and text that looks like a save
            // of version 2 must remain plain text.
            string[] samples =
            [
                "", "true", "quote \" and back\\slash", "line\nbreak\ttab\r", "ünïcødé ✓ 🏥",
                "{\"version\":2}", "nul\0inside", new string('x', 10_000),
            ];
            for (int k = 0; k < samples.Length; k++)
                store.SetString($"text{k}", samples[k]);
            for (int k = 0; k < samples.Length; k++)
                Assert.Equal(samples[k], store.GetString($"text{k}"));
        },
        ["odd keys round-trip"] = store =>
        {
            string[] keys = ["", " ", "Level.1/Score", "ключ", "\"quoted\"", "a\nb"];
            // Values start at 1 because a missing key reads as 0, so a lost first key could not
            // pass unnoticed.
            for (int k = 0; k < keys.Length; k++)
                store.SetInt(keys[k], k + 1);
            for (int k = 0; k < keys.Length; k++)
                Assert.Equal(k + 1, store.GetInt(keys[k]));
        },
        ["a missing key reads 0 and empty text"] = store =>
        {
            store.SetInt("TotalCoins", 5);
            Assert.False(store.HasKey("Absent"));
            Assert.Equal(0, store.GetInt("Absent"));
            Assert.Equal("", store.GetString("Absent"));
            // Keys are case-sensitive.
            Assert.False(store.HasKey("totalcoins"));
            Assert.True(store.HasKey("TotalCoins"));
        },
        ["an int key read as text is empty"] = store =>
        {
            store.SetInt("TotalCoins", 42);
            Assert.Equal("", store.GetString("TotalCoins"));
            Assert.Equal(42, store.GetInt("TotalCoins"));
            Assert.True(store.HasKey("TotalCoins"));
        },
        ["a text key read as int is 0"] = store =>
        {
            store.SetString("Level", "17");
            // The text "17" is not parsed: reading under the wrong kind gives that kind's default
            // and leaves the stored value as it was.
            Assert.Equal(0, store.GetInt("Level"));
            Assert.Equal("17", store.GetString("Level"));
            Assert.True(store.HasKey("Level"));
        },
        ["a key takes the kind of its last write"] = store =>
        {
            store.SetInt("k", 3);
            store.SetString("k", "three");
            Assert.Equal(0, store.GetInt("k"));
            Assert.Equal("three", store.GetString("k"));
            store.SetInt("k", 4);
            Assert.Equal("", store.GetString("k"));
            Assert.Equal(4, store.GetInt("k"));
            // The earlier kind must be gone, not just hidden. Left in both sections of the file,
            // the key would make it unreadable at the next start.
            Assert.Single(store.Entries());
        },
        ["the last write wins"] = store =>
        {
            store.SetInt("a", 1);
            store.SetInt("a", 2);
            store.SetString("b", "x");
            store.SetString("b", "y");
            Assert.Equal(2, store.GetInt("a"));
            Assert.Equal("y", store.GetString("b"));
        },
        ["DeleteAll empties the store"] = store =>
        {
            store.SetInt("a", 1);
            store.SetString("b", "x");
            store.DeleteAll();
            Assert.Empty(store.Entries());
            Assert.False(store.HasKey("a"));
            Assert.False(store.HasKey("b"));
            Assert.Equal(0, store.GetInt("a"));
            Assert.Equal("", store.GetString("b"));
        },
        ["writes after DeleteAll count"] = store =>
        {
            store.SetInt("a", 1);
            store.DeleteAll();
            store.SetString("c", "again");
            Assert.Equal([new KeyValuePair<string, object>("c", "again")], store.Entries());
        },
        ["entries come in ordinal key order with their values"] = store =>
        {
            string[] keys = ["b", "B", "a", "Z", "_", "aa", "10", "9", "é"];
            foreach (string key in keys)
            {
                // One-character keys get their character code, such as 66 for "B", and longer ones
                // a text, such as "aa!". Mixing the kinds shows that the order runs across both:
                // 10, 9, B, Z, _, a, aa, b, é.
                if (key.Length == 1)
                    store.SetInt(key, key[0]);
                else
                    store.SetString(key, key + "!");
            }
            // The cast matters: without it a char would be boxed, and a boxed char does not equal
            // the int that the store returns.
            var expected = keys.Order(StringComparer.Ordinal)
                .Select(k => new KeyValuePair<string, object>(k, k.Length == 1 ? (int)k[0] : k + "!"));
            Assert.Equal(expected, store.Entries());
        },
        ["Written follows each write, which is already readable"] = store =>
        {
            var seen = new List<(string Key, object? Value)>();
            store.Written += (key, value) =>
            {
                seen.Add((key, value));
                switch (value)
                {
                    case int i: Assert.Equal(i, store.GetInt(key)); break;
                    case string s: Assert.Equal(s, store.GetString(key)); break;
                    // A null value comes from DeleteAll, and by then the store must already be
                    // empty.
                    default: Assert.Empty(store.Entries()); break;
                }
            };
            store.SetInt("a", 1);
            store.SetString("b", "x");
            // Repeats an equal value on purpose, since it must be announced again.
            store.SetInt("a", 1);
            store.DeleteAll();
            Assert.Equal([("a", 1), ("b", "x"), ("a", 1), ("*", null)], seen);
        },
        ["SetAll writes every entry, then tells each in order, when all are readable"] = store =>
        {
            store.SetString("kept", "yes");
            var seen = new List<(string Key, object? Value)>();
            store.Written += (key, value) =>
            {
                seen.Add((key, value));
                // The count is 3 (kept, a and b) from the first call on, so all entries are in
                // before anyone is told. The repeated b is announced twice but stored once, with
                // its last value 3.
                Assert.Equal(3, store.Entries().Count);
            };
            store.SetAll([new("b", 2), new("a", "one"), new("b", 3)]);
            Assert.Equal([("b", 2), ("a", "one"), ("b", 3)], seen);
            Assert.Equal(3, store.GetInt("b"));
            Assert.Equal("one", store.GetString("a"));
            Assert.Equal("yes", store.GetString("kept"));
        },
        ["SetAll with a value of another kind writes nothing"] = store =>
        {
            // The valid entry comes first, so an empty store afterwards shows that the values are
            // checked before any is stored.
            Assert.Throws<ArgumentException>(() => store.SetAll([new("a", 1), new("b", 2.5)]));
            Assert.Empty(store.Entries());
        },
    };

    public static TheoryData<string, string> KindsAndCases()
    {
        var data = new TheoryData<string, string>();
        foreach (string kind in new[] { "memory", "file" })
            foreach (string name in Cases.Keys)
                data.Add(kind, name);
        return data;
    }

    [Theory]
    [MemberData(nameof(KindsAndCases))]
    public void StoreFollowsTheConvention(string kind, string name)
    {
        if (kind == "memory")
        {
            Cases[name](new MemoryStore());
            return;
        }

        using var temp = new TempFolder();
        // This subfolder does not exist yet, so the store has to cope with a missing data folder
        // without reporting a Problem.
        string folder = temp.Sub("data");
        var store = new FileStore(folder);
        Assert.Null(store.Problem);
        Cases[name](store);
        // Checked again because a store that fails to save goes on working in memory and would
        // still pass the case.
        Assert.Null(store.Problem);

        var reopened = new FileStore(folder);
        Assert.Null(reopened.Problem);
        Assert.Equal(store.Entries(), reopened.Entries());
    }
}
