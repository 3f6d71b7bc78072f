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

    public static string Level(int n) => "level" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Writes the defaults when "TotalCoins" is missing; only that key is tested.</summary>
    public static void SeedIfFirstRun(IKeyValueStore store)
    {
        if (store.HasKey(TotalCoins)) return;
        store.SetInt(TotalCoins, 0);
        store.SetInt(CurrentLevel, 1);
        store.SetString(MusicOn, "true");
        store.SetString(SoundOn, "true");
        store.SetInt(ShowHint, 1);
        for (int n = 1; n <= LevelCount; n++) store.SetInt(Level(n), 0);
    }
}
