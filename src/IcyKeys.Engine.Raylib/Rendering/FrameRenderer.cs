using IcyKeys.Engine.Raylib.Window;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace IcyKeys.Engine.Raylib.Rendering;

/// <summary>
/// Draws one frame of the world into the window: black bars, the picture cleared to the main
/// camera's background, then the frame's draw items in order, scaled from the game's screen
/// pixels onto the picture.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    private static readonly Color Bars = Color.Black;

    private readonly World world;

    public FrameRenderer(World world)
    {
        this.world = world;
    }

    /// <summary>Draws the world as it is now; <paramref name="beforePresent"/> runs once the picture is complete.</summary>
    public void Draw(GameWindow window, Action? beforePresent = null)
    {
        R.BeginDrawing();
        R.ClearBackground(Bars);
        var picture = window.Picture;
        var background = world.MainCamera?.Background ?? Mathematics.Color.Black;
        R.DrawRectangleRec(new Rectangle(picture.X, picture.Y, picture.Width, picture.Height), ColorConversion.ToRaylib(background));
        beforePresent?.Invoke();
        R.EndDrawing();
    }

    public void Dispose()
    {
    }
}
