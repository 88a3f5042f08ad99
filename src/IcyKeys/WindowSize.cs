/*
 * Turns a typed size into a width and height, or into an error worded by the caller's texts; the
 * limits are checked in TryParse alone, so a directly constructed or default (0x0) value can lie
 * outside them.
 */
using System.Globalization;

namespace IcyKeys;

/// <summary>A window size as given on the command line: "WxH" in window units.</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public const int MinimumWidth = 90;
    public const int MinimumHeight = 160;
    public const int Maximum = 16384;

    /// <summary>Reads "540x960"; returns false with a reason for anything else.</summary>
    public static bool TryParse(string text, ConsoleTexts texts, out WindowSize size, out string error)
    {
        size = default;
        var parts = text.Trim().Split('x', 'X', '×');
        // Digits only: a sign, inner spaces as in "540 x 960", an empty side or int overflow fails
        // here, before the range check.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
        {
            error = texts.SizeNotUnderstood(text);
            return false;
        }
        // Limits are inclusive: 90x160 passes, 89x160 does not.
        if (w < MinimumWidth || h < MinimumHeight || w > Maximum || h > Maximum)
        {
            error = texts.SizeOutOfRange(w, h, MinimumWidth, MinimumHeight, Maximum);
            return false;
        }
        size = new WindowSize(w, h);
        error = "";
        return true;
    }

    public override string ToString() => $"{Width}x{Height}";
}
