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
        var faults = TextTour.In(Language.FromCode(code)!).DistinctBy(s => (s.Path, s.Text))
            .Where(s => !TextTour.NotYetFromTheTable(s))
            .SelectMany(s => Faults(s, windowHeight / 1920f)).Distinct().ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>What is wrong with <paramref name="shown"/> laid out as the window draws it, <paramref name="scale"/> of the picture's own size.</summary>
    private static IEnumerable<string> Faults(ShownText shown, float scale)
    {
        var font = FontMeasure.Of(ContentFolder.Locate().PathOf(shown.FontPath ?? "fonts/Quicksand-Bold.ttf"));
        foreach (var rune in shown.Text.EnumerateRunes())
            if (rune.Value != '\n' && !font.Has(rune)) yield return $"{shown.Stop}: \"{Flat(shown.Text)}\" has '{rune}', which the font's atlas lacks";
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
            if (end == next && next < shown.Text.Length) yield return $"{shown.Stop}: \"{Flat(shown.Text)}\" ({shown.Path}) cuts a word at \"{Flat(shown.Text[..end])}|\"";
        }
        if (widest > width + 0.5f) yield return $"{shown.Stop}: \"{Flat(shown.Text)}\" ({shown.Path}) is {widest:0} px wide in a box of {width:0}";
        // The letters of a line stand one size high (the font's ascender to its descender); the lines between them are spaced.
        var tall = (lines - 1) * size * FontFace.LineSpacing + size;
        if (tall > height + 0.5f) yield return $"{shown.Stop}: \"{Flat(shown.Text)}\" ({shown.Path}) takes {lines} lines, {tall:0} px, in a box {height:0} px high";
    }

    /// <summary>
    /// Every reason a file can be refused for, said in "Şarkılarım"'s notice (the tour meets one of
    /// them): each fits the notice's box as the others do, its numbers as a real file gives them.
    /// </summary>
    [Theory]
    [MemberData(nameof(LanguagesAndHeights))]
    public void Every_reason_a_dropped_file_is_refused_for_fits_the_lists_notice(string code, int windowHeight)
    {
        var language = Language.FromCode(code)!;
        var table = TextTable.For(language);
        var notice = TextTour.In(language).First(s => s.Stop == "my songs: a file refused" && s.Path.EndsWith("/Notice", StringComparison.Ordinal));
        var file = "ninni-kuzu.mid";
        Phrase[] reasons =
        [
            .. Enum.GetValues<TextKey>().Where(k => k.ToString().StartsWith("Import", StringComparison.Ordinal) && !k.ToString().StartsWith("ImportDetail", StringComparison.Ordinal))
                .Select(k => new Phrase(k, 1200, 4.8, 12, 0.25)),
            new(TextKey.ImportNoSuchTrack, "Flüt", new[] { new Phrase(TextKey.ImportNamedTrack, 2, "Sağ el", 1), new Phrase(TextKey.ImportNamedTrack, 3, "Sol el", 2) }),
            .. Enum.GetValues<TextKey>().Where(k => k.ToString().StartsWith("File", StringComparison.Ordinal)).Select(k => new Phrase(TextKey.ImportNotAFile, k)),
            .. Enum.GetValues<TextKey>().Where(k => k.ToString().StartsWith("File", StringComparison.Ordinal)).Select(k => new Phrase(TextKey.ImportShelfBlocked, k)),
        ];
        var faults = new List<string>();
        foreach (var reason in reasons)
        {
            var text = table.Format(TextKey.SongsRefused, file, reason);
            faults.AddRange(Faults(notice with { Text = text }, windowHeight / 1920f));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static string Flat(string text) => text.Replace("\n", "⏎");
}
