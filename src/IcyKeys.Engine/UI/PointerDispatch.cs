/*
 * Works out which components take a pointer event and delivers it to them, keeping no state of its
 * own. PointerRouter first asks FindHandler for the object that should take an event, climbing
 * from the element hit, then passes an object to Send. Both rest on the same Handles test, so an
 * object is chosen by the rule that later decides which of its components run.
 */
using IcyKeys.Engine.Scenes;

namespace IcyKeys.Engine.UI;

/// <summary>Which components handle a kind of pointer event, and calling them.</summary>
internal static class PointerDispatch
{
    /// <summary>
    /// The trigger case must come first: EventTrigger implements every handler interface, so the
    /// type tests below would accept it for kinds it has no entries for. Whether the component is
    /// enabled is left to the callers.
    /// </summary>
    public static bool Handles(Component c, PointerEventKind kind) => c switch
    {
        EventTrigger trigger => trigger.Handles(kind),
        _ => kind switch
        {
            PointerEventKind.PointerDown => c is IPointerDownHandler,
            PointerEventKind.PointerUp => c is IPointerUpHandler,
            PointerEventKind.PointerClick => c is IPointerClickHandler,
            PointerEventKind.PointerEnter => c is IPointerEnterHandler,
            PointerEventKind.PointerExit => c is IPointerExitHandler,
            PointerEventKind.BeginDrag => c is IBeginDragHandler,
            PointerEventKind.Drag => c is IDragHandler,
            PointerEventKind.EndDrag => c is IEndDragHandler,
            _ => false,
        },
    };

    /// <summary>The object itself or its nearest parent with a live component that handles <paramref name="kind"/>.</summary>
    public static SceneObject? FindHandler(SceneObject? start, PointerEventKind kind)
    {
        // A destroyed object is passed over, but the climb goes on to its parents. For a label in
        // a button in a draggable panel, PointerDown can stop at the button while Drag reaches the
        // panel.
        for (var o = start; o != null; o = o.Parent)
            if (HasHandler(o, kind)) return o;
        return null;
    }

    public static bool HasHandler(SceneObject o, PointerEventKind kind)
    {
        if (o.IsDestroyed) return false;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i].IsActiveAndEnabled && Handles(components[i], kind)) return true;
        return false;
    }

    /// <summary>Calls every live handler of <paramref name="kind"/> on <paramref name="target"/>; a failing one is logged.</summary>
    public static void Send(World world, SceneObject? target, PointerEventKind kind, PointerEventData data)
    {
        if (target is null || target.IsDestroyed) return;
        var components = target.Components;
        // Handlers added while the event runs (a pointer trigger, say) wait for the next event.
        var count = components.Count;
        // The second bound matters when a handler removes components and the list becomes shorter
        // than the saved count.
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            // Tested just before each call, because an earlier handler may have disabled this
            // component.
            if (!c.IsActiveAndEnabled || !Handles(c, kind)) continue;
            try
            {
                Invoke(c, kind, data);
            }
            catch (Exception e) when (!world.RethrowExceptions)
            {
                world.Log.Error($"{c} failed on {kind}: {e}");
            }
        }
    }

    /// <summary>
    /// The casts hold only after Handles returned true; a new kind needs a case in both switches.
    /// </summary>
    private static void Invoke(Component c, PointerEventKind kind, PointerEventData data)
    {
        switch (kind)
        {
            case PointerEventKind.PointerDown: ((IPointerDownHandler)c).OnPointerDown(data); break;
            case PointerEventKind.PointerUp: ((IPointerUpHandler)c).OnPointerUp(data); break;
            case PointerEventKind.PointerClick: ((IPointerClickHandler)c).OnPointerClick(data); break;
            case PointerEventKind.PointerEnter: ((IPointerEnterHandler)c).OnPointerEnter(data); break;
            case PointerEventKind.PointerExit: ((IPointerExitHandler)c).OnPointerExit(data); break;
            case PointerEventKind.BeginDrag: ((IBeginDragHandler)c).OnBeginDrag(data); break;
            case PointerEventKind.Drag: ((IDragHandler)c).OnDrag(data); break;
            case PointerEventKind.EndDrag: ((IEndDragHandler)c).OnEndDrag(data); break;
        }
    }
}
