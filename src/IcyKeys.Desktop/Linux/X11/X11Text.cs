using System.Text;
using static IcyKeys.Desktop.Linux.X11.Xlib;

namespace IcyKeys.Desktop.Linux.X11;

/// <summary>
/// The character a key event of the X input extension types: its key symbol at the event's
/// modifiers and layout group, as the server's keyboard map gives it (a Turkish layout's ı, İ, ğ,
/// ş and the rest), as a Unicode code point; 0 for a key that types nothing (Enter, an arrow, a
/// dead key). Input methods and compose sequences are not read.
/// </summary>
internal static unsafe class X11Text
{
    // Key symbols 0x1A1-0x3FE are the letters of ISO 8859-2, -3 and -4 by their byte; Latin-1's
    // are their code points.
    private static readonly string[] LatinPages = [.. new[] { 28592, 28593, 28594 }.Select(Page)];

    public static int Of(nint display, XIDeviceEvent* e)
    {
        var state = (uint)(e->Mods.Effective & 0xff) | (uint)(e->Group.Effective & 3) << 13;
        return XkbLookupKeySym(display, (byte)e->Detail, state, out _, out var keysym) != 0 ? OfKeysym(keysym) : 0;
    }

    public static int OfKeysym(nuint keysym) => keysym switch
    {
        >= 0x20 and <= 0x7e or >= 0xa0 and <= 0xff => (int)keysym,
        >= 0x1a1 and <= 0x3ff when (keysym & 0xff) >= 0xa1 => LatinPages[(int)(keysym >> 8) - 1][(int)(keysym & 0xff) - 0xa0],
        // The keypad's digits with Num Lock on.
        >= 0xffb0 and <= 0xffb9 => '0' + (int)(keysym - 0xffb0),
        >= 0x1000100 and <= 0x110ffff => (int)(keysym - 0x1000000),
        _ => 0,
    };

    /// <summary>Characters 0xA0-0xFF of an ISO 8859 code page; a byte it leaves undefined types nothing.</summary>
    private static string Page(int codePage)
    {
        var encoding = CodePagesEncodingProvider.Instance.GetEncoding(codePage, EncoderFallback.ReplacementFallback, new DecoderReplacementFallback("\0"))!;
        return encoding.GetString([.. Enumerable.Range(0xa0, 0x60).Select(b => (byte)b)]);
    }
}
