using System.Text;

namespace IcyKeys.Desktop.Raylib.Rendering;

/// <summary>
/// Breaks a text into lines without allocating: at line feeds, and, when wrapping, at the last
/// space that keeps the line within the width (a word longer than the width is cut). A wrapped
/// text is laid out at its balanced width, so no word is left alone on its last line.
/// </summary>
public static class TextLayout
{
    /// <summary>Measures one rune at the given letter height.</summary>
    public delegate float Measure(Rune rune);

    /// <summary>
    /// The line starting at <paramref name="start"/>: it ends before <paramref name="end"/>, the
    /// next starts at <paramref name="next"/>, and it is <paramref name="width"/> wide. False when
    /// no text is left.
    /// </summary>
    public static bool NextLine(string text, int start, float maxWidth, Measure measure, out int end, out int next, out float width)
    {
        end = next = start;
        width = 0f;
        if (start >= text.Length) return false;
        var lastSpace = -1;
        var widthAtSpace = 0f;
        var i = start;
        while (i < text.Length)
        {
            if (text[i] == '\n')
            {
                end = i;
                next = i + 1;
                return true;
            }
            Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var consumed);
            var advance = measure(rune);
            if (rune.Value == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }
            else if (width + advance > maxWidth && i > start)
            {
                if (lastSpace >= 0)
                {
                    end = lastSpace;
                    next = lastSpace + 1;
                    width = widthAtSpace;
                }
                else
                {
                    end = next = i;
                }
                return true;
            }
            width += advance;
            i += consumed;
        }
        end = next = text.Length;
        return true;
    }

    /// <summary>The number of lines the text takes at <paramref name="maxWidth"/>.</summary>
    public static int CountLines(string text, float maxWidth, Measure measure)
    {
        var lines = 0;
        for (var at = 0; NextLine(text, at, maxWidth, measure, out _, out var next, out _); at = next) lines++;
        return lines;
    }

    /// <summary>
    /// The narrowest width, at most <paramref name="maxWidth"/>, at which the text still takes as
    /// few lines as at <paramref name="maxWidth"/>: its wrapped lines come out of even length
    /// instead of a full line and a word. <paramref name="maxWidth"/> itself when nothing wraps.
    /// </summary>
    public static float BalancedWidth(string text, float maxWidth, Measure measure)
    {
        if (float.IsInfinity(maxWidth)) return maxWidth;
        var lines = CountLines(text, maxWidth, measure);
        var feeds = 1;
        foreach (var c in text) if (c == '\n') feeds++;
        if (lines <= feeds) return maxWidth;
        float narrow = 0f, wide = maxWidth;
        // A pixel is as near as a letter needs.
        while (wide - narrow > 1f)
        {
            var mid = (narrow + wide) / 2f;
            if (CountLines(text, mid, measure) > lines) narrow = mid;
            else wide = mid;
        }
        return wide;
    }
}
