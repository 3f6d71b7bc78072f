using WardShift.Engine.Core;

namespace WardShift.Engine.Content;

/// <summary>
/// Turns a path read from content ("Background/EyeIcon") into a file inside one folder of the
/// content. Content may only name its own files: an absolute path, a ".." segment, a NUL or a
/// backslash is refused before anything is opened.
/// </summary>
public static class ContentPath
{
    /// <summary>The file <paramref name="relative"/> + <paramref name="extension"/> under <paramref name="root"/>/<paramref name="folder"/>.</summary>
    /// <param name="what">What the path names, for the message ("sprite", "sound", "template").</param>
    public static string Resolve(string root, string folder, string relative, string extension, string what)
    {
        if (relative.Length == 0) throw new ContentException($"{what} \"\": an empty path");
        if (relative.Contains('\0') || relative.Contains('\\'))
            throw new ContentException($"{what} \"{Printable(relative)}\": a path may not hold a NUL or a backslash");
        if (relative[0] == '/' || Path.IsPathRooted(relative))
            throw new ContentException($"{what} \"{relative}\": an absolute path; content names its files from the content folder");
        foreach (var segment in relative.Split('/'))
            if (segment is ".." or ".")
                throw new ContentException($"{what} \"{relative}\": a path may not hold \".\" or \"..\" segments");
        string baseDir = Path.GetFullPath(Path.Combine(root, folder));
        string full = Path.GetFullPath(Path.Combine(baseDir, relative + extension));
        if (!full.StartsWith(baseDir + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ContentException($"{what} \"{relative}\": resolves outside content/{folder}");
        return full;
    }

    /// <summary>
    /// The *.json files of a content folder, in name order. A folder named like one is a fault: skipped,
    /// its templates, clips or pivots would be missing with no word said.
    /// </summary>
    public static string[] JsonFiles(string dir)
    {
        foreach (var d in Directory.GetDirectories(dir, "*.json")) throw new ContentException($"{d}: is a folder, not a file");
        var files = Directory.GetFiles(dir, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    private static string Printable(string s) => s.Replace("\0", "\\0");
}
