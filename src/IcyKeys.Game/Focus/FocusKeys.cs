using System.Numerics;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;

namespace IcyKeys.Game.Focus;

/// <summary>
/// The keys of the keyboard's focus (<see cref="KeyboardFocus"/>), in every scene: Tab and
/// Shift+Tab, and the arrows, move it; Enter and Space press what it is on as a finger would
/// there, held while the key is; Escape presses the way back of the panel on screen where it has
/// one. The first Tab or arrow after the mouse or a finger only shows where the focus is. In play
/// nothing can take the focus (the home and pause buttons take no key's press), so the arrows
/// stay column keys and Space and Enter the play button's. In a view that scrolls (the map) the
/// view follows the focus, an arrow that finds nothing that way scrolls it as before, and a press
/// of an element out of view waits for the view to glide there.
/// </summary>
public sealed class FocusKeys : Component
{
    private static readonly KeyCode[] Arrows = [KeyCode.Left, KeyCode.Right, KeyCode.Up, KeyCode.Down];
    private static readonly Vector2[] Directions = [new(-1, 0), new(1, 0), new(0, -1), new(0, 1)];

    /// <summary>The view that scrolls under the focus, if the scene has one.</summary>
    public IFocusView? View;

    /// <summary>Arrows that moved the focus as they went down: held, they do not scroll.</summary>
    private int arrowsOnFocus;

    private KeyCode pressKey;
    private bool wasInUse;
    private SceneObject? shown;
    private SceneObject? pressWhenInView;

    protected override void Update()
    {
        var input = World.Input;
        var focus = World.UI.Focus;
        var inUse = input.KeysInUse;
        var revealing = inUse && !wasInUse;
        wasInUse = inUse;
        if (!inUse)
        {
            ReleasePress();
            return;
        }
        var before = focus.Refresh();
        var revealOnly = revealing && before != null;
        if (input.KeyWentDown(KeyCode.Tab) && !revealOnly) focus.Step(backwards: input.KeyHeld(KeyCode.Shift));
        for (var i = 0; i < Arrows.Length; i++) Arrow(input, focus, i, revealOnly);
        if (input.KeyWentDown(KeyCode.Enter)) Press(KeyCode.Enter);
        else if (input.KeyWentDown(KeyCode.Space)) Press(KeyCode.Space);
        if (pressKey != KeyCode.None && !input.KeyHeld(pressKey)) ReleasePress();
        if (input.KeyWentDown(KeyCode.Escape)) focus.PressBack();
        Follow(focus.Current);
    }

    private void Arrow(InputState input, KeyboardFocus focus, int i, bool revealOnly)
    {
        var key = Arrows[i];
        var bit = 1 << i;
        if (input.KeyWentDown(key))
        {
            if (revealOnly || focus.Move(Directions[i])) arrowsOnFocus |= bit;
            else arrowsOnFocus &= ~bit;
        }
        if ((arrowsOnFocus & bit) == 0 && (input.KeyHeld(key) || input.KeyWentDown(key))) View?.Scroll(key, input.KeyWentDown(key));
        if (!input.KeyHeld(key)) arrowsOnFocus &= ~bit;
    }

    private void Press(KeyCode key)
    {
        ReleasePress();
        var focus = World.UI.Focus;
        if (focus.PressDown())
        {
            pressKey = key;
            return;
        }
        // Out of view: the view glides there first, and the press follows.
        if (focus.Current is not { } element || View is null) return;
        var wait = View.Show(element);
        if (wait <= 0f) return;
        pressWhenInView = element;
        World.Tweens.DelayedCall(wait, TapWhenInView, realTime: true).SetLink(SceneObject);
    }

    private void TapWhenInView()
    {
        var focus = World.UI.Focus;
        if (pressWhenInView is null || focus.Refresh() != pressWhenInView) return;
        pressWhenInView = null;
        if (focus.PressDown()) focus.Release();
    }

    private void ReleasePress()
    {
        if (pressKey == KeyCode.None) return;
        pressKey = KeyCode.None;
        World.UI.Focus.Release();
    }

    /// <summary>A view that scrolls brings the newly focused element into sight.</summary>
    private void Follow(SceneObject? current)
    {
        if (current == shown) return;
        shown = current;
        if (current != null) View?.Show(current);
    }
}
