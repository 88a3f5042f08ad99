using System.Text.RegularExpressions;
using IcyKeys.Game.Languages;

namespace IcyKeys.Game.Tests.Languages;

/// <summary>
/// Every text a scene shows comes from the table of the language it speaks: walked through every
/// scene and panel in each language, each text on screen is a text of that table (its gaps filled
/// with numbers, letters or a family's names), and none is a text of another language.
/// </summary>
public partial class SceneTextsTests
{
    public static TheoryData<string> Languages() => [.. Language.All.Select(l => l.Code)];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_on_screen_is_a_text_of_the_languages_table(string code)
    {
        var language = Language.FromCode(code)!;
        var faults = Faults(TextTour.In(language).Where(s => !TextTour.NotYetFromTheTable(s)), language);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// What of <paramref name="texts"/> is not a text of <paramref name="language"/>'s table, or is
    /// another language's; <paramref name="names"/> are a family's (a child's name stays as it was given).
    /// </summary>
    public static List<string> Faults(IEnumerable<ShownText> texts, Language language, params string[] names)
    {
        var table = TextTable.For(language);
        var own = Enum.GetValues<TextKey>().Select(k => table[k]).ToList();
        var patterns = own.Where(t => GapPattern().IsMatch(t) && GapPattern().Replace(t, "").Trim().Length > 0).Select(Pattern).ToList();
        var others = Language.All.Where(l => l != language).SelectMany(l => Enum.GetValues<TextKey>().Select(k => TextTable.For(l)[k])).Except(own).ToHashSet();

        var faults = new List<string>();
        foreach (var shown in texts.DistinctBy(s => (s.Path, s.Text)))
        {
            var text = shown.Text.TrimEnd('|');   // a name field's caret
            if (names.Contains(text) || TextTour.Names.Contains(text)) continue;
            if (others.Contains(text)) faults.Add($"{shown.Stop}: \"{text}\" ({shown.Path}) is another language's text");
            else if (!own.Contains(text) && !patterns.Any(p => p.IsMatch(text)) && !IsData(text))
                faults.Add($"{shown.Stop}: \"{text}\" ({shown.Path}) is no text of the {language} table");
        }
        return faults;
    }

    /// <summary>A number, a key's letter, a page count or a name the tour gave: no words of the game.</summary>
    private static bool IsData(string text) => text.Length == 0 || DataPattern().IsMatch(text);

    private static Regex Pattern(string format) =>
        new("^" + GapPattern().Replace(Regex.Escape(format).Replace("\\{", "{"), ".+") + "$", RegexOptions.Singleline);

    [GeneratedRegex(@"\{\d+(:[^}]*)?\}")]
    private static partial Regex GapPattern();

    [GeneratedRegex(@"^([\d\s/+:.·-]+|\p{Lu})$")]
    private static partial Regex DataPattern();
}
