using IcyKeys.Engine;
using IcyKeys.Game;
using IcyKeys.Game.Data;
using IcyKeys.Game.Scenes;
using IcyKeys.Game.Languages;

namespace IcyKeys.Bench.Game;

/// <summary>A first scene that leaves the game data as the menu's level buttons do, with one song chosen.</summary>
internal static class MenuStandIn
{
    public const string SceneName = "Data";

    /// <summary>The game, with this scene first, speaking <paramref name="language"/> (Turkish unless given); <paramref name="speed"/> replaces every level's own speed when given.</summary>
    public static IGameDefinition Game(int songId, float? speed = null, Language? language = null) => new WithGameData(songId, speed, language ?? Language.Turkish);

    /// <summary>Adds the scene; <paramref name="speed"/> replaces every level's own speed when given.</summary>
    public static void Add(World world, int songId, float? speed = null) => world.Scenes.Add(SceneName, w =>
    {
        var gd = w.CreateObject("GameData").AddComponent<GameData>();
        gd.isPersistant = true;
        var assets = GameAssets.Of(w);
        var levels = assets.Levels.Levels;
        for (var p = 0; p < levels.Count; p++)
        {
            var l = levels[p];
            gd.songIndexes[l.SongId] = p;
            gd.songNames[l.SongId] = Texts.Of(w)[SongTexts.Name(l.SongId)];
            gd.baseLengths[l.SongId] = l.BaseLength;
            gd.longTresholds[l.SongId] = l.LongTileThreshold;
            gd.gameSpeeds[l.SongId] = speed ?? l.GameSpeed;
            gd.levelSprites[l.SongId] = assets.Sprite(l.CartoonSprite);
            gd.levelSprites2[l.SongId] = assets.Sprite(l.CartoonSprite2);
            gd.levelIceSprites[l.SongId] = assets.Sprite(l.CartoonSprite3);
        }
        gd.songId = songId;
    });

    private sealed class WithGameData(int songId, float? speed, Language language) : IGameDefinition
    {
        public void Install(World world)
        {
            new IcyKeysGame { DesktopLanguage = language }.Install(world);
            Add(world, songId, speed);
        }
    }
}
