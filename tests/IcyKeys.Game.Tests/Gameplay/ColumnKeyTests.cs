using IcyKeys.Engine.Input;
using IcyKeys.Engine.Testing;
using IcyKeys.Game.Gameplay;

namespace IcyKeys.Game.Tests.Gameplay;

public class ColumnKeyTests
{
    /// <summary>
    /// The position in the array is the column, as in the other key sets passed to KeyOf.
    /// </summary>
    private static readonly KeyCode[] Letters = [KeyCode.D, KeyCode.F, KeyCode.J, KeyCode.K];

    private static KeyCode KeyOf(HeadlessHost host, TileObject tile, KeyCode[] set) => set[host.ColumnOf(tile.SceneObject)];

    private static KeyCode PlayKey(HeadlessHost host) => Letters[host.ColumnOf(host.Find(PlayTileObject.ObjectName)!)];

    [Theory]
    [InlineData(KeyCode.D, KeyCode.F, KeyCode.J, KeyCode.K)]
    [InlineData(KeyCode.Digit1, KeyCode.Digit2, KeyCode.Digit3, KeyCode.Digit4)]
    [InlineData(KeyCode.Left, KeyCode.Down, KeyCode.Up, KeyCode.Right)]
    public void Each_column_key_presses_the_next_tile_in_its_column_and_a_wrong_key_is_a_wrong_move(KeyCode a, KeyCode b, KeyCode c, KeyCode d)
    {
        KeyCode[] set = [a, b, c, d];
        using var host = GameHost.OpenSong(6, fixtures: FixtureSongs.Even(6, 50));
        host.Strike(set[host.ColumnOf(host.Find(PlayTileObject.ObjectName)!)]);
        Assert.True(host.Find(PlayTileObject.ObjectName)!.GetComponent<PlayTileObject>()!.isClickedToPlayButton);
        Assert.Equal(1f, host.TimeScale);

        for (var i = 0; i < 4; i++)
        {
            var tile = host.NextTile();
            host.Strike(KeyOf(host, tile, set));
            Assert.True(tile.isPressed);
        }
        Assert.Equal(4, host.Controller().currentScore);
        Assert.Equal(2f, host.BarValue());

        var next = host.NextTile();
        host.Strike(set[(host.ColumnOf(next.SceneObject) + 2) % 4]);
        Assert.False(next.isPressed);
        Assert.Equal(1f, host.BarValue());
        Assert.Equal(4, host.Controller().currentScore);
    }

    [Fact]
    public void Space_or_Enter_starts_the_run_and_presses_no_tile_afterwards()
    {
        using var host = GameHost.OpenSong(6, fixtures: FixtureSongs.Even(6, 50));
        Assert.Equal(0f, host.TimeScale);
        host.KeyPress(KeyCode.Space);
        Assert.True(host.Find(PlayTileObject.ObjectName)!.GetComponent<PlayTileObject>()!.isClickedToPlayButton);
        Assert.Equal(1f, host.TimeScale);
        // Both keys come after the start; score 0 and a full bar show that they count neither as a
        // hit nor as a wrong move.
        host.KeyPress(KeyCode.Enter);
        host.KeyPress(KeyCode.Space);
        Assert.Equal(0, host.Controller().currentScore);
        Assert.Equal(2f, host.BarValue());
    }

    [Fact]
    public void A_key_on_a_long_tile_holds_it_until_the_key_comes_up_and_its_repeat_changes_nothing()
    {
        // Two notes of 2.6 s become long tiles, and the 48 short ones bring the song to 50 notes.
        using var host = GameHost.OpenSong(6, tune: gd => gd.gameSpeeds[6] = 1f,
            fixtures: FixtureSongs.Of(6, [(2.6f, false, true), (2.6f, false, true), .. Enumerable.Repeat((0.5f, false, true), 48)]));
        host.KeyPress(KeyCode.Space);
        var first = host.NextTile();
        Assert.True(first.isLong);
        var key = KeyOf(host, first, Letters);
        // Only the down event is sent, so the key stays held through the runs below.
        host.KeyDown(key);
        Assert.True(first.isPressed);
        host.Run(1.5);
        // Holding a real key sends repeats; taken as new presses, they would act on the next tile.
        host.KeyRepeat(key);
        host.KeyRepeat(key);
        Assert.Equal(2, host.Controller().currentScore);
        Assert.False(first.isCompleted);
        host.Run(1);
        // Held throughout: the point at 2 s and the full fill's point with its label.
        Assert.Equal(4, host.Controller().currentScore);
        Assert.Equal("+4", TileParts.ScoreText.Of(first.SceneObject).GetComponent<Engine.UI.Text>()!.Content);
        host.KeyUp(key);
        Assert.True(first.isCompleted);

        // Let go early, the next long tile's fill stops where it is.
        var second = host.NextTile();
        var secondKey = KeyOf(host, second, Letters);
        host.KeyDown(secondKey);
        // Less than half of the 2.6 s, so the fill is still far from full when the key comes up.
        host.Run(1.2);
        host.KeyUp(secondKey);
        Assert.True(second.isCompleted);
        host.Run(2);
        // Checked two seconds after the release: a fill still running would have gone on adding
        // points and shown its label.
        Assert.Equal(7, host.Controller().currentScore);
        Assert.False(TileParts.ScoreLabel.Of(second.SceneObject).ActiveSelf);
    }

    /// <summary>
    /// Keys tapped by one hand, each given as the frames after the key before it (16.7 ms each)
    /// and its column counted from the next tile's then (0 is the tile's): within 40 ms of the
    /// first they are one gesture, which plays the tile once if one of them is in its column and is
    /// one wrong move if none is.
    /// </summary>
    [Theory]
    [InlineData("0:1 0:2 0:0 0:3", 1, 0)]  // a hand on all four keys at once
    [InlineData("0:1 2:0", 1, 0)]          // the right key 33 ms after a wrong one
    [InlineData("0:2 1:3 1:1", 0, 1)]      // none in its column: one wrong move, not three
    [InlineData("0:0 1:0", 1, 0)]          // the next tile's key 17 ms later belongs to the same gesture
    [InlineData("0:0 3:0", 2, 0)]          // 50 ms later: a gesture of its own
    [InlineData("0:0 3:1", 1, 1)]
    public void Keys_struck_within_40_ms_are_one_gesture_that_the_key_in_the_tiles_column_plays(string strikes, int played, int wrongMoves)
    {
        using var host = GameHost.OpenSong(6, fixtures: FixtureSongs.Even(6, 50));
        host.KeyPress(KeyCode.Enter);
        host.Run(0.5);
        foreach (var strike in strikes.Split(' '))
        {
            host.Frames(strike[0] - '0');
            var key = Letters[(host.ColumnOf(host.NextTile().SceneObject) + strike[2] - '0') % 4];
            host.World.Input.EnqueueKeyDown(key);
            host.World.Input.EnqueueKeyUp(key);
        }
        host.Run(0.1);

        Assert.Equal(played, host.Controller().currentScore);
        Assert.Equal(2f - wrongMoves, host.BarValue());
    }

    [Fact]
    public void Keys_mouse_and_touch_play_one_run_together_and_the_letters_show_while_keys_are_in_use()
    {
        using var host = GameHost.OpenSong(6, fixtures: FixtureSongs.Even(6, 50));
        Assert.Null(host.Find("KeyLetters"));
        host.KeyPress(PlayKey(host));
        Assert.NotNull(host.Find("KeyLetters"));
        Assert.Equal(["D", "F", "J", "K"], Enumerable.Range(0, 4).Select(c => host.Find("KeyLetter" + c)!.GetComponent<Engine.UI.Text>()!.Content));

        host.Tap(host.NextTile());
        Assert.Null(host.Find("KeyLetters"));
        host.Strike(KeyOf(host, host.NextTile(), Letters));
        Assert.NotNull(host.Find("KeyLetters"));
        var touched = host.NextTile();
        host.PointerDown(touched.SceneObject, pointerId: 3, at: new System.Numerics.Vector2(0.5f, 0.05f));
        host.PointerUp(touched.SceneObject, pointerId: 3, at: new System.Numerics.Vector2(0.5f, 0.05f));
        Assert.Null(host.Find("KeyLetters"));
        Assert.Equal(3, host.Controller().currentScore);
    }

    [Fact]
    public void A_key_pressed_before_the_play_button_in_another_column_does_nothing_and_the_letter_on_the_play_button_names_its_key()
    {
        using var host = GameHost.OpenSong(6, fixtures: FixtureSongs.Even(6, 50));
        var play = host.Find(PlayTileObject.ObjectName)!;
        host.KeyPress(Letters[(host.ColumnOf(play) + 1) % 4]);
        Assert.False(play.GetComponent<PlayTileObject>()!.isClickedToPlayButton);
        // Before the start a key in another column costs nothing, unlike during the run.
        Assert.Equal(2f, host.BarValue());
        Assert.Equal(PlayKey(host).ToString(), play.FindInChildren("KeyLetter")!.GetComponent<Engine.UI.Text>()!.Content);
    }
}
