/*
 * Drives the menu map by mouse wheel and keyboard and compares the camera's height with exact
 * expected values. Wheel, page and arrow input starts a glide, so most checks call Settle first; a
 * reading taken earlier catches the camera on its way. Arrows move the focus between level buttons
 * while one lies in that direction, and move the map otherwise. Enter stands in for a press on the
 * newest open level or on a tutorial's overlay, and Escape closes the story or stops a preview.
 */
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Storage;
using IcyKeys.Engine.Testing;
using IcyKeys.Game.Data;
using IcyKeys.Game.Menu;
using IcyKeys.Game.Scenes;
using IcyKeys.Game.Tutorials;
using IcyKeys.Game.Languages;
using IcyKeys.Game.Tests.Languages;

namespace IcyKeys.Game.Tests.Menu;

public class MapKeysTests
{
    private const float MapTop = 7.56f;
    /// <summary>
    /// The camera stops 5 units inside each end of the map: 7.56 - 5 = 2.56 at the top, and 7.56 -
    /// 23.04 + 5 = -10.48 at the bottom.
    /// </summary>
    private const float Highest = MapTop - 5f, Lowest = MapTop - 5760f / 250f + 5f;

    private static void Settle(HeadlessHost host) => host.Run(ViewDrag.GlideSeconds + 0.1);

    [Fact]
    public void The_wheel_moves_the_map_a_unit_a_notch_with_the_drags_glide_and_stops_at_its_borders()
    {
        using var host = MenuHost.Open(MenuHost.Returning());
        Assert.Equal(-10f, host.CameraY());
        host.Wheel(1);
        // The second turn comes before the first has glided out, and the two add up: -10 + 1 + 2 =
        // -7.
        host.Wheel(2);
        var midway = host.CameraY();
        Settle(host);
        Assert.InRange(midway, -10f, -7f);
        Assert.Equal(-7f, host.CameraY(), 3);

        host.Wheel(-1);
        Settle(host);
        Assert.Equal(-8f, host.CameraY(), 3);
        // Unchecked, this would lead from -8 to -58; the border holds the camera at -10.48.
        host.Wheel(-50);
        Settle(host);
        Assert.Equal(Lowest, host.CameraY(), 3);
        host.Wheel(80);
        Settle(host);
        Assert.Equal(Highest, host.CameraY(), 3);
    }

    [Fact]
    public void Arrows_walk_the_focus_down_the_map_with_the_camera_and_where_no_button_lies_that_way_step_and_run_while_held()
    {
        using var host = MenuHost.Open(MenuHost.Returning(latestLevel: 8));
        var focus = host.World.UI.Focus;
        var start = host.CameraY();
        // The first arrow only shows where the focus is: on the newest open level.
        host.KeyPress(KeyCode.Down);
        Settle(host);
        Assert.Same(host.LevelButton(8), focus.Current);
        Assert.Equal(start, host.CameraY());
        // The first arrow has left the focus on level 8, so eight more presses reach level 0.
        for (var level = 7; level >= 0; level--)
        {
            host.KeyPress(KeyCode.Down);
            Settle(host);
            Assert.Same(host.LevelButton(level), focus.Current);
            Assert.True(focus.IsOnScreen(host.LevelButton(level)), $"level {level + 1} is out of view");
        }
        Assert.Equal(Lowest, host.CameraY(), 3);

        // Nothing lies below the first level: an arrow steps the map, and runs it while held.
        host.KeyPress(KeyCode.PageUp);
        Settle(host);
        Assert.Equal(Lowest + 10f * ViewDrag.PageShare, host.CameraY(), 3);
        host.KeyPress(KeyCode.Down);
        Settle(host);
        Assert.Equal(Lowest + 10f * ViewDrag.PageShare - ViewDrag.ArrowStep, host.CameraY(), 3);
        // Holding the key counts as one more step at the press, then 0.5 s at ArrowSpeed. With the
        // single step before it, that makes two steps below the paged height. The movement goes
        // frame by frame, hence the looser precision of one decimal.
        host.KeyDown(KeyCode.Down);
        host.Run(0.5);
        host.KeyUp(KeyCode.Down);
        Settle(host);
        Assert.Equal(Lowest + 10f * ViewDrag.PageShare - 2 * ViewDrag.ArrowStep - 0.5f * ViewDrag.ArrowSpeed, host.CameraY(), 1);
        Assert.Same(host.LevelButton(0), focus.Current);

        for (var i = 0; i < 5; i++) host.KeyPress(KeyCode.PageDown);
        Settle(host);
        Assert.Equal(Lowest, host.CameraY(), 3);
    }

    [Fact]
    public void Before_the_maps_first_open_animation_has_ended_neither_the_wheel_nor_the_keys_move_it()
    {
        var prefs = MenuHost.Returning();
        // Overrides the 1 that Returning has written, so the menu opens with its first-open
        // animation still to run.
        prefs.SetInt(SaveKeys.AnimationCompleted, 0);
        using var host = MenuHost.Open(prefs);
        var start = host.CameraY();
        host.Wheel(3);
        host.KeyPress(KeyCode.PageUp);
        host.KeyPress(KeyCode.Enter);
        Settle(host);
        Assert.Equal(start, host.CameraY());
        Assert.Null(host.Find("LoadingScreen"));
    }

    [Fact]
    public void Enter_starts_the_newest_open_level_and_glides_the_map_to_it_first_when_it_is_out_of_view()
    {
        var prefs = MenuHost.Returning(latestLevel: 5);
        using var host = MenuHost.Open(prefs);
        // Takes level 5 out of view, so that Enter has to glide back before it starts anything.
        for (var i = 0; i < 3; i++) host.KeyPress(KeyCode.PageUp);
        Settle(host);
        host.KeyPress(KeyCode.Enter);
        // No loading screen yet: the glide comes first and the start follows it.
        Assert.Null(host.Find("LoadingScreen"));
        Assert.True(host.RunUntil(() => host.ActiveScene == IcyKeysGame.GameScene, maxSeconds: 2));
        Assert.Equal(5, prefs.GetInt(SaveKeys.CurrentLevel));
        Assert.Equal(GameHost.Real.Levels.Levels[5].SongId, host.Find("GameData")!.GetComponent<GameData>()!.songId);
    }

    [Fact]
    public void On_a_first_open_Enter_answers_the_menu_tutorial_by_pressing_the_first_level_and_Escape_closes_the_story()
    {
        // An empty store is what makes this a first open, with the story and both tutorial steps.
        using var host = MenuHost.Open(new MemoryPreferences());
        host.WaitForStory();
        host.KeyPress(KeyCode.Enter);
        // Enter leaves the story open; only the Escape below closes it.
        Assert.NotNull(host.Find("StoryPanel"));
        host.KeyPress(KeyCode.Escape);
        Assert.True(host.RunUntil(() => host.Prefs.GetInt(SaveKeys.AnimationCompleted) == 1, maxSeconds: 15), "the intro goes on once the story is closed");
        Assert.Null(host.Find("StoryPanel"));
        Assert.Single(host.Log, l => l.Contains("story: closed with Escape", StringComparison.Ordinal));

        // The welcome overlay takes the press; then the map glides down and the first level waits under the hand.
        // Like a finger, the key answers an overlay only once it has been on screen a moment.
        Assert.True(host.RunUntil(() => host.Find("MapTutorialPanel") != null, maxSeconds: 2));
        Assert.Equal(Turkish.Of(TextKey.TutorialTapAtEnter), host.Find("MapTutorialPanel")!.ChildNamed("Hint")!.TextOf());
        host.Run(Tutorial.DismissDelay);
        host.KeyPress(KeyCode.Enter);
        Assert.Null(host.Find("MapTutorialPanel"));
        Assert.True(host.RunUntil(() => host.Find("LevelTutorialText") != null, maxSeconds: 5));
        Assert.Equal(Turkish.Of(TextKey.TutorialFirstLevelAtKeys), host.Find("LevelTutorialText")!.FindInChildren("Text")!.TextOf());
        host.Run(Tutorial.DismissDelay);
        host.KeyPress(KeyCode.Enter);
        Assert.True(host.RunUntil(() => host.ActiveScene == IcyKeysGame.GameScene, maxSeconds: 2));
        Assert.Equal(0, host.Prefs.GetInt(SaveKeys.CurrentLevel));
    }

    [Fact]
    public void Escape_stops_a_playing_preview_and_otherwise_does_nothing()
    {
        using var host = MenuHost.Open(MenuHost.Returning());
        host.KeyPress(KeyCode.Escape);
        Assert.Equal(IcyKeysGame.MenuScene, host.ActiveScene);
        var play = LevelButtonParts.Preview.Of(host.LevelButton(0));
        host.Click(play);
        // The pause picture shows right after the click, without waiting for the song to be
        // rendered.
        Assert.True(PreviewButtonParts.Pause.Of(play).ActiveSelf);
        host.KeyPress(KeyCode.Escape);
        Assert.False(PreviewButtonParts.Pause.Of(play).ActiveSelf);
        // Stopping the preview brings the menu music back as the last clip played.
        Assert.Equal("MenuMusic", host.Audio.Played[^1].Clip);
    }
}
