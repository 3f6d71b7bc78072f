using WardShift.Engine.Store;

namespace WardShift.Game.session;

/// <summary>The keys of the progress store and the first-run defaults.</summary>
public static class ProgressKeys
{
    public const string TotalCoins = "TotalCoins";
    public const string CurrentLevel = "CurrentLevel";
    public const string MusicOn = "MusicOn";
    public const string SoundOn = "SoundOn";
    public const string ShowHint = "ShowHint";
    public const int LevelCount = 70;

    public static string Level(int n) => n >= 1 && n <= LevelCount ? levelKeys[n - 1] : LevelKey(n);

    // Made once, so writing a level's stars builds no key.
    private static readonly string[] levelKeys = MakeLevelKeys();

    private static string[] MakeLevelKeys()
    {
        var keys = new string[LevelCount];
        for (int n = 1; n <= LevelCount; n++) keys[n - 1] = LevelKey(n);
        return keys;
    }

    private static string LevelKey(int n) => "level" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The first-run defaults, in the order they are written.</summary>
    public static readonly IReadOnlyList<KeyValuePair<string, object>> FirstRunDefaults = MakeFirstRunDefaults();

    /// <summary>
    /// Writes the first-run defaults when "TotalCoins" is missing; only that key is tested. They go
    /// to the store as one write, so a run that dies meanwhile never leaves "TotalCoins" without the rest.
    /// </summary>
    public static void WriteFirstRunDefaultsIfMissing(IKeyValueStore store)
    {
        if (store.HasKey(TotalCoins)) return;
        store.SetAll(FirstRunDefaults);
    }

    private static KeyValuePair<string, object>[] MakeFirstRunDefaults()
    {
        var defaults = new List<KeyValuePair<string, object>>
        {
            new(TotalCoins, 0),
            new(CurrentLevel, 1),
            new(MusicOn, "true"),
            new(SoundOn, "true"),
            new(ShowHint, 1),
        };
        for (int n = 1; n <= LevelCount; n++) defaults.Add(new(Level(n), 0));
        return [.. defaults];
    }
}
