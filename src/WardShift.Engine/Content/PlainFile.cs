using WardShift.Engine.Core;

namespace WardShift.Engine.Content;

/// <summary>
/// Reads a file the program did not write itself without ever blocking on it: a pipe or a device
/// where a file should be reports no length and is read as empty without being opened (opened, it
/// would wait for a writer or never end), and a file larger than its kind may be is refused unread.
/// </summary>
public static class PlainFile
{
    /// <summary>Largest content file read: far above the largest sound, and it bounds what a bad file can take.</summary>
    public const long MaxContentBytes = 64L << 20;

    /// <summary>The file's bytes. A missing file or a folder throws as <see cref="File.ReadAllBytes"/> does; one too large throws an <see cref="IOException"/> saying so.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes = MaxContentBytes)
    {
        if (!File.Exists(path)) return File.ReadAllBytes(path);
        long length = Length(path);
        if (length == 0) return [];
        if (length > maxBytes) throw new IOException($"{length} bytes, more than the {maxBytes >> 20} MB such a file may hold");
        return File.ReadAllBytes(path);
    }

    /// <summary>A content file's bytes; one that cannot be read is a <see cref="ContentException"/> naming it.</summary>
    public static byte[] ReadContentBytes(string file)
    {
        try
        {
            return ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{file}: cannot be read ({e.Message})");
        }
    }

    /// <summary>The length of the file a path names, through any symbolic links; 0 for a pipe or a device.</summary>
    public static long Length(string path)
    {
        var info = new FileInfo(path);
        // A link's own length is that of the name it holds, not of what it names.
        if (info.LinkTarget != null && info.ResolveLinkTarget(returnFinalTarget: true) is FileInfo target) info = target;
        return info.Length;
    }

    /// <summary>The file as text, its encoding found from a byte order mark as <see cref="File.ReadAllText(string)"/> does.</summary>
    public static string ReadAllText(string path, long maxBytes = MaxContentBytes)
    {
        using var reader = new StreamReader(new MemoryStream(ReadAllBytes(path, maxBytes)), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
