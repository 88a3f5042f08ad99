using IcyKeys.Engine.Scenes;

namespace IcyKeys.Engine.UI;

/// <summary>
/// Hit-testing for the canvas on the same object: pointer presses reach the graphics of that
/// canvas (and of nested canvases that do not sort on their own). A canvas layer without one is
/// drawn but lets every press through to what lies below it.
/// </summary>
public sealed class GraphicRaycaster : Component
{
}
