/*
 * Checks FileStore against real files: what it writes to progress.json, what it accepts when it
 * opens, and how it carries on when the file or folder is unusable. Apart from the default folder
 * check, a test makes its own TempFolder, opens a store on it and then looks at the disk, either
 * directly or through a second FileStore on the same folder. That second store shares no instance
 * with the first, so it sees only what was really saved. Reading, cleaning up and setting aside
 * happen in the constructor, so files must be planted before the store is opened. Two tables,
 * Unreadable and Unwritable, feed the damaged-file and blocked-folder tests by case name.
 */
using System.Text;
using System.Text.Json;
using WardShift.Engine.Store;

namespace WardShift.Tests.Store;

public sealed class FileStoreTests
{
    /// <summary>
    /// Moment and AsideName go together: a FixedClock showing 07:15:09 UTC on 5 March 2024 gives
    /// the suffix 20240305-071509. Change one and the other must follow.
    /// </summary>
    private static readonly DateTimeOffset Moment = new(2024, 3, 5, 7, 15, 9, TimeSpan.Zero);
    private const string AsideName = "progress.json.unreadable-20240305-071509";

    [Fact]
    public void EveryWriteIsInTheFileAtOnceInTheDocumentedShape()
    {
        using var temp = new TempFolder();
        var store = new FileStore(temp.Root);

        store.SetInt("TotalCoins", 120);
        // The first store is still open and has had no closing call, so this passes only if SetInt
        // wrote the file before it returned.
        Assert.Equal(120, new FileStore(temp.Root).GetInt("TotalCoins"));
        store.SetString("MusicOn", "true");
        Assert.Equal("true", new FileStore(temp.Root).GetString("MusicOn"));
        store.SetInt("TotalCoins", -3);

        using var json = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(temp.Root, "progress.json")));
        var root = json.RootElement;
        Assert.Equal(1, root.GetProperty("version").GetInt32());
        Assert.Equal(-3, root.GetProperty("ints").GetProperty("TotalCoins").GetInt32());
        Assert.Equal("true", root.GetProperty("strings").GetProperty("MusicOn").GetString());
        // A key may stand in one section only; the case "one key of both kinds" below shows that a
        // file with it in both is refused.
        Assert.False(root.GetProperty("ints").TryGetProperty("MusicOn", out _));
        // Three writes have gone by, and no temporary file may be left beside the save.
        Assert.Equal(["progress.json"], Directory.GetFiles(temp.Root).Select(Path.GetFileName));
    }

    [Fact]
    public void SetAllReachesTheFileWholeBeforeAnyoneIsTold()
    {
        using var temp = new TempFolder();
        var store = new FileStore(temp.Root);
        store.SetInt("TotalCoins", 5);
        var onDisk = new List<int>();
        // Reopening inside the handler counts what the disk holds at that moment: TotalCoins plus
        // level1 to level40 make 41, on all 40 calls. Saving entry by entry would give 2, 3, 4 and
        // so on.
        store.Written += (_, _) => onDisk.Add(new FileStore(temp.Root).Entries().Count);
        store.SetAll([.. Enumerable.Range(1, 40).Select(n => new KeyValuePair<string, object>("level" + n, n))]);

        // Told of the first entry, the file on disk already holds the last.
        Assert.Equal(Enumerable.Repeat(41, 40), onDisk);
    }

    [Fact]
    public void SettingTheSameValueStillWrites()
    {
        using var temp = new TempFolder();
        string file = Path.Combine(temp.Root, "progress.json");
        var store = new FileStore(temp.Root);
        store.SetInt("a", 7);
        store.SetString("b", "x");

        // The store still holds a = 7 in memory, so the file comes back only if setting an equal
        // value is not skipped.
        File.Delete(file);
        store.SetInt("a", 7);
        Assert.True(File.Exists(file));
        Assert.Equal(7, new FileStore(temp.Root).GetInt("a"));

        File.Delete(file);
        store.SetString("b", "x");
        Assert.Equal("x", new FileStore(temp.Root).GetString("b"));
    }

    [Fact]
    public void DeleteAllLeavesAFileWithNoKeys()
    {
        using var temp = new TempFolder();
        var store = new FileStore(temp.Root);
        store.SetInt("a", 1);
        store.SetString("b", "x");
        store.DeleteAll();

        // The raw JSON is checked first because a reopened store would look just as empty if the
        // two sections were missing, a shape it also accepts.
        using var json = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(temp.Root, "progress.json")));
        Assert.Equal(1, json.RootElement.GetProperty("version").GetInt32());
        Assert.Empty(json.RootElement.GetProperty("ints").EnumerateObject());
        Assert.Empty(json.RootElement.GetProperty("strings").EnumerateObject());
        Assert.Empty(new FileStore(temp.Root).Entries());
    }

    [Fact]
    public void StaleTemporaryFilesAreRemovedAtStart()
    {
        using var temp = new TempFolder();
        new FileStore(temp.Root).SetInt("a", 5);
        // The leftover holds a = 6 in JSON that breaks off. Reading 5 without a Problem shows that
        // it neither replaces the good save nor counts as damage to it.
        File.WriteAllText(Path.Combine(temp.Root, "progress.json.0123abcd.tmp"), "{\"version\":1,\"ints\":{\"a\":6");
        File.WriteAllText(Path.Combine(temp.Root, "progress.json.ffff.tmp"), "");
        // An unrelated file shows that the cleanup does not sweep the whole folder.
        File.WriteAllText(Path.Combine(temp.Root, "notes.txt"), "keep me");

        var store = new FileStore(temp.Root);

        Assert.Null(store.Problem);
        Assert.Equal(5, store.GetInt("a"));
        // Sorted because GetFiles promises no order.
        Assert.Equal(["notes.txt", "progress.json"], Directory.GetFiles(temp.Root).Select(Path.GetFileName).Order());
    }

    [Theory]
    [InlineData("compact", "{\"version\":1,\"ints\":{\"a\":1},\"strings\":{\"b\":\"x\"}}")]
    [InlineData("no sections", "{\"version\":1}")]
    [InlineData("unknown extra field", "{\"version\":1,\"ints\":{\"a\":1},\"strings\":{\"b\":\"x\"},\"note\":[1]}")]
    [InlineData("byte order mark", "\uFEFF{\"version\":1,\"ints\":{\"a\":1},\"strings\":{\"b\":\"x\"}}")]
    public void HandWrittenFilesInTheRightShapeAreRead(string name, string content)
    {
        using var temp = new TempFolder();
        // This encoding adds no byte order mark of its own, so only the case whose content starts
        // with one has it in the file.
        File.WriteAllText(Path.Combine(temp.Root, "progress.json"), content, new UTF8Encoding(false));

        var store = new FileStore(temp.Root);

        Assert.True(store.Problem is null, name);
        // Only "no sections" lacks the key, so it alone takes the other branch and must open as an
        // empty store.
        if (content.Contains("\"a\""))
        {
            Assert.Equal(1, store.GetInt("a"));
            Assert.Equal("x", store.GetString("b"));
        }
        else
        {
            Assert.Empty(store.Entries());
        }
    }

    /// <summary>
    /// Content that must be refused as a whole, even where part of it could be read: "unknown
    /// version" has a sound ints section, and 2147483648 is one more than an int can hold. The
    /// values are bytes because encoding a string would not produce the broken UTF-8 of the last
    /// case.
    /// </summary>
    private static readonly Dictionary<string, byte[]> Unreadable = new()
    {
        ["not json"] = Encoding.UTF8.GetBytes("hello, this is not a save"),
        ["empty"] = [],
        ["truncated"] = Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"TotalCoins\":12"),
        ["trailing garbage"] = Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{},\"strings\":{}}xyz"),
        ["array"] = Encoding.UTF8.GetBytes("[1,2,3]"),
        ["null"] = Encoding.UTF8.GetBytes("null"),
        ["int given as text"] = Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"a\":\"1\"},\"strings\":{}}"),
        ["int out of range"] = Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"a\":2147483648},\"strings\":{}}"),
        ["fractional int"] = Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"a\":1.5}}"),
        ["text given as number"] = Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{},\"strings\":{\"a\":1}}"),
        ["null text"] = Encoding.UTF8.GetBytes("{\"version\":1,\"strings\":{\"a\":null}}"),
        ["ints not an object"] = Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":[1]}"),
        ["one key of both kinds"] = Encoding.UTF8.GetBytes("{\"version\":1,\"ints\":{\"a\":1},\"strings\":{\"a\":\"x\"}}"),
        ["unknown version"] = Encoding.UTF8.GetBytes("{\"version\":2,\"ints\":{\"a\":1}}"),
        ["no version"] = Encoding.UTF8.GetBytes("{\"ints\":{\"a\":1}}"),
        ["binary"] = [0xFF, 0xFE, 0x00, 0x7B, 0x80, 0xC3, 0x28, 0x0A],
        ["invalid utf-8 in a text"] = [.. Encoding.UTF8.GetBytes("{\"version\":1,\"strings\":{\"a\":\""), 0xC3, 0x28, .. Encoding.UTF8.GetBytes("\"}}")],
    };

    /// <summary>
    /// Hands over the names only and lets the test look up the bytes, so a case added to the table
    /// runs without further wiring.
    /// </summary>
    public static TheoryData<string> UnreadableNames() => new(Unreadable.Keys);

    [Theory]
    [MemberData(nameof(UnreadableNames))]
    public void AnUnreadableFileIsSetAsideAndANewOneStarted(string name)
    {
        using var temp = new TempFolder();
        string file = Path.Combine(temp.Root, "progress.json");
        byte[] original = Unreadable[name];
        File.WriteAllBytes(file, original);

        var store = new FileStore(temp.Root, new FixedClock(Moment));

        string aside = Path.Combine(temp.Root, AsideName);
        Assert.Equal(original, File.ReadAllBytes(aside));
        // Opening moves the bad file away but writes no replacement; progress.json returns with
        // the next write.
        Assert.False(File.Exists(file));
        Assert.Empty(store.Entries());
        Assert.Equal(0, store.GetInt("a"));
        Assert.Equal(
            $"Your saved progress could not be read, so it was set aside as {AsideName} and a new one was started.",
            store.Problem);
        // A Problem does not by itself mean that saving has stopped. Here it only reports the file
        // set aside, whereas in the unwritable cases IsSaving is false as well.
        Assert.True(store.IsSaving);

        store.SetInt("TotalCoins", 3);
        var reopened = new FileStore(temp.Root);
        // The notice belongs to the store that set the file aside; the next one to open finds a
        // good save and has nothing to report.
        Assert.Null(reopened.Problem);
        Assert.Equal(3, reopened.GetInt("TotalCoins"));
        // Compared again after a write, to show that the new save leaves the kept copy alone.
        Assert.Equal(original, File.ReadAllBytes(aside));
    }

    /// <summary>
    /// Opening a named pipe for reading blocks until something opens it for writing, so a store
    /// that simply read the path would hang at start. The test needs the mkfifo command, and so a
    /// Unix-like system.
    /// </summary>
    [Fact]
    public async Task APipeWhereTheFileShouldBeIsSetAsideWithoutBeingOpened()
    {
        using var temp = new TempFolder();
        string file = Path.Combine(temp.Root, "progress.json");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [file])) mkfifo.WaitForExit();
        Assert.True(File.Exists(file), "mkfifo made no pipe");

        // Opened on another thread so that a blocked constructor fails the test after 20 seconds
        // instead of hanging the run.
        var opening = Task.Run(() => new FileStore(temp.Root, new FixedClock(Moment)));
        bool opened = await Task.WhenAny(opening, Task.Delay(TimeSpan.FromSeconds(20))) == opening;
        if (!opened)
            using (File.OpenWrite(file)) { } // lets the blocked reader go
        Assert.True(opened, "opening the store waited on the pipe");

        var store = await opening;
        Assert.StartsWith($"Your saved progress could not be read, so it was set aside as {AsideName}", store.Problem);
        // Only its presence is checked, since reading the pipe here would block the test itself.
        Assert.True(File.Exists(Path.Combine(temp.Root, AsideName)));
        store.SetInt("TotalCoins", 1);
        Assert.Equal(1, new FileStore(temp.Root).GetInt("TotalCoins"));
    }

    [Fact]
    public void SetAsideFilesNeverReplaceOneAnother()
    {
        using var temp = new TempFolder();
        string file = Path.Combine(temp.Root, "progress.json");
        // The clock stands still, so all three rounds ask for the same name and the later ones
        // must take -2 and -3.
        string[] expected = [AsideName, AsideName + "-2", AsideName + "-3"];

        for (int n = 0; n < expected.Length; n++)
        {
            File.WriteAllText(file, $"garbage number {n}");
            var store = new FileStore(temp.Root, new FixedClock(Moment));
            // The space after the name matters: without it the plain AsideName would also match a
            // notice naming AsideName-2.
            Assert.Contains(expected[n] + " ", store.Problem);
        }

        // Read back only after the last round, so a file overwritten by a later one would show the
        // wrong number.
        for (int n = 0; n < expected.Length; n++)
            Assert.Equal($"garbage number {n}", File.ReadAllText(Path.Combine(temp.Root, expected[n])));
    }

    /// <summary>
    /// The entries are functions because their paths depend on the TempFolder that the running test
    /// has just made.
    /// </summary>
    private static readonly Dictionary<string, Func<TempFolder, (string Folder, string Reason)>> Unwritable = new()
    {
        // Each builds the obstacle and returns the data folder to open and the reason to expect.
        ["parent is a regular file"] = temp =>
        {
            // The reason must name the blocker itself, not the folder below it that was asked for.
            File.WriteAllText(temp.Sub("blocker"), "in the way");
            return (temp.Sub("blocker", "wardshift"), $"{temp.Sub("blocker")} is a file, not a folder");
        },
        ["folder is a regular file"] = temp =>
        {
            File.WriteAllText(temp.Sub("wardshift"), "in the way");
            return (temp.Sub("wardshift"), $"{temp.Sub("wardshift")} is a file, not a folder");
        },
        ["progress.json is a folder"] = temp =>
        {
            Directory.CreateDirectory(temp.Sub("wardshift", "progress.json"));
            return (temp.Sub("wardshift"), "progress.json there is a folder, not a file");
        },
    };

    public static TheoryData<string> UnwritableNames() => new(Unwritable.Keys);

    [Theory]
    [MemberData(nameof(UnwritableNames))]
    public void AnUnwritableFolderLeavesAStoreThatWorksInMemory(string name)
    {
        using var temp = new TempFolder();
        var (folder, reason) = Unwritable[name](temp);
        // Taken after the obstacle is built and before the store opens, so the comparison at the
        // end covers both the opening and the writes made in memory.
        var before = Snapshot(temp.Root);

        var store = new FileStore(folder);

        Assert.False(store.IsSaving);
        Assert.Equal(
            $"Progress can't be saved in {folder}: {reason}; this session's progress will be lost when you quit.",
            store.Problem);
        ExerciseInMemory(store);
        Assert.Equal(before, Snapshot(temp.Root));
    }

    [Fact]
    public void LosingTheFolderMidRunKeepsTheStoreWorkingInMemory()
    {
        using var temp = new TempFolder();
        string folder = temp.Sub("wardshift");
        var store = new FileStore(folder);
        store.SetInt("TotalCoins", 1);
        Assert.Null(store.Problem);

        // The first write has proved the folder usable. Putting a regular file in its place makes
        // the next write fail, which must not throw or lose the value just set.
        Directory.Delete(folder, recursive: true);
        File.WriteAllText(folder, "in the way");

        store.SetInt("TotalCoins", 2);
        Assert.Equal(2, store.GetInt("TotalCoins"));
        Assert.False(store.IsSaving);
        Assert.Equal(
            $"Progress can't be saved in {folder}: {folder} is a file, not a folder; this session's progress will be lost when you quit.",
            store.Problem);
        ExerciseInMemory(store);
        Assert.Equal("in the way", File.ReadAllText(folder));
    }

    /// <summary>
    /// A relative XDG_DATA_HOME is treated like an unset or empty one and falls back to the home
    /// folder; a trailing slash must not be doubled. Both values are passed in, so the result does
    /// not depend on the machine's environment.
    /// </summary>
    [Theory]
    [InlineData("/data", "/home/nurse", "/data/wardshift")]
    [InlineData("/data/", "/home/nurse", "/data/wardshift")]
    [InlineData(null, "/home/nurse", "/home/nurse/.local/share/wardshift")]
    [InlineData("", "/home/nurse", "/home/nurse/.local/share/wardshift")]
    [InlineData("relative/data", "/home/nurse", "/home/nurse/.local/share/wardshift")]
    public void DefaultFolderFollowsXdgDataHome(string? xdgDataHome, string home, string expected)
    {
        Assert.Equal(expected, FileStore.DefaultFolder(xdgDataHome, home));
    }

    /// <summary>
    /// Runs a store that can no longer save through writes, reads, listing and clearing. The store
    /// may already hold TotalCoins or MusicOn, which are overwritten, but another key would break
    /// the exact list of entries expected below.
    /// </summary>
    private static void ExerciseInMemory(FileStore store)
    {
        var seen = new List<string>();
        store.Written += (key, _) => seen.Add(key);

        store.SetInt("TotalCoins", 40);
        store.SetString("MusicOn", "false");
        Assert.Equal(40, store.GetInt("TotalCoins"));
        Assert.Equal("false", store.GetString("MusicOn"));
        Assert.True(store.HasKey("MusicOn"));
        Assert.Equal(["MusicOn", "TotalCoins"], store.Entries().Select(e => e.Key));
        store.DeleteAll();
        Assert.Empty(store.Entries());
        store.SetInt("Level", 2);
        Assert.Equal(2, store.GetInt("Level"));
        // DeleteAll is announced once, under the key "*", not once for each key removed.
        Assert.Equal(["TotalCoins", "MusicOn", "*", "Level"], seen);
    }

    /// <summary>
    /// Describes the whole tree as sorted lines, files with their text and folders with a closing
    /// slash, so that an added, removed or altered entry makes two snapshots differ.
    /// </summary>
    private static List<string> Snapshot(string root) =>
        Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories)
            .Select(p => File.Exists(p) ? $"{p} = {File.ReadAllText(p)}" : p + "/")
            .Order(StringComparer.Ordinal)
            .ToList();
}
