using System.Text;

namespace IcyKeys.Game.OwnSongs;

/// <summary>
/// The names a MIDI file carries (track names, texts) are bytes of no stated encoding: UTF-8
/// when they are valid UTF-8, else the single-byte code page of Western or Turkish Windows
/// (Turkish when a byte stands where only Turkish puts its ğ, ı, İ, ş), cleaned for one line.
/// </summary>
public static class NameText
{
    /// <summary>The longest name kept.</summary>
    public const int MaxLength = 60;

    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    // The bytes 0x80-0x9F as Windows' Western and Turkish pages have them (the same in both; five unused).
    private const string High = "€\u0081‚ƒ„…†‡ˆ‰Š‹Œ\u008D\u008E\u008F\u0090‘’“”•–—˜™š›œ\u009D\u009EŸ";

    // Where the Turkish page differs from the Western one: Ğ İ Ş ğ ı ş.
    private static readonly (byte Byte, char Turkish)[] TurkishLetters = [(0xD0, 'Ğ'), (0xDD, 'İ'), (0xDE, 'Ş'), (0xF0, 'ğ'), (0xFD, 'ı'), (0xFE, 'ş')];

    /// <summary>The text of <paramref name="bytes"/>, decoded as above and cleaned.</summary>
    public static string Decode(ReadOnlySpan<byte> bytes)
    {
        // More than a name's worth is never decoded: a UTF-8 letter takes up to four bytes.
        if (bytes.Length > MaxLength * 4) bytes = bytes[..(MaxLength * 4)];
        string text;
        try
        {
            text = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            text = SingleByte(bytes);
        }
        return Clean(text);
    }

    /// <summary>A character a typed name can hold: any but the comment mark (and control characters, which no field takes).</summary>
    public static bool CanHold(char c) => c != '#';

    /// <summary>A name fit for one line of a song file: no control characters, no comment mark, single spaces, bounded.</summary>
    public static string Clean(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var kept = new StringBuilder(Math.Min(text.Length, MaxLength));
        foreach (var c in text)
        {
            if (kept.Length == MaxLength) break;
            kept.Append(char.IsControl(c) || c == '#' || c == '\uFFFD' ? ' ' : c);
        }
        return string.Join(' ', kept.ToString().Split(' ', StringSplitOptions.RemoveEmptyEntries));
    }

    private static string SingleByte(ReadOnlySpan<byte> bytes)
    {
        var turkish = false;
        foreach (var b in bytes)
            if (Array.Exists(TurkishLetters, t => t.Byte == b)) turkish = true;
        var text = new StringBuilder(bytes.Length);
        foreach (var b in bytes)
        {
            var c = b is >= 0x80 and <= 0x9F ? High[b - 0x80] : (char)b;
            if (turkish)
            {
                foreach (var (at, letter) in TurkishLetters)
                    if (at == b) c = letter;
            }
            text.Append(c);
        }
        return text.ToString();
    }
}
