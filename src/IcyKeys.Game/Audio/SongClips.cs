using IcyKeys.Engine.Audio;
using IcyKeys.Game.Content;

namespace IcyKeys.Game.Audio;

/// <summary>
/// The clips of one song as the tile track uses them: note i's clip (named by
/// <see cref="ClipNames.Note"/>, with the group mark) and its accompaniment clip (null where the
/// note has none). A note clip lasts exactly the note's length, to the frame; that length sizes
/// the note's tile.
/// </summary>
public sealed class SongClips
{
    internal SongClips(Song song, IReadOnlyList<AudioClip> notes, IReadOnlyList<AudioClip?> bases)
    {
        Song = song;
        Notes = notes;
        Bases = bases;
    }

    public Song Song { get; }

    /// <summary>One clip per note, in play order.</summary>
    public IReadOnlyList<AudioClip> Notes { get; }

    /// <summary>One entry per note: its accompaniment clip, or null.</summary>
    public IReadOnlyList<AudioClip?> Bases { get; }
}
