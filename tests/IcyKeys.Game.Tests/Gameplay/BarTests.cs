/*
 * Checks the bar of the game scene: its dividers, and the speed-ups and stars that come as a run
 * goes on. Each test replaces a song with a fixture of known length, since the bar gets one unit
 * for every 25 notes. Long stretches are played by pressing M in a loop, where each press counts
 * as one frame of a sixtieth of a second.
 */
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Storage;
using IcyKeys.Game.Data;
using IcyKeys.Game.Gameplay;

namespace IcyKeys.Game.Tests.Gameplay;

public class BarTests
{
    [Theory]
    [InlineData(100, new[] { -40f, 0f, 40f })]
    [InlineData(75, new[] { -26f, 28f })]
    [InlineData(25, new float[0])]
    [InlineData(24, new float[0])]
    public void The_bar_has_a_divider_between_each_two_units(int notes, float[] marks)
    {
        using var host = GameHost.OpenSong(6, fixtures: FixtureSongs.Even(6, notes));
        var lines = host.Find("Slider")!.FindInChildren("Lines")!;
        Assert.False(lines.Child(0).ActiveSelf);
        // Child 0 is inactive and carries no mark, so counting starts at 1. 100 notes make four
        // units and three dividers; 25 make one unit and none.
        Assert.Equal(marks, Enumerable.Range(1, lines.ChildCount - 1).Select(i => lines.Child(i).Transform.LocalPosition.X));
        // Integer division drops the remainder: 24 notes give 0.
        Assert.Equal(notes / 25, host.BarValue());
    }

    [Theory]
    // song id, start speed, speed after the steps of the start-of-game speed-up
    [InlineData(6, 1f, 1.15f)]
    [InlineData(9, 1f, 1.03f)]
    public void The_first_accepted_press_starts_small_speed_ups_every_three_seconds(int songId, float start, float after)
    {
        using var host = GameHost.OpenSong(songId, tune: gd => gd.gameSpeeds[songId] = start,
            fixtures: FixtureSongs.Even(songId, 400, seconds: 0.25f));
        host.PressPlay();
        host.Tap(host.NextTile());
        var gc = host.Controller();
        // Just short of the first three-second step, so the speed must still be the starting one.
        host.Run(2.9);
        Assert.Equal(start, gc.gameSpeed, 4);
        for (var i = 0; i < 60 * 20; i++) host.KeyPress(KeyCode.M);
        // Twenty seconds hold six intervals; the exact value shows that the steps add up to 0.15
        // or 0.03 and then stop.
        Assert.Equal(after, gc.gameSpeed, 4);
    }

    [Theory]
    // stars saved before, songs with three stars before and after
    [InlineData(2, 0, 1)]
    [InlineData(3, 1, 1)]
    public void A_replay_saves_only_a_better_star_count_but_still_shows_each_star(int saved, int thirdBefore, int thirdAfter)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(SaveKeys.StarNumber(6), saved);
        prefs.SetInt(SaveKeys.LatestLevel, 5);
        prefs.SetInt(SaveKeys.ThirdStarNumber, thirdBefore);
        using var host = GameHost.OpenSong(6, prefs, fixtures: FixtureSongs.Even(6, 25));
        host.PressPlay();
        var earnStar = SliderComponent.EarnStarImage.Of(host.Find("EarnStar")!).GetComponent<Engine.UI.Image>()!;
        var stars = new List<string?>();
        var starsSaved = new List<int>();
        for (var i = 0; i < 60 * 45 && stars.Count < 3; i++)
        {
            host.KeyPress(KeyCode.M);
            // Skips frames with no star yet or with the star already noted, so each star is
            // recorded once, together with the count stored at that moment.
            if (earnStar.Sprite?.Name is not { } name || (stars.Count > 0 && stars[^1] == name)) continue;
            stars.Add(name);
            starsSaved.Add(prefs.GetInt(SaveKeys.StarNumber(6)));
        }
        Assert.Equal(["star_1", "star_2", "star_3"], stars);
        // With 2 saved, the first two stars leave the 2 alone and the third raises it to 3; with 3
        // saved, nothing changes.
        Assert.Equal([saved, saved, 3], starsSaved);
        // Grows only when the song had fewer than three stars before, so a replay is not counted
        // twice.
        Assert.Equal(thirdAfter, prefs.GetInt(SaveKeys.ThirdStarNumber));
        Assert.Equal(5, prefs.GetInt(SaveKeys.LatestLevel));
    }

    [Theory]
    // song id, the endless speed-up's step
    [InlineData(6, 0.04f)]
    [InlineData(9, 0.02f)]
    public void After_the_third_star_the_game_speeds_up_every_three_seconds_while_the_run_lasts(int songId, float step)
    {
        var prefs = new MemoryPreferences();
        using var host = GameHost.OpenSong(songId, prefs, tune: gd => gd.gameSpeeds[songId] = 0.5f, fixtures: FixtureSongs.Even(songId, 25));
        host.PressPlay();
        // Ends as soon as the third star is stored; the check below turns running out of time into
        // a failure.
        for (var i = 0; i < 60 * 90 && prefs.GetInt(SaveKeys.StarNumber(songId)) < 3; i++) host.KeyPress(KeyCode.M);
        Assert.Equal(3, prefs.GetInt(SaveKeys.StarNumber(songId)));
        var gc = host.Controller();
        var atThirdStar = gc.gameSpeed;
        // Less than a turn: no turn end adds its own step in between.
        for (var i = 0; i < 60 * 6.5; i++) host.KeyPress(KeyCode.M);
        // Steps fall at 3 s and 6 s, and the next would come at 9 s: song 6 gains 0.08, song 9
        // gains 0.04.
        Assert.Equal(atThirdStar + 2 * step, gc.gameSpeed, 4);
    }
}
