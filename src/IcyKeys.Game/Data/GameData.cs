using IcyKeys.Engine.Graphics;
using IcyKeys.Game.Content;

namespace IcyKeys.Game.Data;

/// <summary>
/// The game data carried from the menu into a game: the chosen song and, per song id, what the
/// level buttons know about it. The menu's level buttons refill it at every visit.
/// </summary>
public sealed class GameData : Singleton<GameData>
{
    /// <summary>The persistent object that carries the game data through scene loads.</summary>
    public const string ObjectName = "GameData";

    /// <summary>
    /// The entry after the twelve songs' holds an own song when one is played from "Şarkılarım";
    /// its stars and best score are kept under that song's own keys (<see cref="ownSong"/>).
    /// </summary>
    public const int OwnSongSlot = SongLibrary.SongCount;

    private const int Slots = SongLibrary.SongCount + 1;

    public int songId;

    /// <summary>Map position of each song.</summary>
    public int[] songIndexes = new int[Slots];

    public string?[] songNames = new string?[Slots];

    /// <summary>Base length factor: the base tile length is a quarter of the field's width times this.</summary>
    public float[] baseLengths = new float[Slots];

    /// <summary>Long-tile factor: a tile longer than the base tile length times this is a long tile.</summary>
    public float[] longTresholds = new float[Slots];

    public float[] gameSpeeds = new float[Slots];

    /// <summary>The song's picture: the bottom bar, and the end screen of a starred run on a song that had stars.</summary>
    public Sprite?[] levelSprites = new Sprite?[Slots];

    /// <summary>End-screen picture after a run without a star.</summary>
    public Sprite?[] levelSprites2 = new Sprite?[Slots];

    /// <summary>End-screen picture after the first star of a song that had none.</summary>
    public Sprite?[] levelIceSprites = new Sprite?[Slots];

    /// <summary>The own song in <see cref="OwnSongSlot"/>, while one is chosen.</summary>
    public OwnSongs.OwnSong? ownSong;

    /// <summary>The song chosen is an own song: it unlocks nothing and counts for no three-star total.</summary>
    public bool IsOwnSong => songId == OwnSongSlot && ownSong is not null;

    /// <summary>
    /// Chooses <paramref name="song"/> for the next game: its slot is filled as a level button
    /// fills a song's entries, from the song's own tuning, with <paramref name="card"/> as all three
    /// pictures; it stands on no place of the map.
    /// </summary>
    public void ChooseOwnSong(OwnSongs.OwnSong song, Sprite? card)
    {
        ArgumentNullException.ThrowIfNull(song);
        ownSong = song;
        songId = OwnSongSlot;
        songIndexes[OwnSongSlot] = -1;
        songNames[OwnSongSlot] = song.Title;
        baseLengths[OwnSongSlot] = song.Tuning.BaseLength;
        longTresholds[OwnSongSlot] = song.Tuning.LongTileThreshold;
        gameSpeeds[OwnSongSlot] = song.Tuning.GameSpeed;
        levelSprites[OwnSongSlot] = card;
        levelSprites2[OwnSongSlot] = card;
        levelIceSprites[OwnSongSlot] = card;
    }

    /// <summary>"starNumber_" + song id, or the own song's key for its slot.</summary>
    public string StarNumberKey(int id) => id == OwnSongSlot && ownSong is { } own ? own.StarKey : SaveKeys.StarNumber(id);

    /// <summary>"HighScore_" + song id, or the own song's key for its slot.</summary>
    public string HighScoreKey(int id) => id == OwnSongSlot && ownSong is { } own ? own.HighScoreKey : SaveKeys.HighScore(id);
}
