using System.Numerics;

namespace IcyKeys.Engine.Raylib.Window;

/// <summary>
/// Where the game's picture sits in the window: as large as fits, centred, with its own aspect
/// (bars fill the rest). Maps window points to the game's screen and back.
/// </summary>
public readonly record struct Letterbox(float X, float Y, float Width, float Height, int ScreenWidth, int ScreenHeight)
{
    /// <summary>The picture of a <paramref name="screenWidth"/> × <paramref name="screenHeight"/> screen in a window of the given size.</summary>
    public static Letterbox Fit(float windowWidth, float windowHeight, int screenWidth, int screenHeight)
    {
        if (windowWidth <= 0f || windowHeight <= 0f) return new Letterbox(0f, 0f, 0f, 0f, screenWidth, screenHeight);
        var scale = MathF.Min(windowWidth / screenWidth, windowHeight / screenHeight);
        var w = screenWidth * scale;
        var h = screenHeight * scale;
        return new Letterbox((windowWidth - w) / 2f, (windowHeight - h) / 2f, w, h, screenWidth, screenHeight);
    }

    /// <summary>Window units per screen pixel.</summary>
    public float Scale => ScreenWidth == 0 ? 0f : Width / ScreenWidth;

    /// <summary>A window point in the game's screen pixels (origin top left); points on the bars lie outside 0..size.</summary>
    public Vector2 WindowToScreen(Vector2 window) =>
        Scale == 0f ? Vector2.Zero : new Vector2((window.X - X) / Scale, (window.Y - Y) / Scale);

    public Vector2 ScreenToWindow(Vector2 screen) => new(X + screen.X * Scale, Y + screen.Y * Scale);

    /// <summary>The window point lies on the picture, not on a bar.</summary>
    public bool Contains(Vector2 window) =>
        window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;
}
