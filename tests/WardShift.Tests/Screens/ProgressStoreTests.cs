/*
 * Starts the menu over different progress stores and checks what is written to them and what the
 * menu reads from them. An empty store is filled with defaults, while one that already holds a key
 * is left as it is. The file-backed tests give FileStore a temporary directory and look for its
 * Problem text in the menu's StoreNotice, deleting the directory even when an assertion fails.
 */
using WardShift.Engine.Store;
using WardShift.Engine.UI;
using WardShift.Game.session;
using WardShift.Tests.Support;

namespace WardShift.Tests.Screens;

public class ProgressStoreTests
{
    [Fact]
    public void A_first_start_leaves_exactly_the_75_keys_the_menu_then_shows()
    {
        var h = new GameHarness(seed: 1);
        var keys = h.Store.Entries().Select(e => e.Key).ToHashSet();
        Assert.Equal(75, keys.Count);
        // The first argument is the superset, so these five must be among the stored keys. With
        // the 70 level keys below they make up the 75, which leaves no room for an unexpected key.
        Assert.Subset(keys, new HashSet<string> { "TotalCoins", "CurrentLevel", "MusicOn", "SoundOn", "ShowHint" });
        Assert.All(Enumerable.Range(1, 70), n => Assert.Contains("level" + n, keys));
        Assert.Equal("0", h.World.FindNeeded("TotalCoins").Need<Text>().Value);
    }

    [Fact]
    public void A_store_with_only_TotalCoins_is_left_alone_and_read_as_it_is()
    {
        var store = new MemoryStore();
        store.SetInt(ProgressKeys.TotalCoins, 500);
        var h = new GameHarness(seed: 1, store: store);
        // Gives the menu a second of frames in which it could write defaults, before checking that
        // the single entry is untouched.
        h.Run(1f);
        var entry = Assert.Single(h.Store.Entries());
        Assert.Equal(new KeyValuePair<string, object>("TotalCoins", 500), entry);
        Assert.Equal("500", h.World.FindNeeded("TotalCoins").Need<Text>().Value);
        Assert.False(h.World.FindNeeded("GameManager").GetChild(0).ActiveSelf);   // music reads as off
        Assert.False(h.World.FindNeeded("GameManager").Need<WardShift.Engine.Audio.SoundPlayer>().Enabled);
    }

    [Fact]
    public void The_menu_tells_the_player_when_saved_progress_was_set_aside()
    {
        var dir = Directory.CreateTempSubdirectory("wardshift-notice-").FullName;
        try
        {
            // Must be written before the FileStore is created, since its Problem is expected to be
            // set right after construction.
            File.WriteAllText(Path.Combine(dir, FileStore.FileName), "{ this is not a progress file");
            var store = new FileStore(dir);
            Assert.NotNull(store.Problem);
            var h = new GameHarness(seed: 1, store: store);
            h.Frame();
            var notice = h.World.FindNeeded("StoreNotice").Need<Text>().Value;
            // Wrapping turns spaces into line breaks, so turning them back must give the store's
            // own message, with no word lost.
            Assert.Equal(store.Problem, notice.Replace('\n', ' '));
            Assert.All(notice.Split('\n'), line => Assert.True(line.Length <= 90, line));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_menu_says_nothing_while_the_store_is_well()
    {
        var dir = Directory.CreateTempSubdirectory("wardshift-notice-").FullName;
        try
        {
            var h = new GameHarness(seed: 1, store: new FileStore(dir));
            h.Frame();
            Assert.Equal("", h.World.FindNeeded("StoreNotice").Need<Text>().Value);
        }
        finally { Directory.Delete(dir, true); }
    }
}
