using IcyKeys.Game.Languages;
namespace IcyKeys.Game.OwnSongs;

/// <summary>
/// Walks the events of one MIDI track chunk: the time before each, its status (running status
/// kept for channel messages), its data bytes, and for meta and system-exclusive events their
/// type and contents. Nothing may reach past the chunk's end: a length that claims more bytes
/// than are left, or a byte no event can start with, is a damaged file.
/// </summary>
internal ref struct EventCursor(ReadOnlySpan<byte> body)
{
    private const TextKey Damaged = TextKey.ImportDamaged;

    private readonly ReadOnlySpan<byte> body = body;
    private int at;
    private int running;

    /// <summary>
    /// The next event, false at the track's end. <paramref name="status"/> is 0xFF for a meta
    /// event (its type in <paramref name="meta"/>, its contents in <paramref name="contents"/>),
    /// 0xF0 for a system-exclusive one, else a channel message with up to two data bytes.
    /// </summary>
    public bool Next(out long delta, out int status, out int first, out int second, out int meta, out ReadOnlySpan<byte> contents)
    {
        first = second = meta = 0;
        contents = default;
        status = 0;
        delta = 0;
        if (at >= body.Length) return false;
        delta = Quantity();
        if (at >= body.Length) throw new ImportException(Damaged);
        var b = body[at];
        if (b == 0xFF)
        {
            at++;
            meta = Byte();
            contents = Bytes(Quantity());
            status = 0xFF;
            running = 0;
            // The end of the track ends it, whatever follows in the chunk.
            if (meta == 0x2F) at = body.Length;
            return true;
        }
        if (b is 0xF0 or 0xF7)
        {
            at++;
            contents = Bytes(Quantity());
            status = 0xF0;
            running = 0;
            return true;
        }
        if (b >= 0x80)
        {
            if (b >= 0xF0) throw new ImportException(Damaged);
            running = b;
            at++;
        }
        else if (running == 0)
        {
            throw new ImportException(Damaged);
        }
        status = running;
        first = Byte() & 0x7F;
        if ((status & 0xF0) is not (0xC0 or 0xD0)) second = Byte() & 0x7F;
        return true;
    }

    private int Byte()
    {
        if (at >= body.Length) throw new ImportException(Damaged);
        return body[at++];
    }

    private ReadOnlySpan<byte> Bytes(long count)
    {
        if (count > body.Length - at) throw new ImportException(Damaged);
        var bytes = body.Slice(at, (int)count);
        at += (int)count;
        return bytes;
    }

    // A variable-length quantity: at most four bytes of seven bits.
    private long Quantity()
    {
        long value = 0;
        for (var i = 0; i < 4; i++)
        {
            var b = Byte();
            value = (value << 7) | (uint)(b & 0x7F);
            if ((b & 0x80) == 0) return value;
        }
        throw new ImportException(Damaged);
    }
}
