/*
 * Walks a PNG's chunks in one pass, gathering the IDAT bodies into one stream, and after IEND
 * compares the number of bytes they inflate to with the number the header implies. The file
 * overload reads the bytes and passes them to the span overload, which does the checking;
 * ContentLibrary takes a new sprite's size from the result. Inflated bytes are counted, not kept.
 * The CRC table is the only shared state, built once and then only read.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using WardShift.Engine.Core;

namespace WardShift.Engine.Content;

/// <summary>
/// Checks a PNG file in managed code before the image decoder sees it: the signature, every chunk
/// whole and with a matching checksum, a sound header, and picture data that inflates to exactly the
/// size the header promises. A damaged or cut-short picture is a content fault naming the file.
/// </summary>
public static class PngFile
{
    /// <summary>Largest side accepted; far above any sprite, and it keeps the decoder's memory bounded.</summary>
    public const int MaxSide = 8192;

    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>The picture's width and height, once the whole file has been checked.</summary>
    public static (int width, int height) Size(string file)
    {
        return Size(PlainFile.ReadContentBytes(file), file);
    }

    public static (int width, int height) Size(ReadOnlySpan<byte> bytes, string file)
    {
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (bytes.Length < 8 || !bytes[..8].SequenceEqual(signature)) throw new ContentException($"{file}: not a PNG");
        int width = 0, height = 0, bitDepth = 0, colourType = 0, interlace = 0;
        bool header = false, end = false;
        using var data = new MemoryStream();
        int at = 8;
        while (!end)
        {
            // A chunk takes at least 12 bytes (length, type and checksum, 4 each), so this guards
            // the reads below and also stops a file that has no IEND.
            if (at + 12 > bytes.Length) throw new ContentException($"{file}: the PNG is cut short");
            uint length = BinaryPrimitives.ReadUInt32BigEndian(bytes[at..]);
            // The sum is done in long because a large length would overflow int; passing this test
            // makes the int casts below exact.
            if (length > int.MaxValue || at + 12 + (long)length > bytes.Length) throw new ContentException($"{file}: the PNG is cut short");
            var typeAndBody = bytes.Slice(at + 4, 4 + (int)length);
            // The checksum covers type and body but not the length. With the header at 8 and
            // length 13, type and body fill 12 to 28, the checksum starts at 29 and the next chunk
            // at 33.
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(bytes[(at + 8 + (int)length)..]);
            if (Crc(typeAndBody) != crc) throw new ContentException($"{file}: a PNG chunk is damaged (its checksum does not match)");
            var type = typeAndBody[..4];
            var body = typeAndBody[4..];
            if (!header && !type.SequenceEqual("IHDR"u8)) throw new ContentException($"{file}: the PNG does not begin with its header");
            if (type.SequenceEqual("IHDR"u8))
            {
                // The length must be tested before the body is indexed, since the fields read
                // below reach body[12].
                if (header || length != 13) throw new ContentException($"{file}: a bad PNG header");
                // Clamped before the cast, so a side above int.MaxValue stays positive and fails
                // the MaxSide test.
                width = (int)System.Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32BigEndian(body));
                height = (int)System.Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32BigEndian(body[4..]));
                bitDepth = body[8];
                colourType = body[9];
                interlace = body[12];
                if (width is < 1 or > MaxSide || height is < 1 or > MaxSide)
                    throw new ContentException($"{file}: a {width}x{height} picture (each side must be 1..{MaxSide})");
                if (!ValidDepth(colourType, bitDepth) || body[10] != 0 || body[11] != 0 || interlace > 1)
                    throw new ContentException($"{file}: a PNG header no decoder should be given (colour type {colourType}, depth {bitDepth})");
                header = true;
            }
            else if (type.SequenceEqual("IDAT"u8)) data.Write(body);
            else if (type.SequenceEqual("IEND"u8)) end = true;
            // Chunks of other types arrive here with only their checksum tested, and are skipped.
            at += 12 + (int)length;
        }
        if (data.Length == 0) throw new ContentException($"{file}: the PNG holds no picture data");
        long expected = interlace == 0 ? RawSize(width, height, colourType, bitDepth) : InterlacedRawSize(width, height, colourType, bitDepth);
        // One byte past the expected size is enough to prove the data too long, so a small file
        // that inflates hugely is not inflated to its end.
        long inflated = Inflated(data, expected + 1, file);
        if (inflated != expected) throw new ContentException($"{file}: the PNG's picture data is {(inflated < expected ? "cut short" : "too long")}");
        return (width, height);
    }

    private static long Inflated(MemoryStream data, long limit, string file)
    {
        data.Position = 0;
        try
        {
            using var z = new ZLibStream(data, CompressionMode.Decompress);
            var buffer = new byte[64 * 1024];
            long total = 0;
            // The total may pass the limit by part of a buffer; the caller only needs to know that
            // it exceeds the expected size.
            for (int n; total < limit && (n = z.Read(buffer)) > 0;) total += n;
            return total;
        }
        catch (InvalidDataException)
        {
            throw new ContentException($"{file}: the PNG's picture data is damaged");
        }
    }

    private static bool ValidDepth(int colourType, int depth) => colourType switch
    {
        0 => depth is 1 or 2 or 4 or 8 or 16,
        3 => depth is 1 or 2 or 4 or 8,
        2 or 4 or 6 => depth is 8 or 16,
        _ => false,
    };

    private static int Channels(int colourType) => colourType switch { 2 => 3, 4 => 2, 6 => 4, _ => 1 };

    /// <summary>
    /// Each row is one filter byte plus its pixels' bits rounded up to whole bytes: 10 pixels of 1
    /// bit give 1 + 17 / 8 = 3. An empty picture must give 0, or an interlace pass without columns
    /// would still count filter bytes.
    /// </summary>
    private static long RawSize(long width, long height, int colourType, int depth) =>
        width == 0 || height == 0 ? 0 : height * (1 + (width * Channels(colourType) * depth + 7) / 8);

    private static long InterlacedRawSize(long width, long height, int colourType, int depth)
    {
        // Adam7: each pass is a smaller picture of its own.
        (int x0, int y0, int dx, int dy)[] passes = [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];
        long total = 0;
        // Rounding up counts the columns x0, x0 + dx and so on inside the width: for x0 4 and dx
        // 8, width 5 gives 8 / 8 = 1 and width 4 gives 7 / 8 = 0.
        foreach (var (x0, y0, dx, dy) in passes)
            total += RawSize((width - x0 + dx - 1) / dx, (height - y0 + dy - 1) / dy, colourType, depth);
        return total;
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFF;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Eight shifts work out one byte's effect in advance, using the CRC-32 polynomial in
            // reversed bit order to match the right shift in Crc.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
