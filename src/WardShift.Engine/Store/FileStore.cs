using System.Globalization;
using System.Text.Json;

namespace WardShift.Engine.Store;

/// <summary>
/// The store kept in <c>progress.json</c> inside a data folder. The file is read once when the store
/// is made and reads are served from memory. Every change rewrites the whole file through a flushed
/// temporary file that is renamed over it, so a crash leaves either the old or the new file, never a
/// torn one. I/O failures never escape: the store keeps going in memory and says why in
/// <see cref="Problem"/>.
/// </summary>
public sealed class FileStore : IKeyValueStore
{
    public const string FileName = "progress.json";
    private const int FormatVersion = 1;
    private const string TempSuffix = AtomicFile.TempSuffix;
    /// <summary>Largest progress.json read; the whole of the game's progress takes about 2 KB.</summary>
    private const long MaxFileBytes = 4 * 1024 * 1024;

    private readonly object gate = new();
    private readonly SortedDictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly TimeProvider clock;
    private bool saving = true;
    private string? problem;

    /// <summary>Opens (or starts) the progress kept in <paramref name="folder"/>.</summary>
    public FileStore(string folder) : this(folder, TimeProvider.System)
    {
    }

    /// <summary>As <see cref="FileStore(string)"/>; the clock names files that are set aside.</summary>
    public FileStore(string folder, TimeProvider clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentNullException.ThrowIfNull(clock);
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        this.clock = clock;
        Open();
    }

    public event Action<string, object?>? Written;

    /// <summary>The data folder, as a full path.</summary>
    public string Folder { get; }

    /// <summary>The full path of progress.json.</summary>
    public string FilePath { get; }

    /// <summary>
    /// A plain sentence for the player when saved progress was set aside or cannot be saved;
    /// null while all is well.
    /// </summary>
    public string? Problem
    {
        get { lock (gate) return problem; }
    }

    /// <summary>False once the store has given up on the disk and lives in memory for this run.</summary>
    public bool IsSaving
    {
        get { lock (gate) return saving; }
    }

    /// <summary>
    /// <c>$XDG_DATA_HOME/wardshift</c> when that variable holds an absolute path, else
    /// <c>~/.local/share/wardshift</c>.
    /// </summary>
    public static string DefaultFolder() =>
        DefaultFolder(
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The rule of <see cref="DefaultFolder()"/> applied to the given environment.</summary>
    public static string DefaultFolder(string? xdgDataHome, string home) =>
        // A relative XDG_DATA_HOME is invalid by the XDG rules and must be ignored.
        !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? Path.Combine(xdgDataHome, "wardshift")
            : Path.Combine(home, ".local", "share", "wardshift");

    public bool HasKey(string key)
    {
        lock (gate) return values.ContainsKey(key);
    }

    public int GetInt(string key)
    {
        lock (gate) return values.TryGetValue(key, out var v) && v is int i ? i : 0;
    }

    public string GetString(string key)
    {
        lock (gate) return values.TryGetValue(key, out var v) && v is string s ? s : "";
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            values[key] = value;
            Save();
        }
        Written?.Invoke(key, value);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (gate)
        {
            values[key] = value;
            Save();
        }
        Written?.Invoke(key, value);
    }

    public void SetAll(IReadOnlyList<KeyValuePair<string, object>> entries)
    {
        StoreEntries.Check(entries);
        lock (gate)
        {
            foreach (var (key, value) in entries) values[key] = value;
            Save();
        }
        foreach (var (key, value) in entries) Written?.Invoke(key, value);
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            values.Clear();
            Save();
        }
        Written?.Invoke("*", null);
    }

    public IReadOnlyList<KeyValuePair<string, object>> Entries()
    {
        lock (gate) return new List<KeyValuePair<string, object>>(values);
    }

    private void Open()
    {
        try
        {
            Directory.CreateDirectory(Folder);
            RemoveStaleTemps();
            if (Directory.Exists(FilePath))
                throw new IOException($"{FileName} there is a folder, not a file");
            var info = new FileInfo(FilePath);
            if (info.Exists)
            {
                // A pipe or a device reports no length and would block or never end: it is unreadable
                // without being opened, as is a file far larger than any progress.
                var file = info.Length is > 0 and <= MaxFileBytes ? Parse(File.ReadAllBytes(FilePath)) : null;
                if (file is null)
                    SetAside();
                else
                    Load(file);
            }
            ProbeWritable();
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            StopSaving(e);
        }
    }

    private static ProgressFile? Parse(byte[] bytes)
    {
        // Editors may save a hand-fixed file with a byte order mark; the reader does not skip it.
        ReadOnlySpan<byte> json = bytes;
        if (json.StartsWith("\uFEFF"u8))
            json = json[3..];
        ProgressFile? file;
        try
        {
            file = JsonSerializer.Deserialize(json, ProgressFileJson.Default.ProgressFile);
        }
        catch (JsonException)
        {
            return null;
        }
        if (file is null || file.Version != FormatVersion)
            return null;
        // Not something this store would write: a null text, or one key that is both kinds.
        if (file.Strings is not null)
            foreach (var (key, text) in file.Strings)
                if (text is null || file.Ints?.ContainsKey(key) == true) return null;
        return file;
    }

    private void Load(ProgressFile file)
    {
        foreach (var (key, value) in file.Ints ?? [])
            values[key] = value;
        foreach (var (key, value) in file.Strings ?? [])
            values[key] = value;
    }

    private void SetAside()
    {
        string stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string baseName = $"{FileName}.unreadable-{stamp}";
        for (int n = 1; ; n++)
        {
            string name = n == 1 ? baseName : $"{baseName}-{n}";
            string target = Path.Combine(Folder, name);
            if (File.Exists(target) || Directory.Exists(target))
                continue;
            File.Move(FilePath, target, overwrite: false);
            problem = $"Your saved progress could not be read, so it was set aside as {name} and a new one was started.";
            return;
        }
    }

    // Leftovers of a run that died between writing a temporary file and renaming it; the rename
    // never happened, so progress.json still holds the last finished write.
    private void RemoveStaleTemps()
    {
        foreach (string temp in Directory.EnumerateFiles(Folder, FileName + ".*" + TempSuffix))
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception e) when (IsIoFailure(e))
            {
                // The probe that follows tells whether the folder can be written at all.
            }
        }
    }

    // Find out at start, not at the first save, so the player hears about it on the menu.
    private void ProbeWritable()
    {
        string probe = NewTempPath();
        using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
        }
        File.Delete(probe);
    }

    private void Save()
    {
        if (!saving)
            return;
        try
        {
            AtomicFile.Write(FilePath, Serialize());
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            StopSaving(e);
        }
    }

    private byte[] Serialize()
    {
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in values)
        {
            if (value is int i)
                ints[key] = i;
            else
                strings[key] = (string)value;
        }
        return JsonSerializer.SerializeToUtf8Bytes(
            new ProgressFile(FormatVersion, ints, strings), ProgressFileJson.Default.ProgressFile);
    }

    private string NewTempPath() => AtomicFile.TempPathFor(FilePath);

    private void StopSaving(Exception e)
    {
        saving = false;
        string message = $"Progress can't be saved in {Folder}: {Reason(e)}; this session's progress will be lost when you quit.";
        problem = problem is null ? message : problem + " " + message;
    }

    private string Reason(Exception e)
    {
        // The system's words for a file in the way ("Could not find a part of the path") mislead.
        if (FileInTheWay() is { } file)
            return $"{file} is a file, not a folder";
        return WriteFailure.Reason(e);
    }

    private string? FileInTheWay()
    {
        try
        {
            for (string? at = Folder; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
            {
                if (File.Exists(at))
                    return at;
                if (Directory.Exists(at))
                    return null;
            }
        }
        catch (Exception e) when (IsIoFailure(e))
        {
        }
        return null;
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (IsIoFailure(e))
        {
        }
    }

    private static bool IsIoFailure(Exception e) => e is IOException or UnauthorizedAccessException;
}
