using System.Numerics;
using IcyKeys.Engine.Scenes;

namespace IcyKeys.Engine.UI;

/// <summary>
/// What a pointer handler learns about the event: the pointer, where it is and where it went
/// down (screen pixels, origin top left), and the objects involved. One instance per pointer is
/// reused from event to event.
/// </summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }

    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>How far it moved since its last event.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where it went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost element under the pointer now, handler or not.</summary>
    public SceneObject? HitObject { get; internal set; }

    /// <summary>The camera of the canvas of <see cref="HitObject"/>; null for an overlay canvas.</summary>
    public Camera? EventCamera { get; internal set; }

    /// <summary>The camera of the canvas that was hit when the pointer went down.</summary>
    public Camera? PressEventCamera { get; internal set; }

    /// <summary>The object that took the press.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object that takes the drag events.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The element the pointer is over (for enter and exit).</summary>
    public SceneObject? PointerEnter { get; internal set; }

    public bool Dragging { get; internal set; }
}
