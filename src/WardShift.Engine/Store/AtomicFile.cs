namespace WardShift.Engine.Store;

/// <summary>
/// Writes a whole file so that a crash at any moment leaves the old file or the new one: the bytes go
/// to a flushed temporary file beside it, which is then renamed over it.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>A temporary path beside the file, unique to this write.</summary>
    public static string TempPathFor(string file) => $"{file}.{Guid.NewGuid():N}{TempSuffix}";

    /// <summary>Replaces the file with these bytes; I/O failures pass to the caller, with no temporary file left.</summary>
    public static void Write(string file, ReadOnlySpan<byte> bytes)
    {
        string temp = TempPathFor(file);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, file, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }
}
