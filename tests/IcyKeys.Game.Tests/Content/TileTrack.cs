using IcyKeys.Game.Content;

namespace IcyKeys.Game.Tests.Content;

/// <summary>
/// A song laid out as the tile track lays it out: each single note is a tile, each fast run one
/// tile of the run's summed length. Lengths on a field of <see cref="FieldWidth"/> units: a tile
/// is 2 × seconds × base tile length long, the base tile length a quarter of the width times the
/// level's base length; the field scrolls 2 × base tile length × speed units a second.
/// </summary>
internal sealed class TileTrack
{
    public const float FieldWidth = 1080;

    public const float ColumnWidth = FieldWidth / 4;

    public TileTrack(Song song, LevelEntry level)
    {
        Level = level;
        var tiles = new List<(float Seconds, bool IsGroup)>();
        for (var i = 0; i < song.Notes.Count; i++)
        {
            var note = song.Notes[i];
            if (note.IsGroup && i > 0 && song.Notes[i - 1].IsGroup) tiles[^1] = (tiles[^1].Seconds + note.Seconds, true);
            else tiles.Add((note.Seconds, note.IsGroup));
        }
        Tiles = tiles;
        PassSeconds = song.Notes.Sum(n => n.Seconds);
    }

    public LevelEntry Level { get; }

    public IReadOnlyList<(float Seconds, bool IsGroup)> Tiles { get; }

    public float PassSeconds { get; }

    public float BaseTileLength => ColumnWidth * Level.BaseLength;

    public float ScrollSpeed => 2 * BaseTileLength * Level.GameSpeed;

    /// <summary>Tiles reaching the bottom per second at the level's starting speed.</summary>
    public float TilesPerSecond => Tiles.Count / PassSeconds * Level.GameSpeed;

    /// <summary>The most frequent length of a single-note tile, in seconds.</summary>
    public float CommonNoteSeconds => Tiles.Where(t => !t.IsGroup)
        .GroupBy(t => MathF.Round(t.Seconds, 3)).MaxBy(g => g.Count())!.Key;

    public float LengthOf(float seconds) => 2 * seconds * BaseTileLength;

    public bool IsLong(float seconds) => LengthOf(seconds) > BaseTileLength * Level.LongTileThreshold;

    public int LongTiles => Tiles.Count(t => IsLong(t.Seconds));

    public int GroupTiles => Tiles.Count(t => t.IsGroup);
}
