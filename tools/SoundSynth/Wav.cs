/*
 * Writes a 44-byte header and then each sample as a 16-bit little-endian integer, replacing any
 * existing file; ToPcm16 does the conversion.
 */
using System.Text;

namespace WardShift.Tools.SoundSynth;

/// <summary>Writes 16-bit PCM mono RIFF/WAVE files.</summary>
public static class Wav
{
    public static void WriteMono16(string path, double[] samples, int sampleRate)
    {
        int dataBytes = samples.Length * 2;
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream, Encoding.ASCII);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // Size of what follows this field: 36 header bytes plus the data.
        w.Write(36 + dataBytes);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("fmt "));
        w.Write(16);
        w.Write((short)1); // PCM
        w.Write((short)1); // mono
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(dataBytes);
        foreach (double s in samples)
        {
            w.Write(ToPcm16(s));
        }
    }

    public static short ToPcm16(double s)
    {
        // Clamping first keeps the cast in range: 1.5 becomes 32767 and -1 becomes -32767.
        double v = Math.Round(Math.Clamp(s, -1.0, 1.0) * 32767.0);
        return (short)v;
    }
}
