/*
 * Follows a press on a level button from the menu into the game scene, and back again by way of
 * the end screen. MenuHost builds the saved progress and opens the menu, and the host plays the
 * clicks, drags and frames. A start has to leave its traces in three places: the saved
 * CurrentLevel (a map position), GameData.songId (a song id) and the active scene. The tests for a
 * locked level and for a drag check that CurrentLevel is never written and that the menu stays
 * active.
 */
using IcyKeys.Engine.Audio;
using IcyKeys.Game.Audio;
using IcyKeys.Game.Content;
using IcyKeys.Game.Data;
using IcyKeys.Game.Gameplay;
using IcyKeys.Game.Languages;
using IcyKeys.Game.Tests.Languages;

namespace IcyKeys.Game.Tests.Menu;

public class LevelStartTests
{
    [Fact]
    public void The_button_at_map_position_4_with_song_9_saves_the_position_starts_the_song_and_the_game_follows_0_2_s_of_real_time_later_with_time_stopped()
    {
        // Progress 5 opens position 4, and the swap puts song 9 there, so a mix-up of map position
        // and song id can't pass unnoticed.
        var prefs = MenuHost.Returning(latestLevel: 5);
        using var host = MenuHost.Open(prefs, MenuHost.Swapped(4, 11));
        var music = host.Find(MusicManager.ObjectName)!.GetComponent<AudioPlayer>()!;
        Assert.True(music.IsPlaying);
        // A tutorial's overlay may be holding time still.
        host.World.Clock.TimeScale = 0;

        host.Click(host.LevelButton(4));
        // Taken from the real clock: with TimeScale at 0, a delay counted in scaled time would
        // never run out.
        var pressed = host.RealTime;

        Assert.Equal(4, prefs.GetInt(SaveKeys.CurrentLevel));
        Assert.Equal(9, host.Find("GameData")!.GetComponent<GameData>()!.songId);
        Assert.Equal(("Click", SoundManager.ObjectName), (host.Audio.Played[^1].Clip, host.Audio.Played[^1].Player));
        Assert.False(music.IsPlaying);
        Assert.NotNull(host.Find("LoadingScreen"));
        Assert.True(host.RunUntil(() => host.ActiveScene == IcyKeysGame.GameScene, maxSeconds: 1));
        // A scene change shows only at a frame's end, so the delay may overrun 0.2 s by one frame;
        // 1e-6 absorbs rounding.
        Assert.InRange(host.RealTime - pressed, 0.2 - 1e-6, 0.2 + host.FrameSeconds + 1e-6);

        host.Run(0.3);
        Assert.Equal(Turkish.Of(SongTexts.Name(9)), BottomBarParts.SongName.Of(host.Find(BottomBarParts.ObjectName)!).TextOf());

        // The song rendered on a worker behind the loading screen plays its first note at the first press.
        host.World.Clock.TimeScale = 1;
        host.PressPlay();
        host.Frame();
        var before = host.Audio.Played.Count;
        host.Tap(host.NextTile());
        host.Frame();
        Assert.Contains(ClipNames.Note(9, 0, GameHost.Real.Songs[9].Notes[0].IsGroup), host.Audio.Played.Skip(before).Select(p => p.Clip));
    }

    [Fact]
    public void A_locked_level_does_not_start()
    {
        // Progress 2 opens positions 0 to 2, which makes position 3 the first locked one.
        var prefs = MenuHost.Returning(latestLevel: 2);
        using var host = MenuHost.Open(prefs);
        var heard = host.Audio.Played.Count;

        host.Click(host.LevelButton(3));
        // Longer than the 0.2 s a real start takes, so a start begun by mistake would show.
        host.Run(0.5);

        Assert.Equal(IcyKeysGame.MenuScene, host.ActiveScene);
        Assert.False(prefs.HasKey(SaveKeys.CurrentLevel));
        Assert.Null(host.Find("LoadingScreen"));
        // Its only answer is the quiet "not yet" of a locked level.
        Assert.Equal(["Locked"], host.Audio.Played.Skip(heard).Select(p => p.Clip));
    }

    [Fact]
    public void From_the_end_screen_the_next_level_and_the_way_home_use_what_the_menu_filled_in()
    {
        var prefs = MenuHost.Returning(latestLevel: 2);
        var levels = GameHost.Real.Levels.Levels;
        using var host = MenuHost.Open(prefs, fixtures: FixtureSongs.Even(levels[1].SongId, 25));
        // Held across the scene changes, so that the end of the test can tell this very object
        // from a new one.
        var gd = host.Find("GameData")!.GetComponent<GameData>()!;

        host.Click(host.LevelButton(1));
        host.Run(0.6);
        host.PressPlay();
        host.LoseRun();
        host.Click(host.Find("NextButton")!);
        host.Frame();
        Assert.Equal(IcyKeysGame.GameScene, host.ActiveScene);
        Assert.Equal(levels[2].SongId, gd.songId);
        // The end screen moves on from position 1 to 2, which is open because the saved progress
        // is 2.
        Assert.Equal(2, prefs.GetInt(SaveKeys.CurrentLevel));

        host.Run(0.3);
        host.Click(host.Find("HomeButton")!);
        host.Frame();
        Assert.Equal(IcyKeysGame.MenuScene, host.ActiveScene);
        // The game data that went into the games is the one the menu fills again; its copy is gone.
        Assert.Same(gd, host.Find("GameData")!.GetComponent<GameData>());
        Assert.Single(host.World.Roots, r => r.Name == "GameData" && !r.IsDestroyed);
        Assert.Equal(levels[2].SongId, gd.songId);
        Assert.Single(host.World.Roots, r => r.Name == "SoundAndMusic" && !r.IsDestroyed);
        Assert.True(host.Find(MusicManager.ObjectName)!.GetComponent<AudioPlayer>()!.IsPlaying);
    }

    [Fact]
    public void A_drag_that_starts_on_a_level_button_moves_the_map_and_starts_nothing()
    {
        var prefs = MenuHost.Returning(latestLevel: 8);
        using var host = MenuHost.Open(prefs);
        // Position 8 is the newest open level: a plain click here would start it.
        var button = host.LevelButton(8);
        var start = host.CameraY();

        host.PointerDown(button);
        var at = host.World.UI.ScreenPointOf(button, new System.Numerics.Vector2(0.5f, 0.5f));
        host.PointerMoveTo(at + new System.Numerics.Vector2(0, -40));
        host.PointerUp(button);
        host.Run(0.6);

        Assert.Equal(IcyKeysGame.MenuScene, host.ActiveScene);
        Assert.False(prefs.HasKey(SaveKeys.CurrentLevel));
        Assert.NotEqual(start, host.CameraY());
    }
}
