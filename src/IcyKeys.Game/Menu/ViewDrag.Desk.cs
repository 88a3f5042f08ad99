using System.Numerics;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Scenes;
using IcyKeys.Engine.UI;
using IcyKeys.Game.Data;
using IcyKeys.Game.Focus;

namespace IcyKeys.Game.Menu;

// The map at a desk: the mouse wheel and Page Up / Page Down move the camera with the drag's
// glide, within its borders, while no finger holds the map. The arrows move the keyboard's focus
// from button to button; the camera glides to the focused button, and where an arrow finds no
// button that way it scrolls the map, a step and on while held.
public sealed partial class ViewDrag : IFocusView
{
    /// <summary>World units the camera moves for one notch of the wheel.</summary>
    public const float WheelStep = 1f;

    /// <summary>World units the camera moves as an arrow key goes down, and then every second it stays down.</summary>
    public const float ArrowStep = 1f, ArrowSpeed = 6f;

    /// <summary>Page Up and Page Down move the camera by this share of the view's height.</summary>
    public const float PageShare = 0.8f;

    /// <summary>The bars along the screen's top and bottom edges: the map shows between them.</summary>
    public SceneObject? TopBar, BottomBar;

    /// <summary>Glides the camera <paramref name="distance"/> on (up when positive) from where its newest glide is heading, within the borders.</summary>
    public void ScrollBy(float distance)
    {
        var heading = newestGlide >= 0 && glides[newestGlide] is { IsActive: true } glide ? glide.End : Transform.Position.Y;
        GlideTo(heading + distance);
    }

    /// <summary>Glides the camera to <paramref name="y"/>, or as near as the borders let it; a finger holding the map holds it there.</summary>
    public void GlideTo(float y)
    {
        var target = move(new Vector3(0f, y, 0f));
        askedGlide = target;
        Glide(target);
    }

    /// <summary>
    /// A button on the map not wholly in the room between the screen's bars glides to the room's
    /// middle; an element elsewhere (on the screen's own layers) is not the map's.
    /// </summary>
    public float Show(SceneObject element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (!CanMove || !OnMap(element)) return -1f;
        var ui = World.UI;
        var height = World.Screen.Height;
        var roomTop = 0f;
        var roomBottom = (float)height;
        if (TopBar is { ActiveInHierarchy: true })
        {
            ui.ScreenBoundsOf(TopBar, out _, out var barBottom);
            roomTop = barBottom.Y;
        }
        if (BottomBar is { ActiveInHierarchy: true })
        {
            ui.ScreenBoundsOf(BottomBar, out var barTop, out _);
            roomBottom = barTop.Y;
        }
        ui.ScreenBoundsOf(element, out var min, out var max);
        if (min.Y >= roomTop && max.Y <= roomBottom) return 0f;
        // Screen pixels run down, the camera's height up.
        var below = (min.Y + max.Y - roomTop - roomBottom) / 2f;
        GlideTo(Transform.Position.Y - below * cameraLength / height);
        return GlideSeconds;
    }

    public void Scroll(KeyCode arrow, bool wentDown)
    {
        var direction = arrow == KeyCode.Up ? 1f : arrow == KeyCode.Down ? -1f : 0f;
        if (direction == 0f || !CanMove || World.Input.PrimaryHeld) return;
        ScrollBy(direction * (wentDown ? ArrowStep : ArrowSpeed * World.Clock.DeltaTime));
    }

    private bool CanMove => IsActiveAndEnabled && World.Prefs.GetInt(SaveKeys.AnimationCompleted) == 1;

    private static bool OnMap(SceneObject element)
    {
        for (var o = element; o != null; o = o.Parent)
            if (o.GetComponent<Canvas>() is { Enabled: true } canvas) return canvas.RootCanvas.RenderMode == CanvasRenderMode.WorldSpace;
        return false;
    }

    private void ScrollAtDesk()
    {
        var input = World.Input;
        var distance = input.WheelDelta * WheelStep;
        if (input.KeyWentDown(KeyCode.PageUp)) distance += cameraLength * PageShare;
        if (input.KeyWentDown(KeyCode.PageDown)) distance -= cameraLength * PageShare;
        if (distance != 0f) ScrollBy(distance);
    }
}
