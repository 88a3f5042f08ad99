using IcyKeys.Engine.Mathematics;
using IcyKeys.Engine.Scenes;

namespace IcyKeys.Engine.UI;

/// <summary>
/// A pressable element: a press and a release over it is a click, which runs the
/// <see cref="OnClick"/> listeners while the button is <see cref="Interactable"/>. Its graphic
/// darkens while held and greys out while switched off. It clicks at most once a frame: two
/// fingers that tap it together are one tap. A copy made with <see cref="World.Instantiate"/>
/// gets its own list of listeners.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public static readonly Color PressedTint = new(0.78f, 0.78f, 0.78f, 1f);
    public static readonly Color DisabledTint = new(0.78f, 0.78f, 0.78f, 0.5f);

    private bool held;
    private long clickedInFrame = -1;

    /// <summary>Reacts to clicks; a switched-off button still takes presses but does nothing.</summary>
    public bool Interactable
    {
        get;
        set
        {
            field = value;
            ShowState();
        }
    } = true;

    public UIEvent OnClick { get; private set; } = new();

    /// <summary>The graphic whose look follows the button's state; the one on its object by default.</summary>
    public Graphic? TargetGraphic
    {
        get;
        set
        {
            if (field != null) field.Tint = Color.White;
            field = value;
            ShowState();
        }
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        held = true;
        ShowState();
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData)
    {
        held = false;
        ShowState();
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
        if (!Interactable || clickedInFrame == World.Clock.FrameCount) return;
        clickedInFrame = World.Clock.FrameCount;
        OnClick.Invoke();
    }

    protected internal override void Awake() => ShowState();

    protected internal override void OnEnable() => World.UI.Focus.Register(this);

    protected internal override void OnDisable()
    {
        World.UI.Focus.Unregister(this);
        held = false;
        ShowState();
    }

    protected internal override void OnCopied(Component original)
    {
        OnClick = ((Button)original).OnClick.Copy();
        held = false;
        clickedInFrame = -1;
        ShowState();
    }

    private void ShowState()
    {
        // The graphic may be added after the button; it is looked for once the button is awake.
        if (TargetGraphic is null && Awoken && GetComponent<Graphic>() is { } found)
        {
            TargetGraphic = found;
            return;
        }
        if (TargetGraphic != null) TargetGraphic.Tint = !Interactable ? DisabledTint : held ? PressedTint : Color.White;
    }
}
