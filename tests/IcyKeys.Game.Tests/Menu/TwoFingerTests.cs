/*
 * Loses a run to reach the end screen, then puts two pointers on its buttons in the same frame and
 * reads the active scene and the saved level numbers.
 */
using IcyKeys.Engine.Testing;
using IcyKeys.Game.Data;

namespace IcyKeys.Game.Tests.Menu;

/// <summary>Two fingers on the ways out of a scene: the player goes on once, and no locked level opens.</summary>
public class TwoFingerTests
{
    /// <summary>
    /// The caller must dispose the host. The preferences are handed out because the tests read from
    /// them what the game has saved.
    /// </summary>
    private static HeadlessHost EndScreenOfLevel1(out Engine.Storage.MemoryPreferences prefs)
    {
        prefs = MenuHost.Returning(latestLevel: 2);
        var levels = GameHost.Real.Levels.Levels;
        var host = MenuHost.Open(prefs, fixtures: FixtureSongs.Even(levels[1].SongId, 25));
        host.Click(host.LevelButton(1));
        host.Run(0.6);
        host.PressPlay();
        host.LoseRun();
        return host;
    }

    [Fact]
    public void Two_fingers_on_the_next_level_button_in_one_frame_go_on_one_level()
    {
        using var host = EndScreenOfLevel1(out var prefs);
        var next = host.Find("NextButton")!;

        host.ClickTogether((next, 1), (next, 2));
        host.Frame();

        Assert.Equal(IcyKeysGame.GameScene, host.ActiveScene);
        // One step leads from level 1 to 2; had both fingers counted, it would be 3, beyond the
        // latest level reached.
        Assert.Equal(2, prefs.GetInt(SaveKeys.CurrentLevel));
        Assert.Equal(GameHost.Real.Levels.Levels[2].SongId, host.Find(GameData.ObjectName)!.GetComponent<GameData>()!.songId);
        Assert.Equal(2, prefs.GetInt(SaveKeys.LatestLevel));
    }

    [Fact]
    public void Next_and_home_pressed_together_take_the_first_way_only()
    {
        using var host = EndScreenOfLevel1(out var prefs);
        var endScreen = host.Find(Game.Gameplay.EndScreenParts.ObjectName)!;

        host.ClickTogether((endScreen.FindInChildren("MenuButton")!, 1), (host.Find("NextButton")!, 2));
        host.Frame();

        Assert.Equal(IcyKeysGame.MenuScene, host.ActiveScene);
        // Home is first in the pair and wins; a current level still at 1 shows that the next
        // button did nothing.
        Assert.Equal(1, prefs.GetInt(SaveKeys.CurrentLevel));
    }
}
