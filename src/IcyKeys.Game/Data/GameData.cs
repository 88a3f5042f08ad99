using IcyKeys.Engine.Graphics;

namespace IcyKeys.Game.Data;

/// <summary>
/// The game data carried from the menu into a game: the chosen song and, per song id, what the
/// level buttons know about it. The menu's level buttons refill it at every visit.
/// </summary>
public sealed class GameData : Singleton<GameData>
{
    public const int SongCount = SaveKeys.SongCount;

    public int songId;

    /// <summary>Map position of each song.</summary>
    public int[] songIndexes = new int[SongCount];

    public string?[] songNames = new string?[SongCount];

    /// <summary>Base length factor: the base tile length is a quarter of the field's width times this.</summary>
    public float[] baseLengths = new float[SongCount];

    /// <summary>Long-tile factor: a tile longer than the base tile length times this is a long tile.</summary>
    public float[] longTresholds = new float[SongCount];

    public float[] gameSpeeds = new float[SongCount];

    /// <summary>The song's picture: the bottom bar, and the end screen of a starred run on a song that had stars.</summary>
    public Sprite?[] levelSprites = new Sprite?[SongCount];

    /// <summary>End-screen picture after a run without a star.</summary>
    public Sprite?[] levelSprites2 = new Sprite?[SongCount];

    /// <summary>End-screen picture after the first star of a song that had none.</summary>
    public Sprite?[] levelIceSprites = new Sprite?[SongCount];
}
