using System.Numerics;
using IcyKeys.Desktop.Window;
using IcyKeys.Engine.Input;

namespace IcyKeys.Desktop.Input;

/// <summary>
/// Turns the window's pointer edges into the engine's pointer events, in the game's screen
/// pixels, with the time each edge was seen. The mouse is pointer 0, the primary one; each touch
/// point takes the lowest free pointer id from 1 for as long as it lasts. A press that starts on a
/// letterbox bar is ignored; a pointer that went down on the picture is followed wherever it
/// moves until it is released.
/// </summary>
public sealed class PointerTracker
{
    public const int MaxTouches = 10;

    private readonly int[] touchIds = new int[MaxTouches];
    private readonly bool[] touchInUse = new bool[MaxTouches];
    private readonly bool[] touchTracked = new bool[MaxTouches];
    private readonly Vector2[] touchAt = new Vector2[MaxTouches];
    private Vector2 mouseAt;
    private bool mouseDown;
    private bool mouseTracked;

    /// <summary>Emits what <paramref name="edge"/> means for the game, if anything.</summary>
    public void Apply(in WindowEdge edge, in Letterbox picture, Action<PointerEvent> emit)
    {
        switch (edge.Kind)
        {
            case WindowEdgeKind.MouseMove:
                if (edge.Position == mouseAt) return;
                mouseAt = edge.Position;
                // The mouse also moves without a button, so hovering reaches the game.
                if (mouseTracked || (!mouseDown && picture.Contains(mouseAt))) emit(Event(InputState.MousePointerId, PointerPhase.Move, mouseAt, picture, edge));
                break;
            case WindowEdgeKind.MouseDown:
                if (mouseDown) return;
                MoveMouseTo(edge, picture, emit);
                mouseDown = true;
                mouseTracked = picture.Contains(mouseAt);
                if (mouseTracked) emit(Event(InputState.MousePointerId, PointerPhase.Down, mouseAt, picture, edge));
                break;
            case WindowEdgeKind.MouseUp:
                if (!mouseDown) return;
                if (mouseTracked)
                {
                    mouseAt = edge.Position;
                    emit(Event(InputState.MousePointerId, PointerPhase.Up, mouseAt, picture, edge));
                }
                else
                {
                    MoveMouseTo(edge, picture, emit);
                }
                mouseDown = false;
                mouseTracked = false;
                break;
            case WindowEdgeKind.TouchDown:
                TouchDown(edge, picture, emit);
                break;
            case WindowEdgeKind.TouchMove:
            {
                var slot = SlotOf(edge.TouchId);
                if (slot < 0 || touchAt[slot] == edge.Position) return;
                touchAt[slot] = edge.Position;
                if (touchTracked[slot]) emit(Event(PointerIdOfSlot(slot), PointerPhase.Move, edge.Position, picture, edge));
                break;
            }
            case WindowEdgeKind.TouchUp:
            {
                var slot = SlotOf(edge.TouchId);
                if (slot < 0) return;
                touchAt[slot] = edge.Position;
                if (touchTracked[slot]) emit(Event(PointerIdOfSlot(slot), PointerPhase.Up, edge.Position, picture, edge));
                touchInUse[slot] = false;
                touchTracked[slot] = false;
                break;
            }
        }
    }

    /// <summary>Releases every pointer that is down (the window lost the pointers, or closes).</summary>
    public void ReleaseAll(in Letterbox picture, long timestamp, Action<PointerEvent> emit)
    {
        if (mouseTracked) emit(new PointerEvent(InputState.MousePointerId, PointerPhase.Up, picture.WindowToScreen(mouseAt), timestamp));
        mouseDown = false;
        mouseTracked = false;
        for (var slot = 0; slot < MaxTouches; slot++)
        {
            if (touchInUse[slot] && touchTracked[slot]) emit(new PointerEvent(PointerIdOfSlot(slot), PointerPhase.Up, picture.WindowToScreen(touchAt[slot]), timestamp));
            touchInUse[slot] = false;
            touchTracked[slot] = false;
        }
    }

    private static int PointerIdOfSlot(int slot) => slot + 1;

    private static PointerEvent Event(int id, PointerPhase phase, Vector2 at, in Letterbox picture, in WindowEdge edge) =>
        new(id, phase, picture.WindowToScreen(at), edge.Timestamp);

    /// <summary>A press or a release somewhere else than the last move: the move comes first, so hovering is right.</summary>
    private void MoveMouseTo(in WindowEdge edge, in Letterbox picture, Action<PointerEvent> emit)
    {
        if (edge.Position == mouseAt) return;
        mouseAt = edge.Position;
        if (mouseTracked || picture.Contains(mouseAt)) emit(Event(InputState.MousePointerId, PointerPhase.Move, mouseAt, picture, edge));
    }

    private void TouchDown(in WindowEdge edge, in Letterbox picture, Action<PointerEvent> emit)
    {
        if (SlotOf(edge.TouchId) >= 0) return;
        var slot = Array.IndexOf(touchInUse, false);
        // Touch points beyond the tenth are ignored.
        if (slot < 0) return;
        touchInUse[slot] = true;
        touchIds[slot] = edge.TouchId;
        touchAt[slot] = edge.Position;
        touchTracked[slot] = picture.Contains(edge.Position);
        if (touchTracked[slot]) emit(Event(PointerIdOfSlot(slot), PointerPhase.Down, edge.Position, picture, edge));
    }

    private int SlotOf(int touchId)
    {
        for (var slot = 0; slot < MaxTouches; slot++)
        {
            if (touchInUse[slot] && touchIds[slot] == touchId) return slot;
        }
        return -1;
    }
}
