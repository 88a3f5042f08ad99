using System.Diagnostics;
using System.Numerics;
using IcyKeys.Desktop.Linux.X11;
using IcyKeys.Desktop.Window;
using IcyKeys.Engine;
using IcyKeys.Engine.Diagnostics;
using IcyKeys.Engine.Hosting;
using IcyKeys.Engine.Input;
using IcyKeys.Engine.Storage;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace IcyKeys.Desktop.Raylib;

/// <summary>
/// The native window: resizable, crisp on high-density displays, closed by its own button only
/// (Escape belongs to the game). Unless a size is asked for it opens as large as the desktop's
/// work area allows, up to the picture's natural size. Knows where the game's picture sits in its
/// framebuffer, read again every frame, so the picture follows every resize, full screen and
/// whatever a window manager does to the window. Files dropped onto it go to the game's input,
/// even while another window has the focus (the game learns of them in its next frame).
/// </summary>
public sealed class GameWindow : IHostWindow, IDisposable
{
    private const int MinimumWidth = 90;
    private const int MinimumHeight = 160;

    /// <summary>How long the opening waits for the window system to hand out the framebuffer of the size asked.</summary>
    private static readonly TimeSpan PlacementWait = TimeSpan.FromMilliseconds(100);

    private readonly Screen screen;
    private readonly InputState input;
    private readonly DisplayConnection display;
    private readonly SizeReport sizeReport;
    private bool frontAsked;
    private bool open;

    private GameWindow(Screen screen, InputState input, DisplayConnection display, Log log)
    {
        this.screen = screen;
        this.input = input;
        this.display = display;
        sizeReport = new SizeReport(log);
        open = true;
    }

    /// <summary>The picture's place in the framebuffer's pixels, as of the last <see cref="Refresh"/>; pointer positions are in the same pixels.</summary>
    public Letterbox Picture { get; private set; }

    /// <summary>The framebuffer's size in pixels, as of the last <see cref="Refresh"/>.</summary>
    public int PixelWidth { get; private set; }

    public int PixelHeight { get; private set; }

    public bool Focused => R.IsWindowFocused();

    /// <summary>Whether the desktop shows the window only as an icon.</summary>
    public bool Minimized => R.IsWindowMinimized();

    /// <summary>Refresh rate of the window's monitor, frames per second, as of the opening or the last change to full screen; 0 when it does not say.</summary>
    public int DisplayRate { get; private set; }

    public bool CloseRequested => R.WindowShouldClose();

    /// <summary>
    /// Opens the window, sized and placed but hidden until <see cref="Show"/>, so that it never
    /// shows larger than the screen nor black while the first scene loads; or logs why not and
    /// returns null (no display).
    /// </summary>
    public static GameWindow? TryOpen(DesktopOptions options, Screen screen, InputState input, Log log)
    {
        NoDrawing? noDisplay = null;
        var display = options.Display ?? DisplayConnection.TryOpen(out noDisplay);
        if (display == null)
        {
            log.Error($"window: {noDisplay!.Detail}; the game needs a desktop with OpenGL");
            return null;
        }
        LibraryLog.Install(log, options.CannotDraw);
        NoLibraryFileWrites.Install();
        // Hidden until it has its size and place, so it never shows larger than the screen first.
        // No vsync: a swap that waits for the display would hold back the presses that come
        // meanwhile; the host paces the frames to the monitor's rate itself. Always run: made
        // small, the window would otherwise wait inside the library for its next event, and
        // neither SIGTERM nor a later start asking it to the front would be heard.
        R.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.HiddenWindow | ConfigFlags.AlwaysRunWindow);
        R.InitWindow(options.Width ?? DesktopOptions.DefaultWidth, options.Height ?? DesktopOptions.DefaultHeight, options.Title);
        if (!R.IsWindowReady())
        {
            display.Dispose();
            log.Error("window: the window could not be opened; the game needs OpenGL 3.3");
            return null;
        }
        LibraryLog.Opened();
        R.SetExitKey(KeyboardKey.Null);
        R.SetTargetFPS(0);
        R.SetWindowMinSize(MinimumWidth, MinimumHeight);
        if (options.IconFile != null) SetIcon(options.IconFile, log);
        var window = new GameWindow(screen, input, display, log);
        window.Place(options, log);
        window.Refresh();
        window.ReadDisplayRate();
        return window;
    }

    private const int IconFileBytes = 8 << 20;

    /// <summary>The picture the desktop shows for the window in its task bar and switcher (macOS takes the bundle's instead).</summary>
    private static void SetIcon(string file, Log log)
    {
        byte[] png;
        try
        {
            png = RegularFiles.Read(file, IconFileBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            log.Warning($"window: no icon at {file}");
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"window: the icon {file} cannot be read ({e.Message})");
            return;
        }
        var icon = R.LoadImageFromMemory(".png", png);
        if (icon.Width == 0)
        {
            log.Warning($"window: the icon {file} is not a picture");
            return;
        }
        R.ImageFormat(ref icon, PixelFormat.UncompressedR8G8B8A8);
        R.SetWindowIcon(icon);
        R.UnloadImage(icon);
    }

    /// <summary>Shows the window (in full screen if asked) once its first picture is drawn.</summary>
    public void Show(bool fullscreen)
    {
        var width = R.GetRenderWidth();
        var height = R.GetRenderHeight();
        R.ClearWindowState(ConfigFlags.HiddenWindow);
        WaitForFramebuffer(width, height);
        if (fullscreen) R.ToggleBorderlessWindowed();
        Refresh();
    }

    /// <summary>The log has said the window's size as it opened: later sizes are said once they have held.</summary>
    public void SizeSaid() => sizeReport.Opened(R.GetRenderWidth(), R.GetRenderHeight());

    /// <summary>Asks for the window to come to the front: the next look asks the desktop (which may refuse).</summary>
    public void AskToFront() => frontAsked = true;

    /// <summary>Once a pass: the framebuffer's size (said in the log once it has held), files dropped onto the window, a request to come to the front.</summary>
    public void Look()
    {
        Refresh();
        sizeReport.Look(PixelWidth, PixelHeight, R.IsWindowState(ConfigFlags.BorderlessWindowMode));
        foreach (var path in DroppedFiles.Take()) input.EnqueueDroppedFile(path);
        if (!frontAsked) return;
        frontAsked = false;
        // Shown again if it was made small, and the desktop asked to give it the focus.
        if (R.IsWindowMinimized()) R.RestoreWindow();
        R.SetWindowFocused();
    }

    /// <summary>Full screen on the window's monitor at its own resolution, or back to the window.</summary>
    public void ToggleFullscreen()
    {
        R.ToggleBorderlessWindowed();
        Refresh();
        ReadDisplayRate();
    }

    private void ReadDisplayRate() => DisplayRate = R.GetMonitorRefreshRate(R.GetCurrentMonitor());

    /// <summary>Reads the framebuffer's size after events were polled.</summary>
    public void Refresh()
    {
        PixelWidth = R.GetRenderWidth();
        PixelHeight = R.GetRenderHeight();
        Picture = Letterbox.Fit(PixelWidth, PixelHeight, screen.Width, screen.Height);
        // The library scales pointer positions by the window's size at opening and never again;
        // unscaled they are window units, which are framebuffer pixels except on a doubled macOS display.
        var pointerScale = OperatingSystem.IsMacOS() ? R.GetWindowScaleDPI() : Vector2.One;
        R.SetMouseScale(pointerScale.X, pointerScale.Y);
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        R.CloseWindow();
        display.Dispose();
    }

    private void Place(DesktopOptions options, Log log)
    {
        var monitor = R.GetCurrentMonitor();
        var origin = R.GetMonitorPosition(monitor);
        var monitorArea = new DesktopRectangle((int)origin.X, (int)origin.Y, R.GetMonitorWidth(monitor), R.GetMonitorHeight(monitor));
        var published = WorkArea.Read()?.Intersect(monitorArea);
        var area = published is { IsEmpty: false } a ? a : monitorArea;
        int width = R.GetScreenWidth(), height = R.GetScreenHeight();
        if (!area.IsEmpty)
        {
            if (options.Width == null || options.Height == null)
            {
                // Window units are pixels times the desktop's scale everywhere but on macOS, where they are points.
                var scale = OperatingSystem.IsMacOS() ? 1f : R.GetWindowScaleDPI().X;
                (width, height) = WindowFit.Largest(area, (DesktopOptions.LargestWidth, DesktopOptions.LargestHeight), screen.Width, screen.Height, scale);
                R.SetWindowSize(width, height);
            }
            var (x, y) = WindowFit.Centred(area, width, height);
            R.SetWindowPosition(x, y);
        }
        WaitForFramebuffer(width, height);
        var asked = options.Width == null ? "fitted to" : "asked for, in";
        log.Info($"window: {width}x{height} ({asked} the work area {area} of monitor {monitor}; framebuffer {R.GetRenderWidth()}x{R.GetRenderHeight()})");
    }

    /// <summary>The window system answers a new size with an event; the first frame should already see it.</summary>
    private static void WaitForFramebuffer(int width, int height)
    {
        var waited = Stopwatch.StartNew();
        while ((R.GetRenderWidth() != width || R.GetRenderHeight() != height) && waited.Elapsed < PlacementWait)
        {
            R.PollInputEvents();
            Thread.Sleep(2);
        }
    }
}
