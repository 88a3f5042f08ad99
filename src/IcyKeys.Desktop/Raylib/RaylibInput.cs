using System.Diagnostics;
using IcyKeys.Desktop.Input;
using IcyKeys.Engine.Input;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace IcyKeys.Desktop.Raylib;

/// <summary>
/// The window's input as the window library holds it, where the X server cannot be read
/// directly: its state is polled (about once a millisecond while a frame waits) and compared with
/// the last poll. A key pressed and released between two polls still shows in the library's queue
/// of pressed keys; a mouse click that quick is lost here. Typed text comes from its queue of
/// characters.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private readonly PointerSnapshot previous = new();
    private readonly PointerSnapshot now = new();
    private readonly bool[] held = new bool[KeyMap.Pairs.Length];

    public string Description => "the window library's input, polled";

    public void Poll(EdgeQueue into)
    {
        // What the last poll of the library (ours, or the one that ends a drawn frame) brought in,
        // then a fresh poll.
        Sample(into);
        R.PollInputEvents();
        Sample(into);
    }

    public void Wait(long ticks)
    {
        if (ticks > 0) Thread.Sleep(TimeSpan.FromTicks(Math.Max(TimeSpan.TicksPerMillisecond / 2, ticks * TimeSpan.TicksPerSecond / Stopwatch.Frequency)));
    }

    public void Dispose()
    {
    }

    private void Sample(EdgeQueue into)
    {
        var t = Stopwatch.GetTimestamp();
        now.MouseHeld = R.IsMouseButtonDown(MouseButton.Left);
        now.MousePosition = R.GetMousePosition();
        now.ClearTouches();
        var touches = R.GetTouchPointCount();
        for (var i = 0; i < touches; i++)
        {
            var at = R.GetTouchPosition(i);
            // The desktop backend also reports the held mouse as touch point 0; that one is the mouse already.
            if (now.MouseHeld && at == now.MousePosition) continue;
            now.AddTouch(R.GetTouchPointId(i), at);
        }
        if (now.MousePosition != previous.MousePosition) into.Add(new WindowEdge(WindowEdgeKind.MouseMove, t, now.MousePosition));
        if (now.MouseHeld != previous.MouseHeld) into.Add(new WindowEdge(now.MouseHeld ? WindowEdgeKind.MouseDown : WindowEdgeKind.MouseUp, t, now.MousePosition));
        CompareTouches(t, into);
        previous.CopyFrom(now);

        var wheel = R.GetMouseWheelMove();
        if (wheel != 0) into.Add(new WindowEdge(WindowEdgeKind.Wheel, t, now.MousePosition, Notches: wheel));
        SampleKeys(t, into);
        // What the keys typed since the library's last poll, as its keyboard layout made it.
        for (var c = R.GetCharPressed(); c != 0; c = R.GetCharPressed()) into.Add(new WindowEdge(WindowEdgeKind.Text, t, Character: c));
    }

    private void CompareTouches(long t, EdgeQueue into)
    {
        for (var i = 0; i < previous.TouchCount; i++)
        {
            var id = previous.TouchId(i);
            if (now.IndexOfTouch(id) < 0) into.Add(new WindowEdge(WindowEdgeKind.TouchUp, t, previous.TouchPosition(i), TouchId: id));
        }
        for (var i = 0; i < now.TouchCount; i++)
        {
            var id = now.TouchId(i);
            var before = previous.IndexOfTouch(id);
            if (before < 0) into.Add(new WindowEdge(WindowEdgeKind.TouchDown, t, now.TouchPosition(i), TouchId: id));
            else if (now.TouchPosition(i) != previous.TouchPosition(before)) into.Add(new WindowEdge(WindowEdgeKind.TouchMove, t, now.TouchPosition(i), TouchId: id));
        }
    }

    private void SampleKeys(long t, EdgeQueue into)
    {
        var pairs = KeyMap.Pairs;
        // Keys pressed since the library's last poll, in order, even those already released again.
        for (var pressed = (KeyboardKey)R.GetKeyPressed(); pressed != KeyboardKey.Null; pressed = (KeyboardKey)R.GetKeyPressed())
        {
            var i = IndexOf(pairs, pressed);
            if (i < 0) continue;
            // Held before and pressed again: it went up in between.
            if (held[i]) into.Add(new WindowEdge(WindowEdgeKind.KeyUp, t, Key: pairs[i].Engine));
            into.Add(new WindowEdge(WindowEdgeKind.KeyDown, t, Key: pairs[i].Engine));
            held[i] = true;
        }
        for (var i = 0; i < pairs.Length; i++)
        {
            var down = R.IsKeyDown(pairs[i].Window);
            if (down == held[i]) continue;
            held[i] = down;
            into.Add(new WindowEdge(down ? WindowEdgeKind.KeyDown : WindowEdgeKind.KeyUp, t, Key: pairs[i].Engine));
        }
    }

    private static int IndexOf(ReadOnlySpan<(KeyboardKey Window, KeyCode Engine)> pairs, KeyboardKey key)
    {
        for (var i = 0; i < pairs.Length; i++)
        {
            if (pairs[i].Window == key) return i;
        }
        return -1;
    }
}
