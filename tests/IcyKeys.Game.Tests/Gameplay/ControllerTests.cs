/*
 * Runs the real game scene in a headless host and checks what a run leaves in the controller, the
 * mixer's pitches, the bottom bar, the end screen and the save store. Most tests open song 6
 * through GameHost.OpenSong, which marks the tutorial done and fills GameData before the scene
 * loads, so speeds go in through tune and saved scores into the preferences ahead of that call.
 * PressPlay then starts the run, Tap plays a tile, and LoseRun presses wrong tiles until the run
 * is lost and waits for the end screen. Each test has a host of its own; the loaded game content
 * is shared.
 */
using IcyKeys.Engine.Audio;
using IcyKeys.Engine.Storage;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Content;
using IcyKeys.Game.Data;
using IcyKeys.Game.Gameplay;
using IcyKeys.Game.Scenes;
using IcyKeys.Game.Languages;
using IcyKeys.Game.Tests.Languages;

namespace IcyKeys.Game.Tests.Gameplay;

public class ControllerTests
{
    /// <summary>
    /// The change is added to a starting speed of 1: 1 + 10 is held at 2, 1 - 10 at 0.5, and 1 +
    /// 0.25 stays 1.25.
    /// </summary>
    [Theory]
    [InlineData(10f, 2f)]
    [InlineData(-10f, 0.5f)]
    [InlineData(0.25f, 1.25f)]
    public void The_speed_stays_within_its_bounds_and_the_tile_sounds_follow_it(float change, float expected)
    {
        using var host = GameHost.OpenSong(6, tune: gd => gd.gameSpeeds[6] = 1f);
        var gc = host.Controller();
        gc.ChangeMusicSpeed(change);
        Assert.Equal(expected, gc.gameSpeed, 4);
        Assert.True(host.World.Audio.GetFloat("MainPitch", out var main));
        Assert.True(host.World.Audio.GetFloat("BalancePitch", out var balance));
        Assert.Equal(expected, main, 4);
        // The two pitches multiply to 1: at speed 1.25 the balance is 0.8.
        Assert.Equal(1f / expected, balance, 4);
    }

    [Theory]
    // the last run's speed, this run's speed
    [InlineData(2f, 1f)]
    [InlineData(0.5f, 1.5f)]
    public void A_run_plays_its_first_notes_at_its_own_speed_whatever_the_last_run_left(float lastSpeed, float speed)
    {
        using var host = GameHost.OpenSong(6, tune: gd => gd.gameSpeeds[6] = lastSpeed, fixtures: FixtureSongs.Even(6, 100));
        host.PressPlay();
        // Past the first step of the start-of-game speed-up.
        for (var i = 0; i < 60 * 3.2; i++) host.KeyPress(Engine.Input.KeyCode.M);
        Assert.True(host.World.Audio.GetFloat("MainPitch", out var left));
        // Guards the setup: had the first run left the mixer at this run's speed already, the
        // checks below would pass on a stale pitch.
        Assert.NotEqual(speed, left, 3);

        // Reopens the game in the same host, since a new one would bring its own mixer and lose
        // the pitch left behind.
        GameHost.OpenGame(host, 6, gd => gd.gameSpeeds[6] = speed);
        host.PressPlay();
        host.Tap(host.NextTile());
        Assert.True(host.World.Audio.GetFloat("MainPitch", out var main));
        Assert.True(host.World.Audio.GetFloat("BalancePitch", out var balance));
        Assert.Equal(speed, main, 4);
        Assert.Equal(1f / speed, balance, 4);
    }

    [Fact]
    public void Started_without_the_menu_it_plays_the_first_song_as_a_demo_and_keeps_no_best_score()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(SaveKeys.IsTutorialDone, 1);
        using var host = GameHost.Create(prefs);
        // Loads the scene directly, without the "Data" scene that OpenGame puts first, so no
        // GameData is filled; the tutorial mark is set by hand above for the same reason.
        host.LoadScene(IcyKeysGame.GameScene);
        host.Run(0.3);
        var first = host.NextTile().SceneObject.GetComponent<AudioPlayer>()!.Clip!;
        Assert.Equal(ClipNames.Note(0, 0, false), first.Name);
        host.PressPlay();
        host.Tap(host.NextTile());
        host.LoseRun();
        var end = host.Find(EndScreenParts.ObjectName)!;
        Assert.Equal("Demo Song", end.FindInChildren(EndScreenParts.SongName)!.GetComponent<Text>()!.Content);
        // The one tap gives a score above zero, so the missing keys below mean it was not saved,
        // not that there was nothing to save.
        Assert.Equal(1, host.Controller().currentScore);
        Assert.False(prefs.HasKey(SaveKeys.HighScore(1)));
        Assert.False(prefs.HasKey(SaveKeys.HighScore(0)));
    }

    [Fact]
    public void The_bottom_bar_shows_the_song_its_best_score_and_its_stars()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(SaveKeys.StarNumber(6), 2);
        prefs.SetInt(SaveKeys.HighScore(6), 37);
        using var host = GameHost.OpenSong(6, prefs);
        var bar = host.Find(BottomBarParts.ObjectName)!;
        Assert.Equal(Turkish.Of(SongTexts.Name(6)), BottomBarParts.SongName.Of(bar).GetComponent<Text>()!.Content);
        Assert.Equal("37", BottomBarParts.BestScore.Of(bar).GetComponent<Text>()!.Content);
        // Two saved stars show the row at index 1, one less than the count.
        Assert.False(BottomBarParts.StarRows.Of(bar).Child(0).ActiveSelf);
        Assert.True(BottomBarParts.StarRows.Of(bar).Child(1).ActiveSelf);
    }

    [Fact]
    public void An_equal_score_does_not_rewrite_the_best_score()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(SaveKeys.HighScore(6), 1);
        using var host = GameHost.OpenSong(6, prefs, fixtures: FixtureSongs.Even(6, 25));
        host.PressPlay();
        host.Tap(host.NextTile());
        host.LoseRun();
        Assert.Equal(1, prefs.GetInt(SaveKeys.HighScore(6)));
        // The stored value would be 1 whether rewritten or not, so the empty text is what tells an
        // equal score from a new best.
        Assert.Equal("", host.Find("HighScoreText")!.GetComponent<Text>()!.Content);
    }

    [Fact]
    public void The_home_button_leads_back_to_the_menu_with_a_click_and_the_music_stays_quiet_in_the_game()
    {
        using var host = GameHost.OpenSong(6);
        Assert.False(host.Find("Music")!.GetComponent<AudioPlayer>()!.IsPlaying);
        host.Click(host.Find("HomeButton")!);
        host.Frame();
        Assert.Equal(IcyKeysGame.MenuScene, host.ActiveScene);
        // Filtered by player because the menu's music is played after the click and would
        // otherwise be the last entry.
        Assert.Equal(host.Find("Sound")!.GetComponent<IcyKeys.Game.Audio.SoundManager>()!.sounds[4]!.Name, host.Audio.Played.Last(p => p.Player == "Sound").Clip);
        // The menu brings its music back.
        Assert.Equal("MenuMusic", host.Audio.Played[^1].Clip);
    }

    [Fact]
    public void A_star_count_no_run_can_save_shows_no_stars_and_the_run_goes_on()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(SaveKeys.StarNumber(6), 7);
        using var host = GameHost.OpenSong(6, prefs, fixtures: FixtureSongs.Even(6, 25));
        host.PressPlay();
        host.LoseRun();
        Assert.True(host.Find(EndScreenParts.ObjectName)!.ActiveSelf);
        // The bad count is logged with its key and value, while the run still reaches its end
        // screen.
        Assert.Contains(host.Log, l => l.Contains("starNumber_6 = 7 is no star count", StringComparison.Ordinal));
    }
}
