using System.Globalization;
using System.Numerics;
using IcyKeys.Bench.Game;
using IcyKeys.Engine;
using IcyKeys.Engine.Input;
using IcyKeys.Desktop;
using IcyKeys.Desktop.Testing;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.Storage;
using IcyKeys.Game;
using IcyKeys.Game.Content;
using IcyKeys.Game.Data;
using IcyKeys.Game.Gameplay;
using IcyKeys.Game.Menu;
using IcyKeys.Game.OwnSongs;
using IcyKeys.Game.Scenes;
using IcyKeys.Game.Tutorials;

namespace IcyKeys.Bench.Window;

/// <summary>
/// Pictures of what a new family meets in its first hour, from the real 405x720 window a
/// 1366x768 laptop gets, each named by the point it shows and a tag ("before", "after"): the
/// home button in a run, the first long tile of a first game after an early bar overlay, played
/// tiles on every background, the map's cards, the end screen of a first win, the third star's
/// notice, the field after a pause, the map's top and bottom, and the small things (a removal's
/// question, F12, the bar's overlay, the story's fourth picture, the welcome back).
/// </summary>
public sealed class FirstHourShots : IBenchmark
{
    private const int Width = 405, Height = 720;

    private string dir = "";
    private string tag = "";

    public string Name => "first-hour-shots";

    public string Description => "saves pictures at 405x720 of what a child and a parent meet first: [DIR] [TAG] [POINT...]";

    public void Run(string[] args)
    {
        dir = Path.GetFullPath(args.Length > 0 ? args[0] : "docs/screenshots/first-hour");
        tag = args.Length > 1 ? args[1] : "after";
        var points = args.Length > 2 ? args[2..] : ["1", "2", "3", "4", "5", "6", "7", "8", "9"];
        foreach (var point in points)
        {
            switch (point)
            {
                case "1": HomeInRun(); break;
                case "2": FirstLongTile(); break;
                case "3": PlayedTiles(); break;
                case "4": Cards(); break;
                case "5": FirstWin(); break;
                case "6": ThirdStar(); break;
                case "7": AfterPause(); break;
                case "8": MapEnds(); break;
                case "9": SmallThings(); break;
                default: throw new ArgumentException($"no point {point}");
            }
        }
    }

    /// <summary>A second into a run, then the home button pressed.</summary>
    private void HomeInRun()
    {
        using var window = Game(6, PlayerStore.TutorialDone());
        var player = Start(window);
        Play(window, player, 1.5);
        Save(window, "1-run");
        window.Press(window.World.Find("HomeButton")!);
        Wait(window, 0.8);
        Save(window, "1-home");
    }

    /// <summary>
    /// A first game after a first one lost to early slips (the bar's overlay seen, the tiles'
    /// not): the first note tile at the tutorial's zone, then the first long tile there.
    /// </summary>
    private void FirstLongTile()
    {
        var prefs = Returning();
        prefs.SetInt(SaveKeys.GameTutorialFirstPart, 1);
        using var window = Game(6, prefs);
        var world = window.World;
        var player = Start(window);
        var savedFirst = false;
        for (var i = 0; i < 60 * 60; i++)
        {
            if (world.Find("TutorialBackground") is not null)
            {
                Wait(window, 0.7);
                var lifted = Lifted(world);
                if (lifted is { isLong: true })
                {
                    Save(window, "2-first-long");
                    return;
                }
                if (!savedFirst) Save(window, "2-first-tile");
                savedFirst = true;
                window.Press(lifted!.SceneObject);
                continue;
            }
            if (LongAtZone(world) && !savedFirst)
            {
                // No overlay came: the first tiles went by unexplained.
                Save(window, "2-first-tile");
                savedFirst = true;
            }
            if (LongAtZone(world))
            {
                // Its overlay, if one comes, fades in over the next frames.
                window.Steps(3);
                if (world.Find("TutorialBackground") is not null) Wait(window, 0.7);
                Save(window, "2-first-long");
                return;
            }
            player.BeforeFrame();
            window.Host.Step();
        }
        throw new InvalidOperationException("first-hour-shots: no long tile came");
    }

    /// <summary>Pressed tiles and a long tile filling, on the field and on each turn's picture.</summary>
    private void PlayedTiles()
    {
        using var window = Game(6, PlayerStore.TutorialDone());
        var world = window.World;
        var player = Start(window);
        var bar = world.Find("Slider")!.GetComponent<SliderComponent>()!;
        for (var background = 0; background < 4; background++)
        {
            var filling = 0;
            for (var i = 0; i < 60 * 60 && filling < 20; i++)
            {
                player.BeforeFrame();
                window.Host.Step();
                filling = player.Held is { isLong: true } ? filling + 1 : 0;
            }
            Save(window, "3-played-" + background.ToString(CultureInfo.InvariantCulture));
            if (background == 0)
            {
                // A short tile just played, beside the unplayed ones above it.
                var score = world.MainCamera!.GetComponent<GameController>()!.currentScore;
                for (var i = 0; i < 60 * 20; i++)
                {
                    player.BeforeFrame();
                    window.Host.Step();
                    if (player.Held is null && world.MainCamera!.GetComponent<GameController>()!.currentScore > score + 1) break;
                }
                window.Steps(4);
                Save(window, "3-played-short");
            }
            if (background < 3)
            {
                bar.refreshSlider();
                Play(window, player, 2.5);
            }
        }
    }

    /// <summary>The map at its first levels for a player with three passed, and the game waiting with its bottom bar.</summary>
    private void Cards()
    {
        using (var window = PictureWindow.Open(Name, IcyKeysGame.MenuScene, new IcyKeysGame(), Progress(), Width, Height))
        {
            Wait(window, 3.5);
            Save(window, "4-map");
        }
        using (var window = Game(6, Progress()))
        {
            window.Steps(40);
            Save(window, "4-game-waiting");
        }
    }

    /// <summary>A first star on a song, then the run lost: the end screen with the song's ice picture and a new best.</summary>
    private void FirstWin()
    {
        using var window = Game(6, PlayerStore.TutorialDone());
        var world = window.World;
        var player = Start(window);
        Play(window, player, 6);
        world.Find("Slider")!.GetComponent<SliderComponent>()!.refreshSlider();
        Play(window, player, 2);
        var gc = world.MainCamera!.GetComponent<GameController>()!;
        for (var i = 0; i < 60 * 60 && !gc.isGameLost; i++) window.Host.Step();
        Wait(window, 2);
        Save(window, "5-end-first-win");
    }

    /// <summary>The third star's notice, half a second in.</summary>
    private void ThirdStar()
    {
        using var window = Game(6, PlayerStore.TutorialDone());
        var player = Start(window);
        var bar = window.World.Find("Slider")!.GetComponent<SliderComponent>()!;
        Play(window, player, 2);
        for (var turn = 0; turn < 3; turn++)
        {
            bar.refreshSlider();
            Play(window, player, turn < 2 ? 1.5 : 0.5);
        }
        Save(window, "6-third-star");
    }

    /// <summary>Paused as a tile nears the bottom, then "DEVAM": the field as the count ends.</summary>
    private void AfterPause()
    {
        using var window = Game(6, PlayerStore.TutorialDone());
        var world = window.World;
        var player = Start(window);
        Play(window, player, 3);
        // On as the player plays, until the next tile is low on the screen, a moment before it is pressed.
        for (var i = 0; i < 600 && !NextTileLow(world); i++) window.Host.Step();
        window.Press(world.Find("PauseButton")!);
        Wait(window, 0.5);
        Save(window, "7-paused");
        window.Press(world.Find("ContinueButton")!);
        var pause = world.MainCamera!.GetComponent<GamePause>()!;
        for (var i = 0; i < 60 * 10 && pause.IsCounting; i++) window.Host.Step();
        Save(window, "7-after-count");
    }

    /// <summary>The map's bottom for a player with three levels passed, and its top with every level passed.</summary>
    private void MapEnds()
    {
        using (var window = PictureWindow.Open(Name, IcyKeysGame.MenuScene, new IcyKeysGame(), Progress(), Width, Height))
        {
            Wait(window, 3.5);
            MoveCamera(window, float.NegativeInfinity);
            Save(window, "8-map-bottom");
            MoveCamera(window, float.PositiveInfinity);
            Save(window, "8-map-top");
        }
    }

    private void SmallThings()
    {
        var data = Directory.CreateTempSubdirectory("icykeys-first-hour").FullName;
        try
        {
            var shelf = new OwnSongShelf(data);
            shelf.Add(SongImport.FromFile(Path.Combine(WindowFrameRateBenchmark.ContentRoot(), "songs", "06-twinkle-twinkle.txt"), "Parla Parla Yıldız", null));
            var game = new IcyKeysGame(() => IcyKeysGame.LoadAssets(ContentFolder.Locate(), shelf));
            using var window = PictureWindow.Open(Name, IcyKeysGame.MenuScene, game, Progress(), Width, Height);
            var world = window.World;
            Wait(window, 0.8);
            Save(window, "9-welcome-back");
            Wait(window, 2.5);
            var panel = world.Find(OwnSongsPanel.ObjectName)!.GetComponent<OwnSongsPanel>()!;
            panel.Open();
            window.Steps(5);
            window.Press(world.Find("Song1")!.FindInChildren(OwnSongRowParts.Remove.Name)!);
            Wait(window, 0.3);
            Save(window, "9-delete");
            window.Press(world.Find("NoButton")!);
            panel.Close();
            window.Steps(5);

            using var hand = XTestHand.TryOpen(window.DisplayName, out var whyNot) ?? throw new InvalidOperationException(whyNot);
            var origin = hand.WindowOrigin(Environment.ProcessId) ?? throw new InvalidOperationException("the game's window was not found");
            hand.MoveTo(origin.X + Width / 2, origin.Y + Height / 2);
            hand.KeyTap("F12");
            hand.Sync();
            window.Steps(3);
            Wait(window, 0.2);
            Save(window, "9-f12");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }

        var first = Returning();
        using (var window = Game(6, first))
        {
            Start(window);
            Wait(window, 0.3);
            TutorialManager.Instance!.Tutorials[0].StartTutorial();
            Wait(window, 0.7);
            Save(window, "9-bar-tutorial");
        }

        using (var window = PictureWindow.Open(Name, IcyKeysGame.MenuScene, new IcyKeysGame(), new MemoryPreferences(), Width, Height))
        {
            var world = window.World;
            Until(window, () => world.Find("StoryPanel") is { } story && story.Transform.LocalScale.X >= 0.999f, "the story");
            Wait(window, 0.5);
            for (var page = 1; page < StoryPanelScript.LastPage; page++)
            {
                window.Press(world.Find("NextButton")!);
                Wait(window, 0.4);
            }
            Wait(window, 0.5);
            Save(window, "9-story-4");
        }
    }

    private PictureWindow Game(int songId, IPreferences prefs)
    {
        var window = PictureWindow.Open(Name, MenuStandIn.SceneName, MenuStandIn.Game(songId), prefs, Width, Height);
        window.Host.Step();
        window.World.Scenes.LoadScene(IcyKeysGame.GameScene);
        window.Steps(40);
        return window;
    }

    private static AutoPlayer Start(PictureWindow window)
    {
        window.Press(window.World.Find(PlayTileObject.ObjectName)!);
        return new AutoPlayer(window.World);
    }

    private static void Play(PictureWindow window, AutoPlayer player, double seconds)
    {
        var until = window.World.Clock.RealTime + seconds;
        while (window.World.Clock.RealTime < until)
        {
            player.BeforeFrame();
            window.Host.Step();
        }
    }

    /// <summary>The first-open flow behind, the tutorial not yet finished.</summary>
    private static MemoryPreferences Returning()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(SaveKeys.FirstOpen, 1);
        prefs.SetInt(SaveKeys.AnimationCompleted, 1);
        return prefs;
    }

    /// <summary>Three levels passed with stars and scores.</summary>
    private static MemoryPreferences Progress()
    {
        var prefs = Returning();
        prefs.SetInt(SaveKeys.IsTutorialDone, 1);
        prefs.SetInt(SaveKeys.LatestLevel, 3);
        prefs.SetInt(SaveKeys.StarNumber(6), 3);
        prefs.SetInt(SaveKeys.StarNumber(0), 2);
        prefs.SetInt(SaveKeys.StarNumber(8), 1);
        prefs.SetInt(SaveKeys.HighScore(6), 128);
        prefs.SetInt(SaveKeys.HighScore(0), 74);
        prefs.SetInt(SaveKeys.HighScore(8), 41);
        return prefs;
    }

    /// <summary>The tile a tutorial overlay has lifted: the one on a layer of its own.</summary>
    private static TileObject? Lifted(World world)
    {
        var tiles = world.Find("TilesParent")!;
        for (var i = 0; i < tiles.ChildCount; i++)
            if (tiles.Child(i).GetComponent<Engine.UI.Canvas>() is { OverrideSorting: true } && tiles.Child(i).GetComponent<TileObject>() is { } tile) return tile;
        return null;
    }

    /// <summary>An unpressed long tile's lower end has come down to the tutorial's zone.</summary>
    private static bool LongAtZone(World world)
    {
        var tiles = world.Find("TilesParent")!;
        var zone = world.UI.ScreenPointOf(world.Find("TutorialTrigger") ?? world.Find("TileRemover")!, new Vector2(0.5f, 1f)).Y;
        for (var i = 0; i < tiles.ChildCount; i++)
        {
            if (tiles.Child(i).GetComponent<TileObject>() is not { isLong: true, isPressed: false } tile || !tile.SceneObject.ActiveInHierarchy) continue;
            if (world.UI.ScreenPointOf(tile.SceneObject, new Vector2(0.5f, 0f)).Y >= zone) return true;
        }
        return false;
    }

    /// <summary>The lowest unpressed note tile's lower end is in the lowest fifth of the screen.</summary>
    private static bool NextTileLow(World world)
    {
        var tiles = world.Find("TilesParent")!;
        for (var i = 0; i < tiles.ChildCount; i++)
        {
            if (tiles.Child(i).GetComponent<TileObject>() is not { isPressed: false } tile || !tile.SceneObject.ActiveInHierarchy) continue;
            var y = world.UI.ScreenPointOf(tile.SceneObject, new Vector2(0.5f, 0f)).Y;
            if (y > world.Screen.Height * 0.8f && y < world.Screen.Height * 0.86f) return true;
        }
        return false;
    }

    /// <summary>The camera to the map's bottom (negative infinity) or top, as far as its drag lets it.</summary>
    private static void MoveCamera(PictureWindow window, float towards)
    {
        var camera = window.World.MainCamera!.SceneObject;
        var drag = camera.GetComponent<ViewDrag>()!;
        var top = drag.topBorder!.Transform.Position.Y - MenuLayoutHalfHeight;
        var bottom = drag.bottomBorder!.Transform.Position.Y + MenuLayoutHalfHeight;
        var p = camera.Transform.LocalPosition;
        camera.Transform.LocalPosition = new Vector3(p.X, towards > 0 ? top : bottom, p.Z);
        window.Steps(20);
    }

    private const float MenuLayoutHalfHeight = 5f;

    private void Save(PictureWindow window, string name) => window.Save(dir, name + "-" + tag + ".png");

    private static void Until(PictureWindow window, Func<bool> condition, string what)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < 30)
        {
            if (condition()) return;
            window.Host.Step();
        }
        throw new InvalidOperationException($"first-hour-shots: {what} did not come in 30 s");
    }

    private static void Wait(PictureWindow window, double seconds)
    {
        var until = window.World.Clock.RealTime + seconds;
        Until(window, () => window.World.Clock.RealTime >= until, "the wait");
    }
}
