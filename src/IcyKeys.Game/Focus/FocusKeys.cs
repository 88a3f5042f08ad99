using System.Numerics;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;

namespace IcyKeys.Game.Focus;

/// <summary>
/// The keys of the keyboard's focus (<see cref="KeyboardFocus"/>), in every scene: Tab and
/// Shift+Tab, and the arrows, move it; Enter and Space press what it is on as a finger would
/// there (keys that press like fingers, held while the key is; Space types a space while a text
/// field takes the typing); Escape presses the way back of the
/// panel on screen where it has one. The first Tab or arrow after the mouse or a finger only shows
/// where the focus is. In play nothing can take the focus (the home and pause buttons take no
/// key's press), so the arrows stay column keys and Space and Enter the play button's. In a view
/// that scrolls (the map) the view follows the focus, an arrow that finds nothing that way scrolls
/// it as before, and a press of an element out of view waits for the view to glide there.
/// </summary>
public sealed class FocusKeys : Component, IFingerKeys
{
    private static readonly KeyCode[] Arrows = [KeyCode.Left, KeyCode.Right, KeyCode.Up, KeyCode.Down];
    private static readonly Vector2[] Directions = [new(-1, 0), new(1, 0), new(0, -1), new(0, 1)];

    /// <summary>The view that scrolls under the focus, if the scene has one.</summary>
    public IFocusView? View;

    /// <summary>Arrows that moved the focus as they went down: held, they do not scroll.</summary>
    private int arrowsOnFocus;

    private bool wasInUse;
    private SceneObject? shown;
    private SceneObject? pressWhenInView;
    private KeyCode pressKey;

    protected override void OnEnable() => World.Input.BindFingerKeys(this, KeyCode.Enter, KeyCode.Space, KeyCode.Escape);

    protected override void OnDisable() => World.Input.UnbindFingerKeys(this);

    /// <summary>Enter and Space press the focused element, Escape the way back; an element out of view is pressed once the view has glided there.</summary>
    public bool TryGetPressPoint(KeyCode key, long timestamp, out Vector2 screen)
    {
        var focus = World.UI.Focus;
        screen = default;
        if (key == KeyCode.Space && World.UI.Typing != null) return false;
        if (key == KeyCode.Escape) return focus.TryGetBackPoint(out screen);
        if (focus.TryGetPressPoint(out screen)) return true;
        if (focus.Current is { } element && View is { } view && view.Show(element) is var wait && wait > 0f)
        {
            pressWhenInView = element;
            pressKey = key;
            World.Tweens.DelayedCall(wait, PressWhenInView, realTime: true).SetLink(SceneObject);
        }
        return false;
    }

    protected override void Update()
    {
        var input = World.Input;
        var inUse = input.KeysInUse;
        var revealing = inUse && !wasInUse;
        wasInUse = inUse;
        if (!inUse) return;
        var focus = World.UI.Focus;
        var revealOnly = revealing && focus.Refresh() != null;
        if (input.KeyWentDown(KeyCode.Tab) && !revealOnly) focus.Step(backwards: input.KeyHeld(KeyCode.Shift));
        for (var i = 0; i < Arrows.Length; i++) Arrow(input, focus, i, revealOnly);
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

    private void PressWhenInView()
    {
        var focus = World.UI.Focus;
        if (pressWhenInView is null || focus.Refresh() != pressWhenInView || !focus.TryGetPressPoint(out var at)) return;
        pressWhenInView = null;
        World.Input.PressLikeFinger(pressKey, at);
    }

    /// <summary>A view that scrolls brings the newly focused element into sight.</summary>
    private void Follow(SceneObject? current)
    {
        if (current == shown) return;
        shown = current;
        if (current != null) View?.Show(current);
    }
}
