using System.Numerics;

namespace IcyKeys.Engine;

public enum ScreenOrientation
{
    Any,
    Portrait,
    Landscape,
}

/// <summary>
/// The picture the game draws: its size in pixels (origin at the top left, y down) and the
/// orientation the game asks for. A window shows this picture letterboxed.
/// </summary>
public sealed class Screen
{
    public int Width { get; private set; } = 1080;

    public int Height { get; private set; } = 1920;

    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.Any;

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    /// <summary>Whether a screen point (pixels, origin top left) lies on the picture, its edges included.</summary>
    public bool Contains(Vector2 point) => point.X >= 0 && point.Y >= 0 && point.X <= Width && point.Y <= Height;

    public void Resize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
    }
}
