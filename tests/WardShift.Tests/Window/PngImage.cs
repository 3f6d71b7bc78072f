/*
 * Decodes a PNG file into a flat RGBA byte array that tests can query by pixel or scan by colour.
 * Load walks the chunks, gathers the compressed data, inflates it, and passes each row through
 * Unfilter, which calls Paeth for one of the filter kinds. Rows must be decoded top to bottom,
 * because a row's filter can refer to the finished row above. RGB input gains an alpha of 255, so
 * the stored layout is four bytes a pixel either way.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace WardShift.Tests.Window;

/// <summary>The pixels of an 8-bit RGB or RGBA PNG (what the window's screenshots are), for checks on what was drawn.</summary>
internal sealed class PngImage
{
    private readonly byte[] rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    public (byte r, byte g, byte b) this[int x, int y]
    {
        get
        {
            // Rows lie end to end, so x must stay below Width: x == Width would land on the next
            // row's first pixel. In a 1280-wide image, (2, 1) starts at byte (1280 + 2) * 4 =
            // 5128.
            int i = (y * Width + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2]);
        }
    }

    /// <summary>Every pixel's colour, packed as 0xRRGGBB.</summary>
    public IEnumerable<int> Colours()
    {
        for (int i = 0; i < rgba.Length; i += 4) yield return rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2];
    }

    public static PngImage Load(string file)
    {
        var bytes = File.ReadAllBytes(file);
        if (bytes.Length < 8 || bytes[1] != 'P' || bytes[2] != 'N' || bytes[3] != 'G') throw new InvalidDataException(file + " is not a PNG");
        int width = 0, height = 0, colourType = 0;
        // The IDAT chunks together form one zlib stream that may be split at any byte, so they are
        // joined before inflating.
        using var idat = new MemoryStream();
        for (int at = 8; at + 8 <= bytes.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                colourType = data[9];
                // Bytes 8, 9 and 12 of the header are bit depth, colour type (2 is RGB, 6 is RGBA)
                // and interlacing; the row arithmetic below holds only for these values.
                if (data[8] != 8 || (colourType != 2 && colourType != 6) || data[12] != 0)
                    throw new InvalidDataException($"{file}: only 8-bit, non-interlaced RGB or RGBA is read here");
            }
            else if (type == "IDAT") idat.Write(data);
            else if (type == "IEND") break;
            // Besides its data, a chunk has 12 bytes: length, type and CRC, four each.
            at += 12 + length;
        }

        int channels = colourType == 6 ? 4 : 3;
        int stride = width * channels;
        // Each row is preceded by one filter byte, hence stride + 1.
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.ReadExactly(raw);

        var rgba = new byte[width * height * 4];
        // All zeros, which is what the format prescribes as the row above the first one.
        var previous = new byte[stride];
        var row = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, row, 0, stride);
            Unfilter(filter, row, previous, channels);
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                rgba[o] = row[x * channels];
                rgba[o + 1] = row[x * channels + 1];
                rgba[o + 2] = row[x * channels + 2];
                rgba[o + 3] = channels == 4 ? row[x * channels + 3] : (byte)255;
            }
            (previous, row) = (row, previous);
        }
        return new PngImage(width, height, rgba);
    }

    private static void Unfilter(int filter, byte[] row, byte[] up, int bpp)
    {
        for (int i = 0; i < row.Length; i++)
        {
            // The row is decoded in place, so row[i - bpp] already holds the final value of the
            // same channel one pixel to the left.
            int a = i >= bpp ? row[i - bpp] : 0, b = up[i], c = i >= bpp ? up[i - bpp] : 0;
            int add = filter switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                4 => Paeth(a, b, c),
                _ => throw new InvalidDataException("unknown PNG row filter " + filter),
            };
            // The sum wraps modulo 256, as PNG filters require: 250 + 10 gives 4.
            row[i] = (byte)(row[i] + add);
        }
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b =
        // 20, c = 12, p is 18, the distances are 8, 2 and 6, and b wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
