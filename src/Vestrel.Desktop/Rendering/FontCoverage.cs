/*
 * Reads the font file's bytes directly: finds the cmap table, picks one of its subtables, then
 * tests each wanted code point against that subtable alone. Offsets found in the file are followed
 * without checks of their own; one that points outside the array throws, and Read turns that into
 * an empty set. No state is kept between calls.
 */
using System.Buffers.Binary;

namespace Vestrel.Desktop.Rendering;

/// <summary>
/// Which characters a TrueType font has glyphs for, read from its character map (formats 4 and 12), so text
/// that needs letters the main font lacks can be drawn with the fallback font instead of empty boxes.
/// </summary>
internal static class FontCoverage
{
    /// <summary>The subset of <paramref name="wanted"/> the font at <paramref name="path"/> can draw; empty if it cannot be read.</summary>
    public static HashSet<int> Read(string path, IEnumerable<int> wanted)
    {
        var covered = new HashSet<int>();
        try
        {
            var font = File.ReadAllBytes(path);
            var cmap = FindTable(font, "cmap");
            if (cmap < 0)
                return covered;
            var subtable = ChooseSubtable(font, cmap);
            if (subtable < 0)
                return covered;
            var format = U16(font, subtable);
            foreach (var codepoint in wanted)
            {
                // A subtable in any format but 12 or 4 matches nothing, which leaves the set
                // empty.
                if (format == 12 ? InFormat12(font, subtable, codepoint) : format == 4 && InFormat4(font, subtable, codepoint))
                    covered.Add(codepoint);
            }
        }
        catch (Exception e) when (e is IOException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            // Code points added before the failure go too, so a damaged map never gives a partial
            // answer.
            covered.Clear();
        }
        return covered;
    }

    private static int FindTable(byte[] font, string tag)
    {
        var count = U16(font, 4);
        for (var i = 0; i < count; i++)
        {
            // Table records are 16 bytes each after a 12-byte header, with the table's offset 8
            // bytes in: record 2 starts at 44 and its offset is at 52.
            var record = 12 + i * 16;
            if (font[record] == tag[0] && font[record + 1] == tag[1] && font[record + 2] == tag[2] && font[record + 3] == tag[3])
                return (int)U32(font, record + 8);
        }
        return -1;
    }

    // Windows full Unicode (format 12) first, then Windows BMP, then any Unicode-platform map.
    private static int ChooseSubtable(byte[] font, int cmap)
    {
        int best = -1, bestRank = 0;
        var count = U16(font, cmap + 2);
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + i * 8;
            var platform = U16(font, record);
            var encoding = U16(font, record + 2);
            var rank = (platform, encoding) switch
            {
                (3, 10) => 3,
                (3, 1) => 2,
                (0, _) => 1,
                _ => 0,
            };
            // Strictly greater, so the first of equal rank stays and a rank of 0 is never chosen.
            if (rank > bestRank)
            {
                bestRank = rank;
                best = cmap + (int)U32(font, record + 4);
            }
        }
        return best;
    }

    private static bool InFormat4(byte[] font, int table, int codepoint)
    {
        if (codepoint > 0xFFFF)
            return false;
        // The file stores twice the segment count. With 3 segments, ends begin at 14, starts at 22
        // (after 2 padding bytes), deltas at 28 and range offsets at 34.
        var segments = U16(font, table + 6) / 2;
        var ends = table + 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        for (var i = 0; i < segments; i++)
        {
            // Segments are sorted by end, so the first one reaching the code point decides; a
            // start above it means a gap.
            if (codepoint > U16(font, ends + i * 2))
                continue;
            var start = U16(font, starts + i * 2);
            if (codepoint < start)
                return false;
            var delta = U16(font, deltas + i * 2);
            var rangeOffset = U16(font, rangeOffsets + i * 2);
            // The sum wraps at 16 bits: 0x41 with delta 0xFFE3 gives glyph 0x24. Glyph 0 is the
            // missing-glyph box.
            if (rangeOffset == 0)
                return ((codepoint + delta) & 0xFFFF) != 0;
            // The range offset counts bytes from its own position in the file, not from the
            // table's start.
            var glyphAt = rangeOffsets + i * 2 + rangeOffset + (codepoint - start) * 2;
            return U16(font, glyphAt) != 0;
        }
        return false;
    }

    private static bool InFormat12(byte[] font, int table, int codepoint)
    {
        var groups = U32(font, table + 12);
        for (var i = 0; i < groups; i++)
        {
            var group = table + 16 + i * 12;
            if (codepoint >= U32(font, group) && codepoint <= U32(font, group + 4))
                return true;
        }
        return false;
    }

    private static int U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at));

    private static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at));
}
