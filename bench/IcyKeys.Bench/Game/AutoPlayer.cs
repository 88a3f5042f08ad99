using System.Numerics;
using IcyKeys.Engine;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Scenes;
using IcyKeys.Game.Gameplay;

namespace IcyKeys.Bench.Game;

/// <summary>
/// Plays the game scene like a steady player: every note tile is pressed near its lower end as
/// it comes close to the bottom of the screen; taps are released a frame later, long and group
/// tiles when their sound has played. It queues pointer events and allocates nothing.
/// </summary>
internal sealed class AutoPlayer(World world)
{
    private const int Holder = InputState.MousePointerId;
    private const int Tapper = 1;

    /// <summary>A tile is pressed once its lower end is this far above the bottom of the screen, in screen heights.</summary>
    private const float PressHeight = 0.12f;

    private readonly SceneObject tiles = world.Find("TilesParent")!;
    private TileObject? held;
    private Vector2 heldAt;
    private double releaseAt;
    private bool tapDown;
    private Vector2 tapAt;

    /// <summary>The long or group tile held now, if any.</summary>
    public TileObject? Held => held;

    /// <summary>Presses and releases queued before a frame.</summary>
    public void BeforeFrame()
    {
        var now = world.Clock.Time;
        if (tapDown)
        {
            world.Input.Enqueue(new PointerEvent(Tapper, PointerPhase.Up, tapAt));
            tapDown = false;
        }
        if (held != null && now >= releaseAt)
        {
            world.Input.Enqueue(new PointerEvent(Holder, PointerPhase.Up, heldAt));
            held = null;
        }
        var screenHeight = world.Screen.Height;
        for (var i = 0; i < tiles.ChildCount; i++)
        {
            var tile = tiles.Child(i).GetComponent<TileObject>();
            if (tile is null || tile.isPressed || !tile.SceneObject.ActiveInHierarchy) continue;
            var at = world.UI.ScreenPointOf(tile.SceneObject, new Vector2(0.5f, 0.02f));
            if (at.Y < screenHeight * (1 - PressHeight) || at.Y > screenHeight) continue;
            var sustained = tile.isLong || tile.isGroup;
            if (sustained && held is null)
            {
                world.Input.Enqueue(new PointerEvent(Holder, PointerPhase.Down, at));
                held = tile;
                heldAt = at;
                releaseAt = now + SoundSeconds(tile) / world.MainCamera!.GetComponent<GameController>()!.gameSpeed;
            }
            else if (!tapDown)
            {
                world.Input.Enqueue(new PointerEvent(Tapper, PointerPhase.Down, at));
                tapDown = true;
                tapAt = at;
            }
            return;
        }
    }

    private static float SoundSeconds(TileObject tile)
    {
        if (!tile.isGroup) return tile.GetComponent<Engine.Audio.AudioPlayer>()?.Clip?.Length ?? 0.5f;
        var sum = 0f;
        foreach (var clip in tile.groupClips) sum += clip.Length;
        return sum;
    }
}
