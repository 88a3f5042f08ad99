/*
 * Plays whole runs to check what completing a turn of the song earns and saves, and where the end
 * screen leads. Progress lives in a preferences store that is filled before the host opens and
 * read again afterwards, so it is both the input and the result of these tests. PlayWithKey drives
 * the long runs, while a wrong press or LoseRun ends the others quickly. Map positions, counted
 * from 0, are kept apart from song ids.
 */
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Storage;
using IcyKeys.Engine.Testing;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Data;
using IcyKeys.Game.Gameplay;

namespace IcyKeys.Game.Tests.Gameplay;

public class TurnTests
{
    /// <summary>Presses every tile with the developer key until <paramref name="until"/> holds.</summary>
    private static void PlayWithKey(HeadlessHost host, Func<bool> until, double maxSeconds)
    {
        // At 60 frames a second, 30 s allows at most 1800 presses. The condition is tested before
        // each press, and running out of frames is silent, so callers must assert the result
        // themselves.
        var frames = (int)(maxSeconds * 60);
        for (var i = 0; i < frames && !until(); i++) host.KeyPress(KeyCode.M);
    }

    [Fact]
    public void Three_turns_give_three_stars_the_saved_keys_and_the_end_screen_congratulates()
    {
        var prefs = new MemoryPreferences();
        using var host = GameHost.OpenSong(6, prefs, fixtures: FixtureSongs.Even(6, 25));
        host.PressPlay();
        var starKey = SaveKeys.StarNumber(6);

        PlayWithKey(host, () => prefs.GetInt(starKey) == 1, 30);
        Assert.Equal(1, prefs.GetInt(starKey));
        Assert.Equal(1, prefs.GetInt(SaveKeys.LatestLevel));
        PlayWithKey(host, () => prefs.GetInt(starKey) == 2, 30);
        // The second star must not count the level as passed again: LatestLevel stays at 1, and
        // ThirdStarNumber waits for the third star.
        Assert.Equal(1, prefs.GetInt(SaveKeys.LatestLevel));
        Assert.Equal(0, prefs.GetInt(SaveKeys.ThirdStarNumber));
        PlayWithKey(host, () => prefs.GetInt(starKey) == 3, 30);
        Assert.Equal(1, prefs.GetInt(SaveKeys.ThirdStarNumber));
        // The pattern is false for a missing slider as well as an inactive one, so either state
        // passes.
        Assert.False(host.Find("Slider") is { ActiveSelf: true });

        // From now on one miss ends the run.
        Assert.True(host.RunUntil(() => host.Controller().isGameLost, 10), $"bar {host.BarValue()}, tiles {host.NoteTiles().Count(t => !t.isPressed)} unpressed");
        host.Run(1.1);
        var end = host.Find(EndScreenParts.ObjectName)!;
        Assert.Equal("TEBRİKLER", end.FindInChildren(EndScreenParts.CongText)!.GetComponent<Text>()!.Content);
        Assert.Equal("EN İYİ SKOR", end.FindInChildren(EndScreenParts.HighScoreText)!.GetComponent<Text>()!.Content);
        Assert.True(end.FindInChildren(EndScreenParts.StarRows)!.ActiveSelf);
        Assert.True(end.FindInChildren("Stars3")!.ActiveSelf);
        // The end screen's animation asked whether the run earned a star.
        Assert.True(EndScreenParts.Panel.Of(end).GetComponent<Engine.Animation.Animator>()!.GetBool("isGetStar"));
        Assert.Equal(host.Controller().currentScore, prefs.GetInt(SaveKeys.HighScore(6)));
        // Three turns of 25 notes make 75 the upper bound.
        Assert.InRange(host.Controller().currentScore, 60, 75);
    }

    [Fact]
    public void A_demo_run_started_without_the_menu_shows_its_stars_and_saves_no_progress()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(SaveKeys.IsTutorialDone, 1);
        using var host = GameHost.Create(prefs, seed: 1, FixtureSongs.Even(0, 25));
        // Loading the game scene directly skips the menu and OpenSong, which is what makes this a
        // demo run.
        host.LoadScene(IcyKeysGame.GameScene);
        host.Run(0.3);
        host.PressPlay();
        var earnStar = SliderComponent.EarnStarImage.Of(host.Find("EarnStar")!).GetComponent<Image>()!;
        PlayWithKey(host, () => earnStar.Sprite?.Name == "star_3", 60);
        Assert.Equal("star_3", earnStar.Sprite?.Name);
        // Looking for the key itself is stricter than reading its value, because even a stored 0
        // would count as saved progress.
        foreach (var key in new[] { SaveKeys.StarNumber(0), SaveKeys.StarNumber(1), SaveKeys.ThirdStarNumber, SaveKeys.LatestLevel })
            Assert.False(prefs.HasKey(key), key);
    }

    [Fact]
    public void A_song_of_fewer_than_25_notes_allows_no_wrong_move()
    {
        using var host = GameHost.OpenSong(6, fixtures: FixtureSongs.Even(6, 24));
        host.PressPlay();
        var row = host.NextTile();
        // One unit needs 25 notes, so 24 give none and the first wrong press already ends the run.
        host.PointerDown(row.wrongClicks[0]!);
        Assert.True(host.Controller().isGameLost);
    }

    /// <summary>
    /// LatestLevel counts passed levels and positions start at 0, so position 10 is passed at 11
    /// but not at 10. Position 11 is the last and also needs 12 third stars; 11 of them leave the
    /// button disabled.
    /// </summary>
    [Theory]
    // map position played, LatestLevel, thirdStarNumber, next button enabled
    [InlineData(10, 11, 0, true)]
    [InlineData(10, 10, 0, false)]
    [InlineData(11, 12, 11, false)]
    [InlineData(11, 12, 12, true)]
    public void The_next_level_button_needs_a_passed_level_and_all_three_stars_for_the_last(int position, int latest, int thirdStars, bool enabled)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(SaveKeys.CurrentLevel, position);
        prefs.SetInt(SaveKeys.LatestLevel, latest);
        prefs.SetInt(SaveKeys.ThirdStarNumber, thirdStars);
        using var host = GameHost.OpenSong(6, prefs, fixtures: FixtureSongs.Even(6, 25));
        host.PressPlay();
        // With 25 notes the bar holds a single unit, so this one press loses the run and brings up
        // the end screen.
        host.PointerDown(host.NextTile().wrongClicks[0]!);
        host.Run(1.1);
        var next = host.Find("NextButton")!;
        Assert.Equal(enabled, next.GetComponent<Button>()!.Enabled);
    }

    [Theory]
    [InlineData(10, "Game", 11)]
    [InlineData(11, "PianoScene", 11)]
    public void The_next_level_goes_to_the_song_one_map_place_higher_or_to_the_piano_after_the_last(int position, string scene, int savedPosition)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(SaveKeys.CurrentLevel, position);
        prefs.SetInt(SaveKeys.LatestLevel, 12);
        prefs.SetInt(SaveKeys.ThirdStarNumber, 12);
        using var host = GameHost.Create(prefs);
        // The song id has to be looked up from the map position, since the two numbers need not
        // agree.
        var levels = Game.Scenes.GameAssets.Of(host.World).Levels.Levels;
        GameHost.OpenGame(host, levels[position].SongId);
        host.PressPlay();
        host.LoseRun();
        host.Click(host.Find("NextButton")!);
        host.Frame();
        Assert.Equal(scene, host.ActiveScene);
        // Position 10 moves on to 11, while the last position stays at 11 because there is no
        // place above it.
        Assert.Equal(savedPosition, prefs.GetInt(SaveKeys.CurrentLevel));
        var gd = host.Find("GameData")!.GetComponent<GameData>()!;
        if (position == 10) Assert.Equal(levels[11].SongId, gd.songId);
    }
}
