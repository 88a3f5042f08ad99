using IcyKeys.Engine.Storage;
using IcyKeys.Game.Data;
using IcyKeys.Game.Tests.Tutorials;
using IcyKeys.Game.Tutorials;

namespace IcyKeys.Game.Tests.Menu;

public class FirstLaunchTests
{
    [Fact]
    public void From_a_fresh_installation_the_first_star_opens_the_second_level_on_the_map()
    {
        var prefs = new MemoryPreferences();
        var first = GameHost.Real.Levels.Levels[0].SongId;
        using var host = GameHost.Create(prefs, seed: 1, FixtureSongs.Even(first, 25));
        host.LoadScene(0);
        Assert.True(host.RunUntil(() => host.ActiveScene == IcyKeysGame.MenuScene, maxSeconds: 3));

        // The intro tells the story and opens the map once, then the menu tutorial leads to the first level.
        host.PlayIntroThrough();
        Assert.Equal(1, prefs.GetInt(SaveKeys.AnimationCompleted));
        Assert.False(host.LevelButton(1).Reacts());
        host.Run(Tutorial.DismissDelay);
        host.Click(host.Find("MapTutorialPanel")!);
        host.Run(Tutorial.DefaultDelay + Tutorial.DismissDelay);
        host.Click(host.LevelButton(0));
        host.Run(0.6);
        Assert.Equal(IcyKeysGame.GameScene, host.ActiveScene);
        Assert.Equal(1, prefs.GetInt(SaveKeys.FirstOpen));

        // A short song leaves one wrong move: the bar's overlay comes first, then the tiles' and the star's.
        host.AnswerTutorial();
        host.PressPlay();
        host.PlayUntil(() => prefs.GetInt(SaveKeys.StarNumber(first)) > 0);
        host.Frame();
        host.AnswerTutorial();
        Assert.Equal(1, prefs.GetInt(SaveKeys.IsTutorialDone));
        host.LoseRun();
        host.Click(host.Find("MenuButton")!);
        host.Frame();

        Assert.Equal(IcyKeysGame.MenuScene, host.ActiveScene);
        Assert.Equal(1, prefs.GetInt(SaveKeys.LatestLevel));
        Assert.Equal(1, host.LevelButton(0).StarsShown());
        Assert.True(host.LevelButton(1).Reacts());
        Assert.Equal("lock_open", host.LevelButton(1).Badge());
        Assert.False(host.LevelButton(2).Reacts());
    }
}
