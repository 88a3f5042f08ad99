using System.Diagnostics;
using System.Globalization;
using IcyKeys.Bench.Game;
using IcyKeys.Desktop;
using IcyKeys.Desktop.Testing;
using IcyKeys.Engine;
using IcyKeys.Engine.Diagnostics;
using IcyKeys.Game;
using IcyKeys.Game.Gameplay;

namespace IcyKeys.Bench.Window;

/// <summary>
/// Frames per second of a scene in the real 540x960 window on a private X server with Mesa's
/// software OpenGL, with no frame cap: how far above the 300 fps the menu asks for the desktop
/// host can go. "Game" (the default) is measured in play: a level opened as the map opens it, its
/// play button pressed, and its tiles pressed by the autoplayer so the run goes on; "TileField" is
/// a stand-in play screen of 70 quads and 3 texts; any other scene is measured as it opens.
/// </summary>
public sealed class WindowFrameRateBenchmark : IBenchmark
{
    private const int GameSong = 6;

    public string Name => "window-fps";

    public string Description => "fps of a scene in a 540x960 window under Xvfb: [SCENE|TileField] [SECONDS]";

    public void Run(string[] args)
    {
        var scene = args.Length > 0 ? args[0] : IcyKeysGame.GameScene;
        var seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 10.0;
        using var display = VirtualDisplay.TryStart(540, 960, out var whyNot) ?? throw new InvalidOperationException(whyNot);
        display.UseInThisProcess();
        using var log = new Log { WriteToConsole = false };
        var inPlay = scene == IcyKeysGame.GameScene;
        IGameDefinition game = scene == TileField.SceneName ? new TileField() : inPlay ? MenuStandIn.Game(GameSong) : new IcyKeysGame();
        var options = new DesktopOptions
        {
            Title = "Buzlu Tuşlar",
            Width = 540,
            Height = 960,
            Mute = true,
            StartScene = inPlay ? MenuStandIn.SceneName : scene,
            ScreenshotDirectory = Path.GetTempPath(),
            ContentRoot = ContentRoot(),
            FontFiles = [.. FontFiles(), "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"],
        };
        using var host = new DesktopHost(options, game, Game.PlayerStore.TutorialDone(), log);
        if (!host.Open()) throw new InvalidOperationException(string.Join("\n", log.Lines));
        var player = inPlay ? StartPlay(host) : null;

        Steps(host, player, 2.0);
        var frames = host.Frames;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var collections = GC.CollectionCount(0);
        var watch = Stopwatch.StartNew();
        Steps(host, player, seconds);
        var elapsed = watch.Elapsed.TotalSeconds;
        frames = host.Frames - frames;
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        collections = GC.CollectionCount(0) - collections;
        var stillPlaying = player == null || host.World.MainCamera?.GetComponent<GameController>() is { isGameLost: false };
        host.Close();

        Console.WriteLine($"scene {scene}{(inPlay ? $" in play (song {GameSong}, the autoplayer pressing its tiles{(stillPlaying ? "" : "; the run ended before the end")})" : "")} at 540x960, Xvfb + Mesa software GL, no frame cap");
        Console.WriteLine($"  {frames} frames in {elapsed:0.00} s: {frames / elapsed:0} fps, {1000 * elapsed / frames:0.000} ms a frame");
        Console.WriteLine($"  {allocated} bytes allocated on the main thread ({(double)allocated / frames:0.0} a frame), {collections} gen-0 collections");
    }

    private static void Steps(DesktopHost host, AutoPlayer? player, double seconds)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            player?.BeforeFrame();
            host.World.Clock.TargetFrameRate = 0;
            if (!host.Step()) break;
        }
    }

    private static AutoPlayer StartPlay(DesktopHost host)
    {
        GameStart.OpenAndPlay(host);
        if (host.World.Find(PlayTileObject.ObjectName)?.GetComponent<PlayTileObject>() is { isClickedToPlayButton: false })
            throw new InvalidOperationException("the play button did not take the press");
        return new AutoPlayer(host.World);
    }

    internal static string ContentRoot()
    {
        // Climbs from the program's folder to the one that holds the solution, so a build deep in
        // the source tree reads the tree's own content; without a solution above it, the content
        // folder beside the program is used.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "IcyKeys.sln"))) return Path.Combine(dir.FullName, "content");
        }
        return Path.Combine(AppContext.BaseDirectory, "content");
    }

    private static string[] FontFiles()
    {
        var fonts = Path.Combine(ContentRoot(), "fonts");
        // Sorted because GetFiles promises no order; with no fonts folder, the DejaVu path in Run
        // is the only entry left.
        return Directory.Exists(fonts) ? [.. Directory.GetFiles(fonts, "*.ttf").Order(StringComparer.Ordinal)] : [];
    }
}
