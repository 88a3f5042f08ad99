using System.Numerics;
using IcyKeys.Engine.Diagnostics;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace IcyKeys.Engine.Raylib.Window;

/// <summary>
/// The native window: resizable, crisp on high-density displays, closed by its own button only
/// (Escape belongs to the game). Knows where the game's picture sits in it.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private const int MinimumWidth = 90;
    private const int MinimumHeight = 160;

    private readonly Screen screen;
    private readonly DisplayConnection display;
    private bool open;

    private GameWindow(Screen screen, DisplayConnection display)
    {
        this.screen = screen;
        this.display = display;
        open = true;
    }

    /// <summary>The picture's place in window units, as of the last <see cref="Refresh"/>.</summary>
    public Letterbox Picture { get; private set; }

    /// <summary>Framebuffer pixels per window unit (2 on a doubled display).</summary>
    public Vector2 PixelScale { get; private set; } = Vector2.One;

    public bool Focused => R.IsWindowFocused();

    public bool CloseRequested => R.WindowShouldClose();

    /// <summary>Opens the window, or logs why not and returns null (no display).</summary>
    public static GameWindow? TryOpen(DesktopOptions options, Screen screen, Log log)
    {
        var display = DisplayConnection.TryOpen(out var noDisplay);
        if (display == null)
        {
            log.Error($"window: no display ({noDisplay}); the game needs a desktop with OpenGL");
            return null;
        }
        LibraryLog.Install(log);
        NoLibraryFileWrites.Install();
        R.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
        R.InitWindow(options.Width, options.Height, options.Title);
        if (!R.IsWindowReady())
        {
            display.Dispose();
            log.Error("window: the window could not be opened; the game needs OpenGL 3.3");
            return null;
        }
        R.SetExitKey(KeyboardKey.Null);
        R.SetWindowMinSize(MinimumWidth, MinimumHeight);
        var window = new GameWindow(screen, display);
        if (options.Fullscreen) window.ToggleFullscreen();
        window.Refresh();
        return window;
    }

    /// <summary>Full screen on the window's monitor at its own resolution, or back to the window.</summary>
    public void ToggleFullscreen()
    {
        R.ToggleBorderlessWindowed();
        Refresh();
    }

    /// <summary>Reads the window's size after events were polled.</summary>
    public void Refresh()
    {
        float w = R.GetScreenWidth();
        float h = R.GetScreenHeight();
        Picture = Letterbox.Fit(w, h, screen.Width, screen.Height);
        PixelScale = w > 0 && h > 0 ? new Vector2(R.GetRenderWidth() / w, R.GetRenderHeight() / h) : Vector2.One;
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        R.CloseWindow();
        display.Dispose();
    }
}
