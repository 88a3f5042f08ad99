using IcyKeys.Bench.Game;
using IcyKeys.Game;
using IcyKeys.Game.Gameplay;

namespace IcyKeys.Bench.Window;

/// <summary>
/// Pictures of the game scene from the real 540x960 window on a private X server: waiting for the
/// play button, the button's pulse at a tile pressed too soon, in play with a long tile filling,
/// a turn's end with its star and bubbles, and the end screen. A player presses the tiles.
/// </summary>
public sealed class GameScreenshots : IBenchmark
{
    public string Name => "game-shots";

    public string Description => "saves pictures of the game scene (waiting, the play button's pulse, a long tile filling, a turn's star, the end screen): [DIR] [SONG_ID] [--lang CODE]";

    public void Run(string[] args)
    {
        var shots = ShotLanguage.From(args);
        args = shots.Rest;
        var dir = Path.GetFullPath(args.Length > 0 ? args[0] : "docs/screenshots");
        var songId = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 6;
        using var window = PictureWindow.Open(Name, MenuStandIn.SceneName, MenuStandIn.Game(songId, language: shots.Language), PlayerStore.TutorialDone());
        var host = window.Host;
        var world = host.World;
        host.Step();
        world.Scenes.LoadScene(IcyKeysGame.GameScene);
        window.Steps(40);
        window.Save(dir, shots.Named("game-waiting.png"));

        // A tile pressed before the play button: the button pulses, at its largest a moment later.
        window.Press(world.Find("TilesParent")!.Child(0));
        Wait(host, PlayButtonCall.PulseSeconds * 0.9 - 2 / 60.0);
        window.Save(dir, shots.Named("game-play-call.png"));
        Wait(host, 0.5);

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
        window.Save(dir, shots.Named("game-long-tile.png"));

        // The end of a turn: the star, small under the score; the bubbles rising; the day's picture fading in.
        world.Find("Slider")!.GetComponent<SliderComponent>()!.refreshSlider();
        for (var until = world.Clock.RealTime + 1.1; world.Clock.RealTime < until;)
        {
            player.BeforeFrame();
            host.Step();
        }
        window.Save(dir, shots.Named("game-first-star.png"));

        for (var i = 0; i < 60 * 60 && !gc.isGameLost; i++) host.Step();
        window.Steps(100);
        window.Save(dir, shots.Named("game-end-screen.png"));
    }

    private static void Wait(Desktop.DesktopHost host, double seconds)
    {
        var until = host.World.Clock.RealTime + seconds;
        while (host.World.Clock.RealTime < until) host.Step();
    }
}
