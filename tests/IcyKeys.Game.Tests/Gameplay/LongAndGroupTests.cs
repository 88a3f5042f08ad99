/*
 * Checks how long tiles and group tiles are pressed, held, scored and heard, by driving fingers
 * and keys in a headless host and reading the controller, the tile parts and the log of played
 * sounds. Most cases open a song at speed 1, press play, put a finger on the lowest tile and let
 * time run. The moments chosen with Run decide which points are due, so they depend on the note
 * lengths in the fixtures. The last tests turn to the developer key, pooled tiles and the timing
 * of group notes at several frame rates.
 */
using System.Numerics;
using IcyKeys.Engine.Testing;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Content;
using IcyKeys.Game.Gameplay;

namespace IcyKeys.Game.Tests.Gameplay;

public class LongAndGroupTests
{
    /// <summary>
    /// A point inside the pressed object as fractions of its width and height, measured from the
    /// lower left corner. A long tile takes a press near its lower end, so a larger Y here would
    /// leave the tiles unpressed.
    /// </summary>
    private static readonly Vector2 NearBottom = new(0.5f, 0.02f);

    /// <summary>A 2.6 s note first, then short ones; at speed 1.</summary>
    private static HeadlessHost LongFirst() => GameHost.OpenSong(6, tune: gd => gd.gameSpeeds[6] = 1f,
        fixtures: FixtureSongs.Of(6, [(2.6f, false, true), .. Enumerable.Repeat((0.5f, false, true), 49)]));

    private static Text Label(TileObject tile) => TileParts.ScoreText.Of(tile.SceneObject).GetComponent<Text>()!;

    [Fact]
    public void A_long_note_held_throughout_earns_a_point_a_second_and_one_for_the_full_fill()
    {
        using var host = LongFirst();
        host.PressPlay();
        var tile = host.NextTile();
        Assert.True(tile.isLong);
        host.PointerDown(tile.SceneObject, at: NearBottom);
        Assert.Equal(1, host.Controller().currentScore);
        // By 2.2 s the press has earned one point and the first two full seconds one each, which
        // makes 3. The fill gets full between 2.2 s and 2.4 s, which adds the fourth point and
        // brings up the label.
        host.Run(2.2);
        Assert.Equal(3, host.Controller().currentScore);
        Assert.False(TileParts.ScoreLabel.Of(tile.SceneObject).ActiveSelf);
        host.Run(0.2);
        Assert.Equal(4, host.Controller().currentScore);
        Assert.True(TileParts.ScoreLabel.Of(tile.SceneObject).ActiveSelf);
        Assert.Equal("+4", Label(tile).Content);
        // Holding on for another second and then letting go must neither add a point nor take the
        // finished look away.
        host.Run(1);
        host.PointerUp(tile.SceneObject);
        Assert.Equal(4, host.Controller().currentScore);
        // Entry 1 is the colour after a full fill; a tile released early keeps entry 0.
        Assert.Equal(host.Controller().tileColors[1], TileParts.Image.Of(tile.SceneObject).GetComponent<Image>()!.Color);
    }

    [Fact]
    public void What_a_player_sees_of_the_fill_rises_in_the_tiles_own_shape_from_its_lower_end_to_its_top_and_no_further()
    {
        using var host = LongFirst();
        host.PressPlay();
        var tile = host.NextTile();
        var shape = TileParts.Frame.Of(tile.SceneObject).ChildNamed("HoldFillShape")!;
        var tileRect = TileParts.Image.Of(tile.SceneObject).RectTransform!;
        Assert.False(shape.ActiveInHierarchy);

        host.PointerDown(tile.SceneObject, at: NearBottom);
        host.Run(1.2);
        var fill = TileParts.HoldFill.Of(tile.SceneObject).RectTransform!;
        var rect = shape.RectTransform!;
        Assert.True(shape.ActiveInHierarchy);
        // The fill's visible height is its size times its scale. The shape has to carry that
        // product as plain size, because a scale of its own would stretch its corners.
        Assert.Equal(fill.SizeDelta.Y * fill.LocalScale.Y, rect.Size.Y, 1);
        // The fill needs between 2.2 s and 2.4 s, so 1.2 s brings it to about half; the wide band
        // leaves room for frame steps.
        Assert.InRange(rect.Size.Y, tileRect.Size.Y * 0.3f, tileRect.Size.Y * 0.7f);
        // Its own scale is whole, so the picture's rounded corners keep their shape; it stands on the tile's lower edge, as wide as the tile.
        Assert.Equal(Vector3.One, shape.Transform.LocalScale);
        Assert.Equal(tileRect.Size.X, rect.Size.X, 1);
        // Zero is the lower left corner of each object. Taking both as screen points compares them
        // in one space, whatever their parents are.
        var (tileCorner, shapeCorner) = (host.World.UI.ScreenPointOf(tileRect.SceneObject, Vector2.Zero), host.World.UI.ScreenPointOf(shape, Vector2.Zero));
        Assert.True(Vector2.Distance(tileCorner, shapeCorner) < 1f, $"the fill's corner at {shapeCorner}, the tile's at {tileCorner}");

        // The hold now adds up to 2.7 s, longer than the 2.6 s note, so a fill that did not stop
        // at the top would be taller than the tile.
        host.Run(1.5);
        Assert.Equal(tileRect.Size.Y, rect.Size.Y, 1);
    }

    [Fact]
    public void A_long_note_released_early_stops_its_fill_but_still_earns_its_seconds()
    {
        using var host = LongFirst();
        host.PressPlay();
        var tile = host.NextTile();
        host.PointerDown(tile.SceneObject, at: NearBottom);
        host.Run(1.5);
        host.PointerUp(tile.SceneObject);
        // The height is read right at the release, so any growth in the next 1.5 s shows up in the
        // comparison below.
        var fill = TileParts.HoldFill.Of(tile.SceneObject).RectTransform!.SizeDelta.Y;
        host.Run(1.5);
        // One point for the press and two for the first two seconds make 3. The note ends at 2.6
        // s, before a third second, and the point for the full fill is missing because the finger
        // left at 1.5 s.
        Assert.Equal(3, host.Controller().currentScore);
        Assert.False(TileParts.ScoreLabel.Of(tile.SceneObject).ActiveSelf);
        Assert.Equal(fill, TileParts.HoldFill.Of(tile.SceneObject).RectTransform!.SizeDelta.Y);
        Assert.Equal(host.Controller().tileColors[0], TileParts.Image.Of(tile.SceneObject).GetComponent<Image>()!.Color);
    }

    [Fact]
    public void A_long_tile_pressed_far_above_its_lower_end_stays_unpressed_until_pressed_lower()
    {
        using var host = LongFirst();
        host.PressPlay();
        var tile = host.NextTile();
        host.PointerDown(tile.SceneObject, at: new Vector2(0.5f, 0.9f));
        host.PointerUp(tile.SceneObject, at: new Vector2(0.5f, 0.9f));
        Assert.False(tile.isPressed);
        Assert.Equal(0, host.Controller().currentScore);
        // The touch that was turned down must not use the tile up: the same tile still takes a
        // press lower down.
        host.PointerDown(tile.SceneObject, at: NearBottom);
        Assert.True(tile.isPressed);
    }

    [Fact]
    public void A_press_on_an_empty_cell_beside_a_held_long_tile_leaves_its_fill_alone()
    {
        using var host = LongFirst();
        host.PressPlay();
        var tile = host.NextTile();
        host.PointerDown(tile.SceneObject, at: NearBottom);
        // The row's empty cells are disarmed now; tap one with a second finger.
        host.PointerDown(tile.wrongClicks[0]!, pointerId: 1, at: NearBottom);
        host.PointerUp(tile.wrongClicks[0]!, pointerId: 1, at: NearBottom);
        // The fill is full before 2.4 s, so 2.5 s is enough for the label to read +4, but only if
        // the second finger's press and release did not interrupt the hold.
        host.Run(2.5);
        Assert.Equal("+4", Label(tile).Content);
    }

    [Theory]
    [InlineData(false)] // finger 0 holds the tile; finger 1 touches it and lifts off again
    [InlineData(true)] // finger 0 rests high on the tile; finger 1 presses its lower end; finger 0 lifts off
    public void Each_finger_is_its_own_a_long_tile_is_pressed_where_its_finger_is_and_released_only_by_it(bool firstRestsHigh)
    {
        using var host = LongFirst();
        host.PressPlay();
        var tile = host.NextTile();
        var high = new Vector2(0.5f, 0.9f);
        host.PointerDown(tile.SceneObject, pointerId: 0, at: firstRestsHigh ? high : NearBottom);
        host.PointerDown(tile.SceneObject, pointerId: 1, at: firstRestsHigh ? NearBottom : high);
        Assert.True(tile.isPressed);
        host.Run(0.5);
        // The finger lifted here is the one that did not press the tile: finger 1 in the first
        // case, finger 0 in the second. The one at the lower end stays down.
        host.PointerUp(tile.SceneObject, pointerId: firstRestsHigh ? 0 : 1);
        // With the 0.5 s before, the hold lasts 2.5 s: one point for the press, two for the
        // seconds and one for the full fill make 4.
        host.Run(2);
        Assert.False(tile.isCompleted);
        Assert.Equal(4, host.Controller().currentScore);
        Assert.Equal("+4", Label(tile).Content);
    }

    [Fact]
    public void Releasing_one_of_two_held_long_tiles_early_stops_the_fill_of_the_other_too()
    {
        using var host = GameHost.OpenSong(6, tune: gd => gd.gameSpeeds[6] = 1f,
            fixtures: FixtureSongs.Of(6, [(2.6f, false, true), (2.6f, false, true), .. Enumerable.Repeat((0.5f, false, true), 48)]));
        host.PressPlay();
        var tiles = host.NoteTiles();
        host.PointerDown(tiles[0].SceneObject, pointerId: 0, at: NearBottom);
        // The second long tile comes into sight above the first.
        host.Run(0.6);
        host.PointerDown(tiles[1].SceneObject, pointerId: 1, at: NearBottom);
        Assert.True(tiles[1].isPressed);
        host.Run(0.3);
        host.PointerUp(tiles[0].SceneObject, pointerId: 0);
        // Finger 1 never lifts, and by now it has been down for 3.3 s, more than a fill needs. The
        // second label stays hidden all the same, because the release of the first tile ended both
        // fills.
        host.Run(3);
        Assert.False(TileParts.ScoreLabel.Of(tiles[0].SceneObject).ActiveSelf);
        Assert.False(TileParts.ScoreLabel.Of(tiles[1].SceneObject).ActiveSelf);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    public void A_group_tile_tapped_plays_its_first_note_and_held_plays_them_all(bool hold, int notesHeard)
    {
        // Each triple holds a note's length in seconds, whether it belongs to a group and whether
        // it has an accompaniment. The three group notes share one tile, and with the 47 single
        // ones they make 50 notes.
        var song = FixtureSongs.Of(6, [(0.25f, true, true), (0.25f, true, true), (0.25f, true, false), .. Enumerable.Repeat((0.5f, false, true), 47)]);
        using var host = GameHost.OpenSong(6, tune: gd => gd.gameSpeeds[6] = 1f, fixtures: song);
        host.PressPlay();
        var tile = host.NextTile();
        Assert.True(tile.isGroup);
        host.PointerDown(tile.SceneObject, at: NearBottom);
        // The release follows the press with no frame run in between by this test, which makes it
        // a tap; without it the finger stays down while all three notes play.
        if (!hold) host.PointerUp(tile.SceneObject, at: NearBottom);
        host.Run(1);
        var heard = host.Audio.Played.Where(p => p.Player == "Tile").Select(p => p.Clip).ToList();
        // The flag at the end of the clip name call is true for notes of a group and false for
        // single notes. The order of the clips counts too, as the two sequences are compared item
        // by item.
        Assert.Equal(Enumerable.Range(0, notesHeard).Select(i => ClipNames.Note(6, i, true)), heard);
        // The fixture's second group note has an accompaniment as well, but a group sounds only
        // the one of its first note, whether tapped or held.
        Assert.Equal([ClipNames.Base(6, 0)], host.Audio.Played.Where(p => p.Player == "BasePlayer").Select(p => p.Clip));
        Assert.Equal(1, host.Controller().currentScore);
    }

    [Fact]
    public void A_group_whose_first_note_has_no_accompaniment_plays_none_on_a_reused_tile()
    {
        // Single notes with an accompaniment between groups without one: pooled tiles go back and forth between the two.
        var song = FixtureSongs.Of(6, [.. Enumerable.Range(0, 20).SelectMany(_ => new[] { (0.5f, false, true), (0.25f, true, false), (0.25f, true, false) })]);
        // Twenty rounds of one single note and one group of two give 60 notes on 40 tiles, so
        // neighbouring tiles always differ in kind.
        using var host = GameHost.OpenSong(6, tune: gd => gd.gameSpeeds[6] = 1f, fixtures: song);
        host.PressPlay();
        // A key press with nothing left to press does nothing, so the count can be generous; it
        // has to be large enough to carry play beyond one pass of the song.
        for (var i = 0; i < 60 * 40; i++) host.KeyPress(Engine.Input.KeyCode.M);
        var played = host.Audio.Played;
        // A lookup keeps several notes that start at the same time, and gives an empty set for a
        // time without any. An accompaniment that sounds alone therefore fails the assertion below
        // and does not throw.
        var notesAt = played.Where(p => p.Player == "Tile").ToLookup(p => p.Time, p => p.Clip);
        var bases = played.Where(p => p.Player == "BasePlayer").ToList();
        // One pass has 20 single notes and so 20 accompaniments. More than 20 shows that the song
        // has come round again, and it keeps the loop below from passing on an empty list.
        Assert.True(bases.Count > 20);
        // Every accompaniment note sounds with the note it belongs to, and only the single notes have one.
        foreach (var b in bases)
            Assert.Contains(notesAt[b.Time], n => ClipNames.Note(6, NoteIndex(b.Clip), false) == n);
    }

    /// <summary>
    /// Reads the three characters at positions 3 to 5 as a number, so 007 there gives 7. It relies
    /// on that place in the clip's name: a shorter name or other characters throw.
    /// </summary>
    private static int NoteIndex(string baseClip) => int.Parse(baseClip[3..6], System.Globalization.CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(300)]
    public void A_held_group_keeps_the_time_of_its_notes_and_its_score_at_any_frame_rate(int frameRate)
    {
        // Thirteen group notes of 0.15 s: a long group tile that sounds for 1.95 s.
        var song = FixtureSongs.Of(6, [.. Enumerable.Repeat((0.15f, true, true), 13), .. Enumerable.Repeat((0.5f, false, true), 37)]);
        using var host = GameHost.OpenSong(6, tune: gd => gd.gameSpeeds[6] = 1f, frameRate: frameRate, fixtures: song);
        host.PressPlay();
        var tile = host.NextTile();
        Assert.True(tile.isGroup && tile.isLong);
        host.PointerDown(tile.SceneObject, at: NearBottom);
        host.Run(2.5);
        var starts = host.Audio.Played.Where(p => p.Player == "Tile").Select(p => p.Time).ToList();
        // With all thirteen starts there, the loop below covers the whole group. Note k is due k
        // times 0.15 s after the first: at 30 frames a second the last one, due at 1.8 s, may
        // start up to about 1.833 s.
        Assert.Equal(13, starts.Count);
        // Each note starts in the first frame after its moment: never more than a frame late, and nothing adds up.
        for (var k = 1; k < starts.Count; k++)
            Assert.InRange(starts[k] - starts[0] - k * 0.15, -1e-6, host.FrameSeconds + 1e-6);
        // The press, one second, the full fill: the run is over before the second second.
        Assert.Equal(3, host.Controller().currentScore);
    }

    [Fact]
    public void The_developer_key_presses_the_earliest_unpressed_tile_and_nothing_when_all_are_pressed()
    {
        using var host = GameHost.OpenSong(6, fixtures: FixtureSongs.Even(6, 50));
        host.PressPlay();
        var tiles = host.NoteTiles();
        host.Tap(tiles[0]);
        host.KeyPress(Engine.Input.KeyCode.M);
        Assert.True(tiles[1].isPressed);
        Assert.False(tiles[2].isPressed);
        while (host.NoteTiles().Any(t => !t.isPressed)) host.KeyPress(Engine.Input.KeyCode.M);
        // Read once no tile in the field is left unpressed, so a gain from the next key press
        // could only come from a tile played twice.
        var score = host.Controller().currentScore;
        host.KeyPress(Engine.Input.KeyCode.M);
        Assert.Equal(score, host.Controller().currentScore);
    }
}
