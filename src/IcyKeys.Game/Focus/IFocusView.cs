using IcyKeys.Engine.Input;
using IcyKeys.Engine.Scenes;

namespace IcyKeys.Game.Focus;

/// <summary>
/// A view that scrolls under the keyboard's focus (the map): it brings the focused element into
/// sight, and scrolls where an arrow finds no element to move to.
/// </summary>
public interface IFocusView
{
    /// <summary>
    /// Brings <paramref name="element"/> into view if it lies in this view: the seconds until it
    /// is in view (0 when it is already), or a negative number when it is not this view's.
    /// </summary>
    float Show(SceneObject element);

    /// <summary>An arrow found nothing to move to: the view scrolls, a step as the key goes down and on while it is held.</summary>
    void Scroll(KeyCode arrow, bool wentDown);
}
