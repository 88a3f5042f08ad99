/*
 * Checks that presses made before the play button do not reach the tiles but are counted by the
 * button's PlayButtonCall, which makes its picture pulse, and that the counting ends once the game
 * runs.
 */
using IcyKeys.Game.Gameplay;

namespace IcyKeys.Game.Tests.Gameplay;

public class PlayButtonCallTests
{
    [Fact]
    public void A_tile_pressed_before_the_play_button_makes_the_button_pulse_and_is_not_played()
    {
        using var host = GameHost.OpenSong(6, fixtures: FixtureSongs.Even(6, 30));
        var play = host.Find(PlayTileObject.ObjectName)!;
        var call = play.GetComponent<PlayButtonCall>()!;
        var picture = PlayTileObject.Picture.Of(play);

        var tile = host.NextTile();
        host.Tap(tile);
        Assert.False(tile.isPressed);
        Assert.Equal(1, call.Calls);
        // At 0.8 of a pulse the picture is still enlarged; after 0.8 + 1.5 = 2.3 pulse lengths the
        // pulse is over and the scale is back at 1.
        host.Run(PlayButtonCall.PulseSeconds * 0.8);
        Assert.True(picture.Transform.LocalScale.X > 1.05f, $"the button pulses ({picture.Transform.LocalScale.X})");
        host.Run(PlayButtonCall.PulseSeconds * 1.5);
        Assert.Equal(1f, picture.Transform.LocalScale.X, 3);

        // A press on an empty cell of a row says the same; once the game runs, presses are the game's.
        host.PointerDown(host.NoteTiles()[1].wrongClicks[0]!, at: new System.Numerics.Vector2(0.5f, 0.5f));
        Assert.Equal(2, call.Calls);
        host.PressPlay();
        host.Tap(host.NextTile());
        Assert.Equal(2, call.Calls);
    }
}
