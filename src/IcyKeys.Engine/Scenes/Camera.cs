using System.Numerics;

namespace IcyKeys.Engine.Scenes;

/// <summary>
/// An orthographic camera looking down the z axis. It shows a view <see cref="OrthographicSize"/>
/// world units above and below its position, and as wide as the screen's aspect makes it.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Half the height of the view in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Colour the view is cleared to before anything is drawn.</summary>
    public Mathematics.Color Background { get; set; } = new(0.1f, 0.2f, 0.35f);

    /// <summary>Cameras are drawn in ascending depth.</summary>
    public float Depth { get; set; }

    public float HalfWidth => OrthographicSize * World.Screen.Aspect;

    /// <summary>
    /// Screen pixels (origin top left, y down) to world. The z of the result is the camera's z
    /// plus <paramref name="screen"/>.Z, the depth in front of the camera.
    /// </summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var s = World.Screen;
        var p = Transform.Position;
        var x = p.X + (screen.X / s.Width - 0.5f) * 2f * HalfWidth;
        var y = p.Y + (0.5f - screen.Y / s.Height) * 2f * OrthographicSize;
        return new Vector3(x, y, p.Z + screen.Z);
    }

    /// <summary>World to screen pixels; the z of the result is the depth in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var s = World.Screen;
        var p = Transform.Position;
        var x = ((world.X - p.X) / (2f * HalfWidth) + 0.5f) * s.Width;
        var y = (0.5f - (world.Y - p.Y) / (2f * OrthographicSize)) * s.Height;
        return new Vector3(x, y, world.Z - p.Z);
    }
}
