using System.Numerics;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Storage;
using IcyKeys.Engine.Testing;
using IcyKeys.Game.Data;
using IcyKeys.Game.Gameplay;
using IcyKeys.Game.Tests.Menu;
using IcyKeys.Game.Tests.Tutorials;
using IcyKeys.Game.Tutorials;

namespace IcyKeys.Game.Tests.Focus;

/// <summary>
/// A child at the keyboard alone, from the game's first opening through the story, the map's
/// tutorial, the first level with its overlays and its end screen, into the next level, its pause
/// and back to the map: at every panel the ring already stands where Enter will press.
/// </summary>
public class KeysOnlyHourTests
{
    private static readonly KeyCode[] ColumnKeys = [KeyCode.D, KeyCode.F, KeyCode.J, KeyCode.K];

    private static bool EndScreen(HeadlessHost host) => host.Find(EndScreenParts.ObjectName) is { ActiveInHierarchy: true };

    /// <summary>Plays with the column keys until <paramref name="done"/>: each tile in the lower part of the field struck (held as long as its sound for a long or group tile), each overlay answered as its text says.</summary>
    private static void PlayByKeys(HeadlessHost host, Func<bool> done)
    {
        var ui = host.World.UI;
        for (var step = 0; step < 4000 && !done(); step++)
        {
            if (host.Dimmed())
            {
                AnswerOverlay(host);
                continue;
            }
            var tile = host.NoteTiles().Where(t => !t.isPressed && t.SceneObject.ActiveInHierarchy)
                .OrderByDescending(t => ui.ScreenPointOf(t.SceneObject, Vector2.Zero).Y).FirstOrDefault();
            if (tile is null || ui.ScreenPointOf(tile.SceneObject, Vector2.Zero).Y < host.World.Screen.Height * 0.6f)
            {
                host.Frame();
                continue;
            }
            var key = ColumnKeys[host.ColumnOf(tile.SceneObject)];
            if (!tile.isLong && !tile.isGroup)
            {
                host.Strike(key);
                continue;
            }
            var sound = tile.isGroup ? tile.groupClips.Sum(c => c.Length) : tile.GetComponent<Engine.Audio.AudioPlayer>()!.Clip!.Length;
            host.KeyDown(key);
            host.Run(sound / host.Controller().gameSpeed);
            host.KeyUp(key);
        }
        Assert.True(done(), "the keys did not get there");
    }

    /// <summary>A tile's overlay is answered with its column's key, a panel's with any column key, the ring standing round the panel.</summary>
    private static void AnswerOverlay(HeadlessHost host)
    {
        host.Run(Tutorial.DismissDelay + 0.1);
        if (host.LiftedTile() is { } tile)
        {
            var key = ColumnKeys[host.ColumnOf(tile.SceneObject)];
            host.KeyDown(key);
            host.RunUntil(() => !host.Dimmed(), maxSeconds: 3);
            host.KeyUp(key);
            return;
        }
        Panels.AssertRingRound(host, host.World.UI.Focus.Current!);
        host.Strike(KeyCode.J);
    }

    [Fact]
    public void From_the_first_opening_to_the_second_level_and_back_the_keys_alone_go_everywhere_and_the_ring_shows_the_way()
    {
        var prefs = new MemoryPreferences();
        using var host = GameHost.Create(prefs);
        host.LoadScene(0);
        Assert.True(host.RunUntil(() => host.ActiveScene == IcyKeysGame.MenuScene, maxSeconds: 5));

        host.WaitForStory();
        for (var page = 1; page <= Game.Menu.StoryPanelScript.LastPage; page++)
        {
            host.KeyPress(KeyCode.Enter);
            host.Run(0.3);
        }
        Panels.AssertRingRound(host, host.DoneButton());
        host.KeyPress(KeyCode.Enter);

        Assert.True(host.RunUntil(() => host.Find("MapTutorialPanel") != null, maxSeconds: 20), "the map's welcome comes");
        host.Run(Tutorial.DismissDelay + 0.1);
        Panels.AssertRingRound(host, host.Find("MapTutorialPanel")!);
        host.KeyPress(KeyCode.Enter);
        Assert.True(host.RunUntil(() => host.LevelButton(0).Reacts(), maxSeconds: 5), "the first level's step comes");
        host.Run(Tutorial.DismissDelay + 0.1);
        Panels.AssertRingRound(host, host.LevelButton(0));
        host.KeyPress(KeyCode.Enter);
        Assert.True(host.RunUntil(() => host.ActiveScene == IcyKeysGame.GameScene, maxSeconds: 2));

        // The first level: its first star, then keys left alone until the run is lost.
        host.Run(0.5);
        host.KeyPress(KeyCode.Space);
        PlayByKeys(host, () => prefs.GetInt(SaveKeys.LatestLevel) == 1);
        for (var i = 0; i < 10 && !EndScreen(host); i++)
        {
            host.RunUntil(() => host.Dimmed() || EndScreen(host), maxSeconds: 60);
            if (host.Dimmed()) AnswerOverlay(host);
        }
        Assert.True(EndScreen(host), "the run ends");
        host.Run(1.5);
        Panels.AssertRingRound(host, host.Find(EndScreenParts.ObjectName)!.FindInChildren("NextButton")!);
        host.KeyPress(KeyCode.Enter);
        host.Run(0.5);
        Assert.Equal(1, prefs.GetInt(SaveKeys.CurrentLevel));

        // The second level, paused and left for the map from the pause.
        host.KeyPress(KeyCode.Space);
        PlayByKeys(host, () => host.Controller().currentScore >= 10);
        host.KeyPress(KeyCode.Escape);
        Panels.AssertRingRound(host, host.Find("ContinueButton")!);
        for (var i = 0; i < 6 && host.World.UI.Focus.Current?.Name != "MenuButton"; i++) host.KeyPress(KeyCode.Tab);
        host.KeyPress(KeyCode.Enter);
        Assert.True(host.RunUntil(() => host.ActiveScene == IcyKeysGame.MenuScene, maxSeconds: 1));
        host.Run(3);
        Panels.AssertRingRound(host, host.LevelButton(1));
    }
}
