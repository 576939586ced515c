/*
 * Compares the characters in the game's language tables with the glyphs its two fonts really hold.
 * TextRenderer.Runs splits each text into runs by face, and each run's characters are looked up in
 * that face's set. CharacterMap builds these sets by reading the font files' bytes directly,
 * independent of the renderer's own font loading.
 */
using System.Buffers.Binary;
using System.Text;
using Longhaul.Desktop.Hosting;
using Longhaul.Desktop.Text;

namespace Longhaul.Desktop.Tests;

/// <summary>
/// Every character of every language table has a glyph in the typeface the renderer picks for it, so no text
/// of any language shows a box.
/// </summary>
public sealed class LocalizationGlyphTests
{
    [Fact]
    public void Every_table_character_has_a_glyph_in_the_face_that_draws_it()
    {
        var content = ContentFolder.Find();
        var faces = new Dictionary<FontFace, HashSet<int>>
        {
            [FontFace.Sans] = CharacterMap(File.ReadAllBytes(Path.Combine(content, "Fonts", "DejaVuSans.ttf"))),
            [FontFace.Cjk] = CharacterMap(File.ReadAllBytes(Path.Combine(content, "Fonts", "DroidSansFallback.ttf"))),
        };
        // The maps read right: Latin and Cyrillic in one face, ideographs only in the other.
        Assert.Contains('Ж', faces[FontFace.Sans]);
        Assert.DoesNotContain('日', faces[FontFace.Sans]);
        Assert.Contains('日', faces[FontFace.Cjk]);
        Assert.Contains('한', faces[FontFace.Cjk]);

        var languages = Directory.GetDirectories(Path.Combine(content, "StreamingAssets", "AssetBundles", "Linux"), "localization_*");
        Assert.Equal(13, languages.Length);
        // Every language has at least the general, menu and pop-up tables; subsystems add tables of their own.
        Assert.All(languages, d => Assert.True(Directory.GetFiles(d, "*.csv").Length >= 3, d));
        var tables = languages.SelectMany(d => Directory.GetFiles(d, "*.csv")).ToList();

        // Gaps are gathered instead of failing at the first, so one run lists them all. Each
        // table's first line is skipped as its heading.
        var missing = new List<string>();
        foreach (var table in tables)
            foreach (var line in File.ReadAllLines(table).Skip(1))
            {
                // The text is what follows the first semicolon; later ones belong to it. Without a
                // semicolon IndexOf gives -1, and the whole line is checked.
                var text = line[(line.IndexOf(';') + 1)..];
                foreach (var (face, run) in TextRenderer.Runs(text, FontFace.Sans))
                    foreach (var rune in run.EnumerateRunes())
                        if (!char.IsWhiteSpace((char)rune.Value) && !faces[face].Contains(rune.Value))
                            missing.Add($"{Path.GetFileName(Path.GetDirectoryName(table))}: U+{rune.Value:X4} '{rune}' in {face}");
            }
        Assert.Empty(missing);
    }

    /// <summary>The code points a TrueType font maps to a real glyph (Unicode cmap, format 4 or 12).</summary>
    private static HashSet<int> CharacterMap(byte[] font)
    {
        // Font files store numbers with the high byte first, whatever the machine's own order.
        ushort U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at));
        uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at));

        // The table directory starts at byte 12 with 16 bytes per table: a four-letter tag, then,
        // 8 bytes in, the table's offset from the start of the file.
        int cmap = -1;
        for (int i = 0, n = U16(4); i < n; i++)
            if (Encoding.ASCII.GetString(font, 12 + i * 16, 4) == "cmap") cmap = (int)U32(12 + i * 16 + 8);
        Assert.True(cmap >= 0, "no cmap table");

        int best = -1, bestFormat = 0;
        for (int i = 0, n = U16(cmap + 2); i < n; i++)
        {
            int record = cmap + 4 + i * 8;
            ushort platform = U16(record), encoding = U16(record + 2);
            // Counted from the start of the cmap table, not of the file.
            int sub = cmap + (int)U32(record + 4);
            ushort format = U16(sub);
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            // Format 12 wins wherever it stands in the list, since format 4 reaches only 16-bit
            // code points.
            if (unicode && (format == 12 || (format == 4 && bestFormat != 12))) { best = sub; bestFormat = format; }
        }
        Assert.True(best >= 0, "no Unicode character map");

        var mapped = new HashSet<int>();
        if (bestFormat == 12)
        {
            for (uint g = 0, groups = U32(best + 12); g < groups; g++)
            {
                int at = best + 16 + (int)g * 12;
                // A group maps a run of code points to consecutive glyphs, so c gets glyph + (c -
                // start). Glyph 0 is the "missing" box and does not count.
                uint start = U32(at), end = U32(at + 4), glyph = U32(at + 8);
                for (uint c = start; c <= end; c++)
                    if (glyph + (c - start) != 0) mapped.Add((int)c);
            }
            return mapped;
        }

        // The font stores twice the segment count.
        int segments = U16(best + 6) / 2;
        // Four arrays of 16-bit values lie one after another, with two padding bytes after the
        // first. With 2 segments they begin at best + 14, 20, 24 and 28.
        int ends = best + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, offsets = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int start = U16(starts + s * 2), end = U16(ends + s * 2);
            short delta = (short)U16(deltas + s * 2);
            int rangeOffset = U16(offsets + s * 2);
            // 0xFFFF only closes the segment list and is no character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                // With no range offset the glyph is the code plus delta, modulo 65536: code 65
                // with delta -29 gives 36. Otherwise the offset counts from its own place in the
                // array to a glyph entry.
                int glyph = rangeOffset == 0 ? (c + delta) & 0xFFFF : U16(offsets + s * 2 + rangeOffset + 2 * (c - start));
                // A looked-up 0 means missing and must stay 0, so delta is added only to other
                // values.
                if (rangeOffset != 0 && glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                if (glyph != 0) mapped.Add(c);
            }
        }
        return mapped;
    }
}
