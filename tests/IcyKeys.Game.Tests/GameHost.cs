using System.Numerics;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Storage;
using IcyKeys.Engine.Testing;
using IcyKeys.Game.Content;
using IcyKeys.Game.Data;
using IcyKeys.Game.Gameplay;
using IcyKeys.Game.Scenes;
using IcyKeys.Game.Languages;

namespace IcyKeys.Game.Tests;

/// <summary>Starts the game scene the way the menu does: with the game data of every level and a chosen song.</summary>
internal static class GameHost
{
    private static readonly Lazy<GameAssets> RealAssets = new(() => IcyKeysGame.LoadAssets(ContentFolder.Locate()));

    /// <summary>The game's own content: songs, levels and pictures, read once for all tests.</summary>
    public static GameAssets Real => RealAssets.Value;

    /// <summary>A host with the real content, where <paramref name="fixtures"/> replace songs of the same id.</summary>
    public static HeadlessHost Create(IPreferences? prefs = null, int seed = 1, params Song[] fixtures) => Create(prefs, null, seed, fixtures);

    /// <summary>A host with the real content, its map laid out by <paramref name="levels"/> when given.</summary>
    public static HeadlessHost Create(IPreferences? prefs, LevelCatalogue? levels, int seed = 1, params Song[] fixtures) =>
        Build(prefs, levels, seed, 60, fixtures);

    /// <summary>A host with the real content and the player's own songs in <paramref name="ownSongs"/>.</summary>
    public static HeadlessHost Create(IPreferences? prefs, Game.OwnSongs.OwnSongShelf ownSongs) => Build(prefs, null, 1, 60, [], ownSongs);

    /// <summary>A host with the real content that plays as the children of <paramref name="family"/> (its store is the family's).</summary>
    public static HeadlessHost Create(Game.Profiles.Family family, Game.OwnSongs.OwnSongShelf? ownSongs = null, params Song[] fixtures) =>
        Build(family.Preferences, null, 1, 60, fixtures, ownSongs, family);

    /// <summary>
    /// Opens "Game" for <paramref name="songId"/> with game data filled as the level buttons fill
    /// it, for a player who has finished the tutorial unless <paramref name="tutorial"/> is set.
    /// </summary>
    public static HeadlessHost OpenSong(int songId, IPreferences? prefs = null, Action<GameData>? tune = null, int seed = 1, bool tutorial = false, int frameRate = 60, params Song[] fixtures)
    {
        var host = Build(prefs, null, seed, frameRate, fixtures);
        OpenGame(host, songId, tune, tutorial);
        return host;
    }

    private static HeadlessHost Build(IPreferences? prefs, LevelCatalogue? levels, int seed, int frameRate, Song[] fixtures, Game.OwnSongs.OwnSongShelf? ownSongs = null,
        Game.Profiles.Family? family = null)
    {
        var real = RealAssets.Value;
        var songs = real.Songs.ToArray();
        foreach (var f in fixtures) songs[f.Id] = f;
        var game = new IcyKeysGame(() => new GameAssets(real.Content, songs, levels ?? real.Levels, real.Art, ownSongs), family);
        return new HeadlessHost(new HeadlessOptions { Game = game, Prefs = prefs, Seed = seed, FrameRate = frameRate });
    }

    /// <summary>Opens "Game" in <paramref name="host"/>; the store is marked "isTutorialDone" first unless <paramref name="tutorial"/> is set.</summary>
    public static void OpenGame(HeadlessHost host, int songId, Action<GameData>? tune = null, bool tutorial = false)
    {
        if (!tutorial) host.Prefs.SetInt(SaveKeys.IsTutorialDone, 1);
        if (host.World.Scenes.IndexOf("Data") < 0)
        {
            // Stands in for the splash and the menu: the audio holder and the game data the level buttons fill.
            host.World.Scenes.Add("Data", w =>
            {
                AudioHolder.Build(w, GameAssets.Of(w));
                var data = w.CreateObject("GameData").AddComponent<GameData>();
                data.isPersistant = true;
                var assets = GameAssets.Of(w);
                var levels = assets.Levels.Levels;
                for (var position = 0; position < levels.Count; position++)
                {
                    var level = levels[position];
                    data.songIndexes[level.SongId] = position;
                    data.songNames[level.SongId] = Texts.Of(w)[SongTexts.Name(level.SongId)];
                    data.baseLengths[level.SongId] = level.BaseLength;
                    data.longTresholds[level.SongId] = level.LongTileThreshold;
                    data.gameSpeeds[level.SongId] = level.GameSpeed;
                }
            });
        }
        host.LoadScene("Data");
        var gd = host.Find("GameData")!.GetComponent<GameData>()!;
        gd.songId = songId;
        tune?.Invoke(gd);
        host.LoadScene(IcyKeysGame.GameScene);
        // The loading overlay covers the field for a moment of real time.
        host.Run(0.3);
    }

    public static GameController Controller(this HeadlessHost host) => host.World.MainCamera!.GetComponent<GameController>()!;

    public static PoolingController Pool(this HeadlessHost host) => host.Find("Pool")!.GetComponent<PoolingController>()!;

    /// <summary>Note tiles on the field, earliest placed first.</summary>
    public static List<TileObject> NoteTiles(this HeadlessHost host)
    {
        var parent = host.Find("TilesParent")!;
        var tiles = new List<TileObject>();
        for (var i = 0; i < parent.ChildCount; i++) tiles.Add(parent.Child(i).GetComponent<TileObject>()!);
        return tiles;
    }

    /// <summary>Column 0 to 3 of a tile or the play button.</summary>
    public static int ColumnOf(this HeadlessHost host, SceneObject o) => (int)MathF.Round(o.Transform.LocalPosition.X / 270f + 1.5f);

    public static void PressPlay(this HeadlessHost host) => host.PointerDown(host.Find(PlayTileObject.ObjectName)!);

    /// <summary>The earliest unpressed note tile.</summary>
    public static TileObject NextTile(this HeadlessHost host) => host.NoteTiles().First(t => !t.isPressed);

    /// <summary>Presses a tile near its lower end (where a long tile takes a press), then releases it.</summary>
    public static void Tap(this HeadlessHost host, TileObject tile)
    {
        host.PointerDown(tile.SceneObject, at: new Vector2(0.5f, 0.02f));
        host.PointerUp(tile.SceneObject, at: new Vector2(0.5f, 0.02f));
    }

    /// <summary>
    /// A key tapped as a gesture of its own: the tap, then the moment a hand takes before the next
    /// key (a key that strikes nothing of its own presses its cell once its gesture is over).
    /// </summary>
    public static void Strike(this HeadlessHost host, Engine.Input.KeyCode key)
    {
        host.KeyPress(key);
        host.Run(ColumnKeys.ChordSeconds);
    }

    /// <summary>Presses wrong tiles, each once it is on screen, until the bar is empty, then waits for the end screen.</summary>
    public static void LoseRun(this HeadlessHost host)
    {
        for (var i = 0; i < 20 && !host.Controller().isGameLost; i++)
        {
            var wrong = host.NextTile().wrongClicks[0]!;
            host.RunUntil(() => host.World.UI.ScreenPointOf(wrong, new Vector2(0.5f, 0.05f)).Y > 0, maxSeconds: 10);
            host.PointerDown(wrong, at: new Vector2(0.5f, 0.05f));
        }
        host.Run(1.1);
    }

    public static float BarValue(this HeadlessHost host) => host.World.Roots
        .Select(r => r.FindInChildren("Slider")).First(o => o != null)!.GetComponent<Engine.UI.Slider>()!.Value;
}
