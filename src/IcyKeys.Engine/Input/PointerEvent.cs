using System.Numerics;

namespace IcyKeys.Engine.Input;

public enum PointerPhase
{
    Down,
    Move,
    Up,
}

/// <summary>
/// A pointer event as a host reports it: screen pixels, origin top left, y down.
/// <paramref name="Timestamp"/> is when the host saw it, in <see cref="System.Diagnostics.Stopwatch"/>
/// ticks (0 when the host does not say).
/// </summary>
public readonly record struct PointerEvent(int PointerId, PointerPhase Phase, Vector2 Position, long Timestamp = 0);
