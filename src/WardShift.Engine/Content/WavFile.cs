using System.Buffers.Binary;
using WardShift.Engine.Core;

namespace WardShift.Engine.Content;

/// <summary>
/// Reads a WAV file's header in managed code before the audio library sees the file: RIFF/WAVE,
/// a whole "fmt " chunk of plain PCM or float samples and a "data" chunk, every chunk inside the file.
/// </summary>
public static class WavFile
{
    /// <summary>The sound's length in seconds; a file the audio library must not be given is a content fault naming it.</summary>
    public static float Length(string file)
    {
        return Length(PlainFile.ReadContentBytes(file), file);
    }

    public static float Length(ReadOnlySpan<byte> bytes, string file)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
            throw new ContentException($"{file}: not a WAV file");
        int byteRate = 0, blockAlign = 0;
        bool format = false;
        long at = 12;
        while (at + 8 <= bytes.Length)
        {
            var id = bytes.Slice((int)at, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice((int)at + 4, 4));
            long body = at + 8;
            if (body + size > bytes.Length)
                throw new ContentException($"{file}: the \"{Ascii(id)}\" chunk runs past the end of the file (cut short?)");
            var chunk = bytes.Slice((int)body, (int)size);
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16) throw new ContentException($"{file}: the \"fmt \" chunk is too short");
                int encoding = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                int channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                long rate = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
                byteRate = (int)System.Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32LittleEndian(chunk[8..]));
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(chunk[12..]);
                int bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                // 1 = PCM, 3 = float, 0xFFFE = extensible (PCM or float inside).
                if (encoding is not (1 or 3 or 0xFFFE)) throw new ContentException($"{file}: sample encoding {encoding} is not PCM or float");
                if (channels is < 1 or > 8 || rate is < 1000 or > 384000 || bits is not (8 or 16 or 24 or 32 or 64) || blockAlign != channels * bits / 8 || byteRate != rate * blockAlign)
                    throw new ContentException($"{file}: the \"fmt \" chunk does not describe a sound ({channels} channels, {rate} Hz, {bits} bits)");
                format = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!format) throw new ContentException($"{file}: the \"data\" chunk comes before \"fmt \"");
                return size / (float)byteRate;
            }
            at = body + size + (size & 1);
        }
        throw new ContentException(format ? $"{file}: a WAV file without data" : $"{file}: a WAV file without a \"fmt \" chunk");
    }

    private static string Ascii(ReadOnlySpan<byte> id)
    {
        Span<char> c = stackalloc char[4];
        for (int i = 0; i < 4; i++) c[i] = id[i] is >= 32 and < 127 ? (char)id[i] : '?';
        return new string(c);
    }
}
