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

    /// <summary>A focused button counts as in view while its middle is within this share of the view's height from its middle.</summary>
    public const float InViewShare = 0.4f;

    /// <summary>Glides the camera <paramref name="distance"/> on (up when positive) from where its newest glide is heading, within the borders.</summary>
    public void ScrollBy(float distance)
    {
        var heading = newestGlide >= 0 && glides[newestGlide] is { IsActive: true } glide ? glide.End : Transform.Position.Y;
        Glide(move(new Vector3(0f, heading + distance, 0f)));
    }

    /// <summary>Glides the camera to <paramref name="y"/>, or as near as the borders let it.</summary>
    public void GlideTo(float y) => Glide(move(new Vector3(0f, y, 0f)));

    /// <summary>A button on the map glides into view; an element elsewhere (on the screen's own layers) is not the map's.</summary>
    public float Show(SceneObject element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (!CanMove || !OnMap(element)) return -1f;
        var y = element.Transform.Position.Y;
        if (MathF.Abs(y - Transform.Position.Y) <= cameraLength * InViewShare) return 0f;
        GlideTo(y);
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
