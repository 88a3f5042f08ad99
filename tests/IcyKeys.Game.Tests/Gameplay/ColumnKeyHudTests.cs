using System.Numerics;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Testing;
using IcyKeys.Game.Gameplay;

namespace IcyKeys.Game.Tests.Gameplay;

/// <summary>A column key is a finger on the play field: the buttons over the field's top never take its press.</summary>
public class ColumnKeyHudTests
{
    /// <summary>
    /// Indexed by column, 0 to 3 from left to right.
    /// </summary>
    private static readonly KeyCode[] Letters = [KeyCode.D, KeyCode.F, KeyCode.J, KeyCode.K];

    /// <summary>Where column <paramref name="column"/>'s key presses while <paramref name="tile"/> is the next to play.</summary>
    private static Vector2 KeyPoint(HeadlessHost host, TileObject tile, int column) =>
        host.World.UI.ScreenPointOf(tile.SceneObject,
            new Vector2(0.5f + column - host.ColumnOf(tile.SceneObject), ColumnKeys.PressInset / tile.rectTransform.Size.Y));

    /// <summary>
    /// Plays on by key, pressing each next tile once it has come down below <paramref name="hud"/>,
    /// until the next tile stands as <paramref name="wanted"/> asks.
    /// </summary>
    private static TileObject PlayUntil(HeadlessHost host, SceneObject hud, Func<TileObject, bool> wanted)
    {
        var below = host.World.UI.ScreenPointOf(hud, Vector2.Zero).Y;
        for (var frame = 0; frame < 3000; frame++)
        {
            var next = host.NextTile();
            if (wanted(next)) return next;
            var own = host.ColumnOf(next.SceneObject);
            if (KeyPoint(host, next, own).Y > below) host.Strike(Letters[own]);
            else host.Frame();
        }
        throw new InvalidOperationException("no such tile came");
    }

    [Theory]
    [InlineData("HomeButton", 0, true)]
    [InlineData("HomeButton", 0, false)]
    [InlineData("PauseButton", 3, true)]
    [InlineData("PauseButton", 3, false)]
    public void A_key_pressing_a_row_under_a_button_at_the_top_plays_the_row_and_leaves_the_button_alone(string button, int column, bool tilesColumn)
    {
        using var host = GameHost.OpenSong(6, fixtures: FixtureSongs.Even(6, 80));
        host.Strike(KeyCode.Space);
        var hud = host.Find(button)!;
        var tile = PlayUntil(host, hud, t => (host.ColumnOf(t.SceneObject) == column) == tilesColumn
            && host.World.UI.ElementAt(KeyPoint(host, t, column)) == hud);
        var score = host.Controller().currentScore;
        var bar = host.BarValue();

        host.Strike(Letters[column]);

        Assert.Equal(IcyKeysGame.GameScene, host.ActiveScene);
        Assert.Equal(1f, host.TimeScale);
        Assert.Equal(tilesColumn, tile.isPressed);
        Assert.Equal(tilesColumn ? score + 1 : score, host.Controller().currentScore);
        if (!tilesColumn) Assert.Equal(bar - 1, host.BarValue());
    }

    [Fact]
    public void Keys_struck_faster_than_the_tiles_come_press_only_what_is_on_screen()
    {
        using var host = GameHost.OpenSong(6, fixtures: FixtureSongs.Even(6, 50));
        host.Strike(KeyCode.Space);
        var offScreen = 0;
        for (var i = 0; i < 12; i++)
        {
            var next = host.NextTile();
            var column = host.ColumnOf(next.SceneObject);
            var onScreen = KeyPoint(host, next, column).Y > 0;
            if (!onScreen) offScreen++;
            host.Strike(Letters[column]);
            Assert.Equal(onScreen, next.isPressed);
        }
        Assert.True(offScreen > 0, "the keys never caught up with the tiles");

        // Nor is a wrong key a wrong move there.
        var score = host.Controller().currentScore;
        var above = host.NextTile();
        Assert.True(KeyPoint(host, above, 0).Y < 0);
        host.Strike(Letters[(host.ColumnOf(above.SceneObject) + 1) % 4]);
        Assert.False(above.isPressed);
        Assert.Equal(2f, host.BarValue());
        Assert.Equal(score, host.Controller().currentScore);
    }
}
