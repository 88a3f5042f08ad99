/*
 * Checks letter casing in two places: the name editor, driven key by key through a headless host,
 * and the title that SongImport makes out of a file's name. Both theories take a language by its
 * code and compare the result with the text written out in the row.
 */
using IcyKeys.Engine.Testing;
using IcyKeys.Game.Languages;
using IcyKeys.Game.OwnSongs;
using IcyKeys.Game.Profiles;
using IcyKeys.Game.Tests.Menu;
using IcyKeys.Game.Tests.OwnSongs;

namespace IcyKeys.Game.Tests.Languages;

/// <summary>Big and small letters where the game makes them: the i's of Turkish (İ i, I ı) and of English (I i).</summary>
public class CasingTests
{
    [Theory]
    [InlineData("tr", "Ikı")]
    [InlineData("en", "Iki")]
    public void The_name_editors_letter_keys_write_small_letters_by_the_languages_rules(string code, string typed)
    {
        var family = Family.InMemory(MenuHost.Returning(latestLevel: 1), names: Language.FromCode(code));
        var game = new IcyKeysGame(() => GameHost.Real, family) { DesktopLanguage = Language.FromCode(code)! };
        using var host = new HeadlessHost(new HeadlessOptions { Game = game, Prefs = family.Preferences });
        host.LoadScene(IcyKeysGame.ProfilesScene);
        host.Run(0.3);
        host.Click(host.Find("AddCard")!);

        foreach (var key in new[] { "KeyI", "KeyK", "KeyI" }) host.Click(host.Find(key)!);

        Assert.Equal(typed, host.Find("NameText")!.TextOf().TrimEnd('|'));
        Assert.Equal(Texts.Of(host.World)[TextKey.ProfilesAlphabet].Length, host.Find("Letters")!.ChildCount - 2);
    }

    [Theory]
    [InlineData("tr", "itsy_bitsy_spider.mid", "İtsy bitsy spider")]
    [InlineData("en", "itsy_bitsy_spider.mid", "Itsy bitsy spider")]
    [InlineData("tr", "ılık-rüzgar.mid", "Ilık rüzgar")]
    [InlineData("en", "ılık-rüzgar.mid", "Ilık rüzgar")]
    [InlineData("tr", "01.mid", "Şarkım")]
    [InlineData("en", "01.mid", "My song")]
    public void A_title_made_of_a_files_name_begins_with_a_big_letter_of_the_language(string code, string fileName, string title)
    {
        // The fixture is given no song name, so the title has to come from the file's name; 01.mid
        // holds no letter to use and gets the language's ready-made title.
        var midi = new MidiFixture().Tempo(100).Track("Track 1", 1, MidiFixture.Twinkle()).Bytes();
        Assert.Equal(title, SongImport.Read(midi, fileName, Language.FromCode(code)).Title);
    }
}
