using IcyKeys.Bench.Game;
using IcyKeys.Engine;
using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Raylib;
using IcyKeys.Engine.Raylib.Testing;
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
        using var display = VirtualDisplay.TryStart(540, 960, out var whyNot) ?? throw new InvalidOperationException(whyNot);
        display.UseInThisProcess();
        using var log = new Log { WriteToConsole = false };
        var shots = Directory.CreateTempSubdirectory("icykeys-shots").FullName;
        var options = new DesktopOptions
        {
            Title = "Buzlu Tuşlar",
            Mute = true,
            StartScene = MenuStandIn.SceneName,
            ScreenshotDirectory = shots,
            ContentRoot = WindowFrameRateBenchmark.ContentRoot(),
            FontFiles = Directory.GetFiles(Path.Combine(WindowFrameRateBenchmark.ContentRoot(), "fonts"), "*.ttf").Order(StringComparer.Ordinal).ToArray(),
            Seed = 3,
        };
        using var host = new DesktopHost(options, new WithGameData(songId), PlayerStore.TutorialDone(), log);
        if (!host.Open()) throw new InvalidOperationException(string.Join("\n", log.Lines));
        var world = host.World;
        host.Step();
        world.Scenes.LoadScene(IcyKeysGame.GameScene);
        Steps(host, 40);
        Save(host, dir, "game-waiting.png");

        var play = world.Find(PlayTileObject.ObjectName)!;
        var at = world.UI.ScreenPointOf(play, new System.Numerics.Vector2(0.5f, 0.5f));
        world.Input.Enqueue(new PointerEvent(0, PointerPhase.Down, at));
        world.Input.Enqueue(new PointerEvent(0, PointerPhase.Up, at));
        var player = new AutoPlayer(world);
        var gc = world.MainCamera!.GetComponent<GameController>()!;
        var filling = 0;
        for (var i = 0; i < 60 * 120 && filling < 25; i++)
        {
            player.BeforeFrame();
            host.Step();
            filling = player.Held is { isLong: true } ? filling + 1 : 0;
        }
        Save(host, dir, "game-long-tile.png");

        for (var i = 0; i < 60 * 60 && !gc.isGameLost; i++) host.Step();
        Steps(host, 100);
        Save(host, dir, "game-end-screen.png");
        host.Close();
    }

    private static void Steps(DesktopHost host, int frames)
    {
        for (var i = 0; i < frames; i++) host.Step();
    }

    private static void Save(DesktopHost host, string dir, string name)
    {
        host.RequestScreenshot();
        host.Step();
        var file = host.LastScreenshot ?? throw new InvalidOperationException("no picture was saved");
        Directory.CreateDirectory(dir);
        File.Copy(file, Path.Combine(dir, name), overwrite: true);
        Console.WriteLine($"game-shots: {Path.Combine(dir, name)}");
    }

    /// <summary>The game, with a first scene that leaves the game data as the menu's level buttons do.</summary>
    private sealed class WithGameData(int songId) : IGameDefinition
    {
        public void Install(World world)
        {
            new IcyKeysGame().Install(world);
            MenuStandIn.Add(world, songId);
        }
    }
}
