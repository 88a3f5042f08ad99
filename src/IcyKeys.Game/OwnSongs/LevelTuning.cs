using IcyKeys.Game.Content;
using IcyKeys.Game.Gameplay;
using IcyKeys.Game.Languages;

namespace IcyKeys.Game.OwnSongs;

/// <summary>
/// The level an own song plays as, tuned from the song itself as the twelve levels are tuned by
/// hand: its usual note makes a tile about 1.1 columns tall, notes from 1.4 times the usual one are
/// long tiles, and the starting speed follows its tempo, so that about 1.6 tiles a second reach
/// the bottom (the middle of the map), between 0.5 and 1.2 times the written tempo, and never
/// more than the map's fastest level asks (2.2 tiles a second). A song that cannot be a fair
/// level is refused here with its reason.
/// </summary>
public sealed record LevelTuning(float BaseLength, float LongTileThreshold, float GameSpeed)
{
    /// <summary>A level needs a wrong move to spare: the bar allows one for every 25 notes.</summary>
    public const int MinNotes = 25;

    public const float MaxPassSeconds = SongFile.MaxSongSeconds;

    /// <summary>The map's own range of tiles a second at a level's starting speed: its easiest level and its hardest.</summary>
    public const float MapSlowestTilesPerSecond = 1.29f, MapFastestTilesPerSecond = 2.2f;

    /// <summary>Two taps closer than this at the starting speed are too fast for a child's finger.</summary>
    public const float MinTapSeconds = 0.15f;

    private const float WantedTilesPerSecond = 1.6f;
    private const float SlowestSpeed = 0.5f;
    private const float FastestSpeed = 1.2f;
    private const float UsualTileColumns = 1.1f;
    private const float LongFromUsual = 1.4f;

    /// <summary>The tuning of <paramref name="song"/>, or an <see cref="ImportException"/> saying why it is no fair level.</summary>
    public static LevelTuning For(Song song)
    {
        var notes = song.Notes;
        if (notes.Count == 0) throw new ImportException(TextKey.ImportNoNotesInSong);
        var tiles = Tiles(song);
        if (notes.Count < MinNotes || tiles.Count <= PoolingController.FirstRows)
            throw new ImportException(new Phrase(TextKey.ImportTooShort, notes.Count, tiles.Count, MinNotes, PoolingController.FirstRows + 1));
        var pass = notes.Sum(n => n.Seconds);
        if (notes.Count > Arranger.MaxNotes || pass > MaxPassSeconds)
            throw new ImportException(new Phrase(TextKey.ImportTooLong, notes.Count, pass, Arranger.MaxNotes, MaxPassSeconds));

        var perSecond = tiles.Count / pass;
        var speed = Math.Clamp(WantedTilesPerSecond / perSecond, SlowestSpeed, FastestSpeed);
        var shortestTap = tiles.Min(t => t.Seconds) / speed;
        if (perSecond * speed > MapFastestTilesPerSecond + 0.005f || shortestTap < MinTapSeconds)
            throw new ImportException(new Phrase(TextKey.ImportTooFast, perSecond * speed, shortestTap, MapFastestTilesPerSecond, MinTapSeconds));

        var usual = tiles.Where(t => !t.IsGroup).DefaultIfEmpty(tiles[0])
            .GroupBy(t => MathF.Round(t.Seconds, 3)).OrderByDescending(g => g.Count()).ThenBy(g => g.Key).First().Key;
        var baseLength = Math.Clamp(UsualTileColumns / (2 * usual), 0.5f, 3f);
        return new LevelTuning(baseLength, 2 * LongFromUsual * usual, speed);
    }

    // Tiles as the tile track lays them: each single note one, each fast run one of the run's length.
    private static List<(float Seconds, bool IsGroup)> Tiles(Song song)
    {
        var tiles = new List<(float Seconds, bool IsGroup)>();
        for (var i = 0; i < song.Notes.Count; i++)
        {
            var note = song.Notes[i];
            if (note.IsGroup && i > 0 && song.Notes[i - 1].IsGroup) tiles[^1] = (tiles[^1].Seconds + note.Seconds, true);
            else tiles.Add((note.Seconds, note.IsGroup));
        }
        return tiles;
    }
}
