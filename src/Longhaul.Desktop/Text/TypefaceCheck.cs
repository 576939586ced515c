using System.Buffers.Binary;

namespace Longhaul.Desktop.Text;

/// <summary>
/// Tells whether a TrueType file is whole before the renderer builds glyphs from it: the table directory lies inside
/// the file, the tables a face needs are there, and every table's bytes add up to the checksum the directory gives
/// (the font header's own adjustment counted as zero). A damaged file would draw its text as junk without a word.
/// </summary>
public static class TypefaceCheck
{
    private static readonly string[] RequiredTables = ["cmap", "head", "hhea", "hmtx", "maxp"];

    /// <summary>Null when the file is a whole typeface; otherwise what is wrong with it.</summary>
    public static string? Problem(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12) return "it is too short for a typeface";
        var version = BinaryPrimitives.ReadUInt32BigEndian(file);
        if (version is not (0x00010000u or 0x74727565u or 0x4F54544Fu)) return "it does not start as a TrueType or OpenType file";
        int count = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        if (count == 0 || 12 + count * 16 > file.Length) return "its table directory runs past the end of the file";
        var tables = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = file.Slice(12 + i * 16, 16);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            var expected = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset > (uint)file.Length || length > (uint)file.Length - offset) return $"its table \"{tag}\" runs past the end of the file";
            var sum = Checksum(file.Slice((int)offset, (int)length), tag == "head");
            if (sum != expected) return $"its table \"{tag}\" does not match its checksum";
            tables.Add(tag);
        }
        foreach (var required in RequiredTables)
            if (!tables.Contains(required)) return $"it has no \"{required}\" table";
        if (!(tables.Contains("glyf") && tables.Contains("loca")) && !tables.Contains("CFF ")) return "it has no glyph outlines";
        return null;
    }

    private static uint Checksum(ReadOnlySpan<byte> table, bool isHead)
    {
        uint sum = 0;
        for (var i = 0; i < table.Length; i += 4)
        {
            uint word = 0;
            for (var b = 0; b < 4; b++)
            {
                word <<= 8;
                // The header's checksum adjustment (its bytes 8 to 11) is left out of its own table's sum.
                if (i + b < table.Length && !(isHead && i + b is >= 8 and < 12)) word |= table[i + b];
            }
            sum = unchecked(sum + word);
        }
        return sum;
    }
}
