using IcyKeys.Desktop;
using IcyKeys.Engine.Storage;
using IcyKeys.Game;
using IcyKeys.Game.Data;
using IcyKeys.Game.Gameplay;
using IcyKeys.Game.Menu;
using IcyKeys.Game.Tutorials;

namespace IcyKeys.Bench.Window;

/// <summary>
/// Pictures of the tutorials from the real 540x960 window on a private X server, on a first
/// launch played as a child would: the story (its first page) is read, the menu tutorial's welcome and the first
/// level with the hand, then the first level's first tile overlays (and a press beside the tile),
/// the bar's overlay and the star's.
/// </summary>
public sealed class TutorialScreenshots : IBenchmark
{
    public string Name => "tutorial-shots";

    public string Description => "saves pictures of the menu and gameplay tutorials on a first launch (welcome, first level, a tile, the bar): [DIR] [--lang CODE]";

    public void Run(string[] args)
    {
        var shots = ShotLanguage.From(args);
        args = shots.Rest;
        var dir = Path.GetFullPath(args.Length > 0 ? args[0] : "docs/screenshots");
        var prefs = new MemoryPreferences();
        using var window = PictureWindow.Open(Name, IcyKeysGame.MenuScene, new IcyKeysGame { DesktopLanguage = shots.Language }, prefs);
        var host = window.Host;
        var world = host.World;

        Until(host, () => world.Find("StoryPanel") is { } panel && panel.Transform.LocalScale.X >= 0.999f, "the story");
        Wait(host, 0.5);
        window.Save(dir, shots.Named("tutorial-story.png"));
        for (var page = 1; page <= StoryPanelScript.LastPage; page++) window.Press(world.Find("NextButton")!);
        window.Press(world.Find("DoneButton")!);
        Until(host, () => world.Find("MapTutorialPanel") is not null, "the menu tutorial's welcome");
        Wait(host, 0.6);
        window.Save(dir, shots.Named("menu-tutorial-welcome.png"));

        window.Press(world.Find("MapTutorialPanel")!);
        // The camera has glided to the first levels 3 s after the welcome.
        Wait(host, 3.5);
        window.Save(dir, shots.Named("menu-tutorial-first-level.png"));

        window.Press(world.Find("Content")!.Child(0));
        Until(host, () => world.Scenes.ActiveScene == IcyKeysGame.GameScene && world.Find("ScreenSpaceCanvas") is null, "the game");
        window.Press(world.Find(PlayTileObject.ObjectName)!);
        Until(host, () => world.Find("TutorialBackground") is not null, "the first tile's overlay");
        Wait(host, 0.6);
        window.Save(dir, shots.Named("game-tutorial-tile.png"));

        // A press beside the tile: the hand presses again where to press.
        window.Press(world.Find("TilesParent")!.Child(1).GetComponent<TileObject>()!.wrongClicks[0]!);
        Wait(host, 0.3);
        window.Save(dir, shots.Named("game-tutorial-missed-press.png"));
        Wait(host, 0.8);

        // The tile pressed, then a press on an empty cell of a row leaves one wrong move: the bar is explained.
        var tile = world.Find("TilesParent")!.Child(0);
        window.Press(tile);
        Until(host, () => world.Find("TutorialBackground") is null, "the game to run on");
        window.Press(world.Find("TilesParent")!.Child(1).GetComponent<TileObject>()!.wrongClicks[0]!);
        Until(host, () => world.Find("SliderTutorialPanel") is not null, "the bar's overlay");
        Wait(host, 0.6);
        window.Save(dir, shots.Named("game-tutorial-bar.png"));

        // The star's overlay as the first star of the first level brings it (shown here at once).
        window.Press(world.Find("SliderTutorialPanel")!);
        Until(host, () => world.Find("TutorialBackground") is null, "the game to run on after the bar");
        TutorialManager.Instance!.Tutorials[1].StartTutorial();
        Wait(host, 0.7);
        window.Save(dir, shots.Named("game-tutorial-star.png"));
        Console.WriteLine($"tutorial-shots: \"{SaveKeys.FirstOpen}\" = {prefs.GetInt(SaveKeys.FirstOpen)}");
    }

    private static void Until(DesktopHost host, Func<bool> condition, string what)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < 30)
        {
            if (condition()) return;
            host.Step();
        }
        throw new InvalidOperationException($"tutorial-shots: {what} did not come in 30 s\n" + string.Join("\n", host.World.Log.Lines.TakeLast(30)));
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of the game's real time (the window may run far faster than 60 frames a second).</summary>
    private static void Wait(DesktopHost host, double seconds)
    {
        var until = host.World.Clock.RealTime + seconds;
        Until(host, () => host.World.Clock.RealTime >= until, "the wait");
    }
}
