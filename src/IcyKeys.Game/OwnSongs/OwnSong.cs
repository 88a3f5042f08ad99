using IcyKeys.Game.Content;

namespace IcyKeys.Game.OwnSongs;

/// <summary>
/// A song of the player's own in the data folder's "songs/": its file name (without ".txt") is
/// its key, and its stars and best score are saved under keys of their own, whose prefixes no key
/// of the twelve songs has.
/// </summary>
public sealed record OwnSong(string Key, string Path, Song Song, LevelTuning Tuning)
{
    public const string StarPrefix = "ownSongStars_";

    public const string HighScorePrefix = "ownSongHighScore_";

    public string Title => Song.Title;

    /// <summary>Best stars of this song, 0 to 3.</summary>
    public string StarKey => StarPrefix + Key;

    /// <summary>Best score of this song.</summary>
    public string HighScoreKey => HighScorePrefix + Key;
}
