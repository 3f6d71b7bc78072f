using System.Security.Cryptography;
using System.Text;

namespace WardShift.Replay;

/// <summary>
/// The content a run plays on, as one SHA-256 over every file of the content folder: each file's path
/// relative to the folder (with "/" between names, in ordinal order), its length and its bytes. Two
/// folders with the same files give the same identity wherever they are.
/// </summary>
public static class ContentIdentity
{
    public static string Of(string contentDir)
    {
        var root = Path.GetFullPath(contentDir);
        var files = new List<(string rel, string full)>();
        foreach (var f in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
            files.Add((Path.GetRelativePath(root, f).Replace(Path.DirectorySeparatorChar, '/'), f));
        files.Sort((a, b) => string.CompareOrdinal(a.rel, b.rel));
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var buffer = new byte[1 << 16];
        Span<byte> length = stackalloc byte[8];
        foreach (var (rel, full) in files)
        {
            var name = Encoding.UTF8.GetBytes(rel);
            BitConverter.TryWriteBytes(length, (long)name.Length);
            hash.AppendData(length);
            hash.AppendData(name);
            // A pipe or a device in the folder reports no length: opened, it would block or never end.
            long size = Engine.Content.PlainFile.Length(full);
            BitConverter.TryWriteBytes(length, size);
            hash.AppendData(length);
            if (size == 0) continue;
            using var f = File.OpenRead(full);
            int n;
            while ((n = f.Read(buffer, 0, buffer.Length)) > 0) hash.AppendData(buffer, 0, n);
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    /// <summary>The first twelve hex digits, enough to tell two contents apart in a message.</summary>
    public static string Short(string hash) => hash.Length > 12 ? hash[..12] : hash;
}
