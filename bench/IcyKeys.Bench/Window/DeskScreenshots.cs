using IcyKeys.Bench.Game;
using IcyKeys.Desktop.Testing;
using IcyKeys.Game;
using IcyKeys.Game.Gameplay;

namespace IcyKeys.Bench.Window;

/// <summary>
/// Pictures of play at a desk from the real 540x960 window on a private X server, the keys
/// pressed through the X server like a hand's: the game waiting with its play button's letter,
/// then played with D F J K, a long tile held by
/// its key, the key letters at the columns' feet; the pause panel after Escape and its count after
/// Escape again; the free-play piano with a chord held on A D G.
/// </summary>
public sealed class DeskScreenshots : IBenchmark
{
    /// <summary>X key names of the columns' keys.</summary>
    private static readonly string[] ColumnKeys = ["d", "f", "j", "k"];

    public string Name => "desk-shots";

    public string Description => "saves pictures of keyboard play, the pause panel and its count, and the piano under the keys: [DIR] [SONG_ID]";

    public void Run(string[] args)
    {
        var dir = Path.GetFullPath(args.Length > 0 ? args[0] : "docs/screenshots");
        var songId = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 6;
        using var window = PictureWindow.Open(Name, MenuStandIn.SceneName, MenuStandIn.Game(songId), PlayerStore.TutorialDone());
        using var hand = XTestHand.TryOpen(window.DisplayName, out var whyNot) ?? throw new InvalidOperationException(whyNot);
        var host = window.Host;
        var world = host.World;
        host.Step();
        var origin = hand.WindowOrigin(Environment.ProcessId) ?? throw new InvalidOperationException("the game's window was not found");
        // The keyboard goes to the window under the pointer; the pointer rests on the bottom bar's edge.
        hand.MoveTo(origin.X + 530, origin.Y + 950);

        world.Scenes.LoadScene(IcyKeysGame.GameScene);
        window.Steps(40);
        // Escape before the play button pauses nothing, but the keys are in use from now on.
        Tap(window, hand, "Escape");
        window.Steps(5);
        window.Save(dir, "game-keys-waiting.png");
        Tap(window, hand, "space");
        var keys = world.MainCamera!.GetComponent<ColumnKeys>()!;
        var gc = world.MainCamera.GetComponent<GameController>()!;
        string? held = null;
        TileObject? heldTile = null;
        var heldFrames = 0;
        for (var i = 0; i < 60 * 120 && heldFrames < 30 && !gc.isGameLost; i++)
        {
            if (heldTile is { isPressed: true } && heldTile.SceneObject.GetComponent<Engine.Audio.AudioPlayer>() is { IsPlaying: false })
            {
                hand.Key(held!, false);
                held = null;
                heldTile = null;
            }
            if (held == null && NextToPress(world) is { } tile)
            {
                var key = ColumnKeys[keys.ColumnOf(tile.SceneObject)];
                if (tile.isLong)
                {
                    hand.Key(key, true);
                    held = key;
                    heldTile = tile;
                }
                else
                {
                    Tap(window, hand, key);
                }
            }
            host.Step();
            heldFrames = heldTile is { isPressed: true } ? heldFrames + 1 : 0;
        }
        window.Save(dir, "game-keys.png");
        if (held != null) hand.Key(held, false);

        Tap(window, hand, "Escape");
        window.Steps(10);
        window.Save(dir, "game-pause.png");
        Tap(window, hand, "Escape");
        window.Steps(10);
        window.Save(dir, "game-pause-count.png");

        world.Scenes.LoadScene(IcyKeysGame.PianoScene);
        window.Steps(20);
        foreach (var key in new[] { "a", "d", "g" }) hand.Key(key, true);
        hand.Sync();
        window.Steps(10);
        window.Save(dir, "piano-keys.png");
        foreach (var key in new[] { "a", "d", "g" }) hand.Key(key, false);
        window.Steps(5);
    }

    /// <summary>The key goes down and, a frame later, up, as a quick finger taps it.</summary>
    private static void Tap(PictureWindow window, XTestHand hand, string key)
    {
        hand.Key(key, true);
        hand.Sync();
        window.Steps(2);
        hand.Key(key, false);
        hand.Sync();
    }

    /// <summary>The lowest unpressed note tile once its lower end is in the lowest eighth of the screen, as a player presses it.</summary>
    private static TileObject? NextToPress(Engine.World world)
    {
        var tiles = world.Find("TilesParent")!;
        TileObject? next = null;
        var lowest = float.PositiveInfinity;
        for (var i = 0; i < tiles.ChildCount; i++)
        {
            if (tiles.Child(i).GetComponent<TileObject>() is not { isPressed: false } tile || !tile.SceneObject.ActiveInHierarchy) continue;
            var y = tile.Transform.Position.Y;
            if (y >= lowest) continue;
            lowest = y;
            next = tile;
        }
        if (next is null) return null;
        var at = world.UI.ScreenPointOf(next.SceneObject, new System.Numerics.Vector2(0.5f, 0f));
        return at.Y > world.Screen.Height * 0.85f && at.Y < world.Screen.Height ? next : null;
    }
}
