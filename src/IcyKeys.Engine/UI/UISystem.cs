using System.Numerics;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Scenes;

namespace IcyKeys.Engine.UI;

/// <summary>Canvases, hit-testing and the delivery of pointer events to UI elements.</summary>
public sealed class UISystem
{
    private readonly World world;

    internal UISystem(World world)
    {
        this.world = world;
    }

    /// <summary>Hands one pointer event to the element it concerns.</summary>
    internal void DeliverPointer(PointerEvent e)
    {
        _ = world;
        _ = e;
    }

    /// <summary>
    /// The screen point (pixels, origin top left) of a point of the object's rectangle,
    /// <paramref name="at"/> 0..1 from its lower-left corner.
    /// </summary>
    public Vector2 ScreenPointOf(SceneObject o, Vector2 at) =>
        throw new NotSupportedException($"pointer events on objects are not yet available ({o.Name}, {at})");
}
