/*
 * Checks what a press or a missed row does to the score, the wrong-move bar, the sounds and the
 * end of a run. Play lets time run, and the first accepted press then sets isStart, so the tests
 * press play before they expect anything to count. The fixture's note count sets the bar, one unit
 * for 25 notes, which is why the songs differ in length.
 */
using IcyKeys.Engine.UI;
using IcyKeys.Game.Gameplay;

namespace IcyKeys.Game.Tests.Gameplay;

public class PressTests
{
    [Fact]
    public void Before_the_play_button_presses_do_nothing_and_after_it_the_first_accepted_one_starts_the_game()
    {
        using var host = GameHost.OpenSong(6, fixtures: FixtureSongs.Even(6, 50));
        var first = host.NextTile();
        host.Tap(first);
        host.PointerDown(first.wrongClicks[0]!);
        Assert.False(first.isPressed);
        Assert.Equal(0, host.Controller().currentScore);
        Assert.Equal(2f, host.BarValue());
        Assert.DoesNotContain(host.Audio.Played, p => p.Player == "Tile");

        host.PressPlay();
        Assert.Equal(1f, host.TimeScale);
        // Play has set the time scale to 1, but isStart waits for the tap below.
        Assert.False(GameController.isStart);
        Assert.Null(host.Find(BottomBarParts.ObjectName));
        host.Tap(first);
        Assert.True(first.isPressed);
        Assert.True(GameController.isStart);
        Assert.Equal(1, host.Controller().currentScore);
        Assert.Contains(host.Audio.Played, p => p.Player == "Tile");
        Assert.Contains(host.Audio.Played, p => p.Player == "BasePlayer");
        Assert.Equal(host.Controller().tileColors[1], TileParts.Image.Of(first.SceneObject).GetComponent<Image>()!.Color);
    }

    [Fact]
    public void A_higher_tile_counts_before_a_lower_one_and_a_second_press_counts_nothing()
    {
        using var host = GameHost.OpenSong(6, fixtures: FixtureSongs.Even(6, 50));
        host.PressPlay();
        var tiles = host.NoteTiles();
        // The list runs from the lowest row upwards, so index 1 is pressed out of order. Three
        // taps on two tiles must score 2.
        host.Tap(tiles[1]);
        host.Tap(tiles[0]);
        host.Tap(tiles[0]);
        Assert.Equal(2, host.Controller().currentScore);
    }

    [Fact]
    public void An_armed_wrong_tile_costs_a_unit_at_every_press_and_a_pressed_row_disarms_it()
    {
        // 75 notes give three units: two wrong presses leave 1, and the third, after the row is
        // pressed, must leave it at 1.
        using var host = GameHost.OpenSong(6, fixtures: FixtureSongs.Even(6, 75));
        host.PressPlay();
        var rows = host.NoteTiles();
        host.PointerDown(rows[0].wrongClicks[1]!);
        host.PointerUp(rows[0].wrongClicks[1]!);
        host.PointerDown(rows[0].wrongClicks[1]!);
        Assert.Equal(1f, host.BarValue());
        host.Tap(rows[0]);
        host.PointerDown(rows[0].wrongClicks[1]!);
        Assert.Equal(1f, host.BarValue());
        Assert.Equal(2, host.Audio.Played.Count(p => p.Player == "Slider"));
    }

    [Fact]
    public void A_missed_tile_costs_one_unit_when_it_reaches_the_zone_and_an_empty_bar_ends_the_run()
    {
        using var host = GameHost.OpenSong(6, fixtures: FixtureSongs.Even(6, 50));
        host.PressPlay();
        var first = host.NextTile();
        // Play nothing: the first row reaches the zone below the field.
        Assert.True(host.RunUntil(() => host.BarValue() < 2f, maxSeconds: 5));
        Assert.Equal(1f, host.BarValue());
        // The tile is still unpressed after these frames, and a charge repeated per frame would
        // show here.
        host.Run(0.1);
        Assert.Equal(1f, host.BarValue());
        Assert.False(first.isPressed);

        Assert.True(host.RunUntil(() => host.Controller().isGameLost, maxSeconds: 5));
        Assert.Contains(host.Audio.Played, p => p.Clip == host.Find("Sound")!.GetComponent<IcyKeys.Game.Audio.SoundManager>()!.sounds[1]!.Name);
        // Losing does not stop time at once; it stands still by 1.05 s later, when the end screen
        // is read.
        Assert.Equal(1f, host.TimeScale);
        host.Run(1.05);
        Assert.Equal(0f, host.TimeScale);
        var end = host.Find(EndScreenParts.ObjectName)!;
        Assert.Equal("TEKRAR DENE", end.FindInChildren(EndScreenParts.CongText)!.GetComponent<Text>()!.Content);
        Assert.False(end.FindInChildren(EndScreenParts.StarRows)!.ActiveSelf);
    }
}
