/*
 * Covers finds the font's cmap table, walks its encoding records and asks the reader for format 4
 * or 12 whether the code point leads to a glyph. Subtables of other encodings or formats are
 * passed over, and one hit is enough. The methods share no state: each takes the font's bytes and
 * an absolute position in them, and the numbers are read as big-endian, as TrueType stores them.
 */
using System.Buffers.Binary;

namespace IcyKeys.Game.Tests.Content;

/// <summary>Reads which characters a TrueType font can draw, from its Unicode character map.</summary>
internal static class TrueTypeCharacters
{
    public static bool Covers(byte[] font, int codePoint)
    {
        var cmap = Table(font, "cmap");
        var subtables = U16(font, cmap + 2);
        for (var i = 0; i < subtables; i++)
        {
            var record = cmap + 4 + i * 8;
            var platform = U16(font, record);
            var encoding = U16(font, record + 2);
            // Platform 0 is Unicode; on platform 3 (Windows), encoding 1 covers the 16-bit range
            // and 10 the full one.
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode) continue;
            var at = cmap + (int)U32(font, record + 4);
            var found = U16(font, at) switch
            {
                4 => InFormat4(font, at, codePoint),
                12 => InFormat12(font, at, codePoint),
                _ => false,
            };
            if (found) return true;
        }
        return false;
    }

    private static bool InFormat4(byte[] font, int at, int codePoint)
    {
        // The file stores twice the segment count. Four parallel arrays of 16-bit values follow,
        // with 2 bytes of padding between the ends and the starts.
        var segments = U16(font, at + 6) / 2;
        var ends = at + 14;
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var offsets = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            // Segments are sorted by end code, so the first one that ends at or after the code
            // point is the only one that can hold it. A code point above 0xFFFF is past each
            // 16-bit end, and the loop runs out.
            if (codePoint > U16(font, ends + s * 2)) continue;
            var start = U16(font, starts + s * 2);
            if (codePoint < start) return false;
            var offset = U16(font, offsets + s * 2);
            // Without an offset the glyph is code plus delta, modulo 65536: 0x41 + 0xFFE3 gives
            // 0x24. Glyph 0 is the missing-character glyph, so it counts as not covered.
            if (offset == 0) return ((codePoint + U16(font, deltas + s * 2)) & 0xFFFF) != 0;
            // The offset is measured from the position of its own entry in the offsets array, not
            // from the start of the subtable.
            var glyphAt = offsets + s * 2 + offset + (codePoint - start) * 2;
            return U16(font, glyphAt) != 0;
        }
        return false;
    }

    private static bool InFormat12(byte[] font, int at, int codePoint)
    {
        var groups = U32(font, at + 12);
        for (var g = 0; g < groups; g++)
        {
            // Groups of 12 bytes follow a 16-byte header: first code, last code (inclusive) and
            // start glyph.
            var group = at + 16 + g * 12;
            if (codePoint >= U32(font, group) && codePoint <= U32(font, group + 4)) return true;
        }
        return false;
    }

    private static int Table(byte[] font, string tag)
    {
        var tables = U16(font, 4);
        for (var i = 0; i < tables; i++)
        {
            // The table directory follows a 12-byte header, with 16 bytes a record: the tag first,
            // and the table's position in the file at byte 8.
            var record = 12 + i * 16;
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) == tag) return (int)U32(font, record + 8);
        }
        throw new InvalidDataException($"the font has no {tag} table");
    }

    private static int U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at));

    private static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at));
}
