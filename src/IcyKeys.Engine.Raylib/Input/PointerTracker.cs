using System.Numerics;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Raylib.Window;

namespace IcyKeys.Engine.Raylib.Input;

/// <summary>
/// Turns successive pointer snapshots into the engine's pointer events, in the game's screen
/// pixels. The mouse is pointer 0, the primary one; touch point n is pointer n + 1. A press that
/// starts on a letterbox bar is ignored; a pointer that went down on the picture is followed
/// wherever it moves until it is released.
/// </summary>
public sealed class PointerTracker
{
    private readonly PointerSnapshot previous = new();
    private readonly bool[] touchTracked = new bool[PointerSnapshot.MaxTouches];
    private readonly bool[] nextTouchTracked = new bool[PointerSnapshot.MaxTouches];
    private bool mouseTracked;

    /// <summary>Pointer id of touch point <paramref name="touchId"/>.</summary>
    public static int PointerIdOfTouch(int touchId) => touchId + 1;

    /// <summary>Compares <paramref name="now"/> with the last snapshot and emits what changed.</summary>
    public void Update(PointerSnapshot now, in Letterbox picture, Action<PointerEvent> emit)
    {
        UpdateMouse(now, picture, emit);
        UpdateTouches(now, picture, emit);
        previous.CopyFrom(now);
    }

    /// <summary>Releases every pointer that is down (the window lost the pointers, or closes).</summary>
    public void ReleaseAll(in Letterbox picture, Action<PointerEvent> emit)
    {
        if (mouseTracked) emit(new PointerEvent(InputState.PrimaryPointerId, PointerPhase.Up, picture.WindowToScreen(previous.MousePosition)));
        mouseTracked = false;
        for (var i = 0; i < previous.TouchCount; i++)
        {
            if (touchTracked[i]) emit(new PointerEvent(PointerIdOfTouch(previous.TouchId(i)), PointerPhase.Up, picture.WindowToScreen(previous.TouchPosition(i))));
            touchTracked[i] = false;
        }
        previous.MouseHeld = false;
        previous.ClearTouches();
    }

    private void UpdateMouse(PointerSnapshot now, in Letterbox picture, Action<PointerEvent> emit)
    {
        const int id = InputState.PrimaryPointerId;
        var at = picture.WindowToScreen(now.MousePosition);
        var moved = now.MousePosition != previous.MousePosition;
        if (now.MouseHeld && !previous.MouseHeld)
        {
            if (moved) emit(new PointerEvent(id, PointerPhase.Move, at));
            mouseTracked = picture.Contains(now.MousePosition);
            if (mouseTracked) emit(new PointerEvent(id, PointerPhase.Down, at));
        }
        else if (!now.MouseHeld && previous.MouseHeld)
        {
            if (mouseTracked) emit(new PointerEvent(id, PointerPhase.Up, at));
            else if (moved) emit(new PointerEvent(id, PointerPhase.Move, at));
            mouseTracked = false;
        }
        else if (moved && (mouseTracked || picture.Contains(now.MousePosition)))
        {
            // The mouse also moves without a button, so hovering reaches the game.
            emit(new PointerEvent(id, PointerPhase.Move, at));
        }
    }

    private void UpdateTouches(PointerSnapshot now, in Letterbox picture, Action<PointerEvent> emit)
    {
        for (var i = 0; i < previous.TouchCount; i++)
        {
            if (!touchTracked[i]) continue;
            var id = previous.TouchId(i);
            if (now.IndexOfTouch(id) < 0) emit(new PointerEvent(PointerIdOfTouch(id), PointerPhase.Up, picture.WindowToScreen(previous.TouchPosition(i))));
        }
        for (var i = 0; i < now.TouchCount; i++)
        {
            var id = now.TouchId(i);
            var position = now.TouchPosition(i);
            var before = previous.IndexOfTouch(id);
            if (before < 0)
            {
                nextTouchTracked[i] = picture.Contains(position);
                if (nextTouchTracked[i]) emit(new PointerEvent(PointerIdOfTouch(id), PointerPhase.Down, picture.WindowToScreen(position)));
            }
            else
            {
                nextTouchTracked[i] = touchTracked[before];
                if (nextTouchTracked[i] && position != previous.TouchPosition(before))
                    emit(new PointerEvent(PointerIdOfTouch(id), PointerPhase.Move, picture.WindowToScreen(position)));
            }
        }
        Array.Copy(nextTouchTracked, touchTracked, now.TouchCount);
    }
}
