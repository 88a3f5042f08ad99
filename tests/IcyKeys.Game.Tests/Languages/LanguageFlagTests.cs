/*
 * Presses the map's flag in a headless game and checks its picture, the texts drawn and the choice
 * saved. Open builds a new game over the same family each time, so a language that outlives a host
 * can only have come from the playing child's preferences. The texts are gathered by
 * TextTour.OnScreen and judged by SceneTextsTests.Faults, where an empty list means that each one
 * belongs to the language.
 */
using IcyKeys.Engine.Storage;
using IcyKeys.Engine.Testing;
using IcyKeys.Game.Data;
using IcyKeys.Game.Gameplay;
using IcyKeys.Game.Languages;
using IcyKeys.Game.Profiles;
using IcyKeys.Game.Tests.Menu;

namespace IcyKeys.Game.Tests.Languages;

/// <summary>The map's flag: a press turns the game to the next language, every text of the map at once, and the child keeps it.</summary>
public class LanguageFlagTests
{
    /// <summary>
    /// The host gets the family's own preferences, so what the game saves can be read back through
    /// the family after the host is gone.
    /// </summary>
    private static HeadlessHost Open(Family family, Language desktop)
    {
        var real = GameHost.Real;
        var game = new IcyKeysGame(() => real, family) { DesktopLanguage = desktop };
        var host = new HeadlessHost(new HeadlessOptions { Game = game, Prefs = family.Preferences });
        host.LoadScene(IcyKeysGame.MenuScene);
        host.Run(3);
        return host;
    }

    private static string FlagPicture(HeadlessHost host) => host.Find("LanguageFlag")!.GetComponent<Engine.UI.Image>()!.Sprite!.Name;

    [Fact]
    public void A_press_on_the_flag_says_every_text_of_the_map_in_the_next_language_at_once_and_the_game_follows()
    {
        var family = Family.InMemory(MenuHost.Returning(latestLevel: 3));
        using var host = Open(family, Language.Turkish);
        Assert.Equal("flag_tr", FlagPicture(host));
        Assert.Empty(SceneTextsTests.Faults(TextTour.OnScreen(host, "map"), Language.Turkish));

        host.Click(host.Find("LanguageFlag")!);
        Assert.Equal("flag_en", FlagPicture(host));
        // "Oyuncu 1" is let through as a name: a child's name stays Turkish when the language
        // turns, and would otherwise count as a fault.
        Assert.Empty(SceneTextsTests.Faults(TextTour.OnScreen(host, "map after the flag"), Language.English, "Oyuncu 1"));
        Assert.Equal(Language.English.Saved, family.Preferences.GetInt(SaveKeys.Language));

        // The level started after the switch names its song in English too.
        host.Click(host.LevelButton(0));
        host.RunUntil(() => host.ActiveScene == IcyKeysGame.GameScene, 2);
        host.Run(0.5);
        Assert.Equal("Twinkle, Twinkle", BottomBarParts.SongName.Of(host.Find(BottomBarParts.ObjectName)!).TextOf());

        // And back: round again.
        host.LoadScene(IcyKeysGame.MenuScene);
        host.Run(1);
        host.Click(host.Find("LanguageFlag")!);
        Assert.Equal("flag_tr", FlagPicture(host));
        Assert.Empty(SceneTextsTests.Faults(TextTour.OnScreen(host, "map, Turkish again"), Language.Turkish));
    }

    [Fact]
    public void Each_child_keeps_their_language_and_one_who_never_chose_hears_the_desktops()
    {
        var family = Family.InMemory(MenuHost.Returning(latestLevel: 3));
        var brother = family.Add("Can", "bear");
        family.Preferences.SetInt(SaveKeys.FirstOpen, 1);
        // The host is disposed before the family changes child, so each child's map is opened
        // afresh.
        using (var host = Open(family, Language.Turkish))
        {
            host.Click(host.Find("LanguageFlag")!);
            Assert.Same(Language.English, Texts.Of(host.World).Language);
        }

        family.Choose(brother);
        // He has seen his own first-open intro, which holds the flag back until his map opens.
        family.Preferences.SetInt(SaveKeys.FirstOpen, 1);
        family.Preferences.SetInt(SaveKeys.AnimationCompleted, 1);
        using (var host = Open(family, Language.Turkish))
        {
            Assert.Equal("flag_tr", FlagPicture(host));
            // Zero is what an unsaved language reads as: the Turkish flag comes from the desktop,
            // and opening the map saved no choice for him.
            Assert.Equal(0, family.Preferences.GetInt(SaveKeys.Language));
        }

        family.Choose(family.Profiles[0]);
        // The desktop is still Turkish here, so the English flag shows the first child's saved
        // choice winning over it.
        using (var host = Open(family, Language.Turkish))
        {
            Assert.Equal("flag_en", FlagPicture(host));
            Assert.Empty(SceneTextsTests.Faults(TextTour.OnScreen(host, "the first child's map"), Language.English, "Oyuncu 1"));
        }
    }
}
