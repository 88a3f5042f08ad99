using IcyKeys.Engine;
using IcyKeys.Game.Scenes;

[assembly: GameDefinition(typeof(IcyKeysGame))]

namespace IcyKeys.Game.Scenes;

/// <summary>The game as the engine sees it: the build list of scenes and what lives as long as the app.</summary>
public sealed class IcyKeysGame : IGameDefinition
{
    /// <summary>Name of the first scene (build index 0).</summary>
    public const string SplashScene = "Splash";

    public const string MenuScene = "Menu";

    public const string GameScene = "Game";

    public const string PianoScene = "PianoScene";

    public const string PianoSceneWeb = "PianoSceneWeb";

    public void Install(World world)
    {
        var scenes = world.Scenes;
        scenes.Add(SplashScene, static _ => { });
        scenes.Add(MenuScene, static _ => { });
        scenes.Add(GameScene, static _ => { });
        scenes.Add(PianoScene, static _ => { });
        scenes.Add(PianoSceneWeb, static _ => { });
    }
}
