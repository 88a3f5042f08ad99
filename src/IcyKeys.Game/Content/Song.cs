namespace IcyKeys.Game.Content;

/// <summary>
/// One note of a song as the player taps it: its pitch (MIDI note number, 60 = middle C), how
/// long it lasts in seconds (its tile's length, a rest after it included), whether it belongs to
/// a group (a fast run played by one tile), the accompaniment note played with it (a MIDI note
/// number, or none) and the seconds of rest at its end, in which nothing sounds.
/// </summary>
public sealed record SongNote(int Pitch, float Seconds, bool IsGroup, int? BasePitch, float RestSeconds = 0)
{
    /// <summary>How long the note itself sounds before its rest.</summary>
    public float SoundingSeconds => Seconds - RestSeconds;
}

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
