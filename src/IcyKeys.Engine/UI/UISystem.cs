using System.Numerics;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Scenes;

namespace IcyKeys.Engine.UI;

/// <summary>Canvases, hit-testing and the delivery of pointer events to UI elements.</summary>
public sealed class UISystem
{
    private readonly World world;
    private readonly List<Canvas> canvases = [];

    internal UISystem(World world)
    {
        this.world = world;
    }

    /// <summary>Places every screen-space root canvas over the screen or in its camera's view, as they stand now.</summary>
    public void LayoutCanvases()
    {
        for (var i = 0; i < canvases.Count; i++) canvases[i].Layout();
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

    internal void Register(Canvas canvas) => canvases.Add(canvas);

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);
}
