/*
 * Checks how the song's notes become rows of tiles: their column, length, grouping, order and
 * place on the field. Most checks read the rows laid out before play, while the last test plays
 * for a minute to see that the layout holds as the field scrolls. Short songs are used on purpose,
 * since the track starts the song again when its notes run out and the wrap then falls within the
 * first ten rows.
 */
using IcyKeys.Game.Gameplay;

namespace IcyKeys.Game.Tests.Gameplay;

public class TrackTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Ten_rows_wait_frozen_and_no_two_rows_in_a_row_share_a_column(int seed)
    {
        using var host = GameHost.OpenSong(6, seed: seed);
        Assert.Equal(0f, host.TimeScale);
        var tiles = host.NoteTiles();
        Assert.Equal(10, tiles.Count);
        var columns = tiles.Select(t => host.ColumnOf(t.SceneObject)).ToList();
        // The row above the play button counts as its neighbour, so it must avoid that column too.
        Assert.NotEqual(host.ColumnOf(host.Find(PlayTileObject.ObjectName)!), columns[0]);
        for (var i = 1; i < columns.Count; i++) Assert.NotEqual(columns[i - 1], columns[i]);
        // Columns are 270 apart around the centre: column 0 lies at -405 and column 3 at 405.
        Assert.All(tiles, t => Assert.Equal(-405f + 270f * host.ColumnOf(t.SceneObject), t.Transform.LocalPosition.X, 0.01f));
        // Each row is closed by three wrong tiles; the play button stands among them.
        Assert.Equal(30, host.Find("WrongTilesParent")!.ChildCount - 1);
    }

    [Fact]
    public void A_note_tile_knows_the_wrong_tiles_of_its_row_from_left_to_right()
    {
        using var host = GameHost.OpenSong(6);
        foreach (var tile in host.NoteTiles())
        {
            var column = host.ColumnOf(tile.SceneObject);
            // For a note in column 1 this gives 0, 2, 3. The comparison below is ordered, so the
            // right tiles in another order would fail.
            var expected = Enumerable.Range(0, 4).Where(c => c != column).ToArray();
            Assert.Equal(expected, tile.wrongClicks.Select(w => host.ColumnOf(w!)).ToArray());
            Assert.All(tile.wrongClicks, w => Assert.True(w!.GetComponent<TileObject>()!.isWrongClick));
            Assert.All(tile.wrongClicks, w => Assert.Equal(tile.Transform.Position.Y, w!.Transform.Position.Y, 3));
        }
    }

    [Fact]
    public void Rows_stand_edge_to_edge_and_their_length_follows_the_note()
    {
        var song = FixtureSongs.Of(6, (0.5f, false, true), (1f, false, true), (0.25f, true, false), (0.25f, true, true), (0.5f, false, true));
        using var host = GameHost.OpenSong(6, tune: gd => gd.baseLengths[6] = 1f, fixtures: song);
        var tiles = host.NoteTiles();
        var b = 270f;
        // Notes 0.5, 1, a group of 0.25 + 0.25, 0.5; then the song starts again.
        float[] expected = [2 * 0.5f * b, 2 * 1f * b, 2 * 0.5f * b, 2 * 0.5f * b, 2 * 0.5f * b, 2 * 1f * b];
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], tiles[i].rectTransform.Size.Y, 2);
            // Positions are in world units and sizes in canvas units, so the height is scaled
            // before it is added. A row's position is its lower edge.
            if (i > 0) Assert.Equal(tiles[i - 1].Transform.Position.Y + tiles[i - 1].rectTransform.Size.Y * Scale(host), tiles[i].Transform.Position.Y, 3);
        }
        Assert.True(tiles[2].isGroup);
        Assert.Equal(2, tiles[2].groupClips.Count);
        // Comparing the array with its own second entry fixes the length at two and the first
        // entry at null, whatever the second holds.
        Assert.Equal([null, tiles[2].groupBaselineClips[1]], tiles[2].groupBaselineClips);
        Assert.True(host.Pool().isSecondTurn);
    }

    [Fact]
    public void A_tile_exactly_as_long_as_the_threshold_is_short_and_a_group_at_the_end_stops_at_the_wrap()
    {
        // Long factor 1.6: a note of 0.8 s gives a tile exactly as long as the threshold.
        var song = FixtureSongs.Of(6, (0.8f, false, true), (0.81f, false, true), (0.25f, true, true), (0.25f, true, true));
        using var host = GameHost.OpenSong(6, tune: gd => gd.longTresholds[6] = 1.6f, fixtures: song);
        var tiles = host.NoteTiles();
        // The comparison is strict: 2 * 0.8 = 1.6 is not above 1.6, while 2 * 0.81 = 1.62 is.
        Assert.False(tiles[0].isLong);
        Assert.True(tiles[1].isLong);
        Assert.True(tiles[2].isGroup);
        Assert.Equal(2, tiles[2].groupClips.Count);
        // The next turn starts again with the first note, not inside the group.
        Assert.False(tiles[3].isGroup);
        // Four notes make three rows, so index 3 must repeat the length of the first note.
        Assert.Equal(tiles[0].rectTransform.Size.Y, tiles[3].rectTransform.Size.Y, 3);
    }

    [Fact]
    public void However_long_a_run_lasts_the_field_keeps_its_place_and_its_rows_edge_to_edge()
    {
        using var host = GameHost.OpenSong(6, tune: gd => gd.gameSpeeds[6] = 2f, fixtures: FixtureSongs.Even(6, 500));
        var field = host.Find("PlayField")!.RectTransform!;
        var start = field.AnchoredPosition.Y;
        host.PressPlay();
        for (var i = 0; i < 60 * 60; i++) host.KeyPress(Engine.Input.KeyCode.M);
        // A minute at double speed has scrolled over a hundred rows; the field stands within one of where it began.
        var row = host.NextTile().rectTransform.Size.Y;
        // The field is moved back as rows pass; otherwise its position would keep falling by a
        // row's height for each row scrolled.
        Assert.InRange(field.AnchoredPosition.Y, start - row, start);
        // The ten newest rows reach from below the screen's middle to above its top.
        var rows = host.NoteTiles().TakeLast(10).ToList();
        Assert.All(rows, t => Assert.InRange(t.Transform.LocalPosition.Y, -6000f, 6000f));
        for (var i = 1; i < rows.Count; i++)
            Assert.Equal(rows[i - 1].Transform.Position.Y + rows[i - 1].rectTransform.Size.Y * Scale(host), rows[i].Transform.Position.Y, 3);
    }

    private static float Scale(Engine.Testing.HeadlessHost host) => host.Find("Canvas")!.Transform.LossyScale.Y;
}
