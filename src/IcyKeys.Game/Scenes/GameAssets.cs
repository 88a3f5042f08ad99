using IcyKeys.Engine;
using IcyKeys.Engine.Graphics;
using IcyKeys.Game.Audio;
using IcyKeys.Game.Content;
using IcyKeys.Game.Data;
using IcyKeys.Game.OwnSongs;

namespace IcyKeys.Game.Scenes;

/// <summary>
/// Everything the scene builders take from the content folder: songs, levels, pictures and fonts,
/// and the sounds rendered from them. One per host, found through the host's resources.
/// </summary>
public sealed class GameAssets
{
    public const string ResourcePath = "IcyKeys/GameAssets";

    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly HashSet<string> picturesUsed = new(StringComparer.Ordinal);

    public GameAssets(ContentFolder content, IReadOnlyList<Song> songs, LevelCatalogue levels, ArtCatalogue art, OwnSongShelf? ownSongs = null)
    {
        OwnSongs = ownSongs;
        Content = content;
        Art = art;
        Songs = songs;
        Levels = levels;
        Font = new Font("regular", "fonts/Quicksand-Regular.ttf");
        BoldFont = new Font("bold", "fonts/Quicksand-Bold.ttf");
    }

    public ContentFolder Content { get; }

    /// <summary>The songs by song id.</summary>
    public IReadOnlyList<Song> Songs { get; }

    public LevelCatalogue Levels { get; }

    /// <summary>The player's own songs in the data folder, where the host has one.</summary>
    public OwnSongShelf? OwnSongs { get; }

    public ArtCatalogue Art { get; }

    public SongAudio SongAudio { get; } = new();

    public GameSounds Sounds { get; } = new();

    public Font Font { get; }

    public Font BoldFont { get; }

    /// <summary>Names of the pictures the scenes asked for so far.</summary>
    public IReadOnlyCollection<string> PicturesUsed => picturesUsed;

    /// <summary>The assets of the host that runs <paramref name="world"/>.</summary>
    public static GameAssets Of(World world) =>
        world.Resources.Load<GameAssets>(ResourcePath) ?? throw new InvalidOperationException("the game's assets are not installed in this host");

    /// <summary>A picture of the art catalogue by name, made once; an unknown name is a content fault.</summary>
    public Sprite Sprite(string name)
    {
        picturesUsed.Add(name);
        if (sprites.TryGetValue(name, out var sprite)) return sprite;
        sprite = ArtPictures.Load(Art, name);
        sprites[name] = sprite;
        return sprite;
    }

    /// <summary>A picture the scenes make in code rather than take from the art catalogue, made once per host.</summary>
    public Sprite Made(string name, Func<Sprite> make)
    {
        if (sprites.TryGetValue(name, out var sprite)) return sprite;
        sprite = make();
        sprites[name] = sprite;
        return sprite;
    }

    /// <summary>The song a game with <paramref name="data"/> plays: the chosen one, an own song in its slot, or song 0 without the menu.</summary>
    public Song SongOf(GameData? data)
    {
        if (data is null) return Songs[0];
        if (data.songId == GameData.OwnSongSlot && data.ownSong is { } own) return own.Song;
        return Songs[(uint)data.songId < (uint)Songs.Count ? data.songId : 0];
    }

    /// <summary>
    /// The level data asset with the note and base clips of <paramref name="songId"/> rendered
    /// (once per host); the other songs' entries stay empty until their level is played.
    /// </summary>
    public AllLevelFileData LevelData(int songId) => LevelData(songId, (uint)songId < (uint)Songs.Count ? Songs[songId] : null);

    /// <summary>The level data asset with <paramref name="song"/>'s clips at <paramref name="songId"/> (an own song plays in its slot).</summary>
    public AllLevelFileData LevelData(int songId, Song? song)
    {
        var slots = Math.Max(Songs.Count, GameData.OwnSongSlot + 1);
        var data = new AllLevelFileData
        {
            allLevelsTileSounds = new TileSound[slots],
            allLevelsBaseSounds = new TileSound[slots],
        };
        for (var i = 0; i < slots; i++)
        {
            data.allLevelsTileSounds[i] = new TileSound();
            data.allLevelsBaseSounds[i] = new TileSound();
        }
        if ((uint)songId < (uint)slots && song is not null)
        {
            var clips = SongAudio.ClipsOf(song);
            data.allLevelsTileSounds[songId].clip = [.. clips.Notes];
            data.allLevelsBaseSounds[songId].clip = [.. clips.Bases];
        }
        return data;
    }
}
