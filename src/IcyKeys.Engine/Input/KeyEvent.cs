namespace IcyKeys.Engine.Input;

public enum KeyPhase
{
    Down,
    Up,
}

/// <summary>
/// A key going down or up as a host reports it. <paramref name="Timestamp"/> is when the host saw
/// it, in <see cref="System.Diagnostics.Stopwatch"/> ticks (0 when the host does not say).
/// </summary>
public readonly record struct KeyEvent(Key Key, KeyPhase Phase, long Timestamp = 0);
