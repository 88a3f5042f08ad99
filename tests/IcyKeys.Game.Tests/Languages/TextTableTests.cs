/*
 * Checks the language tables as they are stored and as TextTable gives them out, and the casing
 * rules of Language. Entries reads a table's raw resources past TextTable, and Gaps boils a text
 * down to its gap numbers, so that each language can be held against the Turkish one. The other
 * tests go through TextTable and Language as the game does.
 */
using System.Collections;
using System.Globalization;
using System.Resources;
using System.Text.RegularExpressions;
using IcyKeys.Game.Languages;

namespace IcyKeys.Game.Tests.Languages;

public partial class TextTableTests
{
    public static TheoryData<string> Languages() => [.. Language.All.Select(l => l.Code)];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_table_holds_every_text_by_its_name_and_no_other_with_the_same_gaps_as_the_Turkish(string code)
    {
        var language = Language.FromCode(code)!;
        var own = Entries(language);
        var names = Enum.GetNames<TextKey>();
        Assert.Empty(names.Except(own.Keys));
        // The other way round: a name left in the table after its TextKey is gone fails too.
        Assert.Empty(own.Keys.Except(names));
        Assert.Empty(TextTable.For(language).Missing);

        var turkish = Entries(Language.Turkish);
        Assert.All(own, entry =>
        {
            Assert.False(string.IsNullOrWhiteSpace(entry.Value), $"{entry.Key} is empty");
            Assert.Equal(entry.Value.Trim(), entry.Value);
            // A gap lost or added in translation would drop a value or ask for one the caller does
            // not give.
            Assert.Equal(Gaps(turkish[entry.Key]), Gaps(entry.Value));
        });
    }

    [Fact]
    public void A_text_fills_its_gaps_and_says_a_phrase_within_it_in_its_own_language()
    {
        var english = TextTable.For(Language.English);
        Assert.Equal("BEST SCORE: 42", english.Format(TextKey.EndBestScore, 42));
        Assert.Equal("EN İYİ SKOR: 42", TextTable.For(Language.Turkish).Say(new Phrase(TextKey.EndBestScore, 42)));
        // The argument is a TextKey, not a string, and is looked up in the same table before it
        // fills the gap.
        Assert.Equal("Tap the icy key\nor press BEST SCORE!", english.Format(TextKey.TutorialShortTileAtKeys, TextKey.EndNewBest));
    }

    [Theory]
    [InlineData("tr", "ılık ıslak iğne İzmir", "ILIK ISLAK İĞNE İZMİR", "ılık ıslak iğne izmir")]
    [InlineData("en", "ılık ıslak iğne İzmir", "ILIK ISLAK IĞNE İZMIR", "ılık ıslak iğne izmir")]
    [InlineData("tr", "DIŞ İÇ IIİİ", "DIŞ İÇ IIİİ", "dış iç ııii")]
    [InlineData("en", "Itsy Bitsy IS", "ITSY BITSY IS", "itsy bitsy is")]
    public void Big_and_small_letters_follow_the_language(string code, string text, string upper, string lower)
    {
        var language = Language.FromCode(code)!;
        Assert.Equal(upper, language.Upper(text));
        Assert.Equal(lower, language.Lower(text));
    }

    [Theory]
    [InlineData("tr", "ıspanak", "Ispanak")]
    [InlineData("tr", "iyi geceler", "İyi geceler")]
    [InlineData("en", "itsy bitsy", "Itsy bitsy")]
    [InlineData("en", "", "")]
    public void A_first_letter_is_made_big_by_the_language(string code, string text, string capitalised) =>
        Assert.Equal(capitalised, Language.FromCode(code)!.Capitalised(text));

    private static Dictionary<string, string> Entries(Language language)
    {
        var manager = new ResourceManager(TextTable.ResourceName, typeof(TextTable).Assembly);
        // Turkish lives in the neutral resources, hence the invariant culture. Without tryParents:
        // false a language with no resources of its own would be given the Turkish ones and seem
        // complete.
        var set = manager.GetResourceSet(language.IsTurkish ? CultureInfo.InvariantCulture : language.Culture, createIfNotExists: true, tryParents: false);
        Assert.NotNull(set);
        return set.Cast<DictionaryEntry>().ToDictionary(e => (string)e.Key, e => (string)e.Value!);
    }

    // The gaps' numbers: a gap's format ({1:0.0}) is the language's own.
    private static string Gaps(string text) => string.Join(",", GapPattern().Matches(text).Select(m => m.Groups[1].Value).Distinct().Order());

    /// <summary>
    /// Group 1 is the number alone: "{1:0.0} of {0}, {0}" comes out of Gaps as "0,1", so order,
    /// repeats and number formats may differ between languages.
    /// </summary>
    [GeneratedRegex(@"\{(\d+)(:[^}]*)?\}")]
    private static partial Regex GapPattern();
}
