namespace IcyKeys.Game.Content;

/// <summary>
/// One note of a song as the player taps it: its pitch (MIDI note number, 60 = middle C), how
/// long it sounds in seconds, whether it belongs to a group (a fast run played by one tile),
/// and the accompaniment note played with it (a MIDI note number, or none).
/// </summary>
public sealed record SongNote(int Pitch, float Seconds, bool IsGroup, int? BasePitch);

/// <summary>A song: its id (the index every per-song table uses), its title and its notes in play order.</summary>
public sealed record Song(int Id, string Title, IReadOnlyList<SongNote> Notes)
{
    /// <summary>Tiles of one turn: one per note, a run of group notes making one tile.</summary>
    public int TileCount
    {
        get
        {
            var tiles = 0;
            for (var i = 0; i < Notes.Count; i++)
                if (!Notes[i].IsGroup || i == 0 || !Notes[i - 1].IsGroup) tiles++;
            return tiles;
        }
    }
}
