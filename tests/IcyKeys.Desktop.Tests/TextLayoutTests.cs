/*
 * Checks how text is broken into lines and how a wrapped text is narrowed so that its lines come
 * out even. A fixed measure stands in for a font, so the expected breaks can be counted by hand.
 * The Lines helper walks a text with NextLine, and the tables compare its result joined with bars.
 */
using IcyKeys.Desktop.Raylib.Rendering;

namespace IcyKeys.Desktop.Tests;

public class TextLayoutTests
{
    // Every letter is 10 wide, so widths read as letter counts.
    private static readonly TextLayout.Measure TenEach = _ => 10f;

    /// <summary>
    /// At width 80 eight letters fit, "Buzlu Tu", and the break goes back to the space at index 5.
    /// At 50 "Buzlu" fits exactly, while the six letters of "Tuşlar" have no space to break at and
    /// are cut after five.
    /// </summary>
    [Theory]
    [InlineData("Buzlu Tuşlar", 1000, "Buzlu Tuşlar")]
    [InlineData("Buzlu Tuşlar", 80, "Buzlu|Tuşlar")]            // breaks at the space; the space is dropped
    [InlineData("Buzlu Tuşlar", 50, "Buzlu|Tuşla|r")]           // a word longer than the line is cut
    [InlineData("bir\niki üç", 1000, "bir|iki üç")]             // line feeds always break
    [InlineData("a b c d", 30, "a b|c d")]
    [InlineData("İğne", 10, "İ|ğ|n|e")]                          // at least one letter a line
    public void Lines_break_at_line_feeds_and_at_the_last_space_that_fits(string text, float width, string expected)
    {
        Assert.Equal(expected, string.Join("|", Lines(text, width)));
    }

    [Fact]
    public void A_line_reports_its_width_without_the_breaking_space()
    {
        // Six letters fit, "Kar ta", and the last space among them is at 3. The line therefore
        // ends at 3, the next starts at 4, and the width is three letters.
        Assert.True(TextLayout.NextLine("Kar tanesi", 0, 60, TenEach, out var end, out var next, out var width));
        Assert.Equal(3, end);
        Assert.Equal(4, next);
        Assert.Equal(30f, width);
        // A start at the end of the text gives false, which is what ends the loop in Lines.
        Assert.False(TextLayout.NextLine("Kar", 3, 60, TenEach, out _, out _, out _));
    }

    [Fact]
    public void Letters_outside_the_basic_plane_count_once()
    {
        var widths = new List<int>();
        TextLayout.NextLine("a🎵b", 0, 1000, r =>
        {
            widths.Add(r.Value);
            return 10f;
        }, out var end, out _, out var width);
        // The note takes two chars in the string but is measured once, so the end index is 4 while
        // the width is 3 times 10.
        Assert.Equal(4, end);
        Assert.Equal(30f, width);
        Assert.Equal([(int)'a', 0x1F3B5, (int)'b'], widths);
    }

    [Theory]
    [InlineData("Şarkıyı her bitirdiğinde yeni bir yıldız gelir.", 440, "Şarkıyı her bitirdiğinde|yeni bir yıldız gelir.")]   // not a full line and "gelir."
    [InlineData("Harika!\nŞarkıyı her bitirdiğinde yeni bir yıldız gelir.", 440, "Harika!|Şarkıyı her bitirdiğinde|yeni bir yıldız gelir.")]
    [InlineData("Buz karosuna dokun!", 1000, "Buz karosuna dokun!")]                    // one line stays as it is
    [InlineData("bir\niki", 1000, "bir|iki")]
    public void A_wrapped_text_is_laid_out_at_its_balanced_width_so_no_word_is_left_alone(string text, float width, string expected)
    {
        // At 440 the first text would fill 40 letters and leave "gelir." alone. A balanced width
        // from 240 to just under 290 gives lines of 24 and 22 letters, still two in number.
        var balanced = TextLayout.BalancedWidth(text, width, TenEach);
        Assert.True(balanced <= width);
        Assert.Equal(TextLayout.CountLines(text, width, TenEach), TextLayout.CountLines(text, balanced, TenEach));
        Assert.Equal(expected, string.Join("|", Lines(text, balanced)));
    }

    private static List<string> Lines(string text, float width)
    {
        var lines = new List<string>();
        // Continues from next and not from end, so the space or line feed at a break lands in
        // neither line.
        for (var at = 0; TextLayout.NextLine(text, at, width, TenEach, out var end, out var next, out _); at = next) lines.Add(text[at..end]);
        return lines;
    }
}
