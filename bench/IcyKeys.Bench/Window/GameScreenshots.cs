using IcyKeys.Bench.Game;
using IcyKeys.Engine;
using IcyKeys.Game.Gameplay;
using IcyKeys.Game.Scenes;

namespace IcyKeys.Bench.Window;

/// <summary>
/// Pictures of the game scene from the real 540x960 window on a private X server: waiting for the
/// play button, in play with a long tile filling, and the end screen. A player presses the tiles.
/// </summary>
public sealed class GameScreenshots : IBenchmark
{
    public string Name => "game-shots";

    public string Description => "saves pictures of the game scene (waiting, a long tile filling, the end screen): [DIR] [SONG_ID]";

    public void Run(string[] args)
    {
        var dir = Path.GetFullPath(args.Length > 0 ? args[0] : "docs/screenshots");
        var songId = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 6;
        using var window = PictureWindow.Open(Name, MenuStandIn.SceneName, MenuStandIn.Game(songId), PlayerStore.TutorialDone());
        var host = window.Host;
        var world = host.World;
        host.Step();
        world.Scenes.LoadScene(IcyKeysGame.GameScene);
        window.Steps(40);
        window.Save(dir, "game-waiting.png");

        window.Press(world.Find(PlayTileObject.ObjectName)!);
        var player = new AutoPlayer(world);
        var gc = world.MainCamera!.GetComponent<GameController>()!;
        var filling = 0;
        for (var i = 0; i < 60 * 120 && filling < 25; i++)
        {
            player.BeforeFrame();
            host.Step();
            filling = player.Held is { isLong: true } ? filling + 1 : 0;
        }
        window.Save(dir, "game-long-tile.png");

        for (var i = 0; i < 60 * 60 && !gc.isGameLost; i++) host.Step();
        window.Steps(100);
        window.Save(dir, "game-end-screen.png");
    }
}
