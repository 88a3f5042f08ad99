using IcyKeys.Engine.Audio;

namespace IcyKeys.Game.Data;

/// <summary>The clips of one song, in play order; an entry may be empty (a note without accompaniment).</summary>
public sealed class TileSound
{
    public AudioClip?[] clip = [];
}
