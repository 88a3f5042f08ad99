using System.Buffers.Binary;
using System.IO.Hashing;
using IcyKeys.Engine.Storage;

namespace IcyKeys.Game.Content;

/// <summary>
/// Tells whether a picture's file is a whole PNG of the size the picture list gives, before the
/// native image loader sees it: the signature, the header's size, every chunk inside the file with
/// its checksum right, and the end chunk. A file cut short or changed anywhere fails.
/// </summary>
public static class PngCheck
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Null when <paramref name="path"/> is such a PNG; else what is wrong, in words for the content fault.</summary>
    public static string? Problem(string path, int width, int height)
    {
        var kind = DataFiles.KindAt(path);
        if (kind == FileKind.Missing) return "does not exist";
        if (kind != FileKind.Regular) return $"is {DataFiles.Describe(kind)}; a picture is a file of the content folder";
        byte[] png;
        try
        {
            png = File.ReadAllBytes(path);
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
        var first = true;
        while (true)
        {
            if (png.Length - at < 12) return "is cut short (it has no end chunk)";
            var length = BinaryPrimitives.ReadUInt32BigEndian(png[at..]);
            if (length > png.Length - at - 12) return "is cut short (a chunk runs past its end)";
            var typeAndData = png.Slice(at + 4, 4 + (int)length);
            var type = System.Text.Encoding.ASCII.GetString(typeAndData[..4]);
            if (Crc32.HashToUInt32(typeAndData) != BinaryPrimitives.ReadUInt32BigEndian(png[(at + 8 + (int)length)..]))
                return $"is damaged (the checksum of its {type} chunk is wrong)";
            if (first)
            {
                if (type != "IHDR" || length != 13) return "is damaged (it does not begin with its header)";
                var (w, h) = (BinaryPrimitives.ReadUInt32BigEndian(typeAndData[4..]), BinaryPrimitives.ReadUInt32BigEndian(typeAndData[8..]));
                if (w != width || h != height) return $"is {w} × {h} pixels, but the list gives {width} × {height}";
                first = false;
            }
            if (type == "IEND") return null;
            at += 12 + (int)length;
        }
    }
}
