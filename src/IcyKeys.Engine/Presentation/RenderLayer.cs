using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;

namespace IcyKeys.Engine.Presentation;

/// <summary>
/// One drawing layer of a frame: a world sprite or effect as one camera sees it, or a canvas
/// layer (with the run of the order's graphics that are its own). <see cref="Bucket"/> is the
/// camera's place by depth; overlay canvases come after every camera.
/// </summary>
internal readonly record struct RenderLayer(Component Owner, int Bucket, int SortingOrder, float Distance, int Sequence, int GraphicsStart = 0, int GraphicsCount = 0)
{
    public Camera? Camera(RenderOrder order) => Bucket < order.Cameras.Count ? order.Cameras[Bucket] : null;
}

/// <summary>A graphic of a canvas layer, and whether hit-testing reaches it there.</summary>
internal readonly record struct GraphicEntry(Graphic Graphic, bool HitTestable);
