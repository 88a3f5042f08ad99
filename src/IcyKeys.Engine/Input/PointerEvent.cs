using System.Numerics;

namespace IcyKeys.Engine.Input;

public enum PointerPhase
{
    Down,
    Move,
    Up,
}

/// <summary>A pointer event as a host reports it: screen pixels, origin top left, y down.</summary>
public readonly record struct PointerEvent(int PointerId, PointerPhase Phase, Vector2 Position);
