using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;

namespace IcyKeys.Game.Tests.Content;

/// <summary>A PNG whose chunks are all whole and whose picture data is not: what a look at its form lets through.</summary>
internal static class DamagedPng
{
    // The picture with its data replaced, every checksum made right again: bytes that unpack to
    // nothing, or a whole stream one row short.
    public static byte[] WithPictureData(byte[] png, bool rowShort)
    {
        var chunks = new List<(string Type, byte[] Data)>();
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            chunks.Add((Encoding.ASCII.GetString(png, at + 4, 4), png[(at + 8)..(at + 8 + length)]));
            at += 12 + length;
        }
        var header = chunks[0].Data;
        var (width, height) = (BinaryPrimitives.ReadInt32BigEndian(header), BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)));
        byte[] data;
        if (rowShort)
        {
            using var packed = new MemoryStream();
            using (var z = new ZLibStream(packed, CompressionLevel.Fastest)) z.Write(new byte[(1 + width * 4) * (height - 1)]);
            data = packed.ToArray();
        }
        else
        {
            data = [.. chunks.Where(c => c.Type == "IDAT").SelectMany(c => c.Data)];
            for (var i = data.Length / 3; i < data.Length / 3 + 64; i++) data[i] = 0xFF;
        }
        using var file = new MemoryStream();
        file.Write(png.AsSpan(0, 8));
        var wroteData = false;
        Span<byte> word = stackalloc byte[4];
        foreach (var (type, bytes) in chunks)
        {
            if (type == "IDAT" && wroteData) continue;
            var body = type == "IDAT" ? data : bytes;
            wroteData |= type == "IDAT";
            BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
            file.Write(word);
            byte[] typeAndBody = [.. Encoding.ASCII.GetBytes(type), .. body];
            file.Write(typeAndBody);
            BinaryPrimitives.WriteUInt32BigEndian(word, Crc32.HashToUInt32(typeAndBody));
            file.Write(word);
        }
        return file.ToArray();
    }
}
