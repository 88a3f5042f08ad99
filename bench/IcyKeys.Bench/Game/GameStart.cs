using System.Diagnostics;
using System.Numerics;
using IcyKeys.Desktop;
using IcyKeys.Engine.Input;
using IcyKeys.Game;
using IcyKeys.Game.Gameplay;

namespace IcyKeys.Bench.Game;

/// <summary>Starts play in the real window as a player does: the game scene opened, its play button pressed once the loading overlay lets it.</summary>
internal static class GameStart
{
    /// <summary>Opens the game scene and presses its play button until it takes the press (the loading overlay may still cover it).</summary>
    public static void OpenAndPlay(DesktopHost host)
    {
        var world = host.World;
        world.Scenes.LoadScene(IcyKeysGame.GameScene);
        StepFor(host, 1.0);
        for (var tries = 0; tries < 20 && world.Find(PlayTileObject.ObjectName) is { } play && play.GetComponent<PlayTileObject>() is { isClickedToPlayButton: false }; tries++)
        {
            var at = world.UI.ScreenPointOf(play, new Vector2(0.5f, 0.5f));
            world.Input.Enqueue(new PointerEvent(InputState.MousePointerId, PointerPhase.Down, at));
            host.Step();
            world.Input.Enqueue(new PointerEvent(InputState.MousePointerId, PointerPhase.Up, at));
            StepFor(host, 0.3);
        }
    }

    public static void StepFor(DesktopHost host, double seconds)
    {
        var t = Stopwatch.StartNew();
        while (t.Elapsed.TotalSeconds < seconds) host.Step();
    }
}
