/*
 * Guards against losing a tap whose release arrives before the next frame has looked at the press.
 * A single tap must press the tile, score and sound, and two taps by different fingers must both
 * count.
 */
using System.Numerics;

namespace IcyKeys.Game.Tests.Gameplay;

/// <summary>Taps so quick that the press and the release reach the game in the same frame.</summary>
public class QuickTapTests
{
    [Fact]
    public void A_tile_pressed_and_released_within_one_frame_counts_and_sounds()
    {
        using var host = GameHost.OpenSong(6, fixtures: FixtureSongs.Even(6, 50));
        host.PressPlay();
        var first = host.NextTile();

        host.Click(first.SceneObject, at: new Vector2(0.5f, 0.02f));

        Assert.True(first.isPressed);
        Assert.Equal(1, host.Controller().currentScore);
        Assert.Contains(host.Audio.Played, p => p.Player == "Tile");
    }

    [Fact]
    public void Two_fingers_tapping_two_tiles_within_one_frame_count_both()
    {
        using var host = GameHost.OpenSong(6, fixtures: FixtureSongs.Even(6, 50));
        host.PressPlay();
        var tiles = host.NoteTiles();

        // The numbers 1 and 2 are separate pointers, so neither finger's release can stand for the
        // other's.
        host.ClickTogether((tiles[0].SceneObject, 1), (tiles[1].SceneObject, 2));

        Assert.True(tiles[0].isPressed);
        Assert.True(tiles[1].isPressed);
        Assert.Equal(2, host.Controller().currentScore);
    }
}
