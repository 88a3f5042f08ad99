using System.Numerics;

namespace IcyKeys.Desktop.Window;

/// <summary>
/// Where the game's picture sits in the window's pixels: as large as fits, centred, with its own
/// aspect, on whole pixels (bars fill the rest). Maps window points to the game's screen and back.
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height, int ScreenWidth, int ScreenHeight)
{
    /// <summary>The picture of a <paramref name="screenWidth"/> × <paramref name="screenHeight"/> screen in a window of the given size.</summary>
    public static Letterbox Fit(float windowWidth, float windowHeight, int screenWidth, int screenHeight)
    {
        if (windowWidth <= 0f || windowHeight <= 0f) return new Letterbox(0f, 0f, 0f, 0f, screenWidth, screenHeight);
        var scale = MathF.Min(windowWidth / screenWidth, windowHeight / screenHeight);
        var w = MathF.Min(MathF.Round(screenWidth * scale), MathF.Floor(windowWidth));
        var h = MathF.Min(MathF.Round(screenHeight * scale), MathF.Floor(windowHeight));
        return new Letterbox(MathF.Floor((windowWidth - w) / 2f), MathF.Floor((windowHeight - h) / 2f), w, h, screenWidth, screenHeight);
    }

    /// <summary>Window units per screen pixel across.</summary>
    public float ScaleX => ScreenWidth == 0 ? 0f : Width / ScreenWidth;

    /// <summary>Window units per screen pixel down (equal to <see cref="ScaleX"/> but for the rounding to whole pixels).</summary>
    public float ScaleY => ScreenHeight == 0 ? 0f : Height / ScreenHeight;

    /// <summary>A window point in the game's screen pixels (origin top left); points on the bars lie outside 0..size.</summary>
    public Vector2 WindowToScreen(Vector2 window) =>
        ScaleX == 0f || ScaleY == 0f ? Vector2.Zero : new Vector2((window.X - X) / ScaleX, (window.Y - Y) / ScaleY);

    public Vector2 ScreenToWindow(Vector2 screen) => new(X + screen.X * ScaleX, Y + screen.Y * ScaleY);

    /// <summary>The window point lies on the picture, not on a bar.</summary>
    public bool Contains(Vector2 window) =>
        window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;
}
