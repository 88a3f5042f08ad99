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
    private bool open;

    private GameWindow(Screen screen)
    {
        this.screen = screen;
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
        var noDisplay = DisplayProbe.WhyNoDisplay();
        if (noDisplay != null)
        {
            log.Error($"window: no display ({noDisplay}); the game needs a desktop with OpenGL");
            return null;
        }
        // The library's own warnings would only repeat what the checks below log more clearly.
        R.SetTraceLogLevel(TraceLogLevel.Error);
        NoLibraryFileWrites.Install();
        R.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
        R.InitWindow(options.Width, options.Height, options.Title);
        if (!R.IsWindowReady())
        {
            log.Error("window: the window could not be opened; the game needs OpenGL 3.3");
            return null;
        }
        R.SetExitKey(KeyboardKey.Null);
        R.SetWindowMinSize(MinimumWidth, MinimumHeight);
        if (options.IconFile != null) SetIcon(options.IconFile, log);
        var window = new GameWindow(screen);
        if (options.Fullscreen) window.ToggleFullscreen();
        window.Refresh();
        return window;
    }

    /// <summary>The picture the desktop shows for the window in its task bar and switcher (macOS takes the bundle's instead).</summary>
    private static void SetIcon(string file, Log log)
    {
        if (!File.Exists(file))
        {
            log.Warning($"window: no icon at {file}");
            return;
        }
        var icon = R.LoadImage(file);
        if (icon.Width == 0)
        {
            log.Warning($"window: the icon {file} is not a picture");
            return;
        }
        R.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        R.SetWindowIcon(icon);
        R.UnloadImage(icon);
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
    }
}
