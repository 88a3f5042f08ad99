/*
 * Records pointer events as text, so that tests can compare who got which event and in what order.
 * Several components write into one list handed to them after they are added, which keeps events
 * of different objects in a single sequence. Which interfaces a component implements matters as
 * much as what it writes, because events it does not handle can go to a parent.
 */
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;

namespace IcyKeys.Engine.Tests.UI;

/// <summary>Writes the taps, enters and exits it gets as "object:kind" into a shared list.</summary>
internal class PointerLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>
    /// Starts as a list of its own, so an event that comes before On has set the shared one does
    /// not fail.
    /// </summary>
    public List<string> Lines { get; set; } = [];

    public static PointerLog On(SceneObject o, List<string> lines)
    {
        var log = o.AddComponent<PointerLog>();
        log.Lines = lines;
        return log;
    }

    public void OnPointerDown(PointerEventData eventData) => Write("down");

    public void OnPointerUp(PointerEventData eventData) => Write("up");

    public void OnPointerClick(PointerEventData eventData) => Write("click");

    public void OnPointerEnter(PointerEventData eventData) => Write("enter");

    public void OnPointerExit(PointerEventData eventData) => Write("exit");

    protected void Write(string kind) => Lines.Add($"{Name}:{kind}");
}

/// <summary>Writes drags too.</summary>
internal sealed class DragLog : PointerLog, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Hides the base method, which would add a plain PointerLog that gets no drags.
    /// </summary>
    public static new DragLog On(SceneObject o, List<string> lines)
    {
        var log = o.AddComponent<DragLog>();
        log.Lines = lines;
        return log;
    }

    public void OnBeginDrag(PointerEventData eventData) => Write("begin drag");

    public void OnDrag(PointerEventData eventData) => Write("drag");

    public void OnEndDrag(PointerEventData eventData) => Write("end drag");
}

/// <summary>Handles presses and releases only, as a tile does.</summary>
internal sealed class PressOnly : Component, IPointerDownHandler, IPointerUpHandler
{
    public List<string> Lines { get; set; } = [];

    public void OnPointerDown(PointerEventData eventData) => Lines.Add($"{Name}:down");

    public void OnPointerUp(PointerEventData eventData) => Lines.Add($"{Name}:up");
}
