/*
 * Walks a font's table list, checks each table's range and checksum, and notes its offset and
 * length by tag. With those it reads the glyph count and offset format from "maxp" and "head",
 * then steps through "loca" against the length of "glyf". The order matters: a table is sliced
 * only after its range has been checked, and fields are read only after a length check. Nothing is
 * returned or kept; a normal return means the font passed, and a failed check throws a
 * ContentException naming the file.
 */
using System.Buffers.Binary;
using WardShift.Engine.Core;

namespace WardShift.Engine.Content;

/// <summary>
/// Checks a TrueType font in managed code before the font rasteriser sees it: the rasteriser trusts
/// every offset in the file, so a damaged or cut-short font corrupts memory. Every table must lie
/// inside the file with a matching checksum, the tables the rasteriser reads must be there, and every
/// glyph's place in "loca" must lie inside "glyf".
/// </summary>
public static class TrueTypeFile
{
    private static readonly string[] Needed = ["cmap", "head", "hhea", "hmtx", "loca", "glyf", "maxp"];

    public static void Check(string file)
    {
        Check(PlainFile.ReadContentBytes(file), file);
    }

    public static void Check(ReadOnlySpan<byte> font, string file)
    {
        if (font.Length < 12) throw new ContentException($"{file}: not a TrueType font (cut short)");
        uint version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version != 0x00010000 && version != 0x74727565) throw new ContentException($"{file}: not a TrueType font");
        int count = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        // The list is a 12-byte header and 16 bytes per table, so 10 tables need at least 172
        // bytes.
        if (count == 0 || 12 + 16 * count > font.Length) throw new ContentException($"{file}: the font's table list is cut short");
        var tables = new Dictionary<string, (int offset, int length)>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            var record = font.Slice(12 + 16 * i, 16);
            string tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            uint sum = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            uint length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            // Added as long because a uint sum could wrap: 0xFFFFFFF0 + 0x20 would come out as
            // 0x10 and pass. Passing also proves that both values fit the int casts below.
            if ((long)offset + length > font.Length) throw new ContentException($"{file}: the font's \"{tag}\" table runs past the end of the file (cut short?)");
            // "head" holds the whole file's checksum adjustment, so its own sum leaves that word out.
            if (tag != "head" && Sum(font.Slice((int)offset, (int)length)) != sum)
                throw new ContentException($"{file}: the font's \"{tag}\" table is damaged (its checksum does not match)");
            // If a tag is repeated, the last record wins.
            tables[tag] = ((int)offset, (int)length);
        }
        foreach (var tag in Needed)
            if (!tables.ContainsKey(tag)) throw new ContentException($"{file}: the font has no \"{tag}\" table");

        var head = Table(font, tables["head"]);
        var maxp = Table(font, tables["maxp"]);
        // These lengths cover the reads at head[50..51] and maxp[4..5] below.
        if (head.Length < 54 || maxp.Length < 6) throw new ContentException($"{file}: the font's head or maxp table is too short");
        int longOffsets = BinaryPrimitives.ReadInt16BigEndian(head[50..]);
        int glyphs = BinaryPrimitives.ReadUInt16BigEndian(maxp[4..]);
        var loca = Table(font, tables["loca"]);
        int glyfLength = tables["glyf"].length;
        // Short entries hold half the offset, hence the doubling below; any non-zero format is
        // read as 4-byte entries.
        int entry = longOffsets == 0 ? 2 : 4;
        // There is one entry more than there are glyphs, as the last marks where the final glyph
        // ends: 3 glyphs in short form need 8 bytes.
        if (loca.Length < (glyphs + 1) * entry) throw new ContentException($"{file}: the font's loca table is too short for {glyphs} glyphs");
        long previous = 0;
        for (int g = 0; g <= glyphs; g++)
        {
            long at = entry == 2 ? BinaryPrimitives.ReadUInt16BigEndian(loca[(g * 2)..]) * 2L : BinaryPrimitives.ReadUInt32BigEndian(loca[(g * 4)..]);
            // Equal neighbours are allowed and mean an empty glyph. Short entries 0, 10, 10, 25
            // give 0, 20, 20, 50, which passes with a "glyf" of 50 bytes and fails at 49.
            if (at < previous || at > glyfLength) throw new ContentException($"{file}: glyph {g}'s place in the font lies outside its glyf table");
            previous = at;
        }
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, (int offset, int length) t) => font.Slice(t.offset, t.length);

    /// <summary>
    /// Adds the table up as big-endian 32-bit words, relying on uint addition wrapping round.
    /// </summary>
    private static uint Sum(ReadOnlySpan<byte> table)
    {
        uint sum = 0;
        int whole = table.Length & ~3;
        for (int i = 0; i < whole; i += 4) sum += BinaryPrimitives.ReadUInt32BigEndian(table[i..]);
        if (whole < table.Length)
        {
            // One to three leftover bytes count as a word padded with zeros: 01 02 adds
            // 0x01020000.
            Span<byte> last = stackalloc byte[4];
            last.Clear();
            table[whole..].CopyTo(last);
            sum += BinaryPrimitives.ReadUInt32BigEndian(last);
        }
        return sum;
    }
}
