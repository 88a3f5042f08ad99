using IcyKeys.Engine.Input;

namespace IcyKeys.Desktop.Linux.X11;

/// <summary>
/// The engine's key for each X key code. Letters and digits go by their place on the keyboard
/// (the key where a US keyboard has "A" is <see cref="Key.A"/> whatever the layout prints on it),
/// as the window library names them; the other keys by what they are (their key symbol), which
/// no layout changes.
/// </summary>
internal static class X11Keys
{
    private const string LetterRows = "QWERTYUIOP" + "ASDFGHJKL" + "ZXCVBNM";

    // First key code of each letter row and of the digit row; the main block has these codes
    // in both key code sets X servers use.
    private static readonly int[] LetterRowStarts = [24, 38, 52];
    private static readonly int[] LetterRowLengths = [10, 9, 7];
    private const int DigitOneCode = 10;

    /// <summary>A table of 256 keys by key code; <paramref name="keysymOf"/> gives a code's symbol in the first layout.</summary>
    public static KeyCode[] Build(Func<byte, nuint> keysymOf)
    {
        var table = new KeyCode[256];
        for (var code = 8; code < 256; code++) table[code] = BySymbol(keysymOf((byte)code));
        var letter = 0;
        for (var row = 0; row < LetterRowStarts.Length; row++)
        {
            for (var i = 0; i < LetterRowLengths[row]; i++) table[LetterRowStarts[row] + i] = KeyCode.A + (LetterRows[letter++] - 'A');
        }
        for (var i = 0; i < 9; i++) table[DigitOneCode + i] = KeyCode.Digit1 + i;
        table[DigitOneCode + 9] = KeyCode.Digit0;
        return table;
    }

    private static KeyCode BySymbol(nuint keysym) => keysym switch
    {
        0x20 => KeyCode.Space,
        0xff0d or 0xff8d => KeyCode.Enter,
        0xff1b => KeyCode.Escape,
        0xff08 => KeyCode.Backspace,
        0xff09 => KeyCode.Tab,
        0xff51 => KeyCode.Left,
        0xff52 => KeyCode.Up,
        0xff53 => KeyCode.Right,
        0xff54 => KeyCode.Down,
        0xff55 => KeyCode.PageUp,
        0xff56 => KeyCode.PageDown,
        >= 0xffbe and <= 0xffc9 => KeyCode.F1 + (int)(keysym - 0xffbe),
        0xffe1 or 0xffe2 => KeyCode.Shift,
        _ => KeyCode.None,
    };
}
