using System.Text;
using IcyKeys.Desktop.Raylib.Rendering;
using IcyKeys.Game.Content;
using IcyKeys.Game.Languages;

namespace IcyKeys.Game.Tests.Languages;

/// <summary>
/// Every text of every scene, in every language, laid out as the window draws it in a window of
/// 405x720 (a 1366x768 laptop's) and of 540x960: its letters in the font, its lines within its
/// box, no word cut in two.
/// </summary>
public class TextFitTests
{
    public static TheoryData<string, int> LanguagesAndHeights()
    {
        var data = new TheoryData<string, int>();
        foreach (var language in Language.All)
            foreach (var height in (int[])[720, 960]) data.Add(language.Code, height);
        return data;
    }

    [Theory]
    [MemberData(nameof(LanguagesAndHeights))]
    public void Every_text_fits_its_box_with_no_word_cut_and_every_letter_in_the_font(string code, int windowHeight)
    {
        var scale = windowHeight / 1920f;
        var content = ContentFolder.Locate();
        var faults = new List<string>();
        foreach (var shown in TextTour.In(Language.FromCode(code)!).DistinctBy(s => (s.Path, s.Text)))
        {
            if (TextTour.NotYetFromTheTable(shown)) continue;
            var font = FontMeasure.Of(content.PathOf(shown.FontPath ?? "fonts/Quicksand-Bold.ttf"));
            foreach (var rune in shown.Text.EnumerateRunes())
                if (rune.Value != '\n' && !font.Has(rune)) faults.Add($"{shown.Stop}: \"{shown.Text}\" has '{rune}', which the font's atlas lacks");
            var size = shown.FontSize * scale;
            var width = shown.Width * scale;
            var height = shown.Height * scale;
            var measure = font.At(size);
            var lineWidth = shown.Wrap ? TextLayout.BalancedWidth(shown.Text, width, measure) : float.PositiveInfinity;
            var lines = 0;
            var widest = 0f;
            for (var at = 0; TextLayout.NextLine(shown.Text, at, lineWidth, measure, out var end, out var next, out var w); at = next)
            {
                lines++;
                widest = MathF.Max(widest, w);
                if (end == next && next < shown.Text.Length) faults.Add($"{shown.Stop}: \"{Flat(shown.Text)}\" ({shown.Path}) cuts a word at \"{Flat(shown.Text[..end])}|\"");
            }
            if (widest > width + 0.5f) faults.Add($"{shown.Stop}: \"{Flat(shown.Text)}\" ({shown.Path}) is {widest:0} px wide in a box of {width:0}");
            // The letters of a line stand one size high (the font's ascender to its descender); the lines between them are spaced.
            var tall = (lines - 1) * size * FontFace.LineSpacing + size;
            if (tall > height + 0.5f) faults.Add($"{shown.Stop}: \"{Flat(shown.Text)}\" ({shown.Path}) takes {lines} lines, {tall:0} px, in a box {height:0} px high");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    private static string Flat(string text) => text.Replace("\n", "⏎");
}
