using System.Buffers.Binary;

namespace IcyKeys.Engine.Graphics;

/// <summary>Reads the pixel size of a PNG file from its header, without decoding the picture.</summary>
public static class PngSize
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Width and height of the picture in <paramref name="path"/>; a clear error when it is not a PNG file.</summary>
    public static (int Width, int Height) Read(string path)
    {
        Span<byte> header = stackalloc byte[24];
        int read;
        try
        {
            using var file = File.OpenRead(path);
            read = file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"picture {path} cannot be read: {e.Message}", e);
        }
        // Signature, then the IHDR chunk: length, "IHDR", width, height (big-endian).
        if (read < header.Length || !header[..8].SequenceEqual(Signature) || header[12] != 'I' || header[13] != 'H' || header[14] != 'D' || header[15] != 'R')
            throw new InvalidDataException($"picture {path} is not a PNG file");
        var width = BinaryPrimitives.ReadInt32BigEndian(header[16..]);
        var height = BinaryPrimitives.ReadInt32BigEndian(header[20..]);
        if (width <= 0 || height <= 0) throw new InvalidDataException($"picture {path} has no pixels ({width}x{height})");
        return (width, height);
    }
}
