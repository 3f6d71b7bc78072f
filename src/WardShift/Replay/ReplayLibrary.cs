using System.Globalization;
using WardShift.Engine.Store;

namespace WardShift.Replay;

/// <summary>
/// The replays kept in the data folder's "replays" folder: for each level its last attempt
/// ("level-07-last.wsreplay") and its best-rated one ("level-07-best.wsreplay"); a new attempt
/// replaces the older of the same kind. Beyond <see cref="MaxFiles"/> files or <see cref="MaxBytes"/>
/// bytes in all, the oldest files go first (never the ones just written). Saving runs off the game's
/// thread, one save after another; a folder that cannot be written is said once on stderr, and an
/// attempt it lost is not offered (an older file of the level would be another attempt).
/// </summary>
public sealed class ReplayLibrary
{
    public const string FolderName = "replays";
    /// <summary>Two per level.</summary>
    public const int MaxFiles = 140;
    public const long MaxBytes = 64L << 20;

    private readonly TextWriter errors;
    private readonly object gate = new();
    private Task saving = Task.CompletedTask;
    private readonly List<Recording> queued = new();
    private bool complained;
    /// <summary>Levels whose latest attempt could not be written as their last, with the sentence that says why.</summary>
    private readonly Dictionary<int, string> lost = new();

    private readonly int maxFiles;
    private readonly long maxBytes;

    public ReplayLibrary(string dataDir, TextWriter errors, int maxFiles = MaxFiles, long maxBytes = MaxBytes)
    {
        this.maxFiles = maxFiles;
        this.maxBytes = maxBytes;
        Folder = Path.GetFullPath(Path.Combine(dataDir, FolderName));
        this.errors = errors;
    }

    public string Folder { get; }

    public string PathOf(int level, bool best) =>
        Path.Combine(Folder, string.Create(CultureInfo.InvariantCulture, $"level-{level:00}-{(best ? "best" : "last")}{ReplayFile.Extension}"));

    public bool Has(int level, bool best) => (best || NotKept(level) == null) && File.Exists(PathOf(level, best));

    /// <summary>Why the level's latest attempt was not kept as its last, for the player; null when it was (or none was saved).</summary>
    public string? NotKept(int level)
    {
        lock (gate) return lost.GetValueOrDefault(level);
    }

    /// <summary>Why the replay file asked for was not written by the latest save meant for it; null when nothing was lost.</summary>
    public string? NotKept(string path)
    {
        lock (gate)
        {
            foreach (var (level, reason) in lost)
                if (PathOf(level, best: false) == path) return reason;
            return null;
        }
    }

    /// <summary>Whether a queued save will write the level's last (or, if it rates so, best) replay.</summary>
    public bool Pending(int level, bool best)
    {
        lock (gate) return queued.Exists(r => r.level == level && (!best || r.result != null));
    }

    /// <summary>Queues the attempt to be written as the level's last, and as its best when it rates above the kept one.</summary>
    public void Save(Recording r)
    {
        lock (gate)
        {
            queued.Add(r);
            saving = saving.ContinueWith(_ =>
            {
                SaveNow(r);
                lock (gate) queued.Remove(r);
            }, TaskScheduler.Default);
        }
    }

    /// <summary>Waits for every queued save (before watching one, and before the program ends).</summary>
    public void WaitForSaves()
    {
        Task t;
        lock (gate) t = saving;
        t.Wait();
    }

    /// <summary>Writes the attempt at once; returns false (and says why, once) when the folder cannot be written.</summary>
    public bool SaveNow(Recording r)
    {
        bool lastWritten = false;
        try
        {
            var bytes = ReplayFile.ToBytes(r);
            var written = new List<string> { PathOf(r.level, best: false) };
            ReplayFile.WriteBytes(written[0], bytes);
            lastWritten = true;
            lock (gate) lost.Remove(r.level);
            if (r.result is { } result && RatesAboveBest(r, result))
            {
                written.Add(PathOf(r.level, best: true));
                ReplayFile.WriteBytes(written[1], bytes);
            }
            Trim(written);
            return true;
        }
        catch (Exception e)
        {
            // Saving runs in the background: whatever stops it is said, and the game goes on.
            if (!complained) errors.WriteLine($"Replays cannot be kept in {Folder} ({e.Message}); the game goes on without them.");
            complained = true;
            if (!lastWritten)
                lock (gate) lost[r.level] = $"Replays can't be saved in {Folder}: {WriteFailure.Reason(e)}; this attempt can't be watched.";
            return false;
        }
    }

    private bool RatesAboveBest(Recording r, RecordedResult result)
    {
        var path = PathOf(r.level, best: true);
        if (!File.Exists(path)) return true;
        try
        {
            var kept = ReplayFile.Read(path);
            // A best made on other content (the levels retuned since) can no longer be watched.
            if (kept.contentHash != r.contentHash) return true;
            return kept.result is not { } k || result.Rank > k.Rank;
        }
        catch (ReplayFileException)
        {
            return true; // a damaged best is worth replacing
        }
    }

    /// <summary>Removes the oldest replays while there are too many or they take too much room.</summary>
    private void Trim(List<string> keep)
    {
        // Temporary files left by a save that was cut off (the game was killed mid-write).
        foreach (var t in new DirectoryInfo(Folder).GetFiles(".*.tmp"))
            if (t.LastWriteTimeUtc < DateTime.UtcNow.AddHours(-1)) t.Delete();
        var files = new DirectoryInfo(Folder).GetFiles("*" + ReplayFile.Extension);
        // Oldest first; names break ties, so the order is the same on every run.
        Array.Sort(files, (a, b) => a.LastWriteTimeUtc != b.LastWriteTimeUtc
            ? a.LastWriteTimeUtc.CompareTo(b.LastWriteTimeUtc)
            : string.CompareOrdinal(a.Name, b.Name));
        long total = 0;
        foreach (var f in files) total += f.Length;
        int count = files.Length;
        foreach (var f in files)
        {
            if (count <= maxFiles && total <= maxBytes) break;
            if (keep.Contains(f.FullName)) continue;
            long length = f.Length;
            f.Delete();
            count--;
            total -= length;
        }
    }
}
