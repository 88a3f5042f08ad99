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
    /// The texts that stand in a box the tour meets with another text there: every reason a file
    /// can be refused for in "Şarkılarım"'s notice and in the choice's line under the name, every
    /// notice of the list, every refusal of a child's name, the long tile's bubble. Each fits as
    /// the one the tour met, its numbers and names as a family gives them.
    /// </summary>
    [Theory]
    [MemberData(nameof(LanguagesAndHeights))]
    public void Every_text_that_takes_the_place_of_one_on_screen_fits_there(string code, int windowHeight)
    {
        var language = Language.FromCode(code)!;
        var table = TextTable.For(language);
        var tour = TextTour.In(language);
        ShownText Box(string stop, string path) => tour.First(s => s.Stop == stop && s.Path.EndsWith(path, StringComparison.Ordinal));
        const string title = "Uzun Bir Şarkının Adı", file = "ninni-kuzu.mid";
        var standIns = new List<(ShownText Box, string Text)>();
        foreach (var reason in Refusals())
            standIns.Add((Box("my songs: a file refused", "/Notice"), table.Format(TextKey.SongsRefused, file, reason)));
        foreach (var reason in NotKept(title))
            standIns.Add((Box("my songs: the choice without a name", "/SaveProblem"), table.Say(reason)));
        var notice = Box("my songs: a file refused", "/Notice");
        var unreadable = new Phrase(TextKey.SongsUnreadable, 12);
        var notShown = new Phrase(TextKey.SongsNotShown, 100, 12);
        foreach (var said in (Phrase[])[new(TextKey.SongsAddedPart, title, new Phrase(TextKey.ImportDetailCut, 144, 32)), new(TextKey.SongsNotRemoved, title), unreadable, notShown,
                     new(TextKey.SongsFolderNotices, unreadable, notShown)])
            standIns.Add((notice, table.Say(said)));
        var problem = Box("who plays: a new child without a name", "/Problem");
        foreach (var said in (Phrase[])[new(TextKey.ProfilesFull, 8), TextKey.ProfilesLastOne, TextKey.ProfilesNotSaved, new(TextKey.ProfilesTaken, "Abdurrahmangazi1")])
            standIns.Add((problem, table.Say(said)));
        var bubble = Box("game tutorial: a tile", "ShortTileTutorialText/Text");
        standIns.Add((bubble, table[TextKey.TutorialLongTile]));
        standIns.Add((bubble, table.Format(TextKey.TutorialLongTileAtKeys, "K")));

        var faults = standIns.SelectMany(s => Faults(s.Box with { Text = s.Text }, windowHeight / 1920f)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static readonly TextKey[] Kinds = [TextKey.FileFolder, TextKey.FileLink, TextKey.FileSpecial, TextKey.FileNothing, TextKey.FileOther];

    private static IEnumerable<TextKey> Troubles() => Enum.GetValues<TextKey>().Where(k => k.ToString().StartsWith("File", StringComparison.Ordinal)).Except(Kinds);

    /// <summary>Every reason an import gives, with numbers and names as a real file brings them.</summary>
    private static IEnumerable<Phrase> Refusals()
    {
        var withNumbers = Enum.GetValues<TextKey>().Where(k => k.ToString().StartsWith("Import", StringComparison.Ordinal) && !k.ToString().StartsWith("ImportDetail", StringComparison.Ordinal));
        foreach (var key in withNumbers) yield return new Phrase(key, 120, 4.8, 12, 0.25);
        yield return new Phrase(TextKey.ImportNoSuchTrack, "Flüt", new[] { new Phrase(TextKey.ImportNamedTrack, 2, "Sağ el", 1), new Phrase(TextKey.ImportNamedTrack, 3, "Sol el", 2) });
        foreach (var kind in Kinds) yield return new Phrase(TextKey.ImportNotAFile, kind);
        foreach (var trouble in Troubles()) yield return new Phrase(TextKey.ImportCannotRead, trouble);
    }

    /// <summary>Why a song chosen cannot be kept, said under its name in the choice: the shelf's reasons.</summary>
    private static IEnumerable<Phrase> NotKept(string title)
    {
        yield return TextKey.ImportNoShelf;
        yield return TextKey.ImportNoName;
        yield return new Phrase(TextKey.ImportAlreadyThere, title);
        yield return new Phrase(TextKey.ImportShelfFull, 100);
        yield return TextKey.ImportNotReadBack;
        yield return new Phrase(TextKey.ImportTooManyNamed, title);
        foreach (var kind in Kinds) yield return new Phrase(TextKey.ImportShelfBlocked, kind);
        foreach (var trouble in Troubles())
        {
            yield return new Phrase(TextKey.ImportShelfUnopened, trouble);
            yield return new Phrase(TextKey.ImportNotSaved, trouble);
        }
    }

    private static string Flat(string text) => text.Replace("\n", "⏎");
}
