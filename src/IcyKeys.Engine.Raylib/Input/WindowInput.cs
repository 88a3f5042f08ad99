using IcyKeys.Engine.Input;
using IcyKeys.Engine.Raylib.Window;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace IcyKeys.Engine.Raylib.Input;

/// <summary>
/// Reads the window's mouse, touch points, wheel and keys after each poll and queues what changed
/// into the world's input, so the events reach the engine at the start of the next frame.
/// </summary>
public sealed class WindowInput
{
    private readonly InputState input;
    private readonly PointerSnapshot snapshot = new();
    private readonly PointerTracker pointers = new();
    private readonly Action<PointerEvent> enqueue;

    public WindowInput(InputState input)
    {
        this.input = input;
        enqueue = input.Enqueue;
    }

    /// <summary>Queues the pointer, wheel and key changes since the last call.</summary>
    public void Read(in Letterbox picture)
    {
        snapshot.MouseHeld = R.IsMouseButtonDown(MouseButton.Left);
        snapshot.MousePosition = R.GetMousePosition();
        snapshot.ClearTouches();
        var touches = R.GetTouchPointCount();
        for (var i = 0; i < touches; i++)
        {
            var at = R.GetTouchPosition(i);
            // The desktop backend also reports the held mouse as touch point 0; that one is pointer 0 already.
            if (snapshot.MouseHeld && at == snapshot.MousePosition) continue;
            snapshot.AddTouch(R.GetTouchPointId(i), at);
        }
        pointers.Update(snapshot, picture, enqueue);
        var wheel = R.GetMouseWheelMove();
        if (wheel != 0) input.EnqueueWheel(wheel);

        foreach (var (windowKey, key) in KeyMap.Pairs)
        {
            if (R.IsKeyPressed(windowKey)) input.EnqueueKeyDown(key);
            else if (R.IsKeyReleased(windowKey)) input.EnqueueKeyUp(key);
        }
    }

    /// <summary>Lets go of every pointer and key (the window went to the background).</summary>
    public void ReleaseAll(in Letterbox picture)
    {
        pointers.ReleaseAll(picture, enqueue);
        foreach (var (_, key) in KeyMap.Pairs) input.EnqueueKeyUp(key);
    }

    /// <summary>The key went down in the last poll (for the host's own keys).</summary>
    public static bool Pressed(KeyboardKey key) => R.IsKeyPressed(key);
}
