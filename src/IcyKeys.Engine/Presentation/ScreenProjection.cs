using System.Numerics;
using IcyKeys.Engine.Scenes;

namespace IcyKeys.Engine.Presentation;

/// <summary>
/// Maps world space to screen pixels (origin top left, y down): through an orthographic camera,
/// or, without one, the overlay mapping in which world x and y are pixels from the bottom-left
/// corner of the screen (the space of overlay canvases).
/// </summary>
public static class ScreenProjection
{
    /// <summary>World to screen pixels for <paramref name="camera"/>, or the overlay mapping when it is null.</summary>
    public static Matrix4x4 View(Screen screen, Camera? camera)
    {
        ArgumentNullException.ThrowIfNull(screen);
        if (camera is null)
            return new Matrix4x4(1f, 0f, 0f, 0f, 0f, -1f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, screen.Height, 0f, 1f);
        var p = camera.Transform.Position;
        var kx = screen.Width / (2f * camera.HalfWidth);
        var ky = screen.Height / (2f * camera.OrthographicSize);
        return new Matrix4x4(kx, 0f, 0f, 0f, 0f, -ky, 0f, 0f, 0f, 0f, 1f, 0f, screen.Width / 2f - p.X * kx, screen.Height / 2f + p.Y * ky, 0f, 1f);
    }

    /// <summary>The object's own plane (z = 0) to screen pixels.</summary>
    public static Matrix3x2 LocalToScreen(Transform transform, Screen screen, Camera? camera)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return Flatten(transform.WorldMatrix * View(screen, camera));
    }

    /// <summary>The 2D part of a projection along z: what the plane z = 0 becomes on screen.</summary>
    public static Matrix3x2 Flatten(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
}
