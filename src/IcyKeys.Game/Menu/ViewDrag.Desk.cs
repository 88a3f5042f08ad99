using System.Numerics;
using IcyKeys.Engine.Input;

namespace IcyKeys.Game.Menu;

// The map at a desk: the mouse wheel, the arrow keys and Page Up / Page Down move the camera
// with the drag's glide, within its borders, while no finger holds the map.
public sealed partial class ViewDrag
{
    /// <summary>World units the camera moves for one notch of the wheel.</summary>
    public const float WheelStep = 1f;

    /// <summary>World units the camera moves as an arrow key goes down, and then every second it stays down.</summary>
    public const float ArrowStep = 1f, ArrowSpeed = 6f;

    /// <summary>Page Up and Page Down move the camera by this share of the view's height.</summary>
    public const float PageShare = 0.8f;

    /// <summary>Glides the camera <paramref name="distance"/> on (up when positive) from where its newest glide is heading, within the borders.</summary>
    public void ScrollBy(float distance)
    {
        var heading = newestGlide >= 0 && glides[newestGlide] is { IsActive: true } glide ? glide.End : Transform.Position.Y;
        Glide(move(new Vector3(0f, heading + distance, 0f)));
    }

    /// <summary>Glides the camera to <paramref name="y"/>, or as near as the borders let it.</summary>
    public void GlideTo(float y) => Glide(move(new Vector3(0f, y, 0f)));

    private void ScrollAtDesk()
    {
        var input = World.Input;
        var distance = input.WheelDelta * WheelStep
            + Arrow(input, KeyCode.Up) - Arrow(input, KeyCode.Down);
        if (input.KeyWentDown(KeyCode.PageUp)) distance += cameraLength * PageShare;
        if (input.KeyWentDown(KeyCode.PageDown)) distance -= cameraLength * PageShare;
        if (distance != 0f) ScrollBy(distance);
    }

    private float Arrow(InputState input, KeyCode key)
    {
        if (input.KeyWentDown(key)) return ArrowStep;
        return input.KeyHeld(key) ? ArrowSpeed * World.Clock.DeltaTime : 0f;
    }
}
