/*
 * Turns a Recording into the bytes of a replay file and back. Saving goes through ToBytes, which
 * lays out the body, hashes it and compresses it, then WriteBytes, which puts the result on disk.
 * Reading runs the other way: Read checks the size on disk, FromBytes checks the header, inflates
 * the body and compares its hash, and only then does ReadBody parse the fields. Body and ReadBody
 * must agree field by field, since the body carries no names or tags. What is wrong with a file's
 * content reaches the caller as a ReplayFileException.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;

namespace WardShift.Replay;

/// <summary>
/// The replay file: "WSREPLAY", the format version (two bytes), the body's length and its SHA-256,
/// then the body compressed with Deflate. The hash finds a file that was cut short or changed; the
/// version lets a newer game's file be refused by name instead of misread.
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// FromBytes accepts versions 1 up to this one, and ReadBody is not told which it got, so a
    /// changed body layout needs both a higher number and a way to read the older layout.
    /// </summary>
    public const int FormatVersion = 1;
    /// <summary>
    /// ReplayLibrary builds its file names with this and finds the files it may trim by it.
    /// </summary>
    public const string Extension = ".wsreplay";
    /// <summary>The largest body read back; a file claiming more is not ours.</summary>
    public const int MaxBodyBytes = 256 << 20;

    private static readonly byte[] Magic = "WSREPLAY"u8.ToArray();
    /// <summary>
    /// Magic, version, body length and SHA-256 make 46 bytes; FromBytes reads them at offsets 0, 8,
    /// 10 and 14, so a change here moves those too.
    /// </summary>
    private const int HeaderBytes = 8 + 2 + 4 + 32;
    /// <summary>The largest file read: the largest body, compressed as badly as Deflate ever does.</summary>
    private const long MaxFileBytes = HeaderBytes + MaxBodyBytes + (MaxBodyBytes >> 10);

    public static byte[] ToBytes(Recording r)
    {
        var body = Body(r);
        using var output = new MemoryStream();
        output.Write(Magic);
        Span<byte> header = stackalloc byte[2 + 4];
        BinaryPrimitives.WriteUInt16LittleEndian(header, FormatVersion);
        // The length before compression, which lets the reader allocate the body once and notice a
        // stream that ends early.
        BinaryPrimitives.WriteInt32LittleEndian(header[2..], body.Length);
        output.Write(header);
        output.Write(SHA256.HashData(body));
        // Disposing the deflate stream writes its last block, so it must end before the output is
        // copied; leaveOpen keeps the memory stream usable.
        using (var deflate = new DeflateStream(output, CompressionLevel.Optimal, leaveOpen: true))
            deflate.Write(body);
        return output.ToArray();
    }

    /// <summary>Writes the file atomically: a temporary file beside it, flushed, then renamed over it.</summary>
    public static void Write(string path, Recording r) => WriteBytes(path, ToBytes(r));

    public static void WriteBytes(string path, byte[] bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        // Being in the same folder keeps the move a rename within one volume. The leading dot and
        // ".tmp" match the pattern by which ReplayLibrary.Trim clears leftovers, as in
        // ".level-07-last.wsreplay.4242.tmp" for process 4242.
        string temp = Path.Combine(dir, "." + Path.GetFileName(path) + "." + Environment.ProcessId + ".tmp");
        try
        {
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                f.Write(bytes);
                // The data reaches the disk before the rename, so the final name does not come to
                // stand for contents still in a cache.
                f.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            // A failed clean-up is swallowed so that the caller sees the error that stopped the
            // write.
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>Reads a replay file; anything that is not a whole replay of a format this game knows throws a <see cref="ReplayFileException"/>.</summary>
    public static Recording Read(string path)
    {
        byte[] bytes;
        try
        {
            // A pipe or a device reports no length and would block or never end, and a file far larger
            // than any replay would only fill the memory: neither is read.
            long length = new FileInfo(path).Length;
            // ReplayFileException is not an IOException, so it passes the catch below unchanged; a
            // missing file does end there, as FileNotFoundException is one.
            if (length == 0) throw new ReplayFileException("it is not a Ward Shift replay");
            if (length > MaxFileBytes) throw new ReplayFileException("it is far larger than any replay");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException($"it cannot be read ({e.Message})");
        }
        return FromBytes(bytes);
    }

    public static Recording FromBytes(byte[] bytes)
    {
        if (bytes.Length < Magic.Length || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            throw new ReplayFileException("it is not a Ward Shift replay");
        if (bytes.Length < HeaderBytes) throw new ReplayFileException("it is cut short");
        // Checked before the length and hash, so a newer format is reported as such even if the
        // rest of its header differs.
        int version = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(8));
        if (version > FormatVersion)
            throw new ReplayFileException($"it was made by a newer version of the game (replay format {version}; this game reads format {FormatVersion})");
        if (version < 1) throw new ReplayFileException($"its format version {version} is not one the game ever wrote");
        int length = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(10));
        // Must come before the allocation below, which trusts this number.
        if (length < 0 || length > MaxBodyBytes) throw new ReplayFileException("it is damaged (its length is impossible)");
        var hash = bytes.AsSpan(14, 32).ToArray();

        var body = new byte[length];
        int got = 0;
        try
        {
            using var deflate = new DeflateStream(new MemoryStream(bytes, HeaderBytes, bytes.Length - HeaderBytes), CompressionMode.Decompress);
            while (got < length)
            {
                // One Read may return fewer bytes than asked for, hence the loop; zero means the
                // stream ended, and the check after it reports a short body.
                int n = deflate.Read(body, got, length - got);
                if (n == 0) break;
                got += n;
            }
        }
        catch (InvalidDataException)
        {
            throw new ReplayFileException("it is damaged (its compressed data is corrupt)");
        }
        if (got < length) throw new ReplayFileException("it is cut short");
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(hash)) throw new ReplayFileException("it is damaged (its contents do not match their checksum)");

        try
        {
            return ReadBody(body);
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException or ArgumentException or OverflowException)
        {
            // The checksum held, so the body was written like this: not by this game.
            throw new ReplayFileException("it is damaged (its contents are not laid out as a replay)");
        }
    }

    /// <summary>
    /// The order and width of each write is the format: ReadBody has to make the same reads in the
    /// same order.
    /// </summary>
    private static byte[] Body(Recording r)
    {
        using var ms = new MemoryStream();
        using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(r.contentHash);
            w.Write(r.seed);
            w.Write(r.startScene);
            w.Write(r.startScreen.X);
            w.Write(r.startScreen.Y);
            w.Write(r.recordedAtUtc.Ticks);
            w.Write(r.store.Count);
            foreach (var (key, value) in r.store)
            {
                w.Write(key);
                // The kind byte tells ReadBody what follows: 0 for an int, 1 for a string.
                if (value is int i) { w.Write((byte)0); w.Write(i); }
                else { w.Write((byte)1); w.Write(value as string ?? ""); }
            }
            w.Write(r.level);
            w.Write(r.levelStartFrame);
            w.Write(r.result.HasValue);
            if (r.result is { } res)
            {
                w.Write(res.won);
                w.Write(res.stars);
                w.Write(res.coins);
                w.Write(res.lost);
            }
            w.Write(r.frameCount);
            // Frames vary in size, so their byte count is stored beside the frame count.
            w.Write(r.frames.Length);
            w.Write(r.frames);
            w.Write(r.checkpoints.Count);
            foreach (var c in r.checkpoints)
            {
                // Thirteen fields, 58 bytes as ReadBody takes them; swapping two of the same width
                // would still parse, with the values exchanged.
                w.Write(c.step);
                w.Write(c.scene);
                w.Write(c.draws);
                w.Write(c.drawDigest);
                w.Write(c.coins);
                w.Write(c.lost);
                w.Write(c.treated);
                w.Write(c.inHospital);
                w.Write(c.toCome);
                w.Write(c.atAccounts);
                w.Write(c.carried);
                w.Write(c.paused);
                w.Write(c.finished);
            }
        }
        return ms.ToArray();
    }

    private static Recording ReadBody(byte[] body)
    {
        using var rd = new BinaryReader(new MemoryStream(body), Encoding.UTF8);
        // C# evaluates initialisers and arguments left to right, which keeps these reads, and
        // those inside constructor calls below, in file order.
        var r = new Recording { contentHash = rd.ReadString(), seed = rd.ReadInt32() };
        r.startScene = rd.ReadInt32();
        r.startScreen = new Vector2(rd.ReadSingle(), rd.ReadSingle());
        // Ticks outside DateTime's range throw an ArgumentException, which FromBytes reports as
        // damage.
        r.recordedAtUtc = new DateTime(rd.ReadInt64(), DateTimeKind.Utc);
        int entries = Count(rd.ReadInt32(), body.Length);
        for (int i = 0; i < entries; i++)
        {
            string key = rd.ReadString();
            object value = rd.ReadByte() switch
            {
                0 => rd.ReadInt32(),
                1 => rd.ReadString(),
                _ => throw new FormatException("store value kind"),
            };
            r.store.Add(new(key, value));
        }
        r.level = rd.ReadInt32();
        r.levelStartFrame = rd.ReadInt64();
        if (rd.ReadBoolean()) r.result = new RecordedResult(rd.ReadBoolean(), rd.ReadInt32(), rd.ReadInt32(), rd.ReadInt32());
        // Bounded below once the byte count is known: 10 frame bytes allow at most 5 frames.
        // Recording.DecodeFrames sizes its array by it.
        r.frameCount = rd.ReadInt64();
        int frameBytes = Count(rd.ReadInt32(), body.Length);
        r.frames = rd.ReadBytes(frameBytes);
        // ReadBytes returns a shorter array at the end of the stream instead of throwing.
        if (r.frames.Length != frameBytes) throw new EndOfStreamException();
        // Every frame takes two bytes at least.
        if (r.frameCount < 0 || r.frameCount > frameBytes / 2 || r.levelStartFrame < 0 || r.levelStartFrame > r.frameCount)
            throw new FormatException("frame count");
        int checkpoints = Count(rd.ReadInt32(), body.Length);
        for (int i = 0; i < checkpoints; i++)
            r.checkpoints.Add(new Checkpoint(rd.ReadInt64(), rd.ReadInt32(), rd.ReadInt64(), rd.ReadUInt64(), rd.ReadInt32(), rd.ReadInt32(), rd.ReadInt32(),
                rd.ReadInt32(), rd.ReadInt32(), rd.ReadInt32(), rd.ReadInt32(), rd.ReadBoolean(), rd.ReadBoolean()));
        // Bytes left over mean the fields were not those of this layout, even though each read
        // succeeded.
        if (rd.BaseStream.Position != body.Length) throw new FormatException("trailing bytes");
        return r;
    }

    /// <summary>
    /// Each counted item takes at least one byte, so a count above the body's length is impossible:
    /// for 100 bytes, 0 to 100 pass and 101 throws before any loop or allocation uses it.
    /// </summary>
    private static int Count(int n, int bodyLength) => n < 0 || n > bodyLength ? throw new FormatException("count") : n;
}
