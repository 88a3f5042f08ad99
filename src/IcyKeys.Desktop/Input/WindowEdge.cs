using System.Numerics;
using IcyKeys.Engine.Input;

namespace IcyKeys.Desktop.Input;

public enum WindowEdgeKind
{
    MouseMove,
    MouseDown,
    MouseUp,
    TouchDown,
    TouchMove,
    TouchUp,
    KeyDown,
    /// <summary>The system's repeat of a held key.</summary>
    KeyRepeat,
    KeyUp,
    /// <summary>The wheel turned by <see cref="WindowEdge.Notches"/> (positive away from the player).</summary>
    Wheel,
    /// <summary>A key typed <see cref="WindowEdge.Character"/>, as the keyboard's layout makes it.</summary>
    Text,
}

/// <summary>
/// One change of the window's input as it was seen: where (window pixels), which touch point or
/// key, or the character typed (a Unicode code point), and when (<see cref="System.Diagnostics.Stopwatch"/> ticks).
/// </summary>
public readonly record struct WindowEdge(WindowEdgeKind Kind, long Timestamp, Vector2 Position = default, int TouchId = 0, KeyCode Key = KeyCode.None, float Notches = 0f,
    int Character = 0)
{
    /// <summary>A press or release of a button, touch or key, the kind of edge that should not wait for the frame limiter.</summary>
    public bool IsPressOrRelease => Kind is not (WindowEdgeKind.MouseMove or WindowEdgeKind.TouchMove or WindowEdgeKind.Wheel or WindowEdgeKind.KeyRepeat or WindowEdgeKind.Text);
}
