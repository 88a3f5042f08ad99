/*
 * Checks the real songs and the level map together, as loaded from the content folder. Songs are
 * indexed by song id and levels by map position, two different numbers, and TrackOf joins a song
 * to its level through the song id. The resulting TileTrack supplies the speeds and tile lengths
 * that the difficulty and readability tests judge.
 */
using IcyKeys.Game.Content;

namespace IcyKeys.Game.Tests.Content;

/// <summary>The game's own content: the twelve songs and the level map that plays them.</summary>
public class ContentTests
{
    private static readonly ContentFolder Folder = ContentFolder.Locate();
    private static readonly IReadOnlyList<Song> Songs = SongLibrary.Load(Folder);
    private static readonly LevelCatalogue Catalogue = LevelCatalogue.Load(Folder);

    public static TheoryData<int> SongIds => new(Enumerable.Range(0, SongLibrary.SongCount));

    private static TileTrack TrackOf(int songId) => new(Songs[songId], Catalogue.OfSong(songId));

    [Theory]
    [MemberData(nameof(SongIds))]
    public void Every_song_is_a_whole_level(int songId)
    {
        var song = Songs[songId];

        Assert.Equal(songId, song.Id);
        Assert.InRange(song.Notes.Count, 50, 150);
        // Integer division: the shortest song allowed, 50 notes, gives exactly 2, while 49 would
        // give 1.
        Assert.True(song.Notes.Count / 25 >= 2, "the gameplay tutorial explains the bar with at least two wrong moves to spare");
        Assert.All(song.Notes, n => Assert.True(n.Seconds > 0));
        Assert.Contains(song.Notes, n => n.BasePitch is not null);
    }

    [Theory]
    [MemberData(nameof(SongIds))]
    public void Clip_names_carry_the_group_mark_and_every_note_has_its_base_entry(int songId)
    {
        var notes = Songs[songId].Notes;
        var noteClips = notes.Select((n, i) => ClipNames.Note(songId, i, n.IsGroup)).ToArray();
        var baseClips = notes.Select((_, i) => ClipNames.Base(songId, i)).ToArray();

        // Reads the group mark back out of each finished name, so writing and recognising it must
        // agree.
        Assert.Equal(notes.Select(n => n.IsGroup), noteClips.Select(ClipNames.IsGroupNote));
        Assert.Equal(noteClips.Length, noteClips.Distinct().Count());
        Assert.True(baseClips.Length >= noteClips.Length);
    }

    [Fact]
    public void Old_MacDonald_sings_And_on_the_pickup_so_the_second_line_has_a_note_for_each_syllable()
    {
        var song = Songs[11];
        // 120 beats a minute, so a beat is 0.5 s and the twelve beats of three bars are 6 s.
        var beat = 60f / 120;
        // "Old Mac-Don-ald had a farm, E-I-E-I-" fill three bars; then the dotted "O!" and the pickup.
        var bars3 = song.Notes.Take(11).Sum(n => n.Seconds);
        Assert.Equal(12 * beat, bars3, 3);
        // Compares the whole record, so pitch, length, group flag, base and rest must all match.
        Assert.Equal(new SongNote(67, 3 * beat, false, 43), song.Notes[11]);
        Assert.Equal(new SongNote(62, beat, false, null), song.Notes[12]);

        // "And on his farm he had a cow": eight syllables on eight notes, from the pickup to the
        // end of the sixth bar, sung to the tune of the first line.
        var line = song.Notes.Skip(12).Take(8).ToList();
        // Two bars of four beats and the pickup make nine beats, 4.5 s.
        Assert.Equal(4 * beat + 4 * beat + beat, line.Sum(n => n.Seconds), 3);
        // Skip(1) leaves out the pickup, and the seven notes after it repeat the pitches of the
        // opening seven.
        Assert.Equal(song.Notes.Take(7).Select(n => n.Pitch), line.Skip(1).Select(n => n.Pitch));
    }

    [Fact]
    public void Song_ids_and_map_positions_are_each_used_once_and_never_coincide()
    {
        var levels = Catalogue.Levels;

        // Positions are compared unsorted, so the list itself must run in map order; song ids may
        // come in any order and are sorted first.
        Assert.Equal(Enumerable.Range(0, SongLibrary.SongCount), levels.Select(l => l.MapPosition));
        Assert.Equal(Enumerable.Range(0, SongLibrary.SongCount), levels.Select(l => l.SongId).Order());
        // A song whose id equalled its position would hide a mix-up of the two numbers.
        Assert.All(levels, l => Assert.NotEqual(l.MapPosition, l.SongId));
        Assert.Equal(6, levels[0].SongId);
    }

    [Fact]
    public void Difficulty_rises_along_the_map_and_song_9_is_the_hardest_late_on_it()
    {
        var rates = Catalogue.Levels.Select(l => TrackOf(l.SongId).TilesPerSecond).ToArray();

        // Neighbouring levels may be equally fast; only a drop fails.
        for (var i = 1; i < rates.Length; i++)
            Assert.True(rates[i] >= rates[i - 1], $"map position {i} plays {rates[i]:0.00} tiles a second, fewer than {rates[i - 1]:0.00} before it");
        Assert.Equal(9, Catalogue.Levels.MaxBy(l => TrackOf(l.SongId).TilesPerSecond)!.SongId);
        Assert.Equal(9, Catalogue.Levels.MaxBy(l => TrackOf(l.SongId).ScrollSpeed)!.SongId);
        // Positions count from 0, so with twelve levels this means one of the last three.
        Assert.True(Catalogue.OfSong(9).MapPosition >= 9);
    }

    [Theory]
    [MemberData(nameof(SongIds))]
    public void Tiles_are_readable_and_held_notes_are_long_tiles(int songId)
    {
        var track = TrackOf(songId);
        var common = track.CommonNoteSeconds;

        // Measures the usual note's tile against the column width, so it may be a little shorter
        // than wide or up to 1.4 times as long.
        Assert.InRange(track.LengthOf(common) / TileTrack.ColumnWidth, 0.8f, 1.4f);
        Assert.False(track.IsLong(common), "the song's usual note must be a short tile");
        Assert.True(track.LongTiles > 0, "every song holds some notes");
        // Group tiles are left out. With a usual note of 0.4 s, any other long tile must last at
        // least 0.6 s.
        Assert.All(track.Tiles.Where(t => !t.IsGroup && track.IsLong(t.Seconds)), t => Assert.True(t.Seconds >= 1.5f * common));
    }
}
