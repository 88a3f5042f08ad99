using IcyKeys.Engine.Scenes;

namespace IcyKeys.Engine.UI;

/// <summary>
/// How the keyboard focus (<see cref="KeyboardFocus"/>) treats an element. Every active,
/// interactable <see cref="Button"/> can take the focus without one; this component lets an
/// element with pointer handlers of its own take it too (a tap panel, a button made of pointer
/// triggers), marks where the focus starts when its panel comes, and what Escape presses.
/// </summary>
public sealed class Focusable : Component
{
    /// <summary>
    /// The focus starts here when it comes to this element's panel: among the elements in reach
    /// that are marked, the lowest choice wins. Null: the focus never starts here by itself.
    /// </summary>
    public int? StartChoice { get; set; }

    /// <summary>Escape presses it while it is in reach: the way back of its panel.</summary>
    public bool IsBack { get; set; }

    /// <summary>What the focus ring goes round: the element itself when null (a full-screen tap panel names its bubble).</summary>
    public SceneObject? RingAround { get; set; }

    protected internal override void OnEnable() => World.UI.Focus.Register(this);

    protected internal override void OnDisable() => World.UI.Focus.Unregister(this);
}
