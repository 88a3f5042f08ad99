using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using IcyKeys.Engine.Storage;

namespace IcyKeys.Game.Content;

/// <summary>
/// Tells whether a picture's file is a whole PNG of the size the picture list gives, before the
/// native image loader sees it: the signature, the header (its size, and a bit depth and colour
/// type that go together), every chunk inside the file with its checksum right, a palette where
/// one is needed, and the end chunk; then the picture data is unpacked row by row, so that data
/// whose checksums are right but which cannot be decoded fails here and not when it is drawn.
/// </summary>
public static class PngCheck
{
    /// <summary>The largest picture file read (a picture of the largest side, 8192², packs far smaller).</summary>
    public const int MaxFileBytes = 128 << 20;

    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Null when <paramref name="path"/> is such a PNG; else what is wrong, in words for the content fault.</summary>
    public static string? Problem(string path, int width, int height)
    {
        byte[] png;
        try
        {
            png = RegularFiles.Read(path, MaxFileBytes);
        }
        catch (FileNotFoundException)
        {
            return "does not exist";
        }
        catch (DirectoryNotFoundException)
        {
            return "does not exist";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot be read ({e.Message})";
        }
        return Problem(png, width, height);
    }

    public static string? Problem(ReadOnlySpan<byte> png, int width, int height)
    {
        if (!png.StartsWith(Signature)) return "is not a PNG picture";
        var at = Signature.Length;
        Header? header = null;
        var hasPalette = false;
        var data = new List<Range>();
        while (true)
        {
            if (png.Length - at < 12) return "is cut short (it has no end chunk)";
            var length = BinaryPrimitives.ReadUInt32BigEndian(png[at..]);
            if (length > png.Length - at - 12) return "is cut short (a chunk runs past its end)";
            var typeAndData = png.Slice(at + 4, 4 + (int)length);
            var type = System.Text.Encoding.ASCII.GetString(typeAndData[..4]);
            if (Crc32.HashToUInt32(typeAndData) != BinaryPrimitives.ReadUInt32BigEndian(png[(at + 8 + (int)length)..]))
                return $"is damaged (the checksum of its {type} chunk is wrong)";
            if (header == null)
            {
                if (type != "IHDR" || length != 13) return "is damaged (it does not begin with its header)";
                var h = new Header(typeAndData[4..]);
                if (h.Width != width || h.Height != height) return $"is {h.Width} × {h.Height} pixels, but the list gives {width} × {height}";
                if (h.Problem() is { } problem) return problem;
                header = h;
            }
            if (type == "PLTE") hasPalette = true;
            if (type == "IDAT") data.Add(new Range(at + 8, at + 8 + (int)length));
            if (type == "IEND") break;
            at += 12 + (int)length;
        }
        if (header.Value.ColourType == 3 && !hasPalette) return "is damaged (its colours are numbers into a palette it does not have)";
        if (data.Count == 0) return "has no picture data";
        return Unpack(png, data, header.Value);
    }

    // The rows of the picture, each a filter byte (0 to 4) and its pixels, as many as its size
    // needs, in the passes an interlaced picture is stored in.
    private static string? Unpack(ReadOnlySpan<byte> png, List<Range> data, Header header)
    {
        var packed = new byte[data.Sum(r => r.End.Value - r.Start.Value)];
        var filled = 0;
        foreach (var range in data)
        {
            png[range].CopyTo(packed.AsSpan(filled));
            filled += range.End.Value - range.Start.Value;
        }
        try
        {
            using var rows = new ZLibStream(new MemoryStream(packed), CompressionMode.Decompress);
            var row = new byte[1 + header.RowBytes(header.Width)];
            foreach (var (passWidth, passHeight) in header.Passes())
            {
                if (passWidth == 0) continue;
                var bytes = 1 + header.RowBytes(passWidth);
                for (var y = 0; y < passHeight; y++)
                {
                    if (rows.ReadAtLeast(row.AsSpan(0, bytes), bytes, throwOnEndOfStream: false) < bytes)
                        return "is damaged (its picture data ends before its last row)";
                    if (row[0] > 4) return $"is damaged (row {y + 1} of its picture data is not in a form PNG has)";
                }
            }
            // The rest of the stream, to its own checksum: data cut inside it fails too.
            while (rows.Read(row) > 0)
            {
            }
        }
        catch (InvalidDataException)
        {
            return "is damaged (its picture data cannot be unpacked)";
        }
        return null;
    }

    private readonly struct Header
    {
        public Header(ReadOnlySpan<byte> fields)
        {
            Width = BinaryPrimitives.ReadUInt32BigEndian(fields);
            Height = BinaryPrimitives.ReadUInt32BigEndian(fields[4..]);
            BitDepth = fields[8];
            ColourType = fields[9];
            Compression = fields[10];
            Filter = fields[11];
            Interlace = fields[12];
        }

        public uint Width { get; }
        public uint Height { get; }
        public byte BitDepth { get; }
        public byte ColourType { get; }
        public byte Compression { get; }
        public byte Filter { get; }
        public byte Interlace { get; }

        private int Channels => ColourType switch { 2 => 3, 4 => 2, 6 => 4, _ => 1 };

        public string? Problem()
        {
            var depthFits = ColourType switch
            {
                0 => BitDepth is 1 or 2 or 4 or 8 or 16,
                3 => BitDepth is 1 or 2 or 4 or 8,
                2 or 4 or 6 => BitDepth is 8 or 16,
                _ => false,
            };
            if (!depthFits) return $"is damaged (its header gives colour type {ColourType} with {BitDepth} bits, which PNG has not)";
            if (Compression != 0 || Filter != 0 || Interlace > 1) return "is damaged (its header names a packing PNG has not)";
            return null;
        }

        public int RowBytes(uint pixels) => (int)((pixels * (ulong)Channels * BitDepth + 7) / 8);

        // Adam7: seven passes, each a sub-picture of every 8th, 4th or 2nd pixel from an offset.
        public IEnumerable<(uint Width, uint Height)> Passes()
        {
            if (Interlace == 0)
            {
                yield return (Width, Height);
                yield break;
            }
            ReadOnlySpan<int> x0 = [0, 4, 0, 2, 0, 1, 0], y0 = [0, 0, 4, 0, 2, 0, 1], dx = [8, 8, 4, 4, 2, 2, 1], dy = [8, 8, 8, 4, 4, 2, 2];
            var passes = new (uint, uint)[7];
            for (var p = 0; p < 7; p++)
            {
                var w = Width > x0[p] ? (uint)((Width - x0[p] + dx[p] - 1) / dx[p]) : 0;
                var h = Height > y0[p] ? (uint)((Height - y0[p] + dy[p] - 1) / dy[p]) : 0;
                passes[p] = (h == 0 ? 0 : w, h);
            }
            foreach (var pass in passes) yield return pass;
        }
    }
}
