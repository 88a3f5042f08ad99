/*
 * Walks a font's bytes from the outside in and stops at the first fault, which travels back up as
 * a phrase that each caller completes, while null means the step passed. Problem calls Check,
 * which tests the table directory and records where each table lies. Structure then reads the
 * tables in order, because the glyph count and offset width found early set the bounds for the
 * later ones. No state outlives a call, and the helpers share only the spans and the lists passed
 * to them.
 */
using System.Buffers.Binary;

namespace IcyKeys.Engine.Graphics;

/// <summary>
/// Tells whether a TrueType font file is whole and sound before a native font loader sees it
/// (they read the file's offsets and counts as they find them, so a damaged file can crash the
/// process): every table inside the file with its checksum right, and everything the rasteriser
/// follows in bounds: the header, the glyph count, the metrics, the glyph offsets, each glyph's
/// outline or components (with no component loops), and the character map.
/// </summary>
public static class TrueTypeCheck
{
    /// <summary>The largest font file read; a font of every script there is stays below it.</summary>
    public const int MaxFileBytes = 32 << 20;

    private const uint TrueTypeVersion = 0x00010000;
    private const uint AppleTrueType = 0x74727565; // "true"
    private const uint HeadMagic = 0x5F0F3CF5;
    /// <summary>
    /// Bounds the recursion in HasComponentLoop; a walk that gets past this level is reported as a
    /// loop.
    /// </summary>
    private const int MaxComponentDepth = 16;

    /// <summary>
    /// Table looks these tags up without a test, so a table that Structure reads must be listed
    /// here too.
    /// </summary>
    private static readonly string[] Required = ["cmap", "glyf", "head", "hhea", "hmtx", "loca", "maxp"];

    /// <summary>Null when <paramref name="font"/> is a sound TrueType font; else what is wrong, in words for a log line.</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        // Slices and big-endian reads beyond a span throw ArgumentOutOfRangeException, so a read
        // without its own length test still ends as a message here.
        try
        {
            return Check(font);
        }
        catch (ArgumentOutOfRangeException)
        {
            return "it is cut short (a table runs past the end of the file)";
        }
    }

    private static string? Check(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return "it is too short to be a font";
        var version = U32(font, 0);
        if (version != TrueTypeVersion && version != AppleTrueType) return "it is not a TrueType font";
        var count = U16(font, 4);
        // The directory is a 12-byte header and 16 bytes a table: 10 tables need 172 bytes.
        if (count == 0 || 12 + 16 * count > font.Length) return "its table directory is damaged";
        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + 16 * i;
            var tag = System.Text.Encoding.ASCII.GetString(font.Slice(record, 4));
            var offset = U32(font, record + 8);
            var length = U32(font, record + 12);
            // Mixing uint with int makes these comparisons in long, so a huge offset or length
            // cannot wrap. Once past them both values fit an int, which the casts below rely on.
            if (offset > font.Length || length > font.Length - offset) return $"its {tag.Trim()} table lies outside the file (cut short?)";
            if (Sum(font.Slice((int)offset, (int)length), tag == "head") != U32(font, record + 4)) return $"its {tag.Trim()} table is damaged (wrong checksum)";
            // If a tag occurs twice, the later record replaces the earlier one, though both had to
            // pass the checks above.
            tables[tag] = ((int)offset, (int)length);
        }
        foreach (var tag in Required)
        {
            if (!tables.ContainsKey(tag)) return $"it has no {tag} table (only TrueType outlines are read)";
        }
        return Structure(font, tables);
    }

    private static string? Structure(ReadOnlySpan<byte> font, Dictionary<string, (int Offset, int Length)> tables)
    {
        var head = Table(font, tables, "head");
        if (head.Length < 54 || U32(head, 12) != HeadMagic) return "its head table is damaged";
        var unitsPerEm = U16(head, 18);
        var longOffsets = U16(head, 50);
        if (unitsPerEm is < 16 or > 16384 || longOffsets > 1) return "its head table is damaged";
        var maxp = Table(font, tables, "maxp");
        if (maxp.Length < 6 || U16(maxp, 4) == 0) return "its maxp table is damaged";
        var glyphs = U16(maxp, 4);
        var hhea = Table(font, tables, "hhea");
        if (hhea.Length < 36) return "its hhea table is damaged";
        var metrics = U16(hhea, 34);
        // The first glyphs take 4 bytes each and the rest 2: 100 glyphs with 3 full metrics need
        // 12 + 194 = 206 bytes.
        if (metrics == 0 || metrics > glyphs || Table(font, tables, "hmtx").Length < 4 * metrics + 2 * (glyphs - metrics)) return "its horizontal metrics are damaged";

        var loca = Table(font, tables, "loca");
        var glyf = Table(font, tables, "glyf");
        if (loca.Length < (glyphs + 1) * (longOffsets == 1 ? 4 : 2)) return "its glyph offsets (loca) are cut short";
        // One entry more than there are glyphs, so that glyph g runs from starts[g] to starts[g +
        // 1]; equal entries mean an empty glyph.
        var starts = new int[glyphs + 1];
        for (var i = 0; i <= glyphs; i++)
        {
            // Short offsets are stored halved, so a stored 50 means byte 100.
            var at = longOffsets == 1 ? U32(loca, 4 * i) : 2u * U16(loca, 2 * i);
            // Offsets that never fall and stay within glyf keep the slices below from having a
            // negative length.
            if (at > glyf.Length || (i > 0 && at < starts[i - 1])) return $"its glyph offsets (loca) are damaged at glyph {i}";
            starts[i] = (int)at;
        }
        // Only composite glyphs get a list; the entry of an empty or simple glyph stays null,
        // which HasComponentLoop takes as having no parts.
        var components = new List<int>[glyphs];
        for (var g = 0; g < glyphs; g++)
        {
            var glyph = glyf[starts[g]..starts[g + 1]];
            if (glyph.Length == 0) continue;
            // The contour count is signed, and a negative one (0xFFFF is -1) marks a composite
            // glyph.
            var problem = glyph.Length < 10 ? "is cut short" : (short)U16(glyph, 0) >= 0 ? SimpleGlyph(glyph) : CompositeGlyph(glyph, glyphs, components[g] = []);
            if (problem != null) return $"its glyph {g} {problem}";
        }
        // Has to follow the glyph loop, which has shown every component number to be below the
        // glyph count; the walk indexes by them unchecked.
        if (HasComponentLoop(components)) return "its glyphs are made of each other in a loop";
        return CharacterMap(Table(font, tables, "cmap"));
    }

    private static string? SimpleGlyph(ReadOnlySpan<byte> glyph)
    {
        var contours = U16(glyph, 0);
        var at = 10 + 2 * contours;
        if (at + 2 > glyph.Length) return "is cut short";
        var points = 0;
        for (var c = 0; c < contours; c++)
        {
            // Each contour stores the index of its last point, so one more is the point count so
            // far: ends 3 and 7 give 4, then 8 points.
            var end = U16(glyph, 10 + 2 * c) + 1;
            if (end < points) return "has its contours out of order";
            points = end;
        }
        // Steps over the instructions, a 2-byte length and that many bytes, to the first flag.
        at += 2 + U16(glyph, at);
        var xBytes = 0;
        var yBytes = 0;
        for (var p = 0; p < points;)
        {
            if (at >= glyph.Length) return "is cut short";
            var flags = glyph[at++];
            var repeat = 1;
            if ((flags & 8) != 0)
            {
                if (at >= glyph.Length) return "is cut short";
                repeat += glyph[at++];
            }
            // A coordinate takes 1 byte if short, none if unchanged, else 2. Flags 0x0A with a
            // repeat byte of 3 cover 4 points, adding 4 bytes for x and 8 for y. A repeat running
            // past the last point is counted in full.
            xBytes += repeat * ((flags & 2) != 0 ? 1 : (flags & 16) != 0 ? 0 : 2);
            yBytes += repeat * ((flags & 4) != 0 ? 1 : (flags & 32) != 0 ? 0 : 2);
            p += repeat;
        }
        return at + xBytes + yBytes > glyph.Length ? "is cut short" : null;
    }

    private static string? CompositeGlyph(ReadOnlySpan<byte> glyph, int glyphs, List<int> parts)
    {
        var at = 10;
        while (true)
        {
            if (at + 4 > glyph.Length) return "is cut short";
            var flags = U16(glyph, at);
            var part = U16(glyph, at + 2);
            if (part >= glyphs) return $"names glyph {part}, beyond the font's {glyphs}";
            parts.Add(part);
            // Flags and glyph number take 4 bytes, the arguments 4 or 2, and the scale 0, 2, 4 or
            // 8: flags 0x29 make a 10-byte record with another after it.
            at += 4 + ((flags & 1) != 0 ? 4 : 2);
            at += (flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0;
            if (at > glyph.Length) return "is cut short";
            if ((flags & 0x20) == 0) return null;
        }
    }

    /// <summary>
    /// Walks each glyph's parts depth first, with no set of visited glyphs: a loop shows itself by
    /// exceeding the level limit.
    /// </summary>
    private static bool HasComponentLoop(List<int>[] components)
    {
        var depth = new int[components.Length];
        int Depth(int g, int level)
        {
            if (level > MaxComponentDepth) return int.MaxValue;
            if (components[g] == null) return 0;
            if (depth[g] != 0) return depth[g];
            var most = 0;
            foreach (var part in components[g])
            {
                var d = Depth(part, level + 1);
                if (d == int.MaxValue) return d;
                most = Math.Max(most, d);
            }
            // Stored only after every part came back finite, so a glyph in a loop is never
            // remembered as done; 0 means not yet known.
            return depth[g] = most + 1;
        }
        for (var g = 0; g < components.Length; g++)
        {
            if (Depth(g, 0) == int.MaxValue) return true;
        }
        return false;
    }

    // The map the rasteriser takes: a Unicode one (platform 0, or Windows' encodings 1 and 10).
    private static string? CharacterMap(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4 || 4 + 8 * U16(cmap, 2) > cmap.Length) return "its character map is damaged";
        var found = false;
        for (var i = 0; i < U16(cmap, 2); i++)
        {
            var platform = U16(cmap, 4 + 8 * i);
            var encoding = U16(cmap, 6 + 8 * i);
            // Other maps are skipped unread, but each one that matches must pass, not just the
            // first.
            if (!(platform == 0 || (platform == 3 && encoding is 1 or 10))) continue;
            var offset = U32(cmap, 8 + 8 * i);
            if (offset + 4 > cmap.Length) return "its character map is damaged";
            var problem = Subtable(cmap[(int)offset..]);
            if (problem != null) return $"its character map {problem}";
            found = true;
        }
        return found ? null : "it maps no Unicode characters";
    }

    private static string? Subtable(ReadOnlySpan<byte> table)
    {
        switch (U16(table, 0))
        {
            case 0:
                return table.Length < 262 ? "is cut short" : null;
            case 6:
                return table.Length < 10 || 10 + 2 * U16(table, 8) > table.Length ? "is cut short" : null;
            case 4:
                if (table.Length < 14) return "is cut short";
                // The map's stated length is capped by the bytes present, and the tests below hold
                // to the smaller.
                var length = Math.Min(U16(table, 2), table.Length);
                var segments = U16(table, 6) / 2;
                // Before the range offsets come 14 header bytes, three 2-byte arrays and 2 bytes
                // of padding: 3 segments put them at 34.
                var rangeOffsets = 16 + 6 * segments;
                if (rangeOffsets + 2 * segments > length) return "is cut short";
                for (var s = 0; s < segments; s++)
                {
                    var end = U16(table, 14 + 2 * s);
                    var start = U16(table, 16 + 2 * segments + 2 * s);
                    var rangeOffset = U16(table, rangeOffsets + 2 * s);
                    if (start > end && end != 0xFFFF) return "has a segment that ends before it starts";
                    // A range offset counts from its own position. With 2 segments, the first
                    // covering 65 to 70 with offset 4, the last entry ends at 28 + 4 + 10 + 2 =
                    // 44, which must not exceed the length.
                    if (rangeOffset != 0 && rangeOffsets + 2 * s + rangeOffset + 2 * (end - start) + 2 > length) return "points outside itself";
                }
                return null;
            case 12:
                if (table.Length < 16) return "is cut short";
                // The long factor keeps a large group count from overflowing.
                return 16 + 12L * U32(table, 12) > table.Length ? "is cut short" : null;
            default:
                return $"is of a kind that is not read (format {U16(table, 0)})";
        }
    }

    private static uint Sum(ReadOnlySpan<byte> table, bool isHead)
    {
        uint sum = 0;
        for (var i = 0; i < table.Length; i += 4)
        {
            // The head table's own adjustment for the whole file counts as zero.
            if (isHead && i == 8) continue;
            uint word = 0;
            // Missing bytes at the end count as zero, so a final 01 02 adds 0x01020000.
            for (var b = 0; b < 4; b++) word = (word << 8) | (i + b < table.Length ? table[i + b] : 0u);
            sum += word;
        }
        return sum;
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, Dictionary<string, (int Offset, int Length)> tables, string tag) =>
        font.Slice(tables[tag].Offset, tables[tag].Length);

    /// <summary>
    /// Returns int rather than ushort, so callers can multiply and subtract without casts.
    /// </summary>
    private static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
}
