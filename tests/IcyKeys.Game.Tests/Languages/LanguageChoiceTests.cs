using System.Globalization;
using IcyKeys.Engine.Storage;
using IcyKeys.Game.Data;
using IcyKeys.Game.Languages;
using IcyKeys.Game.Profiles;

namespace IcyKeys.Game.Tests.Languages;

public class LanguageChoiceTests
{
    [Theory]
    [InlineData("tr", "")]
    [InlineData("tr", "LANG=C")]
    [InlineData("tr", "LANG=POSIX")]
    [InlineData("tr", "LANG=C.UTF-8")]
    [InlineData("tr", "LANG=tr_TR.UTF-8")]
    [InlineData("tr", "LANG=tr")]
    [InlineData("en", "LANG=en_GB.UTF-8")]
    [InlineData("en", "LANG=de_DE.UTF-8")]
    [InlineData("en", "LANG=ja_JP.eucJP")]
    [InlineData("en", "LANG=tr_TR.UTF-8 LC_MESSAGES=en_US.UTF-8")]       // messages over the whole locale
    [InlineData("tr", "LANG=en_US.UTF-8 LC_MESSAGES=tr_TR.UTF-8")]
    [InlineData("tr", "LANG=en_US.UTF-8 LC_MESSAGES=en_US.UTF-8 LC_ALL=tr_TR.UTF-8")]   // LC_ALL over everything
    [InlineData("tr", "LANG=en_US.UTF-8 LC_ALL=C")]
    [InlineData("en", "LANG=en_US.UTF-8 LC_ALL= LC_MESSAGES=")]         // empty is unset
    [InlineData("tr", "LANG=en_US.UTF-8 LANGUAGE=tr:en")]               // gettext's list of preferences
    [InlineData("en", "LANG=tr_TR.UTF-8 LANGUAGE=de:en_GB")]            // its first entry with a table
    [InlineData("tr", "LANG=tr_TR.UTF-8 LANGUAGE=de:fr")]               // none: the locale decides
    [InlineData("tr", "LANG=C LANGUAGE=en")]                            // the C locale names no language, whatever LANGUAGE says
    public void The_desktops_language_is_read_from_the_locale_for_messages(string expected, string environment)
    {
        var variables = environment.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=', 2)).ToDictionary(v => v[0], v => v[1]);
        Assert.Equal(expected, DesktopLanguage.FromLocale(name => variables.GetValueOrDefault(name)).Code);
    }

    [Theory]
    [InlineData("tr", "tr-TR")]
    [InlineData("tr", "")]
    [InlineData("en", "en-US")]
    [InlineData("en", "fr-FR")]
    public void On_windows_and_macos_the_users_interface_culture_decides(string expected, string culture) =>
        Assert.Equal(expected, DesktopLanguage.FromCulture(CultureInfo.GetCultureInfo(culture)).Code);

    [Fact]
    public void The_command_lines_language_holds_for_the_run_until_a_child_chooses_and_each_child_keeps_their_own()
    {
        var prefs = new MemoryPreferences();
        var family = Family.InMemory(prefs);
        var texts = new Texts(family.Preferences, desktop: Language.Turkish, forRun: Language.English);
        family.PlayingChanged += texts.Follow;
        Assert.Same(Language.English, texts.Language);
        Assert.Equal("TRY AGAIN", texts[TextKey.EndLost]);

        // The first child chooses Turkish on the map: kept in their progress, and the run follows the children now.
        var version = texts.Version;
        texts.Choose(Language.Turkish);
        Assert.Equal("TEKRAR DENE", texts[TextKey.EndLost]);
        Assert.True(texts.Version > version);
        Assert.Equal(Language.Turkish.Saved, prefs.GetInt(SaveKeys.Language));

        // A brother who never chose hears the desktop's language; once he chooses English, it is his.
        var brother = family.Add("Can", "bear");
        family.Choose(brother);
        Assert.Same(Language.Turkish, texts.Language);
        texts.Choose(Language.English);
        family.Choose(family.Profiles[0]);
        Assert.Same(Language.Turkish, texts.Language);
        family.Choose(brother);
        Assert.Same(Language.English, texts.Language);
    }

    [Fact]
    public void Without_a_choice_a_child_hears_the_desktops_language_and_a_saved_choice_wins_over_it()
    {
        var prefs = new MemoryPreferences();
        Assert.Same(Language.English, new Texts(prefs, desktop: Language.English).Language);
        prefs.SetInt(SaveKeys.Language, Language.Turkish.Saved);
        Assert.Same(Language.Turkish, new Texts(prefs, desktop: Language.English).Language);
        // A number no language has (a newer build's, a damaged file) is no choice.
        prefs.SetInt(SaveKeys.Language, 99);
        Assert.Same(Language.English, new Texts(prefs, desktop: Language.English).Language);
    }
}
