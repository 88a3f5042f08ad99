namespace IcyKeys.Engine.UI;

/// <summary>The pointer events an element can react to.</summary>
public enum PointerEventKind
{
    PointerDown,
    PointerUp,
    PointerClick,
    PointerEnter,
    PointerExit,
    BeginDrag,
    Drag,
    EndDrag,
}
