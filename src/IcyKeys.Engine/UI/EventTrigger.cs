using IcyKeys.Engine.Scenes;

namespace IcyKeys.Engine.UI;

/// <summary>
/// Pointer triggers: listeners for chosen pointer events, which can be added to any element at
/// run time beside its own handlers (both run). An object only counts as handling the kinds its
/// trigger has entries for, so a trigger for presses does not take drags or clicks away from the
/// element's parents. A copy of the object gets its own entries.
/// </summary>
public sealed class EventTrigger : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private List<Entry> entries = [];

    /// <summary>The listeners of <paramref name="kind"/>, made on first use.</summary>
    public UIEvent<PointerEventData> this[PointerEventKind kind]
    {
        get
        {
            foreach (var entry in entries)
                if (entry.Kind == kind) return entry.Callback;
            var added = new Entry(kind, new UIEvent<PointerEventData>());
            entries.Add(added);
            return added.Callback;
        }
    }

    public void AddListener(PointerEventKind kind, Action<PointerEventData> listener) => this[kind].AddListener(listener);

    public bool Handles(PointerEventKind kind)
    {
        foreach (var entry in entries)
            if (entry.Kind == kind) return true;
        return false;
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => Run(PointerEventKind.PointerDown, eventData);

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => Run(PointerEventKind.PointerUp, eventData);

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => Run(PointerEventKind.PointerClick, eventData);

    void IPointerEnterHandler.OnPointerEnter(PointerEventData eventData) => Run(PointerEventKind.PointerEnter, eventData);

    void IPointerExitHandler.OnPointerExit(PointerEventData eventData) => Run(PointerEventKind.PointerExit, eventData);

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData) => Run(PointerEventKind.BeginDrag, eventData);

    void IDragHandler.OnDrag(PointerEventData eventData) => Run(PointerEventKind.Drag, eventData);

    void IEndDragHandler.OnEndDrag(PointerEventData eventData) => Run(PointerEventKind.EndDrag, eventData);

    protected internal override void OnCopied(Component original)
    {
        entries = [];
        foreach (var entry in ((EventTrigger)original).entries) entries.Add(new Entry(entry.Kind, entry.Callback.Copy()));
    }

    private void Run(PointerEventKind kind, PointerEventData eventData)
    {
        // Index loop: a listener may add entries.
        for (var i = 0; i < entries.Count; i++)
            if (entries[i].Kind == kind) entries[i].Callback.Invoke(eventData);
    }

    /// <summary>The listeners of one kind of pointer event.</summary>
    public sealed record Entry(PointerEventKind Kind, UIEvent<PointerEventData> Callback);
}
